namespace Scopeline.Game.Gameplay;

/// <summary>
/// The scene's bullet-time camera as a new bullet sees it: the one thing that hands out a camera preset per shot.
/// A bullet looks for a component with this interface when it wakes; a scene without one has no bullet-time view.
/// </summary>
public interface IBulletCameraSource
{
    /// <summary>The preset for the next bullet, or null when the camera has none.</summary>
    IBulletCameraPreset? GetPresets();
}

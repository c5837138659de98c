using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Content.Guns;

/// <summary>
/// The scene objects a scene builder made for the player's side of a level, which <see cref="WeaponRig.Attach"/>
/// turns into a working gun. The main camera and the weapon camera object must sit at local zero under the same
/// rig (the intro moves them from an offset back to zero); the gun pivot hangs under the main camera, directly or
/// through other objects, and the spawn parent under the pivot.
/// </summary>
public sealed record WeaponRigParts
{
    /// <summary>The aiming camera (tagged "MainCamera"); it gets the drag aiming.</summary>
    public required Camera MainCamera { get; init; }

    /// <summary>The object moved with the main camera by the intro (a weapon camera, if the scene draws the gun with one).</summary>
    public required SceneObject WeaponCamera { get; init; }

    /// <summary>The camera that draws the scope's lens picture.</summary>
    public required Camera LensCamera { get; init; }

    /// <summary>Gets the gun holder and the shot's audio source.</summary>
    public required SceneObject Holder { get; init; }

    /// <summary>The gun's pivot; put at local zero with the idle angles, the hip offset lives in the spawn parent.</summary>
    public required SceneObject GunPivot { get; init; }

    /// <summary>Parent of the created gun, under the pivot.</summary>
    public required Transform GunSpawn { get; init; }

    /// <summary>The full-screen input area; its event trigger gets the press that starts scoping.</summary>
    public required SceneObject TouchPad { get; init; }

    /// <summary>The lens view, shown while scoped with a lens gun.</summary>
    public required SceneObject LensView { get; init; }

    /// <summary>The Time Attack countdown display inside the lens view.</summary>
    public SceneObject? TimerDisplay { get; init; }

    /// <summary>The HUD pictures of the guns, by gun index.</summary>
    public IReadOnlyList<SceneObject> WeaponImages { get; init; } = [];

    /// <summary>The gun list; null takes every gun of <see cref="GunCatalog"/>.</summary>
    public Gameplay.GunsConfig? GunsConfig { get; init; }
}

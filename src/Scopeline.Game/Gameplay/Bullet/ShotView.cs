using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Gameplay;

/// <summary>Which camera the player sees a shot through: the bullet-time camera while it has taken over, else the gun's.</summary>
public static class ShotView
{
    /// <summary>The bullet-time camera has the view.</summary>
    public static bool ActionHasView(AS_ActionCamera? action) =>
        action?.Cam is { } cam && cam && cam.Enabled;

    /// <summary>The camera showing the shot now, or none when neither camera is there.</summary>
    public static Camera? Current(AS_ActionCamera? action)
    {
        if (ActionHasView(action)) return action!.Cam;
        var main = WeaponHolder.instance?.mainCamera;
        return main is not null && main && main.Enabled ? main : null;
    }
}

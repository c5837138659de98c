namespace Scopeline.Game.Content.Scenes;

public static partial class InGameScene
{
    /// <summary>Pictures of the guns on the HUD, one per gun of the gun list.</summary>
    private const int GunPictureCount = 5;

    private static string GunPictureName(int index) => index switch
    {
        0 => "Rifle",
        1 => "Carbine",
        2 => "Sniper",
        3 => "Magnum",
        _ => "Suppressed",
    };
}

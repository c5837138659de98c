namespace Scopeline.Engine.Rendering.Sprites;

/// <summary>
/// Names of the pictures the desktop host draws in code, for images and materials (new Sprite(name, size)).
/// Panels and buttons stretch by their borders (nine-slice) and keep round corners at any size; the rest are drawn
/// as a whole. Colour them with the image's tint: they are painted in their natural colours, white where a tint
/// should decide. A flag is "flag_" plus a language code of the language tables ("flag_fr").
/// </summary>
public static class SpriteNames
{
    /// <summary>A plain white square: solid fills, bars.</summary>
    public const string White = "white";
    /// <summary>A white rounded panel (stretches by its borders).</summary>
    public const string Panel = "panel";
    /// <summary>A white rounded button with a soft lower edge (stretches by its borders).</summary>
    public const string Button = "button";
    /// <summary>A white filled circle.</summary>
    public const string Circle = "circle";
    /// <summary>A white ring.</summary>
    public const string Ring = "ring";
    /// <summary>A gold five-pointed star (earned).</summary>
    public const string Star = "star";
    /// <summary>A grey star outline (not earned).</summary>
    public const string StarEmpty = "star_empty";
    /// <summary>A gold coin.</summary>
    public const string Coin = "coin";
    /// <summary>A padlock (locked level or gun).</summary>
    public const string Lock = "lock";
    public const string Check = "check";
    public const string Close = "close";
    public const string ArrowLeft = "arrow_left";
    public const string ArrowRight = "arrow_right";
    public const string Play = "play";
    public const string Pause = "pause";
    public const string Home = "home";
    public const string Restart = "restart";
    public const string Settings = "settings";
    public const string SoundOn = "sound_on";
    public const string SoundOff = "sound_off";
    public const string Music = "music";
    public const string Vibration = "vibration";
    public const string Bullet = "bullet";
    public const string Crosshair = "crosshair";
    public const string Heart = "heart";
    public const string Video = "video";
    public const string Share = "share";
    /// <summary>A bullet hole for decals: a dark hole in a scorched ring fading to clear.</summary>
    public const string BulletHole = "bullet_hole";
    /// <summary>A soft white spot fading to clear: the default look of a particle.</summary>
    public const string Particle = "particle";

    /// <summary>Prefix of the flags: "flag_" + language code.</summary>
    public const string FlagPrefix = "flag_";

    /// <summary>The flag of a language of the tables ("en", "zh-hans"...).</summary>
    public static string Flag(string languageCode) => FlagPrefix + languageCode;
}

namespace Scopeline.Game.Content.Audio;

/// <summary>
/// The sound manager's effect indices: the positions in its effect list (<see cref="ClipCatalog.Effects"/>)
/// that the game's callers play by number. Keep these and the order of <see cref="ClipCatalog.Effects"/> in step.
/// </summary>
public static class EffectIndex
{
    /// <summary>A target board (breakable or not) is hit: <see cref="ClipCatalog.BoardThunk"/>.</summary>
    public const int TargetHit = 0;

    /// <summary>The gun-ready (reload) animation runs: <see cref="ClipCatalog.GunReady"/>.</summary>
    public const int GunReady = 1;

    /// <summary>The scope is raised: <see cref="ClipCatalog.ScopeIn"/>.</summary>
    public const int Scope = 2;

    /// <summary>A bottle or a plate is hit: <see cref="ClipCatalog.GlassBreak"/>.</summary>
    public const int BottleOrPlateHit = 3;

    /// <summary>A balloon is hit: <see cref="ClipCatalog.BalloonPop"/>.</summary>
    public const int BalloonHit = 4;

    /// <summary>A watermelon or an apple is hit: <see cref="ClipCatalog.FruitSplat"/>.</summary>
    public const int FruitHit = 5;

    /// <summary>No caller plays it; the slot still holds a clip (<see cref="ClipCatalog.MetalPing"/>) so the list has no gap.</summary>
    public const int Spare = 6;

    /// <summary>Any button press on menus, level selection, result pages and popups: <see cref="ClipCatalog.Click"/>.</summary>
    public const int ButtonClick = 7;

    /// <summary>The level complete page opens and credits the coins: <see cref="ClipCatalog.Coins"/>.</summary>
    public const int LevelComplete = 8;

    /// <summary>First star of the level complete page: <see cref="ClipCatalog.Star1"/>.</summary>
    public const int FirstStar = 9;

    /// <summary>Second star, 0.4 s after the first: <see cref="ClipCatalog.Star2"/>.</summary>
    public const int SecondStar = 10;

    /// <summary>Third star, 0.4 s after the second: <see cref="ClipCatalog.Star3"/>.</summary>
    public const int ThirdStar = 11;

    /// <summary>The level fail page opens: <see cref="ClipCatalog.LevelFail"/>.</summary>
    public const int LevelFail = 12;

    /// <summary>First win effect, together with the win particles: <see cref="ClipCatalog.WinBurst"/>.</summary>
    public const int WinFirst = 13;

    /// <summary>Second win effect, 1.05 s (game time) after the first: <see cref="ClipCatalog.WinFanfare"/>.</summary>
    public const int WinSecond = 14;

    /// <summary>Number of effect slots the callers expect (indices 0 to 14).</summary>
    public const int Count = 15;
}

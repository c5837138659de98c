using Scopeline.Engine.Audio;

namespace Scopeline.Game.Content.Audio;

/// <summary>
/// Every sound the game can play: its name and its length in seconds. The game only needs the lengths (a source
/// stops when its clip has run out, also headless); the desktop host synthesises the samples from the names at
/// start, so a name here and a recipe there must exist together. The lists below are what scenes author into
/// their sources and sound managers.
/// </summary>
public static class ClipCatalog
{
    // Gun shots: one variant per gun, picked by gun index (see ShotForGun).
    public const string GunShotRifle = "gun_shot_rifle";
    public const string GunShotCarbine = "gun_shot_carbine";
    public const string GunShotSniper = "gun_shot_sniper";
    public const string GunShotMagnum = "gun_shot_magnum";
    public const string GunShotSuppressed = "gun_shot_suppressed";

    // Gun handling and the bullet.
    public const string GunReady = "gun_ready";
    public const string ScopeIn = "scope_in";
    public const string BulletFlyby = "bullet_flyby";

    // Hits.
    public const string GlassBreak = "glass_break";
    public const string BalloonPop = "balloon_pop";
    public const string FruitSplat = "fruit_splat";
    public const string BoardThunk = "board_thunk";
    public const string PlateSmash = "plate_smash";
    public const string PotBreak = "pot_break";
    public const string MetalPing = "metal_ping";

    // Interface and results.
    public const string Click = "click";
    public const string Coins = "coins";
    public const string Star1 = "star_1";
    public const string Star2 = "star_2";
    public const string Star3 = "star_3";
    public const string WinBurst = "win_burst";
    public const string WinFanfare = "win_fanfare";
    public const string LevelFail = "level_fail";

    /// <summary>Time Attack warning; played looping, so its end joins its start.</summary>
    public const string TimeWarningLoop = "time_warning_loop";

    /// <summary>Prefix of the rising points clips: "points_00" (lowest) to "points_25" (highest).</summary>
    public const string PointsPrefix = "points_";

    /// <summary>Number of rising points clips; the level controller plays clip k for a running total of k + 1.</summary>
    public const int PointsClipCount = 26;

    // Music: looping, seamless.
    public const string MusicMenu = "music_menu";
    public const string MusicInGame = "music_ingame";

    /// <summary>Index of the menu music in <see cref="Music"/>.</summary>
    public const int MenuMusicIndex = 0;

    /// <summary>Index of the in-level music in <see cref="Music"/>.</summary>
    public const int InGameMusicIndex = 1;

    /// <summary>Length of one rising points clip (seconds).</summary>
    public const float PointsClipLength = 0.6f;

    /// <summary>Menu music: 8 bars of 4/4 at 80 beats per minute (seconds).</summary>
    public const float MusicMenuLength = 24f;

    /// <summary>In-level music: 16 bars of 4/4 at 120 beats per minute (seconds).</summary>
    public const float MusicInGameLength = 32f;

    private static readonly Dictionary<string, AudioClip> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<string> LoopNames = new(StringComparer.Ordinal) { TimeWarningLoop, MusicMenu, MusicInGame };

    /// <summary>Every clip, each name once, in a fixed order.</summary>
    public static IReadOnlyList<AudioClip> All { get; } = Build();

    /// <summary>Shot variants; gun k sounds like entry k modulo the count.</summary>
    public static IReadOnlyList<AudioClip> GunShots { get; } =
        [Get(GunShotRifle), Get(GunShotCarbine), Get(GunShotSniper), Get(GunShotMagnum), Get(GunShotSuppressed)];

    /// <summary>
    /// The sound manager's effect list, addressed by <see cref="EffectIndex"/>:
    /// 0 board_thunk (target or breakable target hit), 1 gun_ready (gun-ready animation), 2 scope_in (scope raised),
    /// 3 glass_break (bottle or plate hit), 4 balloon_pop, 5 fruit_splat (watermelon or apple hit),
    /// 6 metal_ping (no caller), 7 click (buttons), 8 coins (level complete page opens), 9 star_1, 10 star_2,
    /// 11 star_3 (the three stars, 0.4 s apart), 12 level_fail (level fail page opens), 13 win_burst and
    /// 14 win_fanfare (the two win effects, 1.05 s apart).
    /// </summary>
    public static IReadOnlyList<AudioClip> Effects { get; } =
    [
        Get(BoardThunk), Get(GunReady), Get(ScopeIn), Get(GlassBreak), Get(BalloonPop), Get(FruitSplat),
        Get(MetalPing), Get(Click), Get(Coins), Get(Star1), Get(Star2), Get(Star3), Get(LevelFail),
        Get(WinBurst), Get(WinFanfare),
    ];

    /// <summary>The sound manager's music list: <see cref="MenuMusicIndex"/>, <see cref="InGameMusicIndex"/>.</summary>
    public static IReadOnlyList<AudioClip> Music { get; } = [Get(MusicMenu), Get(MusicInGame)];

    /// <summary>The level controller's points clips, rising in pitch: entry k for a running total of k + 1 points.</summary>
    public static IReadOnlyList<AudioClip> PointsClips { get; } =
        Enumerable.Range(0, PointsClipCount).Select(k => Get(PointsName(k))).ToArray();

    /// <summary>Name of rising points clip <paramref name="index"/> (0 to 25).</summary>
    public static string PointsName(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, PointsClipCount);
        return PointsPrefix + index.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The clip of that name; throws when the catalogue has none.</summary>
    public static AudioClip Get(string name) =>
        ByName.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No audio clip named '{name}'.");

    /// <summary>The clip of that name, when the catalogue has one.</summary>
    public static bool TryGet(string name, out AudioClip clip) => ByName.TryGetValue(name, out clip!);

    /// <summary>True for clips meant to play on a looping source (music, Time Attack warning).</summary>
    public static bool IsLoop(string name) => LoopNames.Contains(name);

    /// <summary>Shot clip for gun index <paramref name="gunIndex"/>; guns beyond the variants reuse them in turn.</summary>
    public static AudioClip ShotForGun(int gunIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(gunIndex);
        return GunShots[gunIndex % GunShots.Count];
    }

    private static AudioClip[] Build()
    {
        // Lengths are whole milliseconds so that every clip is a whole number of samples at the usual rates.
        (string Name, float Seconds)[] table =
        [
            (GunShotRifle, 1.4f), (GunShotCarbine, 1.0f), (GunShotSniper, 2.2f), (GunShotMagnum, 1.8f),
            (GunShotSuppressed, 0.7f),
            (GunReady, 0.75f), (ScopeIn, 0.6f), (BulletFlyby, 1.5f),
            (GlassBreak, 1.2f), (BalloonPop, 0.4f), (FruitSplat, 0.6f), (BoardThunk, 0.5f), (PlateSmash, 0.9f),
            (PotBreak, 0.8f), (MetalPing, 2.0f),
            (Click, 0.08f), (Coins, 0.8f), (Star1, 1.6f), (Star2, 1.6f), (Star3, 2.0f), (WinBurst, 1.2f),
            (WinFanfare, 2.6f), (LevelFail, 2.2f),
            (TimeWarningLoop, 1.0f),
            (MusicMenu, MusicMenuLength), (MusicInGame, MusicInGameLength),
        ];

        var clips = new List<AudioClip>(table.Length + PointsClipCount);
        foreach (var (name, seconds) in table) clips.Add(new AudioClip(name, seconds));
        for (int k = 0; k < PointsClipCount; k++) clips.Add(new AudioClip(PointsName(k), PointsClipLength));
        foreach (var clip in clips) ByName.Add(clip.Name, clip);
        return clips.ToArray();
    }
}

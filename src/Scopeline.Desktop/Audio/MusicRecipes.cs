using Scopeline.Game.Content.Audio;

namespace Scopeline.Desktop.Audio;

/// <summary>The two music loops: a relaxed one for the menus and a steadier, slightly tense one for the levels.</summary>
internal static class MusicRecipes
{
    /// <summary>C major at 80 beats per minute, 8 bars (24 s): Cmaj7, Am7, Fmaj7, G6, Cmaj7, Em7, Fmaj7, G7, a melody in the second half.</summary>
    public static readonly SongSheet Menu = new()
    {
        Bpm = 80,
        Chords =
        [
            [60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 64],
            [60, 64, 67, 71], [52, 55, 59, 62], [53, 57, 60, 64], [55, 59, 62, 65],
        ],
        BassRoots = [36, 45, 41, 43, 36, 40, 41, 43],
        BassPattern = [(0, 1.5), (2, 1.0), (3.5, 0.5)],
        ArpStep = 0.5,
        ArpPattern = [0, 1, 2, 3, 4, 3, 2, 1],
        ArpLevel = 0.06,
        ArpDecay = 0.55,
        KickBeats = [0, 2.5],
        SnareBeats = [1, 3],
        HatStep = 0.5,
        FullDrumsFromBar = 2,
        PadLevel = 0.05,
        PadAttack = 0.6,
        Melody =
        [
            new(4, 0, 1.5, 76), new(4, 1.5, 0.5, 74), new(4, 2, 2, 72),
            new(5, 0, 1, 71), new(5, 1, 1, 74), new(5, 2, 2, 79),
            new(6, 0, 1.5, 81), new(6, 1.5, 0.5, 79), new(6, 2, 1, 76), new(6, 3, 1, 72),
            new(7, 0, 2, 74), new(7, 2, 1, 71), new(7, 3, 1, 74),
        ],
    };

    /// <summary>A minor at 120 beats per minute, 16 bars (32 s): Am F C G twice, Dm Am F E, Am F C G, a melody over the last eight bars.</summary>
    public static readonly SongSheet InGame = new()
    {
        Bpm = 120,
        Chords =
        [
            [57, 60, 64, 69], [53, 57, 60, 65], [55, 60, 64, 67], [55, 59, 62, 67],
            [57, 60, 64, 69], [53, 57, 60, 65], [55, 60, 64, 67], [55, 59, 62, 67],
            [53, 57, 62, 65], [57, 60, 64, 69], [53, 57, 60, 65], [56, 59, 64, 68],
            [57, 60, 64, 69], [53, 57, 60, 65], [55, 60, 64, 67], [55, 59, 62, 67],
        ],
        BassRoots = [45, 41, 48, 43, 45, 41, 48, 43, 38, 45, 41, 40, 45, 41, 48, 43],
        BassPattern = [(0, 0.45), (0.5, 0.45), (1, 0.45), (1.5, 0.45), (2, 0.45), (2.5, 0.45), (3, 0.45), (3.5, 0.45)],
        ArpStep = 0.5,
        ArpPattern = [0, 2, 1, 3, 2, 4, 3, 1],
        ArpLevel = 0.05,
        ArpDecay = 0.3,
        KickBeats = [0, 2, 2.5],
        SnareBeats = [1, 3],
        HatStep = 0.5,
        FullDrumsFromBar = 1,
        PadLevel = 0.04,
        PadAttack = 0.3,
        Melody =
        [
            new(8, 0, 1, 69), new(8, 1, 1, 72), new(8, 2, 2, 74),
            new(9, 0, 1.5, 76), new(9, 1.5, 0.5, 74), new(9, 2, 2, 72),
            new(10, 0, 1, 69), new(10, 1, 1, 72), new(10, 2, 1, 76), new(10, 3, 1, 74),
            new(11, 0, 2, 71), new(11, 2, 2, 68),
            new(12, 0, 1, 69), new(12, 1, 1, 76), new(12, 2, 2, 81),
            new(13, 0, 1, 79), new(13, 1, 1, 77), new(13, 2, 2, 76),
            new(14, 0, 1, 76), new(14, 1, 1, 74), new(14, 2, 1, 72), new(14, 3, 1, 74),
            new(15, 0, 2, 71), new(15, 2, 2, 74),
        ],
    };

    /// <summary>The score of each music clip, by clip name (declared after the scores: statics initialise in order).</summary>
    public static IReadOnlyDictionary<string, SongSheet> ByClip { get; } = new Dictionary<string, SongSheet>(StringComparer.Ordinal)
    {
        [ClipCatalog.MusicMenu] = Menu,
        [ClipCatalog.MusicInGame] = InGame,
    };
}

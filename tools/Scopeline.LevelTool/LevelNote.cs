/*
 * Composes the sentence that describes a generated level from its station kinds, distances,
 * blockers and drone. Describe groups equal stations, words each group through Noun and Count, and
 * joins them with an opening for the wave and endings for the extras. Two tables, a crate and one
 * blocker might read "Two tables of targets and a crate at 18–36 m on the snow range; a blocker
 * comes down in turn."
 */
using System.Globalization;
using Scopeline.Game.State;
using Env = Scopeline.Game.Gameplay.LevelDetails.environmentEnum;

namespace Scopeline.LevelTool;

/// <summary>The "note" of a generated level: one sentence a reviewer reads to know the level without playing it.</summary>
internal static class LevelNote
{
    public static string Describe(GameMode mode, int level, Env environment, IReadOnlyList<StationKind> stations, int blockers, bool drone,
        float near, float far)
    {
        // Largest groups come first and ties follow the enum's order, so the wording does not
        // depend on the order of the stations.
        var groups = stations.GroupBy(k => k).OrderByDescending(g => g.Count()).ThenBy(g => g.Key)
            .Select(g => Count(g.Count(), Noun(g.Key, g.Count() > 1))).ToList();
        string what = groups.Count switch
        {
            0 => "an empty range",
            1 => groups[0],
            _ => string.Join(", ", groups.Take(groups.Count - 1)) + " and " + groups[^1],
        };
        string wave = LevelRules.IsBreather(level) ? "A breather: " : LevelRules.IsHardStretch(level) ? "Hard stretch: " : "";
        // Without a wave prefix the list opens the sentence and needs the capital; after "A
        // breather: " it stays lower case.
        if (wave.Length == 0) what = Capital(what);
        string extras = (blockers > 0 ? $"; {Count(blockers, blockers > 1 ? "blockers come" : "blocker comes")} down in turn" : "")
            + (drone ? "; a drone hovers overhead" : "");
        string clock = mode == GameMode.TimeAttack ? ", on the clock" : "";
        // The invariant culture keeps the text the same on every machine. Distances are rounded to
        // whole metres.
        return string.Create(CultureInfo.InvariantCulture,
            $"{wave}{what} at {near:0}–{far:0} m on the {environment} range{clock}{extras}.");
    }

    /// <summary>
    /// Uses an article for one, words up to four and digits from five on. Callers pass at least 1,
    /// as empty groups do not arise and zero blockers are skipped.
    /// </summary>
    private static string Count(int n, string noun) => (n switch
    {
        1 => noun.StartsWith("a", StringComparison.Ordinal) || noun.StartsWith("e", StringComparison.Ordinal) ? "an" : "a",
        2 => "two",
        3 => "three",
        4 => "four",
        _ => n.ToString(CultureInfo.InvariantCulture),
    }) + " " + noun;

    /// <summary>
    /// The empty check guards s[0]; a leading digit, as in "5 crates", passes through unchanged.
    /// </summary>
    private static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];

    /// <summary>
    /// Both forms are spelled out because many plurals fall inside the phrase, as in "boards on
    /// posts". A kind without an entry falls back to its enum name, with an "s" for the plural.
    /// </summary>
    private static string Noun(StationKind kind, bool plural)
    {
        var (one, many) = kind switch
        {
            StationKind.Table => ("table of targets", "tables of targets"),
            StationKind.Shelf => ("shelf", "shelves"),
            StationKind.Stand => ("stand", "stands"),
            StationKind.Crate => ("crate", "crates"),
            StationKind.Barrel => ("barrel", "barrels"),
            StationKind.Post => ("board on a post", "boards on posts"),
            StationKind.Balloons => ("bunch of balloons", "bunches of balloons"),
            StationKind.SlidingBoard => ("sliding board", "sliding boards"),
            StationKind.PassingBoard => ("passing board", "passing boards"),
            StationKind.RouteBoard => ("board on a route", "boards on routes"),
            StationKind.FallingBoard => ("falling board", "falling boards"),
            StationKind.SpinningBoard => ("spinner", "spinners"),
            StationKind.SwingingBoard => ("swinging board", "swinging boards"),
            StationKind.PulsingBalloon => ("pulsing balloon", "pulsing balloons"),
            StationKind.BobbingRow => ("bobbing row", "bobbing rows"),
            StationKind.Standing => ("person", "people"),
            StationKind.Walking => ("walker", "walkers"),
            StationKind.Cover => ("person behind sandbags", "people behind sandbags"),
            _ => (kind.ToString(), kind + "s"),
        };
        return plural ? many : one;
    }
}

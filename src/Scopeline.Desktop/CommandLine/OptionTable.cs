/*
 * Describes the command line as data: one record per option, held in a list that is built once,
 * during the type's static initialisation, and a lookup that scans that list by name. A caller
 * with an argument in hand gets back the whole record, and its ValueName tells whether a value
 * belongs to the option: null marks a switch, as with --headless, while text such as "N" for
 * --level marks an option with a value. The records carry only text, so ranges, defaults and
 * combinations named in a description, such as "1 and up", are not enforced by the table.
 */
namespace Scopeline.Desktop.CommandLine;

/// <summary>
/// Every option the program knows, with the help line it shows. One table feeds both the parser and --help, so an
/// option cannot be accepted without being documented or documented without being accepted.
/// </summary>
public static class OptionTable
{
    /// <summary>One option: its name, the placeholder of its value (null for a switch), what it does, and whether it is for developers.</summary>
    public sealed record Option(string Name, string? ValueName, string Description, bool Developer = false);

    /// <summary>
    /// Descriptions repeat facts that live elsewhere as plain text, so the two must be changed
    /// together: 1280x720 mirrors LaunchOptions.DefaultWindowWidth and DefaultWindowHeight, and
    /// 'frame' and 'thread' mirror the constants in CrashProbe. The scene list of --test-scene is
    /// the exception, being joined from TestScenes.Names while this list is built; an exception
    /// thrown there would make both All and Find unusable. Each name includes its leading dashes
    /// and must stay unique, because Find stops at the first match. Entries that leave Developer
    /// out get false.
    /// </summary>
    public static IReadOnlyList<Option> All { get; } =
    [
        new("--data-dir", "DIR", "data folder for progress, settings and logs (default: the platform's per-user data folder)"),
        new("--settings", "FILE", "settings file: document addresses, ad ids, links, test mode (default: built-in values)"),
        new("--level", "N", "start straight in level N (1 and up)"),
        new("--mode", "MODE", "mode of --level: classic or timeattack (default: classic)"),
        new("--minigame", null, "open the tap-target mini-game instead of the main game"),
        new("--headless", null, "no window: run the same world on the clock, 1/60 s per frame, as fast as the machine allows"),
        new("--seconds", "S", "stop after S seconds of game time (unscaled)"),
        new("--screenshot", "FILE", "write a PNG of the last frame before exiting (needs a window)"),
        new("--autoplay", null, "a bot plays through the real input path"),
        new("--replay", "FILE", "play a recorded level again (a file from the data folder's replays/), headless or in the window; with --state-digest it prints the recorded run's digest"),
        new("--window", "WxH", "window size in pixels (default: 1280x720)"),
        new("--fullscreen", null, "start fullscreen (F11 toggles)"),
        new("--print-documents", null, "print the local document store as JSON lines"),
        new("--verbose", null, "print every log line on the terminal, not only warnings and errors (the log file always has them all)"),
        new("--version", null, "print the version and exit"),
        new("--help", null, "show this help and exit"),
        new("--test-scene", "NAME", "show a built-in scene instead of the game: " + string.Join(", ", Scenes.TestScenes.Names), Developer: true),
        new("--ad-test", null, "open the ad test scene: load and show the test interstitial and rewarded ads by hand", Developer: true),
        new("--fixed-step", null, "the window advances the clock by exactly 1/60 s per frame, as --headless does", Developer: true),
        new("--state-digest", null, "print one 'state' line (frames, time, a hash of every object's pose) when the run ends", Developer: true),
        new("--crash-test", "WHERE", "throw an error after one second of game time, 'frame' inside a frame or 'thread' on a thread of its own, to check the crash report", Developer: true),
        new("--uncapped", null, "no vertical sync and no frame-rate cap", Developer: true),
        new("--memory-log", "S", "every S seconds of real time, log the resident size, the managed heap after a full collection, the native heap and what the window's caches hold", Developer: true),
        new("--no-msaa", null, "no multisample anti-aliasing (to compare its cost on a software renderer)", Developer: true),
        new("--bench-render", "N", "render benchmark: measure N frames of the 'bench' scene (or of --test-scene, or of --level idle and scoped, or played with --autoplay), print frame times (mean, median, 99th percentile, worst), the processor time of all threads and the bytes allocated per frame", Developer: true),
        new("--bench-menu", null, "with --bench-render: measure the game's main menu as a player who has accepted the terms first sees it", Developer: true),
        new("--dump-frame", "FILE", "with --level: write one frame of the level idle and one scoped (with --autoplay: one as the bot plays; with --bench-menu: the main menu's) (meshes, matrices, materials, passes, the sky, the 2D layer and the textures it samples) as FILE.idle.json and FILE.scoped.json for the raw replay under bench/, with the pictures as PNGs beside them and the game's own picture of each frame (FILE.idle.png), then exit", Developer: true),
        new("--contact-sheet", "FILE", "write a PNG grid of every environment as a level opens in it, captioned, then exit (needs a window)", Developer: true),
        new("--shop-sheet", "FILE", "write a PNG grid of the shop paged through every gun, with the names and prices shown, then exit (needs a window)", Developer: true),
        new("--page-sheet", "FILE", "write a captioned PNG grid of every page and popup as drawn in one language, then exit (needs a window)", Developer: true),
        new("--language", "CODE", "the language of --page-sheet: en, fr, de, es, it, pt, ru, tr, id, vi, ar, hi, th, ja, ko, zh-hans or zh-hant", Developer: true),
        new("--shot-sheet", "FILE", "write a PNG grid of two bullet rides (near and far, six frames each) and every gun's sight picture, then exit (needs a window)", Developer: true),
    ];

    /// <summary>
    /// Returns the record whose name equals the argument in full, dashes and case included:
    /// "--level" is found, while "level", "--Level" and "--level=3" all give null. A value joined
    /// to the name must therefore be split off before the call.
    /// </summary>
    public static Option? Find(string name)
    {
        // A linear scan is enough for a table this short, and ordinal comparison keeps the match
        // independent of the machine's culture.
        foreach (var o in All)
            if (string.Equals(o.Name, name, StringComparison.Ordinal)) return o;
        // An unknown name is an ordinary result here, not an exception, so the caller has to test
        // for null before reading ValueName.
        return null;
    }
}

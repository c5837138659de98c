/*
 * Parse reads the argument list once, left to right: it looks each name up in OptionTable, settles
 * whether a value belongs to it, then folds the result into a LaunchOptions copied with one change
 * per option. The private helpers turn value text into typed values and share one convention: on
 * bad input they set the error passed by reference and still return something. Parse checks that
 * error after each option, so the first bad argument ends the run through the list and becomes the
 * message. A new option needs both a table entry and an arm in Parse's switch.
 */
using System.Globalization;
using Scopeline.Game.State;

namespace Scopeline.Desktop.CommandLine;

/// <summary>
/// Turns the program's arguments into <see cref="LaunchOptions"/>. Options are "--name value" or "--name=value";
/// anything unknown, a missing value or a value out of range is refused with a message that names the option, so a
/// typo never starts a run that silently ignores it.
/// </summary>
public static class CommandLineParser
{
    /// <summary>Largest window side accepted, in pixels.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>Smallest window side accepted, in pixels.</summary>
    public const int MinWindowSide = 64;

    /// <summary>
    /// An empty list succeeds with the defaults. A repeated option is not an error: the later one
    /// overwrites the earlier, so "--level 3 --level 5" gives 5.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // The length test refuses a bare "--", which here does not mean the end of the
            // options.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return CommandLineResult.Fail($"unexpected argument '{arg}'");
            string name = arg;
            string? inline = null;
            // Only the first '=' splits, so "--data-dir=a=b" keeps "a=b" as its value.
            int eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            var option = OptionTable.Find(name);
            if (option is null) return CommandLineResult.Fail($"unknown option '{name}'");
            string? value = null;
            if (option.ValueName is not null)
            {
                // An inline value wins even when empty, leaving the helper to judge it. Otherwise
                // the next argument is consumed, and ++i keeps the loop from reading it again as
                // an option. One that starts with "--" is never consumed, so such a value has to
                // be written with '='. A single dash is: "--level -5" reaches PositiveInt and is
                // refused there.
                if (inline is not null) value = inline;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else return CommandLineResult.Fail($"option '{name}' needs a value ({option.ValueName})");
            }
            else if (inline is not null)
            {
                return CommandLineResult.Fail($"option '{name}' takes no value");
            }

            string? error = null;
            // Each value! relies on the table giving that option a ValueName, since only then is
            // value set above. A name the table knows but no arm handles throws instead of
            // returning a failure.
            o = name switch
            {
                "--help" => o with { Help = true },
                "--version" => o with { Version = true },
                "--verbose" => o with { Verbose = true },
                "--headless" => o with { Headless = true },
                "--autoplay" => o with { Autoplay = true },
                "--minigame" => o with { Minigame = true },
                "--ad-test" => o with { AdTest = true },
                "--fullscreen" => o with { Fullscreen = true },
                "--print-documents" => o with { PrintDocuments = true },
                "--fixed-step" => o with { FixedStep = true },
                "--state-digest" => o with { StateDigest = true },
                "--uncapped" => o with { Uncapped = true },
                "--no-msaa" => o with { NoAntiAliasing = true },
                "--bench-menu" => o with { BenchMenu = true },
                "--data-dir" => o with { DataDirectory = NonEmpty(name, value!, ref error) },
                "--settings" => o with { SettingsFile = NonEmpty(name, value!, ref error) },
                "--replay" => o with { ReplayFile = NonEmpty(name, value!, ref error) },
                "--screenshot" => o with { ScreenshotPath = NonEmpty(name, value!, ref error) },
                "--test-scene" => o with { TestScene = NonEmpty(name, value!, ref error) },
                "--dump-frame" => o with { DumpFramePath = NonEmpty(name, value!, ref error) },
                "--contact-sheet" => o with { ContactSheetPath = NonEmpty(name, value!, ref error) },
                "--shop-sheet" => o with { ShopSheetPath = NonEmpty(name, value!, ref error) },
                "--page-sheet" => o with { PageSheetPath = NonEmpty(name, value!, ref error) },
                "--crash-test" => o with { CrashTest = OneOf(name, value!, [Hosting.CrashProbe.InFrame, Hosting.CrashProbe.OnThread], ref error) },
                "--language" => o with { Language = ShippedLanguage(name, value!, ref error) },
                "--shot-sheet" => o with { ShotSheetPath = NonEmpty(name, value!, ref error) },
                "--level" => o with { Level = PositiveInt(name, value!, ref error) },
                "--bench-render" => o with { BenchRenderFrames = PositiveInt(name, value!, ref error) },
                "--memory-log" => o with { MemoryLogSeconds = PositiveInt(name, value!, ref error) },
                "--seconds" => o with { Seconds = PositiveSeconds(name, value!, ref error) },
                "--mode" => o with { Mode = ParseMode(name, value!, ref error) },
                "--window" => WithWindow(o, name, value!, ref error),
                _ => throw new InvalidOperationException($"option '{name}' is listed but not handled"),
            };
            // By now o may hold a helper's filler, such as null or the rejected text; returning
            // here keeps it from reaching the caller.
            if (error is not null) return CommandLineResult.Fail(error);
        }
        return CommandLineResult.Ok(o);
    }

    private static string? OneOf(string name, string value, string[] allowed, ref string? error)
    {
        // The match is exact, case included.
        if (Array.IndexOf(allowed, value) >= 0) return value;
        error = $"option '{name}' needs one of {string.Join(", ", allowed)}, not '{value}'";
        return null;
    }

    private static string? NonEmpty(string name, string value, ref string? error)
    {
        if (string.IsNullOrWhiteSpace(value)) error = $"option '{name}' needs a non-empty value";
        return value;
    }

    private static string? ShippedLanguage(string name, string value, ref string? error)
    {
        // Codes come from the catalog at each call, so the accepted set and the message follow it.
        // Case matters here too.
        var codes = Scopeline.Game.Localization.LanguageCatalog.Shipped().languages.Select(l => l.code).ToArray();
        if (Array.IndexOf(codes, value) >= 0) return value;
        error = $"option '{name}' needs one of the shipped language codes ({string.Join(", ", codes)}), not '{value}'";
        return null;
    }

    private static int? PositiveInt(string name, string value, ref string? error)
    {
        // NumberStyles.None admits digits only, so "+5", " 5" and "1,000" fail, as does anything
        // above 2147483647.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) return n;
        error = $"option '{name}' needs a whole number of at least 1, not '{value}'";
        return null;
    }

    private static double? PositiveSeconds(string name, string value, ref string? error)
    {
        // Signs, exponents and a decimal comma are refused whatever the system's culture. IsFinite
        // stops an infinite result, and NaN already fails s > 0.
        if (double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double s)
            && s > 0 && double.IsFinite(s)) return s;
        error = $"option '{name}' needs a number of seconds greater than 0, such as 2.5, not '{value}'";
        return null;
    }

    private static GameMode ParseMode(string name, string value, ref string? error)
    {
        // Invariant lowering makes "Classic" match under any system culture, including Turkish,
        // whose own rules lower 'I' differently.
        switch (value.ToLowerInvariant())
        {
            case "classic": return GameMode.Classic;
            case "timeattack": return GameMode.TimeAttack;
            default:
                error = $"option '{name}' needs 'classic' or 'timeattack', not '{value}'";
                // Only fills the non-nullable return; the error set above makes Parse drop it.
                return GameMode.Classic;
        }
    }

    private static LaunchOptions WithWindow(LaunchOptions o, string name, string value, ref string? error)
    {
        // Splits at the first x: "1280x720x2" leaves "720x2" as the height, which is not all
        // digits and fails. x > 0 demands a width, and both bounds are inclusive.
        int x = value.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= MinWindowSide and <= MaxWindowSide && h is >= MinWindowSide and <= MaxWindowSide)
        {
            return o with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
        }
        error = $"option '{name}' needs a size WIDTHxHEIGHT in pixels ({MinWindowSide} to {MaxWindowSide} each), such as 1280x720, not '{value}'";
        return o;
    }
}

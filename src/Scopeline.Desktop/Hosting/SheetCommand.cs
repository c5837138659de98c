using Scopeline.Desktop.CommandLine;
using Scopeline.Engine.Diagnostics;
using Scopeline.Platform.Diagnostics;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// The picture-making developer options, --contact-sheet, --shop-sheet, --page-sheet and --shot-sheet: what may not go with them, and the run
/// that opens the window, makes the sheet and exits. They open their own scenes for a fresh player in memory, so
/// options that choose or drive a run are refused rather than silently ignored.
/// </summary>
public static class SheetCommand
{
    public static bool Asked(LaunchOptions options) =>
        options.ContactSheetPath is not null || options.ShopSheetPath is not null || options.PageSheetPath is not null
        || options.ShotSheetPath is not null;

    /// <summary>Why the command line cannot make a sheet, or null when it can (or asks for none).</summary>
    public static string? Refusal(LaunchOptions options)
    {
        if (options.Language is not null && options.PageSheetPath is null) return "--language chooses the language of --page-sheet and goes only with it";
        if (!Asked(options)) return null;
        int asked = (options.ContactSheetPath is null ? 0 : 1) + (options.ShopSheetPath is null ? 0 : 1) + (options.PageSheetPath is null ? 0 : 1)
            + (options.ShotSheetPath is null ? 0 : 1);
        if (asked > 1) return "--contact-sheet, --shop-sheet, --page-sheet and --shot-sheet make one picture per run: give one of them";
        var (name, path) = Chosen(options);
        if (Directory.Exists(path)) return $"{name} needs a file to write, and '{path}' is a folder";
        if (options.Headless || options.Level is not null || options.TestScene is not null || options.Minigame || options.AdTest
            || options.Autoplay || options.BenchRenderFrames is not null || options.ScreenshotPath is not null || options.Seconds is not null)
            return $"{name} opens its own scenes in a window and exits; it does not go with --headless, --level, --test-scene, --minigame, --ad-test, --autoplay, --bench-render, --screenshot or --seconds";
        return null;
    }

    private static (string Name, string Path) Chosen(LaunchOptions options) =>
        options.ContactSheetPath is { } contact ? ("--contact-sheet", contact)
        : options.ShopSheetPath is { } shop ? ("--shop-sheet", shop)
        : options.ShotSheetPath is { } shot ? ("--shot-sheet", shot)
        : ("--page-sheet", options.PageSheetPath!);

    /// <summary>Makes the sheet asked for; the exit status: 0 when written, 1 when no window opened or the file could not be written.</summary>
    public static int Run(LaunchOptions options)
    {
        var (name, path) = Chosen(options);
        // No data folder is opened (the scenes run on a fresh player in memory), so the log goes to standard error only.
        var log = new StandardErrorLogSink();
        Log.AddSink(log);
        try
        {
            if (options.ContactSheetPath is not null) EnvironmentSheet.Run(path, options.WindowWidth, options.WindowHeight);
            else if (options.ShopSheetPath is not null) ShopSheet.Run(path, options.WindowWidth, options.WindowHeight);
            else if (options.ShotSheetPath is not null) ShotSheet.Run(path, options.WindowWidth, options.WindowHeight);
            else PageSheet.Run(path, options.WindowWidth, options.WindowHeight, options.Language ?? PageSheet.DefaultLanguage);
            Console.Out.WriteLine($"wrote {Path.GetFullPath(path)}");
            return 0;
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"scopeline: {name} draws in a window, and none could be opened: {e.Message}");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Host] The sheet was not written: {e.Message}");
            Console.Error.WriteLine($"scopeline: the sheet could not be written to '{path}' ({e.Message})");
            return 1;
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}

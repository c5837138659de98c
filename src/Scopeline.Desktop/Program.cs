using Scopeline.Desktop.CommandLine;
using Scopeline.Desktop.Hosting;
using Scopeline.Desktop.Scenes;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game;
using Scopeline.Game.Settings;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Device;
using Scopeline.Platform.Services;

namespace Scopeline.Desktop;

/// <summary>
/// Entry point of the desktop program: reads the command line, opens the data folder, the log and the stores,
/// makes the game world (or a built-in scene) and runs it in the window or headless; closing flushes the stores.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Platform.ParentConsole.Attach();
        var parsed = CommandLineParser.Parse(args);
        if (parsed.Error is not null)
        {
            Console.Error.WriteLine($"scopeline: {parsed.Error}");
            Console.Error.WriteLine("Run 'scopeline --help' to see the options.");
            return CommandLineResult.UsageExitCode;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.Out.Write(HelpText.Build());
            return 0;
        }
        if (options.Version)
        {
            Console.Out.WriteLine($"Scopeline {ProductVersion.Text}");
            return 0;
        }
        if (Refuse(options) is { } refusal)
        {
            Console.Error.WriteLine($"scopeline: {refusal}");
            return CommandLineResult.UsageExitCode;
        }
        if (SheetCommand.Asked(options)) return SheetCommand.Run(options);
        if (options.DumpFramePath is { } dumpPath)
        {
            if (options.Level is null && !options.BenchMenu)
            {
                Console.Error.WriteLine("scopeline: --dump-frame needs --level N or --bench-menu");
                return CommandLineResult.UsageExitCode;
            }
            try
            {
                int frames = options.BenchRenderFrames ?? 60;
                var views = options.Level is { } dumpLevel
                    ? RenderBenchmark.RunLevel(frames, options.WindowWidth, options.WindowHeight, !options.NoAntiAliasing, dumpLevel, options.Mode,
                        options.Autoplay, dump: dumpPath)
                    : [RenderBenchmark.RunMenu(frames, options.WindowWidth, options.WindowHeight, !options.NoAntiAliasing, dump: dumpPath)];
                foreach (var view in views) Console.Out.WriteLine(view);
                return 0;
            }
            catch (WindowUnavailableException e)
            {
                Console.Error.WriteLine($"scopeline: {e.Message}");
                return 1;
            }
        }
        if (options.BenchRenderFrames is { } benchFrames)
        {
            // A benchmark opens no data folder, so no log file: its warnings (the window library's among them, such as
            // a display that refused the connection) go to standard error alone.
            var benchLog = new Scopeline.Platform.Diagnostics.StandardErrorLogSink(LogLevel.Warning);
            Log.AddSink(benchLog);
            try
            {
                if (options.Level is { } level)
                {
                    foreach (var view in RenderBenchmark.RunLevel(benchFrames, options.WindowWidth, options.WindowHeight, !options.NoAntiAliasing, level,
                                 options.Mode, options.Autoplay, options.ScreenshotPath))
                    {
                        Console.Out.WriteLine(view);
                        foreach (var line in view.SlowFrames) Console.Out.WriteLine(line);
                    }
                }
                else if (options.BenchMenu)
                {
                    Console.Out.WriteLine(RenderBenchmark.RunMenu(benchFrames, options.WindowWidth, options.WindowHeight, !options.NoAntiAliasing,
                        options.ScreenshotPath));
                }
                else
                {
                    Console.Out.WriteLine(RenderBenchmark.Run(benchFrames, options.WindowWidth, options.WindowHeight, !options.NoAntiAliasing, options.TestScene ?? "bench"));
                }
                return 0;
            }
            catch (WindowUnavailableException e)
            {
                Console.Error.WriteLine($"scopeline: {e.Message}");
                return 1;
            }
            finally
            {
                Log.RemoveSink(benchLog);
            }
        }
        if (options.Headless && options.ScreenshotPath is not null)
            Console.Error.WriteLine("scopeline: --screenshot needs a window; nothing is drawn with --headless, so no screenshot is written.");

        // A player's terminal shows warnings and errors; the log file keeps every line.
        using var storage = LocalStorage.Open(options.DataDirectory, standardErrorLevel: options.Verbose ? LogLevel.Info : LogLevel.Warning,
            firstLine: ProductVersion.Banner);
        using var crashes = CrashHandler.Install(storage.Folder.LogsPath, storage.Dispose);
        try
        {
            return Run(options, storage);
        }
        catch (WindowUnavailableException e)
        {
            // One line on the terminal; the log file keeps it too.
            Log.Info($"[Host] {e.Message}");
            Console.Error.WriteLine($"scopeline: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            crashes.Report(e);
            return 1;
        }
    }

    /// <summary>Checks that need more than the text of the command line: files that must exist, scenes that must be known.</summary>
    private static string? Refuse(LaunchOptions options)
    {
        if (options.SettingsFile is { } settings && !File.Exists(settings))
            return $"the settings file '{settings}' does not exist";
        if (options.ReplayFile is { } replay && !File.Exists(replay))
            return $"the replay file '{replay}' does not exist";
        if (options.TestScene is { } scene && !TestScenes.Exists(scene))
            return $"unknown test scene '{scene}' (known: {string.Join(", ", TestScenes.Names)})";
        return SheetCommand.Refusal(options);
    }

    private static int Run(LaunchOptions options, LocalStorage storage)
    {
        if (options.PrintDocuments)
        {
            // Read only: a data folder that never stored a document gets no database file from being looked at.
            var file = Path.Combine(storage.Folder.Path, Scopeline.Platform.Documents.SqliteDocumentDatabase.DefaultFileName);
            if (!File.Exists(file)) return 0;
            var all = Scopeline.Platform.Documents.SqliteDocumentDatabase.ReadFile(file, out var problem);
            if (all is null)
            {
                Log.Error($"[Documents] '{file}' is not a readable document store ({problem}); nothing printed.");
                return 1;
            }
            Scopeline.Platform.Documents.DocumentJsonLines.Write(Console.Out, all);
            return 0;
        }
        if (options.ReplayFile is { } replayFile) return ReplayCommand.Run(options, replayFile, storage.Folder.Path);
        // Publishing values (document addresses, ad ids, links) from the settings file; links open in a browser only with a window.
        var settings = PublishingSettings.Load(options.SettingsFile);
        // The window opens as the player left it, unless the command line says otherwise.
        var prefs = storage.Preferences;
        var (width, height) = options.WindowSizeGiven ? (options.WindowWidth, options.WindowHeight)
            : PlayerSettings.WindowSize(prefs) ?? (options.WindowWidth, options.WindowHeight);
        bool playerSettings = options.TestScene is null;
        // --fullscreen is the player's choice of mode too; without it the stored mode holds.
        if (playerSettings && options.Fullscreen) prefs.SetInt(PlayerSettings.WindowModeKey, (int)WindowMode.Borderless);
        bool fullscreen = options.Fullscreen || (playerSettings && PlayerSettings.WindowMode(prefs) == WindowMode.Borderless);
        using var services = PlatformServices.OpenLocal(storage.Folder.Path, settings: settings, openLinks: !options.Headless);
        var world = options.TestScene is { } scene
            ? TestScenes.Create(scene, width, height)
            : GameBootstrap.CreateWorld(options.ToGameOptions() with { ReplayFolder = Path.Combine(storage.Folder.Path, "replays") }, storage.Preferences,
                width, height, services);

        if (options.TestScene is null && CrashReport.TakePending(storage.Folder.LogsPath) is { } report)
        {
            Log.Warning($"[Host] The last run stopped on an error; its report is '{report}'.");
            // The toast names the report inside the data folder: a full path shows the player's home folder in every
            // screenshot and stream; the log line above keeps it.
            var shown = Path.Combine(Path.GetFileName(storage.Folder.LogsPath), Path.GetFileName(report));
            Scopeline.Game.Menus.StartupNotice.Post(world, Scopeline.Game.Localization.LocalizationKeys.Toasts.CrashReport, shown);
        }
        if (options.CrashTest is { } where)
            world.Build(() =>
            {
                var probe = world.CreateObject("CrashProbe");
                world.KeepAcrossLoads(probe);
                return probe.AddComponent<CrashProbe>().where = where;
            });

        // The share popup copies its text; only a window has a clipboard (set after the world reset the game's statics).
        if (!options.Headless) Scopeline.Game.Monetization.Popups.ShareApp.clipboard = new Platform.WindowClipboard();

        RunResult result;
        if (options.Headless)
        {
            using var cancel = new CancellationTokenSource();
            ConsoleCancelEventHandler stop = (_, e) =>
            {
                e.Cancel = true;
                cancel.Cancel();
            };
            Console.CancelKeyPress += stop;
            try { result = HeadlessHost.Run(world, options.Seconds, cancel.Token, () => services.Device.QuitRequested); }
            finally { Console.CancelKeyPress -= stop; }
        }
        else
        {
            using var host = new WindowHost(new WindowHostOptions
            {
                Width = width,
                Height = height,
                Fullscreen = fullscreen,
                VSync = !options.Uncapped,
                AntiAliasing = !options.NoAntiAliasing && (!playerSettings || PlayerSettings.AntiAliasing(prefs)),
                FollowSettings = playerSettings && !options.Uncapped,
                ScreenshotFolder = Path.Combine(storage.Folder.Path, "screenshots"),
                StopAfterSeconds = options.Seconds,
                ScreenshotPath = options.ScreenshotPath,
                FixedStep = options.FixedStep,
                QuitRequested = () => services.Device.QuitRequested,
                ClipFolder = Path.Combine(storage.Folder.Path, "clips"),
                MemoryLogSeconds = options.MemoryLogSeconds,
            });
            result = host.Run(world);
        }
        Scopeline.Game.Replay.ReplaySession.Finish(world);
        Log.Info($"[Host] Run ended ({result.End}) after {result.Frames} frames, {result.Seconds:0.###} s of game time.");
        if (options.StateDigest) Console.Out.WriteLine(StateDigest.Of(world));
        return 0;
    }
}

/*
 * Checks the path from raw arguments to the options the game gets: CommandLineParser.Parse yields
 * either options or an error, HelpText.Build describes the entries of OptionTable, and
 * ToGameOptions passes the game's share on. Most tests call the parser directly. One runs
 * Program.Main in this process to see the exit status and the prefix of the error text, and so has
 * to redirect the process-wide error stream while it runs.
 */
using Scopeline.Desktop.CommandLine;
using Scopeline.Game.State;

namespace Scopeline.Desktop.Tests.CommandLine;

public sealed class CommandLineParserTests
{
    [Fact]
    public void Every_option_with_its_value_reaches_the_options()
    {
        // Both spellings of a value are used here, '--settings=s.json' and '--data-dir d'.
        var r = CommandLineParser.Parse([
            "--data-dir", "d", "--settings=s.json", "--level", "7", "--mode", "TimeAttack", "--minigame", "--headless",
            "--seconds", "2.5", "--screenshot", "out.png", "--autoplay", "--window", "1024x600", "--fullscreen",
            "--print-documents", "--test-scene", "range", "--fixed-step", "--state-digest", "--uncapped", "--no-msaa", "--bench-render", "300",
            "--bench-menu", "--dump-frame", "frame.json", "--memory-log", "30",
        ]);

        Assert.Null(r.Error);
        // The whole object is compared, so an option that sets a wrong property, or one too many,
        // fails as surely as one that is lost.
        Assert.Equal(new LaunchOptions
        {
            DataDirectory = "d", SettingsFile = "s.json", Level = 7, Mode = GameMode.TimeAttack, Minigame = true, Headless = true,
            Seconds = 2.5, ScreenshotPath = "out.png", Autoplay = true, WindowSizeGiven = true, WindowWidth = 1024, WindowHeight = 600, Fullscreen = true,
            PrintDocuments = true, TestScene = "range", FixedStep = true, StateDigest = true, Uncapped = true, NoAntiAliasing = true, BenchRenderFrames = 300,
            BenchMenu = true, DumpFramePath = "frame.json", MemoryLogSeconds = 30,
        }, r.Options);
    }

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var o = CommandLineParser.Parse([]).Options!;
        // Seconds stays null rather than 0 when not given, so "no limit asked for" can be told
        // from a number.
        Assert.Equal((1280, 720, GameMode.Classic, false, (double?)null), (o.WindowWidth, o.WindowHeight, o.Mode, o.Headless, o.Seconds));
    }

    /// <summary>
    /// The cases mark out the limits: level 0 is refused like a word, and 10x10 is refused though
    /// well formed. After '--seconds', '-1' is taken as the value and fails as a number, while
    /// '--headless' counts as the next option and leaves the value missing.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--frobnicate'", "--frobnicate")]
    [InlineData("unexpected argument 'level'", "level")]
    [InlineData("'--level' needs a value", "--level")]
    [InlineData("'--level' needs a whole number", "--level", "0")]
    [InlineData("'--level' needs a whole number", "--level", "three")]
    [InlineData("'--seconds' needs a number of seconds", "--seconds", "-1")]
    [InlineData("'--seconds' needs a number of seconds", "--seconds", "NaN")]
    [InlineData("'--seconds' needs a value", "--seconds", "--headless")]
    [InlineData("'--mode' needs 'classic' or 'timeattack'", "--mode", "arcade")]
    [InlineData("'--window' needs a size WIDTHxHEIGHT", "--window", "1280")]
    [InlineData("'--window' needs a size WIDTHxHEIGHT", "--window", "10x10")]
    [InlineData("'--window' needs a size WIDTHxHEIGHT", "--window", "1280x720x3")]
    [InlineData("'--headless' takes no value", "--headless=yes")]
    [InlineData("'--screenshot' needs a non-empty value", "--screenshot=")]
    public void Bad_command_lines_are_refused_with_a_message_naming_the_fault(string expected, params string[] args)
    {
        var r = CommandLineParser.Parse(args);
        // A refused line gives no options at all, so a caller cannot go on with half-read ones.
        Assert.Null(r.Options);
        Assert.Contains(expected, r.Error);
    }

    [Fact]
    public void Help_lists_every_option_and_marks_the_developer_ones()
    {
        var help = HelpText.Build();
        foreach (var o in OptionTable.All) Assert.Contains(o.Name, help);
        // The heading splits the help in two, so comparing the first position of an option's name
        // with it tells which group the option is listed in.
        int developer = help.IndexOf("developer options:", StringComparison.Ordinal);
        Assert.True(developer > 0);
        Assert.True(help.IndexOf("--test-scene", StringComparison.Ordinal) > developer);
        Assert.True(help.IndexOf("--headless", StringComparison.Ordinal) < developer);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--window", "wide")]
    [InlineData("--test-scene", "no-such-scene")]
    [InlineData("--settings", "/nonexistent/settings.json")]
    public void The_program_exits_with_status_2_on_a_refused_command_line(params string[] args)
    {
        var error = new StringWriter();
        var saved = Console.Error;
        // Console.Error belongs to the whole process, so the saved writer is put back in the
        // finally block even when the assertion fails.
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(args));
        }
        finally
        {
            Console.SetError(saved);
        }
        Assert.StartsWith("scopeline: ", error.ToString());
    }

    [Fact]
    public void Game_options_are_handed_on_as_given()
    {
        // The mode is in lower case here and 'TimeAttack' above; both must give the same GameMode.
        var o = CommandLineParser.Parse(["--level", "3", "--mode", "timeattack", "--autoplay", "--headless"]).Options!;
        var g = o.ToGameOptions();
        Assert.Equal((3, GameMode.TimeAttack, true, true, false), (g.Level, g.Mode, g.Autoplay, g.Headless, g.Minigame));
    }
}

/*
 * Checks the developer options that write a picture sheet to a file, from parsing up to the
 * program's exit. Accepted lines are tested on the parser alone. Refusals are tested by running
 * the program through ProgramRun in a temporary folder and reading its exit code and error output,
 * since some of the rules concern combinations of options or the state of the disk and display.
 */
using Scopeline.Desktop.CommandLine;
using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.CommandLine;

public sealed class SheetOptionTests
{
    [Fact]
    public void Sheet_options_take_a_file_and_are_developer_options()
    {
        Assert.Equal("a.png", CommandLineParser.Parse(["--contact-sheet", "a.png"]).Options!.ContactSheetPath);
        Assert.Equal("b.png", CommandLineParser.Parse(["--shop-sheet=b.png"]).Options!.ShopSheetPath);
        var pages = CommandLineParser.Parse(["--page-sheet", "c.png", "--language", "zh-hant"]).Options!;
        Assert.Equal(("c.png", "zh-hant"), (pages.PageSheetPath, pages.Language));
        Assert.Equal("d.png", CommandLineParser.Parse(["--shot-sheet", "d.png"]).Options!.ShotSheetPath);
        var help = HelpText.Build();
        int developer = help.IndexOf("developer options:", StringComparison.Ordinal);
        // IndexOf gives -1 for an entry that is absent, so a sheet option missing from the help
        // fails here too.
        Assert.True(help.IndexOf("--contact-sheet FILE", StringComparison.Ordinal) > developer);
        Assert.True(help.IndexOf("--shop-sheet FILE", StringComparison.Ordinal) > developer);
        Assert.True(help.IndexOf("--page-sheet FILE", StringComparison.Ordinal) > developer);
        Assert.True(help.IndexOf("--shot-sheet FILE", StringComparison.Ordinal) > developer);
    }

    /// <summary>
    /// A sheet excludes a second sheet and also the options for playing: '--level', '--seconds' and
    /// '--autoplay' bring the same message as '--headless'. '--language' is accepted only beside
    /// '--page-sheet', and only with a known code.
    /// </summary>
    [Theory]
    [InlineData("needs a value", "--contact-sheet")]
    [InlineData("needs a non-empty value", "--shop-sheet=")]
    [InlineData("one picture per run", "--contact-sheet", "a.png", "--shop-sheet", "b.png")]
    [InlineData("does not go with --headless", "--contact-sheet", "a.png", "--headless")]
    [InlineData("does not go with --headless", "--shop-sheet", "a.png", "--level", "3")]
    [InlineData("does not go with --headless", "--shop-sheet", "a.png", "--seconds", "3")]
    [InlineData("is a folder", "--contact-sheet", ".")]
    [InlineData("one picture per run", "--page-sheet", "a.png", "--shop-sheet", "b.png")]
    [InlineData("shipped language codes", "--page-sheet", "a.png", "--language", "xx")]
    [InlineData("goes only with it", "--shop-sheet", "a.png", "--language", "de")]
    [InlineData("one picture per run", "--shot-sheet", "a.png", "--contact-sheet", "b.png")]
    [InlineData("does not go with --headless", "--shot-sheet", "a.png", "--autoplay")]
    public void Bad_sheet_command_lines_exit_with_the_usage_status_before_opening_a_window(string expected, params string[] args)
    {
        using var folder = new TemporaryFolder();
        var run = ProgramRun.Start(null, folder.Path, args);
        // The run itself is the failure message, so a wrong exit code shows what the program did.
        Assert.True(run.ExitCode == CommandLineResult.UsageExitCode, run.ToString());
        Assert.Contains(expected, run.StandardError);
    }

    [Fact]
    public void Without_a_display_a_sheet_is_refused_with_advice()
    {
        using var folder = new TemporaryFolder();
        var png = folder.File("sheet.png");
        var run = ProgramRun.Start(null, folder.Path, "--contact-sheet", png);
        // The command line is valid here, so the status is 1 and not the usage status that the
        // refused lines above end with.
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("DISPLAY is not set", run.StandardError);
        // The refusal must come before the output is created, leaving no empty picture behind.
        Assert.False(File.Exists(png));
    }
}

/*
 * Follows the --ad-test switch from the parser through the launch options to the game options, and
 * checks its place in the help text.
 */
using Scopeline.Desktop.CommandLine;

namespace Scopeline.Desktop.Tests.CommandLine;

public sealed class AdTestOptionTests
{
    [Fact]
    public void Ad_test_is_a_developer_switch_that_reaches_the_game()
    {
        var result = CommandLineParser.Parse(["--ad-test", "--seconds", "2"]);
        Assert.True(result.Options!.AdTest);
        Assert.True(result.Options.ToGameOptions().AdTest);
        Assert.False(CommandLineParser.Parse([]).Options!.ToGameOptions().AdTest);
        // The switch takes no value, so the stray word makes the parse fail.
        Assert.NotNull(CommandLineParser.Parse(["--ad-test", "x"]).Error);

        var help = HelpText.Build();
        int developer = help.IndexOf("developer options:", StringComparison.Ordinal);
        // IndexOf gives -1 for absent text, so this fails too if the option is not listed.
        Assert.True(help.IndexOf("--ad-test", StringComparison.Ordinal) > developer);
    }
}

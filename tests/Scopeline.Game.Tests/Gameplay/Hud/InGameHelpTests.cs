/*
 * Plays a Classic level headless with the autoplay bot and checks when the aiming help shows, what
 * it says for the input device last used, and that it stays away afterwards. The two worlds share
 * one in-memory preference store, which carries the "already shown" mark from the first to the
 * second. GameManager.instance and HelpController.instance are static, so they are read only after
 * the world under test has been created.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Storage;
using Scopeline.Game.Bot;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Gameplay.Hud;

/// <summary>
/// These tests set static state. One xunit collection keeps its classes from running in parallel,
/// so no other test in it can swap GameManager.instance midway.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class InGameHelpTests
{
    private static World Level(int level, IPreferenceStore prefs)
    {
        World.RethrowBehaviourExceptions = true;
        return GameBootstrap.CreateWorld(new GameLaunchOptions { Level = level, Mode = GameMode.Classic, Headless = true, Autoplay = true }, prefs);
    }

    [Fact]
    public void The_help_shows_for_the_first_aimed_shot_of_an_installation_and_never_again()
    {
        var prefs = new InMemoryPreferenceStore();
        var first = Level(1, prefs);
        var help = GameManager.instance!.helpObj!;
        Assert.False(help.ActiveSelf);
        first.RunFor(3.1f); // the intro ends: the help appears
        Assert.True(help.ActiveSelf);
        var text = HelpController.instance!.helpText!;
        Assert.Equal("Click and hold to aim", text.Text);
        float size = text.FontSize;
        // The help names the device in use, and follows a change of it, at one size that fits the longest text.
        first.Input.FeedKeyTap(Key.Enter);
        first.Step();
        Assert.Equal("Hold Space to aim, arrows to adjust", text.Text);
        Assert.Equal(size, text.FontSize);
        var box = text.RectTransform!.Rect;
        var measured = first.TextMeasurer.Measure(text.Text, text.FontKey, size, box.Width, bold: true);
        Assert.True(measured.X <= box.Width && measured.Y <= box.Height, $"{measured} at {size} px does not fit {box.Width}x{box.Height}");
        // An axis value as small as 0.01 already switches the text to the trigger wording.
        first.Input.FeedAimAxis(new Vector2(0.01f, 0f));
        first.Step();
        Assert.Equal("Press the trigger to aim", text.Text);
        first.Input.FeedKeyTap(Key.F12);                    // a screenshot says nothing about the hands
        first.Step();
        Assert.Equal("Press the trigger to aim", text.Text);
        first.Input.FeedAimAxis(Vector2.Zero);

        var bot = first.FindObjectOfType<AutoplayBot>()!;
        while (bot.phase != AutoplayBot.Phase.Done) first.Step();
        Assert.Equal(1, prefs.GetInt(HelpController.HelpIndexKey, 0));
        Assert.False(help.ActiveSelf);

        var second = Level(2, prefs);
        // Four seconds is past the 3.1 at which the first world showed its help, so a hidden help
        // here is not merely a late one.
        second.RunFor(4f);
        Assert.False(GameManager.instance!.helpObj!.ActiveSelf);
        Assert.Equal(1, prefs.GetInt(HelpController.HelpIndexKey, 0));
    }
}

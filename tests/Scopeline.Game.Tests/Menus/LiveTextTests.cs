/*
 * Drives whole pages through a tour run and checks that labels follow the value or language behind
 * them. Each test keeps a reference to a label or page taken early, changes the coins or the
 * language, and reads the same object again, so a stale text fails. At least one frame runs
 * between a change and the reading of it.
 */
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Tour;
using Scopeline.Game.Localization;
using Scopeline.Game.Monetization;
using Scopeline.Game.Online;

namespace Scopeline.Game.Tests.Menus;

/// <summary>Pages that show a stored value or a table's text change with it at once, without leaving the page.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LiveTextTests
{
    /// <summary>
    /// Matching the parent as well tells apart labels that share a name. Single throws when none or
    /// several match.
    /// </summary>
    private static Text Label(PageTourRun run, string name, string parent) =>
        run.World.FindObjectsOfType<Text>().Single(t => t.Name == name && t.Transform.Parent?.SceneObject.Name == parent);

    [Fact]
    public void Coins_credited_by_the_gift_popup_show_on_the_menu_at_once()
    {
        using var run = new PageTourRun("en");
        run.Fresh().Menu();
        var balance = Label(run, "Balance", "Coins");
        Assert.Equal("0", balance.Text);

        run.AdPopup(a => a.freeGiftPopUp).Run(1.5f);
        run.Press("Claim", within: "LikeBox");
        run.Run(0.5f);
        run.Press("Claim", within: "SubscribeBox");
        run.World.Step();

        // The two claims together take the stored balance from 0 to 200, and the label found
        // before the popup opened must show it.
        Assert.Equal(200, Scopeline.Game.State.StaticVariables.totalCoins);
        Assert.Equal("200", balance.Text);
    }

    [Fact]
    public void The_test_ad_reads_its_texts_in_the_language_chosen_after_it_was_first_drawn()
    {
        using var run = new PageTourRun("en");
        run.Menu().TestAd();
        var page = run.World.FindObjectOfType<TestAdPage>()!;
        run.Run(0.2f);
        Assert.StartsWith("Ad ends in", page.countdownText!.Text);
        // The first ad is closed before the language changes, so the second showing on the same
        // page object has to replace texts drawn in English.
        ServiceRegistry.For(run.World).Ads.CloseShownAd();
        run.Run(0.5f);

        LocalizationManager.Instance!.SetLanguage("de", save: true);
        run.TestAd();
        run.Run(0.2f);

        var de = LocalizationManager.Instance;
        string countdown = de.Get(LocalizationKeys.Ads.TestAdCountdown);
        // Only the part before the placeholder is compared, because the number after it counts
        // down. A table text without '{' would give -1 and make the range throw.
        Assert.StartsWith(countdown[..countdown.IndexOf('{')], page.countdownText.Text);
        Assert.Equal(de.Get(LocalizationKeys.Ads.TestAdKindRewarded), page.unitText!.Text);
        Assert.DoesNotContain(AdManager.instance!._adUnitId2, page.unitText.Text);

        // While it is on screen too: the countdown's end and a language change.
        run.Run(6f);
        Assert.Equal(de.Get(LocalizationKeys.Ads.TestAdCompleted), page.countdownText.Text);
        de.SetLanguage("ja", save: true);
        run.World.Step();
        Assert.Equal(de.Get(LocalizationKeys.Ads.TestAdKindRewarded), page.unitText.Text);
        Assert.Equal(de.Get(LocalizationKeys.Ads.TestAdCompleted), page.countdownText.Text);
    }

    [Fact]
    public void The_reward_hint_goes_once_the_rewarded_ad_has_run_to_its_end_and_stays_gone_on_a_language_change()
    {
        using var run = new PageTourRun("en");
        run.Menu().TestAd();
        var page = run.World.FindObjectOfType<TestAdPage>()!;
        run.Run(0.2f);
        Assert.True(page.rewardHint!.ActiveInHierarchy);

        // Six seconds outlast the countdown. The language change afterwards must not bring the
        // hint back.
        run.Run(6f);
        Assert.Equal("Ad completed", page.countdownText!.Text);
        Assert.False(page.rewardHint.ActiveInHierarchy);
        LocalizationManager.Instance!.SetLanguage("de", save: true);
        run.World.Step();
        Assert.False(page.rewardHint.ActiveInHierarchy);
    }
}

/*
 * Drives the rate and share popups, the share text, the offline reward and the saved-time clock
 * inside a simulated game world, and checks what is shown, logged or stored. Each test builds its
 * own PopupWorld, calls the click handlers directly, and reads active flags, recorded events,
 * toasts or opened links. Game time moves only when the world is stepped or run, so the run times
 * decide whether an animation is seen midway or finished. Flags such as GameEnumsData.isRadeDone
 * and ShareApp.clipboard are static, which is why the class joins a shared collection: xUnit does
 * not run its tests in parallel.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Localization;
using Scopeline.Game.Monetization;
using Scopeline.Game.Monetization.Popups;
using Scopeline.Game.Online;

namespace Scopeline.Game.Tests.MonetizationTests.Popups;

[Collection(GameStaticsCollection.Name)]
public sealed class RateSharePopupTests
{
    /// <summary>
    /// Activates the popup and runs 1.1 s of game time, so callers check the state after the
    /// opening and not its first frame.
    /// </summary>
    private static void Open(PopupWorld world, SceneObject popup)
    {
        popup.SetActive(true);
        world.World.RunFor(1.1f);
    }

    [Fact]
    public void Star_5_then_2_keeps_all_five_lit_and_offers_only_to_continue()
    {
        using var world = PopupWorld.Create();
        var rate = world.Rate;
        Open(world, world.Ad.ratePopup!);
        Assert.All(rate.stars, s => Assert.False(s.ActiveSelf));
        Assert.False(rate.rateBtn!.ActiveSelf);
        Assert.False(rate.tapToContinueBtn!.ActiveSelf);

        rate.StarClicked(5);
        Assert.True(rate.rateBtn.ActiveSelf);
        // A lower star after a higher one does not unlight any, but the latest click decides the
        // button: 5 offers the rating, 2 swaps it for the plain continue.
        rate.StarClicked(2);

        Assert.All(rate.stars, s => Assert.True(s.ActiveSelf));
        Assert.True(rate.tapToContinueBtn.ActiveSelf);
        Assert.False(rate.rateBtn.ActiveSelf);
        Assert.Equal([("RatePopup_StarClick5", "rate"), ("RatePopup_StarClick2", "rate")],
            world.Events.Where(e => e.Name.StartsWith("RatePopup_", StringComparison.Ordinal)));
    }

    [Fact]
    public void Rating_from_four_stars_opens_the_store_closes_and_hides_the_rate_buttons_for_good()
    {
        using var world = PopupWorld.Create();
        var rate = world.Rate;
        Open(world, world.Ad.ratePopup!);
        rate.StarClicked(4);
        Assert.True(rate.rateBtn!.ActiveSelf);
        Assert.False(rate.tapToContinueBtn!.ActiveSelf);

        rate.RateYes();
        Assert.Equal(world.Ad.gameLink, Assert.Single(world.Inner.Device.OpenedLinks));
        Assert.StartsWith("https://", world.Ad.gameLink);
        Assert.Equal(1, GameEnumsData.isRadeDone);
        // Two points of the closing animation: at 0.15 s the popup must still be active, at 0.4 s
        // in total it must be gone.
        world.World.RunFor(0.15f);
        Assert.True(world.Ad.ratePopup!.ActiveSelf);                 // still shrinking
        world.World.RunFor(0.25f);
        Assert.False(world.Ad.ratePopup.ActiveSelf);
        Assert.Equal(Vector3.One, rate.popup!.Transform.LocalScale);   // the next opening starts full size
        var names = world.Events.Select(e => e.Name).ToList();
        // IndexOf gives -1 for a missing name, so the first test proves the close event exists; a
        // missing yes event also fails, because no index from 0 up is below -1.
        Assert.True(names.IndexOf("RatePopup_CloseClick") is >= 0 and var close && close < names.IndexOf("RatePopup_YesClick"));

        var menuRateButton = world.World.CreateUiObject("MenuRateButton");
        // The component is added while the button is inactive and no step follows the activation,
        // so the button must already be hidden when SetActive(true) returns.
        menuRateButton.SetActive(false);
        menuRateButton.AddComponent<CheckRateButton>();
        menuRateButton.SetActive(true);
        Assert.False(menuRateButton.ActiveSelf);
        // Once rated, even a direct request must leave the popup closed.
        world.Ad.ShowRatePopup();
        Assert.False(world.Ad.ratePopup.ActiveSelf);
    }

    [Fact]
    public void A_rate_button_stays_while_the_player_has_not_rated()
    {
        using var world = PopupWorld.Create();
        var button = world.World.CreateUiObject("MenuRateButton");
        button.AddComponent<CheckRateButton>();
        world.Step(1);
        Assert.True(button.ActiveSelf);
    }

    /// <summary>
    /// The line break turns into a blank, one blank is appended, and the colour tags stay in the
    /// text as ordinary characters.
    /// </summary>
    [Theory]
    [InlineData("<color=red>Rate</color>\nus", "<color=red>Rate</color> us ")]
    public void Configuration_sentences_show_as_plain_text_with_one_blank(string? remote, string shown)
    {
        using var world = PopupWorld.Create();
        world.Inner.Reader.RateDescriptionText = remote!;
        Open(world, world.Ad.ratePopup!);
        Assert.Equal(shown, world.Rate.rateDescription!.Text);
        Assert.False(world.Rate.rateDescription.SupportRichText);
    }

    [Fact]
    public void A_long_configuration_sentence_is_cut()
    {
        using var world = PopupWorld.Create();
        world.Inner.Reader.ShareDescriptionText = new string('x', 5000);
        Open(world, world.Ad.sharePopup!);
        // Only an upper bound is checked, so the exact place of the cut may change as long as the
        // label stays within two characters of the limit.
        Assert.True(world.Share.shareDescription!.Text.Length <= PopupTexts.MaxRemoteChars + 2);
    }

    /// <summary>
    /// Stores the language before the manager is built, so that a manager reading the preference
    /// during its start finds it.
    /// </summary>
    private static LocalizationManager Speak(PopupWorld world, string language)
    {
        world.World.Prefs.SetString(LocalizationManager.PlayerPrefKey, language);
        return world.World.Build(() => world.World.CreateObject("Localization").AddComponent<LocalizationManager>());
    }

    [Theory]
    [InlineData("ru")]
    [InlineData("ja")]
    public void Shipped_or_missing_sentences_come_from_the_players_table_and_changed_ones_as_served(string language)
    {
        using var world = PopupWorld.Create();
        var tables = Speak(world, language);
        var reader = world.Inner.Reader;
        var rate = (Popup: world.Ad.ratePopup!, Label: world.Rate.rateDescription!, Key: LocalizationKeys.Rate.Description);
        var share = (Popup: world.Ad.sharePopup!, Label: world.Share.shareDescription!, Key: LocalizationKeys.Share.Description);
        // Taken before the loop overwrites both reader fields; the first row needs the untouched
        // sentences.
        var shipped = (Rate: reader.RateDescriptionText, Share: reader.ShareDescriptionText);
        Assert.False(string.IsNullOrWhiteSpace(shipped.Rate));

        // Three rows: the shipped sentences and empty ones must both give the table's text, while
        // a changed sentence is shown as served, so "Fresh range today" becomes "Fresh range today
        // ".
        foreach (var (rateText, shareText, fromTable) in new[]
                 { (shipped.Rate, shipped.Share, true), ("", "", true), ("Fresh range today", "Bring a friend", false) })
        {
            reader.RateDescriptionText = rateText;
            reader.ShareDescriptionText = shareText;
            foreach (var (popup, label, key, served) in new[] { (rate.Popup, rate.Label, rate.Key, rateText), (share.Popup, share.Label, share.Key, shareText) })
            {
                Open(world, popup);
                var expected = fromTable ? tables.Get(key) : served + " ";
                Assert.Equal(expected, label.Text);
                // Guards the line above: if the table itself fell back to English, the expected
                // and shown texts would agree and the missing translation would go unnoticed.
                Assert.NotEqual(tables.English(key), label.Text.Trim());
                // Closing lets the next row activate the popup again; setting an already active
                // popup active would not be a new opening.
                popup.SetActive(false);
            }
        }
    }

    [Fact]
    public void The_backdrop_fades_to_its_own_dimness_and_not_to_black()
    {
        using var world = PopupWorld.Create();
        foreach (var (popup, bg) in new[] { (world.Ad.ratePopup!, world.Rate.Bg!), (world.Ad.sharePopup!, world.Share.Bg!) })
        {
            bg.Color = new Color(0f, 0f, 0f, 0.6f);
            // The second opening matters: a fade that took its target from whatever colour the
            // first one left behind could pass once and drift afterwards.
            for (int opening = 0; opening < 2; opening++)
            {
                Open(world, popup);
                Assert.Equal(0.6f, bg.Color.A, 0.01f);
                popup.SetActive(false);
            }
        }
    }

    [Fact]
    public void Share_yes_hides_at_once_and_share_close_animates()
    {
        using var world = PopupWorld.Create();
        Open(world, world.Ad.sharePopup!);
        // No step follows the click, so the popup has to be inactive as soon as ShareYes returns;
        // ShareClose below leaves it active until time has run.
        world.Share.ShareYes();
        Assert.False(world.Ad.sharePopup!.ActiveSelf);
        Assert.Equal(1, GameEnumsData.isShareDone);

        // Clears the flag set by ShareYes, so the closing half starts as for a player who has not
        // shared.
        GameEnumsData.isShareDone = 0;
        Open(world, world.Ad.sharePopup);
        world.Share.ShareClose();
        Assert.True(world.Ad.sharePopup.ActiveSelf);
        world.World.RunFor(0.35f);
        Assert.False(world.Ad.sharePopup.ActiveSelf);
        Assert.Equal([("SharePopup_YesClick", "share"), ("SharePopup_CloseClick", "share")],
            world.Events.Where(e => e.Name.StartsWith("SharePopup_", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Records each text before answering, so a refused text is kept too; the accept value alone
    /// decides whether the sharing code sees success.
    /// </summary>
    private sealed class FakeClipboard(bool accept) : IShareClipboard
    {
        public List<string> Texts { get; } = [];

        public bool SetText(string text)
        {
            Texts.Add(text);
            return accept;
        }
    }

    [Fact]
    public void Sharing_puts_the_text_on_the_clipboard_with_a_toast_or_logs_it_without_one()
    {
        using var world = PopupWorld.Create();
        var expected = "Scopeline  -PLAY THIS AWESOME GAME. GET IT ON THE PLAYSTORE AT LINK : " + world.Ad.gameLink;
        var clipboard = new FakeClipboard(accept: true);
        ShareApp.clipboard = clipboard;
        ShareApp._instance!.shareMe();
        Assert.Equal([expected], clipboard.Texts);
        Assert.Equal("Link copied to the clipboard", world.Toasts.Last());

        ShareApp.clipboard = new FakeClipboard(accept: false);
        // Counted before the refused attempt, because the toast of the accepted one is already in
        // the list.
        int toasts = world.Toasts.Count;
        ShareApp._instance.shareMe();
        Assert.Equal(toasts, world.Toasts.Count);
        Assert.True(world.Inner.Logged("[ShareApp] no clipboard; share text: " + expected));
        Assert.True(world.Inner.Logged("sharing pop up"));
    }

    [Fact]
    public void Offline_reward_thanks_names_the_coins_and_closes()
    {
        using var world = PopupWorld.Create();
        var popup = world.World.CreateUiObject("OfflineRewards", world.Ad.uiCanvas!.Transform);
        world.Ad.offlineRewardsPopup = popup;
        popup.AddComponent<OfflineRewards>().ThanksBtnClick();
        Assert.Equal("Give offline rewards here100", world.Toasts.Last());
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void Time_master_measures_from_the_saved_moment_or_from_year_one()
    {
        using var world = PopupWorld.Create();
        var master = world.World.CreateObject("TimeMaster").AddComponent<TimeMaster>();
        Assert.Same(master, TimeMaster.instance);
        var start = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);
        // The clock is a replaceable delegate, so elapsed time is exact and does not depend on the
        // machine.
        master.now = () => start.AddSeconds(90);
        // With nothing saved the start is DateTime.MinValue, giving about 6.4e10 s. Floats of that
        // size lie 4096 s apart, so the tolerance is relative: 1e-3 of 6e10 is 6e7 s, a little
        // under two years.
        Assert.Equal((float)(start.AddSeconds(90) - DateTime.MinValue).TotalSeconds, master.CheckDate(), 1e-3f * 6e10f);

        master.now = () => start;
        master.SaveDate();
        // The moment is stored as the text of ToBinary, which carries the local kind along with
        // the ticks, formatted independently of the machine's culture.
        Assert.Equal(start.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture), world.World.Prefs.GetString("LastSavedDate1", ""));
        master.now = () => start.AddSeconds(90);
        // Saved at start and read 90 s later, the difference is small enough for a tight
        // tolerance.
        Assert.Equal(90f, master.CheckDate(), 0.01f);
        Assert.True(world.Inner.LoggedStart("Difference : "));
    }
}

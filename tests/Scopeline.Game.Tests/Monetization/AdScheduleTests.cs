/*
 * Plays levels, rewarded taps, popups and the country lookup in simulated time and checks when ads
 * appear. The rotation tests begin with Launch, which serves a configuration and brings the world
 * to Menu, and then use PlayLevel or call AdManager's pages themselves. What decides a level end
 * is shared state: the count and the cursor in GameEnumsData, and the delay timer in AdManager, so
 * the order of levels and the seconds between them are part of each test. Results are read from
 * the test ad network, the popups and those counters.
 */
using Scopeline.Engine.Input;
using Scopeline.Game.Monetization;
using Scopeline.Platform.Device;

namespace Scopeline.Game.Tests.MonetizationTests;

/// <summary>
/// The level-end count and the rotation cursor are static, so a world running in parallel would
/// move them in the middle of a test. The shared collection rules that out.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AdScheduleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// server and sees only the documents it served itself.
    /// </summary>
    private readonly LoopbackHttpServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Serves a configuration built from the arguments and returns a world standing on the Menu
    /// page. The argument from is the first level end that may show an ad, and delay is the pause
    /// between ads in seconds. Tests that want no level-end ads pass 99 for from.
    /// </summary>
    private AdWorld Launch(string ads = "1_1_0_3", string rewarded = "1_0_2", int delay = 30, int from = 2, int exit = 1, bool network = true)
    {
        _server.Serve("/config.xml", $"""
            <VelmoraGames>
              <AdId_Details MenuAdActive="0" ExitAdActive="{exit}" AdsActive="1" adDelay="{delay}" internalAdsActive="1" />
              <RateUs RateLevelNum="3_7_12_20" />
              <AdsOrder AdsOrderValue="{ads}" />
              <RewardedAdsOrder RewardedAdsOrderValue="{rewarded}" />
              <ShareUs ShareLevelNum="7_30_31" />
              <ShowAdFrom showAdFromIndex="{from}" />
            </VelmoraGames>
            """);
        // Nothing is served under /none/, so no menu-ad document or pictures arrive from the
        // bucket. Base links are picked by position up to the third, which is why three entries
        // are given. A test ad takes 2 seconds to complete, and the waits of 2.1 seconds in this
        // class depend on that.
        var world = AdWorld.Create(new PublishingSettings { XMLLink = _server.Url("/config.xml"), BucketBaseLinks = [_server.Url("/none/"), "", ""] },
            network: network, adSeconds: 2f);
        world.WaitForDocuments();
        // Waiting for the documents does not wait for the hand-over, so game time has to run on
        // before the scene is Menu.
        world.World.RunFor(3.2f);
        Assert.Equal("Menu", world.Scene);
        world.Ad.RunActions(AdManager.myPage.menu, "Classic", 1);
        world.Step(2);
        return world;
    }

    /// <summary>Plays one level: the in-game page, then its end; returns the test ad that came up, if any.</summary>
    private static string? PlayLevel(AdWorld world, int level)
    {
        world.Ad.RunActions(AdManager.myPage.inGame, "Classic", level);
        world.Step(2);
        world.Ad.RunActions(AdManager.myPage.levelComplete, "Classic", level);
        // The wait covers the countdown popup and the ad that follows it. A house ad opens about a
        // second later still, so for that slot this method returns null and the test has to look
        // at the popup itself.
        world.World.RunFor(1.7f);
        var shown = world.Ads.Shown?.AdUnitId;
        if (shown is not null)
        {
            // Runs past the ad's 2 seconds so that closing it counts as completed. The unit id was
            // read beforehand, while the ad was still up.
            world.World.RunFor(2.1f);
            world.Ads.CloseShownAd();
            world.Step(2);
        }
        return shown;
    }

    /// <summary>
    /// Follows the list 1_1_0_3 through six level ends. The first is only counted, the second shows
    /// slot 0, the third falls within the delay and leaves the cursor at 1, and the fourth, fifth
    /// and sixth use slots 1, 2 and 3. After slot 3 the cursor is back at 0. The waits of 30 and 31
    /// seconds are there to let the 30-second delay run out between slots.
    /// </summary>
    [Fact]
    public void Rotation_1_1_0_3_with_a_30_second_delay_from_the_second_level_end()
    {
        using var world = Launch();
        var unit = world.Ad._adUnitId;

        Assert.Null(PlayLevel(world, 1));                       // counted, nothing shown
        // The count starts at 1 and goes up with a counted level end, so after one end it equals
        // the configured 2 and the next end may show an ad.
        Assert.Equal(2, GameEnumsData.showAdFromIndex);
        Assert.False(world.Ad.showingAdPopup!.ActiveSelf);

        world.Ad.RunActions(AdManager.myPage.inGame, "Classic", 2);
        world.Step(2);
        world.Ad.RunActions(AdManager.myPage.levelComplete, "Classic", 2);
        world.World.RunFor(0.5f);
        Assert.True(world.Ad.showingAdPopup.ActiveSelf);        // the countdown
        world.World.RunFor(1.2f);
        Assert.Equal(unit, world.Ads.Shown?.AdUnitId);           // slot 0: code 1
        Assert.True(world.LoggedStart("Showing Ad: "));
        world.World.RunFor(2.1f);
        world.Ads.CloseShownAd();
        world.Step(2);

        world.World.RunFor(6f);
        Assert.Null(PlayLevel(world, 3));                       // cooling down: nothing, cursor stays
        Assert.Equal(1, GameEnumsData.adsOrder);

        world.World.RunFor(30f);
        Assert.Equal(unit, PlayLevel(world, 4));                // slot 1: code 1
        world.World.RunFor(31f);
        Assert.Null(PlayLevel(world, 5));                       // slot 2: code 0, nothing but the delay starts
        // False means that the delay is running. A slot with code 0 shows nothing but still starts
        // the delay, so it takes up a full turn in the rotation.
        Assert.False(world.Ad.istimerShowAd);
        world.World.RunFor(31f);
        world.Ad.RunActions(AdManager.myPage.levelComplete, "Classic", 6);
        // At 1.7 seconds an ordinary ad would already be up. The house ad must still be closed
        // here and open 1.1 seconds later, which pins down its extra second.
        world.World.RunFor(1.7f);
        Assert.False(world.Ad.internalAdPopup!.ActiveSelf);
        world.World.RunFor(1.1f);
        Assert.True(world.Ad.internalAdPopup.ActiveSelf);        // slot 3: the house ad a second later
        Assert.Equal(0, GameEnumsData.adsOrder);
    }

    /// <summary>
    /// The list is 1_0_1_1 and ads may start at the first level end, so after one ad the cursor is
    /// on a code 0 while the delay runs. Opening the in-game page in that state sets the timer back
    /// to the full 30 seconds.
    /// </summary>
    [Fact]
    public void An_in_game_page_while_cooling_down_on_code_0_past_the_gate_restarts_the_delay()
    {
        using var world = Launch(ads: "1_0_1_1", from: 1);
        Assert.Equal(world.Ad._adUnitId, PlayLevel(world, 1));   // code 1 shown; the delay runs, the cursor is on code 0
        world.World.RunFor(10f);
        // The bounds carry the argument: at least 10 seconds left shows that the delay is still
        // running, and at most 22 means it would be over after the 25 seconds below. After the
        // restart 5 seconds remain at that point, and the further 6 end them.
        Assert.InRange(world.Ad.admobTimer, 10, 22);
        world.Ad.RunActions(AdManager.myPage.inGame, "Classic", 2);
        Assert.Equal(30, world.Ad.admobTimer);
        world.World.RunFor(25f);
        Assert.False(world.Ad.istimerShowAd);                    // without the restart it would be ready by now
        world.World.RunFor(6f);
        Assert.True(world.Ad.istimerShowAd);
    }

    [Fact]
    public void A_level_end_while_cooling_down_shows_no_countdown_no_ad_and_is_not_counted()
    {
        // Every slot is code 1, so silence at the second level end can only come from the delay
        // and not from an empty slot.
        using var world = Launch(ads: "1_1_1_1", from: 1);
        Assert.NotNull(PlayLevel(world, 1));
        Assert.False(world.Ad.istimerShowAd);
        int counted = GameEnumsData.showAdFromIndex, cursor = GameEnumsData.adsOrder;

        world.Ad.RunActions(AdManager.myPage.inGame, "Classic", 2);
        world.Step(2);
        world.Ad.RunActions(AdManager.myPage.levelComplete, "Classic", 2);
        // Checks frame by frame, because a countdown that opened and closed again would escape a
        // single look at the end. At 60 frames a second, 180 frames are 3 seconds, well past the
        // 1.7 in which PlayLevel expects an ad.
        for (int frame = 0; frame < 180; frame++)
        {
            world.Step();
            Assert.False(world.Ad.showingAdPopup!.ActiveSelf, $"a countdown with no ad to follow, frame {frame}");
        }
        Assert.Null(world.Ads.Shown);
        Assert.Equal((counted, cursor), (GameEnumsData.showAdFromIndex, GameEnumsData.adsOrder));
    }

    /// <summary>
    /// Being offline differs from cooling down: the two level ends are counted, taking the count
    /// from 1 to 3, but the cursor stays at 0, so no slot of the rotation is used up.
    /// </summary>
    [Fact]
    public void Without_a_connection_level_ends_are_counted_and_show_nothing()
    {
        using var world = Launch(from: 1, network: false);
        Assert.Null(PlayLevel(world, 1));
        Assert.Null(PlayLevel(world, 2));
        Assert.Equal(3, GameEnumsData.showAdFromIndex);
        Assert.Equal(0, GameEnumsData.adsOrder);
    }

    [Fact]
    public void Absent_rotation_lists_show_nothing()
    {
        using var world = Launch(ads: "", rewarded: "", from: 1);
        // Sets the lists to null by hand, so the test covers absent lists whatever the reader made
        // of the empty attributes.
        world.Reader.adsOrderData = null;
        world.Reader.rewardedAdsOrderData = null;
        Assert.Null(PlayLevel(world, 1));
        // Three states are possible: null means that the callback was never called, which is what
        // is expected here, rather than called with false.
        bool? paid = null;
        world.Ad.ShowRewardVideoWithCallback(r => paid = r);
        world.Step(3);
        Assert.Null(world.Ads.Shown);
        Assert.Null(paid);
    }

    /// <summary>
    /// Each tap moves one slot on, whether or not it shows something. Code 1 shows a video, codes 0
    /// and 2 show nothing, and the fourth tap wraps round to slot 0, which gives true, false,
    /// false, true.
    /// </summary>
    [Fact]
    public void Rewarded_rotation_1_0_2_shows_on_the_first_and_fourth_taps()
    {
        using var world = Launch();
        var shows = new List<bool>();
        for (int tap = 0; tap < 4; tap++)
        {
            world.Ad.ShowRewardVideoWithCallback(_ => { });
            world.Step(2);
            shows.Add(world.Ads.Shown is not null);
            if (world.Ads.Shown is not null)
            {
                world.World.RunFor(2.1f);
                world.Ads.CloseShownAd();
                world.Step(3);
            }
        }
        Assert.Equal([true, false, false, true], shows);
    }

    [Fact]
    public void A_skipped_video_pays_nothing_and_a_later_completed_one_pays()
    {
        // All slots are code 1, so the rotation never holds a video back and the outcome depends
        // only on how the ad was closed.
        using var world = Launch(rewarded: "1_1_1");
        var results = new List<bool>();
        world.Ad.ShowRewardVideoWithCallback(results.Add);
        world.Step(2);
        Assert.NotNull(world.Ads.Shown);
        world.World.RunFor(0.5f);
        world.Ads.CloseShownAd();                                   // closed early: skipped
        world.Step(3);
        // A skipped video does not report false; the callback is simply not called.
        Assert.Empty(results);

        world.Ad.ShowRewardVideoWithCallback(results.Add);
        world.Step(2);
        Assert.NotNull(world.Ads.Shown);                            // a new load was asked for
        world.World.RunFor(2.1f);
        world.Ads.CloseShownAd();
        world.Step(3);
        // Both taps add to the same list, so a single entry also shows that the first tap's
        // callback was not paid along with the second. The event is null afterwards, so no handler
        // is left for a later video to pay again.
        Assert.Equal([true], results);
        Assert.Null(world.Ad.RewardSuccessEvent);
    }

    [Fact]
    public void A_failed_load_or_show_pays_nothing_and_the_next_tap_asks_again()
    {
        using var world = Launch(rewarded: "1_1_1");
        var results = new List<bool>();
        // The failure is injected when the ad is shown. The loaded flag must then drop to false,
        // so that the next tap requests a new ad instead of relying on the failed one.
        world.Ads.FailShows = true;
        world.Ad.ShowRewardVideoWithCallback(results.Add);
        world.Step(3);
        Assert.Null(world.Ads.Shown);
        Assert.False(world.Ad.isEngineRewardedAdLoaded);
        Assert.True(world.LoggedStart("Error showing Ad Unit " + world.Ad._adUnitId2 + ": "));

        world.Ads.FailShows = false;
        world.Ad.ShowRewardVideoWithCallback(results.Add);
        world.Step(2);
        world.World.RunFor(2.1f);
        world.Ads.CloseShownAd();
        world.Step(3);
        Assert.Equal([true], results);
    }

    [Fact]
    public void Rate_and_share_ask_for_the_first_three_levels_of_their_lists()
    {
        // The rate list is 3, 7, 12, 20 and the share list 7, 30, 31. Level 7 is in both, 13 is in
        // neither, and 20 is the fourth rate entry and so is ignored. The value 99 keeps level-end
        // ads out of the way.
        using var world = Launch(from: 99);
        (bool rate, bool share) After(int level)
        {
            // Closes both popups first, so the result belongs to this level and not to an earlier
            // call. The 1.1 seconds that follow let a popup open with a delay.
            world.Ad.ratePopup!.SetActive(false);
            world.Ad.sharePopup!.SetActive(false);
            world.Reader.CheckRateSharePopUp(level);
            world.World.RunFor(1.1f);
            return (world.Ad.ratePopup.ActiveSelf, world.Ad.sharePopup.ActiveSelf);
        }
        Assert.Equal((true, false), After(3));
        Assert.Equal((true, true), After(7));
        Assert.Equal((false, false), After(13));
        Assert.Equal((false, false), After(20));
        // A list shorter than three entries and an absent list must both work: the single 3 still
        // asks, and level 7 now asks for nothing.
        world.Reader.RateData = [3f];
        world.Reader.ShareData = null;
        Assert.Equal((true, false), After(3));
        Assert.Equal((false, false), After(7));
        // Once the player has rated, the stored flag stops the rate popup even on a level that is
        // in the list.
        world.World.Prefs.SetInt("ratedone", 1);
        Assert.Equal((false, false), After(3));
    }

    [Theory]
    [InlineData(1, true, true)]
    [InlineData(0, true, false)]
    [InlineData(1, false, false)]
    public void The_exit_popup_opens_with_the_fallback_picture_only_when_configured_and_online(int exitActive, bool network, bool opens)
    {
        using var world = Launch(exit: exitActive, from: 99);
        // The connection is switched off only after Launch, so the configuration has been read in
        // every row and the rows differ only in the switch and the network state at the moment of
        // opening. No exit picture was served, which is why the fallback is expected.
        world.Device.NetworkReachableOverride = network;
        world.Ad.OpenExitPopup();
        Assert.Equal(opens, world.Ad.exitPopUp!.ActiveSelf);
        Assert.Equal(opens ? world.Ad.dummyExitAd : null, world.Ad.ExitAdImage!.Sprite);
    }

    /// <summary>
    /// An accepted code is exactly two letters and is stored in capitals, so "USA", "E", "1A" and
    /// "../x" store nothing. The second row holds a good code but has a space after the colon and
    /// is not accepted either, while the compact "de" row needs no status field.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":\"success\",\"country\":\"in\",\"city\":\"x\"}", "IN")]
    [InlineData("{\"country\": \"in\"}", "")]
    [InlineData("{\"country\":\"\"}", "")]
    [InlineData("{\"country\":\"../x\"}", "")]
    [InlineData("{\"country\":\"USA\"}", "")]
    [InlineData("{\"country\":\"1A\"}", "")]
    [InlineData("{\"country\":\"E\"}", "")]
    [InlineData("{\"country\":\"de\"}", "DE")]
    [InlineData("not json", "")]
    public void Country_answers_are_read_from_the_service(string answer, string stored)
    {
        _server.Serve("/country", answer);
        using var world = AdWorld.Create(new PublishingSettings { CountryServiceUrl = _server.Url("/country"), XMLLink = "file:none" });
        // The wait ends at the first line with this prefix, whether it reports success or failure,
        // so accepted and refused answers go through the same path.
        world.StepUntil(() => world.LoggedStart("[AutoCountryDetect] "));
        Assert.Equal(stored, world.World.Prefs.GetString("userCountryCode", ""));
        Assert.Equal(stored.Length > 0 ? 1 : 0, world.World.Prefs.GetInt("IsCountryDetected", 0));
        if (stored.Length == 0) Assert.True(world.Logged("[AutoCountryDetect] Failed to parse country from response."));
    }

    [Fact]
    public void Without_a_country_service_no_response_is_said_to_have_failed()
    {
        using var world = AdWorld.Create(new PublishingSettings { CountryServiceUrl = "", XMLLink = "file:none" });
        world.StepUntil(() => world.LoggedStart("[AutoCountryDetect] "));
        Assert.False(world.LoggedStart("[AutoCountryDetect] Failed to parse country"));
        // With no service address a code may still be found in another way, depending on the
        // machine. The test therefore fixes no value and requires only that the detected flag is 1
        // exactly when a two-letter code is stored.
        Assert.Equal(world.World.Prefs.GetInt("IsCountryDetected", 0) == 1, world.World.Prefs.GetString("userCountryCode", "").Length == 2);
    }

    [Fact]
    public void Menu_page_events_and_ids_come_from_the_settings()
    {
        using var world = Launch();
        Assert.Equal("Interstitial_Android", world.Ad._adUnitId);
        Assert.Equal("Rewarded_Android", world.Ad._adUnitId2);
        // The rewarded ad is already loaded once Launch returns, before any tap has asked for it.
        Assert.True(world.Ad.isEngineRewardedAdLoaded);
        Assert.Equal(2, world.Ad.showAdFrom_Index);
        world.Ad.ShowMoreGames();
        world.Ad.RateApp();
        Assert.Equal(["https://play.example.org/store/apps/developer?id=Velmora+Games",
            "https://play.example.org/store/apps/details?id=com.scopeline.sniperrange"], world.Device.OpenedLinks);
        // Opening the store page through RateApp is enough to set the flag that ends the rate
        // prompts; no answer from the store is involved.
        Assert.Equal(1, world.World.Prefs.GetInt("ratedone", 0));
    }
}

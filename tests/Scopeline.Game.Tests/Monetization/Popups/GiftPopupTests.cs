/*
 * Tests the free-gift popup by sending button names to the gift handler in a PopupWorld. Open can
 * seed stored claims, then shows the popup and steps one frame so that its boxes have started. The
 * tests read the coin total, the stored flags, the state of the boxes, the toasts and the opened
 * links. The three social gifts pay once under a stored flag, while the video gift pays when its
 * ad is watched through.
 */
using Scopeline.Game.Monetization;
using Scopeline.Game.Monetization.Popups;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.MonetizationTests.Popups;

[Collection(GameStaticsCollection.Name)]
public sealed class GiftPopupTests
{
    private static PopupWorld Open(Action<Scopeline.Engine.Storage.IPreferenceStore>? seed = null)
    {
        var world = PopupWorld.Create(seed: seed);
        world.Ad.ShowFreeGiftPopUp();
        world.Step();
        return world;
    }

    [Fact]
    public void A_claim_credits_the_coins_then_stores_the_flag_and_shows_the_box_claimed_and_a_second_press_grants_nothing()
    {
        using var world = Open();
        // The total is static, so the tests compare against the value at the start rather than a
        // fixed sum.
        int coins = StaticVariables.totalCoins;
        var box = world.BoxOf<FbGiftBox>();
        Assert.False(box.isClaimed);

        world.Gift.Gifts("Like");
        Assert.Equal(coins + GiftHandler.ClaimCoins, StaticVariables.totalCoins);
        Assert.Equal("true", world.World.Prefs.GetString(GameEnumsData.isFbLike, ""));
        Assert.True(box.isClaimed);
        Assert.Same(box, world.Gift.box);
        Assert.False(box.claimBtn!.ActiveSelf);
        Assert.True(box.visitBtn!.ActiveSelf);
        Assert.True(box.socialMediaIcionBig!.ActiveSelf);
        Assert.False(box.coinsIcion!.ActiveSelf);
        Assert.False(world.BoxOf<ShareGiftBox>().isClaimed);
        Assert.Equal(["100 Coins Added Successfully.", "100 coins added successfully!"], world.Toasts);
        Assert.Equal([new Scopeline.Platform.Device.PublishingSettings().SocialPageLink], world.Inner.Device.OpenedLinks);

        world.Gift.Gifts("Like");
        Assert.Equal(coins + GiftHandler.ClaimCoins, StaticVariables.totalCoins);
        Assert.Equal(2, world.Toasts.Count);
        Assert.Equal(2, world.Inner.Device.OpenedLinks.Count);           // the page opens again
    }

    [Theory]
    [InlineData("Share", GameEnumsData.isShare)]
    [InlineData("Subscribe", GameEnumsData.isSubscribe)]
    public void Each_gift_is_claimed_once_under_its_own_flag(string button, string key)
    {
        using var world = Open();
        int coins = StaticVariables.totalCoins;
        world.Gift.Gifts(button);
        world.Gift.Gifts(button);
        Assert.Equal(coins + GiftHandler.ClaimCoins, StaticVariables.totalCoins);
        Assert.Equal("true", world.World.Prefs.GetString(key, ""));
        // The fallback passed is an empty string, so "false" means the flag was stored as false
        // and the claim under another key did not touch it.
        Assert.Equal("false", world.World.Prefs.GetString(GameEnumsData.isFbLike, ""));
    }

    [Fact]
    public void Another_account_opens_no_page_but_still_claims()
    {
        using var world = Open();
        // The account affects whether a page opens; the claim itself still goes ahead.
        world.Ad.account = AdManager.accountEnum.kestrunegames;
        world.Gift.Gifts("Subscribe");
        Assert.Empty(world.Inner.Device.OpenedLinks);
        Assert.True(world.BoxOf<SubscribeGiftBox>().isClaimed);
    }

    [Fact]
    public void A_stored_share_claim_shows_its_box_claimed_when_the_popup_starts()
    {
        // Seeded before the popup starts, since the boxes take their claimed state from the stored
        // flags at that point.
        using var world = Open(p => p.SetString(GameEnumsData.isShare, "true"));
        Assert.True(world.BoxOf<ShareGiftBox>().isClaimed);
        Assert.True(world.BoxOf<ShareGiftBox>().visitBtn!.ActiveSelf);
        Assert.False(world.BoxOf<FbGiftBox>().isClaimed);
        Assert.False(world.BoxOf<SubscribeGiftBox>().isClaimed);
    }

    [Fact]
    public void A_gift_video_pays_100_only_when_watched_to_the_end()
    {
        using var world = Open();
        int coins = StaticVariables.totalCoins;
        world.Gift.Gifts("WatchVideo");
        world.Step(2);
        Assert.NotNull(world.Inner.Ads.Shown);
        // Closed after 0.3 seconds, too early: no coins and no toast. The second showing runs for
        // 1.2 seconds and pays, so the total rises by 100, not 200, over both.
        world.World.RunFor(0.3f);
        world.Inner.Ads.CloseShownAd();
        world.Step(3);
        Assert.Equal(coins, StaticVariables.totalCoins);
        Assert.Empty(world.Toasts);

        world.Gift.Gifts("WatchVideo");
        world.Step(2);
        world.World.RunFor(1.2f);
        world.Inner.Ads.CloseShownAd();
        world.Step(3);
        Assert.Equal(coins + 100, StaticVariables.totalCoins);
        Assert.Equal(["100 Coins Added Successfully.", "Gifted successfully"], world.Toasts);
    }

    [Fact]
    public void Close_hides_the_popup_and_unknown_names_do_nothing()
    {
        using var world = Open();
        // An unknown name leaves the popup up, which shows that the hiding below comes from
        // CloseBtn.
        world.Gift.Gifts("Nothing");
        Assert.True(world.Ad.freeGiftPopUp!.ActiveSelf);
        world.Gift.Gifts("CloseBtn");
        Assert.False(world.Ad.freeGiftPopUp.ActiveSelf);
    }
}

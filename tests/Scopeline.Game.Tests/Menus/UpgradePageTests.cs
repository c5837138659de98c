/*
 * Tests the gun shop: paging through the guns, buying, equipping, the video reward and the saved
 * prices. Shop() starts a world in the Upgrade scene with optional seeded preferences, and Page
 * reaches the live page through its static instance. Ownership is held in the price list, where 0
 * means owned, so buying zeroes an entry, while equipping is a separate step that sets CurrentGun.
 * Calling Page.NextClick directly is not held up by the arrows' paging pause, whereas shop.Click
 * goes through the pointer and needs an uncovered button.
 */
using System.Numerics;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Menus;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Menus;

[Collection(GameStaticsCollection.Name)]
public class UpgradePageTests
{
    /// <summary>
    /// The seed runs before the scene is loaded, so the balance and prices written there are what
    /// the page starts from.
    /// </summary>
    private static MenuWorld Shop(Action<Engine.Storage.IPreferenceStore>? seed = null)
    {
        var shop = MenuWorld.Create(seed: seed, firstScene: SceneNames.Upgrade);
        shop.Step();
        return shop;
    }

    /// <summary>
    /// Read from the static on each use, so that after a scene load it gives the new page and not
    /// the one that went with the old scene.
    /// </summary>
    private static UpgradePage Page => UpgradePage._instance!;

    private static int Last => GunCatalog.All.Count - 1;

    private static Button Btn(Engine.Core.SceneObject? obj) => obj!.GetComponent<Button>()!;

    [Fact]
    public void The_first_visit_shows_the_equipped_gun_owned_and_seeds_the_saved_prices()
    {
        using var shop = Shop();
        Assert.True(UpgradePage.isUpgrade);
        Assert.Equal(0, Page.gunIndex);
        // The gun in hand: owned and equipped, so it says so instead of offering Select.
        Assert.True(Page.equippedBadge!.ActiveSelf);
        Assert.False(Page.selectBtn!.ActiveSelf);
        Assert.False(Page.buyBtn!.ActiveSelf);
        Assert.Equal(1, StaticVariables.runOnce);
        // With no prices stored beforehand, the page saves the catalog's list in its encoded form
        // and marks the first visit in runOnce.
        Assert.Equal(GunPriceStore.Encode(GunCatalog.Prices()), shop.Prefs.GetString(GunPriceStore.Key, ""));
        Assert.Equal(new[] { true, false, false, false, false }, Page.myGuns.Select(g => g.ActiveSelf).Take(5));
        Assert.False(Page.previousBtn!.ActiveSelf);
        Assert.Equal(Vector3.One * UpgradePage.RestScale, Page.myGuns[0].Transform.LocalScale);
    }

    [Fact]
    public void The_ends_of_the_carousel_only_bring_back_the_other_arrow()
    {
        using var shop = Shop();
        // At index 0 there is nothing before the gun, so the call leaves the index alone and only
        // makes sure the next arrow is shown.
        Page.PreviousClick();
        Assert.Equal(0, Page.gunIndex);
        Assert.True(Page.nextBtn!.ActiveSelf);
        for (int i = 0; i < Last; i++) Page.NextClick();
        Assert.Equal(Last, Page.gunIndex);
        Assert.False(Page.nextBtn.ActiveSelf);
        Assert.True(Page.myGuns[Last].ActiveSelf);
        Assert.False(Page.myGuns[Last - 1].ActiveSelf);
        // The arrow is hidden on the last gun, so it is put back by hand before the handler is
        // called there. The index must not run past the end of the list.
        Page.nextBtn.SetActive(true);
        Page.NextClick();
        Assert.Equal(Last, Page.gunIndex);
        Assert.True(Page.previousBtn!.ActiveSelf);
    }

    [Fact]
    public void Paging_holds_the_arrows_for_six_tenths_of_a_second_while_the_model_pops_in()
    {
        using var shop = Shop();
        shop.Click(Btn(Page.nextBtn));
        shop.Step();
        var next = Btn(Page.nextBtn);
        Assert.False(next.Interactable);
        Assert.True(Page.myGuns[1].Transform.LocalScale.X < UpgradePage.RestScale);
        // The arrows are held for 0.6 s: still held after 0.5 s, free again by 0.62 s. By then the
        // model has grown from below its rest size to exactly that size.
        shop.RunFor(0.5f);
        Assert.False(next.Interactable);
        shop.RunFor(0.12f);
        Assert.True(next.Interactable);
        Assert.True(Btn(Page.previousBtn).Interactable);
        Assert.Equal(Vector3.One * UpgradePage.RestScale, Page.myGuns[1].Transform.LocalScale);
        Assert.Equal(GunCatalog.All[1].Price, Page.gunCost);
        Assert.Equal(GunCatalog.All[1].Price.ToString(), Page.priceText!.Text);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_no_coins_and_the_gun_owned_for_good_but_not_equipped()
    {
        // A balance equal to the price is the boundary case: the purchase must go through and
        // leave 0, not demand a coin more.
        int price = GunCatalog.All[2].Price;
        using var shop = Shop(prefs => prefs.SetInt("totalCoins", price));
        Page.NextClick();
        Page.NextClick();
        shop.Click(Btn(Page.buyBtn));
        Assert.Equal(0, StaticVariables.totalCoins);
        Assert.Equal("0", Page.totalCoinsText!.Text);
        Assert.True(Page.selectBtn!.ActiveSelf);
        Assert.False(Page.buyBtn!.ActiveSelf);
        Assert.Equal(0, StaticVariables.CurrentGun);

        // The next visit still knows it.
        shop.World.Scenes.LoadNow(SceneNames.Upgrade);
        shop.Step();
        // The reloaded page reads the saved list, where the bought gun's entry is now 0. That is
        // why Select is offered again without another payment.
        Assert.Equal(0, Page.gunCostArray[2]);
        Page.NextClick();
        Page.NextClick();
        Assert.True(Page.selectBtn!.ActiveSelf);
    }

    [Fact]
    public void Too_few_coins_only_show_the_toast()
    {
        // One coin short is the other side of the boundary: the balance, the Buy button and the
        // non-zero price entry must all be unchanged.
        using var shop = Shop(prefs => prefs.SetInt("totalCoins", GunCatalog.All[1].Price - 1));
        Page.NextClick();
        shop.Click(Btn(Page.buyBtn));
        Assert.Equal("Not enough coins", Toast.Showing);
        Assert.Equal(GunCatalog.All[1].Price - 1, StaticVariables.totalCoins);
        Assert.True(Page.buyBtn!.ActiveSelf);
        Assert.NotEqual(0, Page.gunCostArray[1]);
        // The toast is gone only after its showing time and its fade have both run, and the 0.1 s
        // is slack.
        shop.RunFor(Toast.ShowSeconds + Toast.FadeSeconds + 0.1f);
        Assert.Null(Toast.Showing);
    }

    [Fact]
    public void A_gun_the_balance_does_not_cover_shows_a_dimmed_button_with_a_red_price_until_coins_arrive()
    {
        int price = GunCatalog.All[1].Price;
        // The balance is short by exactly one video reward, so a single reward brings it up to the
        // price.
        using var shop = Shop(prefs => prefs.SetInt("totalCoins", price - UpgradePage.VideoCoins));
        var face = (Image)Btn(Page.buyBtn).TargetGraphic!;
        Page.NextClick();
        shop.Step();
        // Both colours are taken while the gun is too dear, to be compared with those drawn after
        // the coins arrive.
        var poorFace = face.Color;
        var poorPrice = Page.priceText!.Color;

        Page.VideoSuccessEvent();
        shop.Step();

        Assert.Equal(price, StaticVariables.totalCoins);
        Assert.True(Brightness(face.Color) > Brightness(poorFace) + 0.1f, $"an affordable button {face.Color} is no brighter than {poorFace}");
        Assert.True(poorPrice.R > 0.9f && poorPrice.G < 0.5f, $"the price the balance does not cover is {poorPrice}, not red");
        Assert.NotEqual(poorPrice, Page.priceText.Color);
        // Still pressable while short: the press is answered with the toast, as before.
        Assert.True(Btn(Page.buyBtn).Interactable);
    }

    /// <summary>
    /// A weighted sum of the channels in which green counts most. The weights add up to 1, so white
    /// gives 1 and the 0.1 asked for above is a tenth of the full range.
    /// </summary>
    private static float Brightness(Engine.Rendering.Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    [Fact]
    public void The_top_left_button_leads_back_to_level_selection_with_the_arrow_level_selection_uses()
    {
        using var shop = Shop();
        var back = shop.Button("BackButton");
        Assert.Equal(Engine.Rendering.Sprites.SpriteNames.ArrowLeft, back.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!.Sprite!.Name);
        shop.Click(back);
        // The way back is passed on through two statics: loadScene names the scene to go to, and
        // openLevelSelection makes the menu open on level selection.
        Assert.True(StaticVariables.openLevelSelection);
        Assert.Equal(SceneNames.Menu, StaticVariables.loadScene);
    }

    [Fact]
    public void The_page_shows_each_guns_zoom_and_countdown_and_answers_a_purchase_at_once()
    {
        using var shop = Shop(prefs =>
        {
            // With runOnce at 1 and a list already saved, the page starts as on a later visit.
            // Guns 0 and 1 are owned through their zeros, and the rest keep their catalog prices
            // from index 2 on.
            prefs.SetInt("runOnce", 1);
            GunPriceStore.Save(prefs, [0, 0, .. GunCatalog.Prices()[2..]]);
            prefs.SetInt("totalCoins", 9000);
        });
        var stats = shop.World.FindObjectOfType<GunStats>()!;
        shop.Step();
        // Iron sights never get a countdown: no timer chip, the zoom chip alone in the middle.
        var timerChip = stats.timerText!.Transform.Parent!.SceneObject;
        var zoomChip = stats.zoomText!.Transform.Parent!.SceneObject.RectTransform!;
        Assert.Equal("Iron sights", stats.zoomText.Text);
        Assert.False(timerChip.ActiveInHierarchy);
        Assert.Equal(0f, zoomChip.AnchoredPosition.X);

        Page.NextClick();
        shop.RunFor(UpgradePage.PagingPauseSeconds + 0.1f);
        // Owned but not in hand: Select; the scope's 18° lens against the 60° view magnifies 3.6 times.
        Assert.True(Page.selectBtn!.ActiveSelf);
        Assert.False(Page.equippedBadge!.ActiveSelf);
        // The zoom fits the ratio of the half-angle tangents, tan 30° / tan 9° ≈ 3.65, shown as
        // 3.6. Dividing the angles, 60 / 18, would give only 3.3.
        Assert.Equal(("3.6×", "5.5 s"), (stats.zoomText.Text, stats.timerText.Text));
        Assert.True(timerChip.ActiveInHierarchy);
        // With the timer chip back, the zoom chip gives up the middle and moves left to make room.
        Assert.True(zoomChip.AnchoredPosition.X < -100f);

        Page.NextClick();
        shop.RunFor(UpgradePage.PagingPauseSeconds + 0.1f);
        shop.Click(Btn(Page.buyBtn));
        Assert.Equal(9000 - GunCatalog.All[2].Price, StaticVariables.totalCoins);
        Assert.Equal("Gun Unlocked.", Toast.Showing);
        Assert.True(Page.selectBtn.ActiveSelf);
        // The bought gun pops on its table and settles at its rest size.
        Assert.True(Page.myGuns[2].Transform.LocalScale.X < UpgradePage.RestScale);
        shop.RunFor(UpgradePage.BoughtPopSeconds + 0.1f);
        Assert.Equal(UpgradePage.RestScale, Page.myGuns[2].Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Selecting_equips_the_gun_and_returns_to_level_selection_through_the_loading_screen()
    {
        using var shop = Shop(prefs =>
        {
            prefs.SetInt("runOnce", 1);
            // The second entry is 0, so gun 1 is owned and offers Select without a purchase.
            prefs.SetString(GunPriceStore.Key, "0,0,450,1000,2200");
        });
        Page.NextClick();
        // The wait outlasts the 0.6 s paging pause before the button is pressed.
        shop.RunFor(0.7f);
        shop.Click(Btn(Page.selectBtn));
        Assert.Equal(1, StaticVariables.CurrentGun);
        Assert.Equal(SceneNames.LoadingScene, shop.Scene);
        Assert.Equal(SceneNames.Menu, StaticVariables.loadScene);
        Assert.True(StaticVariables.openLevelSelection);
        // Two seconds are enough for the loading screen to fill its bar and hand over to the Menu
        // scene, which then acts on the level selection request.
        shop.RunFor(2f);
        Assert.Equal(SceneNames.Menu, shop.Scene);
        Assert.True(MainMenuHandler.instance!.levelSelectionPage!.ActiveSelf);
    }

    [Fact]
    public void A_damaged_saved_list_keeps_the_authored_prices_where_it_cannot_be_read()
    {
        var prefs = new Engine.Storage.InMemoryPreferenceStore();
        // Entry by entry: the first is 0 in both lists, "x" is no number and gives way to 150, -5
        // is negative and gives way to 450, and the missing fourth becomes 1000.
        prefs.SetString(GunPriceStore.Key, "0,x,-5");
        Assert.Equal(new[] { 0, 150, 450, 1000 }, GunPriceStore.Load(prefs, [0, 150, 450, 1000]));
    }

    [Fact]
    public void The_video_credits_a_hundred_coins_only_when_the_reward_arrives()
    {
        using var shop = Shop(prefs => prefs.SetInt("totalCoins", 7));
        // The press alone must not pay out. The test then raises the reward event itself, and 7 +
        // 100 gives 107.
        shop.Click(shop.Button("VideoButton"));
        Assert.Equal(7, StaticVariables.totalCoins);
        Page.VideoSuccessEvent();
        Assert.Equal(107, StaticVariables.totalCoins);
        Assert.Equal("107", Page.totalCoinsText!.Text);
        Assert.Equal("100 Coins Added Successfully.", Toast.Showing);
    }
}

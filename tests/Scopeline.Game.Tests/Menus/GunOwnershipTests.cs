using Scopeline.Game.Content.Guns;
using Scopeline.Game.Content.Pages;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Menus;
using Scopeline.Game.Pages;
using Scopeline.Game.State;
using Scopeline.Game.Tests.Pages;

namespace Scopeline.Game.Tests.Menus;

/// <summary>A gun given by the free-gun reward is owned exactly as a bought one, and stores the old gift left unowned are mended at start.</summary>
[Collection(GameStaticsCollection.Name)]
public class GunOwnershipTests
{
    private const string RepairLine = "[Shop] The equipped gun";

    private static UpgradePage Page => UpgradePage._instance!;

    [Fact]
    public void The_free_gun_is_owned_and_equipped_in_the_shop_and_never_sold_again()
    {
        int coins = GunCatalog.All[1].Price + 300;
        using var level = PagesLevel.Start(1, prefs =>
        {
            prefs.SetInt("runOnce", 1);
            GunPriceStore.Save(prefs, GunCatalog.Prices());
            prefs.SetInt("totalCoins", coins);
            prefs.SetFloat(LevelCompletePageLayout.GunFillerKey, 0.8f);
        });
        level.Win();
        level.RunUntil(() => level.Manager.freeGunpopup!.ActiveSelf, 8f);
        level.Press(level.Manager.freeGunpopup!, "Panel/EquipButton");
        int paid = StaticVariables.totalCoins;

        level.World.Scenes.LoadNow(SceneNames.Upgrade);
        level.World.Step();
        Assert.Equal(FreeGunPopup.GiftGun, Page.gunIndex);
        Assert.Equal(0, Page.gunCostArray[FreeGunPopup.GiftGun]);
        Assert.True(Page.equippedBadge!.ActiveSelf);
        Assert.False(Page.buyBtn!.ActiveSelf);
        // Even a press that reached the buy operation takes nothing for a gun already owned.
        Page.PurchaseClicked();
        Assert.Equal(paid, StaticVariables.totalCoins);

        // The starter stays owned beside it: Select, not Buy.
        Page.PreviousClick();
        Assert.True(Page.selectBtn!.ActiveSelf);
        Assert.False(Page.buyBtn.ActiveSelf);
        Assert.False(level.Log.Contains(RepairLine));
    }

    public static TheoryData<int, string?, string?, bool> Stores => new()
    {
        // The fault's footprint: the reward's gun in hand, still priced in the saved list.
        { 1, "0,1800,2400,3000", "0,0,2400,3000", true },
        // A bought gun in hand: nothing to mend.
        { 1, "0,0,2400,3000", "0,0,2400,3000", false },
        { 0, "0,1800,2400,3000", "0,1800,2400,3000", false },
        // No list yet: the shop's first visit makes it, with the gun in hand free.
        { 1, null, null, false },
        // A list shorter than the gun: the gap keeps the authored prices.
        { 3, "0,1800", "0,1800,,0", true },
    };

    [Theory, MemberData(nameof(Stores))]
    public void At_start_the_gun_in_hand_is_marked_owned_once_with_a_log_line(int currentGun, string? saved, string? expected, bool logged)
    {
        using var game = MenuWorld.Game(seed: prefs =>
        {
            prefs.SetInt("runOnce", saved is null ? 0 : 1);
            if (saved is not null) prefs.SetString(GunPriceStore.Key, saved);
            prefs.SetInt(StaticVariables.CurrentGunKey, currentGun);
        });
        Assert.Equal(expected, game.Prefs.HasKey(GunPriceStore.Key) ? game.Prefs.GetString(GunPriceStore.Key, "") : null);
        Assert.Equal(logged ? 1 : 0, game.Log.Count(RepairLine));
        if (expected is null) return;
        // The gun in hand is owned; every other gun keeps what it had (a gap, its authored price).
        var authored = GunCatalog.Prices();
        var store = new Engine.Storage.InMemoryPreferenceStore();
        store.SetString(GunPriceStore.Key, saved!);
        var before = GunPriceStore.Load(store, authored);
        var after = GunPriceStore.Load(game.Prefs, authored);
        Assert.Equal(0, after[currentGun]);
        for (int i = 0; i < authored.Length; i++)
            if (i != currentGun) Assert.Equal(before[i], after[i]);
    }

    [Fact]
    public void A_mended_store_opens_the_shop_on_the_gun_in_hand_as_equipped()
    {
        using var game = MenuWorld.Game(seed: prefs =>
        {
            prefs.SetInt("runOnce", 1);
            GunPriceStore.Save(prefs, GunCatalog.Prices());
            prefs.SetInt(StaticVariables.CurrentGunKey, 1);
            prefs.SetInt("totalCoins", 2000);
        });
        game.World.Scenes.LoadNow(SceneNames.Upgrade);
        game.Step();
        Assert.Equal(1, Page.gunIndex);
        Assert.True(Page.equippedBadge!.ActiveSelf);
        Assert.False(Page.buyBtn!.ActiveSelf);
        Assert.Equal(2000, StaticVariables.totalCoins);
        // A second start finds nothing left to mend.
        Assert.Equal(1, game.Log.Count(RepairLine));
        GunPriceStore.OwnEquippedGun(game.Prefs);
        Assert.Equal(1, game.Log.Count(RepairLine));
    }
}

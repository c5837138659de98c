/*
 * Checks that the popups built by PromotionLayout are wired to the right components by pressing
 * their buttons and looking at what changes. Laid starts an ad world and lets PromotionLayout add
 * its popups to it; Press then finds a button by its path and fires its click. Results are read
 * from the popup components and from the links the device recorded.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Promotion;
using Scopeline.Game.Monetization;
using Scopeline.Game.Monetization.HouseAds;
using Scopeline.Game.Monetization.Popups;

namespace Scopeline.Game.Tests.MonetizationTests.Popups;

/// <summary>The laid-out popups answer their buttons: each binding reaches the component it is meant for.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PromotionLayoutTests
{
    /// <summary>
    /// The layout is added only after the documents have arrived and the start-up has had 3.2
    /// seconds, and two more frames run before a test touches it.
    /// </summary>
    private static AdWorld Laid()
    {
        var world = AdWorld.Create(adSeconds: 1f);
        world.WaitForDocuments();
        world.World.RunFor(3.2f);
        world.World.Build(() =>
        {
            PromotionLayout.AddTo(world.World, world.Ad);
            return true;
        });
        world.Step(2);
        return world;
    }

    /// <summary>
    /// Walks down one child per path part, so "Panel/Star4" goes from the root to Panel and then to
    /// Star4; a missing part throws with its name. The click is invoked directly, without a
    /// pointer, so a covered button would go unnoticed here.
    /// </summary>
    private static void Press(SceneObject root, string path)
    {
        var node = root.Transform;
        foreach (var part in path.Split('/')) node = node.Find(part) ?? throw new InvalidOperationException("no " + part + " under " + node.SceneObject.Name);
        node.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
    }

    [Fact]
    public void The_rate_popup_lights_the_pressed_stars_and_its_rate_button_goes_to_the_store()
    {
        using var world = Laid();
        world.Ad.ShowRatePopup();
        world.World.RunFor(1.1f);
        var rate = world.Ad.ratePopup!.GetComponent<RatePopUp>()!;
        Press(world.Ad.ratePopup, "Panel/Star4");
        Assert.Equal([true, true, true, true, false], rate.stars.Select(s => s.ActiveSelf));
        Press(world.Ad.ratePopup, "Panel/RateBtn");
        Assert.Equal([world.Ad.gameLink], world.Device.OpenedLinks);
    }

    [Fact]
    public void The_gift_popup_claims_a_box_through_its_button_and_the_house_ad_holds_three_siblings()
    {
        using var world = Laid();
        world.Ad.ShowFreeGiftPopUp();
        world.Step(2);
        Press(world.Ad.freeGiftPopUp!, "Panel/ShareBox/Claim");
        var box = world.Ad.freeGiftPopUp!.GetComponentInChildren<ShareGiftBox>()!;
        Assert.True(box.isClaimed);
        Assert.True(box.visitBtn!.ActiveSelf);

        var house = world.Ad.internalAdPopup!.GetComponent<InternalAdHandler>()!;
        Assert.Equal(3, house.internalAdSprites.Count);
        Assert.Equal(3, house.motivationsTextStr.Count);
        // The language is stored before the LocalizationManager is created, because the slogan
        // below is compared with its English wording.
        world.World.Prefs.SetString(Scopeline.Game.Localization.LocalizationManager.PlayerPrefKey, "en");
        world.World.Build(() => world.World.CreateObject("LocalizationManager").AddComponent<Scopeline.Game.Localization.LocalizationManager>());
        world.Step();
        world.Ad.internalAdPopup.SetActive(true);
        world.Step();
        Assert.Equal("Stack the blocks, topple the tower!", house.motivationalText!.Text);
        // The picture holds four values per pixel, so its length is width times height times four.
        Assert.Equal(HouseAdPictures.Width * HouseAdPictures.Height * 4, house.internalAdSprites[0].Pixels!.Length);
    }
}

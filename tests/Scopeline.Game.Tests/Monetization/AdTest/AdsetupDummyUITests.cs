/*
 * Drives the ad set-up demo screen through its button methods and checks that one page at a time
 * is up. The test builds a world with a plain object for each page and for the ad canvas, steps
 * once, then calls the methods directly and looks at which objects are active. It runs with no ad
 * manager, so the static one is cleared before and after.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Storage;
using Scopeline.Game.Content;
using Scopeline.Game.Monetization;
using Scopeline.Game.Monetization.AdTest;

namespace Scopeline.Game.Tests.MonetizationTests.AdTest;

[Collection(GameStaticsCollection.Name)]
public sealed class AdsetupDummyUITests
{
    /// <summary>
    /// The manager sits in a static field that outlasts a world, so one left by another test would
    /// otherwise be picked up here.
    /// </summary>
    private static void ResetStatics() => AdManager.instance = null;

    [Fact]
    public void It_opens_on_the_menu_and_each_button_leaves_one_page_up_with_the_ad_canvas_off()
    {
        ResetStatics();
        GameStatics.EnsureRegistered();
        World.RethrowBehaviourExceptions = true;
        var world = new World(new WorldOptions { Preferences = new InMemoryPreferenceStore(), Resources = new EmbeddedResourceStore() });
        var ui = world.Build(() =>
        {
            var ui = world.CreateObject("AdsetupDummyUI").AddComponent<AdsetupDummyUI>();
            ui.AdsCanvas = world.CreateObject("AdsCanvas");
            ui.menu = world.CreateObject("menu");
            ui.upgrade = world.CreateObject("upgrade");
            ui.levelselection = world.CreateObject("levelselection");
            ui.ingame = world.CreateObject("ingame");
            ui.levelcomplete = world.CreateObject("levelcomplete");
            ui.levelfail = world.CreateObject("levelfail");
            return ui;
        });
        world.Step();
        SceneObject[] pages = [ui.menu!, ui.upgrade!, ui.levelselection!, ui.ingame!, ui.levelcomplete!, ui.levelfail!];
        void OnlyUp(SceneObject page)
        {
            foreach (var p in pages) Assert.Equal(p == page, p.ActiveSelf);
            Assert.False(ui.AdsCanvas!.ActiveSelf);
        }

        OnlyUp(ui.menu!);
        ui.LevelComplete();
        ui.LevelComplete();
        OnlyUp(ui.levelcomplete!);
        // Two completions bring the number to 2, and the failure that follows leaves it there.
        Assert.Equal(2, ui.levelnum);
        ui.LevelFail();
        OnlyUp(ui.levelfail!);
        Assert.Equal(2, ui.levelnum);
        // Without an ad manager the ad buttons do nothing rather than throw.
        ui.RatePopup();
        ui.RewardedVideo();
        ResetStatics();
    }
}

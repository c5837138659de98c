using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Menus.Autoplay;
using Scopeline.Game.Monetization;
using Scopeline.Game.Online;

namespace Scopeline.Game.Tests.Menus;

/// <summary>
/// Whatever the publishing layer puts over the loop (a house ad, a popup), the bot deals with it as a player would
/// and the loop goes on: a soak must never stall on the first one.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class LoopAutoplayPopupTests
{
    public static TheoryData<string, string> Covers => new()
    {
        { nameof(AdManager.internalAdPopup), SceneNames.Menu },
        { nameof(AdManager.internalAdPopup), SceneNames.InGame },
        { nameof(AdManager.ratePopup), SceneNames.Menu },
        { nameof(AdManager.sharePopup), SceneNames.Menu },
        { nameof(AdManager.freeGiftPopUp), SceneNames.Menu },
        { nameof(AdManager.offlineRewardsPopup), SceneNames.Menu },
        { nameof(AdManager.moreGamesPopup), SceneNames.Menu },
        { nameof(AdManager.offlineRewardsPopup), SceneNames.InGame },
        { nameof(AdManager.updateAppPopup), SceneNames.Menu },
    };

    [Theory, MemberData(nameof(Covers))]
    public void A_popup_over_the_loop_is_closed_and_the_next_level_starts(string popupField, string scene)
    {
        using var game = MenuWorld.Game(new GameLaunchOptions { Headless = true, Autoplay = true });
        var bot = game.World.FindObjectOfType<LoopAutoplay>()!;
        int frame = 0;
        while (game.Scene != scene && frame++ < 60 * 120) game.Step();
        Assert.Equal(scene, game.Scene);
        game.World.RunFor(2f);

        var popup = (Scopeline.Engine.Core.SceneObject)typeof(AdManager).GetField(popupField)!.GetValue(AdManager.instance)!;
        // The update popup comes with the version document, which binds its buttons.
        popup.GetComponent<UpdateAppPopup>()?.Initialize(new VersionHandlerConfig());
        popup.SetActive(true);
        int started = bot.levelsStarted;
        for (frame = 0; frame < 60 * 90 && bot.levelsStarted == started; frame++) game.Step();

        Assert.False(popup.ActiveInHierarchy, $"{popupField} is still open");
        Assert.True(bot.levelsStarted > started, $"the loop stalled under {popupField}");
    }
}

using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Monetization;
using Scopeline.Game.Monetization.HouseAds;
using Scopeline.Game.Monetization.Popups;
using Scopeline.Game.State;
using Scopeline.Game.Tests.Menus;

namespace Scopeline.Game.Tests.MonetizationTests.Popups;

/// <summary>The menu's promotion corner: the rate button leaves for good once rated, and the icon area follows its switch.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MenuPromotionTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_rate_button_shows_until_the_player_has_rated(int rated, bool shown)
    {
        using var menu = MenuWorld.Create(seed: p => p.SetInt("ratedone", rated));
        menu.RunFor(2f);
        // Inactive objects are searched too, because with "ratedone" at 1 the object is expected
        // to be switched off and must still be found.
        var button = Assert.Single(menu.World.FindObjectsOfType<CheckRateButton>(includeInactive: true)).SceneObject;
        Assert.Equal("RateButton", button.Name);
        Assert.Equal(shown, button.ActiveSelf);
        Assert.NotNull(menu.World.Find("MoreGamesButton")!.GetComponent<Button>());
        Assert.NotNull(menu.World.FindObjectOfType<MoreGamesIcon>(includeInactive: true));
    }

    [Fact]
    public void A_more_games_tile_shows_its_picture_or_nothing_never_its_blank_placeholder()
    {
        // Started in a level, as "--level" does: no promotion was fetched when the player goes Home to the menu.
        using var game = MenuWorld.Game(new GameLaunchOptions { Level = 1, Headless = true });
        game.RunFor(1f);
        StaticVariables.loadScene = SceneNames.Menu;
        game.World.Scenes.Load(SceneNames.LoadingScene);
        game.Step();
        for (int i = 0; i < 900 && game.Scene != SceneNames.Menu; i++) game.Step();
        game.Step(2);
        var tiles = Assert.Single(game.World.FindObjectsOfType<MoreGamesIcon>());
        Assert.False(tiles.mgIconImg_1!.SceneObject.ActiveInHierarchy || tiles.mgIconImg_2!.SceneObject.ActiveInHierarchy,
            "a tile without its picture is drawn");

        // A picture that arrives later is put on its tile.
        var holder = game.World.CreateObject("Reader");
        var reader = holder.AddComponent<XMLReader>();
        reader.moreGamesIconsActive = 1;
        reader.moreGamesIcon1Sprite = new Sprite("Icon1", new Vector2(8, 8));
        game.Step(2);
        Assert.True(tiles.mgIconImg_1.SceneObject.ActiveInHierarchy);
        Assert.Equal("Icon1", tiles.mgIconImg_1.Sprite?.Name);
        Assert.False(tiles.mgIconImg_2.SceneObject.ActiveInHierarchy);
    }
}

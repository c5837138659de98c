using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Pages;

/// <summary>The page a player meets after the last level: its Home button is the only way on.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GameOverPageTests
{
    [Fact]
    public void Home_on_the_game_over_page_leaves_for_the_menu_through_the_loading_screen()
    {
        using var level = PagesLevel.Start(GameManager.totalLevels);
        var page = level.Manager.gameoverPage!;
        Assert.True(page.ActiveInHierarchy);

        level.Press(page, "Panel/HomeButton");

        Assert.Equal(SceneNames.LoadingScene, level.ActiveScene);
        Assert.Equal(SceneNames.Menu, StaticVariables.loadScene);
    }
}

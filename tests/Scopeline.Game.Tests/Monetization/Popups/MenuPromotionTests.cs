/*
 * Builds the menu with a seeded "ratedone" preference, runs it for two seconds of game time and
 * checks that the rate button's object is active for 0 and inactive for 1, while the more-games
 * button and icon exist either way.
 */
using Scopeline.Engine.UI;
using Scopeline.Game.Monetization.HouseAds;
using Scopeline.Game.Monetization.Popups;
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
}

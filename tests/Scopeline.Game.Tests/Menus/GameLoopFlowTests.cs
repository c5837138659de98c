using Scopeline.Game.Content.Guns;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Menus;
using Scopeline.Game.Menus.Autoplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Menus;

/// <summary>
/// The whole offline loop from a fresh install, played through the pointer by the autoplay: start, menu, Classic, a
/// level, a win, Next, the next level, until the shop opens through the loading screen; a gun is bought and equipped
/// there, and the next level hands the player that gun.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class GameLoopFlowTests
{
    /// <summary>What the loop looked like each time a scene took over.</summary>
    private sealed record Arrival(string Scene, int ClassicLevel, int Selected, int Coins, int Gun, bool LevelSelectionOpen);

    [Fact]
    public void From_a_fresh_start_five_wins_lead_to_the_shop_and_the_gun_bought_there_is_the_next_levels_gun()
    {
        // Five early wins pay a few hundred coins, a gun costs about twenty wins: savings (as from rewarded videos)
        // cover a gun, so the purchase the loop makes in the shop can be followed. The gift bar hands over gun 1 on
        // the way (its popup comes on the result page after the fifth win, or the next one), so the purchase is gun 2.
        using var game = MenuWorld.Game(new GameLaunchOptions { Headless = true, Autoplay = true },
            prefs => prefs.SetInt("totalCoins", GunCatalog.All[2].Price));
        var arrivals = new List<Arrival>();
        string scene = "";
        string? nextLevelGun = null;
        int wonLevels = 0;
        bool wasWon = false;
        const int maxFrames = 60 * 60 * 20;
        for (int frame = 0; frame < maxFrames && nextLevelGun is null; frame++)
        {
            game.Step();
            bool won = GameManager.instance is { isLc: true } && game.Scene == SceneNames.InGame;
            if (won && !wasWon) wonLevels++;
            wasWon = won;
            if (game.Scene == scene) continue;
            scene = game.Scene;
            // The menu opens on its page as it wakes, before any frame of it has run.
            bool levelSelection = MainMenuHandler.instance?.levelSelectionPage is { ActiveSelf: true } && scene == SceneNames.Menu;
            arrivals.Add(new Arrival(scene, ProgressManager.GetLevelForMode(GameMode.Classic), LevelSelectionHandler.instance?.selectedLevel ?? 0,
                StaticVariables.totalCoins, StaticVariables.CurrentGun, levelSelection));
            bool afterShop = arrivals.Any(a => a.Scene == SceneNames.Upgrade);
            if (afterShop && scene == SceneNames.InGame)
            {
                game.Step(2);
                nextLevelGun = WeaponHolder.instance?.currentGun?.Name;
            }
        }

        // The start-up scene takes its time (the publishing layer's launch); the loop begins with the menu.
        arrivals.RemoveAll(a => a.Scene == SceneNames.Startup);
        var path = string.Join(" > ", arrivals.Select(a => a.Scene));
        Assert.True(nextLevelGun is not null, "the loop never came back from the shop: " + path);
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == Engine.Diagnostics.LogLevel.Error);

        // Start, menu, the loading screen, level 1.
        Assert.Equal(new[] { SceneNames.Menu, SceneNames.LoadingScene, SceneNames.InGame }, arrivals.Take(3).Select(a => a.Scene));
        Assert.Equal(1, arrivals[2].Selected);

        // After the first win, Next opens level selection with level 2 unlocked, and level 2 is the one started.
        var secondMenu = arrivals.Skip(3).First(a => a.Scene == SceneNames.Menu);
        Assert.True(secondMenu.LevelSelectionOpen);
        Assert.Equal(2, secondMenu.ClassicLevel);
        var secondLevel = arrivals.SkipWhile(a => a != secondMenu).First(a => a.Scene == SceneNames.InGame);
        Assert.Equal(2, secondLevel.Selected);

        // The shop comes through the loading screen once five levels have been won since the start.
        int shop = arrivals.FindIndex(a => a.Scene == SceneNames.Upgrade);
        Assert.Equal(SceneNames.LoadingScene, arrivals[shop - 1].Scene);
        Assert.True(arrivals.Take(shop).Count(a => a.Scene == SceneNames.InGame) >= 5);
        Assert.True(wonLevels >= 5);

        // Bought and equipped there: the cheapest gun the coins covered, and the next level's gun is its model.
        var back = arrivals.Skip(shop + 1).First(a => a.Scene == SceneNames.Menu);
        Assert.True(back.LevelSelectionOpen);
        Assert.NotEqual(0, back.Gun);
        Assert.True(back.Coins < arrivals[shop].Coins, "nothing was bought");
        Assert.Equal(GunCatalog.All[back.Gun].TemplateName, nextLevelGun);
    }
}

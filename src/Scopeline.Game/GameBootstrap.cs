using Scopeline.Engine.Core;
using Scopeline.Engine.Storage;
using Scopeline.Game.Content;
using Scopeline.Game.Content.Scenes;

namespace Scopeline.Game;

/// <summary>
/// Makes a game world: registers the game's statics, scenes and templates, and opens the first scene the
/// launch options ask for. Hosts (window, headless runner, tests) call this and then drive the world.
/// </summary>
public static class GameBootstrap
{
    public static World CreateWorld(GameLaunchOptions options, IPreferenceStore? preferences = null,
        int screenWidth = 1280, int screenHeight = 720)
    {
        GameStatics.EnsureRegistered();
        var world = new World(new WorldOptions
        {
            Preferences = preferences ?? new InMemoryPreferenceStore(),
            Resources = new EmbeddedResourceStore(),
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        });
        RegisterScenes(world);
        world.Scenes.LoadNow(SceneNames.Startup);
        return world;
    }

    private static void RegisterScenes(World world)
    {
        world.Scenes.Register(SceneNames.Startup, StartupScene.Build);
        world.Scenes.Register(SceneNames.Menu, MenuScene.Build);
    }
}

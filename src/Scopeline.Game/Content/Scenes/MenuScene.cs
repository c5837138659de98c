using Scopeline.Engine.Core;

namespace Scopeline.Game.Content.Scenes;

/// <summary>Build index 1: the main menu and level selection.</summary>
public static class MenuScene
{
    public static void Build(World world)
    {
        world.CreateObject("Menu");
    }
}

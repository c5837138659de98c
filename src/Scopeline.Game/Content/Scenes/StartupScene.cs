using Scopeline.Engine.Core;

namespace Scopeline.Game.Content.Scenes;

/// <summary>
/// Build index 0: the long-lived managers live here. Until the publishing layer arrives it hands over to
/// build index 1 at once.
/// </summary>
public static class StartupScene
{
    public static void Build(World world)
    {
        var handover = world.CreateObject("Startup");
        handover.AddComponent<StartupHandover>();
    }
}

using Scopeline.Engine.Core;
using Scopeline.Engine.Scenes;
using Scopeline.Game;
using Scopeline.Game.Content;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Gameplay;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// Which Classic level first shows each environment, read from the level files through the game's own loading: a
/// scratch world registers the level templates as the "InGame" scene does, and each level is built under an inactive
/// holder, so nothing in it wakes, just long enough to read its <see cref="LevelDetails.environment"/>. However many
/// levels ship, every one is looked at.
/// </summary>
public static class EnvironmentLevels
{
    /// <summary>
    /// The 1-based number of the first Classic level set in each environment; an environment no level uses is absent.
    /// </summary>
    /// <param name="resources">The resource folder; null gives the one shipped in the game.</param>
    public static IReadOnlyDictionary<LevelDetails.environmentEnum, int> FirstClassicLevels(IResourceStore? resources = null)
    {
        GameStatics.EnsureRegistered();
        var world = new World(new WorldOptions { Resources = resources ?? new EmbeddedResourceStore() });
        var names = InGameScene.Register(world).levels.normalLevels;
        var holder = world.CreateObject("LevelProbe");
        holder.SetActive(false);
        var first = new Dictionary<LevelDetails.environmentEnum, int>();
        for (int i = 0; i < names.Length; i++)
        {
            var copy = world.Templates.Instantiate(names[i], holder.Transform);
            if (copy?.GetComponent<LevelDetails>() is { } details) first.TryAdd(details.environment, i + 1);
            world.DestroyImmediate(copy);
        }
        return first;
    }
}

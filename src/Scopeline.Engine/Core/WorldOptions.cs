using Scopeline.Engine.Scenes;
using Scopeline.Engine.Storage;

namespace Scopeline.Engine.Core;

/// <summary>What a world is built with: its preference store, its resource folder and its screen size.</summary>
public sealed class WorldOptions
{
    public IPreferenceStore? Preferences { get; init; }

    public IResourceStore? Resources { get; init; }

    /// <summary>Screen size in pixels; the desktop host updates it when the window changes.</summary>
    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>Reset every registered static of the game when the world starts (a new "process").</summary>
    public bool ResetStatics { get; init; } = true;
}

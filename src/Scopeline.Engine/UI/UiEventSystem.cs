using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>Routes pointer input to UI objects (placeholder until the UI model lands).</summary>
public sealed class UiEventSystem
{
    private readonly World _world;

    internal UiEventSystem(World world) => _world = world;

    internal void Process() { }
}

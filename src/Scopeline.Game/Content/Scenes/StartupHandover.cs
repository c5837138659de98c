using Scopeline.Engine.Core;

namespace Scopeline.Game.Content.Scenes;

/// <summary>Loads build index 1 as soon as the start-up scene has woken: the development start, which has no publishing layer.</summary>
public sealed class StartupHandover : Behaviour
{
    protected override void Start() => World.Scenes.Load(1);
}

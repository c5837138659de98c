using Scopeline.Engine.Core;

namespace Scopeline.Engine.Tweening;

/// <summary>Runs the world's tweens (placeholder until the tween engine lands).</summary>
public sealed class TweenEngine
{
    private readonly World _world;

    internal TweenEngine(World world) => _world = world;

    internal void Update(float scaledDelta, float unscaledDelta) { }

    public void KillAll(SceneObject obj) { }
}

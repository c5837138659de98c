using Scopeline.Engine.Core;

namespace Scopeline.Game.Targets;

/// <summary>Removes a spawned object 5 s (game time) after each time it is enabled.</summary>
public class DestroyMe : Behaviour
{
    /// <summary>Seconds (game time) from enabling to destruction.</summary>
    private const float Lifetime = 5f;

    protected override void OnEnable() => Invoke(nameof(DestroyThis), Lifetime);

    /// <summary>Destroys the component's object.</summary>
    public void DestroyThis() => World.Destroy(SceneObject);
}

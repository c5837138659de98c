using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;

namespace Scopeline.Game.Targets;

/// <summary>
/// Pulses the width and height of its own object (a balloon breathing in and out), starting a while after the level
/// starts. Never frozen by the level controller.
/// </summary>
public class PingPong : Behaviour
{
    /// <summary>Scale on x at the far end of the pulse.</summary>
    public float x = 0.8f;

    /// <summary>Scale on y at the far end of the pulse.</summary>
    public float y = 0.8f;

    /// <summary>Duration of one half-pulse (seconds, game time).</summary>
    public float time = 0.5f;

    /// <summary>Delay before pulsing starts (seconds, game time).</summary>
    public float startAfter = 2f;

    protected override void Start() => Invoke(nameof(PingPongAnim), startAfter);

    /// <summary>The pulse on x and y, back and forth forever; the depth keeps its scale.</summary>
    public void PingPongAnim()
    {
        var depth = Transform.LocalScale.Z;
        World.Tweens.Scale(SceneObject, new Vector3(x, y, depth), time)
            .SetEase(Ease.Linear)
            .SetLoop(LoopKind.PingPong);
    }
}

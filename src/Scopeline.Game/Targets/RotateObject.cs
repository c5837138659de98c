using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;

namespace Scopeline.Game.Targets;

/// <summary>
/// Spins an object about one of its own axes by a fixed amount each rendered frame (so the spin keeps its pace in
/// bullet time), or swings it like a pendulum symmetrically about its authored angle. While a bullet flies the
/// level controller sets <see cref="isPause"/> (stopping the spin) and freezes the swing's tween.
/// </summary>
public class RotateObject : Behaviour
{
    /// <summary>The local axis of the turn.</summary>
    public enum RotationAxis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    /// <summary>Continuous spin or pendulum swing.</summary>
    public enum Typee
    {
        Rotation = 0,
        Pendulum = 1,
    }

    /// <summary>The object that turns; the component's own object when left empty.</summary>
    public SceneObject? target;

    /// <summary>Continuous spin or pendulum.</summary>
    public Typee r_type = Typee.Rotation;

    /// <summary>Local axis of the turn.</summary>
    public RotationAxis axis = RotationAxis.Z;

    /// <summary>Pendulum: half the swing (degrees).</summary>
    public float pendulum_dist = 1f;

    /// <summary>Pendulum: one swing from one side to the other (seconds, game time).</summary>
    public float pendumum_time = 1f;

    /// <summary>Spin: degrees per rendered frame.</summary>
    public float speed;

    /// <summary>The spin stops while set; set and cleared by the level controller.</summary>
    public bool isPause;

    protected override void Start()
    {
        if (target is null) target = SceneObject;
        if (r_type != Typee.Pendulum) return;
        var t = target.Transform;
        var euler = t.LocalEulerAngles;
        float authored = Get(euler, axis);
        t.LocalEulerAngles = With(euler, axis, authored - pendulum_dist);
        World.Tweens.RotateLocal(target, (TweenAxis)(int)axis, authored + pendulum_dist, pendumum_time)
            .SetEase(Ease.EaseInOutSine)
            .SetLoop(LoopKind.PingPong);
    }

    protected override void Update()
    {
        // The spin counts frames, not time; at a time scale of 0 (the level paused) it must stand still all the same.
        if (r_type != Typee.Rotation || isPause || speed == 0f || target is null || World.Time.TimeScale <= 0f) return;
        target.Transform.Rotate(AxisVector(axis), speed, Space.Self);
    }

    private static Vector3 AxisVector(RotationAxis a) => a switch
    {
        RotationAxis.X => Vector3.UnitX,
        RotationAxis.Y => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    private static float Get(Vector3 v, RotationAxis a) => a switch
    {
        RotationAxis.X => v.X,
        RotationAxis.Y => v.Y,
        _ => v.Z,
    };

    private static Vector3 With(Vector3 v, RotationAxis a, float value) => a switch
    {
        RotationAxis.X => v with { X = value },
        RotationAxis.Y => v with { Y = value },
        _ => v with { Z = value },
    };
}

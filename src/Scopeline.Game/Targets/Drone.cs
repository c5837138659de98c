using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Targets;

/// <summary>
/// A hovering drone: when the level starts it flies in nose-down to <see cref="initPos"/>, levels off and bobs up
/// and down; each scoring hit of the level (through <see cref="IDroneStep"/>) pushes it 7 m further away, twice at
/// most. It is never frozen by the level controller.
/// </summary>
public class Drone : Behaviour, IDroneStep
{
    /// <summary>World z coordinate the drone flies to when the level starts (metres).</summary>
    public float initPos;

    /// <summary>World y coordinate of the drone when it started (metres); recorded only.</summary>
    public float initYPos;

    /// <summary>Forward steps already made by <see cref="MovePos"/>.</summary>
    public int _posIndex;

    /// <summary>Local z coordinate aimed at by the last forward step (metres).</summary>
    public float _pos;

    /// <summary>Local height the bob rises to (metres).</summary>
    private const float BobHeight = 5.5f;

    /// <summary>Duration of one half of the bob (seconds, game time).</summary>
    private const float BobTime = 2f;

    /// <summary>Seconds (game time) of the fly-in and of the levelling off.</summary>
    private const float ArriveTime = 1f;

    /// <summary>Nose-down pitch the drone arrives with (degrees).</summary>
    private const float ArrivePitch = -35f;

    /// <summary>Distance of one forward step (metres) and its duration (seconds, real time).</summary>
    private const float StepDistance = 7f;
    private const float StepTime = 0.5f;

    protected override void Start()
    {
        var t = Transform;
        initYPos = t.Position.Y;
        World.Tweens.Move(SceneObject, TweenAxis.Z, initPos, ArriveTime).SetEase(Ease.Linear);
        var e = t.EulerAngles;
        t.Rotation = EulerAngles.ToQuaternion(ArrivePitch, e.Y, e.Z);
        World.Tweens.RotateLocal(SceneObject, TweenAxis.X, 0f, ArriveTime).SetEase(Ease.Linear);
        Invoke(nameof(PingPong), ArriveTime);
    }

    /// <summary>The bob: between the present height and <see cref="BobHeight"/>, forever.</summary>
    public void PingPong()
    {
        World.Tweens.MoveLocal(SceneObject, TweenAxis.Y, BobHeight, BobTime)
            .SetEase(Ease.Linear)
            .SetLoop(LoopKind.PingPong);
    }

    /// <summary>
    /// One step away from the shooter, in real time so bullet time does not hold it; the step takes over from the
    /// bob (a newer move of the object replaces the running one) and the bob starts again when it ends.
    /// </summary>
    public void MovePos()
    {
        if (_posIndex > 1) return;
        _posIndex += 1;
        _pos = Transform.Position.Z + StepDistance;
        World.Tweens.MoveLocal(SceneObject, TweenAxis.Z, _pos, StepTime)
            .SetEase(Ease.Linear)
            .SetIgnoreTimeScale()
            .SetOnComplete(this, nameof(PingPong));
    }
}

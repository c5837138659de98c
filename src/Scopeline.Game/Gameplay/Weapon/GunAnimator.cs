using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Tweening;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The animation controller of a gun template. The gun controller drives it by trigger name: "GunReady" works the
/// action (the bolt runs back and home while the model dips and rolls a little), "Empty" lets the raised gun settle
/// with a short sway; <see cref="Rebind"/> stops either and puts the model and the bolt back at rest. The motions are
/// tweens of the model and bolt objects inside the gun, so they ride on top of the pose tweens of the gun's pivot.
/// </summary>
public sealed class GunAnimator : Behaviour
{
    /// <summary>Trigger of the gun-ready motion (level start, and control handed back after a shot).</summary>
    public const string GunReadyTrigger = "GunReady";

    /// <summary>Trigger of the settle motion once the scope pose is reached.</summary>
    public const string EmptyTrigger = "Empty";

    /// <summary>Authored; the object holding the gun's meshes, moved by the motions.</summary>
    public SceneObject? model;

    /// <summary>Authored; the moving part of the action, slid back along −z by <see cref="boltTravel"/>.</summary>
    public SceneObject? bolt;

    /// <summary>How far the bolt runs back (metres).</summary>
    public float boltTravel = 0.05f;

    /// <summary>Length of the gun-ready motion (seconds, game time).</summary>
    public float readyDuration = 0.6f;

    private Vector3 _modelRestPosition;
    private Vector3 _modelRestAngles;
    private Vector3 _boltRestPosition;

    /// <summary>The trigger fired last, or null after a <see cref="Rebind"/>.</summary>
    public string? CurrentTrigger { get; private set; }

    /// <summary>Number of triggers fired since the gun was created.</summary>
    public int TriggerCount { get; private set; }

    protected override void Awake()
    {
        if (model is not null)
        {
            _modelRestPosition = model.Transform.LocalPosition;
            _modelRestAngles = model.Transform.LocalEulerAngles;
        }
        if (bolt is not null) _boltRestPosition = bolt.Transform.LocalPosition;
    }

    /// <summary>Stops the running motion and puts the model and the bolt back at rest.</summary>
    public void Rebind()
    {
        CurrentTrigger = null;
        if (model is not null)
        {
            World.Tweens.Cancel(model);
            model.Transform.LocalPosition = _modelRestPosition;
            model.Transform.LocalEulerAngles = _modelRestAngles;
        }
        if (bolt is not null)
        {
            World.Tweens.Cancel(bolt);
            bolt.Transform.LocalPosition = _boltRestPosition;
        }
    }

    /// <summary>Plays the motion of <paramref name="trigger"/> ("GunReady" or "Empty").</summary>
    public void SetTrigger(string trigger)
    {
        switch (trigger)
        {
            case GunReadyTrigger:
                PlayReady();
                break;
            case EmptyTrigger:
                PlaySettle();
                break;
            default:
                Log.Warning($"[Gun] No gun motion for the trigger '{trigger}'");
                return;
        }
        CurrentTrigger = trigger;
        TriggerCount++;
    }

    private void PlayReady()
    {
        var tweens = World.Tweens;
        float half = readyDuration * 0.5f;
        if (model is not null)
        {
            // The gun dips and rolls toward the hand working the bolt, then comes back up.
            var dipped = _modelRestAngles + new Vector3(6f, 0f, -14f);
            tweens.Sequence(model)
                .Append(tweens.RotateLocal(model, dipped, half).SetEase(Ease.EaseOutQuad))
                .Append(tweens.RotateLocal(model, _modelRestAngles, half).SetEase(Ease.EaseInOutQuad));
            tweens.Sequence(model)
                .Append(tweens.MoveLocal(model, _modelRestPosition + new Vector3(0f, -0.02f, -0.01f), half).SetEase(Ease.EaseOutQuad))
                .Append(tweens.MoveLocal(model, _modelRestPosition, half).SetEase(Ease.EaseInOutQuad));
        }
        if (bolt is not null)
        {
            tweens.Sequence(bolt)
                .AppendInterval(half * 0.4f)
                .Append(tweens.MoveLocal(bolt, _boltRestPosition - new Vector3(0f, 0f, boltTravel), half * 0.5f).SetEase(Ease.EaseOutCubic))
                .Append(tweens.MoveLocal(bolt, _boltRestPosition, half * 0.5f).SetEase(Ease.EaseInCubic));
        }
    }

    private void PlaySettle()
    {
        if (model is null) return;
        var tweens = World.Tweens;
        tweens.Sequence(model)
            .Append(tweens.RotateLocal(model, _modelRestAngles + new Vector3(-1.2f, 0.6f, 0f), 0.12f).SetEase(Ease.EaseOutSine))
            .Append(tweens.RotateLocal(model, _modelRestAngles, 0.3f).SetEase(Ease.EaseInOutSine));
    }
}

using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;

namespace Scopeline.Game.Menus;

/// <summary>
/// An attention pulse for a button: <see cref="startAfter"/> seconds after it starts, its object's scale swings to
/// (<see cref="x"/>, <see cref="y"/>) and back without end, in real time. It comes authored switched off on a button
/// that pulses only sometimes (the Time Attack button, until Time Attack has been played once).
/// </summary>
public sealed class PingPongAdsButtons : Behaviour
{
    /// <summary>Scale the button grows to.</summary>
    public float x = 1.1f, y = 1.1f;

    /// <summary>Seconds (real time) per half cycle.</summary>
    public float time = 0.5f;

    /// <summary>Authored; not read.</summary>
    public float delay = 0.5f;

    /// <summary>Seconds (game time) before the pulse starts.</summary>
    public float startAfter = 2f;

    public Ease easetype = Ease.EaseInOutSine;

    // The size the button swings back to; its entrance animation may still be running when the pulse starts.
    private static readonly Vector3 RestScale = Vector3.One;
    private TweenHandle _pulse;
    private bool _started;

    protected override void Start()
    {
        _started = true;
        Invoke(nameof(Pulse), startAfter);
    }

    public void Pulse()
    {
        if (!IsActiveAndEnabled) return;
        _pulse.Cancel();
        _pulse = World.Tweens.Scale(SceneObject, new Vector3(x, y, RestScale.Z), time)
            .SetEase(easetype).SetIgnoreTimeScale().SetLoop(LoopKind.PingPong);
    }

    protected override void OnDisable()
    {
        // A switched-off pulse leaves the button at rest size.
        CancelInvoke(nameof(Pulse));
        if (!_pulse.IsRunning) return;
        _pulse.Cancel();
        Transform.LocalScale = RestScale;
    }

    protected override void OnEnable()
    {
        if (_started) Invoke(nameof(Pulse), startAfter);
    }

    /// <summary>Whether the pulse tween is running now.</summary>
    public bool IsPulsing => _pulse.IsRunning;
}

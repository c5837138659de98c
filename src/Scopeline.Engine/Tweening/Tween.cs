using System.Numerics;
using System.Reflection;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;

namespace Scopeline.Engine.Tweening;

/// <summary>
/// The state of one tween or sequence. Instances are pooled by the <see cref="TweenEngine"/> and reused
/// under a new <see cref="Id"/>, which is how a stale <see cref="TweenHandle"/> knows it is stale.
/// </summary>
internal sealed class Tween(TweenEngine engine)
{
    public readonly TweenEngine Engine = engine;
    public int Id;
    public TweenKind Kind;
    /// <summary>Between creation and completion or cancellation.</summary>
    public bool Alive;
    /// <summary>Sitting in the engine's pool.</summary>
    public bool Free;
    /// <summary>Its delay is over and it has taken its start value.</summary>
    public bool Started;
    public bool Paused;

    /// <summary>The object whose pause, cancel and destruction reach this tween (null for a free value tween).</summary>
    public SceneObject? Owner;
    public Transform? Transform;
    public RectTransform? Rect;
    public IColorTarget? ColorTarget;
    /// <summary>The sequence this tween is a child of; the sequence drives it.</summary>
    public Tween? Parent;

    /// <summary>-1 for the whole vector, else the single coordinate (0..2) animated.</summary>
    public int Axis = -1;
    /// <summary>World position or rotation (true) or local (false); for rotate-by, world axes.</summary>
    public bool WorldSpace;
    /// <summary>The start value was given and the end is where the object stood at creation.</summary>
    public bool IsFrom;

    /// <summary>Start and end values: a vector in XYZ, an anchored position in XY, a colour in XYZW, a scalar in X.</summary>
    public Vector4 From;
    public Vector4 To;

    /// <summary>Rotate-by: axis (normalised) and the turn in degrees. Shakes: strength in To, vibrato here.</summary>
    public Vector3 TurnAxis;
    public float TurnDegrees;
    public int Vibrato;
    public Quaternion BaseRotation;
    public Quaternion LastRotation;
    public Vector3 ShakeBase;
    public Vector3 ShakeLast;

    /// <summary>Length of one leg, seconds (game or real time by <see cref="IgnoreTimeScale"/>).</summary>
    public float Duration;
    /// <summary>Wait before the first leg, seconds.</summary>
    public float Delay;
    /// <summary>Time waited so far of the delay, seconds.</summary>
    public double Waited;
    /// <summary>Time into the current leg, seconds.</summary>
    public double Elapsed;
    public int LegsDone;
    /// <summary>The current leg runs end to start (ping-pong's return leg).</summary>
    public bool Backward;

    public Ease Ease;
    public LoopKind LoopKind;
    /// <summary>Number of legs to play; -1 plays forever.</summary>
    public int Loops;
    /// <summary>Counts real time, so the time scale (bullet time, a paused game) does not hold it.</summary>
    public bool IgnoreTimeScale;

    public Action? OnComplete;
    public Behaviour? CompleteTarget;
    public Action<Core.Behaviour>? CompleteMethod;
    public Action<float>? OnUpdate;
    public Action<float>? FloatSink;
    public Action<Vector3>? VectorSink;
    public Action<Color>? ColorSink;

    /// <summary>A sequence's timeline (kept across reuse so a pooled sequence does not allocate again).</summary>
    public List<SequenceEntry>? Entries;
    /// <summary>A sequence's length, seconds.</summary>
    public float SequenceLength;

    public TweenChannel Channel => Kind switch
    {
        TweenKind.Position => TweenChannel.Position,
        TweenKind.Rotation or TweenKind.RotateBy => TweenChannel.Rotation,
        TweenKind.Scale => TweenChannel.Scale,
        TweenKind.AnchoredPosition => TweenChannel.AnchoredPosition,
        TweenKind.Color or TweenKind.Alpha => TweenChannel.Color,
        TweenKind.ShakePosition => TweenChannel.ShakePosition,
        TweenKind.ShakeRotation => TweenChannel.ShakeRotation,
        _ => TweenChannel.None,
    };

    /// <summary>The thing whose property the channel names: the transform, or the colour target.</summary>
    public object? ChannelTarget => Kind is TweenKind.Color or TweenKind.Alpha ? ColorTarget : Transform;

    /// <summary>Seconds this tween occupies in a sequence: its delay and all its legs (forever counts once).</summary>
    public float SlotLength => Delay + Duration * (Loops > 0 ? Loops : 1);

    /// <summary>Clears everything but the reusable timeline list.</summary>
    public void Reset()
    {
        Kind = default;
        Alive = Started = Paused = false;
        Owner = null;
        Transform = null;
        Rect = null;
        ColorTarget = null;
        Parent = null;
        Axis = -1;
        WorldSpace = IsFrom = false;
        From = To = default;
        TurnAxis = default;
        TurnDegrees = 0f;
        Vibrato = 0;
        BaseRotation = LastRotation = Quaternion.Identity;
        ShakeBase = ShakeLast = default;
        Duration = Delay = 0f;
        Waited = Elapsed = 0d;
        LegsDone = 0;
        Backward = false;
        Ease = Ease.Linear;
        LoopKind = LoopKind.None;
        Loops = 1;
        IgnoreTimeScale = false;
        OnComplete = null;
        CompleteTarget = null;
        CompleteMethod = null;
        OnUpdate = null;
        FloatSink = null;
        VectorSink = null;
        ColorSink = null;
        Entries?.Clear();
        SequenceLength = 0f;
    }
}

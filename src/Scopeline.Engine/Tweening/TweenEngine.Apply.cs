using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.Tweening;

// Taking start values and writing values along the curve.
public sealed partial class TweenEngine
{
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Reads a "to" tween's start value from its object (a "from" tween took both ends at creation).</summary>
    private static void CaptureStart(Tween t)
    {
        switch (t.Kind)
        {
            case TweenKind.Position when !t.IsFrom:
            {
                var p = t.WorldSpace ? t.Transform!.Position : t.Transform!.LocalPosition;
                if (t.Axis < 0) t.From = new Vector4(p, 0f);
                else t.From.X = Get(p, t.Axis);
                break;
            }
            case TweenKind.Scale when !t.IsFrom:
            {
                var s = t.Transform!.LocalScale;
                if (t.Axis < 0) t.From = new Vector4(s, 0f);
                else t.From.X = Get(s, t.Axis);
                break;
            }
            case TweenKind.AnchoredPosition when !t.IsFrom:
            {
                var a = t.Rect!.AnchoredPosition;
                if (t.Axis < 0) t.From = new Vector4(a.X, a.Y, 0f, 0f);
                else t.From.X = t.Axis == 0 ? a.X : a.Y;
                break;
            }
            case TweenKind.Rotation when !t.IsFrom:
            {
                // Both ends become whole Euler triples, taken once: re-reading angles every frame would wander
                // near a pitch of ±90°, where yaw and roll share an axis.
                var now = ReadEuler(t);
                var target = t.Axis < 0 ? AsVector3(t.To) : With(now, t.Axis, t.To.X);
                t.From = new Vector4(now, 0f);
                t.To = new Vector4(Nearest(target, now), 0f);
                break;
            }
            case TweenKind.RotateBy:
                t.BaseRotation = t.WorldSpace ? t.Transform!.Rotation : t.Transform!.LocalRotation;
                break;
            case TweenKind.Color when !t.IsFrom:
                t.From = ToVector(t.ColorTarget!.Color);
                break;
            case TweenKind.Alpha when !t.IsFrom:
                t.From.X = t.ColorTarget!.Color.A;
                break;
            case TweenKind.ShakePosition:
                t.ShakeBase = t.ShakeLast = t.Transform!.LocalPosition;
                break;
            case TweenKind.ShakeRotation:
                t.BaseRotation = t.LastRotation = t.Transform!.LocalRotation;
                break;
        }
    }

    /// <summary>Writes the value at curve position <paramref name="p"/> (linear time 0..1 within the leg, already reversed on a return leg).</summary>
    private static void ApplyAt(Tween t, float p)
    {
        float e = EaseCurves.Evaluate(t.Ease, p);
        switch (t.Kind)
        {
            case TweenKind.Position:
            {
                var tr = t.Transform!;
                if (t.Axis < 0)
                {
                    var v = Lerp(AsVector3(t.From), AsVector3(t.To), e);
                    if (t.WorldSpace) tr.Position = v;
                    else tr.LocalPosition = v;
                }
                else if (t.WorldSpace) tr.Position = With(tr.Position, t.Axis, Lerp(t.From.X, t.To.X, e));
                else tr.LocalPosition = With(tr.LocalPosition, t.Axis, Lerp(t.From.X, t.To.X, e));
                break;
            }
            case TweenKind.Scale:
            {
                var tr = t.Transform!;
                tr.LocalScale = t.Axis < 0
                    ? Lerp(AsVector3(t.From), AsVector3(t.To), e)
                    : With(tr.LocalScale, t.Axis, Lerp(t.From.X, t.To.X, e));
                break;
            }
            case TweenKind.AnchoredPosition:
            {
                var rt = t.Rect!;
                if (t.Axis < 0)
                    rt.AnchoredPosition = new Vector2(Lerp(t.From.X, t.To.X, e), Lerp(t.From.Y, t.To.Y, e));
                else
                {
                    var a = rt.AnchoredPosition;
                    float v = Lerp(t.From.X, t.To.X, e);
                    rt.AnchoredPosition = t.Axis == 0 ? a with { X = v } : a with { Y = v };
                }
                break;
            }
            case TweenKind.Rotation:
            {
                var v = Lerp(AsVector3(t.From), AsVector3(t.To), e);
                if (t.WorldSpace) t.Transform!.EulerAngles = v;
                else t.Transform!.LocalEulerAngles = v;
                break;
            }
            case TweenKind.RotateBy:
            {
                var turn = Quaternion.CreateFromAxisAngle(t.TurnAxis, t.TurnDegrees * e * EulerAngles.Deg2Rad);
                if (t.WorldSpace) t.Transform!.Rotation = turn * t.BaseRotation;
                else t.Transform!.LocalRotation = t.BaseRotation * turn;
                break;
            }
            case TweenKind.Color:
                t.ColorTarget!.Color = ToColor(Lerp(t.From, t.To, e));
                break;
            case TweenKind.Alpha:
                t.ColorTarget!.Color = t.ColorTarget.Color with { A = Lerp(t.From.X, t.To.X, e) };
                break;
            case TweenKind.ShakePosition:
                ApplyShakePosition(t, ShakeOffset(t, p, e));
                break;
            case TweenKind.ShakeRotation:
                ApplyShakeRotation(t, ShakeOffset(t, p, e));
                break;
            case TweenKind.FloatValue:
                t.FloatSink!(Lerp(t.From.X, t.To.X, e));
                break;
            case TweenKind.VectorValue:
                t.VectorSink!(Lerp(AsVector3(t.From), AsVector3(t.To), e));
                break;
            case TweenKind.ColorValue:
                t.ColorSink!(ToColor(Lerp(t.From, t.To, e)));
                break;
        }
        t.OnUpdate?.Invoke(e);
    }

    /// <summary>
    /// A shake oscillates <see cref="Tween.Vibrato"/> times over its length, under an envelope that falls from
    /// 1 to 0 along its ease curve: offset = strength · sin(2π · vibrato · t) · (1 - ease(t)).
    /// </summary>
    private static Vector3 ShakeOffset(Tween t, float p, float e) =>
        AsVector3(t.To) * (MathF.Sin(TwoPi * t.Vibrato * p) * (1f - e));

    // A shake sits on top of whatever else moves the object: a coordinate that changed since the shake last
    // wrote it was moved by someone else, and that new value becomes the shake's base.
    private static void ApplyShakePosition(Tween t, Vector3 offset)
    {
        var tr = t.Transform!;
        var base_ = Rebase(t.ShakeBase, t.ShakeLast, tr.LocalPosition);
        var next = base_ + offset;
        tr.LocalPosition = next;
        t.ShakeBase = base_;
        t.ShakeLast = next;
    }

    private static void ApplyShakeRotation(Tween t, Vector3 offsetDegrees)
    {
        var tr = t.Transform!;
        if (tr.LocalRotation != t.LastRotation) t.BaseRotation = tr.LocalRotation;
        tr.LocalRotation = t.BaseRotation * EulerAngles.ToQuaternion(offsetDegrees);
        t.LastRotation = tr.LocalRotation;
    }

    /// <summary>Takes a shake's offset back off, leaving alone what others moved meanwhile.</summary>
    private static void EndShake(Tween t)
    {
        var tr = t.Transform!;
        if (t.Kind == TweenKind.ShakePosition)
        {
            var now = tr.LocalPosition;
            tr.LocalPosition = Rebase(t.ShakeBase, t.ShakeLast, now);
        }
        else if (tr.LocalRotation == t.LastRotation) tr.LocalRotation = t.BaseRotation;
    }

    private static Vector3 Rebase(Vector3 base_, Vector3 lastWritten, Vector3 now) => new(
        now.X != lastWritten.X ? now.X : base_.X,
        now.Y != lastWritten.Y ? now.Y : base_.Y,
        now.Z != lastWritten.Z ? now.Z : base_.Z);

    private static Vector3 ReadEuler(Tween t) =>
        t.WorldSpace ? t.Transform!.EulerAngles : t.Transform!.LocalEulerAngles;

    /// <summary>Each angle of <paramref name="target"/> moved by whole turns to within 180° of <paramref name="reference"/>, so a rotation takes the short way.</summary>
    private static Vector3 Nearest(Vector3 target, Vector3 reference) => new(
        reference.X + EulerAngles.Wrap180(target.X - reference.X),
        reference.Y + EulerAngles.Wrap180(target.Y - reference.Y),
        reference.Z + EulerAngles.Wrap180(target.Z - reference.Z));

    // The end value is written exactly, not as start + (end - start) · 1, which can miss it by a rounding step.
    private static float Lerp(float a, float b, float e) => e == 1f ? b : a + (b - a) * e;

    private static Vector3 Lerp(Vector3 a, Vector3 b, float e) => e == 1f ? b : a + (b - a) * e;

    private static Vector4 Lerp(Vector4 a, Vector4 b, float e) => e == 1f ? b : a + (b - a) * e;

    private static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}

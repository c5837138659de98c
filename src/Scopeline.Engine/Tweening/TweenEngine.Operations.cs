using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;

namespace Scopeline.Engine.Tweening;

// The operations game code starts tweens with. Durations and delays are seconds (game time unless the
// tween is set to ignore the time scale); angles are degrees. A destroyed object gets no tween: the call
// returns an empty handle.
public sealed partial class TweenEngine
{
    // ---- position ----

    /// <summary>Moves the object's world position to <paramref name="to"/>.</summary>
    public TweenHandle Move(SceneObject obj, Vector3 to, float duration) =>
        OnTransform(TweenKind.Position, obj, world: true, -1, new Vector4(to, 0f), duration, from: false);

    /// <summary>Moves one coordinate of the object's world position; the other two are left to others.</summary>
    public TweenHandle Move(SceneObject obj, TweenAxis axis, float to, float duration) =>
        OnTransform(TweenKind.Position, obj, world: true, Index(axis), new Vector4(to, 0f, 0f, 0f), duration, from: false);

    public TweenHandle MoveLocal(SceneObject obj, Vector3 to, float duration) =>
        OnTransform(TweenKind.Position, obj, world: false, -1, new Vector4(to, 0f), duration, from: false);

    public TweenHandle MoveLocal(SceneObject obj, TweenAxis axis, float to, float duration) =>
        OnTransform(TweenKind.Position, obj, world: false, Index(axis), new Vector4(to, 0f, 0f, 0f), duration, from: false);

    /// <summary>Puts the object at world position <paramref name="from"/> now and moves it back to where it stands.</summary>
    public TweenHandle MoveFrom(SceneObject obj, Vector3 from, float duration) =>
        OnTransform(TweenKind.Position, obj, world: true, -1, new Vector4(from, 0f), duration, from: true);

    public TweenHandle MoveFrom(SceneObject obj, TweenAxis axis, float from, float duration) =>
        OnTransform(TweenKind.Position, obj, world: true, Index(axis), new Vector4(from, 0f, 0f, 0f), duration, from: true);

    public TweenHandle MoveLocalFrom(SceneObject obj, Vector3 from, float duration) =>
        OnTransform(TweenKind.Position, obj, world: false, -1, new Vector4(from, 0f), duration, from: true);

    public TweenHandle MoveLocalFrom(SceneObject obj, TweenAxis axis, float from, float duration) =>
        OnTransform(TweenKind.Position, obj, world: false, Index(axis), new Vector4(from, 0f, 0f, 0f), duration, from: true);

    // ---- rotation (Euler degrees; each angle takes the short way round) ----

    /// <summary>Turns the object's world Euler angles to <paramref name="eulerTo"/>. Use <see cref="RotateBy"/> for whole turns.</summary>
    public TweenHandle Rotate(SceneObject obj, Vector3 eulerTo, float duration) =>
        OnTransform(TweenKind.Rotation, obj, world: true, -1, new Vector4(eulerTo, 0f), duration, from: false);

    /// <summary>Turns one world Euler angle; the other two keep the values they had when the tween started.</summary>
    public TweenHandle Rotate(SceneObject obj, TweenAxis axis, float angle, float duration) =>
        OnTransform(TweenKind.Rotation, obj, world: true, Index(axis), new Vector4(angle, 0f, 0f, 0f), duration, from: false);

    public TweenHandle RotateLocal(SceneObject obj, Vector3 eulerTo, float duration) =>
        OnTransform(TweenKind.Rotation, obj, world: false, -1, new Vector4(eulerTo, 0f), duration, from: false);

    public TweenHandle RotateLocal(SceneObject obj, TweenAxis axis, float angle, float duration) =>
        OnTransform(TweenKind.Rotation, obj, world: false, Index(axis), new Vector4(angle, 0f, 0f, 0f), duration, from: false);

    public TweenHandle RotateFrom(SceneObject obj, Vector3 eulerFrom, float duration) =>
        OnTransform(TweenKind.Rotation, obj, world: true, -1, new Vector4(eulerFrom, 0f), duration, from: true);

    public TweenHandle RotateFrom(SceneObject obj, TweenAxis axis, float angleFrom, float duration) =>
        OnTransform(TweenKind.Rotation, obj, world: true, Index(axis), new Vector4(angleFrom, 0f, 0f, 0f), duration, from: true);

    public TweenHandle RotateLocalFrom(SceneObject obj, Vector3 eulerFrom, float duration) =>
        OnTransform(TweenKind.Rotation, obj, world: false, -1, new Vector4(eulerFrom, 0f), duration, from: true);

    public TweenHandle RotateLocalFrom(SceneObject obj, TweenAxis axis, float angleFrom, float duration) =>
        OnTransform(TweenKind.Rotation, obj, world: false, Index(axis), new Vector4(angleFrom, 0f, 0f, 0f), duration, from: true);

    /// <summary>
    /// Turns the object by <paramref name="degrees"/> about <paramref name="axis"/> (its own axes with
    /// <see cref="Space.Self"/>, the world's otherwise), from wherever it stands when the tween starts.
    /// Any amount works, several whole turns included.
    /// </summary>
    public TweenHandle RotateBy(SceneObject obj, Vector3 axis, float degrees, float duration, Space space = Space.Self)
    {
        if (axis.LengthSquared() < 1e-12f) throw new ArgumentException("The axis of a turn cannot be zero", nameof(axis));
        var h = OnTransform(TweenKind.RotateBy, obj, space == Space.World, -1, default, duration, from: false);
        if (h.Live is { } t)
        {
            t.TurnAxis = Vector3.Normalize(axis);
            t.TurnDegrees = degrees;
        }
        return h;
    }

    // ---- scale (local) ----

    public TweenHandle Scale(SceneObject obj, Vector3 to, float duration) =>
        OnTransform(TweenKind.Scale, obj, world: false, -1, new Vector4(to, 0f), duration, from: false);

    public TweenHandle Scale(SceneObject obj, TweenAxis axis, float to, float duration) =>
        OnTransform(TweenKind.Scale, obj, world: false, Index(axis), new Vector4(to, 0f, 0f, 0f), duration, from: false);

    /// <summary>Sets the local scale to <paramref name="from"/> now and grows or shrinks it back to what it is.</summary>
    public TweenHandle ScaleFrom(SceneObject obj, Vector3 from, float duration) =>
        OnTransform(TweenKind.Scale, obj, world: false, -1, new Vector4(from, 0f), duration, from: true);

    public TweenHandle ScaleFrom(SceneObject obj, TweenAxis axis, float from, float duration) =>
        OnTransform(TweenKind.Scale, obj, world: false, Index(axis), new Vector4(from, 0f, 0f, 0f), duration, from: true);

    // ---- shakes ----

    /// <summary>
    /// Shakes the local position by up to <paramref name="strength"/> (metres per axis), <paramref name="vibrato"/>
    /// times over the duration, dying away along the ease curve (linear unless set). It rides on top of any
    /// other movement and leaves the object where that movement puts it.
    /// </summary>
    public TweenHandle Shake(SceneObject obj, Vector3 strength, float duration, int vibrato = 10)
    {
        var h = OnTransform(TweenKind.ShakePosition, obj, world: false, -1, new Vector4(strength, 0f), duration, from: false);
        if (h.Live is { } t) t.Vibrato = Math.Max(1, vibrato);
        return h;
    }

    /// <summary>Shakes the local rotation by up to <paramref name="strengthDegrees"/> per Euler angle.</summary>
    public TweenHandle ShakeRotation(SceneObject obj, Vector3 strengthDegrees, float duration, int vibrato = 10)
    {
        var h = OnTransform(TweenKind.ShakeRotation, obj, world: false, -1, new Vector4(strengthDegrees, 0f), duration, from: false);
        if (h.Live is { } t) t.Vibrato = Math.Max(1, vibrato);
        return h;
    }

    // ---- UI ----

    /// <summary>Moves a UI object's anchored position (reference pixels).</summary>
    public TweenHandle MoveAnchored(RectTransform rect, Vector2 to, float duration) =>
        OnRect(rect, -1, new Vector4(to.X, to.Y, 0f, 0f), duration, from: false);

    /// <summary>Moves one coordinate (X or Y) of a UI object's anchored position.</summary>
    public TweenHandle MoveAnchored(RectTransform rect, TweenAxis axis, float to, float duration) =>
        OnRect(rect, AnchoredIndex(axis), new Vector4(to, 0f, 0f, 0f), duration, from: false);

    public TweenHandle MoveAnchoredFrom(RectTransform rect, Vector2 from, float duration) =>
        OnRect(rect, -1, new Vector4(from.X, from.Y, 0f, 0f), duration, from: true);

    public TweenHandle MoveAnchoredFrom(RectTransform rect, TweenAxis axis, float from, float duration) =>
        OnRect(rect, AnchoredIndex(axis), new Vector4(from, 0f, 0f, 0f), duration, from: true);

    // ---- colour ----

    /// <summary>
    /// Fades the target's alpha to <paramref name="to"/>, leaving its red, green and blue alone. The tween
    /// belongs to <paramref name="owner"/>, or to the target's object when the target is a component.
    /// </summary>
    public TweenHandle Alpha(IColorTarget target, float to, float duration, SceneObject? owner = null) =>
        OnColor(TweenKind.Alpha, target, new Vector4(to, 0f, 0f, 0f), duration, owner);

    /// <summary>Tints the target to <paramref name="to"/>, alpha included.</summary>
    public TweenHandle Color(IColorTarget target, Color to, float duration, SceneObject? owner = null) =>
        OnColor(TweenKind.Color, target, new Vector4(to.R, to.G, to.B, to.A), duration, owner);

    // ---- values ----

    /// <summary>
    /// Runs a number from <paramref name="from"/> to <paramref name="to"/> and hands each update's value to
    /// <paramref name="onValue"/>. Give an <paramref name="owner"/> so that pausing, cancelling or destroying
    /// that object reaches it; without one it belongs to no object.
    /// </summary>
    public TweenHandle Value(SceneObject? owner, float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        if (owner is { IsDestroyed: true }) return default;
        var t = Rent(TweenKind.FloatValue, owner, duration);
        t.From = new Vector4(from, 0f, 0f, 0f);
        t.To = new Vector4(to, 0f, 0f, 0f);
        t.FloatSink = onValue;
        return new TweenHandle(t);
    }

    public TweenHandle Value(SceneObject? owner, Vector3 from, Vector3 to, float duration, Action<Vector3> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        if (owner is { IsDestroyed: true }) return default;
        var t = Rent(TweenKind.VectorValue, owner, duration);
        t.From = new Vector4(from, 0f);
        t.To = new Vector4(to, 0f);
        t.VectorSink = onValue;
        return new TweenHandle(t);
    }

    public TweenHandle Value(SceneObject? owner, Color from, Color to, float duration, Action<Color> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        if (owner is { IsDestroyed: true }) return default;
        var t = Rent(TweenKind.ColorValue, owner, duration);
        t.From = ToVector(from);
        t.To = ToVector(to);
        t.ColorSink = onValue;
        return new TweenHandle(t);
    }

    // ---- shared set-up ----

    private TweenHandle OnTransform(TweenKind kind, SceneObject obj, bool world, int axis, Vector4 value, float duration, bool from)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed) return default;
        var t = Rent(kind, obj, duration);
        t.Transform = obj.Transform;
        t.Rect = obj.RectTransform;
        t.WorldSpace = world;
        t.Axis = axis;
        if (from) StartFrom(t, value);
        else t.To = value;
        return new TweenHandle(t);
    }

    private TweenHandle OnRect(RectTransform rect, int axis, Vector4 value, float duration, bool from)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var obj = rect.SceneObject;
        if (obj.IsDestroyed) return default;
        var t = Rent(TweenKind.AnchoredPosition, obj, duration);
        t.Transform = rect;
        t.Rect = rect;
        t.Axis = axis;
        if (from) StartFrom(t, value);
        else t.To = value;
        return new TweenHandle(t);
    }

    private TweenHandle OnColor(TweenKind kind, IColorTarget target, Vector4 value, float duration, SceneObject? owner)
    {
        ArgumentNullException.ThrowIfNull(target);
        owner ??= (target as Component)?.SceneObject;
        if (owner is { IsDestroyed: true } || target is Component { IsDestroyed: true }) return default;
        var t = Rent(kind, owner, duration);
        t.ColorTarget = target;
        t.To = value;
        return new TweenHandle(t);
    }

    /// <summary>
    /// A "from" tween: the end is where the object stands now, the start is the given value, and the object
    /// goes there at once (it is the new writer of that property from this moment).
    /// </summary>
    private void StartFrom(Tween t, Vector4 start)
    {
        t.IsFrom = true;
        var tr = t.Transform!;
        switch (t.Kind)
        {
            case TweenKind.Position:
                TakeEnds(t, t.WorldSpace ? tr.Position : tr.LocalPosition, start);
                break;
            case TweenKind.Scale:
                TakeEnds(t, tr.LocalScale, start);
                break;
            case TweenKind.AnchoredPosition:
            {
                var a = t.Rect!.AnchoredPosition;
                TakeEnds(t, new Vector3(a.X, a.Y, 0f), start);
                break;
            }
            case TweenKind.Rotation:
            {
                var now = ReadEuler(t);
                var begin = t.Axis < 0 ? AsVector3(start) : With(now, t.Axis, start.X);
                t.To = new Vector4(now, 0f);
                t.From = new Vector4(Nearest(begin, now), 0f);
                break;
            }
        }
        ApplyAt(t, 0f);
        TakeOver(t);
    }

    private static void TakeEnds(Tween t, Vector3 now, Vector4 start)
    {
        if (t.Axis < 0)
        {
            t.To = new Vector4(now, 0f);
            t.From = start;
        }
        else
        {
            t.To = new Vector4(Get(now, t.Axis), 0f, 0f, 0f);
            t.From = new Vector4(start.X, 0f, 0f, 0f);
        }
    }

    private static int Index(TweenAxis axis) => axis switch
    {
        TweenAxis.X => 0,
        TweenAxis.Y => 1,
        TweenAxis.Z => 2,
        _ => throw new ArgumentOutOfRangeException(nameof(axis), axis, "axis is X, Y or Z"),
    };

    private static int AnchoredIndex(TweenAxis axis) => axis switch
    {
        TweenAxis.X => 0,
        TweenAxis.Y => 1,
        _ => throw new ArgumentOutOfRangeException(nameof(axis), axis, "an anchored position has only X and Y"),
    };
}

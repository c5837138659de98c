namespace Scopeline.Engine.Animation;

/// <summary>A value over time given by keyframes; before the first key and after the last it holds their values.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys) : this(CurveInterpolation.Linear, keys) { }

    public AnimationCurve(CurveInterpolation interpolation, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        _keys = keys.OrderBy(k => k.Time).ToArray();
        Interpolation = interpolation;
    }

    public CurveInterpolation Interpolation { get; }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Time of the last key, seconds.</summary>
    public float Duration => _keys[^1].Time;

    /// <summary>A straight line from (<paramref name="t0"/>, <paramref name="v0"/>) to (<paramref name="t1"/>, <paramref name="v1"/>).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>From one value to another, easing out of the first and into the second.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(CurveInterpolation.Smooth, new Keyframe(t0, v0), new Keyframe(t1, v1));

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 1 || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int hi = 1;
        int lo = 0, top = keys.Length - 1;
        // The first key after the time, by bisection.
        while (lo < top)
        {
            int mid = (lo + top) >> 1;
            if (keys[mid].Time <= time) lo = mid + 1; else top = mid;
        }
        hi = lo;
        var a = keys[hi - 1];
        var b = keys[hi];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float u = (time - a.Time) / span;
        switch (Interpolation)
        {
            case CurveInterpolation.Constant:
                return a.Value;
            case CurveInterpolation.Smooth:
            {
                float m0 = Slope(hi - 1) * span;
                float m1 = Slope(hi) * span;
                float u2 = u * u, u3 = u2 * u;
                return (2 * u3 - 3 * u2 + 1) * a.Value + (u3 - 2 * u2 + u) * m0 + (-2 * u3 + 3 * u2) * b.Value + (u3 - u2) * m1;
            }
            default:
                return a.Value + (b.Value - a.Value) * u;
        }
    }

    // Slope at a key from its two neighbours; flat at the ends so a move eases in and out.
    private float Slope(int i)
    {
        if (i <= 0 || i >= _keys.Length - 1) return 0f;
        float dt = _keys[i + 1].Time - _keys[i - 1].Time;
        return dt <= 0f ? 0f : (_keys[i + 1].Value - _keys[i - 1].Value) / dt;
    }
}

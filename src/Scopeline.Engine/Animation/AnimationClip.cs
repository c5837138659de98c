namespace Scopeline.Engine.Animation;

/// <summary>
/// A named animation: curves that drive transform properties of the animator's object or of objects below it
/// (by a slash-separated path of names, "" for the object itself), tracks that receive the clip's progress, and
/// events at given times. It plays once and holds its end, or loops.
/// </summary>
public sealed class AnimationClip(string name)
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<Action<float>> _tracks = new();
    private readonly List<(float Time, Action Action)> _events = new();
    private float? _length;

    public string Name { get; } = name ?? string.Empty;

    public bool Loop { get; set; }

    /// <summary>Seconds; the last key of any curve unless set.</summary>
    public float Length
    {
        get
        {
            if (_length is { } l) return l;
            float max = 0f;
            foreach (var c in _curves) max = MathF.Max(max, c.Curve.Duration);
            return max;
        }
        set => _length = MathF.Max(0f, value);
    }

    internal IReadOnlyList<ClipCurve> Curves => _curves;

    internal IReadOnlyList<Action<float>> Tracks => _tracks;

    internal IReadOnlyList<(float Time, Action Action)> Events => _events;

    public AnimationClip AddCurve(string path, TransformProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _curves.Add(new ClipCurve(path ?? string.Empty, property, curve));
        return this;
    }

    /// <summary>Calls <paramref name="apply"/> on every frame the clip plays, with its progress 0..1 (within the current loop).</summary>
    public AnimationClip AddTrack(Action<float> apply)
    {
        ArgumentNullException.ThrowIfNull(apply);
        _tracks.Add(apply);
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when the clip passes <paramref name="time"/> seconds (in each loop).</summary>
    public AnimationClip AddEvent(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _events.Add((MathF.Max(0f, time), action));
        return this;
    }

    internal readonly record struct ClipCurve(string Path, TransformProperty Property, AnimationCurve Curve);
}

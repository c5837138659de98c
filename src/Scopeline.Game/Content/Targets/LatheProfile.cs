using System.Numerics;

namespace Scopeline.Game.Content.Targets;

/// <summary>
/// The outline of a round object as (radius, height) points in metres from the bottom up, read by its arc length:
/// the lathe of the whole object and the shards cut from its surface follow the same outline, so the pieces put
/// together are the object.
/// </summary>
internal sealed class LatheProfile
{
    private readonly Vector2[] _points;
    private readonly float[] _lengths;

    public LatheProfile(params Vector2[] points)
    {
        if (points.Length < 2) throw new ArgumentException("a profile needs two points", nameof(points));
        _points = points;
        _lengths = new float[points.Length];
        for (int i = 1; i < points.Length; i++) _lengths[i] = _lengths[i - 1] + Vector2.Distance(points[i - 1], points[i]);
    }

    /// <summary>The points as given, for the lathe of the whole object.</summary>
    public ReadOnlySpan<Vector2> Points => _points;

    /// <summary>Height of the top point (metres).</summary>
    public float Top => _points[^1].Y;

    /// <summary>The largest radius (metres).</summary>
    public float MaxRadius
    {
        get
        {
            float r = 0f;
            foreach (var p in _points) r = MathF.Max(r, p.X);
            return r;
        }
    }

    /// <summary>
    /// The point at fraction <paramref name="t"/> (0 = bottom, 1 = top) of the outline's length, and the outline's
    /// outward normal there as (radial, vertical).
    /// </summary>
    public (Vector2 Point, Vector2 Normal) At(float t)
    {
        float total = _lengths[^1];
        float at = Math.Clamp(t, 0f, 1f) * total;
        int i = 1;
        while (i < _lengths.Length - 1 && _lengths[i] < at) i++;
        float span = _lengths[i] - _lengths[i - 1];
        float f = span > 1e-9f ? (at - _lengths[i - 1]) / span : 0f;
        var a = _points[i - 1];
        var b = _points[i];
        var tangent = b - a;
        if (tangent.LengthSquared() < 1e-12f) tangent = Vector2.UnitY;
        // Walking up the outside of the solid, the outside lies to the right of the direction of travel.
        var normal = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
        return (Vector2.Lerp(a, b, f), normal);
    }

    /// <summary>The point of the surface of revolution at outline fraction <paramref name="t"/> and turn <paramref name="angle"/> (radians), with its normal.</summary>
    public (Vector3 Point, Vector3 Normal) Surface(float t, float angle)
    {
        var (p, n) = At(t);
        var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        return (dir * p.X + Vector3.UnitY * p.Y, dir * n.X + Vector3.UnitY * n.Y);
    }
}

using System.Numerics;

namespace Scopeline.Engine.Rendering.Meshes;

public static partial class MeshFactory
{
    /// <summary>A sphere of <paramref name="radius"/> metres, smooth, with <paramref name="rings"/> bands from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 16, int segments = 24) =>
        Ellipsoid(new Vector3(radius), rings, segments, "sphere");

    /// <summary>An ellipsoid with half-axes <paramref name="radii"/> (metres).</summary>
    public static Mesh Ellipsoid(Vector3 radii, int rings = 16, int segments = 24, string name = "ellipsoid")
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        AddEllipsoid(b, radii, rings, segments, null);
        return b.Build(name);
    }

    /// <summary>
    /// A cylinder along Y of <paramref name="radius"/> and <paramref name="height"/> (metres), centred, with a hard
    /// edge at each flat cap. <paramref name="capped"/> false leaves an open tube (not closed).
    /// </summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24, bool capped = true)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float hh = height * 0.5f;
        int bottom = b.VertexCount;
        for (int i = 0; i < segments; i++)
        {
            var dir = Around(i, segments);
            b.AddVertex(dir * radius - Vector3.UnitY * hh, dir);
            b.AddVertex(dir * radius + Vector3.UnitY * hh, dir);
        }
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            b.AddQuad(bottom + 2 * i, bottom + 2 * j, bottom + 2 * j + 1, bottom + 2 * i + 1);
        }
        if (capped)
        {
            AddCap(b, radius, -hh, segments, -Vector3.UnitY);
            AddCap(b, radius, hh, segments, Vector3.UnitY);
        }
        return b.Build(capped ? "cylinder" : "tube");
    }

    /// <summary>A cone along Y, base of <paramref name="radius"/> at −height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float hh = height * 0.5f;
        float slope = radius / height; // the side normal leans up by the radius over the height
        for (int i = 0; i < segments; i++)
        {
            var d0 = Around(i, segments);
            var d1 = Around(i + 1, segments);
            var mid = Around(i + 0.5f, segments);
            int a = b.AddVertex(d0 * radius - Vector3.UnitY * hh, d0 + Vector3.UnitY * slope);
            int c = b.AddVertex(d1 * radius - Vector3.UnitY * hh, d1 + Vector3.UnitY * slope);
            int tip = b.AddVertex(Vector3.UnitY * hh, mid + Vector3.UnitY * slope);
            b.AddTriangle(a, c, tip);
        }
        AddCap(b, radius, -hh, segments, -Vector3.UnitY);
        return b.Build("cone");
    }

    /// <summary>
    /// A capsule along Y: a cylinder of <paramref name="cylinderLength"/> between two half spheres of
    /// <paramref name="radius"/> (total height cylinderLength + 2·radius, as the physics capsule counts it).
    /// </summary>
    public static Mesh Capsule(float radius = 0.5f, float cylinderLength = 1f, int segments = 24, int capRings = 8)
    {
        capRings = Math.Max(2, capRings);
        var profile = new Vector2[2 * capRings + 2];
        float hl = cylinderLength * 0.5f;
        int k = 0;
        for (int i = 0; i <= capRings; i++)
        {
            float a = -MathF.PI / 2 + i * (MathF.PI / 2) / capRings;
            profile[k++] = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius - hl);
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = i * (MathF.PI / 2) / capRings;
            profile[k++] = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius + hl);
        }
        return Lathe(profile, segments, name: "capsule");
    }

    /// <summary>
    /// A torus lying in the XZ plane (the hole along Y): <paramref name="majorRadius"/> from the centre to the middle
    /// of the tube, <paramref name="minorRadius"/> the tube's own radius. Rings, tyres, hoops.
    /// </summary>
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.1f, int majorSegments = 32, int minorSegments = 12)
    {
        majorSegments = Math.Max(3, majorSegments);
        minorSegments = Math.Max(3, minorSegments);
        var b = new MeshBuilder();
        for (int i = 0; i < majorSegments; i++)
        {
            var dir = Around(i, majorSegments);
            for (int j = 0; j < minorSegments; j++)
            {
                float phi = j * MathF.Tau / minorSegments;
                var n = dir * MathF.Cos(phi) + Vector3.UnitY * MathF.Sin(phi);
                b.AddVertex(dir * majorRadius + n * minorRadius, n);
            }
        }
        for (int i = 0; i < majorSegments; i++)
        {
            int i1 = (i + 1) % majorSegments;
            for (int j = 0; j < minorSegments; j++)
            {
                int j1 = (j + 1) % minorSegments;
                b.AddQuad(i * minorSegments + j, i1 * minorSegments + j, i1 * minorSegments + j1, i * minorSegments + j1);
            }
        }
        return b.Build("torus");
    }

    /// <summary>A flat ring (annulus) in the XY plane facing −Z: target rings, the scope's rim.</summary>
    public static Mesh Ring(float innerRadius, float outerRadius, int segments = 48)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            b.AddVertex(d * innerRadius, n);
            b.AddVertex(d * outerRadius, n);
        }
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            b.AddQuad(2 * i, 2 * i + 1, 2 * j + 1, 2 * j);
        }
        return b.Build("ring");
    }

    /// <summary>Unit vector in the XZ plane at step <paramref name="i"/> of <paramref name="segments"/> around Y.</summary>
    private static Vector3 Around(float i, int segments)
    {
        float a = i * MathF.Tau / segments;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    private static void AddCap(MeshBuilder b, float radius, float y, int segments, Vector3 normal)
    {
        int centre = b.AddVertex(new Vector3(0, y, 0), normal);
        int first = b.VertexCount;
        for (int i = 0; i < segments; i++) b.AddVertex(Around(i, segments) * radius + new Vector3(0, y, 0), normal);
        for (int i = 0; i < segments; i++) b.AddTriangle(centre, first + i, first + (i + 1) % segments);
    }

    /// <summary>Adds an ellipsoid with shared pole vertices; <paramref name="colorAt"/> colours vertices by (ring, segment).</summary>
    private static void AddEllipsoid(MeshBuilder b, Vector3 radii, int rings, int segments, Func<int, int, Color>? colorAt)
    {
        int start = b.VertexCount;
        var inv = new Vector3(1f / radii.X, 1f / radii.Y, 1f / radii.Z);
        for (int r = 0; r <= rings; r++)
        {
            float theta = MathF.PI * r / rings; // from the south pole up
            float y = -MathF.Cos(theta), s = MathF.Sin(theta);
            int count = r == 0 || r == rings ? 1 : segments;
            for (int i = 0; i < count; i++)
            {
                var unit = Around(i, segments) * s + Vector3.UnitY * y;
                var p = unit * radii;
                // The normal of an ellipsoid is its position scaled by the inverse squared radii.
                var n = p * inv * inv;
                if (colorAt is not null) b.AddVertex(p, n, colorAt(r, i));
                else b.AddVertex(p, n);
            }
        }
        int RingStart(int r) => r == 0 ? start : start + 1 + (r - 1) * segments;
        for (int r = 0; r < rings; r++)
        {
            for (int i = 0; i < segments; i++)
            {
                int j = (i + 1) % segments;
                if (r == 0) b.AddTriangle(start, RingStart(1) + i, RingStart(1) + j);
                else if (r == rings - 1) b.AddTriangle(RingStart(r) + i, RingStart(r) + j, RingStart(rings));
                else b.AddQuad(RingStart(r) + i, RingStart(r) + j, RingStart(r + 1) + j, RingStart(r + 1) + i);
            }
        }
    }
}

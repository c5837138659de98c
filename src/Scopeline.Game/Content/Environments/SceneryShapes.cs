using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;

namespace Scopeline.Game.Content.Environments;

/// <summary>
/// Lean versions of the round primitives that scenery repeats by the hundred (pine tiers, ferns, mountains). A
/// software renderer shades every vertex and sets up every triangle on the processor, so these share what can be
/// shared and leave out what cannot be seen: the same outline, normals and light as the factory's shapes, with
/// fewer vertices and triangles.
/// </summary>
internal static class SceneryShapes
{
    /// <summary>
    /// A cone along Y, base of radius 1 at y = −0.5, tip at +0.5, as <see cref="MeshFactory.Cone"/> draws it. Neighbouring
    /// sides share their base corners (their normals are the same there); the tip keeps one vertex per side, whose normal
    /// leans out over the middle of that side. The base is a fan of segments − 2 triangles, or left out when
    /// <paramref name="capped"/> is false: for a cone standing in the ground or whose base hides inside another.
    /// </summary>
    public static Mesh Cone(int segments, bool capped)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        const float half = 0.5f;
        const float slope = 1f; // radius over height: the side normal leans up by as much
        int ring = b.VertexCount;
        for (int i = 0; i < segments; i++)
        {
            var d = Around(i, segments);
            b.AddVertex(d - Vector3.UnitY * half, d + Vector3.UnitY * slope);
        }
        for (int i = 0; i < segments; i++)
        {
            int tip = b.AddVertex(Vector3.UnitY * half, Around(i + 0.5f, segments) + Vector3.UnitY * slope);
            b.AddTriangle(ring + i, ring + (i + 1) % segments, tip);
        }
        if (capped)
        {
            int first = b.VertexCount;
            for (int i = 0; i < segments; i++) b.AddVertex(Around(i, segments) - Vector3.UnitY * half, -Vector3.UnitY);
            for (int i = 1; i < segments - 1; i++) b.AddTriangle(first, first + i, first + i + 1);
        }
        return b.Build(capped ? "scenery-cone" : "scenery-cone-open");
    }

    /// <summary>
    /// The upper half of a unit sphere of <paramref name="rings"/> bands pole to pole (an even number), as
    /// <see cref="MeshFactory.Ellipsoid"/> draws that half: for a mound whose lower half lies in the ground.
    /// </summary>
    public static Mesh Dome(int rings, int segments)
    {
        rings = Math.Max(2, rings + rings % 2);
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        int bands = rings / 2;
        // Rings from the equator up; the last is the pole's single vertex.
        for (int r = 0; r <= bands; r++)
        {
            float theta = MathF.PI * (bands + r) / rings;
            float y = -MathF.Cos(theta), s = MathF.Sin(theta);
            int count = r == bands ? 1 : segments;
            for (int i = 0; i < count; i++)
            {
                var unit = Around(i, segments) * s + Vector3.UnitY * y;
                b.AddVertex(unit, unit);
            }
        }
        int pole = bands * segments;
        for (int r = 0; r < bands; r++)
            for (int i = 0; i < segments; i++)
            {
                int j = (i + 1) % segments;
                int here = r * segments, next = (r + 1) * segments;
                if (r == bands - 1) b.AddTriangle(here + i, here + j, pole);
                else b.AddQuad(here + i, here + j, next + j, next + i);
            }
        return b.Build("scenery-dome");
    }

    private static Vector3 Around(float i, int segments)
    {
        float a = i * MathF.Tau / segments;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }
}

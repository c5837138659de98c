using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;

namespace Scopeline.Game.Content.Targets;

/// <summary>
/// Cuts a solid round fruit into wedges about its axis, as a knife would: the skin of each wedge follows the
/// fruit's <see cref="LatheProfile"/> (pole to pole) and its two cut faces show the flesh, edged with rind. Wedges
/// of at most half a turn meet only along their cut faces, so they lie together without overlapping.
/// </summary>
internal static class SliceMesh
{
    private const int Rows = 14;
    private const int StepsPerWedge = 6;

    /// <summary>
    /// <paramref name="count"/> wedges. <paramref name="skin"/> colours the skin by (turn in radians, outline
    /// fraction); the cut faces are <paramref name="flesh"/> out to (1 − <paramref name="rindFraction"/>) of the radius
    /// and <paramref name="rind"/> beyond. <paramref name="place"/> turns and moves them into the object's frame.
    /// </summary>
    public static PieceMesh[] Wedges(LatheProfile profile, int count, Func<float, float, Color> skin, Color flesh, Color rind,
        float rindFraction, int seed, Matrix4x4 place, string name)
    {
        var random = new PieceRandom(seed);
        var cuts = new float[count + 1];
        float offset = random.NextSigned() * MathF.PI;
        for (int j = 0; j < count; j++) cuts[j] = (j + (j == 0 ? 0f : random.NextSigned() * 0.15f)) * MathF.Tau / count + offset;
        cuts[count] = cuts[0] + MathF.Tau;
        var pieces = new PieceMesh[count];
        for (int j = 0; j < count; j++)
            pieces[j] = Wedge(profile, cuts[j], cuts[j + 1], skin, flesh, rind, rindFraction, place, $"{name}-{j}");
        return pieces;
    }

    private static PieceMesh Wedge(LatheProfile profile, float a0, float a1, Func<float, float, Color> skin, Color flesh, Color rind,
        float rindFraction, Matrix4x4 place, string name)
    {
        var skinPoints = new Vector3[StepsPerWedge + 1, Rows + 1];
        var skinNormals = new Vector3[StepsPerWedge + 1, Rows + 1];
        var centre = Vector3.Zero;
        int sum = 0;
        for (int m = 0; m <= StepsPerWedge; m++)
        {
            float angle = float.Lerp(a0, a1, m / (float)StepsPerWedge);
            for (int k = 0; k <= Rows; k++)
            {
                var (p, n) = profile.Surface(k / (float)Rows, angle);
                skinPoints[m, k] = Vector3.Transform(p, place);
                skinNormals[m, k] = Vector3.Normalize(Vector3.TransformNormal(n, place));
                centre += skinPoints[m, k];
                sum++;
            }
        }
        // The axis runs through the wedge's sharp edge; weigh it in so the centre sits inside the piece.
        for (int k = 0; k <= Rows; k++)
        {
            centre += AxisPoint(profile, k, place);
            sum++;
        }
        centre /= sum;

        var b = new MeshBuilder();
        for (int m = 0; m < StepsPerWedge; m++)
        {
            float angle = float.Lerp(a0, a1, (m + 0.5f) / StepsPerWedge);
            for (int k = 0; k < Rows; k++)
            {
                var color = skin(angle, (k + 0.5f) / Rows);
                int i0 = b.AddVertex(skinPoints[m, k] - centre, skinNormals[m, k], color);
                int i1 = b.AddVertex(skinPoints[m + 1, k] - centre, skinNormals[m + 1, k], color);
                int i2 = b.AddVertex(skinPoints[m + 1, k + 1] - centre, skinNormals[m + 1, k + 1], color);
                int i3 = b.AddVertex(skinPoints[m, k + 1] - centre, skinNormals[m, k + 1], color);
                b.AddQuad(i0, i1, i2, i3);
            }
        }
        CutFace(b, profile, skinPoints, 0, place, centre, flesh, rind, rindFraction);
        CutFace(b, profile, skinPoints, StepsPerWedge, place, centre, flesh, rind, rindFraction);
        return new PieceMesh(b.Build(name), centre);
    }

    private static Vector3 AxisPoint(LatheProfile profile, int k, Matrix4x4 place) =>
        Vector3.Transform(new Vector3(0f, profile.At(k / (float)Rows).Point.Y, 0f), place);

    /// <summary>The flat face where the knife went through, from the axis out to the skin at one side of the wedge.</summary>
    private static void CutFace(MeshBuilder b, LatheProfile profile, Vector3[,] skin, int m, Matrix4x4 place, Vector3 centre,
        Color flesh, Color rind, float rindFraction)
    {
        for (int k = 0; k < Rows; k++)
        {
            var axis0 = AxisPoint(profile, k, place);
            var axis1 = AxisPoint(profile, k + 1, place);
            var out0 = skin[m, k];
            var out1 = skin[m, k + 1];
            var split0 = Vector3.Lerp(axis0, out0, 1f - rindFraction);
            var split1 = Vector3.Lerp(axis1, out1, 1f - rindFraction);
            var normal = Vector3.Cross(out0 - axis0, axis1 - axis0);
            if (normal.LengthSquared() < 1e-16f) normal = Vector3.Cross(out1 - axis1, axis1 - axis0);
            if (normal.LengthSquared() < 1e-16f) continue;
            // Outward is away from the rest of the wedge.
            if (Vector3.Dot(normal, (axis0 + out0 + out1 + axis1) * 0.25f - centre) < 0f) normal = -normal;
            b.CurrentColor = flesh;
            b.AddFlatQuad(axis0 - centre, split0 - centre, split1 - centre, axis1 - centre, normal);
            b.CurrentColor = rind;
            b.AddFlatQuad(split0 - centre, out0 - centre, out1 - centre, split1 - centre, normal);
        }
        b.CurrentColor = Color.White;
    }

    /// <summary>The uncut fruit from the same outline and skin colours, so the slices put together are the fruit.</summary>
    public static Mesh Whole(LatheProfile profile, Func<float, float, Color> skin, int segments, Matrix4x4 place, string name)
    {
        var b = new MeshBuilder();
        b.Append(MeshFactory.Lathe(profile.Points, segments, capBottom: false, capTop: false,
            colorAt: (k, i) => skin(i * MathF.Tau / segments, k / (float)(profile.Points.Length - 1)), name: name), place);
        return b.Build(name);
    }
}

using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;

namespace Scopeline.Game.Content.Targets;

/// <summary>
/// The generated meshes of every hittable object and its break pieces, each built once on first use and shared by
/// all copies. Objects stand on their origin (bottom centre) unless their template says otherwise; sizes in metres.
/// </summary>
internal static class TargetMeshes
{
    public const float BottleHeight = 0.3f, BottleRadius = 0.04f, GlassThickness = 0.004f;
    public const float MelonRadius = 0.14f, MelonHalfLength = 0.18f;
    public const float AppleRadius = 0.05f;
    public const float BalloonRadius = 0.17f, BalloonHalfHeight = 0.21f, BalloonStringLength = 0.6f, RubberThickness = 0.003f;
    public const float PlateRadius = 0.13f, PlateDepth = 0.026f, PlateThickness = 0.007f;
    public const float PotHeight = 0.26f, PotRadius = 0.12f, PotWall = 0.014f;
    public const float BoardRadius = 0.45f, BoardThickness = 0.04f, BoardBacking = 1f;
    public const float BreakableBoardRadius = 0.4f, BreakableBoardThickness = 0.03f;
    public const float SignWidth = 0.5f, SignHeight = 0.32f, SignThickness = 0.012f;
    public const float PlankLength = 1.4f, PlankBoardHeight = 0.13f, PlankThickness = 0.04f;
    public const float SheetWidth = 1.1f, SheetHeight = 0.9f, SheetThickness = 0.01f;

    /// <summary>Height of a balloon's centre above its origin (the string's end).</summary>
    public const float BalloonCentreHeight = BalloonStringLength + BalloonHalfHeight + 0.03f;

    // ---- outlines ----

    public static readonly LatheProfile BottleProfile = new(
        new(0f, 0f), new(BottleRadius * 0.9f, 0f), new(BottleRadius, BottleHeight * 0.02f), new(BottleRadius, BottleHeight * 0.6f),
        new(BottleRadius * 0.75f, BottleHeight * 0.7f), new(BottleRadius * 0.4f, BottleHeight * 0.8f),
        new(BottleRadius * 0.3f, BottleHeight * 0.85f), new(BottleRadius * 0.3f, BottleHeight * 0.97f),
        new(BottleRadius * 0.36f, BottleHeight * 0.975f), new(BottleRadius * 0.36f, BottleHeight));

    public static readonly LatheProfile PotProfile = new(
        new(0f, 0f), new(PotRadius * 0.7f, 0f), new(PotRadius * 0.9f, PotHeight * 0.8f), new(PotRadius * 1.05f, PotHeight * 0.82f),
        new(PotRadius * 1.05f, PotHeight));

    public static readonly LatheProfile PlateProfile = new(
        new(0f, 0f), new(PlateRadius * 0.5f, 0f), new(PlateRadius * 0.56f, PlateDepth * 0.25f),
        new(PlateRadius * 0.62f, PlateDepth * 0.7f), new(PlateRadius * 0.96f, PlateDepth), new(PlateRadius, PlateDepth));

    public static readonly LatheProfile BalloonProfile = Round(BalloonRadius, BalloonHalfHeight, 16, 1.1f);

    public static readonly LatheProfile MelonProfile = Round(MelonRadius, MelonHalfLength, 10, 1f);

    public static readonly LatheProfile AppleProfile = AppleOutline(AppleRadius);

    // ---- placements ----

    /// <summary>A plate's top faces the shooter (−Z) and its bottom edge rests at y = 0.</summary>
    public static readonly Matrix4x4 PlateStanding =
        new Matrix4x4(1, 0, 0, 0, 0, 0, -1, 0, 0, 1, 0, 0, 0, 0, 0, 1) * Matrix4x4.CreateTranslation(0f, PlateRadius, 0f);

    /// <summary>A watermelon lies along X on its side.</summary>
    public static readonly Matrix4x4 MelonLying =
        Matrix4x4.CreateTranslation(0f, -MelonHalfLength, 0f) * new Matrix4x4(0, -1, 0, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1)
        * Matrix4x4.CreateTranslation(0f, MelonRadius, 0f);

    public static readonly Matrix4x4 BalloonPlace = Matrix4x4.CreateTranslation(0f, BalloonCentreHeight - BalloonHalfHeight, 0f);

    // ---- whole objects ----

    public static readonly Lazy<Mesh> Bottle = new(() => ShardMesh.Shell(BottleProfile, TargetPalette.Glass, 10, 14, "bottle"));

    // A breakable object's collider is the hull of a solid sampled finely around and along its outline; what is drawn
    // is the same outline with fewer steps around and without the samples that add nothing, within the same bounds.

    public static readonly Lazy<Mesh> Pot = new(() => ShardMesh.Whole(PotProfile, PotWall, TargetPalette.Clay, 12, "pot"));

    /// <summary>The pot's collision solid.</summary>
    public static readonly Lazy<Mesh> PotSolid = new(() => ShardMesh.Whole(PotProfile, PotWall, TargetPalette.Clay, 24, "pot-solid", simplify: false));

    public static readonly Lazy<Mesh> Plate = new(() => PlateMesh(12, simplify: true, "plate"));

    /// <summary>The plate's collision solid.</summary>
    public static readonly Lazy<Mesh> PlateSolid = new(() => PlateMesh(32, simplify: false, "plate-solid"));

    public static readonly Lazy<Mesh> Watermelon = new(() => SliceMesh.Whole(MelonProfile, MelonSkin, 12, MelonLying, "watermelon"));

    public static readonly Lazy<Mesh> Apple = new(() =>
    {
        var b = new MeshBuilder();
        b.Append(SliceMesh.Whole(AppleProfile, AppleSkin, 12, Matrix4x4.Identity, "apple-body"), Matrix4x4.Identity);
        b.Append(MeshFactory.Cylinder(AppleRadius * 0.06f, AppleRadius * 0.45f, 6),
            Matrix4x4.CreateRotationZ(0.2f) * Matrix4x4.CreateTranslation(0f, AppleProfile.Top + AppleRadius * 0.1f, 0f), new Color(0.35f, 0.22f, 0.1f));
        return b.Build("apple");
    });

    /// <summary>
    /// The drawn balloon: every other point of its outline (and the widest, which sets its bounds) in 12 steps around,
    /// a count that keeps the four extremes; within the same bounds as <see cref="BalloonSolid"/>.
    /// </summary>
    public static readonly Lazy<Mesh> Balloon = new(() =>
        SliceMesh.Whole(EveryOtherAndWidest(BalloonProfile), (_, _) => TargetPalette.Rubber, 12, BalloonPlace, "balloon"));

    /// <summary>The balloon's collision solid: its outline in full, 20 steps around.</summary>
    public static readonly Lazy<Mesh> BalloonSolid = new(() =>
        SliceMesh.Whole(BalloonProfile, (_, _) => TargetPalette.Rubber, 20, BalloonPlace, "balloon-solid"));

    public static readonly Lazy<Mesh> BalloonKnot = new(() =>
        Moved(MeshFactory.Tinted(MeshFactory.Cone(0.025f, 0.04f, 10), TargetPalette.Rubber),
            Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, BalloonCentreHeight - BalloonHalfHeight - 0.01f, 0f), "balloon-knot"));

    public static readonly Lazy<Mesh> BalloonString = new(() =>
        Moved(MeshFactory.Tinted(MeshFactory.Cylinder(0.003f, BalloonStringLength, 5), TargetPalette.StringWhite),
            Matrix4x4.CreateTranslation(0f, BalloonStringLength * 0.5f, 0f), "balloon-string"));

    public static readonly BoardMesh.Ring[] BoardRings =
    [
        new(BoardRadius, new Color(0.95f, 0.95f, 0.93f)), new(BoardRadius * 0.8f, new Color(0.1f, 0.1f, 0.12f)),
        new(BoardRadius * 0.6f, new Color(0.15f, 0.45f, 0.85f)), new(BoardRadius * 0.4f, new Color(0.85f, 0.12f, 0.1f)),
        new(BoardRadius * 0.2f, new Color(1f, 0.85f, 0.12f)),
    ];

    public static readonly BoardMesh.Ring[] BreakableBoardRings =
    [
        new(BreakableBoardRadius, new Color(0.95f, 0.9f, 0.8f)), new(BreakableBoardRadius * 0.75f, new Color(0.8f, 0.15f, 0.1f)),
        new(BreakableBoardRadius * 0.5f, new Color(0.95f, 0.9f, 0.8f)), new(BreakableBoardRadius * 0.25f, new Color(0.8f, 0.15f, 0.1f)),
    ];

    public static readonly Lazy<Mesh> Board = new(() => TargetBoardMesh(BoardMesh.Whole(BoardRings, BoardThickness, TargetPalette.Wood, TargetPalette.WoodDark, "board-rings"), "target-board"));

    /// <summary>The target board's collision solid.</summary>
    public static readonly Lazy<Mesh> BoardSolid = new(() => TargetBoardMesh(BoardMesh.Solid(BoardRings, BoardThickness, TargetPalette.Wood, TargetPalette.WoodDark, "board-rings"), "target-board-solid"));

    public static readonly Lazy<Mesh> BreakableBoard = new(() =>
        BoardMesh.Whole(BreakableBoardRings, BreakableBoardThickness, TargetPalette.Straw, TargetPalette.Straw, "breakable-board"));

    /// <summary>The breakable board's collision solid.</summary>
    public static readonly Lazy<Mesh> BreakableBoardSolid = new(() =>
        BoardMesh.Solid(BreakableBoardRings, BreakableBoardThickness, TargetPalette.Straw, TargetPalette.Straw, "breakable-board-solid"));

    public static readonly Lazy<Mesh> Sign = new(() =>
    {
        var b = new MeshBuilder();
        b.Append(MeshFactory.Box(new Vector3(SignWidth, SignHeight, SignThickness)), Matrix4x4.CreateTranslation(0f, 0f, SignThickness * 0.5f), Color.White);
        b.Append(MeshFactory.Quad(SignWidth * 0.86f, SignHeight * 0.8f), Matrix4x4.CreateTranslation(0f, 0f, -0.0008f), TargetPalette.TinRed);
        b.Append(Star(SignHeight * 0.3f, SignHeight * 0.13f), Matrix4x4.CreateTranslation(0f, 0f, -0.0016f), TargetPalette.TinYellow);
        return b.Build("tin-sign");
    });

    public static readonly Lazy<Mesh> Plank = new(() =>
    {
        var b = new MeshBuilder();
        Color[] tones = [TargetPalette.Wood, TargetPalette.WoodLight, TargetPalette.WoodDark];
        for (int i = 0; i < 3; i++)
        {
            float y = PlankBoardHeight * (i + 0.5f) + 0.006f * i;
            b.Append(MeshFactory.Box(new Vector3(PlankLength, PlankBoardHeight, PlankThickness)), Matrix4x4.CreateTranslation(0f, y, 0f), tones[i]);
        }
        // Two battens across the back hold the boards together.
        foreach (float x in new[] { -PlankLength * 0.35f, PlankLength * 0.35f })
            b.Append(MeshFactory.Box(new Vector3(0.08f, PlankBoardHeight * 3f, 0.025f)),
                Matrix4x4.CreateTranslation(x, PlankBoardHeight * 1.5f + 0.006f, PlankThickness * 0.5f + 0.0125f), TargetPalette.WoodDark);
        return b.Build("wood-plank");
    });

    public static readonly Lazy<Mesh> Sheet = new(() =>
    {
        var b = new MeshBuilder();
        b.Append(MeshFactory.Box(new Vector3(SheetWidth, SheetHeight, SheetThickness)), Matrix4x4.CreateTranslation(0f, SheetHeight * 0.5f, 0f), TargetPalette.Steel);
        var rivet = MeshFactory.Cylinder(0.012f, 0.006f, 8);
        var toFront = Matrix4x4.CreateRotationX(MathF.PI / 2);
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * (SheetWidth * 0.5f - 0.05f);
            float y = i < 2 ? 0.05f : SheetHeight - 0.05f;
            b.Append(rivet, toFront * Matrix4x4.CreateTranslation(x, y, -SheetThickness * 0.5f - 0.002f), TargetPalette.SteelDark);
        }
        return b.Build("metal-sheet");
    });

    /// <summary>Side of the square a bullet hole is drawn on (metres).</summary>
    public const float DecalSize = 0.06f;

    /// <summary>
    /// The bullet-hole quad. A decal's forward (+Z) is the hit surface's normal, so its face looks along +Z; the
    /// renderer maps the hole picture over the quad's X/Y extent.
    /// </summary>
    public static readonly Lazy<Mesh> Decal = new(() =>
        Moved(MeshFactory.Quad(DecalSize, DecalSize), Matrix4x4.CreateRotationY(MathF.PI), "bullet-hole"));

    // ---- pieces ----

    public static readonly Lazy<PieceMesh[]> BottleShards = new(() =>
        ShardMesh.Shell(BottleProfile, 3, [0f, 0.4f, 0.75f, 1f], GlassThickness, TargetPalette.Glass, TargetPalette.GlassEdge, 11, Matrix4x4.Identity, "bottle-shard"));

    public static readonly Lazy<PieceMesh[]> PotShards = new(() =>
        ShardMesh.Shell(PotProfile, 3, [0f, 0.3f, 0.65f, 1f], PotWall, TargetPalette.Clay, TargetPalette.ClayInside, 23, Matrix4x4.Identity, "pot-shard"));

    public static readonly Lazy<PieceMesh[]> PlateShards = new(() =>
        ShardMesh.Shell(PlateProfile, 6, [0f, 1f], PlateThickness, PlatePaint, 37, PlateStanding, "plate-shard"));

    public static readonly Lazy<PieceMesh[]> BalloonShreds = new(() =>
        ShardMesh.Shell(BalloonProfile, 4, [0f, 0.35f, 0.7f, 1f], RubberThickness, TargetPalette.Rubber, TargetPalette.Rubber, 41, BalloonPlace, "balloon-shred"));

    public static readonly Lazy<PieceMesh[]> MelonSlices = new(() =>
        SliceMesh.Wedges(MelonProfile, 6, MelonSkin, TargetPalette.MelonFlesh, TargetPalette.MelonRind, 0.14f, 53, MelonLying, "melon-slice"));

    public static readonly Lazy<PieceMesh[]> AppleSlices = new(() =>
        SliceMesh.Wedges(AppleProfile, 4, AppleSkin, TargetPalette.AppleFlesh, TargetPalette.AppleRed, 0.05f, 67, Matrix4x4.Identity, "apple-slice"));

    public static readonly Lazy<PieceMesh[]> BoardPieces = new(() =>
        BoardMesh.Pieces(BreakableBoardRings, BreakableBoardThickness, TargetPalette.Straw, TargetPalette.Straw, 6, 79, "board-piece"));

    // ---- helpers ----

    private static Mesh PlateMesh(int segments, bool simplify, string name)
    {
        var b = new MeshBuilder();
        b.Append(ShardMesh.Whole(PlateProfile, PlateThickness, PlatePaint, segments, "plate-flat", simplify), PlateStanding);
        return b.Build(name);
    }

    private static Mesh TargetBoardMesh(Mesh rings, string name)
    {
        var b = new MeshBuilder();
        b.Append(rings, Matrix4x4.Identity);
        // The square backing stands a centimetre behind the painted face.
        b.Append(MeshFactory.Box(new Vector3(BoardBacking, BoardBacking, 0.03f)), Matrix4x4.CreateTranslation(0f, 0f, 0.01f + 0.015f), TargetPalette.Wood);
        return b.Build(name);
    }

    private static Color MelonSkin(float angle, float t)
    {
        int stripe = (int)MathF.Floor(angle / MathF.Tau * 12f);
        return ((stripe % 2) + 2) % 2 == 0 ? TargetPalette.MelonDark : TargetPalette.MelonLight;
    }

    /// <summary>China, with a blue band on the top of the rim.</summary>
    private static Color PlatePaint(float t, bool top) =>
        top && t > 0.78f && t < 0.9f ? TargetPalette.ChinaBlue : TargetPalette.China;

    private static Color AppleSkin(float angle, float t) =>
        Color.Lerp(TargetPalette.AppleBlush, TargetPalette.AppleRed, MathF.Min(1f, 0.4f + t));

    /// <summary>A round outline from bottom pole to top pole, <paramref name="radius"/> wide and 2 × <paramref name="half"/> tall, standing on y = 0.</summary>
    /// <summary>The outline's ends, every other point between them, and its widest point wherever it falls.</summary>
    private static LatheProfile EveryOtherAndWidest(LatheProfile profile)
    {
        var points = profile.Points;
        int widest = 0;
        for (int i = 1; i < points.Length; i++)
            if (points[i].X > points[widest].X) widest = i;
        var kept = new List<Vector2>();
        for (int i = 0; i < points.Length; i++)
            if (i % 2 == 0 || i == widest || i == points.Length - 1) kept.Add(points[i]);
        return new LatheProfile(kept.ToArray());
    }

    private static LatheProfile Round(float radius, float half, int steps, float topBulge)
    {
        var p = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float theta = MathF.PI * i / steps;
            // A balloon is a little fuller above its middle than below.
            float widen = 1f + (topBulge - 1f) * MathF.Max(0f, -MathF.Cos(theta));
            p[i] = new Vector2(i == 0 || i == steps ? 0f : MathF.Sin(theta) * radius * widen, half * (1f - MathF.Cos(theta)));
        }
        return new LatheProfile(p);
    }

    /// <summary>An apple: wider at the shoulders than at the base, with a dimple at each end, standing on y = 0.</summary>
    private static LatheProfile AppleOutline(float r)
    {
        const int steps = 10;
        var p = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float theta = MathF.PI * i / steps;
            float widen = 1f + 0.08f * -MathF.Cos(theta);
            float y = -MathF.Cos(theta) * 0.88f;
            if (i == 0) y += 0.18f;
            if (i == steps) y -= 0.22f;
            p[i] = new Vector2(MathF.Sin(theta) * widen * r, (y + 0.88f) * r);
        }
        return new LatheProfile(p);
    }

    /// <summary>A five-pointed star in the XY plane facing −Z.</summary>
    private static Mesh Star(float outer, float inner)
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        int centre = b.AddVertex(Vector3.Zero, n);
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            b.AddVertex(new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f), n);
        }
        for (int i = 0; i < 10; i++) b.AddTriangle(centre, 1 + i, 1 + (i + 1) % 10);
        return b.Build("star");
    }

    private static Mesh Moved(Mesh mesh, Matrix4x4 transform, string name)
    {
        var b = new MeshBuilder();
        b.Append(mesh, transform);
        return b.Build(name);
    }
}

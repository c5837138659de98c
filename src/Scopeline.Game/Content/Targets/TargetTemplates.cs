using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Gameplay;
using Kind = Scopeline.Game.Gameplay.AS_BulletHiter.breakableObjEnum;

namespace Scopeline.Game.Content.Targets;

/// <summary>
/// The hittable objects levels place, their break pieces, the two bullet blockers and the hit decal, registered by
/// name. Every hittable object carries its <see cref="AS_BulletHiter"/>, mesh renderer and mesh collider on one object
/// (the level controller switches those off when the object breaks), and its break pieces, when it has any, under a
/// hidden "Pieces" child at its origin, each with its own rigid body. Bottles, fruit, balloons, plates and pots stand
/// on their origin (bottom centre; a balloon on the end of its string); boards and the sign hang with their painted
/// face at their origin, facing the shooter (−Z); blockers stand on their origin.
/// </summary>
public static class TargetTemplates
{
    public const string Bottle = "Bottle";
    public const string Watermelon = "Watermelon";
    public const string Apple = "Apple";
    public const string Balloon = "Balloon";
    public const string Plate = "Plate";
    public const string Pot = "Pot";
    public const string TargetBoard = "TargetBoard";
    public const string BreakableTargetBoard = "BreakableTargetBoard";
    public const string TinSign = "TinSign";
    public const string WoodPlank = "Blocker_WoodPlank";
    public const string MetalSheet = "Blocker_MetalSheet";
    public const string HitDecalName = "HitDecal";

    /// <summary>Tag of every break piece; the bullet passes through flying pieces (see <see cref="BulletTemplates"/>).</summary>
    public const string BreakPieceTag = "BreakPiece";

    /// <summary>Authored points of the kinds that keep their own (the level parent sets the others at start).</summary>
    public const int TargetBoardPoints = 2, BreakableBoardPoints = 3, TinSignPoints = 1;

    /// <summary>Mass of a glass, clay or china shard, a fruit slice or a board piece (kilograms): heavy enough that the
    /// level controller's pushes throw it a few metres per second, not across the range.</summary>
    public const float PieceMass = 2.5f;

    /// <summary>A balloon's shreds drift down: light and slowed by the air.</summary>
    public const float ShredMass = 0.05f, ShredDrag = 3f;

    /// <summary>How fast pieces burst from the object's middle when it breaks (metres per second), and their most spin
    /// (radians per second). A balloon's rubber only snaps back a little.</summary>
    public const float PieceBurst = 1.2f, ShredBurst = 0.25f, PieceSpin = 8f;

    /// <summary>Every template name, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } =
        [Bottle, Watermelon, Apple, Balloon, Plate, Pot, TargetBoard, BreakableTargetBoard, TinSign, WoodPlank, MetalSheet, HitDecalName];

    public static void Register(World world)
    {
        world.Templates.Register(Bottle, w => Breakable(w, Bottle, TargetMeshes.Bottle.Value, TargetPalette.GlassMaterial, Kind.bottle,
            TargetMeshes.BottleShards.Value, TargetPalette.GlassMaterial));
        world.Templates.Register(Watermelon, w => Breakable(w, Watermelon, TargetMeshes.Watermelon.Value, TargetPalette.Painted, Kind.watermelon,
            TargetMeshes.MelonSlices.Value, TargetPalette.Painted));
        world.Templates.Register(Apple, w => Breakable(w, Apple, TargetMeshes.Apple.Value, TargetPalette.Painted, Kind.apple,
            TargetMeshes.AppleSlices.Value, TargetPalette.Painted));
        world.Templates.Register(Plate, w => Breakable(w, Plate, TargetMeshes.Plate.Value, TargetPalette.Painted, Kind.plate,
            TargetMeshes.PlateShards.Value, TargetPalette.Painted, TargetMeshes.PlateSolid.Value));
        world.Templates.Register(Pot, w => Breakable(w, Pot, TargetMeshes.Pot.Value, TargetPalette.Painted, Kind.pot,
            TargetMeshes.PotShards.Value, TargetPalette.Painted, TargetMeshes.PotSolid.Value));
        world.Templates.Register(Balloon, BuildBalloon);
        world.Templates.Register(TargetBoard, BuildTargetBoard);
        world.Templates.Register(BreakableTargetBoard, BuildBreakableBoard);
        world.Templates.Register(TinSign, BuildSign);
        world.Templates.Register(WoodPlank, w => Blocker(w, WoodPlank, TargetMeshes.Plank.Value));
        world.Templates.Register(MetalSheet, w => Blocker(w, MetalSheet, TargetMeshes.Sheet.Value));
        world.Templates.Register(HitDecalName, BuildDecal);
    }

    /// <summary>An object that breaks: the hittable root with its pieces under it.</summary>
    private static SceneObject Breakable(World world, string name, Mesh mesh, Material material, Kind kind, PieceMesh[] pieces, Material pieceMaterial,
        Mesh? solid = null)
    {
        var root = world.CreateObject(name);
        var hitter = Hittable(root, mesh, material, kind, 1, solid);
        hitter.breakPieceParent = Pieces(world, root.Transform, pieces, pieceMaterial, PieceMass, 0f, Middle(mesh), PieceBurst);
        return root;
    }

    private static SceneObject BuildBalloon(World world)
    {
        var root = world.CreateObject(Balloon);
        var hitter = Hittable(root, TargetMeshes.Balloon.Value, TargetPalette.Painted, Kind.balloon, 1, TargetMeshes.BalloonSolid.Value);
        // The level controller hides the first two children when the balloon bursts: the knot and the string.
        Part(world, "Knot", root.Transform, TargetMeshes.BalloonKnot.Value);
        Part(world, "String", root.Transform, TargetMeshes.BalloonString.Value);
        hitter.breakPieceParent = Pieces(world, root.Transform, TargetMeshes.BalloonShreds.Value, TargetPalette.Painted, ShredMass, ShredDrag,
            Middle(TargetMeshes.Balloon.Value), ShredBurst);
        return root;
    }

    private static SceneObject BuildTargetBoard(World world)
    {
        var root = world.CreateObject(TargetBoard);
        // Decals are pressed onto z = 0 of the hit object's parent: the face is a child, with its front there.
        var face = world.CreateObject("Face", root.Transform);
        var hitter = Hittable(face, TargetMeshes.Board.Value, TargetPalette.Painted, Kind.target, TargetBoardPoints, TargetMeshes.BoardSolid.Value);
        hitter.RootObject = root;
        // A board that takes a hit and stays up jolts on its stand.
        hitter.myParent = root.Transform;
        hitter.shakeParentWhenHitted = true;
        return root;
    }

    private static SceneObject BuildBreakableBoard(World world)
    {
        // Once its pieces have left, the board hides its parent: the root, which holds nothing else.
        var root = world.CreateObject(BreakableTargetBoard);
        var face = world.CreateObject("Face", root.Transform);
        var hitter = Hittable(face, TargetMeshes.BreakableBoard.Value, TargetPalette.Painted, Kind.targetBreakable, BreakableBoardPoints,
            TargetMeshes.BreakableBoardSolid.Value);
        hitter.RootObject = root;
        hitter.breakPieceParent = Pieces(world, face.Transform, TargetMeshes.BoardPieces.Value, TargetPalette.Painted, PieceMass, 0f,
            Middle(TargetMeshes.BreakableBoard.Value), PieceBurst);
        return root;
    }

    private static SceneObject BuildSign(World world)
    {
        var root = world.CreateObject(TinSign);
        var face = world.CreateObject("Face", root.Transform);
        var hitter = Hittable(face, TargetMeshes.Sign.Value, TargetPalette.Painted, Kind.none, TinSignPoints);
        hitter.RootObject = root;
        hitter.myParent = root.Transform;
        hitter.shakeParentWhenHitted = true;
        return root;
    }

    /// <summary>A bullet blocker: hittable, of no kind, worth nothing, tagged so that a hit removes the level's next blocker.</summary>
    private static SceneObject Blocker(World world, string name, Mesh mesh)
    {
        var root = world.CreateObject(name);
        root.Tag = AS_Bullet.BlockerTag;
        Hittable(root, mesh, TargetPalette.Painted, Kind.none, 0);
        return root;
    }

    private static SceneObject BuildDecal(World world)
    {
        var root = world.CreateObject(HitDecalName);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = TargetMeshes.Decal.Value;
        renderer.SharedMaterial = TargetPalette.Decal;
        renderer.CastShadows = false;
        root.AddComponent<HitDecal>().templateName = HitDecalName;
        return root;
    }

    /// <summary>
    /// Makes <paramref name="obj"/> hittable, drawn as <paramref name="mesh"/>; its collider is the hull of
    /// <paramref name="solid"/> when the drawn mesh is a coarser copy of that solid, else of the drawn mesh.
    /// </summary>
    private static AS_BulletHiter Hittable(SceneObject obj, Mesh mesh, Material material, Kind kind, int point, Mesh? solid = null)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        var collider = obj.AddComponent<MeshCollider>();
        if (solid is not null) collider.Mesh = solid;
        var hitter = obj.AddComponent<AS_BulletHiter>();
        hitter.breakbleObj = kind;
        hitter.point = point;
        hitter.RootObject = obj;
        return hitter;
    }

    private static void Part(World world, string name, Transform parent, Mesh mesh)
    {
        var part = world.CreateObject(name, parent);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = TargetPalette.Painted;
    }

    /// <summary>
    /// The hidden group of break pieces, each at its place in the whole object with a body of its own, bursting from
    /// <paramref name="middle"/> at <paramref name="burst"/> metres per second when shown.
    /// </summary>
    private static SceneObject Pieces(World world, Transform parent, PieceMesh[] pieces, Material material, float mass, float drag,
        Vector3 middle, float burst)
    {
        var group = world.CreateObject("Pieces", parent);
        group.Transform.LocalPosition = Vector3.Zero;
        var random = new PieceRandom(pieces.Length * 31 + (int)(mass * 1000f));
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = world.CreateObject("Piece " + i, group.Transform);
            piece.Tag = BreakPieceTag;
            piece.Transform.LocalPosition = pieces[i].Centre;
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = pieces[i].Mesh;
            renderer.SharedMaterial = material;
            piece.AddComponent<MeshCollider>();
            var body = piece.AddComponent<Rigidbody>();
            body.Mass = mass;
            body.Drag = drag;
            var shatter = piece.AddComponent<BreakPiece>();
            shatter.burstFrom = middle;
            shatter.burstSpeed = burst * (0.75f + 0.25f * random.NextSigned());
            shatter.spin = new Vector3(random.NextSigned(), random.NextSigned(), random.NextSigned()) * PieceSpin;
        }
        group.SetActive(false);
        return group;
    }

    /// <summary>The middle of a mesh's bounds (metres, in its own frame).</summary>
    private static Vector3 Middle(Mesh mesh) => (mesh.Bounds.Min + mesh.Bounds.Max) * 0.5f;
}

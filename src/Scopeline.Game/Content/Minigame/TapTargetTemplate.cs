using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;
using TapTarget;

namespace Scopeline.Game.Content.Minigame;

/// <summary>
/// The mini-game's template target: a round bull's-eye face drawn in code, a sphere collider of the same radius
/// for the tap ray, and the closing ring as a child that starts wide and closes onto the face's rim.
/// </summary>
public static class TapTargetTemplate
{
    public const string Name = "TapTarget_Target";

    /// <summary>Radius of the face and of its collider (metres; the camera shows 10 m of height).</summary>
    public const float Radius = 0.6f;

    /// <summary>Width of the ring (metres at scale 1).</summary>
    public const float RingWidth = 0.09f;

    /// <summary>The ring's scale when the target appears; it closes to 1, where it hugs the face.</summary>
    public const float RingStartScale = 2.6f;

    private static readonly Color FaceRed = new(0.91f, 0.26f, 0.24f);
    private static readonly Color FaceWhite = new(0.98f, 0.96f, 0.92f);
    private static readonly Color RingColor = new(1f, 0.83f, 0.25f);

    private static readonly Lazy<Mesh> FaceMesh = new(BuildFace);
    private static readonly Lazy<Mesh> RingMesh = new(() => MeshFactory.Tinted(MeshFactory.Ring(Radius, Radius + RingWidth, 64), RingColor));

    public static void Register(World world) => world.Templates.Register(Name, Build);

    public static SceneObject Build(World world)
    {
        var root = world.CreateObject("TapTarget");
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = Radius;

        var face = world.CreateObject("Face", root.Transform);
        AddRenderer(face, FaceMesh.Value, "TapTarget Face");

        var ring = world.CreateObject("Outline", root.Transform);
        ring.Transform.LocalScale = new Vector3(RingStartScale);
        AddRenderer(ring, RingMesh.Value, "TapTarget Ring");
        ring.SetActive(false);

        var sprite = root.AddComponent<SortedSprite>();
        sprite.layers.Add(face.Transform);
        sprite.layers.Add(ring.Transform);
        sprite.ApplyOrder();

        var item = root.AddComponent<TapItem>();
        item.outline = ring;
        return root;
    }

    private static void AddRenderer(SceneObject obj, Mesh mesh, string materialName)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.CastShadows = false;
        // The colours live in the mesh; an unlit white material shows them as painted.
        renderer.SharedMaterial = new Material(materialName, Color.White, MaterialKind.Unlit);
    }

    /// <summary>Red and white bands with a red centre, each band a hair in front of the one it covers.</summary>
    private static Mesh BuildFace()
    {
        const float band = 0.0008f;
        return MeshFactory.Combine("tap target face",
            (MeshFactory.Tinted(MeshFactory.Disc(Radius, 64), FaceRed), Matrix4x4.Identity),
            (MeshFactory.Tinted(MeshFactory.Disc(Radius * 0.72f, 64), FaceWhite), Matrix4x4.CreateTranslation(0, 0, -band)),
            (MeshFactory.Tinted(MeshFactory.Disc(Radius * 0.46f, 64), FaceRed), Matrix4x4.CreateTranslation(0, 0, -2 * band)),
            (MeshFactory.Tinted(MeshFactory.Disc(Radius * 0.2f, 48), FaceWhite), Matrix4x4.CreateTranslation(0, 0, -3 * band)));
    }
}

using System.Numerics;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Content.Targets;

/// <summary>
/// The bullet template "AS_Bullet": a small brass round on a rigid body with gravity and continuous collision, the
/// fly-by sound (muted until launch) and its <see cref="AS_Bullet"/>. Its layer touches no other layer, so the body
/// flies its ballistic path through whatever it registers: the hit rays decide every hit, and a bullet that does not
/// end at its first hit flies on instead of ricocheting, nor does its impact throw the objects it meets.
/// </summary>
public static class BulletTemplates
{
    public const string Bullet = "AS_Bullet";

    /// <summary>The bullet's tag: its rays skip colliders of their own tag, so it must be one no target wears.</summary>
    public const string BulletTag = "Bullet";

    /// <summary>The physics layer of bullets; it collides with no layer.</summary>
    public const int BulletLayer = 9;

    /// <summary>Radius of the bullet's collider (metres).</summary>
    public const float BulletRadius = 0.004f;

    /// <summary>Tags every bullet's rays skip; one array for all of them, as none is ever changed after it is built.</summary>
    private static readonly string[] IgnoredTags = ["Player", TargetTemplates.BreakPieceTag];

    public static void Register(World world)
    {
        for (int layer = 0; layer < 32; layer++) world.Physics.IgnoreLayerCollision(BulletLayer, layer);
        world.Templates.Register(Bullet, Build);
    }

    public static SceneObject Build(World world)
    {
        var root = world.CreateObject(Bullet);
        root.Tag = BulletTag;
        root.Layer = BulletLayer;
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = true;
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        root.AddComponent<SphereCollider>().Radius = BulletRadius;
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = Round.Value;
        renderer.SharedMaterial = TargetPalette.Painted;
        renderer.Enabled = false;
        var audio = root.AddComponent<AudioSource>();
        if (ClipCatalog.TryGet(ClipCatalog.BulletFlyby, out var flyby)) audio.Clip = flyby;
        audio.Volume = 0.5f;
        audio.PlayOnAwake = true;
        audio.Mute = true;
        // A bullet that flies on past what it broke must not stop in its own shards.
        root.AddComponent<AS_Bullet>().IgnoreTag = IgnoredTags;

        var streak = world.CreateObject(TracerName, root.Transform);
        streak.Layer = BulletLayer;
        var streakRenderer = streak.AddComponent<MeshRenderer>();
        streakRenderer.Mesh = StreakMesh.Value;
        streakRenderer.SharedMaterial = TracerMaterial;
        streakRenderer.Enabled = false;
        root.AddComponent<BulletTracer>().streak = streakRenderer;
        return root;
    }

    /// <summary>Name of the glowing streak under the bullet.</summary>
    public const string TracerName = "Tracer";

    /// <summary>The streak glows: unlit, so fog and shade never dim it against the scenery.</summary>
    private static readonly Material TracerMaterial = new("bullet-tracer", new Color(1f, 0.82f, 0.35f), MaterialKind.Unlit);

    /// <summary>A unit streak along +Z, centred: scaled each frame by its <see cref="BulletTracer"/> (and a shot's trail).</summary>
    internal static readonly Lazy<Mesh> StreakMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Append(MeshFactory.Cylinder(0.5f, 1f, 8), Matrix4x4.CreateRotationX(MathF.PI / 2), Color.White);
        return b.Build("bullet-tracer");
    });

    /// <summary>A pointed round along +Z: a brass case and a darker tip.</summary>
    private static readonly Lazy<Mesh> Round = new(() =>
    {
        var alongZ = Matrix4x4.CreateRotationX(MathF.PI / 2);
        var b = new MeshBuilder();
        b.Append(MeshFactory.Cylinder(BulletRadius, 0.022f, 10), alongZ * Matrix4x4.CreateTranslation(0f, 0f, -0.005f), TargetPalette.Brass);
        b.Append(MeshFactory.Cone(BulletRadius, 0.012f, 10), alongZ * Matrix4x4.CreateTranslation(0f, 0f, 0.012f), new Color(0.6f, 0.4f, 0.2f));
        return b.Build("bullet");
    });
}

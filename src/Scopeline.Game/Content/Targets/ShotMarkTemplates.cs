using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Content.Targets;

/// <summary>
/// The level's shot marks (<see cref="ShotMarks"/>): one trail and a few impact marks, built with the scene and
/// reused by every shot. They sit on the bullet's layer, which the gun's own camera (the rifle in the hands) does not
/// draw, and carry no collider, so nothing they do reaches the physics or the bot.
/// </summary>
public static class ShotMarkTemplates
{
    /// <summary>Name of the object holding the marks.</summary>
    public const string Name = "ShotMarks";

    /// <summary>Segments of the trail and impact marks kept at once (a new shot before the last mark faded takes the next).</summary>
    public const int TrailSegments = 14, MarkCount = 3;

    public static ShotMarks Build(World world)
    {
        var root = world.CreateObject(Name);
        root.Layer = BulletTemplates.BulletLayer;
        var marks = root.AddComponent<ShotMarks>();
        marks.trail = Trail(world, root.Transform);
        marks.marks = new ImpactMark[MarkCount];
        for (int i = 0; i < MarkCount; i++) marks.marks[i] = Mark(world, root.Transform);
        return marks;
    }

    private static ShotTrail Trail(World world, Transform parent)
    {
        var obj = world.CreateObject("ShotTrail", parent);
        obj.Layer = BulletTemplates.BulletLayer;
        var trail = obj.AddComponent<ShotTrail>();
        // Unlit like the bullet's own streak: fog and shade would lose a thin line against the scenery.
        var material = new Material("shot-trail", trail.color, MaterialKind.Unlit) { Transparent = true };
        trail.material = material;
        trail.segments = new MeshRenderer[TrailSegments];
        for (int i = 0; i < TrailSegments; i++)
        {
            var segment = world.CreateObject("Segment", obj.Transform);
            segment.Layer = BulletTemplates.BulletLayer;
            var renderer = segment.AddComponent<MeshRenderer>();
            renderer.Mesh = BulletTemplates.StreakMesh.Value;
            renderer.SharedMaterial = material;
            renderer.CastShadows = false;
            renderer.Enabled = false;
            trail.segments[i] = renderer;
        }
        return trail;
    }

    private static ImpactMark Mark(World world, Transform parent)
    {
        var obj = world.CreateObject("ImpactMark", parent);
        obj.Layer = BulletTemplates.BulletLayer;
        var mark = obj.AddComponent<ImpactMark>();

        var hole = world.CreateObject("Hole", obj.Transform);
        hole.Layer = BulletTemplates.BulletLayer;
        var renderer = hole.AddComponent<MeshRenderer>();
        renderer.Mesh = HoleMesh.Value;
        mark.holeMaterial = new Material("impact-hole", mark.holeColor, MaterialKind.Unlit) { Transparent = true };
        renderer.SharedMaterial = mark.holeMaterial;
        renderer.CastShadows = false;
        renderer.Enabled = false;
        mark.hole = renderer;

        mark.dust = Puff(obj);
        mark.dust.Shape = ParticleShape.Cone;
        mark.dust.ShapeAngle = 40f;
        mark.dust.StartLifetime = new ParticleRange(0.6f, 1.1f);
        mark.dust.EndSizeMultiplier = 2.6f;
        mark.dust.GravityModifier = 0f;

        var sparkObject = world.CreateObject("Sparks", obj.Transform);
        sparkObject.Layer = BulletTemplates.BulletLayer;
        mark.sparks = Puff(sparkObject);
        mark.sparks.Shape = ParticleShape.Cone;
        mark.sparks.ShapeAngle = 60f;
        mark.sparks.StartLifetime = new ParticleRange(0.12f, 0.3f);
        mark.sparks.StartColor = new Color(1f, 0.93f, 0.6f);
        mark.sparks.EndColor = new Color(1f, 0.55f, 0.15f, 0f);
        mark.sparks.EndSizeMultiplier = 0.4f;
        return mark;
    }

    /// <summary>A system that emits only when told, in world space (a reused mark moves on while its last dust settles).</summary>
    private static ParticleSystem Puff(SceneObject obj)
    {
        var fx = obj.AddComponent<ParticleSystem>();
        fx.PlayOnAwake = false;
        fx.Looping = false;
        fx.RateOverTime = 0f;
        fx.ShapeRadius = 0f;
        fx.SimulationSpace = ParticleSimulationSpace.World;
        fx.MaxParticles = 24;
        // The buffer is made now, with the level, and not in the first shot's frame.
        fx.Emit(1);
        fx.Clear();
        return fx;
    }

    /// <summary>A unit disc across x and y, one unit thick along z, centred.</summary>
    private static readonly Lazy<Mesh> HoleMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Append(MeshFactory.Cylinder(0.5f, 1f, 14), Matrix4x4.CreateRotationX(MathF.PI / 2), Color.White);
        return b.Build("impact-hole");
    });
}

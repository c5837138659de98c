using System.Numerics;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Targets;
using static Scopeline.Game.Content.People.PersonShape;

namespace Scopeline.Game.Content.People;

/// <summary>
/// Builds one person facing the shooter (−Z of its root):
/// <code>
/// Person            placed, turned and moved by the template
///   Faller          turned half round: the pivot the fall tips backwards (world pitch −90°, away from the shooter)
///     Body          turned back to face the shooter: HumanTarget, Animator, GirlAnimController
///       Head Torso ArmL ArmR LegL LegR   each a hittable part (kind target) with its collider
/// </code>
/// The parts are direct children of the body, so a hit on any of them finds the <see cref="HumanTarget"/> on its
/// parent. The fall pivots about a line just behind the heels, so the person comes to lie on the ground, not in it.
/// </summary>
internal static class PersonBuilder
{
    /// <summary>Shared by every person: the colours are in the vertices.</summary>
    private static readonly Material Painted = new("person-painted", Color.White);

    public sealed record Person(SceneObject Root, SceneObject Faller, SceneObject Body, HumanTarget Human, Animator Animator,
        AS_BulletHiter[] Parts);

    public static Person Build(World world, Transform? parent, PersonOutfit outfit, bool walking, SceneObject? rootObject = null)
    {
        var meshes = PersonMeshes.For(outfit);
        var root = world.CreateObject(PersonParts.Person, parent);
        var faller = world.CreateObject(PersonParts.Faller, root.Transform);
        faller.Transform.LocalPosition = new Vector3(0f, 0f, BackDepth);
        faller.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, 180f, 0f);
        var body = world.CreateObject(PersonParts.Body, faller.Transform);
        // Turned half round again under the faller, the body stands back on the person's origin.
        body.Transform.LocalPosition = new Vector3(0f, 0f, BackDepth);
        body.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, 180f, 0f);

        var hitRoot = rootObject ?? root;
        var parts = new[]
        {
            Part(world, body, PersonParts.Head, HeadJoint, meshes.Head, PeopleTemplates.HeadPoints, hitRoot,
                o => Sphere(o, new Vector3(0, HeadCentre, 0), HeadRadius + 0.005f)),
            Part(world, body, PersonParts.Torso, TorsoJoint, meshes.Torso, PeopleTemplates.TorsoPoints, hitRoot,
                o => Box(o, new Vector3(0, TorsoHeight * 0.5f, 0), new Vector3(TorsoWidth + 0.02f, TorsoHeight, TorsoThickness + 0.02f))),
            Part(world, body, PersonParts.LeftArm, LeftArmJoint, meshes.LeftArm, PeopleTemplates.LimbPoints, hitRoot,
                o => Capsule(o, new Vector3(0, -ArmLength * 0.5f, 0), ArmRadius + 0.01f, ArmLength)),
            Part(world, body, PersonParts.RightArm, RightArmJoint, meshes.RightArm, PeopleTemplates.LimbPoints, hitRoot,
                o => Capsule(o, new Vector3(0, -ArmLength * 0.5f, 0), ArmRadius + 0.01f, ArmLength)),
            Part(world, body, PersonParts.LeftLeg, LeftLegJoint, meshes.Leg, PeopleTemplates.LimbPoints, hitRoot,
                o => Capsule(o, new Vector3(0, -HipHeight * 0.5f, -0.01f), LegRadius + 0.01f, HipHeight)),
            Part(world, body, PersonParts.RightLeg, RightLegJoint, meshes.Leg, PeopleTemplates.LimbPoints, hitRoot,
                o => Capsule(o, new Vector3(0, -HipHeight * 0.5f, -0.01f), LegRadius + 0.01f, HipHeight)),
        };

        var human = body.AddComponent<HumanTarget>();
        human.myParent = faller;
        var animator = body.AddComponent<Animator>();
        animator.Controller = walking ? PersonAnimations.Walk() : PersonAnimations.Idle();
        var marker = body.AddComponent<GirlAnimController>();
        marker.myAnimator = animator;
        marker.currentAnimIndex = walking ? PersonAnimations.WalkIndex : PersonAnimations.IdleIndex;
        return new Person(root, faller, body, human, animator, parts);
    }

    private static AS_BulletHiter Part(World world, SceneObject body, string name, Vector3 joint, Mesh mesh, int points,
        SceneObject rootObject, Action<SceneObject> collider)
    {
        var part = world.CreateObject(name, body.Transform);
        part.Transform.LocalPosition = joint;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Painted;
        collider(part);
        var hitter = part.AddComponent<AS_BulletHiter>();
        hitter.breakbleObj = AS_BulletHiter.breakableObjEnum.target;
        hitter.point = points;
        hitter.RootObject = rootObject;
        return hitter;
    }

    private static void Sphere(SceneObject o, Vector3 centre, float radius)
    {
        var c = o.AddComponent<SphereCollider>();
        c.Center = centre;
        c.Radius = radius;
    }

    private static void Box(SceneObject o, Vector3 centre, Vector3 size)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Center = centre;
        c.Size = size;
    }

    private static void Capsule(SceneObject o, Vector3 centre, float radius, float height)
    {
        var c = o.AddComponent<CapsuleCollider>();
        c.Center = centre;
        c.Radius = radius;
        c.Height = height;
        c.Direction = CapsuleAxis.Y;
    }
}

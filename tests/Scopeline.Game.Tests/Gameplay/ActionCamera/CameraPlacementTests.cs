using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;
using Scopeline.Game.Content.ActionCamera;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Tests.Gameplay.ActionCamera;

[Collection(GameStaticsCollection.Name)]
public class CameraPlacementTests
{
    /// <summary>A rig looking at an object on top of a 1 m box at 20 m, with an optional wall and the ground.</summary>
    private static (World World, AS_ActionCamera Camera, SceneObject Subject) Scene(float? wallAtZ = null, bool ground = false)
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var world = new World();
        var (camera, subject) = world.Build(() =>
        {
            var cam = ActionCameraTemplates.Build(world);
            cam.Length = 8f;
            var box = world.CreateObject("Table");
            box.Transform.Position = new Vector3(0f, 0.5f, 20f);
            box.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 1f);
            // The subject's origin is its base, on the table top.
            var on = world.CreateObject("Bottle");
            on.Transform.Position = new Vector3(0f, 1f, 20f);
            if (wallAtZ is { } z)
            {
                var wall = world.CreateObject("Wall");
                wall.Transform.Position = new Vector3(0f, 1f, z);
                wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 4f, 0.2f);
            }
            if (ground)
            {
                var floor = world.CreateObject("Ground");
                floor.Transform.Position = new Vector3(0f, -0.5f, 20f);
                floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
            }
            return (cam, on);
        });
        world.Step();
        return (world, camera, subject);
    }

    /// <summary>Wall at z (or none) → where the desired camera position ends up, looking at the bottle from the shooter's side.</summary>
    public static TheoryData<float?, float> Walls => new()
    {
        { null, 12f },     // 8 m out along the offset, nothing in between
        { 15f, 15.3f },    // a wall between: the camera stops short of its face (the box is 0.2 m thick)
        { 10f, 12f },      // a wall behind the desired place is not in the way
    };

    [Theory, MemberData(nameof(Walls))]
    public void The_camera_keeps_its_distance_unless_something_stands_between(float? wallAtZ, float expectedZ)
    {
        var (_, camera, subject) = Scene(wallAtZ);
        camera.ObjectLookAt = subject;
        camera.ObjectFollowing = subject;
        camera.Transform.LookAt(subject.Transform.Position);
        camera.SetPosition(subject.Transform.Position + new Vector3(0f, 0f, -5f), blend: true);
        // The table the bottle stands on starts right at the look-at point: it is not between the bottle and the camera.
        Assert.Equal(expectedZ, camera.cameraPosition.Z, 2);
        Assert.Equal(new Vector3(0f, 0f, -1f), Vector3.Normalize(camera.CameraOffset with { Y = 0f }));
    }

    [Fact]
    public void Near_the_ground_the_camera_is_held_a_metre_above_it()
    {
        var (world, camera, subject) = Scene(ground: true);
        subject.Transform.Position = new Vector3(0f, 0.3f, 20f);
        camera.Transform.Position = new Vector3(0f, 0.4f, 12f);
        camera.ObjectLookAt = subject;
        camera.cameraCollision();
        Assert.Equal(1f, camera.cameraPosition.Y, 3);
        Assert.True(camera.CameraOffset.Y > 0f);
        _ = world;
    }

    /// <summary>Direction of the offset over the bottle (elevation in degrees) → elevation the camera ends at.</summary>
    public static TheoryData<float, float> Steepness => new()
    {
        { 20f, 20f },    // a view from a little above is kept
        { 60f, AS_ActionCamera.MaxPitchDegrees },
        { 90f, AS_ActionCamera.MaxPitchDegrees },    // straight above: turned toward the shooter's side
    };

    [Theory, MemberData(nameof(Steepness))]
    public void The_camera_never_looks_down_on_its_subject_steeper_than_the_limit(float elevation, float expected)
    {
        var (_, camera, subject) = Scene();
        camera.ObjectLookAt = subject;
        camera.ObjectFollowing = subject;
        float up = elevation * MathF.PI / 180f;
        camera.SetPosition(subject.Transform.Position + new Vector3(0f, MathF.Sin(up), -MathF.Cos(up)) * 5f, blend: true);
        var offset = camera.cameraPosition - subject.Transform.Position;
        float flat = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
        Assert.Equal(expected, MathF.Atan2(offset.Y, flat) * 180f / MathF.PI, 1);
        Assert.Equal(8f, offset.Length(), 2);
        Assert.True(offset.Z < 0f, $"camera at {camera.cameraPosition}");
    }

    /// <summary>Where a piece of what broke floats (z, with the bottle at 20 and the camera's place at 12) → the camera's z.</summary>
    public static TheoryData<float, float> Pieces => new()
    {
        { 15f, 12f },     // between: a piece is not a wall, the camera keeps its distance rather than stopping in front of it
        { 12f, 11.2f },   // on the camera's place: it backs off, in 10 cm steps, until half a metre from the piece's bounds
        { 11f, 12f },     // close behind, but already half a metre clear
    };

    [Theory, MemberData(nameof(Pieces))]
    public void The_camera_framing_a_hit_stands_clear_of_the_pieces_and_sees_through_them(float pieceZ, float expectedZ)
    {
        var (world, camera, subject) = Scene();
        var group = world.CreateObject("Pieces");
        var piece = world.CreateObject("Piece 0", group.Transform);
        piece.Transform.Position = new Vector3(0f, 1f, pieceZ);
        var look = piece.AddComponent<MeshRenderer>();
        look.Mesh = MeshFactory.Box(new Vector3(0.5f));
        look.SharedMaterial = new Material("rubber", Color.Red);
        piece.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        piece.AddComponent<Rigidbody>().IsKinematic = true;
        piece.AddComponent<BreakPiece>();
        world.Step();
        camera.HitPieces = group;
        camera.ObjectLookAt = subject;
        camera.ObjectFollowing = subject;
        camera.SetPosition(subject.Transform.Position + new Vector3(0f, 0f, -5f), blend: true);
        Assert.Equal(expectedZ, camera.cameraPosition.Z, 1);
        Assert.Equal(1f, camera.cameraPosition.Y, 3);
    }

    [Fact]
    public void In_each_physics_step_the_rig_takes_its_place_from_where_the_followed_object_is_now()
    {
        var (world, camera, subject) = Scene();
        camera.myPerfectShoot = true;
        camera.Enabled = true;
        camera.ObjectLookAt = subject;
        camera.Follow = true;
        camera.CameraOffset = new Vector3(0f, 0f, 1f);
        subject.Transform.Position = new Vector3(0f, 1.5f, 5f);
        // One frame of 1/60 s holds no physics step at the default 0.02 s; run until one has happened.
        world.Step(2);
        Assert.Equal(new Vector3(0f, 1.5f, 13f), camera.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, -1f), camera.Transform.Forward, new Vector3Comparer(1e-4f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}

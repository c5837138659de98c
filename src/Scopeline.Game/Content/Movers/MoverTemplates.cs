using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Tweening;
using Scopeline.Game.Content.Targets;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Targets;

namespace Scopeline.Game.Content.Movers;

/// <summary>
/// The moving targets levels place, registered by name. They carry the hittable templates of
/// <see cref="TargetTemplates"/> (register those first) on frames, rails and carts of their own, and stand on their
/// origin facing the shooter (−Z). Level files tune them through the fields of the one mover component each holds
/// ("MoveTarget.finalPos", "BoxMover.time", "RotateObject.speed" ...); the authored values are below.
/// <list type="bullet">
/// <item>"Mover_SlidingBoard": a board on a carriage sliding along a rail (MoveTarget on "Carriage": axis X, −2 ↔ 2 m,
/// 3 s a leg, ease in-out sine, 0.3 s before each leg).</item>
/// <item>"Mover_PassingBoard": a board on a pole crossing the view (MoveTarget pass-over: X from −6 to 0 in 3 s, 1.5 s
/// there, on to 6 in 1.5 s, back to −6 and off again 2.5 s later).</item>
/// <item>"Mover_RouteBoard": a board on a cart driving a square of four waypoints (local (−3, 0, 0), (3, 0, 0), (3, 0, 5),
/// (−3, 0, 5)), 3 s a side (BoxMover on the cart's "RouteVolume"; loopBack off).</item>
/// <item>"Mover_Drone": a quadcopter (Drone on the root: initPos 25 m world z; give the level's <c>drone</c> this object
/// and place it below 5.5 m so that it bobs up to 5.5); its hull is hittable, its rotors spin.</item>
/// <item>"Mover_FallingBoard": a board on a hinged arm that falls back and stands up again (RandomFall on "Pivot": X,
/// 90°, 0.5 s fall, cycle base 3 s).</item>
/// <item>"Mover_SpinningBoard": two small boards on a bar turning about the stand (RotateObject on "Hub": Z, 1.5° a
/// frame).</item>
/// <item>"Mover_SwingingBoard": a board hanging from a frame, swinging (RotateObject pendulum on "Hinge": Z, ±25°, 1.2 s
/// a swing).</item>
/// <item>"Mover_PulsingBalloon": a balloon that pulses in size (PingPong with its default values); its hit volume is a
/// box, which follows the pulse without being rebuilt.</item>
/// <item>"Mover_BobbingRow": five balloons along a beam bobbing one after the other (MoveParallel on the root: Y, up to
/// 0.4 m, 0.8 s, staggered by 0.2 s, ease in-out sine).</item>
/// <item>"Mover_Waypoint": an invisible waypoint for routes a level lays out itself ("BoxMover.box": ["@wp1", ...]).</item>
/// </list>
/// </summary>
public static class MoverTemplates
{
    public const string SlidingBoard = "Mover_SlidingBoard";
    public const string PassingBoard = "Mover_PassingBoard";
    public const string RouteBoard = "Mover_RouteBoard";
    public const string Drone = "Mover_Drone";
    public const string FallingBoard = "Mover_FallingBoard";
    public const string SpinningBoard = "Mover_SpinningBoard";
    public const string SwingingBoard = "Mover_SwingingBoard";
    public const string PulsingBalloon = "Mover_PulsingBalloon";
    public const string BobbingRow = "Mover_BobbingRow";
    public const string Waypoint = "Mover_Waypoint";

    /// <summary>Every template name, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } =
        [SlidingBoard, PassingBoard, RouteBoard, Drone, FallingBoard, SpinningBoard, SwingingBoard, PulsingBalloon, BobbingRow, Waypoint];

    /// <summary>The route board's square, local to the template's origin (metres), and where its cart starts.</summary>
    public static readonly Vector3[] RouteSquare = [new(-3f, 0f, 0f), new(3f, 0f, 0f), new(3f, 0f, 5f), new(-3f, 0f, 5f)];
    public static readonly Vector3 RouteStart = new(-3f, 0f, -0.8f);

    /// <summary>Points of a hit on the drone's hull.</summary>
    public const int DronePoints = 3;

    /// <summary>Height of a board's centre above the carriage, cart or pole it is carried on (metres).</summary>
    private const float BoardOnPost = MoverMeshes.PostHeight + 0.1f;

    private static readonly Material Painted = new("mover-painted", Color.White);

    public static void Register(World world)
    {
        world.Templates.Register(SlidingBoard, BuildSlidingBoard);
        world.Templates.Register(PassingBoard, BuildPassingBoard);
        world.Templates.Register(RouteBoard, BuildRouteBoard);
        world.Templates.Register(Drone, BuildDrone);
        world.Templates.Register(FallingBoard, BuildFallingBoard);
        world.Templates.Register(SpinningBoard, BuildSpinningBoard);
        world.Templates.Register(SwingingBoard, BuildSwingingBoard);
        world.Templates.Register(PulsingBalloon, BuildPulsingBalloon);
        world.Templates.Register(BobbingRow, BuildBobbingRow);
        world.Templates.Register(Waypoint, w => RouteBuilder.Waypoint(w, null, Waypoint));
    }

    private static SceneObject BuildSlidingBoard(World world)
    {
        var root = world.CreateObject(SlidingBoard);
        Solid(world, "Rail", root.Transform, MoverMeshes.Rail.Value, new Vector3(0, MoverMeshes.RailHeight * 0.5f, 0),
            new Vector3(MoverMeshes.RailLength, MoverMeshes.RailHeight, 0.22f));
        var carriage = world.CreateObject("Carriage", root.Transform);
        carriage.Transform.LocalPosition = new Vector3(-2f, 0f, 0f);
        Visual(carriage, MoverMeshes.Carriage.Value);
        Board(world, carriage.Transform, new Vector3(0, MoverMeshes.RailHeight + BoardOnPost, 0));
        var mover = carriage.AddComponent<MoveTarget>();
        mover.target = carriage;
        mover.axis = MoveTarget.moveAxis.X;
        mover.inititialPos = -2f;
        mover.finalPos = 2f;
        mover.timeToMove = 3f;
        mover.easeEffect = Ease.EaseInOutSine;
        mover.startDelay = 0.3f;
        return root;
    }

    private static SceneObject BuildPassingBoard(World world)
    {
        var root = world.CreateObject(PassingBoard);
        var carriage = world.CreateObject("Carriage", root.Transform);
        carriage.Transform.LocalPosition = new Vector3(-6f, 0f, 0f);
        Visual(carriage, MoverMeshes.Pole.Value);
        Board(world, carriage.Transform, new Vector3(0, BoardOnPost, 0));
        var mover = carriage.AddComponent<MoveTarget>();
        mover.target = carriage;
        mover.axis = MoveTarget.moveAxis.X;
        mover.passOver = true;
        mover.inititialPos = -6f;
        mover.middlePos = 0f;
        mover.finalPos = 6f;
        mover.timeToMove = 3f;
        mover.middleWaitDelay = 1.5f;
        mover.startDelay = 0.5f;
        mover.easeEffect = Ease.Linear;
        return root;
    }

    private static SceneObject BuildRouteBoard(World world)
    {
        var root = world.CreateObject(RouteBoard);
        var cart = world.CreateObject("Cart", root.Transform);
        cart.Transform.LocalPosition = RouteStart;
        Visual(cart, MoverMeshes.Cart.Value);
        Board(world, cart.Transform, new Vector3(0, MoverMeshes.CartHeight + BoardOnPost - 0.05f, 0));
        RouteBuilder.Build(world, root, cart, RouteSquare, 3f, loopBack: false);
        return root;
    }

    private static SceneObject BuildDrone(World world)
    {
        var root = world.CreateObject(Drone);
        var hull = world.CreateObject("Hull", root.Transform);
        Visual(hull, MoverMeshes.DroneHull.Value);
        var box = hull.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, -0.01f, MoverMeshes.DroneCentreZ);
        box.Size = new Vector3(0.8f, 0.2f, 0.8f);
        var hitter = hull.AddComponent<AS_BulletHiter>();
        hitter.breakbleObj = AS_BulletHiter.breakableObjEnum.target;
        hitter.point = DronePoints;
        hitter.RootObject = root;
        for (int i = 0; i < MoverMeshes.RotorPositions.Length; i++)
        {
            var rotor = world.CreateObject("Rotor" + i, root.Transform);
            rotor.Transform.LocalPosition = MoverMeshes.RotorPositions[i] + new Vector3(0, 0.06f, 0);
            Visual(rotor, MoverMeshes.Rotor.Value);
            var spin = rotor.AddComponent<RotateObject>();
            spin.target = rotor;
            spin.r_type = RotateObject.Typee.Rotation;
            spin.axis = RotateObject.RotationAxis.Y;
            // Neighbouring rotors turn opposite ways, as on a real quadcopter.
            spin.speed = i is 0 or 3 ? 28f : -28f;
        }
        root.AddComponent<Scopeline.Game.Targets.Drone>().initPos = 25f;
        return root;
    }

    private static SceneObject BuildFallingBoard(World world)
    {
        var root = world.CreateObject(FallingBoard);
        Solid(world, "Base", root.Transform, MoverMeshes.HingeBase.Value, new Vector3(0, 0.06f, 0.1f), new Vector3(1.1f, 0.12f, 0.5f));
        var pivot = world.CreateObject("Pivot", root.Transform);
        pivot.Transform.LocalPosition = new Vector3(0, MoverMeshes.HingeBaseHeight, 0);
        Visual(pivot, MoverMeshes.HingeArm.Value);
        Board(world, pivot.Transform, new Vector3(0, 0.7f + TargetMeshes.BoardRadius * 0.8f, 0));
        var fall = pivot.AddComponent<RandomFall>();
        fall.myParent = pivot;
        fall.axis = RandomFall.moveAxis.X;
        fall.angle = 90;
        fall.tweenTime = 0.5f;
        fall.fallTime = 3f;
        return root;
    }

    private static SceneObject BuildSpinningBoard(World world)
    {
        var root = world.CreateObject(SpinningBoard);
        Solid(world, "Stand", root.Transform, MoverMeshes.Stand.Value, new Vector3(0, MoverMeshes.StandHeight * 0.5f, 0.1f),
            new Vector3(0.12f, MoverMeshes.StandHeight, 0.12f));
        var hub = world.CreateObject("Hub", root.Transform);
        hub.Transform.LocalPosition = new Vector3(0, MoverMeshes.StandHeight - 0.05f, -0.05f);
        Visual(hub, MoverMeshes.SpinnerBar.Value);
        foreach (var side in new[] { -1f, 1f })
        {
            var board = Board(world, hub.Transform, new Vector3(side * MoverMeshes.SpinnerArm, 0, 0));
            board.Transform.LocalScale = new Vector3(0.6f);
        }
        var spin = hub.AddComponent<RotateObject>();
        spin.target = hub;
        spin.r_type = RotateObject.Typee.Rotation;
        spin.axis = RotateObject.RotationAxis.Z;
        spin.speed = 1.5f;
        return root;
    }

    private static SceneObject BuildSwingingBoard(World world)
    {
        var root = world.CreateObject(SwingingBoard);
        var frame = world.CreateObject("Frame", root.Transform);
        Visual(frame, MoverMeshes.Frame.Value);
        foreach (var x in new[] { -MoverMeshes.FrameWidth * 0.5f, MoverMeshes.FrameWidth * 0.5f })
        {
            var post = frame.AddComponent<BoxCollider>();
            post.Center = new Vector3(x, MoverMeshes.FrameHeight * 0.5f, 0.1f);
            post.Size = new Vector3(0.1f, MoverMeshes.FrameHeight, 0.1f);
        }
        var hinge = world.CreateObject("Hinge", root.Transform);
        hinge.Transform.LocalPosition = new Vector3(0, MoverMeshes.FrameHeight - 0.1f, 0f);
        Visual(hinge, MoverMeshes.PendulumRodMesh.Value);
        Board(world, hinge.Transform, new Vector3(0, -MoverMeshes.PendulumRod - TargetMeshes.BoardRadius + 0.05f, 0));
        var swing = hinge.AddComponent<RotateObject>();
        swing.target = hinge;
        swing.r_type = RotateObject.Typee.Pendulum;
        swing.axis = RotateObject.RotationAxis.Z;
        swing.pendulum_dist = 25f;
        swing.pendumum_time = 1.2f;
        return root;
    }

    private static SceneObject BuildPulsingBalloon(World world)
    {
        var balloon = Carried(world, TargetTemplates.Balloon, null);
        balloon.Name = PulsingBalloon;
        // A mesh collider whose scale changes every frame is rebuilt every frame; a box follows the pulse in place, on
        // all three axes (a sphere would keep its widest radius, a capsule this round would lose its straight part).
        // Trimmed so that its corners stay close to the round body.
        if (balloon.GetComponent<MeshCollider>() is { } mesh) world.DestroyImmediate(mesh);
        var (min, max) = TargetMeshes.Balloon.Value.Bounds;
        var box = balloon.AddComponent<BoxCollider>();
        box.Center = (min + max) * 0.5f;
        box.Size = (max - min) * new Vector3(0.85f, 0.9f, 0.85f);
        balloon.AddComponent<PingPong>();
        return balloon;
    }

    private static SceneObject BuildBobbingRow(World world)
    {
        const int count = 5;
        const float spacing = 0.65f;
        var root = world.CreateObject(BobbingRow);
        var beam = world.CreateObject("Beam", root.Transform);
        beam.Transform.LocalPosition = new Vector3(0, 1.2f, 0.05f);
        Visual(beam, MoverMeshes.RowBeam.Value);
        var row = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            // Each balloon hangs under a holder at the beam; the holder bobs, so the balloon keeps its own origin.
            var holder = world.CreateObject("Bob" + i, root.Transform);
            holder.Transform.LocalPosition = new Vector3((i - (count - 1) * 0.5f) * spacing, 0f, 0f);
            var balloon = Carried(world, TargetTemplates.Balloon, holder.Transform);
            balloon.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
            row[i] = holder;
        }
        var bob = root.AddComponent<MoveParallel>();
        bob.axis = MoveParallel.moveAxis.Y;
        bob.moveTo = 0.4f;
        bob.buttons = row;
        bob.time = 0.8f;
        bob.delay = 1f;
        bob.buttonQueDelay = 0.2f;
        bob.easetype = Ease.EaseInOutSine;
        return root;
    }

    /// <summary>A board of <see cref="TargetTemplates"/> hanging with its face centre at <paramref name="position"/>.</summary>
    private static SceneObject Board(World world, Transform parent, Vector3 position)
    {
        var board = Carried(world, TargetTemplates.TargetBoard, parent);
        board.Transform.LocalPosition = position;
        return board;
    }

    private static SceneObject Carried(World world, string template, Transform? parent) =>
        world.Templates.Instantiate(template, parent)
        ?? throw new InvalidOperationException($"The moving targets carry '{template}': register TargetTemplates before building them");

    private static void Visual(SceneObject obj, Mesh mesh)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Painted;
    }

    /// <summary>A part that stops a shot: a miss ends on it.</summary>
    private static void Solid(World world, string name, Transform parent, Mesh mesh, Vector3 centre, Vector3 size)
    {
        var obj = world.CreateObject(name, parent);
        Visual(obj, mesh);
        var box = obj.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
    }
}

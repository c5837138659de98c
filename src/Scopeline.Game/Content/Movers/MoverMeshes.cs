using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Content.Movers;

/// <summary>
/// The frames, rails, carts, posts and the drone the moving targets are built of. Each stands on its origin unless
/// said otherwise; the shooter looks along +Z.
/// </summary>
internal static class MoverMeshes
{
    public const float RailLength = 5.2f, RailHeight = 0.12f;
    public const float PostHeight = 1.25f, PostRadius = 0.035f;
    public const float CartHeight = 0.28f;
    public const float FrameWidth = 1.7f, FrameHeight = 2.7f;
    public const float StandHeight = 1.75f;
    public const float SpinnerArm = 0.95f;
    public const float PendulumRod = 1.0f;
    public const float RowBeamLength = 3.2f;
    public const float HingeBaseHeight = 0.3f;

    private static readonly Color Wood = new(0.58f, 0.41f, 0.24f);
    private static readonly Color WoodDark = new(0.4f, 0.27f, 0.15f);
    private static readonly Color Steel = new(0.5f, 0.53f, 0.57f);
    private static readonly Color SteelDark = new(0.28f, 0.3f, 0.33f);
    private static readonly Color Rubber = new(0.1f, 0.1f, 0.1f);
    private static readonly Color Safety = new(0.95f, 0.62f, 0.1f);
    private static readonly Color DroneShell = new(0.86f, 0.87f, 0.88f);
    private static readonly Color DroneDark = new(0.16f, 0.17f, 0.19f);
    private static readonly Color Lens = new(0.05f, 0.08f, 0.16f);
    private static readonly Color LampRed = new(0.95f, 0.1f, 0.1f);
    private static readonly Color LampGreen = new(0.1f, 0.9f, 0.25f);

    /// <summary>A steel track along X with end stops, centred on its origin.</summary>
    public static readonly Lazy<Mesh> Rail = new(() => new PartKit()
        .Box(new Vector3(0, RailHeight * 0.5f, 0), new Vector3(RailLength, RailHeight, 0.22f), SteelDark)
        .Box(new Vector3(0, RailHeight + 0.01f, -0.06f), new Vector3(RailLength, 0.02f, 0.03f), Steel)
        .Box(new Vector3(0, RailHeight + 0.01f, 0.06f), new Vector3(RailLength, 0.02f, 0.03f), Steel)
        .Box(new Vector3(-RailLength * 0.5f, 0.15f, 0), new Vector3(0.08f, 0.3f, 0.3f), Safety)
        .Box(new Vector3(RailLength * 0.5f, 0.15f, 0), new Vector3(0.08f, 0.3f, 0.3f), Safety)
        .Build("mover-rail"));

    /// <summary>A sliding carriage on the rail with a post: the board hangs at <see cref="PostHeight"/> above the carriage.</summary>
    public static readonly Lazy<Mesh> Carriage = new(() => new PartKit()
        .Box(new Vector3(0, RailHeight + 0.06f, 0), new Vector3(0.36f, 0.1f, 0.26f), Safety)
        .Cylinder(new Vector3(0, RailHeight + 0.06f + PostHeight * 0.5f, 0.06f), PostRadius, PostHeight, Steel)
        .Build("mover-carriage"));

    /// <summary>A pole with a foot plate, for boards that cross the view on their own.</summary>
    public static readonly Lazy<Mesh> Pole = new(() => new PartKit()
        .Cylinder(new Vector3(0, 0.02f, 0.06f), 0.16f, 0.04f, SteelDark)
        .Cylinder(new Vector3(0, PostHeight * 0.5f, 0.06f), PostRadius, PostHeight, Steel)
        .Build("mover-pole"));

    /// <summary>A little four-wheeled cart with a post, for boards that travel a route.</summary>
    public static readonly Lazy<Mesh> Cart = new(() =>
    {
        var kit = new PartKit()
            .Box(new Vector3(0, CartHeight * 0.6f, 0), new Vector3(0.5f, 0.12f, 0.42f), Safety)
            .Cylinder(new Vector3(0, CartHeight + PostHeight * 0.5f - 0.05f, 0.06f), PostRadius, PostHeight, Steel);
        foreach (var (x, z) in new[] { (-0.22f, -0.15f), (0.22f, -0.15f), (-0.22f, 0.15f), (0.22f, 0.15f) })
            kit.Cylinder(new Vector3(x, 0.07f, z), 0.07f, 0.05f, Rubber, PartKit.AboutZ(90), 12);
        return kit.Build("mover-cart");
    });

    /// <summary>A low wooden base with a hinge bar at <see cref="HingeBaseHeight"/>, for the falling board.</summary>
    public static readonly Lazy<Mesh> HingeBase = new(() => new PartKit()
        .Box(new Vector3(0, 0.06f, 0.1f), new Vector3(1.1f, 0.12f, 0.5f), WoodDark)
        .Box(new Vector3(-0.45f, 0.2f, 0.05f), new Vector3(0.08f, 0.2f, 0.12f), Wood)
        .Box(new Vector3(0.45f, 0.2f, 0.05f), new Vector3(0.08f, 0.2f, 0.12f), Wood)
        .Cylinder(new Vector3(0, HingeBaseHeight, 0.05f), 0.025f, 0.98f, Steel, PartKit.AboutZ(90))
        .Build("mover-hinge-base"));

    /// <summary>The falling board's arm from the hinge up to the board (hinge at the origin).</summary>
    public static readonly Lazy<Mesh> HingeArm = new(() => new PartKit()
        .Box(new Vector3(0, 0.35f, 0.06f), new Vector3(0.08f, 0.7f, 0.04f), Wood)
        .Cylinder(new Vector3(0, 0, 0.05f), 0.04f, 0.16f, SteelDark, PartKit.AboutZ(90))
        .Build("mover-hinge-arm"));

    /// <summary>A post on a cross foot, <see cref="StandHeight"/> tall, with a bearing on its front at the top.</summary>
    public static readonly Lazy<Mesh> Stand = new(() => new PartKit()
        .Box(new Vector3(0, 0.04f, 0.1f), new Vector3(0.9f, 0.08f, 0.12f), WoodDark)
        .Box(new Vector3(0, 0.04f, 0.1f), new Vector3(0.12f, 0.08f, 0.9f), WoodDark)
        .Box(new Vector3(0, StandHeight * 0.5f, 0.1f), new Vector3(0.12f, StandHeight, 0.12f), Wood)
        .Cylinder(new Vector3(0, StandHeight - 0.05f, 0.02f), 0.05f, 0.06f, Steel, PartKit.AboutX(90))
        .Build("mover-stand"));

    /// <summary>The spinner's bar: two arms from the hub along ±X (hub at the origin, behind the boards).</summary>
    public static readonly Lazy<Mesh> SpinnerBar = new(() => new PartKit()
        .Box(new Vector3(0, 0, 0.03f), new Vector3(SpinnerArm * 2f, 0.07f, 0.03f), SteelDark)
        .Cylinder(new Vector3(0, 0, 0.02f), 0.07f, 0.05f, Safety, PartKit.AboutX(90))
        .Build("mover-spinner-bar"));

    /// <summary>A gallows frame: two posts and a cross beam with the hinge at its middle, <see cref="FrameHeight"/> tall.</summary>
    public static readonly Lazy<Mesh> Frame = new(() => new PartKit()
        .Box(new Vector3(-FrameWidth * 0.5f, FrameHeight * 0.5f, 0.1f), new Vector3(0.1f, FrameHeight, 0.1f), Wood)
        .Box(new Vector3(FrameWidth * 0.5f, FrameHeight * 0.5f, 0.1f), new Vector3(0.1f, FrameHeight, 0.1f), Wood)
        .Box(new Vector3(0, FrameHeight - 0.05f, 0.1f), new Vector3(FrameWidth + 0.1f, 0.1f, 0.1f), Wood)
        .Box(new Vector3(-FrameWidth * 0.5f, 0.03f, 0.1f), new Vector3(0.14f, 0.06f, 0.6f), WoodDark)
        .Box(new Vector3(FrameWidth * 0.5f, 0.03f, 0.1f), new Vector3(0.14f, 0.06f, 0.6f), WoodDark)
        .Build("mover-frame"));

    /// <summary>The pendulum's rod hanging from the hinge (hinge at the origin).</summary>
    public static readonly Lazy<Mesh> PendulumRodMesh = new(() => new PartKit()
        .Cylinder(new Vector3(0, 0, 0.03f), 0.04f, 0.1f, SteelDark, PartKit.AboutX(90))
        .Cylinder(new Vector3(0, -PendulumRod * 0.5f, 0.03f), 0.018f, PendulumRod, Steel)
        .Build("mover-pendulum-rod"));

    /// <summary>A string of bunting: a thin beam the balloons of a row are tied along.</summary>
    public static readonly Lazy<Mesh> RowBeam = new(() => new PartKit()
        .Box(Vector3.Zero, new Vector3(RowBeamLength, 0.06f, 0.06f), Wood)
        .Box(new Vector3(-RowBeamLength * 0.5f, -0.6f, 0), new Vector3(0.06f, 1.2f, 0.06f), WoodDark)
        .Box(new Vector3(RowBeamLength * 0.5f, -0.6f, 0), new Vector3(0.06f, 1.2f, 0.06f), WoodDark)
        .Build("mover-row-beam"));

    /// <summary>Middle of the hull behind its nose (metres).</summary>
    public const float DroneCentreZ = 0.2f;

    /// <summary>Where the four rotors turn, in the drone's space.</summary>
    public static readonly Vector3[] RotorPositions =
        [new(-0.3f, 0.05f, DroneCentreZ - 0.28f), new(0.3f, 0.05f, DroneCentreZ - 0.28f), new(-0.3f, 0.05f, DroneCentreZ + 0.28f), new(0.3f, 0.05f, DroneCentreZ + 0.28f)];

    /// <summary>The drone's hull with its arms, camera and lamps; its nose is at z = 0 (the origin) and it lies behind.</summary>
    public static readonly Lazy<Mesh> DroneHull = new(() =>
    {
        var kit = new PartKit()
            .Ellipsoid(new Vector3(0, 0, DroneCentreZ), new Vector3(0.16f, 0.07f, 0.2f), DroneShell)
            .Box(new Vector3(0, -0.06f, DroneCentreZ), new Vector3(0.18f, 0.04f, 0.24f), DroneDark)
            .Sphere(new Vector3(0, -0.08f, 0.05f), 0.045f, DroneDark)
            .Sphere(new Vector3(0, -0.085f, 0.012f), 0.02f, Lens)
            .Box(new Vector3(0.1f, 0.05f, 0.03f), new Vector3(0.03f, 0.02f, 0.02f), LampGreen)
            .Box(new Vector3(-0.1f, 0.05f, 0.03f), new Vector3(0.03f, 0.02f, 0.02f), LampRed);
        foreach (var r in RotorPositions)
        {
            var mid = (r + new Vector3(0, 0, DroneCentreZ)) * 0.5f;
            var along = r - new Vector3(0, 0, DroneCentreZ);
            float yaw = MathF.Atan2(along.X, along.Z);
            kit.Box(mid with { Y = 0.01f }, new Vector3(0.035f, 0.03f, along.Length()), DroneDark,
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
            kit.Cylinder(r with { Y = 0.02f }, 0.035f, 0.06f, DroneDark);
        }
        return kit.Build("mover-drone-hull");
    });

    /// <summary>One rotor: two blades across its hub, turning about Y.</summary>
    public static readonly Lazy<Mesh> Rotor = new(() => new PartKit()
        .Cylinder(Vector3.Zero, 0.02f, 0.03f, Safety)
        .Box(new Vector3(0, 0.01f, 0), new Vector3(0.3f, 0.008f, 0.04f), DroneDark)
        .Box(new Vector3(0, 0.01f, 0), new Vector3(0.04f, 0.008f, 0.3f), DroneDark)
        .Build("mover-drone-rotor"));
}

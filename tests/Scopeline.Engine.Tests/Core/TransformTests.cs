/*
 * Checks the engine's transform maths against hand-worked vectors: Euler conversion, parenting,
 * aiming and rotation about axes. The Euler facts are fed to a theory that rotates one vector by
 * the converted quaternion, while the other tests set properties on objects in a fresh world and
 * read back positions and directions. Vector results go through Near, since float trigonometry
 * rarely lands on exact values.
 */
using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The rows with two angles tell the orders apart. For (90, 90, 0), pitch takes up to forward
    /// and yaw then takes forward to right, giving X; yaw first would leave up alone and end at Z.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerFacts => new()
    {
        // euler, vector, expected rotated vector
        { new Vector3(90, 0, 0), Vector3.UnitY, Vector3.UnitZ },   // pitch 90: up becomes forward
        { new Vector3(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },  // pitch 90: forward becomes down
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },   // yaw 90: forward becomes right
        { new Vector3(0, 0, 90), Vector3.UnitX, Vector3.UnitY },   // roll 90: right becomes up
        // roll first, then pitch, then yaw
        { new Vector3(90, 90, 0), Vector3.UnitY, Vector3.UnitX },
        { new Vector3(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
        { new Vector3(90, 0, 90), Vector3.UnitX, Vector3.UnitZ },
    };

    [Theory, MemberData(nameof(EulerFacts))]
    public void Euler_angles_follow_roll_then_pitch_then_yaw(Vector3 euler, Vector3 v, Vector3 expected) =>
        Near(expected, Vector3.Transform(v, EulerAngles.ToQuaternion(euler)));

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-10, -20, -30)]
    [InlineData(0, 370, 0)]
    [InlineData(45, 180, 270)]
    [InlineData(80, 300, 5)]
    public void Local_euler_angles_read_back_in_0_to_360_and_mean_the_same_rotation(float x, float y, float z)
    {
        var world = TestWorld.Create();
        var t = world.CreateObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = t.LocalEulerAngles;
        // The upper bound sits just under 360, so a tiny negative angle that wraps and rounds to
        // 360 itself is refused.
        foreach (var a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.999f);
        var q1 = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var q2 = EulerAngles.ToQuaternion(back);
        // A quaternion and its negative are the same rotation, hence the absolute value. Yaws of
        // 370 and 10 have half angles of 185 and 5 degrees, which give opposite signs.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.99999f, $"{back} is not the same rotation as ({x},{y},{z})");
    }

    [Fact]
    public void Parenting_keeps_world_placement_or_local_values_as_asked()
    {
        var world = TestWorld.Create();
        var parent = world.CreateObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = world.CreateObject("k").Transform;
        kept.Position = new Vector3(1, 2, 3);
        kept.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), kept.Position);
        // World scale 1 under a parent scaled by 2 needs a local scale of 1 / 2.
        Assert.Equal(0.5f, kept.LocalScale.X, 4);

        var local = world.CreateObject("l").Transform;
        local.LocalPosition = new Vector3(0, 0, 1);
        local.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), local.LocalPosition);
        // Parent yawed 90 and scaled 2: local forward 1 lands 2 to the right of the parent.
        Near(new Vector3(12, 0, 0), local.Position);
        Near(Vector3.UnitX, local.Forward);
        Near(Vector3.UnitY, local.Up);
        Near(-Vector3.UnitZ, local.Right);

        // local is already a child of parent, so this call would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(local));
    }

    [Fact]
    public void Look_at_and_rotations_about_axes()
    {
        var world = TestWorld.Create();
        var t = world.CreateObject("t").Transform;
        t.Position = new Vector3(0, 0, 0);
        t.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, t.Forward);
        // Forward alone would also accept a half turn by pitch, which leaves the object upside
        // down.
        Near(Vector3.UnitY, t.Up);

        t.LookAt(new Vector3(3, 4, 0));
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), t.Forward);

        var r = world.CreateObject("r").Transform;
        r.Rotate(Vector3.UnitY, 90f);                // about own up
        r.Rotate(Vector3.UnitX, 90f, Space.Self);    // then about own right: now looking down
        // About the world's X axis the second turn would leave forward at X, so this also proves
        // that Space.Self uses the turned axes.
        Near(-Vector3.UnitY, r.Forward);

        var orbit = world.CreateObject("o").Transform;
        orbit.Position = new Vector3(1, 0, 0);
        orbit.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        Near(new Vector3(0, 0, -1), orbit.Position);

        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, Transform.FromToRotation(Vector3.UnitY, Vector3.UnitZ)));
        // Opposite vectors have a zero cross product and so no single axis; only where the vector
        // ends up is checked.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitY, Transform.FromToRotation(Vector3.UnitY, -Vector3.UnitY)));
    }
}

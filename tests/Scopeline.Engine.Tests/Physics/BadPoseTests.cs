using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Physics;
using static Scopeline.Engine.Tests.Physics.PhysicsScene;

namespace Scopeline.Engine.Tests.Physics;

/// <summary>
/// A body whose pose cannot be simulated (a position or rotation that is not finite, or absurdly far) is taken out of
/// the simulation with one log line; the rest of the world keeps stepping.
/// </summary>
[Collection("EngineLog")]
public class BadPoseTests
{
    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var pose in new[] { "position +inf", "position -inf", "position NaN", "position 1e39", "position 1e12", "rotation NaN", "scale +inf" })
            foreach (var dynamic in new[] { true, false })
                data.Add(pose, dynamic);
        // Flung by game code: the solver itself carries it out of bounds.
        data.Add("velocity 1e30", true);
        return data;
    }

    [Theory, MemberData(nameof(Cases))]
    public void A_body_with_a_bad_pose_is_removed_with_one_line_and_the_world_steps_on(string pose, bool dynamic)
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var world = NewWorld();
            var faller = Box(world, "faller", new Vector3(0, 100, 0), dynamic: true);
            var bad = Box(world, "bad", new Vector3(5, 1, 0), dynamic: dynamic);
            world.Step(2);
            Spoil(bad.Transform, pose);

            world.Step(60);

            var line = Assert.Single(log.Lines, l => l.Text.StartsWith("[Physics]", StringComparison.Ordinal));
            Assert.Contains("'bad'", line.Text);
            Assert.True(faller.Transform.Position.Y < 99f, "the rest of the world stopped");
            // Out of the simulation: rays pass where it was.
            Assert.False(world.Physics.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, 20f));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    private static void Spoil(Transform t, string pose)
    {
        float x = pose switch
        {
            "position +inf" or "scale +inf" => float.PositiveInfinity,
            "position -inf" => float.NegativeInfinity,
            "position 1e39" => (float)1e39,
            "position 1e12" => 1e12f,
            _ => float.NaN,
        };
        if (pose.StartsWith("velocity", StringComparison.Ordinal)) t.SceneObject.GetComponent<Rigidbody>()!.Velocity = new Vector3(1e30f, 0, 0);
        else if (pose.StartsWith("position", StringComparison.Ordinal)) t.Position = new Vector3(x, 1, 0);
        else if (pose.StartsWith("rotation", StringComparison.Ordinal)) t.Rotation = new Quaternion(x, 0, 0, 1);
        else t.LocalScale = new Vector3(x, 1, 1);
    }
}

[CollectionDefinition("EngineLog", DisableParallelization = true)]
public sealed class EngineLogCollection
{
}

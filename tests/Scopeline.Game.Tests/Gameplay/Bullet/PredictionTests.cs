using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Game.Content.Targets;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Tests.Gameplay.Bullet;

[Collection(GameStaticsCollection.Name)]
public class PredictionTests
{
    /// <summary>A wall, then an apple, then a board: the prediction does not stop at the wall but at the first hittable object.</summary>
    private static BulletRange Range() => BulletRange.Create((w, level) =>
    {
        BulletRange.Wall(w, level, 30f);
        BulletRange.Place(w, level, TargetTemplates.Apple, new Vector3(0f, 1.55f, 60f), "Apple");
        BulletRange.Place(w, level, TargetTemplates.TargetBoard, new Vector3(0f, 1.6f, 90f), "Board");
    });

    [Fact]
    public void The_path_prediction_announces_the_first_hittable_object_on_the_ballistic_path()
    {
        using var range = Range();
        var bullet = range.Fire();
        // Announced as the bullet is made, before it has moved, so the preset can slow time before the first flight step.
        Assert.Equal(BulletRange.Muzzle, bullet.Transform.Position);
        Assert.Equal("Shoot AS_Bullet", range.Camera!.Calls[0]);

        var (target, point) = range.Camera.First!.Value;
        Assert.Equal("Apple", target.Name);
        Assert.InRange(point.Z, 59.9f, 60f);
        Assert.True(bullet.detected);
        Assert.True(AS_Bullet.perfectShot);
        Assert.Equal(1, range.Camera.Calls.Count(c => c.StartsWith("FirstDetected", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(12f)]   // inside the launch ray's reach, which once settled the hit before anything was announced
    [InlineData(45f)]
    public void A_hittable_object_at_any_distance_is_announced_before_the_bullet_flies_and_hit_after(float distance)
    {
        using var range = BulletRange.Create((w, level) =>
            BulletRange.Place(w, level, TargetTemplates.Pot, new Vector3(0f, 1.45f, distance), "Pot"));
        var bullet = range.Fire();
        range.World.Step();
        Assert.Equal(["Shoot AS_Bullet", "FirstDetected Pot"], range.Camera!.Calls.Take(2));
        Assert.False(bullet.firsthited);

        range.Run(0.2f);
        Assert.Equal(2, range.Camera.Calls.IndexOf("TargetHited Pot"));
        Assert.True(bullet.hited);
        Assert.Equal(BulletRange.PotPoints, range.Manager.currentPoints);
    }

    [Fact]
    public void Without_gravity_no_prediction_runs_and_nothing_is_announced()
    {
        using var range = Range();
        range.Fire(setUp: b => b.GetComponent<Rigidbody>()!.UseGravity = false);
        range.World.Step();

        Assert.True(range.Log.Contains("not using gravity__"));
        Assert.Null(range.Camera!.First);
        Assert.False(AS_Bullet.perfectShot);
    }

    [Fact]
    public void Gravity_bends_the_predicted_path_down_onto_a_lower_target()
    {
        // At 100 m/s the path has dropped 0.44 m after 30 m: the apple sits on that line, not on the line of sight.
        using var range = BulletRange.Create((w, level) =>
            BulletRange.Place(w, level, TargetTemplates.Apple, new Vector3(0f, BulletRange.Muzzle.Y - 0.44f - 0.05f, 30f), "Apple"));
        range.Fire(setUp: b => b.GetComponent<AS_Bullet>()!.ForceShoot = 100f);
        range.World.Step();

        Assert.Equal("Apple", range.Camera!.First?.Target.Name);
    }

    [Fact]
    public void The_shared_perfect_shot_flag_clears_when_a_bullet_is_destroyed()
    {
        using var range = Range();
        range.Fire();
        range.World.Step();
        Assert.True(AS_Bullet.perfectShot);
        range.Run(0.2f);
        Assert.False(AS_Bullet.perfectShot);
    }

    [Theory]
    [InlineData(false, false)] // as in play: nothing opens the gate, so the look-ahead only notes what lies ahead
    [InlineData(true, true)]
    public void The_look_ahead_ray_announces_a_hittable_object_only_through_its_gate(bool gate, bool announced)
    {
        // Without gravity nothing is predicted, so only the look-ahead can speak; it reaches 40 m, the board is 60 m off.
        using var range = BulletRange.Create((w, level) =>
            BulletRange.Place(w, level, TargetTemplates.TargetBoard, new Vector3(0f, 1.6f, 61f), "Board"));
        AS_Bullet.isFinalShot = gate;
        var bullet = range.Fire(setUp: b => b.GetComponent<Rigidbody>()!.UseGravity = false);
        range.Run(0.06f);

        Assert.True(bullet.detected);
        Assert.Equal(announced, range.Camera!.Calls.Contains("TargetDetected Face"));
        Assert.Equal(announced, range.Log.Contains("RunningDetectTargetFace"));
        AS_Bullet.isFinalShot = false;
    }

    [Fact]
    public void A_range_without_a_bullet_time_camera_still_scores_the_hit()
    {
        using var range = BulletRange.Create((w, level) =>
            BulletRange.Place(w, level, TargetTemplates.Pot, new Vector3(0f, 1.45f, 40f)), camera: false);
        var bullet = range.Fire();
        range.Run(0.1f);

        Assert.Null(bullet.actionPreset);
        Assert.Equal(BulletRange.PotPoints, range.Manager.currentPoints);
        Assert.True(bullet.IsDestroyed);
    }
}

using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Game.Content.Targets;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Tests.Gameplay.ActionCamera;

[Collection(GameStaticsCollection.Name)]
public class HandBackTests
{
    [Fact]
    public void A_followed_hit_gives_control_back_to_the_gun_three_seconds_of_real_time_later()
    {
        using var scene = ShotScene.Create();
        var camera = scene.Camera;
        scene.Shoot();

        // The prediction announced the board: the follow preset rides along in strong slow motion.
        Assert.True(scene.RunUntil(() => camera.cameraTemp, 0.2f));
        Assert.IsType<AP_BulletFollowPreset>(scene.World.FindObjectOfType<AS_Bullet>()!.actionPreset);
        Assert.True(camera.Enabled);
        // A tenth, or deeper for a board this near, and the physics step in step with it from the first frame.
        float scale = scene.World.Time.TimeScale;
        Assert.InRange(scale, AS_ActionPreset.MinRideScale, 0.1f);
        Assert.Equal(0.02f * scale, scene.World.Time.FixedDeltaTime, 6);
        Assert.False(scene.MainCamera.Enabled);
        Assert.True(camera.Cam!.Enabled);

        Assert.True(scene.RunUntil(() => camera.HitTarget, 1f));
        double hitAt = scene.World.Time.RealtimeSinceStartup;
        Assert.False(scene.TouchPad.ActiveSelf);
        Assert.Equal(TargetTemplates.TargetBoardPoints, scene.Manager.currentPoints);
        int triggers = scene.GunAnimator.TriggerCount;

        Assert.True(scene.RunUntil(() => !camera.cameraTemp, 4f));
        float handedBack = (float)(scene.World.Time.RealtimeSinceStartup - hitAt);
        Assert.InRange(handedBack, 3f - 1e-3f, 3f + 2f / 60f);
        Assert.True(scene.TouchPad.ActiveSelf);
        Assert.Equal(triggers + 1, scene.GunAnimator.TriggerCount);
        Assert.Equal(GunAnimator.GunReadyTrigger, scene.GunAnimator.CurrentTrigger);
        Assert.True(scene.MainCamera.Enabled);
        Assert.False(camera.Cam!.Enabled);
        Assert.Equal(Vector3.Zero, camera.Cam.Transform.LocalPosition);
        Assert.Null(ActionCameraLookAt.instance!.target);
        Assert.False(camera.InAction);
        // The slow motion was let go 1.2 s after the hit; by now time runs at about normal speed.
        Assert.True(scene.World.Time.TimeScale > 0.95f, $"scale {scene.World.Time.TimeScale}");
        Assert.Equal(0.02f * scene.World.Time.TimeScale, scene.World.Time.FixedDeltaTime, 6);
    }

    [Fact]
    public void A_bullet_that_ends_without_a_hit_clears_at_once_and_the_touch_pad_comes_back()
    {
        // A wall with nothing to score in front of the board: the prediction sees only the board, the bullet meets the wall.
        using var scene = ShotScene.Create(content: (w, level) =>
        {
            ShotScene.PlaceBoard(w, level, new Vector3(0f, ShotScene.Eye.Y, 30f));
            var wall = w.CreateObject("Wall", level.Transform);
            wall.Transform.LocalPosition = new Vector3(0f, ShotScene.Eye.Y, 25f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
        });
        var camera = scene.Camera;
        scene.Shoot();
        // Whatever hid the pad, the hand-back shows it again.
        scene.TouchPad.SetActive(false);
        // The takeover and its end can fall in one frame: the bullet may reach the wall in the first physics step.
        Assert.True(scene.RunUntil(() => camera.Enabled && !camera.cameraTemp, 0.5f));

        Assert.Equal(1, AP_BulletFollowPreset.axisVal);
        Assert.False(camera.HitTarget);
        Assert.True(scene.TouchPad.ActiveSelf);
        Assert.True(scene.MainCamera.Enabled);
        Assert.Equal(1f, camera.timeScaleTarget);
        Assert.Equal(0, scene.Manager.currentPoints);
        float slow = scene.World.Time.TimeScale;
        Assert.True(slow < 0.5f);
        scene.World.RunFor(1f);
        Assert.True(scene.World.Time.TimeScale > 0.95f, $"scale {scene.World.Time.TimeScale}");
    }

    /// <summary>Preset → real seconds from the hit until the gun has control again, when nothing announced the target.</summary>
    public static TheoryData<int, float> UnannouncedHits => new()
    {
        { 0, 3f },
        { 1, 3f },
        { 2, 3f },
        { 3, 3f },
    };

    [Theory, MemberData(nameof(UnannouncedHits))]
    public void A_hit_nothing_announced_still_hands_control_back(int preset, float seconds)
    {
        // A graze the path prediction missed: here the bullet flies without gravity, so no prediction runs at all and
        // the camera's per-frame work is still off when the hit arrives.
        using var scene = ShotScene.Create(configure: c => c.PresetIndex = preset);
        var camera = scene.Camera;
        var template = BulletTemplates.Bullet;
        scene.World.Templates.Register(template, w =>
        {
            var bullet = BulletTemplates.Build(w);
            bullet.GetComponent<Rigidbody>()!.UseGravity = false;
            return bullet;
        });
        scene.Shoot();
        Assert.True(scene.RunUntil(() => camera.HitTarget || scene.Manager.currentPoints > 0, 1f));
        Assert.True(scene.Log.Contains("not using gravity__"));
        Assert.Equal(TargetTemplates.TargetBoardPoints, scene.Manager.currentPoints);
        double hitAt = scene.World.Time.RealtimeSinceStartup;

        Assert.True(scene.RunUntil(() => scene.TouchPad.ActiveSelf && !camera.cameraTemp, seconds + 0.5f), "control never came back");
        Assert.InRange(scene.World.Time.RealtimeSinceStartup - hitAt, seconds - 1e-3f, seconds + 2f / 60f);
        Assert.True(scene.MainCamera.Enabled);
        Assert.Equal(GunAnimator.GunReadyTrigger, scene.GunAnimator.CurrentTrigger);
        scene.World.RunFor(4f);
        Assert.True(scene.World.Time.TimeScale > 0.95f, $"scale {scene.World.Time.TimeScale}");
    }

    [Theory, InlineData(0), InlineData(1), InlineData(2), InlineData(3)]
    public void The_crosshair_waits_under_the_ride_and_comes_back_with_the_guns_view(int preset)
    {
        // The iron-sight gun shows its crosshair whenever it is lowered, so it is up as the shot leaves.
        using var scene = ShotScene.Create(gun: 0, configure: c => c.PresetIndex = preset);
        var camera = scene.Camera;
        var crossHair = scene.Manager.crossHair!;
        scene.Shoot();
        int rideFrames = 0;
        for (int frame = 0; frame < 6 * 60 && (rideFrames == 0 || camera.cameraTemp); frame++)
        {
            if (camera.cameraTemp)
            {
                rideFrames++;
                Assert.False(crossHair.ActiveInHierarchy, $"crosshair drawn over the ride in its frame {rideFrames}");
            }
            scene.World.Step();
        }
        Assert.True(rideFrames > 30, $"{rideFrames} frames of ride");
        Assert.False(camera.cameraTemp);
        Assert.True(crossHair.ActiveInHierarchy, "the crosshair did not come back with the gun's view");
    }

    [Fact]
    public void Filming_the_hit_allocates_nothing_per_frame()
    {
        using var scene = ShotScene.Create();
        var camera = scene.Camera;
        scene.Shoot();
        Assert.True(scene.RunUntil(() => camera.HitTarget, 1f));
        // The first frames after the hit make the decal, the label and the result check's call once.
        scene.World.Step(30);
        Assert.True(camera.cameraTemp);

        // (Until the result check, one second of game time after the hit: its delayed call is the level controller's.)
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.World.Step(45);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(camera.cameraTemp);
    }
}

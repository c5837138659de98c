using Scopeline.Engine.Core;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Tests.Gameplay.ActionCamera;

[Collection(GameStaticsCollection.Name)]
public class TimeScaleEasingTests
{
    private static (World World, AS_ActionCamera Camera) Bare(float scale, float target, float speed = 10f)
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var world = new World();
        world.Time.TimeScale = scale;
        // A step the camera would never write, so a frame it skips shows.
        world.Time.FixedDeltaTime = 0.5f;
        var camera = world.Build(() => world.CreateObject("Rig").AddComponent<AS_ActionCamera>());
        camera.timeScaleTarget = target;
        camera.TimeChangeSpeed = speed;
        // Keep the slow motion's own expiry out of the way: only the easing is under test.
        camera.SlowTimeDuration = 1000f;
        return (world, camera);
    }

    /// <summary>Start scale, target, speed, frames of 1/60 s → scale after them (the physics step follows it).</summary>
    public static TheoryData<float, float, float, int, float> Easing => new()
    {
        { 1f, 0.3f, 10f, 1, 0.88333f },       // Δ = −0.7 × 1/60 × 10
        { 0.3f, 1f, 10f, 1, 0.335f },         // the frame is scaled: Δ = 0.7 × 0.3/60 × 10
        { 1f, 1f, 10f, 5, 1f },
        { 1f, 0.3f, 0f, 5, 1f },              // no speed, no easing
        { 1f, -100f, 10f, 1, 1f },            // the step would go below 0: refused
        { 1f, 1000f, 10f, 1, 1f },            // above 100: refused
        { 1f, 150f, 1f, 1, 3.4833f },         // up to 100 is allowed
        { 1f, 0.3f, 10f, 120, 0.3f },         // 2 s later it has all but arrived
    };

    [Theory, MemberData(nameof(Easing))]
    public void The_time_scale_eases_toward_its_target_and_the_physics_step_follows(float scale, float target, float speed, int frames,
        float expected)
    {
        var (world, _) = Bare(scale, target, speed);
        world.Step(frames);
        Assert.Equal(expected, world.Time.TimeScale, 3);
        Assert.Equal(AS_ActionCamera.BaseFixedStep * world.Time.TimeScale, world.Time.FixedDeltaTime, 6);
    }

    [Fact]
    public void At_time_scale_zero_the_camera_leaves_scale_and_step_alone()
    {
        var (world, _) = Bare(0f, 1f);
        world.Step(10);
        Assert.Equal(0f, world.Time.TimeScale);
        Assert.Equal(0.5f, world.Time.FixedDeltaTime);
    }

    [Fact]
    public void A_switched_off_camera_does_no_easing()
    {
        var (world, camera) = Bare(1f, 0.3f);
        camera.Enabled = false;
        world.Step(10);
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Equal(0.5f, world.Time.FixedDeltaTime);
    }

    [Fact]
    public void The_slow_motion_ends_after_its_span_of_real_time_and_time_eases_back()
    {
        var (world, camera) = Bare(1f, 1f);
        world.Step();
        camera.SlowmotionNow(0.2f, 1.2f);
        Assert.Equal(0.2f, world.Time.TimeScale);
        // 1.2 s of real time is 72 frames although only about 0.24 s of game time pass in them.
        world.Step(71);
        Assert.Equal(0.2f, camera.timeScaleTarget);
        world.Step(2);
        Assert.Equal(1f, camera.timeScaleTarget);
        world.Step(90);
        Assert.True(world.Time.TimeScale > 0.99f, $"scale {world.Time.TimeScale}");
        Assert.Equal(AS_ActionCamera.BaseFixedStep * world.Time.TimeScale, world.Time.FixedDeltaTime, 6);
    }
}

/*
 * Tests the animator by stepping small worlds and reading back state names, poses and parameters.
 * Character builds a three-state controller over a root and its child Body, shared by the trigger
 * and rebind tests; the others build controllers of one or two states. Triggers and parameters are
 * set between frames and transitions are taken when the world steps, whereas Play and re-enabling
 * are checked with no frame in between. The last test evaluates curves alone, without a world.
 */
using System.Numerics;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A character that stands, falls over on "fall" and gets up on "rise", then stands again.</summary>
    private static (World World, Animator Animator, Transform Body) Character()
    {
        var world = TestWorld.Create();
        // Both clips last one second and drive X alone, 90 degrees a second, so a test can turn
        // elapsed time into an expected angle. The path "Body" is matched to the child of that
        // name made below.
        var fall = new AnimationClip("Fall").AddCurve("Body", TransformProperty.RotationX, AnimationCurve.Linear(0, 0, 1, 90));
        var rise = new AnimationClip("Rise").AddCurve("Body", TransformProperty.RotationX, AnimationCurve.Linear(0, 90, 1, 0));
        var controller = new AnimatorController();
        controller.AddState("Idle");
        controller.AddState("Fall", fall);
        controller.AddState("Rise", rise);
        controller.AddTransition("Idle", "Fall").WhenTrigger("fall");
        controller.AddTransition("Fall", "Rise").WhenTrigger("rise");
        // The one transition that needs no trigger: Rise gives way to Idle once its clip has
        // played through, at normalized time 1.
        controller.AddTransition("Rise", "Idle").AfterExitTime(1f);

        var root = world.CreateObject("Girl");
        var body = world.CreateObject("Body", root.Transform).Transform;
        // No clip drives Y, so this 30 shows whether the animator leaves undriven angles alone.
        body.LocalEulerAngles = new Vector3(0, 30, 0);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (world, animator, body);
    }

    [Fact]
    public void Triggers_move_between_states_and_are_used_up()
    {
        var (world, animator, body) = Character();
        world.Step(10);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("rise");                 // nothing leads from Idle on "rise": it waits
        animator.SetTrigger("fall");
        world.Step();
        Assert.Equal("Fall", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("fall"));

        // Rise starts a frame after Fall and lasts one second, so 1.5 seconds is enough to pass
        // through both and be back in Idle.
        world.RunFor(1.5f);
        // "rise" was still set: the character got up on the frame after it fell, and stood once the rise had played.
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("rise"));

        animator.SetTrigger("fall");
        world.RunFor(1.5f);
        Assert.Equal("Fall", animator.CurrentStateName);
        Assert.Equal(90f, body.LocalEulerAngles.X, 2);   // the end of a clip that does not loop holds
        Assert.Equal(30f, body.LocalEulerAngles.Y, 2);   // angles the clip does not drive keep their value

        // Set and reset with no frame in between, so the transition check never sees the trigger
        // and Fall stays.
        animator.SetTrigger("rise");
        animator.ResetTrigger("rise");
        world.RunFor(0.5f);
        Assert.Equal("Fall", animator.CurrentStateName);

        animator.SetTrigger("rise");
        // Half a second into a one-second clip gives a normalized time near 0.5; the further 0.6
        // seconds reaches 1.1 and passes the exit time.
        world.RunFor(0.5f);
        Assert.Equal("Rise", animator.CurrentStateName);
        Assert.InRange(animator.NormalizedTime, 0.45f, 0.55f);
        world.RunFor(0.6f);
        Assert.Equal("Idle", animator.CurrentStateName);
        // Angles can be read back as 0 to 360, where a hair below zero would be nearly 360;
        // wrapping brings it back next to 0.
        Assert.Equal(0f, EulerAngles.Wrap180(body.LocalEulerAngles.X), 2);
    }

    [Theory]
    [InlineData(AnimatorConditionKind.True, 0f, "bool", true)]
    [InlineData(AnimatorConditionKind.False, 0f, "bool", false)]
    [InlineData(AnimatorConditionKind.Greater, 0.5f, "speed", true)]
    [InlineData(AnimatorConditionKind.Less, 0.5f, "speed", false)]
    [InlineData(AnimatorConditionKind.Equals, 3f, "count", true)]
    [InlineData(AnimatorConditionKind.NotEqual, 3f, "count", false)]
    public void Parameter_conditions_gate_transitions(AnimatorConditionKind kind, float threshold, string what, bool expected)
    {
        var world = TestWorld.Create();
        var controller = new AnimatorController();
        // The first state added is the one the animator starts in, so staying in A means the
        // condition held the transition back.
        controller.AddState("A");
        controller.AddState("B");
        controller.AddTransition("A", "B").When(kind, "p", threshold);
        var animator = world.CreateObject("x").AddComponent<Animator>();
        animator.Controller = controller;
        // The value is fixed for each parameter type (true, 0.75 or 3), so the row's kind and
        // threshold decide the outcome: 0.75 passes Greater 0.5 and fails Less 0.5.
        switch (what)
        {
            case "bool": animator.SetBool("p", true); break;
            case "speed": animator.SetFloat("p", 0.75f); break;
            case "count": animator.SetInteger("p", 3); break;
        }
        world.Step();
        Assert.Equal(expected ? "B" : "A", animator.CurrentStateName);
    }

    [Fact]
    public void A_looping_spinner_wraps_runs_tracks_and_events_and_follows_speed_and_time_mode()
    {
        var world = TestWorld.Create();
        var progress = new List<float>();
        int ticks = 0;
        // An empty path drives the animator's own object. The curve makes one backward turn a
        // second, and the event falls in the middle of each turn.
        var spin = new AnimationClip("Spin") { Loop = true }
            .AddCurve("", TransformProperty.RotationZ, AnimationCurve.Linear(0, 0, 1, -360))
            .AddTrack(progress.Add)
            .AddEvent(0.5f, () => ticks++);
        var controller = new AnimatorController();
        controller.AddState("Spin", spin);
        var rotator = world.CreateObject("rotator");
        var animator = rotator.AddComponent<Animator>();
        animator.Controller = controller;

        // At 1.25 seconds the clip is 0.25 into its second turn, hence -90 degrees, read back as
        // 270. The event at 0.5 has passed once and is next due at 1.5. NormalizedTime keeps
        // counting turns, while the track gets values wrapped into 0 to 1.
        world.RunFor(1.25f);
        Assert.Equal(270f, rotator.Transform.LocalEulerAngles.Z, 1);   // -90 degrees after a turn and a quarter
        Assert.Equal(1, ticks);
        Assert.InRange(animator.NormalizedTime, 1.24f, 1.26f);
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));

        world.Time.TimeScale = 0f;                   // game time is held...
        world.RunFor(1f);
        Assert.Equal(1, ticks);
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;  // ...real time is not
        animator.Speed = 2f;
        // Double speed for one real second moves the clip from 1.25 to 3.25, past the events at
        // 1.5 and 2.5, which takes the count from 1 to 3.
        world.RunFor(1f);
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void Enabling_plays_from_the_default_state_and_rebind_restores_the_pose()
    {
        var world = TestWorld.Create();
        var pop = new AnimationClip("Unlocked")
            .AddCurve("", TransformProperty.ScaleX, AnimationCurve.Linear(0, 1, 0.5f, 1.5f))
            .AddCurve("", TransformProperty.ScaleY, AnimationCurve.Linear(0, 1, 0.5f, 1.5f));
        var controller = new AnimatorController();
        controller.AddState("Unlocked", pop);
        controller.AddState("Other");
        // The animator is switched off inside the build callback, before any frame runs, so the
        // clip must not touch the scale during the second that follows.
        var animator = world.Build(() =>
        {
            var a = world.CreateObject("timeAttackBar").AddComponent<Animator>();
            a.Controller = controller;
            a.Enabled = false;                       // authored switched off
            return a;
        });
        var bar = animator.SceneObject;
        world.RunFor(1f);
        Assert.Equal(Vector3.One, bar.Transform.LocalScale);

        animator.Enabled = true;
        // The clip ends after half a second and then holds, so X and Y stay at 1.5 and the
        // undriven Z at 1.
        world.RunFor(1f);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), bar.Transform.LocalScale);

        animator.Play("Other");
        Assert.Equal("Other", animator.CurrentStateName);
        // Switching off and on drops the state chosen by Play and goes back to the default state.
        animator.Enabled = false;
        animator.Enabled = true;
        Assert.Equal("Unlocked", animator.CurrentStateName);

        // The scale returns to what it was before the clip drove it, at once and without a frame.
        animator.Rebind();
        Assert.Equal(Vector3.One, bar.Transform.LocalScale);
    }

    [Fact]
    public void Rebinding_at_every_shot_keeps_its_bindings_and_allocates_nothing()
    {
        var (world, animator, body) = Character();
        void Shot()
        {
            animator.Rebind();
            animator.SetTrigger("fall");
            world.Step(20);
        }
        // The first shot runs outside the measurement, so one-time costs are not counted. The
        // counter covers this thread alone.
        Shot();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Shot();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Fall", animator.CurrentStateName);
        // Twenty frames of 1/60 second at 90 degrees a second give about 30 degrees, well clear of
        // the limit of 10.
        Assert.True(body.LocalEulerAngles.X > 10f, "the body did not fall after the last rebind");
    }

    [Fact]
    public void A_rebind_after_the_animated_object_was_replaced_binds_the_new_one()
    {
        var (world, animator, body) = Character();
        animator.SetTrigger("fall");
        world.Step(20);
        // The old body must be gone before its namesake is created, so that the path "Body" can
        // lead only to the new one when Rebind looks it up.
        world.DestroyImmediate(body.SceneObject);
        var replacement = world.CreateObject("Body", animator.Transform).Transform;

        animator.Rebind();
        animator.SetTrigger("fall");
        world.Step(20);

        Assert.True(replacement.LocalEulerAngles.X > 10f, "the new body was not animated");
    }

    [Theory]
    [InlineData(CurveInterpolation.Linear, 0.5f, 5f)]
    [InlineData(CurveInterpolation.Linear, 1.5f, 7.5f)]
    [InlineData(CurveInterpolation.Constant, 1.5f, 10f)]
    [InlineData(CurveInterpolation.Smooth, 0.25f, 1.4453125f)] // Hermite: flat at the first key, slope 2.5 at the middle one
    [InlineData(CurveInterpolation.Smooth, 1f, 10f)]
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]
    [InlineData(CurveInterpolation.Linear, 9f, 5f)]
    public void Curves_interpolate_between_and_hold_outside_their_keys(CurveInterpolation kind, float t, float expected)
    {
        // The keys are passed out of time order on purpose of the check: the expected values come
        // out only if the curve takes them as 0, 1, 2.
        var curve = new AnimationCurve(kind, new Keyframe(2, 5), new Keyframe(0, 0), new Keyframe(1, 10));
        // Linear at 1.5 is halfway from 10 to 5, so 7.5, while Constant keeps the 10 of the key
        // before it. Smooth at 0.25 is 10 * 0.15625 - 2.5 * 0.046875 = 1.4453125. Times -1 and 9
        // give the first and last key's values.
        Assert.Equal(expected, curve.Evaluate(t), 3);
    }
}

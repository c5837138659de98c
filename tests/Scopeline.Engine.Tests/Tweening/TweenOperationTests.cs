/*
 * Checks what each kind of tween writes to its target: position, rotation, scale, anchored
 * position, colour, plain values and shakes. A test sets a starting pose, creates a tween from
 * world.Tweens, steps at 60 frames a second and compares the pose half-way and at the end.
 * Half-way values use a tolerance, while many end values are compared exactly. Several tests
 * change the target from outside in mid-tween to show which parts a tween leaves alone.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Tweening;

namespace Scopeline.Engine.Tests.Tweening;

public class TweenOperationTests
{
    private static (World, SceneObject) Make()
    {
        var world = TestWorld.Create();
        return (world, world.CreateObject("a"));
    }

    [Fact]
    public void World_moves_reach_the_world_point_under_a_moved_parent_and_local_axis_moves_leave_other_axes_to_others()
    {
        var (world, parent) = Make();
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        var obj = world.CreateObject("child", parent.Transform);
        // The target is a world point. With the parent at X = 10 and scale 2, it becomes the local
        // point ((0 - 10) / 2, 4 / 2, 0) = (-5, 2, 0).
        world.Tweens.Move(obj, new Vector3(0f, 4f, 0f), 1f);
        var other = world.CreateObject("b");
        world.Tweens.MoveLocal(other, TweenAxis.Z, 3f, 1f);
        world.Step(30);
        other.Transform.LocalPosition = other.Transform.LocalPosition with { X = 7f }; // someone else moves X meanwhile
        world.Step(30);
        Near.Equal(new Vector3(0f, 4f, 0f), obj.Transform.Position);
        Near.Equal(new Vector3(-5f, 2f, 0f), obj.Transform.LocalPosition);
        // The Z tween must not write back a whole position remembered from its start, or the 7 set
        // in between would be lost.
        Assert.Equal(new Vector3(7f, 0f, 3f), other.Transform.LocalPosition);
    }

    [Fact]
    public void Move_from_puts_the_object_at_the_start_at_once_and_brings_it_home()
    {
        var (world, obj) = Make();
        obj.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        // In the From form the given value is the start and the object's present value the end.
        // The start is written inside the call, so no frame shows the object at home first.
        world.Tweens.MoveLocalFrom(obj, TweenAxis.Y, 600f, 0.2f).SetIgnoreTimeScale();
        Assert.Equal(new Vector3(1f, 600f, 3f), obj.Transform.LocalPosition);
        world.Time.TimeScale = 0f;
        // 12 frames are the full 0.2 s of real time; with the time scale at 0, only a tween that
        // ignores it can finish.
        world.Step(12);
        Assert.Equal(new Vector3(1f, 2f, 3f), obj.Transform.LocalPosition);
    }

    [Fact]
    public void Euler_rotations_take_the_short_way_round()
    {
        var (world, obj) = Make();
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, 350f);
        // From 350 to 10 the short way is 20° up through 0, not 340° down, so the half-way angle
        // is 0.
        world.Tweens.RotateLocal(obj, TweenAxis.Z, 10f, 1f);
        world.Step(30);
        // Wrap180 brings a reading such as 359.99 next to 0, where the tolerance can work.
        Near.Equal(0f, EulerAngles.Wrap180(obj.Transform.LocalEulerAngles.Z), 1e-2f);
        world.Step(30);
        Near.Equal(10f, obj.Transform.LocalEulerAngles.Z, 1e-2f);
    }

    [Fact]
    public void A_pendulum_swings_symmetrically_about_its_authored_angle()
    {
        var (world, obj) = Make();
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, -1f); // authored angle 0, swing ±1°: start at -1, which reads 359
        world.Tweens.RotateLocal(obj, TweenAxis.Z, 1f, 1f).SetEase(Ease.EaseInOutSine).SetLoop(LoopKind.PingPong);
        (int Frame, float Z)[] samples = [(30, 0f), (60, 1f), (90, 0f), (120, -1f), (180, 1f)];
        int at = 0;
        foreach (var (frame, z) in samples)
        {
            // Samples hold absolute frame numbers, so only the difference is stepped.
            world.Step(frame - at);
            at = frame;
            Near.Equal(z, EulerAngles.Wrap180(obj.Transform.LocalEulerAngles.Z), 1e-2f);
        }
    }

    [Fact]
    public void A_world_axis_rotation_keeps_the_other_world_angles_it_started_with()
    {
        var (world, parent) = Make();
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var board = world.CreateObject("board", parent.Transform);
        // The board starts with the parent's world angles (0, 90, 0). Only X is driven, so the end
        // is (-90, 90, 0) in world angles, whatever the local ones are.
        world.Tweens.Rotate(board, TweenAxis.X, -90f, 0.5f).SetEase(Ease.EaseOutBack);
        world.Step(30);
        // Compared as rotations, because different angle triples can describe the same
        // orientation.
        Near.Equal(EulerAngles.ToQuaternion(-90f, 90f, 0f), board.Transform.Rotation);
        world.Tweens.Rotate(board, TweenAxis.X, 0f, 1f);
        world.Step(60);
        Near.Equal(EulerAngles.ToQuaternion(0f, 90f, 0f), board.Transform.Rotation);
        // Back at the parent's own world rotation, the board has no local rotation left.
        Near.Equal(Quaternion.Identity, board.Transform.LocalRotation);
    }

    [Fact]
    public void Rotate_by_turns_any_amount_about_an_axis_from_where_the_object_stands()
    {
        var (world, obj) = Make();
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var start = obj.Transform.LocalRotation;
        // 720° in 2 s is 360° a second, so 15 frames give 90°. The start and end orientations are
        // equal here, so blending between those two alone would show no movement.
        world.Tweens.RotateBy(obj, Vector3.UnitY, 720f, 2f, Space.World);
        world.Step(15); // a quarter turn
        // A turn about a world axis is multiplied on the left of the starting rotation.
        Near.Equal(EulerAngles.ToQuaternion(0f, 90f, 0f) * start, obj.Transform.Rotation);
        world.Step(105);
        Near.Equal(start, obj.Transform.Rotation);

        // With no space given, the axis is the object's own; the -30° undoes the initial 30° about
        // Z.
        world.Tweens.RotateBy(obj, Vector3.UnitZ, -30f, 0.5f); // about its own axis
        world.Step(30);
        Near.Equal(Quaternion.Identity, obj.Transform.LocalRotation);
    }

    [Fact]
    public void Scale_tweens_change_the_whole_scale_or_one_axis()
    {
        var (world, obj) = Make();
        world.Tweens.Scale(obj, TweenAxis.Y, 3f, 1f);
        world.Step(30);
        Near.Equal(new Vector3(1f, 2f, 1f), obj.Transform.LocalScale);
        world.Step(30);
        // The first tween has finished by now, so the end value taken here is (1, 3, 1). Called
        // earlier, it would bring the object home to a half-grown scale.
        world.Tweens.ScaleFrom(obj, new Vector3(0f, 0f, 1f), 0.5f);
        Assert.Equal(new Vector3(0f, 0f, 1f), obj.Transform.LocalScale);
        world.Step(30);
        Assert.Equal(new Vector3(1f, 3f, 1f), obj.Transform.LocalScale);
    }

    [Fact]
    public void Anchored_tweens_move_a_ui_object_by_axis_or_whole()
    {
        var (world, _) = Make();
        var banner = world.CreateUiObject("banner").RectTransform!;
        banner.AnchoredPosition = new Vector2(-500f, 40f);
        world.Tweens.MoveAnchored(banner, TweenAxis.X, 0f, 0.5f);
        // Half of the 0.5 s, so X is half-way from -500 to 0.
        world.Step(15);
        Near.Equal(-250f, banner.AnchoredPosition.X);
        Assert.Equal(40f, banner.AnchoredPosition.Y);
        world.Step(15);
        world.Tweens.MoveAnchored(banner, new Vector2(10f, 20f), 0.5f);
        world.Step(30);
        Assert.Equal(new Vector2(10f, 20f), banner.AnchoredPosition);
        // Y jumps to -100 at once and will return to 20, while X keeps its 10.
        world.Tweens.MoveAnchoredFrom(banner, TweenAxis.Y, -100f, 0.5f);
        Assert.Equal(new Vector2(10f, -100f), banner.AnchoredPosition);
        // An anchored position has only X and Y; asking for Z fails when the tween is created, not
        // later in a step.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Tweens.MoveAnchored(banner, TweenAxis.Z, 1f, 1f));
    }

    [Fact]
    public void Alpha_fades_only_the_alpha_and_colour_tints_everything_and_both_belong_to_the_targets_object()
    {
        var (world, obj) = Make();
        var swatch = obj.AddComponent<Swatch>();
        swatch.Color = new Color(1f, 0.5f, 0.25f, 1f);
        world.Tweens.Alpha(swatch, 0f, 1f);
        world.Step(30);
        swatch.Color = swatch.Color with { R = 0.9f }; // someone else tints meanwhile
        world.Step(1);
        // The fade rewrites alpha alone, so the red set from outside is still there after another
        // frame.
        Assert.Equal((0.9f, 0.5f, 0.25f), (swatch.Color.R, swatch.Color.G, swatch.Color.B));
        Near.Equal(1f - 31f / 60f, swatch.Color.A);
        Assert.True(world.Tweens.IsTweening(obj));

        world.Tweens.Color(swatch, new Color(0f, 0f, 1f, 0.5f), 0.5f); // takes over from the fade when it starts
        world.Step(15);
        // The colour tween starts from the 0.9 found on the swatch, not from the original 1, so
        // half-way to 0 is 0.45.
        Near.Equal(0.45f, swatch.Color.R, 2e-3f);
        world.Step(15);
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), swatch.Color);
        Assert.False(world.Tweens.IsTweening(obj));

        var fade = world.Tweens.Alpha(swatch, 1f, 1f);
        // Only the component is destroyed and its object lives on, yet the fade ends. Alpha keeps
        // the 0.5 left by the colour tween, as no frame ran in between.
        world.DestroyImmediate(swatch);
        world.Step(60);
        Assert.False(fade.IsRunning);
        Assert.Equal(0.5f, swatch.Color.A);
    }

    [Fact]
    public void Value_tweens_hand_each_update_the_eased_value()
    {
        var (world, obj) = Make();
        var floats = new List<float>();
        Vector3 vector = default;
        Color colour = default;
        // The callback gets the eased value, not the time: at t = 0.5 ease-out quad gives 0.75,
        // hence 75.
        world.Tweens.Value(obj, 0f, 100f, 1f, floats.Add).SetEase(Ease.EaseOutQuad);
        // A null owner is allowed; the tween then runs without belonging to an object.
        world.Tweens.Value(null, Vector3.Zero, new Vector3(1f, 2f, 3f), 0.5f, v => vector = v);
        world.Tweens.Value(obj, Color.Black, Color.White, 0.5f, c => colour = c);
        world.Step(30);
        Near.Equal(75f, floats[^1]);
        // One call per frame and none at creation, so 30 steps give 30 entries.
        Assert.Equal(30, floats.Count);
        Assert.Equal(new Vector3(1f, 2f, 3f), vector);
        Assert.Equal(Color.White, colour);
        world.Step(30);
        Assert.Equal(100f, floats[^1]);
        Assert.Equal(60, floats.Count);
    }

    [Fact]
    public void A_position_shake_dies_away_around_its_base_and_rides_on_top_of_a_move()
    {
        var (world, obj) = Make();
        obj.Transform.LocalPosition = new Vector3(0f, 1f, 2f);
        world.Tweens.MoveLocal(obj, TweenAxis.X, 5f, 1f);
        // The shake runs on the same position as the move. Its X and Y strengths are 0, so Y must
        // stay exactly 1 and X is left to the move.
        var shake = world.Tweens.Shake(obj, new Vector3(0f, 0f, 0.09f), 0.2f).SetEase(Ease.EaseOutSine);
        float largest = 0f;
        // 11 frames stop one short of the shake's 0.2 s, so each sample is taken while it is still
        // running.
        for (int i = 0; i < 11; i++)
        {
            world.Step();
            var p = obj.Transform.LocalPosition;
            Assert.Equal(1f, p.Y);
            Assert.InRange(p.Z - 2f, -0.09f, 0.09f);
            largest = MathF.Max(largest, MathF.Abs(p.Z - 2f));
        }
        // Without this lower bound a shake that did nothing would pass the range check above.
        Assert.True(largest > 0.02f, $"the shake barely moved ({largest})");
        // The twelfth frame ends the shake and must leave no offset behind, so Z is exactly 2
        // again.
        world.Step(1);
        Assert.False(shake.IsRunning);
        Assert.Equal(2f, obj.Transform.LocalPosition.Z);
        // This makes 62 frames in all, past the move's 60. An exact 5 shows that the shake added
        // no lasting drift to it.
        world.Step(50);
        Assert.Equal(new Vector3(5f, 1f, 2f), obj.Transform.LocalPosition);
    }

    [Fact]
    public void A_rotation_shake_cancelled_half_way_puts_the_rotation_back()
    {
        var (world, obj) = Make();
        obj.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        var rest = obj.Transform.LocalRotation;
        var shake = world.Tweens.ShakeRotation(obj, new Vector3(0f, 0f, 10f), 1f, vibrato: 3);
        world.Step(7);
        // Makes sure there is something to undo: a difference above 1e-4 means a turn of more than
        // about 1.6° away from rest.
        Assert.True(1f - MathF.Abs(Quaternion.Dot(rest, obj.Transform.LocalRotation)) > 1e-4f);
        // Cancelling takes the offset away inside the call; the check follows without another
        // step.
        shake.Cancel();
        Near.Equal(rest, obj.Transform.LocalRotation, 1e-6f);
    }
}

/*
 * Checks the timing of two looping tween behaviours, PingPong and MoveParallel, against scales and
 * positions worked out by hand. Each test builds its objects inside a TargetWorld, so fields are
 * set before the behaviours start, then advances the clock with RunUntil and reads the transforms.
 * RunUntil only steps forward, so sample times must rise within a test. The row tests share one
 * helper and differ in the axis they pass.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;
using Scopeline.Game.Targets;

namespace Scopeline.Game.Tests.Targets;

[Collection(GameStaticsCollection.Name)]
public class PulseAndRowTests
{
    [Fact]
    public void A_pulse_starts_after_its_delay_and_scales_width_and_height_back_and_forth_leaving_the_depth()
    {
        var w = new TargetWorld();
        var pulse = w.Build(world =>
        {
            var o = w.Object("Balloon");
            // The depth differs from the width and height, so a tween that wrote one scale to all
            // three axes would fail the Z check.
            o.Transform.LocalScale = new Vector3(1f, 1f, 1.5f);
            return o.AddComponent<PingPong>();
        });
        var s = pulse.Transform;
        // Defaults: to (0.8, 0.8) in 0.5 s, 2 s after the start.
        w.RunUntil(1.95f);
        Assert.Equal(new Vector3(1f, 1f, 1.5f), s.LocalScale);
        (float Time, float Scale)[] pulseAt = [(2.25f, 0.9f), (2.5f, 0.8f), (2.75f, 0.9f), (3f, 1f), (3.5f, 0.8f)];
        // At 2.25 s the first leg is halfway, 1 − 0.2 × 0.5 = 0.9; the sample at 3.5 s shows that
        // the pulse repeats.
        foreach (var (time, scale) in pulseAt)
        {
            w.RunUntil(time);
            Assert.True(MathF.Abs(s.LocalScale.X - scale) < 0.01f && MathF.Abs(s.LocalScale.Y - scale) < 0.01f,
                $"at {time} s scaled {s.LocalScale}, expected {scale}");
            Assert.Equal(1.5f, s.LocalScale.Z);
        }
    }

    private static (TargetWorld W, MoveParallel Row, SceneObject[] Items) Row(MoveParallel.moveAxis axis)
    {
        var w = new TargetWorld();
        return w.Build(world =>
        {
            // X is the index and Y is 1, so on Y each object travels from 1 to 2, while on X item
            // 2 already stands at the target.
            var items = Enumerable.Range(0, 3).Select(i => w.Object("Item" + i, new Vector3(i, 1, 0))).ToArray();
            var row = w.Object("Row").AddComponent<MoveParallel>();
            row.axis = axis;
            row.buttons = items;
            row.moveTo = 2f;
            row.easetype = Ease.Linear;
            return (w, row, items);
        });
    }

    [Fact]
    public void A_row_bobs_each_object_staggered_by_the_queue_delay()
    {
        var (w, _, items) = Row(MoveParallel.moveAxis.Y);
        // Object i sets off at (1 + i) × 0.2 s and reaches 2 in 0.5 s, then goes back to 1 in 0.5 s.
        float Expected(int i, float t)
        {
            float p = t - (1 + i) * 0.2f;
            if (p <= 0f) return 1f;
            // The remainder folds time into one 1 s cycle: item 0 at 1.45 s has p = 1.25, leg =
            // 0.25 and height 1.5.
            float leg = p % 1f;
            return leg < 0.5f ? 1f + leg / 0.5f : 2f - (leg - 0.5f) / 0.5f;
        }
        foreach (var time in new[] { 0.15f, 0.3f, 0.5f, 0.7f, 0.9f, 1.45f, 2.6f })
        {
            w.RunUntil(time);
            for (int i = 0; i < items.Length; i++)
            {
                var p = items[i].Transform.LocalPosition;
                Assert.True(MathF.Abs(p.Y - Expected(i, time)) < 0.01f, $"item {i} at {time} s: y {p.Y:0.000}, expected {Expected(i, time):0.000}");
                Assert.Equal(new Vector2(i, 0), new Vector2(p.X, p.Z));
            }
        }
    }

    [Fact]
    public void A_row_on_axis_Z_moves_nothing()
    {
        var (w, _, items) = Row(MoveParallel.moveAxis.Z);
        w.RunUntil(2f);
        for (int i = 0; i < items.Length; i++) Assert.Equal(new Vector3(i, 1, 0), items[i].Transform.LocalPosition);
        // Unchanged positions alone would not rule out a tween that runs without moving anything.
        Assert.Equal(0, w.World.Tweens.Count);
    }

    [Fact]
    public void Enabling_the_row_again_sets_it_off_again_and_the_new_bobs_take_over()
    {
        var (w, row, items) = Row(MoveParallel.moveAxis.X);
        w.RunUntil(1f);
        row.Enabled = false;
        row.Enabled = true;
        // Three tweens per enabling; the old ones end as the new ones start writing the same positions.
        Assert.Equal(6, w.World.Tweens.Count);
        // The last object sets off again at 1 + 3 × 0.2 = 1.6 s, so by 1.7 s each new tween has
        // begun writing.
        w.RunUntil(1.7f);
        Assert.Equal(3, w.World.Tweens.Count);
        foreach (var item in items) Assert.InRange(item.Transform.LocalPosition.X, -0.01f, 2.01f);
    }
}

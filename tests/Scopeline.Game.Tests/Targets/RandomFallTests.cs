using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;
using Scopeline.Game.Targets;

namespace Scopeline.Game.Tests.Targets;

[Collection(GameStaticsCollection.Name)]
public class RandomFallTests
{
    private sealed record Board(TargetWorld W, RandomFall Fall, SceneObject Pivot)
    {
        /// <summary>How far the pivot's up axis has tipped from the vertical (degrees).</summary>
        public float Tilt => MathF.Acos(Math.Clamp(Vector3.Dot(Pivot.Transform.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>A falling board with the component's defaults; the component sits on the pivot, or on a separate object.</summary>
    private static Board Create(bool onPivot = true, RandomFall.moveAxis axis = RandomFall.moveAxis.X, float timeScale = 1f)
    {
        var w = new TargetWorld();
        w.World.Time.TimeScale = timeScale;
        return w.Build(world =>
        {
            var pivot = w.Object("Pivot", new Vector3(0, 0.3f, 10));
            var owner = onPivot ? pivot : w.Object("Controller");
            var fall = owner.AddComponent<RandomFall>();
            fall.myParent = pivot;
            fall.axis = axis;
            return new Board(w, fall, pivot);
        });
    }

    /// <summary>
    /// The tilt the defaults ask for at game time <paramref name="t"/>: a fall of 0.5 s from 1 s (ease in), lying until
    /// 6 s after the fall began, a rise of 1 s (ease in), the next fall 3 s after the rise began.
    /// </summary>
    private static float Expected(float t)
    {
        if (t < 1f) return 0f;
        if (t < 1.5f) return 90f * Square((t - 1f) / 0.5f);
        if (t < 7f) return 90f;
        if (t < 8f) return 90f * (1f - Square(t - 7f));
        if (t < 10f) return 0f;
        if (t < 10.5f) return 90f * Square((t - 10f) / 0.5f);
        return 90f;
    }

    [Fact]
    public void Falls_after_one_second_lies_six_seconds_from_the_fall_rises_over_one_and_falls_again_three_after_the_rise()
    {
        var b = Create();
        foreach (var time in new[] { 0.95f, 1.3f, 1.6f, 6.95f, 7.5f, 8.1f, 9.95f, 10.3f, 10.6f })
        {
            b.W.RunUntil(time);
            // Each delayed call may land up to two frames late.
            float a = Expected(time), c = Expected(time - 2f * TargetWorld.Frame);
            Assert.True(b.Tilt > MathF.Min(a, c) - 0.5f && b.Tilt < MathF.Max(a, c) + 0.5f,
                $"at {time} s tilted {b.Tilt:0.0}°, expected {c:0.0}° to {a:0.0}°");
        }
        // Forward, away from the shooter: the top of the board goes to +Z.
        Assert.True(b.Pivot.Transform.Up.Z > 0.99f);
    }

    private static float Square(float x) => x * x;

    [Fact]
    public void The_fall_runs_in_real_time_and_the_rise_in_game_time()
    {
        var b = Create(timeScale: 0.25f);
        b.W.RunUntil(() => b.Tilt > 0.1f, 1.2f, "the fall begins");
        b.W.World.Step(31);
        Assert.True(b.Tilt > 89f, $"fallen {b.Tilt:0.0}° after 0.5 s of real time");

        b.W.RunUntil(() => b.Tilt < 89.9f, 6.5f, "the rise begins");
        // One second of game time is four of real time here: after one real second the board is far from up.
        b.W.World.Step(60);
        Assert.True(b.Tilt > 70f, $"risen to {b.Tilt:0.0}° after one real second");
    }

    [Fact]
    public void On_axis_Z_nothing_turns_but_the_cycle_goes_on()
    {
        var b = Create(axis: RandomFall.moveAxis.Z);
        b.W.RunUntil(1.5f);
        Assert.Equal(0f, b.Tilt, 2);
        Assert.True(b.Fall.IsInvoking(nameof(RandomFall.TweenNormal)));
        b.W.RunUntil(7.5f);
        Assert.True(b.Fall.IsInvoking(nameof(RandomFall.TweenBack)));
        Assert.False(b.W.World.Tweens.IsTweening(b.Pivot));
    }

    /// <summary>Freezing the component's own object holds a fall on that object; a board turned through another object falls on.</summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Freezing_the_components_object_holds_only_a_board_that_is_that_object(bool onPivot, bool held)
    {
        var b = Create(onPivot);
        b.W.RunUntil(1.25f);
        b.W.World.Tweens.Pause(b.Fall.SceneObject);
        float tilt = b.Tilt;
        Assert.InRange(tilt, 5f, 60f);
        b.W.RunUntil(2f);
        if (held) Assert.Equal(tilt, b.Tilt, 3);
        else Assert.Equal(90f, b.Tilt, 1);
    }

    [Fact]
    public void Frozen_while_lying_the_rise_still_comes_due_and_runs_unfrozen()
    {
        var b = Create();
        b.W.RunUntil(3f);
        b.W.World.Tweens.Pause(b.Fall.SceneObject);
        b.W.RunUntil(8.1f);
        Assert.Equal(0f, b.Tilt, 1);
    }
}

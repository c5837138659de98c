using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Tests.Gameplay.Countdown;

[Collection(GameStaticsCollection.Name)]
public class FillAmountTimerTests
{
    /// <summary>A timer on a radial display of its own, hidden until <see cref="Show"/>; it counts the two events' calls.</summary>
    private sealed class Rig
    {
        public readonly World World;
        public readonly SceneObject Display;
        public readonly Material Shared;
        public readonly List<(string Event, float Time)> Events = new();

        public Rig(float duration, bool countDown = true, bool loop = true, ImageType type = ImageType.Simple)
        {
            World.RethrowBehaviourExceptions = true;
            GameStatics.EnsureRegistered();
            World = new World();
            Shared = new Material("countdown", Color.White, MaterialKind.RadialFill);
            var world = World;
            Display = world.Build(() =>
            {
                var display = world.CreateUiObject("TimerDisplay");
                var image = display.AddComponent<Image>();
                image.Type = type;
                image.Material = type == ImageType.Filled ? null : Shared;
                var timer = display.AddComponent<FillAmountTimer>();
                timer.duration = duration;
                timer.countDown = countDown;
                timer.loop = loop;
                display.SetActive(false);
                return display;
            });
            FillAmountTimer.OnHalfReached += () => Events.Add(("half", (float)World.Time.Time));
            FillAmountTimer.OnTimerCompleted += () => Events.Add(("end", (float)World.Time.Time));
        }

        public FillAmountTimer Timer => Display.GetComponent<FillAmountTimer>()!;

        public void Show() => Display.SetActive(true);

        public int Count(string name) => Events.Count(e => e.Event == name);

        /// <summary>Game time since <paramref name="shownAt"/> of each event of that name (seconds).</summary>
        public float[] Times(string name, float shownAt) => Events.Where(e => e.Event == name).Select(e => e.Time - shownAt).ToArray();
    }

    private const float Frame = 1f / 60f;

    /// <summary>
    /// Duration, counting down, loop, seconds run → seconds after the show of the half and of each end. A run may take
    /// one frame more than its length: the fill is stepped frame by frame and lands on 0 only within rounding.
    /// </summary>
    public static TheoryData<float, bool, bool, float, float[], float[]> Runs => new()
    {
        { 4f, true, true, 5f, [2f], [4f] },
        { 1f, true, true, 3.2f, [0.5f], [1f, 2f, 3f] },          // looping: the half once per show, the end every run
        { 1f, false, true, 1.5f, [0.5f], [1f] },                 // counting up: the half when passing 0.5 upward
        { 0f, true, true, 3 * Frame, [Frame], [Frame, 2 * Frame, 3 * Frame] }, // 0 s: every frame ends a run (divisor 0.0001)
    };

    [Theory, MemberData(nameof(Runs))]
    public void A_run_raises_the_half_once_per_show_and_the_end_at_each_run(float duration, bool countDown, bool loop, float seconds,
        float[] halves, float[] ends)
    {
        var rig = new Rig(duration, countDown, loop);
        rig.World.Step();
        rig.Show();
        float shownAt = (float)rig.World.Time.Time;
        rig.World.RunFor(seconds);
        AssertNear(halves, rig.Times("half", shownAt));
        AssertNear(ends, rig.Times("end", shownAt));
        // Within one frame the half comes first.
        Assert.Equal("half", rig.Events[0].Event);
    }

    /// <summary>Each time within a frame per run after its expected time (runs restart from full, dropping the overshoot).</summary>
    private static void AssertNear(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(actual[i], expected[i] - 1e-4f, expected[i] + (i + 1) * Frame + 1e-4f);
    }

    [Fact]
    public void A_run_that_does_not_loop_stays_empty_and_ends_again_every_frame()
    {
        var rig = new Rig(1f, loop: false);
        rig.World.Step();
        rig.Show();
        rig.World.RunFor(1.1f);
        Assert.InRange(rig.Count("end"), 5, 7);
        Assert.Equal(0f, rig.Timer._t);
        Assert.Equal(0f, rig.Timer.GetFill());
        Assert.Equal(1, rig.Count("half"));
    }

    [Fact]
    public void The_display_shows_its_own_copy_of_the_material_and_each_show_starts_from_full()
    {
        var rig = new Rig(2f);
        rig.World.Step();
        rig.Show();
        var timer = rig.Timer;
        var image = rig.Display.GetComponent<Image>()!;
        Assert.NotSame(rig.Shared, timer._mat);
        Assert.Same(timer._mat, image.Material);
        Assert.Equal(1f, timer.GetFill());
        Assert.False(rig.Shared.HasProperty(FillAmountTimer.FillProperty));

        rig.World.Step(61);
        Assert.Equal(0.49f, timer.GetFill(), 2);
        Assert.Equal(timer._t, timer.GetFill());
        Assert.True(timer.halfTimeReached);

        // Hidden and shown again: from full, and the half may come once more.
        rig.Display.SetActive(false);
        rig.World.Step(30);
        Assert.Equal(0.49f, timer._t, 2);
        rig.Show();
        Assert.Equal(1f, timer.GetFill());
        Assert.False(timer.halfTimeReached);
        rig.World.Step(61);
        Assert.Equal(2, rig.Count("half"));
    }

    [Fact]
    public void SetFill_shows_a_value_without_moving_the_run()
    {
        var rig = new Rig(2f);
        rig.World.Step();
        rig.Show();
        rig.World.Step(30);
        var timer = rig.Timer;
        float t = timer._t;
        timer.SetFill(1.7f);
        Assert.Equal(1f, timer.GetFill());
        timer.SetFill(-3f);
        Assert.Equal(0f, timer.GetFill());
        Assert.Equal(t, timer._t);
        // The next frame writes the run's own fill again.
        rig.World.Step();
        Assert.Equal(timer._t, timer.GetFill());
    }

    [Fact]
    public void Without_a_material_the_timer_does_nothing()
    {
        var rig = new Rig(0.5f);
        rig.Display.GetComponent<Image>()!.Material = null;
        rig.World.Step();
        rig.Show();
        rig.World.Step(60);
        Assert.Empty(rig.Events);
        Assert.Equal(0f, rig.Timer.GetFill());
    }

    [Fact]
    public void A_filled_image_without_a_material_gets_a_radial_fill_of_its_own()
    {
        var rig = new Rig(1f, type: ImageType.Filled);
        rig.World.Step();
        rig.Show();
        rig.World.Step(31);
        var mat = rig.Timer._mat;
        Assert.NotNull(mat);
        Assert.Equal(MaterialKind.RadialFill, mat!.Kind);
        Assert.Same(mat, rig.Display.GetComponent<Image>()!.Material);
        Assert.Equal(0.48f, rig.Timer.GetFill(), 2);
        Assert.Equal(1, rig.Count("half"));
    }

    [Fact]
    public void A_new_world_forgets_every_subscriber()
    {
        var rig = new Rig(1f);
        Assert.True(FillAmountTimer.HalfReachedSubscribers >= 1);
        Assert.True(FillAmountTimer.TimerCompletedSubscribers >= 1);
        _ = new World();
        Assert.Equal(0, FillAmountTimer.HalfReachedSubscribers);
        Assert.Equal(0, FillAmountTimer.TimerCompletedSubscribers);
        _ = rig;
    }
}

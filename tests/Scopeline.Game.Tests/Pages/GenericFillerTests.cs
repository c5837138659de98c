/*
 * Checks how GenericFiller saves, animates and defends the fill of a progress bar. NewWorld
 * supplies a world with its preferences, and Bar builds a canvas with one image and filler and
 * steps a frame, so a test starts after the saved fill has been loaded. StartFilling writes the
 * new target to the preferences at once, while the image reaches it over later frames, and many
 * checks rest on that gap. A log sink is attached for the length of each test.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Storage;
using Scopeline.Engine.UI;
using Scopeline.Game.Online;
using Scopeline.Game.Pages;
using Scopeline.Platform.Storage;

namespace Scopeline.Game.Tests.Pages;

/// <summary>
/// GameData, GenericFiller.DevelopmentSpaceKey and the log sinks are static, so these tests run one
/// at a time within their collection.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GenericFillerTests : IDisposable
{
    /// <summary>
    /// Also spelled out in the expected "Saved GunGift_Fill=0.6" log line, so change both together.
    /// </summary>
    private const string Key = "GunGift_Fill";
    /// <summary>
    /// xUnit creates a new instance for each test, so the captured log starts empty; Dispose
    /// detaches it from the static Log.
    /// </summary>
    private readonly MemoryLogSink _log = new();

    public GenericFillerTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// Passing a store lets a later world read what an earlier one saved; without one the
    /// preferences live in memory and end with the test.
    /// </summary>
    private static World NewWorld(IPreferenceStore? prefs = null)
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        return new World(new WorldOptions { Preferences = prefs ?? new InMemoryPreferenceStore() });
    }

    /// <summary>A bar on a canvas, woken and through its first frame.</summary>
    private static GenericFiller Bar(World world, Action<GenericFiller>? author = null, bool withImage = true)
    {
        var filler = world.Build(() =>
        {
            var canvas = world.CreateUiObject("Canvas");
            canvas.AddComponent<Canvas>();
            var bar = world.CreateUiObject("Bar", canvas.Transform);
            var image = bar.AddComponent<Image>();
            var component = bar.AddComponent<GenericFiller>();
            component.fillImage = withImage ? image : null;
            component.prefsKey = Key;
            // Runs last but still inside Build, so a test can override the settings above before
            // the filler wakes.
            author?.Invoke(component);
            return component;
        });
        world.Step();
        return filler;
    }

    /// <summary>
    /// Only for bars built with an image.
    /// </summary>
    private static float Fill(GenericFiller filler) => filler.fillImage!.FillAmount;

    [Fact]
    public void Five_steps_fill_an_empty_bar_and_the_fifth_opens_the_gate_before_its_animation()
    {
        var world = NewWorld();
        var filler = Bar(world);
        Assert.Equal(ImageType.Filled, filler.fillImage!.Type);
        Assert.Equal(0f, Fill(filler));

        var saved = new List<float>();
        var gateAtFill = new List<float>();
        // Five steps of 0.2 fill the bar and the sixth call meets a full one. Each 0.5 s run
        // outlasts the 0.35 s animation, so no step starts from a half-finished fill.
        for (int call = 1; call <= 6; call++)
        {
            filler.StartFilling(() => gateAtFill.Add(Fill(filler)));
            // Read before any frame is stepped, so this is the target and not the fill shown.
            saved.Add(world.Prefs.GetFloat(Key, -1f));
            world.RunFor(0.5f);
        }

        Assert.Equal([0.2f, 0.4f, 0.6f, 0.8f, 1f, 1f], saved, new ToleranceComparer(1e-6f));
        // The fifth call opens it while the bar still shows 0.8 (plus its first animation frame at most); a full bar opens it again.
        Assert.Equal(2, gateAtFill.Count);
        Assert.InRange(gateAtFill[0], 0.79f, 0.81f);
        Assert.Equal(1f, gateAtFill[1]);
        Assert.Equal(1f, Fill(filler));
        Assert.Contains((LogLevel.Info, "[GenericFiller] Saved GunGift_Fill=0.6"), _log.Lines);
    }

    /// <summary>
    /// The step is 1 / max(1, required): 0 and 1 both give 1 and open the gate with a single call,
    /// while 4 gives 0.25 and leaves it shut.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(4, 0.25f)]
    public void A_step_from_the_game_data_is_one_over_the_required_levels(int required, float firstSave)
    {
        var world = NewWorld();
        GameData.requiredLevelsToUnlockTimeAttackMode = required;
        bool gate = false;
        var filler = Bar(world, f => f.overrideStepsFromConfig = true);

        filler.StartFilling(() => gate = true);

        Assert.Equal(firstSave, world.Prefs.GetFloat(Key, -1f), 6);
        Assert.Equal(firstSave >= 1f, gate);
        int req = Math.Max(1, required);
        // The invariant format keeps the decimal point whatever the culture of the machine.
        Assert.True(_log.Contains(FormattableString.Invariant($"[GenericFiller] Step calculated = {1f / req} (for {req} required levels)")));
    }

    /// <summary>
    /// After six frames the share is 7/21, the eased value about 0.26 and the fill about 0.05. The
    /// second step therefore aims at about 0.25, not at 0.4.
    /// </summary>
    [Fact]
    public void A_second_step_during_the_first_animation_starts_from_the_fill_shown()
    {
        var world = NewWorld();
        var filler = Bar(world);
        filler.StartFilling(null);
        world.Step(6); // 0.1 s of the 0.35 s animation
        float shown = Fill(filler);
        Assert.InRange(shown, 0.01f, 0.19f);

        filler.StartFilling(null);
        float target = world.Prefs.GetFloat(Key, -1f);
        world.RunFor(0.5f);

        Assert.Equal(shown + 0.2f, target, 5);
        Assert.True(target < 0.4f);
        Assert.Equal(target, Fill(filler), 5);
        // The finished animation clears its handle.
        Assert.Null(filler.animRoutine);
    }

    [Fact]
    public void The_animation_eases_in_and_out_over_its_duration()
    {
        var world = NewWorld();
        // A step of 1 from an empty bar makes the fill equal to the curve itself.
        var filler = Bar(world, f => f.step = 1f);
        var fills = new List<float>();
        filler.StartFilling(null);
        // The call already applies the first frame of the animation, so index 0 holds the share
        // 1/21 and index 20 the full 21/21.
        fills.Add(Fill(filler));
        for (int i = 0; i < 24; i++)
        {
            world.Step();
            fills.Add(Fill(filler));
        }

        // 21 frames of 1/60 s make 0.35 s; the curve is 3t² − 2t³ of the elapsed share.
        for (int i = 0; i <= 20; i++)
        {
            float t = (i + 1) / 21f;
            Assert.Equal(3 * t * t - 2 * t * t * t, fills[i], 3);
        }
        Assert.All(fills.Skip(20), f => Assert.Equal(1f, f));
        // The slow start: the fill gains about 0.02 between the first two samples and about 0.07
        // near the middle.
        Assert.True(fills[1] - fills[0] < fills[10] - fills[9]);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(0.45f, 0.45f)]
    public void The_saved_fill_is_clamped_when_loaded(float stored, float shown)
    {
        var world = NewWorld();
        // Must precede Bar, because the filler loads its value while waking.
        world.Prefs.SetFloat(Key, stored);
        var filler = Bar(world);

        Assert.Equal(shown, filler.savedValue);
        Assert.Equal(shown, Fill(filler));
        Assert.True(filler.loaded);
    }

    [Fact]
    public void The_saved_fill_outlives_the_world_in_the_preference_file()
    {
        var folder = Path.Combine(Path.GetTempPath(), "scopeline-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Each block closes the store before the next opens the file, so values can only pass
            // through the disk.
            using (var prefs = new SqlitePreferenceStore(Path.Combine(folder, "prefs.db")))
            {
                var world = NewWorld(prefs);
                var filler = Bar(world);
                filler.StartFilling(null);
                world.RunFor(0.5f);
                filler.StartFilling(null);
                // The world ends with the second animation barely begun: the saved value is what comes back.
            }
            using (var prefs = new SqlitePreferenceStore(Path.Combine(folder, "prefs.db")))
            {
                var world = NewWorld(prefs);
                var filler = Bar(world);
                Assert.Equal(0.4f, Fill(filler), 5);
                filler.ResetFill();
                world.RunFor(0.5f);
                Assert.Equal(0f, Fill(filler));
            }
            using (var prefs = new SqlitePreferenceStore(Path.Combine(folder, "prefs.db")))
            {
                // The default of -1 tells a stored zero from a missing key: the reset has to write
                // 0.
                Assert.Equal(0f, prefs.GetFloat(Key, -1f));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_lower_fill_set_from_outside_is_undone_for_three_applications_after_enabling_then_left()
    {
        var world = NewWorld();
        world.Prefs.SetFloat(Key, 0.6f);
        var filler = Bar(world);
        var bar = filler.SceneObject;
        // Switching the bar off and on again starts a new round of re-applications.
        bar.SetActive(false);

        bar.SetActive(true);
        filler.fillImage!.FillAmount = 0.1f; // something else resets the bar as it is shown
        world.Step();
        Assert.Equal(0.6f, Fill(filler));
        Assert.Contains((LogLevel.Warning, "[GenericFiller] Detected external override to lower fill (0.1 -> 0.6). Re-applying saved."), _log.Lines);

        filler.fillImage.FillAmount = 0.2f;
        world.Step();
        Assert.Equal(0.6f, Fill(filler));
        filler.fillImage.FillAmount = 0.3f;
        world.Step();
        Assert.Equal(0.6f, Fill(filler));

        // The three re-applications are used up, so this fourth lower value stays, even over
        // several frames.
        filler.fillImage.FillAmount = 0.3f;
        world.Step(3);
        Assert.Equal(0.3f, Fill(filler));
        Assert.Equal(3, _log.Count("Detected external override"));
    }

    [Fact]
    public void A_bar_stepped_as_it_is_shown_animates_without_being_jumped_to_its_saved_value()
    {
        var world = NewWorld();
        world.Prefs.SetFloat(Key, 0.4f);
        var filler = Bar(world);
        filler.SceneObject.SetActive(false);

        filler.SceneObject.SetActive(true);
        filler.StartFilling(null);
        world.Step();

        // The target 0.6 is already saved while the bar shows 0.4. Taking that gap for an outside
        // override would jump the fill to 0.6, outside this range.
        Assert.InRange(Fill(filler), 0.4f, 0.5f);
        Assert.False(_log.Contains("Detected external override"));
        world.RunFor(0.5f);
        Assert.Equal(0.6f, Fill(filler), 5);
    }

    [Fact]
    public void A_hidden_bar_takes_its_step_at_once_and_still_opens_the_gate()
    {
        var world = NewWorld();
        world.Prefs.SetFloat(Key, 0.8f);
        var filler = Bar(world);
        filler.SceneObject.SetActive(false);
        bool gate = false;

        // No frame is stepped between this call and the checks, so fill, saved value and gate must
        // all be settled when it returns.
        filler.StartFilling(() => gate = true);

        Assert.True(gate);
        Assert.Equal(1f, Fill(filler));
        Assert.Equal(1f, world.Prefs.GetFloat(Key, -1f));
    }

    [Fact]
    public void Without_an_image_the_bar_says_so_and_switches_itself_off()
    {
        var world = NewWorld();
        var filler = Bar(world, withImage: false);

        Assert.False(filler.Enabled);
        // The filler gives up before loading, so the saved value is never read.
        Assert.False(filler.loaded);
        Assert.Contains((LogLevel.Error, "[GenericFiller] No Image assigned."), _log.Lines);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.2f)]
    public void The_space_key_steps_the_bar_only_with_the_development_setting(bool development, float saved)
    {
        var world = NewWorld();
        var filler = Bar(world);
        // Set after NewWorld, because creating a world switches it back off, as the end of this
        // test shows.
        GenericFiller.DevelopmentSpaceKey = development;

        world.Input.FeedKeyTap(Engine.Input.Key.Space);
        world.RunFor(0.5f);

        Assert.Equal(saved, world.Prefs.GetFloat(Key, 0f), 6);
        Assert.Equal(saved, Fill(filler), 5);
        _ = NewWorld();
        Assert.False(GenericFiller.DevelopmentSpaceKey);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which only a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}

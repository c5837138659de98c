/*
 * Checks the warning of the Time Attack countdown, from the half of its time to the automatic shot
 * at its end. A test builds its scene with TimeAttack, and ScopeIn holds the press until the
 * display shows and returns that moment. The world is then stepped until a state changes or a mark
 * passes, and Since measures the marks from that moment, so the time the scope takes to rise does
 * not count. What is judged is the manager's state: bullets, warning object, looping sound and
 * indicator image.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Tests.Gameplay.ActionCamera;

namespace Scopeline.Game.Tests.Gameplay.Countdown;

/// <summary>
/// Classes of one xUnit collection do not run in parallel with each other. That matters here
/// because the timer's events and GameManager.instance are static, so two worlds at once would
/// disturb each other.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class CountdownWarningTests
{
    /// <summary>
    /// One world step in seconds; the time windows below are widened by multiples of it.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A Time Attack level with nothing to hit (no bullet time), the Scout (a lens gun) with the given countdown.</summary>
    private static ShotScene TimeAttack(float autoShootTimer, Color[]? colors = null)
    {
        var scene = ShotScene.Create(timeAttack: true, gun: 1, content: (_, _) => { });
        scene.Gun.autoShootTimer = autoShootTimer;
        // Null keeps the colours the scene came with, while an empty array replaces them with
        // none; the test without colours depends on that difference.
        if (colors is not null) scene.Manager.timerIndicatorColors = colors;
        return scene;
    }

    private static SceneObject Display(ShotScene scene) => scene.Controller.timerFillerImage!;

    /// <summary>Holds the pad until the scope is up and the countdown shows; returns the real time it showed.</summary>
    private static float ScopeIn(ShotScene scene)
    {
        scene.Press();
        Assert.True(scene.RunUntil(() => Display(scene).ActiveInHierarchy, 1f), "the countdown never showed");
        // Taken only once the display is active, not at the press, since the countdown starts with
        // the display.
        return (float)scene.World.Time.RealtimeSinceStartup;
    }

    private static float Since(ShotScene scene, float start) => (float)scene.World.Time.RealtimeSinceStartup - start;

    [Fact]
    public void With_four_seconds_the_warning_starts_after_two_and_the_gun_fires_after_four()
    {
        using var scene = TimeAttack(4f);
        var manager = scene.Manager;
        int bullets = manager.currentBullets;
        float shown = ScopeIn(scene);
        // The gun's autoShootTimer arrives at the display as the fill timer's duration, so the
        // half below is due at 2 s and the shot at 4 s.
        Assert.Equal(4f, Display(scene).GetComponent<FillAmountTimer>()!.duration);

        Assert.True(scene.RunUntil(() => manager.OutOfTimeObj!.ActiveSelf, 3f));
        // Stepped frame by frame, the fill reaches a mark within one frame after its time.
        Assert.InRange(Since(scene, shown), 2f, 2f + 2 * Frame + 1e-4f);
        Assert.True(manager.outOfTimerSrc!.IsPlaying);
        Assert.True(manager.outOfTimerSrc.Loop);
        Assert.True(manager.outSfxActive);
        Assert.True(manager.timerIndicatorImage!.Enabled);
        Assert.Equal(bullets, manager.currentBullets);

        Assert.True(scene.RunUntil(() => manager.currentBullets < bullets, 3f));
        // One frame more than at the half, because the gun fires in the frame after the run asks
        // for it: the shot must come between 4 s and about 4.05 s.
        Assert.InRange(Since(scene, shown), 4f, 4f + 3 * Frame + 1e-4f);
        Assert.Equal(bullets - 1, manager.currentBullets);
        Assert.False(manager.outOfTimerSrc.IsPlaying);
        Assert.False(manager.outSfxActive);
        Assert.False(manager.active);
        // The shot closed the scope, and with it the countdown; the indicator fades out over 0.5 s and goes.
        Assert.False(Display(scene).ActiveInHierarchy);
        scene.World.RunFor(0.6f);
        Assert.False(manager.timerIndicatorImage.Enabled);
        Assert.False(manager.OutOfTimeObj!.ActiveSelf);
        // Longer than a whole 4 s countdown, so a run that went on behind the hidden display would
        // spend a second bullet and fail the next line.
        scene.World.RunFor(5f);
        Assert.Equal(bullets - 1, manager.currentBullets);
    }

    [Fact]
    public void A_shot_at_three_seconds_stops_the_sound_hides_the_warning_and_no_automatic_shot_follows()
    {
        using var scene = TimeAttack(4f);
        var manager = scene.Manager;
        int bullets = manager.currentBullets;
        float shown = ScopeIn(scene);
        // Three seconds lies between the half at 2 s and the end at 4 s: the warning is on and the
        // gun has not fired by itself.
        scene.RunUntil(() => Since(scene, shown) >= 3f, 4f);
        Assert.True(manager.OutOfTimeObj!.ActiveSelf);
        Assert.True(manager.outOfTimerSrc!.IsPlaying);

        scene.Release();
        // The release takes effect in a step of the world, so the shot and what it hides can only
        // be seen after one.
        scene.World.Step();
        Assert.Equal(bullets - 1, manager.currentBullets);
        Assert.False(manager.OutOfTimeObj.ActiveSelf);
        Assert.False(manager.outOfTimerSrc.IsPlaying);
        Assert.False(Display(scene).ActiveInHierarchy);
        // The flashing goes on until a run ends; with the countdown hidden none does.
        Assert.True(manager.active);

        // Only about 1 s of the countdown was left at the release, so 5 s would bring out any
        // automatic shot still pending.
        scene.World.RunFor(5f);
        Assert.Equal(bullets - 1, manager.currentBullets);
        Assert.False(manager.outOfTimerSrc.IsPlaying);
    }

    [Fact]
    public void With_no_time_at_all_the_run_ends_in_its_first_frame()
    {
        using var scene = TimeAttack(0f);
        var manager = scene.Manager;
        int bullets = manager.currentBullets;
        ScopeIn(scene);
        // The timer's first step ends the run; the gun fires in the frame after it asked.
        scene.World.Step(2);
        Assert.Equal(bullets - 1, manager.currentBullets);
        Assert.False(manager.outOfTimerSrc!.IsPlaying);
    }

    [Fact]
    public void The_indicator_fades_in_and_flashes_through_its_colours_once_a_second()
    {
        // The alphas differ as well as the hues, so the checks also show that each fade ends at
        // its own colour's alpha and not at a common one.
        Color[] colors = [new(1f, 0f, 0f, 0.5f), new(1f, 1f, 0f, 0.8f), new(0f, 0f, 1f, 0.6f)];
        using var scene = TimeAttack(10f, colors);
        var image = scene.Manager.timerIndicatorImage!;
        float shown = ScopeIn(scene);
        Assert.True(scene.RunUntil(() => scene.Manager.OutOfTimeObj!.ActiveSelf, 6f));
        float warned = (float)scene.World.Time.RealtimeSinceStartup;
        // At the warning the indicator already has the first colour's red, green and blue but may
        // still be fading in, so its alpha is taken from the image itself and left unjudged.
        Assert.Equal(colors[0] with { A = image.Color.A }, image.Color);

        // Each cycle: fade out (0.25 s), fade into the next colour (0.25 s), hold (0.5 s).
        (float At, int Colour)[] expected = [(0.6f, 1), (1.6f, 2), (2.6f, 0), (3.6f, 1)];
        foreach (var (at, colour) in expected)
        {
            scene.RunUntil(() => Since(scene, warned) >= at, at + 0.1f);
            AssertColor(colors[colour], image.Color);
        }
        // The warning comes at about 5 s and the last sample 3.6 s later, near 8.6 s, so all
        // samples were taken before the 10 s run could end in a shot.
        Assert.True(Since(scene, shown) < 10f);
    }

    [Fact]
    public void Without_colours_the_warning_still_starts_and_the_indicator_fades_in_but_never_changes_colour()
    {
        using var scene = TimeAttack(2f, []);
        var manager = scene.Manager;
        var image = manager.timerIndicatorImage!;
        var before = image.Color;
        ScopeIn(scene);
        Assert.True(scene.RunUntil(() => manager.OutOfTimeObj!.ActiveSelf, 2f));
        Assert.True(manager.outOfTimerSrc!.IsPlaying);
        Assert.True(image.Enabled);
        // The half of the 2 s run comes at 1 s, so after another 0.3 s the fade-in must be
        // complete while about 0.7 s remains before the shot.
        scene.World.RunFor(0.3f);
        Assert.Equal(1f, image.Color.A, 3);
        Assert.Equal((before.R, before.G, before.B), (image.Color.R, image.Color.G, image.Color.B));
    }

    [Fact]
    public void In_Classic_the_countdown_never_shows()
    {
        using var scene = ShotScene.Create(timeAttack: false, gun: 1, content: (_, _) => { });
        scene.Press();
        scene.World.RunFor(6f);
        // After six seconds of holding, the gun is still ready and its five bullets are unspent,
        // so no automatic shot came either.
        Assert.True(scene.Controller.isReadyToShoot);
        Assert.False(Display(scene).ActiveInHierarchy);
        Assert.False(scene.Manager.OutOfTimeObj!.ActiveSelf);
        Assert.Equal(5, scene.Manager.currentBullets);
    }

    /// <summary>
    /// Compares to two decimals per channel, which leaves room for rounding in the fades.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 2);
        Assert.Equal(expected.G, actual.G, 2);
        Assert.Equal(expected.B, actual.B, 2);
        Assert.Equal(expected.A, actual.A, 2);
    }
}

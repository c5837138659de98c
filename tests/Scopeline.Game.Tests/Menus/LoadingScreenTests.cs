/*
 * Checks the timing and texts of the loading page, the cross-fade and the fixed-speed loading bar
 * by stepping a world on its own clock. Hop plays one complete load and returns a record per
 * frame, from which the first two tests read duration, percentages and status lines. The others
 * build a bare world around the component under test, then call its methods or run the clock to
 * either side of a threshold.
 */
using System.Text.RegularExpressions;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Menus;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Menus;

[Collection(GameStaticsCollection.Name)]
public class LoadingScreenTests
{
    private sealed record Frame(float Time, float Bar, string Line, string Status);

    /// <summary>Loads the loading scene toward "InGame" and records every frame until the target has taken over.</summary>
    private static List<Frame> Hop(float backgroundLoadSeconds)
    {
        using var world = MenuWorld.Create(firstScene: SceneNames.Startup);
        world.World.Scenes.BackgroundLoadSeconds = backgroundLoadSeconds;
        // This static names the scene the loading page goes on to, so it is set before the loading
        // scene is entered.
        StaticVariables.loadScene = SceneNames.InGame;
        world.World.Scenes.LoadNow(SceneNames.LoadingScene);
        var page = world.World.FindObjectOfType<LoadingPage>()!;
        var frames = new List<Frame>();
        double start = world.World.Time.UnscaledTime;
        // The cap of 1000 frames, nearly 17 s at 60 frames a second, ends a load that never
        // finishes. The assertion after the loop then fails on the scene name.
        while (world.Scene == SceneNames.LoadingScene && frames.Count < 1000)
        {
            world.Step();
            // The step may have switched scenes, and the page belongs to the one just left, so its
            // labels are not recorded after the hop.
            if (world.Scene != SceneNames.LoadingScene) break;
            frames.Add(new Frame((float)(world.World.Time.UnscaledTime - start), page.progressBar!.FillAmount, page.loadingText!.Text, page.statusText!.Text));
        }
        Assert.Equal(SceneNames.InGame, world.Scene);
        return frames;
    }

    [Fact]
    public void An_instant_load_still_shows_the_bar_for_two_thirds_of_a_second_passing_every_status_line()
    {
        var frames = Hop(0f);
        // A full bar in two thirds of a second means a limit of 1.5 per second. The 0.02 s of
        // slack covers one frame of 1/60 s, as the last record is from before the hop.
        Assert.True(frames[^1].Time >= 1f / LoadingPage.MaxProgressPerSecond - 0.02f, $"shown only {frames[^1].Time} s");
        var statuses = frames.Select(f => f.Status).Distinct().ToList();
        Assert.Equal("Initializing\u2026", statuses[0]);
        Assert.Equal("Launching game\u2026", statuses[^1]);
        Assert.Contains("Preparing physics\u2026", statuses);
        Assert.True(frames[^1].Bar >= 0.999f);
        Assert.EndsWith(" 100%", frames[^1].Line);
    }

    [Fact]
    public void The_percentage_is_whole_climbs_and_ends_at_a_hundred()
    {
        var frames = Hop(0.5f);
        // The pattern takes up to three dots and whole digits only, so a text such as "Loading.
        // 12.5%" does not match.
        var percents = frames.Select(f => Regex.Match(f.Line, @"^Loading\.{0,3} (\d+)%$")).ToList();
        Assert.All(percents, m => Assert.True(m.Success));
        var values = percents.Select(m => int.Parse(m.Groups[1].Value)).ToList();
        // A list equal to its own sorted copy never falls. Repeated values still pass.
        Assert.Equal(values.OrderBy(v => v), values);
        Assert.Equal(100, values[^1]);
        // At that speed one frame of 1/60 s adds 2.5%, which fits the limit of 3 for the first
        // reading.
        Assert.InRange(values[0], 0, 3);
    }

    [Fact]
    public void The_dots_step_every_four_tenths_of_a_second_and_wrap()
    {
        var world = new World(new WorldOptions());
        var page = world.Build(() => world.CreateObject("Loader").AddComponent<LoadingPage>());
        // With the component disabled, the test itself asks for the dots, once per step.
        page.Enabled = false;
        var changes = new List<(int Frame, string Dots)>();
        string last = "";
        // A step of 0.4 s is 24 frames, so 120 frames hold five changes. The empty text at the
        // start is not counted as one.
        for (int frame = 1; frame <= 24 * 5; frame++)
        {
            world.Step();
            var dots = page.BuildDots();
            if (dots != last) changes.Add((frame, dots));
            last = dots;
        }
        // One step per 24 frames of 1/60 s: "", then ".", "..", "...", back to "" and on.
        Assert.Equal(new[] { ".", "..", "...", "", "." }, changes.Select(c => c.Dots));
        Assert.All(changes.Zip(changes.Skip(1)), pair => Assert.Equal(24, pair.Second.Frame - pair.First.Frame));
    }

    [Fact]
    public void A_jump_from_ten_to_fifty_percent_shows_setting_up_targets()
    {
        var world = new World(new WorldOptions());
        var (page, status) = world.Build(() =>
        {
            var obj = world.CreateUiObject("Loader");
            var label = world.CreateUiObject("Status", obj.Transform).AddComponent<Text>();
            var loader = obj.AddComponent<LoadingPage>();
            loader.statusText = label;
            return (loader, label);
        });
        page.UpdateStatusLine(0);
        page.MaybeAdvanceStatus(10);
        Assert.Equal("Initializing\u2026", status.Text);
        // Going from 10 to 50 passes more than one milestone in a single call, so the index moves
        // from 0 straight to 2.
        page.MaybeAdvanceStatus(50);
        Assert.Equal("Setting up targets\u2026", status.Text);
        Assert.Equal(2, page.currentMilestoneIndex);
        // With no status lines to choose from, a later milestone leaves the label as it was and
        // does not throw.
        page.statusLines = [];
        page.MaybeAdvanceStatus(95);
        Assert.Equal("Setting up targets\u2026", status.Text);
    }

    [Fact]
    public void A_crossfade_without_loop_fades_in_once_after_its_delay_and_stays()
    {
        var world = new World(new WorldOptions());
        var label = world.Build(() =>
        {
            var obj = world.CreateUiObject("Tip");
            var text = obj.AddComponent<Text>();
            var fade = obj.AddComponent<CrossFade>();
            fade.delayTime = 0.5f;
            fade.duration = 0.5f;
            return text;
        });
        world.Step();
        Assert.Equal(0f, label.CanvasAlpha);
        // One frame plus 0.45 s is still inside the 0.5 s delay. Another 0.6 s brings the clock to
        // about 1.07 s, past delay and duration together (1.0 s), and the last 3 s would reveal a
        // repeat.
        world.RunFor(0.45f);
        Assert.Equal(0f, label.CanvasAlpha);
        world.RunFor(0.6f);
        Assert.Equal(1f, label.CanvasAlpha);
        world.RunFor(3f);
        Assert.Equal(1f, label.CanvasAlpha);
    }

    [Fact]
    public void The_fixed_speed_bar_loads_its_scene_after_about_four_seconds()
    {
        var world = new World(new WorldOptions());
        world.Scenes.Register("Start", _ => { });
        world.Scenes.Register("Target", w => w.CreateObject("Arrived"));
        world.Scenes.LoadNow("Start");
        var loading = world.Build(() =>
        {
            var obj = world.CreateUiObject("Loading");
            var bar = world.CreateUiObject("Bar", obj.Transform).AddComponent<Image>();
            var percent = world.CreateUiObject("Percent", obj.Transform).AddComponent<Text>();
            var dots = world.CreateUiObject("Dots", obj.Transform).AddComponent<Text>();
            var l = obj.AddComponent<Loading>();
            l.loadingbar = bar;
            l.loadingPercentage = percent;
            l.loadingText = dots;
            l.loadSceneName = "Target";
            return l;
        });
        // Halfway through the roughly four seconds the start scene must still be active, and the
        // labels are read then. At 4.1 s the target has taken over.
        world.RunFor(2f);
        Assert.Equal("Start", world.Scenes.ActiveScene.Name);
        Assert.Matches(@"^\d+%$", loading.loadingPercentage!.Text);
        Assert.StartsWith("Loading", loading.loadingText!.Text);
        world.RunFor(2.1f);
        Assert.Equal("Target", world.Scenes.ActiveScene.Name);
    }
}

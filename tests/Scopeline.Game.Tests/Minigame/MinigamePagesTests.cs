/*
 * Drives the title page, score band and end page in a headless TapTargetWorld and checks what
 * TapTargetFlow shows in each state. Buttons are pressed with pointer events at their screen
 * position, so a press takes the same input path as a player's. The best score lives in a
 * preference store, which one test hands from a first world to a second. The last test projects
 * the authored targets to pixels and compares them with the area below the band.
 */
using System.Numerics;
using Scopeline.Engine.Input;
using Scopeline.Engine.Storage;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Minigame;
using Scopeline.Game.Online;
using TapTarget;

namespace Scopeline.Game.Tests.Minigame;

/// <summary>The mini-game's beginning and end: the title page, the score band, the end page and the best score it keeps.</summary>
[Collection(GameStaticsCollection.Name)]
public class MinigamePagesTests
{
    /// <summary>
    /// Finds the button under the page's Panel and throws with its name if it is missing. Pointer
    /// down and up are fed in separate frames; callers step the world again before they look at the
    /// result.
    /// </summary>
    private static void Press(TapTargetWorld game, SceneObjectPath page, string button)
    {
        var target = page.Root.Transform.Find("Panel/" + button) ?? throw new InvalidOperationException($"no {button} on {page.Root.Name}");
        var point = UiEventSystem.ScreenPointOf((RectTransform)target);
        game.World.Input.FeedPointerMove(point);
        game.World.Input.FeedPointerDown(point);
        game.World.Step();
        game.World.Input.FeedPointerUp(point);
        game.World.Step();
    }

    private readonly record struct SceneObjectPath(Engine.Core.SceneObject Root);

    [Fact]
    public void The_title_page_waits_for_Play_and_Back_leaves()
    {
        using var game = new TapTargetWorld(title: true);
        game.World.RunFor(3f);
        Assert.Equal(TapFlowState.Title, game.Flow.State);
        Assert.True(game.Flow.titlePage!.ActiveSelf);
        Assert.False(game.Flow.hud!.ActiveSelf);
        // No TapManager exists before Play, so game.Level would throw here; the test reads it only
        // after the press.
        Assert.Null(game.Manager.tapManager);
        Assert.False(game.Flow.titleBestText!.SceneObject.ActiveSelf); // no best before the first round
        Assert.Equal("Hit each target before its ring closes.", game.Flow.titlePage.Transform.Find("Panel/Instruction")!.SceneObject.GetComponent<Text>()!.Text);

        Press(game, new(game.Flow.titlePage), "PlayButton");
        game.World.Step();
        Assert.Equal(TapFlowState.Playing, game.Flow.State);
        Assert.False(game.Flow.titlePage.ActiveSelf);
        Assert.NotEmpty(game.Level.spawnedItemsList);

        // Back is tapped during the round here, not on the title page, and must arrive as a quit
        // request on the world's device service.
        game.World.Input.FeedKeyTap(Key.Back);
        game.World.Step();
        Assert.True(ServiceRegistry.For(game.World).Device.QuitRequested);
    }

    [Fact]
    public void The_end_page_shows_the_result_and_keeps_the_best_score_across_rounds_and_runs()
    {
        var prefs = new InMemoryPreferenceStore();
        var config = TapTargetWorld.Config((0.1f, 1f), (0.1f, 1f), (0.1f, 1f));
        using (var game = new TapTargetWorld(config, prefs: prefs))
        {
            game.World.Step();
            var items = game.Level.spawnedItemsList;
            // The waits add up to 0.3 s and the first ring closes at about 1.1 s, so there is a
            // moment when all three targets can be tapped.
            Assert.True(game.RunUntil(() => items.All(i => i.SceneObject.ActiveSelf), 1f));
            game.TapAt(items[0].Transform.Position);
            Assert.Equal("1", game.Flow.scoreText!.Text);
            Assert.Equal("Target 2 of 3", game.Flow.progressText!.Text);
            game.TapAt(items[1].Transform.Position);
            // The third target is left alone: its ring closes about 1.3 s into the round (three
            // waits of 0.1 and a ring of 1), so the round ends with two hits.
            Assert.True(game.RunUntil(() => game.Flow.State == TapFlowState.Ended, 3f));

            Assert.True(game.Flow.endPage!.ActiveSelf);
            Assert.False(game.Flow.hud!.ActiveSelf);
            Assert.Equal("2 of 3 targets hit", game.Flow.resultText!.Text);
            Assert.Equal("Best: 2", game.Flow.bestText!.Text);
            Assert.True(game.Flow.newBestMark!.ActiveSelf);
            Assert.Equal(2, prefs.GetInt(TapTargetFlow.BestScoreKey, 0));

            // Play again: a fresh round straight away, no title page; a worse result leaves the best alone.
            Press(game, new(game.Flow.endPage), "PlayButton");
            game.World.Step(2);
            // game.Flow was looked up once, in the constructor, and still refers to the finished
            // round, so the new flow has to be fetched from the world.
            var flow = game.World.FindObjectOfType<TapTargetFlow>()!;
            Assert.NotSame(game.Flow, flow);
            Assert.Equal(TapFlowState.Playing, flow.State);
            Assert.False(flow.titlePage!.ActiveSelf);
            // The new scene plays the authored level; nobody taps it.
            int authored = TapTargetConfigAsset.Create().data[0].itemData.Count;
            // MinigameRunTests holds the authored level to between 50 and 70 s, so 80 s leaves
            // room for the last ring to close.
            Assert.True(game.RunUntil(() => flow.State == TapFlowState.Ended, 80f));
            Assert.Equal($"0 of {authored} targets hit", flow.resultText!.Text);
            Assert.Equal("Best: 2", flow.bestText!.Text);
            Assert.False(flow.newBestMark!.ActiveSelf);
        }
        Assert.Equal(2, prefs.GetInt(TapTargetFlow.BestScoreKey, 0));

        using var next = new TapTargetWorld(title: true, prefs: prefs);
        next.World.Step();
        Assert.True(next.Flow.titleBestText!.SceneObject.ActiveSelf);
        Assert.Equal("Best: 2", next.Flow.titleBestText.Text);
    }

    [Fact]
    public void Every_target_lies_wholly_on_the_screen_and_below_the_score_band()
    {
        using var game = new TapTargetWorld();
        game.World.Step();
        var camera = game.Camera;
        // The camera is orthographic, so a length covers the same number of pixels anywhere on the
        // screen and one projection serves all targets. At 720 pixels for 10 m, a radius of 0.6
        // would be 43.2 pixels.
        float radius = MathF.Abs(camera.WorldToScreenPoint(new Vector3(TapTargetTemplate.Radius, 0f, 0f)).X - camera.WorldToScreenPoint(Vector3.Zero).X);
        // Screen Y grows upward, so the band takes the top share: a share of 0.14 on 720 pixels
        // would put its lower edge at 619.2.
        float bandBottom = game.World.Screen.Height * (1f - TapTargetScene.HudShare);
        // With a radius near zero the ranges below would test little more than the centres.
        Assert.True(radius > 10f);
        Assert.All(game.Level.spawnedItemsList, item =>
        {
            var c = camera.WorldToScreenPoint(item.Transform.Position);
            Assert.InRange(c.X - radius, -0.01f, game.World.Screen.Width + 0.01f);
            Assert.InRange(c.X + radius, -0.01f, game.World.Screen.Width + 0.01f);
            Assert.InRange(c.Y - radius, -0.01f, bandBottom + 0.01f);
            Assert.InRange(c.Y + radius, -0.01f, bandBottom + 0.01f);
        });
    }
}

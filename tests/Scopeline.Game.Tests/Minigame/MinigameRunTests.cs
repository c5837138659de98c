using Scopeline.Engine.Core;
using Scopeline.Game.Content.Minigame;
using TapTarget;

namespace Scopeline.Game.Tests.Minigame;

/// <summary>The mini-game as the command line opens it: its own scene, the authored level, the bot.</summary>
[Collection(GameStaticsCollection.Name)]
public class MinigameRunTests
{
    private static readonly int TargetCount = TapTargetConfigAsset.Create().data[0].itemData.Count;

    [Fact]
    public void The_minigame_opens_its_own_scene_instead_of_the_main_game()
    {
        using var game = new TapTargetWorld();
        game.World.Step();
        Assert.Equal("TapTarget", game.World.Scenes.ActiveScene.Name);
        Assert.Null(game.World.Find("Startup"));
        Assert.True(game.Camera.Orthographic);
        Assert.Single(game.World.FindObjectsOfType<Init>());
        Assert.Equal(TargetCount, game.Level.spawnedItemsList.Count);
        Assert.Null(game.ShownText);
    }

    [Fact]
    public void Thirty_seconds_without_a_player_generate_the_level_and_miss_the_targets_shown()
    {
        using var game = new TapTargetWorld();
        game.World.RunFor(30f);
        Assert.Equal(1, game.Logs.Count("GenerateTargets"));
        int missed = game.Logs.Count("Item Missed");
        Assert.InRange(missed, 5, TargetCount - 1);
        // Every target shown so far (its ring was started) and gone again was a miss.
        Assert.Equal(missed, game.Level.spawnedItemsList.Count(i => i.outline!.ActiveSelf && !i.SceneObject.ActiveSelf));
        Assert.Equal(0, game.Logs.Count("Item popped"));
        Assert.Equal("Missed", game.ShownText);
    }

    [Fact]
    public void The_bot_presses_Play_and_pops_every_target_through_the_pointer()
    {
        using var game = new TapTargetWorld(autoplay: true);
        game.World.RunFor(5f);
        Assert.Equal(TapFlowState.Playing, game.Flow.State);
        Assert.Equal("Perfect", game.ShownText);
        game.World.RunFor(60f);
        Assert.Equal(TargetCount, game.Logs.Count("Item popped"));
        Assert.Equal(0, game.Logs.Count("Item Missed"));
        Assert.All(game.Level.spawnedItemsList, i => Assert.True(i.isPopped));
        Assert.Equal(TapFlowState.Ended, game.Flow.State);
        Assert.Equal($"{TargetCount} of {TargetCount} targets hit", game.Flow.resultText!.Text);
    }

    [Fact]
    public void The_authored_level_is_a_minute_of_at_least_fifteen_targets()
    {
        var items = TapTargetConfigAsset.Create().data[0].itemData;
        Assert.InRange(items.Count, 15, 40);
        Assert.All(items, i => Assert.InRange(i.scaleDownDuration, 1f, 3f));
        float lastRingCloses = items.Sum(i => i.itemEnableTime) + items[^1].scaleDownDuration;
        Assert.InRange(lastRingCloses, 50f, 70f);
    }

    [Fact]
    public void Waiting_and_autoplay_frames_allocate_nothing()
    {
        using var game = new TapTargetWorld(autoplay: true);
        // By 3 s the first target has been shown and clicked; the second comes after 4.9 s. In between the
        // sequence waits, the first ring closes on its hidden target and the bot watches.
        game.World.RunFor(3f);
        Assert.True(game.Level.spawnedItemsList[0].isPopped);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) game.World.Frame(World.HeadlessFrameSeconds);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

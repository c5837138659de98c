using Scopeline.Engine.Core;

namespace Scopeline.Game.Tests.Minigame;

[Collection(GameStaticsCollection.Name)]
public class AppearanceTests
{
    private const float Frame = World.HeadlessFrameSeconds;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Targets_appear_after_their_waits_in_real_time_whatever_the_time_scale(float timeScale)
    {
        using var game = new TapTargetWorld(TapTargetWorld.Config((1f, 10f), (0.5f, 10f), (2f, 10f)));
        game.World.Time.TimeScale = timeScale;
        game.World.Step(); // the scene starts: the level is generated, every target hidden
        double start = game.World.Time.UnscaledTime;
        var items = game.Level.spawnedItemsList;
        Assert.Equal(3, items.Count);
        Assert.All(items, i => Assert.False(i.SceneObject.ActiveSelf));

        var shownAt = new float?[3];
        while (game.World.Time.UnscaledTime - start < 4f)
        {
            game.World.Step();
            for (int i = 0; i < 3; i++)
                if (shownAt[i] is null && items[i].SceneObject.ActiveSelf) shownAt[i] = (float)(game.World.Time.UnscaledTime - start);
        }

        float[] expected = [1f, 1.5f, 3.5f];
        for (int i = 0; i < 3; i++)
        {
            Assert.NotNull(shownAt[i]);
            // Each wait starts in the frame the previous target was shown, and ends on a frame boundary.
            Assert.InRange(shownAt[i]!.Value, expected[i] - 1e-4f, expected[i] + (i + 1) * Frame + 1e-4f);
            Assert.True(items[i].outline!.ActiveSelf, $"target {i} shows its ring");
        }
    }

    [Fact]
    public void Waits_count_whole_milliseconds_and_targets_without_a_gap_appear_together()
    {
        // 0.0004 s is no whole millisecond: the second target comes in the same frame as the first.
        using var game = new TapTargetWorld(TapTargetWorld.Config((0.25f, 10f), (0.0004f, 10f), (0f, 10f)));
        game.World.Step();
        var items = game.Level.spawnedItemsList;
        Assert.True(game.RunUntil(() => items[0].SceneObject.ActiveSelf, 1f));
        Assert.True(items[1].SceneObject.ActiveSelf);
        Assert.True(items[2].SceneObject.ActiveSelf);
    }
}

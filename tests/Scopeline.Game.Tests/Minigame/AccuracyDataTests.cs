using Scopeline.Engine.Diagnostics;

namespace Scopeline.Game.Tests.Minigame;

/// <summary>Malformed accuracy labels cost the bad entry, with one log line naming it, and never the level.</summary>
[Collection(GameStaticsCollection.Name)]
public class AccuracyDataTests
{
    public static TheoryData<string, string, int[], string[]> Cases => new()
    {
        // accuracyData, what a skipped-entry line must name (empty: no line), keys read, labels read
        { "0_Perfect,1_Good,2_Missed", "", [0, 1, 2], ["Perfect", "Good", "Missed"] },
        { "", "", [], [] },
        { "0_Perfect,Good,1_Fine", "'Good'", [0, 1], ["Perfect", "Fine"] },
        { "0_Perfect,x_Bad,1_Fine", "'x_Bad'", [0, 1], ["Perfect", "Fine"] },
        { "0_Perfect,1_Good,1_Again", "'1_Again'", [0, 1], ["Perfect", "Good"] },
        { "0_Perfect,", "''", [0], ["Perfect"] },
        { " 7_Spaced", "", [7], ["Spaced"] },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Accuracy_entries_are_read_and_a_malformed_one_is_skipped(string accuracyData, string named, int[] keys, string[] labels)
    {
        var config = TapTargetWorld.Config((0.5f, 1f), (0.5f, 1f));
        config.accuracyData = accuracyData;
        using var game = new TapTargetWorld(config);
        game.World.Step();

        Assert.Equal(keys, game.Level.scoreDict.Keys.Order().ToArray());
        Assert.Equal(labels, keys.Select(k => game.Level.scoreDict[k]).ToArray());
        var skipped = game.Logs.Lines.Where(l => l.Text.Contains("Skipped accuracy entry")).ToList();
        if (named.Length == 0) Assert.Empty(skipped);
        else
        {
            var line = Assert.Single(skipped);
            Assert.Contains(named, line.Text);
            Assert.Equal(LogLevel.Warning, line.Level);
        }

        // The level is generated and plays on.
        Assert.Equal(2, game.Level.spawnedItemsList.Count);
        Assert.True(game.RunUntil(() => game.Level.spawnedItemsList[1].SceneObject.ActiveSelf, 2f));
    }
}

/*
 * Checks what LevelDetails does with a level's settings: which environment is shown, which star
 * scores count and how blockers are removed. Each test creates a one-level controller scene and
 * works on its LevelDetails, either through the scene's parent or through the static instance,
 * which is valid only once the scene exists.
 */
using Scopeline.Engine.Core;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Tests.Gameplay.Controller;
using Level = Scopeline.Game.Tests.Gameplay.Controller.ControllerScene.Level;

namespace Scopeline.Game.Tests.Gameplay.Levels;

[Collection(GameStaticsCollection.Name)]
public class LevelDefinitionTests
{
    [Theory]
    [InlineData(LevelDetails.environmentEnum.snow)]
    [InlineData(LevelDetails.environmentEnum.desert1)]
    [InlineData(LevelDetails.environmentEnum.openArea)]
    public void The_level_shows_its_environment_and_hides_every_other(LevelDetails.environmentEnum environment)
    {
        using var scene = ControllerScene.Create([new(3, 1, 2, 3, environment)], fixedLevel: 1);

        var shown = scene.Parent.environments.Where(e => e.ActiveSelf).ToArray();
        Assert.Single(shown);
        // The environments array is indexed by the enum's numeric value, so its order must match
        // the order of the enum.
        Assert.Same(scene.Parent.environments[(int)environment], shown[0]);
        Assert.True(scene.Log.Contains("environmentIndex : " + (int)environment));
    }

    [Fact]
    public void Testing_replaces_the_star_scores_with_the_test_thresholds()
    {
        using var scene = ControllerScene.Create([new(3, 1, 2, 3)], fixedLevel: 1);
        var level = LevelDetails.instance!;
        (level.fP, level.sP, level.tP) = (10, 20, 30);

        // With testing off the call must leave the level's own 1, 2, 3 in place, although other
        // values are now stored beside them.
        level.SetTargetScore();
        Assert.Equal((1, 2, 3), (level.firstStarPoints, level.secondStarPoints, level.thirdStarPoints));

        scene.Manager.testing = true;
        level.SetTargetScore();
        Assert.Equal((10, 20, 30), (level.firstStarPoints, level.secondStarPoints, level.thirdStarPoints));
        // The points to collect follow the first star's score, not the third's.
        Assert.Equal(10, level.pointsToCollect);
        Assert.Equal((100, 150, 200), (level.firstStarReward, level.secondStarReward, level.thirdStarReward));
        Assert.True(scene.Log.Contains("thirdStarPoints___30"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(2, 5)] // more hits than blockers: removal stops at the end of the list
    public void Each_blocker_hit_removes_the_next_blocker_of_the_list(int blockers, int hits)
    {
        using var scene = ControllerScene.Create([new(3, 1, 2, 3)], fixedLevel: 1);
        var level = LevelDetails.instance!;
        var list = Enumerable.Range(0, blockers).Select(i => scene.World.CreateObject("Blocker" + i)).ToList();
        // The level gets a copy, so the test keeps its own list to check against.
        level.bulletBlocker = [.. list];

        for (int i = 0; i < hits; i++) level.RemoveBlocker();
        // The step lets destructions that wait for the end of a frame take effect before they are
        // checked.
        scene.World.Step();

        int removed = Math.Min(blockers, hits);
        for (int i = 0; i < blockers; i++) Assert.Equal(i < removed, list[i].IsDestroyed);
        Assert.Equal(removed, level.blockerIndex);
        // Removal only moves blockerIndex on and leaves the entries in the list: 2 blockers and 5
        // hits end with index 2 and count 2.
        Assert.Equal(blockers, level.bulletBlocker.Count);
    }
}

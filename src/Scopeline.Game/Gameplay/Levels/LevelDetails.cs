using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The definition of one level, on the root of each level template: its environment, its bullets, its star
/// scores, the objects that block the line of fire and its drone. The copy in play is reached through
/// <see cref="instance"/>, set when the copy wakes.
/// </summary>
public sealed class LevelDetails : Behaviour
{
    /// <summary>The level now in play.</summary>
    public static LevelDetails? instance;

    /// <summary>The environments of the level parent; the value indexes its <c>environments</c> array.</summary>
    public enum environmentEnum
    {
        desert1 = 0,
        desert2 = 1,
        interior = 2,
        green = 3,
        snow = 4,
        temple = 5,
        temple2 = 6,
        temple3 = 7,
        forest = 8,
        openArea = 9,
    }

    /// <summary>Which environment of the level parent is shown.</summary>
    public environmentEnum environment = environmentEnum.desert1;

    /// <summary>Bullets at level start.</summary>
    public int bullets = 5;

    /// <summary>Authored figure; only the test mode writes it.</summary>
    public int pointsToCollect = 10;

    /// <summary>Score of the first star.</summary>
    public int firstStarPoints;

    /// <summary>Score of the second star.</summary>
    public int secondStarPoints;

    /// <summary>Score of the third star; reaching it wins the level.</summary>
    public int thirdStarPoints;

    /// <summary>Authored figures; only the test mode writes them.</summary>
    public int firstStarReward, secondStarReward, thirdStarReward;

    /// <summary>Test thresholds that replace the star scores when the level controller's testing flag is set.</summary>
    public int fP, sP, tP;

    /// <summary>Objects that block the line of fire, removed one per blocker hit, in list order.</summary>
    public List<SceneObject> bulletBlocker = new();

    /// <summary>The level's drone, if any; every scoring hit steps it forward.</summary>
    public SceneObject? drone;

    /// <summary>Index of the next blocker to remove.</summary>
    public int blockerIndex;

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Test mode: the test thresholds replace the star scores. Does nothing unless the controller is testing.</summary>
    public void SetTargetScore()
    {
        var manager = GameManager.instance;
        if (manager is null || !manager.testing) return;
        Log.Info("Testing");
        thirdStarPoints = tP;
        firstStarPoints = fP;
        secondStarPoints = sP;
        pointsToCollect = fP;
        firstStarReward = 100;
        secondStarReward = 150;
        thirdStarReward = 200;
        Log.Info("thirdStarPoints___" + thirdStarPoints);
    }

    /// <summary>
    /// Destroys the next blocker of the list. The list is never shortened, so each hit moves on to the next entry;
    /// once every entry has been removed further hits remove nothing (indexing past the end would be a crash).
    /// </summary>
    public void RemoveBlocker()
    {
        if (bulletBlocker.Count == 0 || blockerIndex >= bulletBlocker.Count) return;
        World.Destroy(bulletBlocker[blockerIndex]);
        blockerIndex += 1;
    }
}

/*
 * Checks the levels that ship with the game for mistakes that would make them unwinnable or badly
 * ordered. LoadShipped registers the real scene templates and level files, and the tests
 * instantiate levels by name and inspect their AS_BulletHiter components without playing them.
 * PointsOf decides what counts as a target in both tests: anything worth more than 0 points. The
 * first test gathers its findings in a list, so one run reports the problems of all levels
 * together.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Game.Content;
using Scopeline.Game.Content.Environments;
using Scopeline.Game.Content.Levels;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;
using Kind = Scopeline.Game.Gameplay.AS_BulletHiter.breakableObjEnum;

namespace Scopeline.Game.Tests.Gameplay.Levels;

[Collection(GameStaticsCollection.Name)]
public class ShippedLevelTests
{
    /// <summary>A world with every template the shipped levels may place, and the levels registered.</summary>
    private static (World World, LevelsConfig Levels) LoadShipped()
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var world = new World(new WorldOptions { Resources = new EmbeddedResourceStore() });
        return (world, InGameScene.Register(world));
    }

    /// <summary>
    /// The listed kinds score the scene's fixed points and ignore the component's own value; other
    /// kinds use their point field.
    /// </summary>
    private static int PointsOf(AS_BulletHiter h) => h.breakbleObj switch
    {
        Kind.bottle => InGameScene.BottlePoints,
        Kind.watermelon => InGameScene.WaterMelonPoints,
        Kind.apple => InGameScene.ApplePoints,
        Kind.balloon => InGameScene.BalloonPoints,
        Kind.plate => InGameScene.PlatePoints,
        Kind.pot => InGameScene.PotPoints,
        _ => h.point,
    };

    [Fact]
    public void Every_shipped_level_loads_and_can_be_won_with_its_bullets()
    {
        var (world, config) = LoadShipped();
        Assert.True(config.levels.normalLevels.Length >= 20);
        var eye = InGameScene.ShooterEye;
        var problems = new List<string>();
        foreach (var name in config.levels.normalLevels)
        {
            var root = world.Templates.Instantiate(name)!;
            var details = root.GetComponent<LevelDetails>()!;
            var hitters = root.GetComponentsInChildren<AS_BulletHiter>();
            var targets = hitters.Where(h => PointsOf(h) > 0).Select(PointsOf).OrderDescending().ToList();
            int blockers = hitters.Count(h => h.CompareTag(AS_Bullet.BlockerTag));
            // The fewest shots that reach the third star: the best targets first, and every blocker out of the way.
            int needed = blockers, sum = 0;
            foreach (var p in targets)
            {
                if (sum >= details.thirdStarPoints) break;
                sum += p;
                needed++;
            }
            // Targets that stay up after a hit (boards, people, the drone) score again, so only a range of breakables
            // is bounded by hitting each once; the others are proven by the bot's playthrough of every level.
            bool scoresAgain = hitters.Any(h => PointsOf(h) > 0 && h.breakPieceParent is null);
            if (!scoresAgain && sum < details.thirdStarPoints) problems.Add($"{name}: {sum} points on the range, {details.thirdStarPoints} to win");
            if (!scoresAgain && needed > details.bullets) problems.Add($"{name}: needs {needed} shots, has {details.bullets} bullets");
            // Scores may be equal but must not fall, and the first has to be above 0.
            if (!(0 < details.firstStarPoints && details.firstStarPoints <= details.secondStarPoints && details.secondStarPoints <= details.thirdStarPoints))
                problems.Add($"{name}: star scores {details.firstStarPoints}/{details.secondStarPoints}/{details.thirdStarPoints} out of order");
            if (EnvironmentTemplates.StandIns.ContainsKey(details.environment)) problems.Add($"{name}: plays in a stand-in environment");
            foreach (var h in hitters)
            {
                // Yaw and pitch are the angles from the eye to the object. An offset of 10
                // sideways and 20 forward gives a yaw of 26.6 degrees and passes; 11 sideways
                // gives 28.8 and fails. Blockers and objects without points are measured as well.
                var d = h.Transform.Position - eye;
                float yaw = MathF.Atan2(d.X, d.Z) * EulerAngles.Rad2Deg;
                float pitch = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * EulerAngles.Rad2Deg;
                if (d.Z < 10f || MathF.Abs(yaw) > 28f || MathF.Abs(pitch) > 18f)
                    problems.Add($"{name}: {h.SceneObject.Name} is out of the aim's reach (yaw {yaw:0.#}, pitch {pitch:0.#}, {d.Z:0.#} m)");
            }
            // Removed at once so that the levels do not pile up in the one world they share.
            world.DestroyImmediate(root);
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void The_first_levels_teach_one_thing_at_a_time()
    {
        var (world, config) = LoadShipped();
        // Level numbers start at 1 and the array at 0, hence the - 1.
        IReadOnlyList<Kind> KindsOf(int level) =>
            world.Templates.Instantiate(config.levels.normalLevels[level - 1])!.GetComponentsInChildren<AS_BulletHiter>()
                .Where(h => PointsOf(h) > 0).Select(h => h.breakbleObj).ToList();

        // Comparing with a one-element list also fixes the number: level 1 has a single scoring
        // target.
        Assert.Equal([Kind.bottle], KindsOf(1));
        Assert.All(KindsOf(2).Concat(KindsOf(3)).Concat(KindsOf(4)), k => Assert.Equal(Kind.bottle, k));
        // Each new kind arrives in a level of its own before the mixed ones.
        int FirstLevelWith(Kind kind) => Enumerable.Range(1, config.levels.normalLevels.Length).First(l => KindsOf(l).Contains(kind));
        var order = new[] { Kind.watermelon, Kind.apple, Kind.balloon, Kind.plate }.Select(FirstLevelWith).ToList();
        // The list must equal its sorted self, so the kinds first appear in this order; two
        // arriving in the same level would still pass.
        Assert.Equal(order.Order(), order);
        // First throws if no level has a blocker, so the test also requires that one exists.
        int firstBlocker = Enumerable.Range(1, config.levels.normalLevels.Length).First(l =>
            world.Templates.Instantiate(config.levels.normalLevels[l - 1])!.GetComponent<LevelDetails>()!.bulletBlocker.Count > 0);
        // Blockers must come strictly later than the last of the four new kinds.
        Assert.True(firstBlocker > order.Max());
    }
}

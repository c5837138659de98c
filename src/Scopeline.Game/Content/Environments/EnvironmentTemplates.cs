using Scopeline.Engine.Core;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Content.Environments;

/// <summary>
/// The environment templates, one per <see cref="LevelDetails.environmentEnum"/> value, named "Env_" + the value's
/// name. Three layouts make them: the desert (midday and late afternoon), the indoor hall, and the pine woods (snow,
/// forest, green meadow, open plain). The three temples have no layout of their own yet: each is a copy of the
/// midday desert named "Env_temple (stand-in: desert1)" and so on, until their stone courts are built.
/// </summary>
public static class EnvironmentTemplates
{
    /// <summary>The environments that are copies of another until they are built.</summary>
    public static readonly IReadOnlyDictionary<LevelDetails.environmentEnum, LevelDetails.environmentEnum> StandIns =
        new Dictionary<LevelDetails.environmentEnum, LevelDetails.environmentEnum>
        {
            [LevelDetails.environmentEnum.temple] = LevelDetails.environmentEnum.desert1,
            [LevelDetails.environmentEnum.temple2] = LevelDetails.environmentEnum.desert1,
            [LevelDetails.environmentEnum.temple3] = LevelDetails.environmentEnum.desert1,
        };

    public static string TemplateName(LevelDetails.environmentEnum environment) => "Env_" + environment;

    public static void Register(World world)
    {
        foreach (var environment in Enum.GetValues<LevelDetails.environmentEnum>())
        {
            var value = environment;
            world.Templates.Register(TemplateName(value), w => Build(w, value));
        }
    }

    private static SceneObject Build(World world, LevelDetails.environmentEnum environment)
    {
        if (StandIns.TryGetValue(environment, out var original))
        {
            var copy = Build(world, original);
            copy.Name = $"{TemplateName(environment)} (stand-in: {original})";
            return copy;
        }
        return environment switch
        {
            LevelDetails.environmentEnum.desert1 => DesertEnvironment.Build(world, DesertEnvironment.Midday),
            LevelDetails.environmentEnum.desert2 => DesertEnvironment.Build(world, DesertEnvironment.Afternoon),
            LevelDetails.environmentEnum.interior => InteriorEnvironment.Build(world),
            LevelDetails.environmentEnum.snow => SnowEnvironment.Build(world, SnowEnvironment.Winter),
            LevelDetails.environmentEnum.forest => SnowEnvironment.Build(world, SnowEnvironment.Forest),
            LevelDetails.environmentEnum.green => SnowEnvironment.Build(world, SnowEnvironment.Meadow),
            LevelDetails.environmentEnum.openArea => SnowEnvironment.Build(world, SnowEnvironment.Plain),
            _ => throw new ArgumentOutOfRangeException(nameof(environment), environment, "no environment layout"),
        };
    }
}

using Scopeline.Engine.Core;
using Scopeline.Game.Content.Themes;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Content.Environments;

/// <summary>
/// The environment templates, one per <see cref="LevelDetails.environmentEnum"/> value, named "Env_" + the value's
/// name. Every environment has a scene of its own: the desert at midday and the red canyon at dusk, the indoor hall,
/// the winter range, the pine forest, the green meadow, the open plain, and the three temples (the sun court, the dusk
/// shrine and the jungle ruins). Each carries its <see cref="ThemeModel"/> and an <see cref="EnvironmentTheme"/> with
/// the same fog and sky, so the world's weather and the scope lens follow the environment shown.
/// </summary>
public static class EnvironmentTemplates
{
    /// <summary>
    /// Environments that are copies of another until they are built: none any more. Kept so tools that report
    /// unfinished content keep working.
    /// </summary>
    public static readonly IReadOnlyDictionary<LevelDetails.environmentEnum, LevelDetails.environmentEnum> StandIns =
        new Dictionary<LevelDetails.environmentEnum, LevelDetails.environmentEnum>();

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
        var root = environment switch
        {
            LevelDetails.environmentEnum.desert1 => DesertEnvironment.Build(world, DesertEnvironment.Midday),
            LevelDetails.environmentEnum.desert2 => DesertEnvironment.Build(world, DesertEnvironment.Afternoon),
            LevelDetails.environmentEnum.interior => InteriorEnvironment.Build(world),
            LevelDetails.environmentEnum.snow => SnowEnvironment.Build(world, SnowEnvironment.Winter),
            LevelDetails.environmentEnum.forest => SnowEnvironment.Build(world, SnowEnvironment.Forest),
            LevelDetails.environmentEnum.green => CountryEnvironment.Build(world, CountryEnvironment.GreenMeadow),
            LevelDetails.environmentEnum.openArea => CountryEnvironment.Build(world, CountryEnvironment.OpenPlain),
            LevelDetails.environmentEnum.temple => TempleEnvironment.Build(world, TempleEnvironment.SunCourt),
            LevelDetails.environmentEnum.temple2 => TempleEnvironment.Build(world, TempleEnvironment.DuskShrine),
            LevelDetails.environmentEnum.temple3 => TempleEnvironment.Build(world, TempleEnvironment.JungleRuins),
            _ => throw new ArgumentOutOfRangeException(nameof(environment), environment, "no environment layout"),
        };
        // One source for the weather: the theme catalogue. The environment's own theme applies it each time the
        // environment is shown; the theme model tints the lens and puts up the sky when the level starts.
        var values = ThemeCatalog.For(environment);
        var theme = root.GetComponent<EnvironmentTheme>()!;
        theme.fogColor = values.FogColor;
        theme.fogDensity = values.FogDensity;
        theme.skyTop = values.SkyTop;
        theme.skyHorizon = values.SkyHorizon;
        ThemeCatalog.Attach(root, environment);
        return root;
    }
}

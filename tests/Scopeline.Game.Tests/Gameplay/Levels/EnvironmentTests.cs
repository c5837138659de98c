/*
 * Checks that each environment applies its own fog and sky to the world and has colliders that
 * stop shots which miss. Both tests register the templates in a bare world and instantiate
 * environments from there. The first compares the render settings with the EnvironmentTheme
 * component and casts two rays from the shooter's eye; the second switches between two
 * environments in the same world.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Game.Content.Environments;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Gameplay;
using Env = Scopeline.Game.Gameplay.LevelDetails.environmentEnum;

namespace Scopeline.Game.Tests.Gameplay.Levels;

[Collection(GameStaticsCollection.Name)]
public class EnvironmentTests
{
    [Theory]
    [InlineData(Env.desert1)]
    [InlineData(Env.desert2)]
    [InlineData(Env.interior)]
    [InlineData(Env.snow)]
    [InlineData(Env.forest)]
    [InlineData(Env.green)]
    [InlineData(Env.openArea)]
    [InlineData(Env.temple)]
    [InlineData(Env.temple2)]
    [InlineData(Env.temple3)]
    public void Each_environment_sets_its_weather_and_stops_a_missed_shot(Env environment)
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var world = new World();
        EnvironmentTemplates.Register(world);
        var env = world.Templates.Instantiate(EnvironmentTemplates.TemplateName(environment))!;
        world.Step();

        var theme = env.GetComponent<EnvironmentTheme>()!;
        Assert.Equal(theme.fogColor, world.RenderSettings.FogColor);
        Assert.Equal(theme.skyHorizon, world.RenderSettings.SkyHorizon);
        Assert.Equal(theme.fogDensity, world.RenderSettings.FogDensity);
        // StandIns is keyed by environment and must be empty after registration, so no environment
        // is covered by a substitute.
        Assert.Empty(EnvironmentTemplates.StandIns);

        // A shot over the targets ends in the backstop or the far wall; a low shot ends in the ground.
        var eye = InGameScene.ShooterEye;
        // The ray climbs 0.06 per unit forward, so it has risen 3.6 after 60 units and 6 after
        // 100; the backstop has to be at least that high where it is hit.
        Assert.True(world.Physics.Raycast(eye, Vector3.Normalize(new Vector3(0f, 0.06f, 1f)), out var high, 120f));
        Assert.InRange(high.Point.Z, 60f, 100f);
        // This ray drops 0.2 per unit forward while drifting 0.3 sideways, so it also tests the
        // ground beside the centre line.
        Assert.True(world.Physics.Raycast(eye, Vector3.Normalize(new Vector3(0.3f, -0.2f, 1f)), out var low, 60f));
        Assert.InRange(low.Point.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Showing_another_environment_brings_its_own_weather()
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var world = new World();
        EnvironmentTemplates.Register(world);
        var snow = world.Templates.Instantiate(EnvironmentTemplates.TemplateName(Env.snow))!;
        var hall = world.Templates.Instantiate(EnvironmentTemplates.TemplateName(Env.interior))!;
        hall.SetActive(false);
        snow.SetActive(false);

        // No Step follows the switch, so the weather has to be applied by the activation itself.
        hall.SetActive(true);
        Assert.Equal(hall.GetComponent<EnvironmentTheme>()!.fogColor, world.RenderSettings.FogColor);
        hall.SetActive(false);
        snow.SetActive(true);
        Assert.Equal(snow.GetComponent<EnvironmentTheme>()!.fogColor, world.RenderSettings.FogColor);
        // Without a difference between the two colours, the check for snow would also pass if the
        // hall's fog had simply stayed.
        Assert.NotEqual(hall.GetComponent<EnvironmentTheme>()!.fogColor, world.RenderSettings.FogColor);
    }
}

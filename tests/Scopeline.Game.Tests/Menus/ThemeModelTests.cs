/*
 * Checks that each environment value has distinct theme values, and that attaching a theme to a
 * world applies them on start. Each pass builds a fresh world, attaches the theme, steps once,
 * then compares fog, lens and sky with ThemeCatalog.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Content.Themes;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Menus;

namespace Scopeline.Game.Tests.Menus;

[Collection(GameStaticsCollection.Name)]
public class ThemeModelTests
{
    [Fact]
    public void Every_environment_has_its_own_weather_and_the_theme_puts_it_up_when_it_starts()
    {
        var environments = Enum.GetValues<LevelDetails.environmentEnum>();
        Assert.Equal(environments.Length, environments.Select(e => ThemeCatalog.For(e)).Distinct().Count());

        foreach (var environment in environments)
        {
            GameStatics.EnsureRegistered();
            var world = new World(new WorldOptions());
            var lens = new Material("lens", Color.White);
            // Only the level controller's lens material matters here: its object stays asleep.
            var holder = world.CreateObject("GameManager");
            // Deactivating the holder before adding GameManager keeps the component from waking,
            // so its static instance has to be assigned by hand.
            holder.SetActive(false);
            GameManager.instance = holder.AddComponent<GameManager>();
            GameManager.instance.cameraLensMat = lens;
            world.Build(() => ThemeCatalog.Attach(world.CreateObject("Environment"), environment));
            // The theme writes its values when it starts, so a frame must run before the settings
            // are read.
            world.Step();

            var values = ThemeCatalog.For(environment);
            var settings = world.RenderSettings;
            Assert.True(settings.Fog);
            Assert.Equal(values.FogColor, settings.FogColor);
            Assert.Equal(values.FogDensity, settings.FogDensity);
            Assert.Equal(values.LensColor, lens.Color);
            Assert.Equal(ThemeCatalog.SkyName(environment), settings.Skybox!.Name);
            // The sky's name alone would not prove its colours, so both gradient ends are read
            // back from the material.
            Assert.Equal(values.SkyTop, settings.Skybox.GetColor("_Top"));
            Assert.Equal(values.SkyHorizon, settings.Skybox.GetColor("_Horizon"));
            Assert.NotNull(ThemeModel.instance);
        }
    }
}

using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Content.Environments;
using Scopeline.Game.Content.Themes;
using Scopeline.Game.Menus;
using Xunit.Abstractions;
using Env = Scopeline.Game.Gameplay.LevelDetails.environmentEnum;

namespace Scopeline.Game.Tests.Ranges;

/// <summary>The ten environments are ten places: their weather, light and scenery differ pairwise, within a draw budget.</summary>
[Collection(GameStaticsCollection.Name)]
public class EnvironmentTests(ITestOutputHelper output)
{
    /// <summary>What a player tells environments apart by.</summary>
    private sealed record Place(Env Environment, Vector3 SunDirection, Vector3 MeanColour, int Triangles, int Renderers,
        EnvironmentTheme Theme, ThemeModel Model, List<(int Triangles, Vector3 Min, Vector3 Max)> Chunks);

    private static List<Place> BuildAll()
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var world = new World();
        EnvironmentTemplates.Register(world);
        var places = new List<Place>();
        foreach (var environment in Enum.GetValues<Env>())
        {
            var root = world.Templates.Instantiate(EnvironmentTemplates.TemplateName(environment))!;
            var sun = root.GetComponentInChildren<Light>()!;
            var renderers = root.GetComponentsInChildren<MeshRenderer>();
            var colours = renderers.SelectMany(r => r.Mesh!.Colors ?? []).ToArray();
            var mean = colours.Aggregate(Vector3.Zero, (sum, c) => sum + new Vector3(c.R, c.G, c.B)) / Math.Max(1, colours.Length);
            places.Add(new Place(environment, Vector3.Transform(Vector3.UnitZ, sun.Transform.Rotation), mean,
                renderers.Sum(r => r.Mesh!.TriangleCount), renderers.Length, root.GetComponent<EnvironmentTheme>()!,
                root.GetComponent<ThemeModel>()!, renderers.Select(r => (r.Mesh!.TriangleCount, r.Mesh!.Bounds.Min, r.Mesh!.Bounds.Max)).ToList()));
        }
        return places;
    }

    [Fact]
    public void Every_environment_carries_the_theme_catalogues_weather_on_both_its_themes()
    {
        foreach (var place in BuildAll())
        {
            var values = ThemeCatalog.For(place.Environment);
            Assert.Equal(values.FogColor, place.Theme.fogColor);
            Assert.Equal(values.FogDensity, place.Theme.fogDensity);
            Assert.Equal(values.SkyTop, place.Theme.skyTop);
            Assert.Equal(values.SkyHorizon, place.Theme.skyHorizon);
            Assert.Equal(values.FogColor, place.Model.myFogColor);
            Assert.Equal(values.FogDensity, place.Model.myFogDensity);
            Assert.Equal(values.LensColor, place.Model.myCamLensColor);
            Assert.Equal(ThemeCatalog.SkyName(place.Environment), place.Model.mySkyBox!.Name);
        }
    }

    [Fact]
    public void No_two_environments_share_weather_light_or_scenery()
    {
        var places = BuildAll();
        var problems = new List<string>();
        for (int i = 0; i < places.Count; i++)
            for (int j = i + 1; j < places.Count; j++)
            {
                var (a, b) = (places[i], places[j]);
                string pair = $"{a.Environment}/{b.Environment}";
                var ta = ThemeCatalog.For(a.Environment);
                var tb = ThemeCatalog.For(b.Environment);
                if (ta.FogColor == tb.FogColor && ta.FogDensity == tb.FogDensity) problems.Add(pair + ": same fog");
                if (ta.LensColor == tb.LensColor) problems.Add(pair + ": same lens");
                float sunDegrees = MathF.Acos(Math.Clamp(Vector3.Dot(a.SunDirection, b.SunDirection), -1f, 1f)) * 180f / MathF.PI;
                if (sunDegrees < 5f) problems.Add($"{pair}: sun only {sunDegrees:0.0} degrees apart");
                if (a.Triangles == b.Triangles) problems.Add(pair + ": same scenery size");
                if (Vector3.Distance(a.MeanColour, b.MeanColour) < 0.02f) problems.Add(pair + ": same colours");
            }
        Assert.Empty(problems);
    }

    /// <summary>
    /// Scenery is rasterised by software on the player's machine: the whole of an environment stays within a low-poly
    /// budget, in chunks small enough that skipping the ones out of view pays (the range itself is a grid of cells) and
    /// few enough that drawing them all, as the plain view does, costs little.
    /// </summary>
    [Fact]
    public void Each_environment_draws_in_a_few_chunks_within_a_low_poly_budget()
    {
        foreach (var place in BuildAll())
        {
            output.WriteLine($"{place.Environment}: {place.Triangles} triangles in {place.Renderers} meshes");
            Assert.InRange(place.Renderers, 1, 24);
            Assert.InRange(place.Triangles, 2_000, place.Environment == Env.forest ? 11_500 : 14_000);
        }
    }

    [Fact]
    public void Outdoor_scenery_is_split_so_the_scope_looking_down_the_lane_skips_most_of_it()
    {
        // The widest scope lens (18 degrees) from the bench, looking straight down the lane: a chunk is in its view
        // when its box reaches into the wedge |x| <= z tan 9 degrees anywhere in front of the shooter.
        float spread = MathF.Tan(9f * MathF.PI / 180f);
        foreach (var place in BuildAll().Where(p => p.Environment != Env.interior))
        {
            int seen = place.Chunks.Where(c => c.Max.Z > 0f && c.Min.X <= c.Max.Z * spread && c.Max.X >= -c.Max.Z * spread)
                .Sum(c => c.Triangles);
            output.WriteLine($"{place.Environment}: the scope sees {seen} of {place.Triangles} triangles");
            Assert.True(seen <= place.Triangles * 0.9f, $"{place.Environment}: the scope sees {seen} of {place.Triangles} triangles");
        }
    }
}

using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Menus;

namespace Scopeline.Game.Content.Themes;

/// <summary>
/// The <see cref="ThemeModel"/> values of every environment. The skies and fogs follow the environments' own looks;
/// the lens tint is a faint wash of the light of the place (warm in the desert and the temples, cold on snow), so the
/// view through the scope carries the mood of the range.
/// </summary>
public static class ThemeCatalog
{
    /// <summary>Name of the sky material of an environment ("Sky_desert1").</summary>
    public static string SkyName(LevelDetails.environmentEnum environment) => "Sky_" + environment;

    public static ThemeValues For(LevelDetails.environmentEnum environment) => environment switch
    {
        LevelDetails.environmentEnum.desert1 => new(new(0.93f, 0.86f, 0.72f), 0.0028f, new(1f, 0.93f, 0.78f, 0.14f),
            new(0.2f, 0.45f, 0.85f), new(0.93f, 0.86f, 0.72f)),
        LevelDetails.environmentEnum.desert2 => new(new(0.95f, 0.68f, 0.48f), 0.0034f, new(1f, 0.8f, 0.6f, 0.16f),
            new(0.24f, 0.32f, 0.62f), new(0.98f, 0.7f, 0.45f)),
        LevelDetails.environmentEnum.interior => new(new(0.16f, 0.16f, 0.18f), 0.0065f, new(0.95f, 0.9f, 0.8f, 0.1f),
            new(0.12f, 0.12f, 0.14f), new(0.2f, 0.2f, 0.22f)),
        LevelDetails.environmentEnum.green => new(new(0.8f, 0.87f, 0.88f), 0.004f, new(0.88f, 1f, 0.88f, 0.12f),
            new(0.28f, 0.52f, 0.88f), new(0.8f, 0.88f, 0.9f)),
        LevelDetails.environmentEnum.snow => new(new(0.86f, 0.89f, 0.93f), 0.0045f, new(0.85f, 0.93f, 1f, 0.16f),
            new(0.45f, 0.58f, 0.75f), new(0.86f, 0.89f, 0.93f)),
        LevelDetails.environmentEnum.temple => new(new(0.9f, 0.78f, 0.62f), 0.0035f, new(1f, 0.86f, 0.66f, 0.15f),
            new(0.3f, 0.42f, 0.7f), new(0.95f, 0.8f, 0.6f)),
        LevelDetails.environmentEnum.temple2 => new(new(0.82f, 0.62f, 0.5f), 0.0042f, new(1f, 0.76f, 0.6f, 0.16f),
            new(0.32f, 0.26f, 0.5f), new(0.96f, 0.64f, 0.46f)),
        LevelDetails.environmentEnum.temple3 => new(new(0.56f, 0.6f, 0.66f), 0.005f, new(0.86f, 0.9f, 1f, 0.14f),
            new(0.16f, 0.2f, 0.36f), new(0.6f, 0.62f, 0.7f)),
        LevelDetails.environmentEnum.forest => new(new(0.7f, 0.78f, 0.76f), 0.006f, new(0.86f, 1f, 0.9f, 0.12f),
            new(0.35f, 0.55f, 0.8f), new(0.75f, 0.83f, 0.82f)),
        _ => new(new(0.82f, 0.87f, 0.9f), 0.0032f, new(0.92f, 0.96f, 1f, 0.12f),
            new(0.3f, 0.55f, 0.9f), new(0.82f, 0.88f, 0.92f)),
    };

    /// <summary>A sky material carrying the two colours the renderer paints the sky with.</summary>
    public static Material Sky(LevelDetails.environmentEnum environment)
    {
        var values = For(environment);
        var sky = new Material(SkyName(environment), values.SkyHorizon, MaterialKind.Sky);
        sky.SetColor("_Top", values.SkyTop);
        sky.SetColor("_Horizon", values.SkyHorizon);
        return sky;
    }

    /// <summary>Puts the environment's <see cref="ThemeModel"/> on <paramref name="environmentRoot"/> (the object shown for it).</summary>
    public static ThemeModel Attach(SceneObject environmentRoot, LevelDetails.environmentEnum environment)
    {
        var values = For(environment);
        var theme = environmentRoot.AddComponent<ThemeModel>();
        theme.myFogColor = values.FogColor;
        theme.myFogDensity = values.FogDensity;
        theme.myCamLensColor = values.LensColor;
        theme.mySkyBox = Sky(environment);
        return theme;
    }
}

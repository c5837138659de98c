using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Content.Environments;

/// <summary>
/// The look of one environment: sky gradient, fog and ambient light. The level parent shows one environment per
/// level; when it is shown its theme becomes the world's, so each environment carries its own weather.
/// </summary>
public sealed class EnvironmentTheme : Behaviour
{
    /// <summary>Sky colour at the top of the view.</summary>
    public Color skyTop = new(0.35f, 0.6f, 0.9f);

    /// <summary>Sky colour at the horizon.</summary>
    public Color skyHorizon = new(0.8f, 0.88f, 0.95f);

    public Color fogColor = new(0.8f, 0.85f, 0.9f);

    /// <summary>Exponential-squared fog density per metre.</summary>
    public float fogDensity = 0.008f;

    public Color ambientLight = new(0.4f, 0.4f, 0.45f);

    protected override void OnEnable() => Apply(World.RenderSettings);

    public void Apply(RenderSettings settings)
    {
        settings.Fog = fogDensity > 0f;
        settings.FogDensity = fogDensity;
        settings.FogColor = fogColor;
        settings.SkyTop = skyTop;
        settings.SkyHorizon = skyHorizon;
        settings.AmbientLight = ambientLight;
    }
}

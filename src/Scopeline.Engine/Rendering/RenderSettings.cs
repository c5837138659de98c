namespace Scopeline.Engine.Rendering;

/// <summary>The world's look: fog, ambient light and the sky gradient the renderer clears to.</summary>
public sealed class RenderSettings
{
    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.75f, 0.8f, 0.85f);

    /// <summary>Exponential-squared fog density per metre.</summary>
    public float FogDensity { get; set; } = 0.01f;

    public Color AmbientLight { get; set; } = new(0.35f, 0.35f, 0.4f);

    /// <summary>Sky colour at the top of the view.</summary>
    public Color SkyTop { get; set; } = new(0.35f, 0.6f, 0.9f);

    /// <summary>Sky colour at the horizon.</summary>
    public Color SkyHorizon { get; set; } = new(0.8f, 0.88f, 0.95f);

    /// <summary>The sky material; environments switch skies by material.</summary>
    public Material? Skybox { get; set; }
}

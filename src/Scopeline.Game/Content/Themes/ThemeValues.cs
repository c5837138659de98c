using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Content.Themes;

/// <summary>
/// The authored weather of one environment: fog colour and density (exponential-squared, per metre), the tint of the
/// scope lens, and the two colours of its sky material.
/// </summary>
public sealed record ThemeValues(Color FogColor, float FogDensity, Color LensColor, Color SkyTop, Color SkyHorizon);

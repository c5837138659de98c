namespace Scopeline.Engine.Rendering;

/// <summary>The shading a material asks of the renderer.</summary>
public enum MaterialKind
{
    /// <summary>Lit by the directional light and ambient, fogged.</summary>
    Lit = 0,
    /// <summary>Flat colour, no light, no fog (glows, UI-like objects in the world).</summary>
    Unlit = 1,
    /// <summary>A disc filled clockwise from the top up to the float "_Fill" (0..1): the countdown display.</summary>
    RadialFill = 2,
    /// <summary>The sky: a vertical gradient from "_Horizon" to "_Top".</summary>
    Sky = 3,
}

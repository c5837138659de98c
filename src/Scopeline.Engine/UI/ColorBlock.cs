using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.UI;

/// <summary>The tints a selectable gives its target graphic in each state, times a multiplier.</summary>
public readonly record struct ColorBlock(
    Color NormalColor,
    Color HighlightedColor,
    Color PressedColor,
    Color SelectedColor,
    Color DisabledColor,
    float ColorMultiplier = 1f)
{
    /// <summary>
    /// Hover darkens a control by a fifth and a press by well over a third, so both read at a glance on any colour;
    /// the selection (keyboard or gamepad focus) also gets a frame drawn by the game.
    /// </summary>
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.8f, 0.8f, 0.8f),
        new Color(0.6f, 0.6f, 0.6f),
        new Color(0.9f, 0.9f, 0.9f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

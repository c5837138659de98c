namespace Scopeline.Engine.UI;

/// <summary>The engine's plain text label (see <see cref="TextGraphic"/>).</summary>
public sealed class Text : TextGraphic
{
}

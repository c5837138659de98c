using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>
/// Clips everything below its object to the object's rectangle (its bounds on the canvas), for drawing and for
/// the pointer: a scrolled list shows and answers only inside its viewport.
/// </summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the object's own graphic is drawn; it catches the pointer either way.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}

using Scopeline.Engine.UI;

namespace Scopeline.Game.Menus;

/// <summary>
/// Scrolls the level grid up and down inside its viewport (wheel over the viewport, drag anywhere on it). The
/// grid's height is its rows, so the scroll range is known before the content's rectangle is laid out; a scroll
/// set from outside past either end (the jump to the newest level near the end of the list) eases back into range.
/// </summary>
public sealed class LevelGridScroller : VerticalScroller
{
    /// <summary>Height of one row of the grid (reference pixels).</summary>
    public float rowHeight = 190f;

    /// <summary>Number of rows in the grid.</summary>
    public int rows = 1;

    /// <summary>Room above the first row and below the last (reference pixels).</summary>
    public float padding;

    public override float ContentHeight => rows * rowHeight + 2f * padding;
}

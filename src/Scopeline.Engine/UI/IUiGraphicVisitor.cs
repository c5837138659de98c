namespace Scopeline.Engine.UI;

/// <summary>Receives the live graphics of a canvas in draw order (bottom first) from <see cref="UiWalker"/>.</summary>
internal interface IUiGraphicVisitor
{
    /// <param name="hidden">The graphic of a mask that does not show it: it catches the pointer but is not drawn.</param>
    void Visit(Graphic graphic, in UiNodeState state, bool hidden);
}

namespace Scopeline.Engine.UI;

/// <summary>Whether a label breaks its lines at the rectangle's width or lets them run past it.</summary>
public enum HorizontalWrapMode
{
    Wrap = 0,
    Overflow = 1,
}

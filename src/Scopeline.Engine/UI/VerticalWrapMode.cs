namespace Scopeline.Engine.UI;

/// <summary>Whether lines below the rectangle's bottom are cut off or still drawn.</summary>
public enum VerticalWrapMode
{
    Truncate = 0,
    Overflow = 1,
}

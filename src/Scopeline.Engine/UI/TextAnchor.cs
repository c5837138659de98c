namespace Scopeline.Engine.UI;

/// <summary>Where a label's text sits in its rectangle: top, middle or bottom, and left, centre or right.</summary>
public enum TextAnchor
{
    UpperLeft = 0,
    UpperCentre = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCentre = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCentre = 7,
    LowerRight = 8,
}

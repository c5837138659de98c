namespace Scopeline.Engine.UI;

/// <summary>How an image covers its rectangle: the whole sprite, or the part its fill amount asks for.</summary>
public enum ImageType
{
    Simple = 0,
    Filled = 1,
}

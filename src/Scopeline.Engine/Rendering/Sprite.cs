using System.Numerics;

namespace Scopeline.Engine.Rendering;

/// <summary>
/// A picture for images and materials. Built-in pictures are named and drawn by the host in code (a rounded
/// panel, a star, a coin...); downloaded pictures carry their own RGBA pixels (row 0 at the top).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Vector2 size)
    {
        Name = name;
        Size = size;
    }

    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        Name = name;
        Size = new Vector2(width, height);
        Pixels = rgba;
    }

    public string Name { get; }

    /// <summary>Natural size in pixels.</summary>
    public Vector2 Size { get; }

    /// <summary>RGBA pixels for a picture that is not drawn in code; null for built-in ones.</summary>
    public byte[]? Pixels { get; }

    public override string ToString() => Name;
}

using Raylib_cs;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// Textures of the sprites images and materials show: built-in ones painted by <see cref="SpritePainter"/> once per
/// name, downloaded ones uploaded once per sprite. An unknown built-in name is drawn as a plain panel and logged once.
/// </summary>
internal sealed class SpriteTextureCache : IDisposable
{
    private readonly Dictionary<string, SpriteTexture> _builtIn = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by reference, so two sprite objects with equal contents get separate textures.
    /// </summary>
    private readonly Dictionary<Sprite, SpriteTexture> _pixels = new(ReferenceEqualityComparer.Instance);

    /// <summary>Textures held: built-in pictures and downloaded ones.</summary>
    public int Count => _builtIn.Count + _pixels.Count;

    public SpriteTexture Get(Sprite sprite)
    {
        if (sprite.Pixels is { } rgba)
        {
            if (!_pixels.TryGetValue(sprite, out var t))
            {
                // The byte array must hold width * height * 4 bytes, matching the RGBA texture it
                // fills.
                t = new SpriteTexture(Upload((int)sprite.Size.X, (int)sprite.Size.Y, rgba), 0);
                _pixels.Add(sprite, t);
            }
            return t;
        }
        if (!_builtIn.TryGetValue(sprite.Name, out var texture))
        {
            var painted = SpritePainter.Paint(sprite.Name);
            if (!painted.Known) Log.Warning($"[Render] No built-in picture named '{sprite.Name}'; drawing a plain panel instead.");
            texture = new SpriteTexture(Upload(painted.Width, painted.Height, painted.Rgba), painted.Border);
            // Unknown names are stored as well, which keeps the warning from repeating.
            _builtIn.Add(sprite.Name, texture);
        }
        return texture;
    }

    /// <summary>
    /// Paints every built-in picture now, so that the first time one shows in play (a star reached, a hit's flash)
    /// costs neither the painting nor its memory in that frame.
    /// </summary>
    public void PreloadBuiltIn()
    {
        foreach (var field in typeof(SpriteNames).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            if (!field.IsLiteral || field.GetRawConstantValue() is not string name || _builtIn.ContainsKey(name)) continue;
            var painted = SpritePainter.Paint(name);
            if (painted.Known) _builtIn.Add(name, new SpriteTexture(Upload(painted.Width, painted.Height, painted.Rgba), painted.Border));
        }
    }

    private static Texture2D Upload(int width, int height, byte[] rgba)
    {
        // The blank image only gives the texture its size and format; the real pixels follow.
        var blank = Raylib.GenImageColor(width, height, Raylib_cs.Color.Blank);
        var texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.UpdateTexture(texture, rgba);
        // Must come after the pixels are in, or the smaller levels would be built from the blank
        // image.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _builtIn.Values) Raylib.UnloadTexture(t.Texture);
        foreach (var t in _pixels.Values) Raylib.UnloadTexture(t.Texture);
        _builtIn.Clear();
        _pixels.Clear();
    }
}

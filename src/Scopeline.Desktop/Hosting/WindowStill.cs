using Raylib_cs;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// A picture the window holds while it draws frames the player is not meant to see (a clip being made): one frame
/// read back from the screen, put on the GPU once and drawn over the whole window each frame.
/// </summary>
public sealed class WindowStill : IDisposable
{
    private Texture2D _texture;

    public unsafe WindowStill(ScreenPixels picture)
    {
        // The back buffer's alpha is whatever the frame's blending left there; drawn as it is, the translucent
        // panels would darken the still against the black under it.
        var rgba = picture.Rgba;
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        fixed (byte* data = rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            _texture = Raylib.LoadTextureFromImage(image);
        }
    }

    /// <summary>Covers the window with the picture (stretched if the window changed size since).</summary>
    public void Draw()
    {
        Raylib.ClearBackground(Color.Black);
        var source = new System.Numerics.Vector2(_texture.Width, _texture.Height);
        Raylib.DrawTexturePro(_texture, new Rectangle(0, 0, source.X, source.Y),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), System.Numerics.Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (_texture.Id == 0) return;
        Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}

using System.Numerics;
using Raylib_cs;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using EngineColor = Scopeline.Engine.Rendering.Color;
using EngineSprite = Scopeline.Engine.Rendering.Sprite;
using Image = Scopeline.Engine.UI.Image;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// Draws the UI over the 3D view: every visible graphic of every canvas in draw order, as the UI model lays them
/// out (reference pixels scaled to the window, anchors and pivots honoured, rotation and scale included, the alpha
/// of canvas groups applied, masks as clip rectangles). Images show sprites (stretchable panels keep their corners),
/// filled images show their part, raw images show a camera's render texture (through a circle for the lens),
/// labels are drawn by <see cref="UiTextRenderer"/>.
/// </summary>
internal sealed class UiPass : IDisposable
{
    private static readonly EngineSprite WhiteSprite = new(Scopeline.Engine.Rendering.Sprites.SpriteNames.White, new Vector2(8, 8));

    private readonly SpriteTextureCache _sprites;
    private readonly RenderTargetCache _targets;
    private readonly UiTextRenderer _text;
    private readonly UiShader _lens;
    private readonly UiShader _radial;
    private readonly int _lensUv, _lensGlass, _radialFill, _radialStart, _radialDir;
    private readonly List<UiDrawItem> _items = new(256);
    /// <summary>Where this frame's 2D drawing is recorded, when a frame dump was asked for.</summary>
    public FrameDump? Dump
    {
        get => _dump;
        set => _dump = _text.Dump = value;
    }

    private FrameDump? _dump;

    private readonly LabelDrawTracker _labels = new(static label => ((TextGraphic)label).IsDestroyed);
    private int _frame;
    private int _firstDrawn;
    private int _screenHeight;
    private bool _clipping;
    private UiRect _clip;

    public UiPass(SpriteTextureCache sprites, RenderTargetCache targets, UiTextRenderer text)
    {
        _sprites = sprites;
        _targets = targets;
        _text = text;
        _lens = new UiShader(ShaderSources.LensMaskFragment, "uvRect", "glass");
        _lensUv = _lens.Location("uvRect");
        _lensGlass = _lens.Location("glass");
        _radial = new UiShader(ShaderSources.RadialFillUiFragment, "fill", "start", "dir");
        _radialFill = _radial.Location("fill");
        _radialStart = _radial.Location("start");
        _radialDir = _radial.Location("dir");
    }

    public UiTextRenderer Text => _text;

    /// <summary>
    /// Gathers this frame's UI (before the 3D is drawn: drawing the cameras changes nothing in it) and tells whether
    /// an opaque plain rectangle hides the whole window, so that nothing drawn under it can be seen. The topmost such
    /// rectangle (the scope's surround) is then not drawn at all, nor anything under it: the window is cleared to
    /// <see cref="CoverColor"/> instead, which costs a fraction of a blended quad over every pixel.
    /// </summary>
    public bool Collect(World world, int screenWidth, int screenHeight)
    {
        world.Ui.CollectDrawItems(_items);
        _firstDrawn = 0;
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            if (!CoversScreen(_items[i], screenWidth, screenHeight)) continue;
            _firstDrawn = i + 1;
            CoverColor = Tint(_items[i].Graphic, _items[i]);
            return true;
        }
        return false;
    }

    /// <summary>The colour of the rectangle that hides the window this frame (when <see cref="Collect"/> said one does).</summary>
    public Raylib_cs.Color CoverColor { get; private set; }

    /// <summary>
    /// A white-sprite image at full opacity, unclipped, not turned, stretched over the whole window: the scope's
    /// black surround is one. Anything with a picture, a fill or a mask may let the scene through, so it does not count.
    /// </summary>
    internal static bool CoversScreen(in UiDrawItem item, int width, int height)
    {
        if (item.Graphic is not Image image || item.HasClip || image.Type != ImageType.Simple || image.PreserveAspect) return false;
        if (image.Sprite is { } sprite && sprite.Name != WhiteSprite.Name) return false;
        if (image.Material is { } material && (material.Kind == MaterialKind.RadialFill || material.Color.A < 1f)) return false;
        if (item.Color.A < 1f) return false;
        var m = item.LocalToScreen;
        if (m.M12 != 0f || m.M21 != 0f) return false;
        var b = item.ScreenBounds;
        return b.X <= 0f && b.Y <= 0f && b.X + b.Width >= width && b.Y + b.Height >= height;
    }

    /// <summary>Draws the UI gathered by <see cref="Collect"/>.</summary>
    public void Draw(int screenWidth, int screenHeight, int frame, ref RenderStats stats)
    {
        _frame = frame;
        _screenHeight = screenHeight;
        if (_items.Count <= _firstDrawn) return;
        Rlgl.DrawRenderBatchActive();
        // Mirrored UI (a negative scale) turns quads over; nothing in 2D is a back face.
        Rlgl.DisableBackfaceCulling();
        _dump?.Ops.Add(new FrameDump.FlatOp(true));
        for (int i = _firstDrawn; i < _items.Count; i++)
        {
            var item = _items[i];
            SetClip(item.HasClip, item.ClipScreen);
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, item);
                    break;
                case RawImage raw:
                    DrawRawImage(raw, item);
                    break;
                case TextGraphic label:
                    DrawLabel(label, item);
                    stats.Labels++;
                    break;
            }
            stats.UiElements++;
        }
        SetClip(false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _dump?.Ops.Add(new FrameDump.FlatOp(false));
    }

    private void SetClip(bool clip, UiRect rect)
    {
        if (clip == _clipping && (!clip || rect == _clip)) return;
        if (_clipping)
        {
            Raylib.EndScissorMode();
            _dump?.Ops.Add(new FrameDump.ScissorOp(0, 0, 0, 0, false));
        }
        _clipping = clip;
        _clip = rect;
        if (clip)
        {
            int x = (int)MathF.Floor(rect.X), y = (int)MathF.Floor(_screenHeight - rect.Y - rect.Height);
            int w = Math.Max(0, (int)MathF.Ceiling(rect.Width)), h = Math.Max(0, (int)MathF.Ceiling(rect.Height));
            Raylib.BeginScissorMode(x, y, w, h);
            _dump?.Ops.Add(new FrameDump.ScissorOp(x, y, w, h, true));
        }
    }

    /// <summary>The colour a graphic is drawn in: its own (with groups and fades) times its material's, when it has one.</summary>
    private static Raylib_cs.Color Tint(Graphic graphic, in UiDrawItem item) =>
        ColorConvert.ToRaylib(graphic.Material is { } m ? Multiply(item.Color, m.Color) : item.Color);

    private void DrawImage(Image image, in UiDrawItem item)
    {
        var color = Tint(image, item);
        var rect = item.Rect;
        if (image.Material is { Kind: MaterialKind.RadialFill } material)
        {
            // The countdown display: its material's "_Fill", from the top, clockwise.
            var tint = ColorConvert.ToRaylib(Multiply(item.Color, material.Color));
            DrawRadial(image.Sprite, rect, item.LocalToScreen, material.GetFloat("_Fill"), 0f, 1f, tint);
            return;
        }
        var texture = Picture(image.Sprite);
        if (image.PreserveAspect && image.Sprite is { } sprite && sprite.Size.X > 0 && sprite.Size.Y > 0)
            rect = FitAspect(rect, sprite.Size.X / sprite.Size.Y);
        if (image.Type == ImageType.Filled)
        {
            float fill = image.FillAmount;
            if (fill <= 0f) return;
            switch (image.FillMethod)
            {
                case FillMethod.Horizontal:
                {
                    bool fromRight = image.FillOrigin == 1;
                    float w = rect.Width * fill;
                    var part = fromRight ? rect with { X = rect.X + rect.Width - w, Width = w } : rect with { Width = w };
                    float u0 = fromRight ? 1f - fill : 0f, u1 = fromRight ? 1f : fill;
                    Quad(texture.Texture, part, new Vector2(u0, 0f), new Vector2(u1, 1f), item.LocalToScreen, color);
                    return;
                }
                case FillMethod.Vertical:
                {
                    bool fromTop = image.FillOrigin == 1;
                    float h = rect.Height * fill;
                    var part = fromTop ? rect with { Y = rect.Y + rect.Height - h, Height = h } : rect with { Height = h };
                    // Texture v runs down: the bottom of the picture is v = 1.
                    float v0 = fromTop ? 0f : 1f - fill, v1 = fromTop ? fill : 1f;
                    Quad(texture.Texture, part, new Vector2(0f, v0), new Vector2(1f, v1), item.LocalToScreen, color);
                    return;
                }
                default:
                {
                    // Origins: 0 bottom, 1 right, 2 top, 3 left; as turns clockwise from the top.
                    float start = (image.FillOrigin % 4) switch { 0 => 0.5f, 1 => 0.25f, 2 => 0f, _ => 0.75f };
                    DrawRadial(image.Sprite, rect, item.LocalToScreen, fill, start, image.FillClockwise ? 1f : -1f, color);
                    return;
                }
            }
        }
        if (texture.Border > 0) NineSlice(texture, rect, item.LocalToScreen, color);
        else Quad(texture.Texture, rect, Vector2.Zero, Vector2.One, item.LocalToScreen, color);
    }

    /// <summary>
    /// The texture a sprite is drawn with. Plain white (no sprite, or the built-in white one) is raylib's own 1×1 white
    /// texture: the same white, sampled without filtering, and in the same batch as every other plain rectangle.
    /// </summary>
    private SpriteTexture Picture(EngineSprite? sprite)
    {
        if (sprite is null || (sprite.Pixels is null && sprite.Name == WhiteSprite.Name)) return _plainWhite;
        return _sprites.Get(sprite ?? WhiteSprite);
    }

    private readonly SpriteTexture _plainWhite = new(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8 }, 0);

    private void DrawRadial(EngineSprite? sprite, UiRect rect, in Matrix3x2 m, float fill, float start, float dir, Raylib_cs.Color color)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0f) return;
        var texture = Picture(sprite).Texture;
        _radial.Set(_radialFill, fill);
        _radial.Set(_radialStart, start);
        _radial.Set(_radialDir, dir);
        Raylib.BeginShaderMode(_radial.Shader);
        _dump?.Ops.Add(new FrameDump.ShaderOp("radialUi", [("fill", new Vector4(fill), 1), ("start", new Vector4(start), 1), ("dir", new Vector4(dir), 1)]));
        Quad(texture, rect, Vector2.Zero, Vector2.One, m, color);
        Raylib.EndShaderMode();
        _dump?.Ops.Add(new FrameDump.ShaderOp(null, []));
    }

    private void DrawRawImage(RawImage raw, in UiDrawItem item)
    {
        // The lens material colours the view, as the scene themes do.
        var color = Tint(raw, item);
        if (raw.Texture is null)
        {
            Quad(Picture(null).Texture, item.Rect, Vector2.Zero, Vector2.One, item.LocalToScreen, color);
            return;
        }
        _targets.NoteShown(raw.Texture, item.ScreenBounds.Width, item.ScreenBounds.Height);
        // Nothing to show until a camera has drawn into the texture.
        if (!_targets.TryGetDrawn(raw.Texture, _frame, out var picture)) return;
        var uv = raw.UvRect;
        // Render textures are stored bottom-up: the top of the rectangle shows the texture's highest v.
        var topLeft = new Vector2(uv.X, uv.Y + uv.Height);
        var bottomRight = new Vector2(uv.X + uv.Width, uv.Y);
        if (raw.CircularMask)
        {
            // The lens is a window onto the world: its picture is opaque, and its material tints the glass (the
            // material's alpha says how strongly) without making the picture see-through.
            var glass = raw.Material is { } material ? material.Color : EngineColor.White;
            var uvRect = new Vector4(uv.X, uv.Y, uv.Width, uv.Height);
            var tint = new Vector4(glass.R, glass.G, glass.B, Math.Clamp(glass.A, 0f, 1f));
            _lens.Set(_lensUv, uvRect);
            _lens.Set(_lensGlass, tint);
            Raylib.BeginShaderMode(_lens.Shader);
            _dump?.Ops.Add(new FrameDump.ShaderOp("lens", [("uvRect", uvRect, 4), ("glass", tint, 4)]));
            Quad(picture, item.Rect, topLeft, bottomRight, item.LocalToScreen, ColorConvert.ToRaylib(item.Color));
            Raylib.EndShaderMode();
            _dump?.Ops.Add(new FrameDump.ShaderOp(null, []));
        }
        else
        {
            Quad(picture, item.Rect, topLeft, bottomRight, item.LocalToScreen, color);
        }
    }

    private void DrawLabel(TextGraphic label, in UiDrawItem item)
    {
        if (label.Length == 0) return;
        var b = item.ScreenBounds;
        var box = new Rectangle(b.X, _screenHeight - b.Y - b.Height, b.Width, b.Height);
        var (alignX, alignY) = UiTextRenderer.LabelStyle.AlignmentOf(label.Alignment);
        float scale = item.Scale;
        var how = _labels.Next(label, label.Version, scale, item.Canvas.CurrentScaleFactor, _frame);
        var style = UiTextRenderer.LabelStyle.Of(label, item) with { Scale = how.RasterScale, Magnify = how.Magnify(scale) };
        // A label showing a number is likely a counter, which will be drawn through the atlas and reach new digits as
        // it counts: they go into the atlas when the label first shows, not one by one in later frames of play.
        if (how.FirstSeen && ShowsDigits(label.Chars)) _text.WarmDynamic(label.Chars, label.FontKey, style);
        if (how.Dynamic) _text.DrawDynamic(label.Chars, label.FontKey, style, item.Color, box, alignX, alignY);
        else _text.Draw(label.Text, label.FontKey, style, item.Color, box, alignX, alignY);
    }

    private static bool ShowsDigits(ReadOnlySpan<char> text) => text.IndexOfAnyInRange('0', '9') >= 0;

    /// <summary>Forgets the labels that are gone (their scene was unloaded); cheap, called every few hundred frames.</summary>
    public void Sweep()
    {
        _labels.Sweep();
        _text.Sweep();
    }

    /// <summary>Labels whose drawing is followed frame by frame now.</summary>
    public int TrackedLabels => _labels.Count;

    /// <summary>A stretchable sprite: the corners keep their size (in reference pixels), the edges and middle stretch.</summary>
    private void NineSlice(SpriteTexture texture, UiRect rect, in Matrix3x2 m, Raylib_cs.Color color)
    {
        float border = texture.Border;
        float tw = texture.Texture.Width, th = texture.Texture.Height;
        // A rectangle smaller than two borders shrinks the corners rather than overlapping them.
        float bx = MathF.Min(border, rect.Width * 0.5f), by = MathF.Min(border, rect.Height * 0.5f);
        float b = MathF.Min(bx, by);
        Span<float> xs = [rect.X, rect.X + b, rect.X + rect.Width - b, rect.X + rect.Width];
        Span<float> ys = [rect.Y + rect.Height, rect.Y + rect.Height - b, rect.Y + b, rect.Y]; // top to bottom
        Span<float> us = [0f, border / tw, 1f - border / tw, 1f];
        Span<float> vs = [0f, border / th, 1f - border / th, 1f];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var part = new UiRect(xs[col], ys[row + 1], xs[col + 1] - xs[col], ys[row] - ys[row + 1]);
                if (part.Width <= 0f || part.Height <= 0f) continue;
                Quad(texture.Texture, part, new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1]), m, color);
            }
    }

    /// <summary>
    /// One textured quad: a rectangle in the item's layout space mapped to the screen by <paramref name="m"/> (so
    /// rotation and scale come along), with texture coordinates from the top-left to the bottom-right corner.
    /// </summary>
    private void Quad(Texture2D texture, UiRect r, Vector2 uvTopLeft, Vector2 uvBottomRight, in Matrix3x2 m, Raylib_cs.Color color) =>
        FlatQuad.Draw(Dump, texture, ToWindow(Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m)), ToWindow(Vector2.Transform(new Vector2(r.X, r.Y), m)),
            ToWindow(Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m)), ToWindow(Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m)),
            uvTopLeft, uvBottomRight, color);

    /// <summary>Engine screen pixels (bottom-left origin) to window pixels (top-left origin).</summary>
    private Vector2 ToWindow(Vector2 p) => new(p.X, _screenHeight - p.Y);

    private static UiRect FitAspect(UiRect r, float aspect)
    {
        if (r.Height <= 0f) return r;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return r with { X = r.X + (r.Width - w) * 0.5f, Width = w };
        }
        float h = r.Width / aspect;
        return r with { Y = r.Y + (r.Height - h) * 0.5f, Height = h };
    }

    private static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public void Dispose()
    {
        _lens.Dispose();
        _radial.Dispose();
        _text.Dispose();
    }
}

using System.Numerics;
using Raylib_cs;
using Scopeline.Desktop.Text;
using Scopeline.Engine.Diagnostics;
using EngineColor = Scopeline.Engine.Rendering.Color;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// Draws UI text: each label is shaped and drawn off-screen once (the text engine's label cache, one bitmap per
/// text, language and style) and shown as a cached texture; text that changes from frame to frame (a score, a
/// timer) is shaped each frame instead and drawn glyph by glyph from the shared glyph atlas, which allocates nothing. When the fonts cannot be loaded the labels fall back
/// to raylib's built-in font (Latin only), said once in the log.
/// </summary>
public sealed class UiTextRenderer : IDisposable
{
    private readonly Dictionary<long, Texture2D> _textures = new();
    private readonly GlyphQuad[] _quads = new GlyphQuad[512];
    private readonly Dictionary<FitKey, TextFit> _fits = new();
    private FontSet? _fonts;
    private TextShaper? _fitShaper;
    private TextFitter? _fitter;
    private LabelCache? _labels;
    private GlyphAtlas? _atlas;
    private ChangingTextLayout? _changing;
    private Texture2D _atlasTexture;
    private int _atlasVersion = -1;
    private bool _triedFonts;
    private long _unusedMark, _unusedMarkTime = System.Diagnostics.Stopwatch.GetTimestamp();

    /// <summary>
    /// A label not drawn for this long (and at most twice as long) is dropped with its texture. Each level leaves texts of
    /// its own (its number, its scores) that no page shows again, about four a level, and the label cache's own bounds
    /// took some twenty-five minutes of levels to reach (about 320 labels after two minutes, 410 after twelve): the
    /// window's memory crept up all that time. The pages a player goes back and forth between are drawn far more often.
    /// </summary>
    public const double UnusedSeconds = 60;

    /// <summary>Where the quads drawn are recorded, when a frame dump was asked for.</summary>
    internal FrameDump? Dump;

    /// <summary>Texture uploads so far: stays put while the same labels are shown.</summary>
    public int UploadCount { get; private set; }

    /// <summary>Label bitmaps rasterised so far (each new text, language, size or raster scale is one).</summary>
    public long RasterCount => _labels?.RenderCount ?? 0;

    /// <summary>What the text holds now, for the memory log: label textures and bitmaps, fits, glyph atlas refills, Skia's glyph cache.</summary>
    internal string Holdings() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"label-textures={_textures.Count} labels={_labels?.Count ?? 0} label-mb={(_labels?.Bytes ?? 0) / 1048576.0:0.0} fits={_fits.Count} " +
        $"atlas-refills={_atlas?.Generation ?? 0} skia-glyph-mb={SkiaSharp.SKGraphics.GetFontCacheUsed() / 1048576.0:0.0}");

    /// <summary>Whether labels are shaped with the shipped fonts (false: raylib's built-in font).</summary>
    public bool HasFonts
    {
        get
        {
            EnsureFonts();
            return _labels is not null;
        }
    }

    private void EnsureFonts()
    {
        if (_triedFonts) return;
        _triedFonts = true;
        try
        {
            _fonts = FontSet.LoadDefault();
            _labels = new LabelCache(_fonts, capacity: 512);
            _labels.Evicted += OnEvicted;
            _atlas = new GlyphAtlas(_fonts);
            _fitShaper = new TextShaper(_fonts);
            _fitter = new TextFitter(_fitShaper);
            _changing = new ChangingTextLayout(_fitter, _atlas);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or FileNotFoundException or ArgumentException)
        {
            Log.Warning($"[Render] Fonts could not be loaded ({e.Message}); text uses the built-in Latin font.");
        }
    }

    /// <summary>
    /// How a label asks to be drawn: font size in reference pixels and the screen pixels per reference pixel it is
    /// rasterised at, alignment, wrapping at the box width (reference pixels), bold, markup, and best fit between two
    /// sizes; the screen box it is given is the box at the drawn size.
    /// </summary>
    public readonly record struct LabelStyle(float Size, float Scale, Scopeline.Engine.UI.TextAnchor Anchor, bool Wrap, bool Bold,
        bool RichText, bool BestFit, float MinSize, float MaxSize, float BoxWidth, float BoxHeight)
    {
        /// <summary>How <paramref name="label"/> asks to be drawn as <paramref name="item"/> places it.</summary>
        public static LabelStyle Of(Scopeline.Engine.UI.TextGraphic label, in Scopeline.Engine.UI.UiDrawItem item) => new(
            label.FontSize, item.Scale, label.Alignment, label.HorizontalOverflow == Scopeline.Engine.UI.HorizontalWrapMode.Wrap,
            label.FontStyle is Scopeline.Engine.UI.FontStyle.Bold or Scopeline.Engine.UI.FontStyle.BoldAndItalic, label.SupportRichText,
            label.BestFit, label.BestFitMinSize, label.BestFitMaxSize, item.Rect.Width, item.Rect.Height);

        /// <summary>Where text sits in its box for an anchor: 0 = left/top, 0.5 = centre, 1 = right/bottom.</summary>
        public static (float X, float Y) AlignmentOf(Scopeline.Engine.UI.TextAnchor anchor) => ((int)anchor % 3 * 0.5f, (int)anchor / 3 * 0.5f);

        /// <summary>How much larger than its raster the text is drawn (a label whose scale animates is rasterised once).</summary>
        public float Magnify { get; init; } = 1f;

        /// <summary>What a label without best fit may shrink to before it wraps: every label keeps inside its box.</summary>
        public const float DefaultFloorShare = 0.6f;

        /// <summary>The size the label is drawn at when it fits, reference pixels.</summary>
        public float WantedSize => BestFit ? MaxSize : Size;

        /// <summary>The smallest size the label shrinks to before it wraps, reference pixels.</summary>
        public float FloorSize => BestFit ? MathF.Min(MinSize, MaxSize) : Size * DefaultFloorShare;

        /// <summary>The text style at the wanted size, before fitting.</summary>
        public TextStyle ToTextStyle(EngineColor color, float alignX) => new(WantedSize, color with { A = 1f })
        {
            Scale = Scale,
            Alignment = alignX < 0.25f ? TextAlignment.Left : alignX > 0.75f ? TextAlignment.Right : TextAlignment.Centre,
            Bold = Bold,
            RichText = RichText,
        };

        /// <summary>How the label fits its box: the one decision the renderer and the layout check both use.</summary>
        public TextFit Fit(TextFitter fitter, ReadOnlySpan<char> text, string? language, in TextStyle style) =>
            fitter.Fit(text, language, style, BoxWidth, BoxHeight, FloorSize, Wrap);
    }

    /// <summary>
    /// Draws <paramref name="text"/> inside the screen box (pixels, top-left origin), placed by the two fractions
    /// (0 = left/top, 0.5 = centre, 1 = right/bottom).
    /// </summary>
    public void Draw(string text, string? language, in LabelStyle label, EngineColor color, Rectangle box, float alignX, float alignY)
    {
        if (string.IsNullOrEmpty(text) || label.Scale <= 0f || !(label.Magnify > 0f)) return;
        float size = label.WantedSize;
        if (size * label.Scale * label.Magnify < 1f) return;
        EnsureFonts();
        if (_labels is null)
        {
            DrawFallback(text, size * label.Scale * label.Magnify, color, box, alignX, alignY);
            return;
        }
        var wanted = label.ToTextStyle(color, alignX);
        var key = new FitKey(text, language ?? "", wanted, label.BoxWidth, label.BoxHeight, label.FloorSize, label.Wrap);
        if (!_fits.TryGetValue(key, out var fit))
        {
            // Labels come and go with pages and languages; the fits are cheap to make again.
            if (_fits.Count >= 4096) _fits.Clear();
            fit = label.Fit(_fitter!, text, language, wanted);
            _fits.Add(key, fit);
        }
        var bitmap = _labels.Get(text, language, fit.Apply(wanted, label.BoxWidth));
        if (bitmap.IsEmpty) return;
        if (!_textures.TryGetValue(bitmap.Id, out var texture))
        {
            var blank = Raylib.GenImageColor(bitmap.Width, bitmap.Height, Color.Blank);
            texture = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
            Raylib.UpdateTexture(texture, bitmap.Pixels);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            _textures.Add(bitmap.Id, texture);
            UploadCount++;
        }
        float magnify = label.Magnify;
        var raster = RasterBox(box, magnify);
        float x = (raster.Width - bitmap.TextWidth) * alignX - bitmap.OriginX;
        float y = (raster.Height - bitmap.TextHeight) * alignY - bitmap.OriginY;
        var tint = new Color((byte)255, (byte)255, (byte)255, (byte)Math.Clamp((int)MathF.Round(color.A * 255f), 0, 255));
        if (magnify == 1f)
        {
            // Whole pixels: a label drawn between pixels is blurred by the filter.
            FlatQuad.Draw(Dump, texture, new Rectangle(0, 0, texture.Width, texture.Height),
                new Rectangle(MathF.Round(box.X + x), MathF.Round(box.Y + y), texture.Width, texture.Height), tint);
            return;
        }
        FlatQuad.Draw(Dump, texture, new Rectangle(0, 0, bitmap.Width, bitmap.Height),
            new Rectangle(box.X + x * magnify, box.Y + y * magnify, bitmap.Width * magnify, bitmap.Height * magnify), tint);
    }

    /// <summary>
    /// Draws text that changes often through the glyph atlas: shaped now, glyphs drawn from the shared texture, no
    /// bitmap per text. Takes the characters as a span, so the caller need not make a string.
    /// </summary>
    public void DrawDynamic(ReadOnlySpan<char> text, string? language, in LabelStyle label, EngineColor color, Rectangle box, float alignX, float alignY)
    {
        if (text.IsEmpty || label.Scale <= 0f || !(label.Magnify > 0f)) return;
        float size = label.WantedSize;
        if (size * label.Scale * label.Magnify < 1f) return;
        EnsureFonts();
        if (_atlas is null)
        {
            DrawFallback(text.ToString(), size * label.Scale * label.Magnify, color, box, alignX, alignY);
            return;
        }
        // Changing text is fitted afresh each time; a label that fits as it is costs one shaping.
        var wanted = label.ToTextStyle(color, alignX);
        int count = _changing!.Layout(text, language, wanted, label.BoxWidth, label.BoxHeight, label.FloorSize, label.Wrap, _quads, out var measured);
        if (count == 0) return;
        if (_atlasVersion != _atlas.Version)
        {
            // The glyphs already queued this frame keep their places; only new ones were added.
            if (_atlasVersion < 0)
            {
                var blank = Raylib.GenImageColor(_atlas.Size, _atlas.Size, Color.Blank);
                _atlasTexture = Raylib.LoadTextureFromImage(blank);
                Raylib.UnloadImage(blank);
                Raylib.SetTextureFilter(_atlasTexture, TextureFilter.Bilinear);
            }
            Raylib.UpdateTexture(_atlasTexture, _atlas.Pixels);
            _atlasVersion = _atlas.Version;
        }
        float magnify = label.Magnify;
        var raster = RasterBox(box, magnify);
        float x0 = box.X + (raster.Width - measured.Width) * alignX * magnify;
        float y0 = box.Y + (raster.Height - measured.Height) * alignY * magnify;
        if (magnify == 1f)
        {
            x0 = MathF.Round(x0);
            y0 = MathF.Round(y0);
        }
        for (int i = 0; i < count; i++)
        {
            var q = _quads[i];
            var tint = ColorConvert.ToRaylib(q.Tint, color.A);
            FlatQuad.Draw(Dump, _atlasTexture, new Rectangle(q.SourceX, q.SourceY, q.Width, q.Height),
                new Rectangle(x0 + q.X * magnify, y0 + q.Y * magnify, q.Width * magnify, q.Height * magnify), tint);
        }
    }

    /// <summary>
    /// Puts the glyphs a counter showing <paramref name="text"/> will need into the atlas, at the size the text fits
    /// the label's box at, without drawing them.
    /// </summary>
    public void WarmDynamic(ReadOnlySpan<char> text, string? language, in LabelStyle label)
    {
        EnsureFonts();
        if (_changing is null || text.IsEmpty || label.Scale <= 0f || label.WantedSize * label.Scale < 1f) return;
        _changing.Warm(text, language, label.ToTextStyle(EngineColor.White, 0.5f), label.BoxWidth, label.BoxHeight, label.FloorSize, label.Wrap);
    }

    /// <summary>The screen box in the pixels of the raster, which is drawn <paramref name="magnify"/> times larger.</summary>
    private static Rectangle RasterBox(Rectangle box, float magnify) =>
        magnify == 1f ? box : new Rectangle(box.X, box.Y, box.Width / magnify, box.Height / magnify);

    private static void DrawFallback(string text, float pixelSize, EngineColor color, Rectangle box, float alignX, float alignY)
    {
        var font = Raylib.GetFontDefault();
        float spacing = pixelSize / 10f;
        var size = Raylib.MeasureTextEx(font, text, pixelSize, spacing);
        var at = new Vector2(box.X + (box.Width - size.X) * alignX, box.Y + (box.Height - size.Y) * alignY);
        Raylib.DrawTextEx(font, text, at, pixelSize, spacing, ColorConvert.ToRaylib(color));
    }

    private readonly record struct FitKey(string Text, string Language, TextStyle Style, float BoxWidth, float BoxHeight, float Floor, bool Wrap);

    /// <summary>Drops the labels no page has drawn for <see cref="UnusedSeconds"/>; cheap, called every few hundred frames.</summary>
    public void Sweep()
    {
        if (_labels is null) return;
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (now - _unusedMarkTime < UnusedSeconds * System.Diagnostics.Stopwatch.Frequency) return;
        _labels.EvictUnusedSince(_unusedMark);
        _unusedMark = _labels.Now;
        _unusedMarkTime = now;
    }

    private void OnEvicted(LabelBitmap bitmap)
    {
        if (_textures.Remove(bitmap.Id, out var texture)) Raylib.UnloadTexture(texture);
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
        if (_atlasVersion >= 0) Raylib.UnloadTexture(_atlasTexture);
        _atlas?.Dispose();
        _fitShaper?.Dispose();
        _labels?.Dispose();
        _fonts?.Dispose();
    }
}

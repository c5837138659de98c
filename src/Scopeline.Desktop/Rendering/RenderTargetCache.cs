using Raylib_cs;
using EngineRenderTexture = Scopeline.Engine.Rendering.RenderTexture;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// The GPU framebuffers behind the engine's render textures, made when first drawn into and freed when unused.
/// A texture shown smaller than its size on screen (the scope's lens) gets a framebuffer of the size it is shown
/// at, never larger than asked for: drawing pixels that the display then drops is most of the lens pass's cost
/// under a software renderer. Texture coordinates are fractions of the picture, so showing it is unchanged.
/// </summary>
internal sealed class RenderTargetCache : IDisposable
{
    private readonly Dictionary<EngineRenderTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    // Sized up front: sweeping in the middle of play must not allocate.
    private readonly List<EngineRenderTexture> _stale = new(16);

    public int Count => _entries.Count;

    /// <summary>Framebuffer sizes are rounded up to this many pixels, so a small change of the window keeps the target.</summary>
    public const int SizeStep = 32;

    private sealed class Entry(RenderTexture2D target)
    {
        public RenderTexture2D Target = target;
        /// <summary>Size (window pixels) the picture was last shown at; 0 before it is first shown.</summary>
        public float ShownWidth, ShownHeight;
        public int LastUsedFrame;
        /// <summary>Frame in which a camera last drew into it; a picture never drawn is not shown.</summary>
        public int LastDrawnFrame = -1;
    }

    public RenderTexture2D Get(EngineRenderTexture texture, int frame)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry(Load(texture.Width, texture.Height));
            _entries.Add(texture, entry);
        }
        var (width, height) = TargetSize(texture.Width, texture.Height, entry.ShownWidth, entry.ShownHeight);
        int current = entry.Target.Texture.Width, currentHeight = entry.Target.Texture.Height;
        // Remade when too small, or much too large: a lens that grows or shrinks in an animation is not remade every frame.
        if (current < width || currentHeight < height || (current > width * 3 / 2 && current > width + SizeStep))
        {
            Raylib.UnloadRenderTexture(entry.Target);
            entry.Target = Load(width, height);
            entry.LastDrawnFrame = -1;
        }
        entry.LastUsedFrame = frame;
        return entry.Target;
    }

    /// <summary>Says how large (window pixels) the picture is shown; the next frame draws it at that size.</summary>
    public void NoteShown(EngineRenderTexture texture, float width, float height)
    {
        if (!_entries.TryGetValue(texture, out var entry)) return;
        entry.ShownWidth = width;
        entry.ShownHeight = height;
    }

    /// <summary>
    /// The framebuffer for a texture of <paramref name="width"/>×<paramref name="height"/> shown at the given size:
    /// scaled down evenly (the picture keeps its proportions) until it covers the shown size, in steps of
    /// <see cref="SizeStep"/>; the texture's own size when it is not shown yet or shown at least that large.
    /// </summary>
    public static (int Width, int Height) TargetSize(int width, int height, float shownWidth, float shownHeight)
    {
        if (shownWidth <= 0f || shownHeight <= 0f) return (width, height);
        float scale = MathF.Max(shownWidth / width, shownHeight / height);
        if (scale >= 1f) return (width, height);
        return (Step(width * scale, width), Step(height * scale, height));
    }

    private static int Step(float size, int max) => Math.Min(max, Math.Max(SizeStep, (int)MathF.Ceiling(size / SizeStep) * SizeStep));

    /// <summary>Render textures made so far.</summary>
    public int LoadCount { get; private set; }

    private RenderTexture2D Load(int width, int height)
    {
        LoadCount++;
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    public void MarkDrawn(EngineRenderTexture texture, int frame)
    {
        if (_entries.TryGetValue(texture, out var entry)) entry.LastDrawnFrame = frame;
    }

    /// <summary>The target's picture, if a camera has drawn into it at least once.</summary>
    public bool TryGetDrawn(EngineRenderTexture texture, int frame, out Texture2D picture)
    {
        picture = default;
        if (!_entries.TryGetValue(texture, out var entry) || entry.LastDrawnFrame < 0) return false;
        entry.LastUsedFrame = frame;
        picture = entry.Target.Texture;
        return true;
    }

    public void Sweep(int frame)
    {
        foreach (var (texture, entry) in _entries)
            if (frame - entry.LastUsedFrame > MeshCache.IdleFramesBeforeUnload) _stale.Add(texture);
        foreach (var texture in _stale)
        {
            Raylib.UnloadRenderTexture(_entries[texture].Target);
            _entries.Remove(texture);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadRenderTexture(entry.Target);
        _entries.Clear();
    }
}

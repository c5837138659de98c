using Raylib_cs;
using EngineRenderTexture = Scopeline.Engine.Rendering.RenderTexture;

namespace Scopeline.Desktop.Rendering;

/// <summary>The GPU framebuffers behind the engine's render textures, made when first drawn into and freed when unused.</summary>
internal sealed class RenderTargetCache : IDisposable
{
    private readonly Dictionary<EngineRenderTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineRenderTexture> _stale = new();

    private sealed class Entry(RenderTexture2D target)
    {
        public readonly RenderTexture2D Target = target;
        public int LastUsedFrame;
        /// <summary>Frame in which a camera last drew into it; a picture never drawn is not shown.</summary>
        public int LastDrawnFrame = -1;
    }

    public RenderTexture2D Get(EngineRenderTexture texture, int frame)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            var target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            entry = new Entry(target);
            _entries.Add(texture, entry);
        }
        entry.LastUsedFrame = frame;
        return entry.Target;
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

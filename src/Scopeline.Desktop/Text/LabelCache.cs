using System.Runtime.InteropServices;

namespace Scopeline.Desktop.Text;

/// <summary>
/// Label bitmaps by (text, language, style): a label asked for again with nothing changed comes back as the same
/// <see cref="LabelBitmap"/>, never drawn twice. A new UI scale is part of the style, so it gives new, sharp bitmaps.
/// Holds at most <see cref="Capacity"/> labels and <see cref="MaxBytes"/> bytes of pixels, and drops the least recently
/// asked-for ones beyond either, telling <see cref="Evicted"/> so the renderer can free their textures: a long session
/// that shows ever new texts (counts, scores, languages) holds its memory. <see cref="EvictUnusedSince"/> lets the owner
/// drop the labels of pages no longer shown well before the bounds are reached. Not thread-safe.
/// </summary>
public sealed class LabelCache : IDisposable
{
    private readonly TextRasterizer _rasterizer;
    private readonly bool _ownsRasterizer;
    private readonly Dictionary<LabelKey, Entry> _entries = new();
    private readonly List<LabelKey> _unused;
    private long _clock;

    /// <summary>
    /// Pixel bytes held at most by default: every label of several pages at 1080p (a page's texts come to 2-4 MB), and
    /// the textures made from them hold as much again.
    /// </summary>
    public const long DefaultMaxBytes = 16L << 20;

    public LabelCache(FontSet fonts, int capacity = 256, long maxBytes = DefaultMaxBytes) : this(new TextRasterizer(fonts), capacity, maxBytes) =>
        _ownsRasterizer = true;

    public LabelCache(TextRasterizer rasterizer, int capacity = 256, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        _rasterizer = rasterizer;
        Capacity = capacity;
        MaxBytes = maxBytes;
        // Room for every label at once: a sweep in the middle of play must not allocate.
        _unused = new List<LabelKey>(capacity);
    }

    public int Capacity { get; }

    /// <summary>Pixel bytes the cache holds at most; a single label larger than that is still kept, alone.</summary>
    public long MaxBytes { get; }

    public int Count => _entries.Count;

    /// <summary>Pixel bytes of the labels held now.</summary>
    public long Bytes { get; private set; }

    /// <summary>Labels drawn since the cache was made (cache misses).</summary>
    public long RenderCount { get; private set; }

    /// <summary>Raised with each bitmap the cache lets go of (evicted or cleared).</summary>
    public event Action<LabelBitmap>? Evicted;

    public LabelBitmap Get(string text, string? language, in TextStyle style)
    {
        var key = new LabelKey(text, language ?? "", style);
        _clock++;
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, key);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref entry))
        {
            entry.LastUsed = _clock;
            return entry.Bitmap;
        }
        if (_entries.Count >= Capacity) EvictOldest();
        var bitmap = _rasterizer.RenderLabel(text, language, style);
        RenderCount++;
        while (_entries.Count > 0 && Bytes + bitmap.Pixels.Length > MaxBytes) EvictOldest();
        _entries[key] = new Entry(bitmap, _clock);
        Bytes += bitmap.Pixels.Length;
        return bitmap;
    }

    /// <summary>A mark of the present for <see cref="EvictUnusedSince"/>: labels asked for from now on are used since it.</summary>
    public long Now => _clock;

    /// <summary>Drops the labels not asked for since <paramref name="mark"/> (an earlier <see cref="Now"/>); returns how many.</summary>
    public int EvictUnusedSince(long mark)
    {
        foreach (var (key, entry) in _entries)
            if (entry.LastUsed <= mark) _unused.Add(key);
        foreach (var key in _unused)
        {
            _entries.Remove(key, out var removed);
            Bytes -= removed.Bitmap.Pixels.Length;
            Evicted?.Invoke(removed.Bitmap);
        }
        int count = _unused.Count;
        _unused.Clear();
        return count;
    }

    public void Clear()
    {
        var bitmaps = _entries.Values.Select(e => e.Bitmap).ToArray();
        _entries.Clear();
        Bytes = 0;
        foreach (var bitmap in bitmaps) Evicted?.Invoke(bitmap);
    }

    private void EvictOldest()
    {
        LabelKey oldest = default;
        long oldestUse = long.MaxValue;
        foreach (var (key, entry) in _entries)
        {
            if (entry.LastUsed >= oldestUse) continue;
            oldest = key;
            oldestUse = entry.LastUsed;
        }
        if (!_entries.Remove(oldest, out var removed)) return;
        Bytes -= removed.Bitmap.Pixels.Length;
        Evicted?.Invoke(removed.Bitmap);
    }

    public void Dispose()
    {
        if (_ownsRasterizer) _rasterizer.Dispose();
    }

    private readonly record struct LabelKey(string Text, string Language, TextStyle Style);

    private struct Entry(LabelBitmap bitmap, long lastUsed)
    {
        public readonly LabelBitmap Bitmap = bitmap;
        public long LastUsed = lastUsed;
    }
}

namespace Scopeline.Desktop.Text;

/// <summary>
/// A growable array of structs that is cleared, not reallocated, between uses: the per-frame text paths keep
/// their scratch data in these so that shaping allocates nothing once the arrays have grown to size.
/// </summary>
internal sealed class ValueList<T> where T : struct
{
    private T[] _items;

    public ValueList(int capacity = 16) => _items = new T[capacity];

    public int Count { get; private set; }

    public ref T this[int index] => ref _items[index];

    public Span<T> AsSpan() => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in T item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    /// <summary>Makes room for at least <paramref name="count"/> items and sets the count to it; contents are stale.</summary>
    public Span<T> Reset(int count)
    {
        if (_items.Length < count) _items = new T[Math.Max(count, _items.Length * 2)];
        Count = count;
        return _items.AsSpan(0, count);
    }
}

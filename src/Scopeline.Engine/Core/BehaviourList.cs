namespace Scopeline.Engine.Core;

/// <summary>
/// The behaviours that override one per-frame hook, kept in creation order. Destroyed entries are dropped
/// when the list is compacted at the end of a frame, so walking it never allocates.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> _items = new();
    private bool _needsCompaction;

    public int Count => _items.Count;

    public Behaviour this[int index] => _items[index];

    public void Add(Behaviour b)
    {
        // Behaviours usually wake in creation order; an object activated late is slotted into place.
        int n = _items.Count;
        if (n == 0 || _items[n - 1].Order < b.Order) { _items.Add(b); return; }
        int lo = 0, hi = n;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_items[mid].Order < b.Order) lo = mid + 1; else hi = mid;
        }
        _items.Insert(lo, b);
    }

    public void MarkForCompaction() => _needsCompaction = true;

    public void Compact()
    {
        if (!_needsCompaction) return;
        _items.RemoveAll(static b => b.IsDestroyed);
        _needsCompaction = false;
    }
}

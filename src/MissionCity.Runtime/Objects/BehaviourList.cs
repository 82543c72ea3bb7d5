using System.Runtime.InteropServices;

namespace MissionCity.Runtime;

/// <summary>Behaviours kept sorted by creation order, walked through a reusable snapshot so that
/// additions and removals during a pass neither skip nor repeat anyone, and nothing is allocated.</summary>
internal sealed class BehaviourList
{
    readonly List<Behaviour> _items = [];
    Behaviour[] _snapshot = new Behaviour[64];

    public int Count => _items.Count;

    public void Add(Behaviour b)
    {
        var key = b.SortKey;
        var i = _items.Count;
        if (i == 0 || _items[i - 1].SortKey < key)
        {
            _items.Add(b);
            return;
        }
        int lo = 0, hi = i;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_items[mid].SortKey < key) lo = mid + 1; else hi = mid;
        }
        _items.Insert(lo, b);
    }

    public void Remove(Behaviour b)
    {
        var key = b.SortKey;
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_items[mid].SortKey < key) lo = mid + 1; else hi = mid;
        }
        if (lo < _items.Count && ReferenceEquals(_items[lo], b)) _items.RemoveAt(lo);
        else _items.Remove(b);
    }

    /// <summary>Copies the list into the snapshot buffer and returns the used part.</summary>
    public ReadOnlySpan<Behaviour> Snapshot()
    {
        if (_snapshot.Length < _items.Count) _snapshot = new Behaviour[Math.Max(_items.Count, _snapshot.Length * 2)];
        var span = CollectionsMarshal.AsSpan(_items);
        span.CopyTo(_snapshot);
        return new ReadOnlySpan<Behaviour>(_snapshot, 0, span.Length);
    }

    /// <summary>Drops references left in the snapshot so destroyed behaviours can be collected.</summary>
    public void ClearSnapshot(int count) => Array.Clear(_snapshot, 0, Math.Min(count, _snapshot.Length));

    public void Clear() => _items.Clear();

    public IReadOnlyList<Behaviour> Items => _items;
}

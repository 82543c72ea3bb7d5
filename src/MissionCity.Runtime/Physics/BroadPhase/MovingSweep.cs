using System.Runtime.CompilerServices;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// Carried colliders ordered by their lowest X (creation order between equals, so the order is one and the same
/// however it was reached): pairs among them come from a sweep along X, and queries look only at the stretch
/// of X they cover. From one step to the next the order barely changes, so an insertion sort mends it in close
/// to linear time; a few colliders moved between steps (a character's move) are only moved to their new place.
/// A sweep of solids only (or of triggers only) holds the same colliders less the others, in the same order among
/// themselves.
/// </summary>
internal sealed class MovingSweep(ColliderTable table, SlotBuffer moving, MovingSweep? source = null, bool triggers = false)
{
    /// <summary>More moved colliders than this and the whole list is mended in one pass instead.</summary>
    const int FewMoved = 16;

    int[] _items = new int[64];
    /// <summary>Where each slot stands in the list, and the lowest X it was put there by.</summary>
    int[] _at = new int[64];
    float[] _placedX = new float[64];
    int _count;
    /// <summary>A carried collider came or went: the list is copied again.</summary>
    bool _dirty = true;
    /// <summary>Carried colliders moved since the list was last in order; past <see cref="FewMoved"/>, just a flag.</summary>
    readonly int[] _moved = new int[FewMoved];
    int _movedCount;
    bool _manyMoved;
    float _maxWidth;
    // The bounds in sweep order: the pair sweeps walk them in a row in memory instead of jumping through the
    // table by slot, and read a collider only for bounds that meet.
    SweepBox[] _sorted = new SweepBox[64];
    bool _sortedFresh;

    public int Count => _count;

    /// <summary>The slot at sorted position <paramref name="i"/>.</summary>
    public int this[int i] => _items[i];

    /// <summary>The bounds of the collider at sorted position <paramref name="i"/>, as of the last <see cref="Sort"/>.</summary>
    public ref readonly SweepBox BoundsAt(int i) => ref _sorted[i];

    public void MarkDirty()
    {
        _dirty = true;
        _sortedFresh = false;
    }

    /// <summary>A carried collider moved: the order is mended before the next use.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void MarkStale(int slot)
    {
        // Past a few moved, the whole list is made again at its next use (its bounds copy with it), whatever else
        // moves: a step that moves all the traffic asks no more of the rest.
        if (!_manyMoved) MarkOneStale(slot);
    }

    void MarkOneStale(int slot)
    {
        if (source is not null && table.IsTrigger(slot) != triggers) return;
        // The bounds copy is stale whatever happens to the order.
        _sortedFresh = false;
        // Moved without changing its lowest X (a figure breathing, say): its place in the order still holds.
        var b = table.Bounds[slot];
        if (!_dirty && b.Min.X == _placedX[slot])
        {
            _maxWidth = MathF.Max(_maxWidth, b.Max.X - b.Min.X);
            return;
        }
        for (var i = 0; i < _movedCount; i++)
            if (_moved[i] == slot) return;
        if (_movedCount == FewMoved) _manyMoved = true;
        else _moved[_movedCount++] = slot;
    }

    public void Sort()
    {
        if (!_dirty && !_manyMoved)
        {
            MendMoved();
            CopySorted();
            return;
        }
        if (source is not null)
        {
            TakeFrom(source);
            return;
        }
        if (_dirty)
        {
            if (_items.Length < moving.Count) _items = new int[Math.Max(moving.Count, _items.Length * 2)];
            Array.Copy(moving.Items, _items, moving.Count);
            _count = moving.Count;
            _dirty = false;
        }
        _manyMoved = false;
        _movedCount = 0;
        // One pass reads each collider's bounds from the table; the sort then works on the copies in a row.
        if (_sorted.Length < _count) _sorted = new SweepBox[Math.Max(_count, _sorted.Length * 2)];
        var bounds = table.Bounds;
        var widest = 0f;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var b = ref bounds[_items[i]];
            _sorted[i] = new SweepBox(b);
            widest = MathF.Max(widest, b.Max.X - b.Min.X);
        }
        _maxWidth = widest;
        for (var i = 1; i < _count; i++)
        {
            var v = _items[i];
            var box = _sorted[i];
            var j = i - 1;
            while (j >= 0 && Before(box.MinX, v, _sorted[j].MinX, _items[j]))
            {
                _items[j + 1] = _items[j];
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _items[j + 1] = v;
            _sorted[j + 1] = box;
        }
        EnsurePlaces();
        for (var i = 0; i < _count; i++)
        {
            _at[_items[i]] = i;
            _placedX[_items[i]] = _sorted[i].MinX;
        }
        _sortedFresh = true;
    }

    /// <summary>
    /// The solids (or the triggers) of the full sweep, in its order: after a step has moved most colliders, one
    /// pass over the sorted list instead of a sort of its own.
    /// </summary>
    void TakeFrom(MovingSweep all)
    {
        all.Sort();
        if (_items.Length < all._count) _items = new int[Math.Max(all._count, _items.Length * 2)];
        if (_sorted.Length < all._count) _sorted = new SweepBox[Math.Max(all._count, _sorted.Length * 2)];
        EnsurePlaces();
        var n = 0;
        var widest = 0f;
        for (var i = 0; i < all._count; i++)
        {
            var slot = all._items[i];
            if (table.IsTrigger(slot) != triggers) continue;
            ref readonly var b = ref all._sorted[i];
            _items[n] = slot;
            _sorted[n] = b;
            _at[slot] = n;
            _placedX[slot] = b.MinX;
            widest = MathF.Max(widest, b.MaxX - b.MinX);
            n++;
        }
        _count = n;
        _maxWidth = widest;
        _dirty = false;
        _manyMoved = false;
        _movedCount = 0;
        _sortedFresh = true;
    }

    void EnsurePlaces()
    {
        if (_at.Length >= table.Bounds.Length) return;
        _at = new int[table.Bounds.Length];
        _placedX = new float[table.Bounds.Length];
    }

    void CopySorted()
    {
        if (_sortedFresh) return;
        if (_sorted.Length < _count) _sorted = new SweepBox[Math.Max(_count, _sorted.Length * 2)];
        var bounds = table.Bounds;
        for (var i = 0; i < _count; i++) _sorted[i] = new SweepBox(bounds[_items[i]]);
        _sortedFresh = true;
    }

    /// <summary>Each moved collider slides to its place; the rest were in order and stay so.</summary>
    void MendMoved()
    {
        var bounds = table.Bounds;
        for (var k = 0; k < _movedCount; k++)
        {
            var v = _moved[k];
            _maxWidth = MathF.Max(_maxWidth, bounds[v].Max.X - bounds[v].Min.X);
            var i = _at[v];
            while (i > 0 && Before(v, _items[i - 1]))
            {
                _items[i] = _items[i - 1];
                _at[_items[i]] = i;
                i--;
            }
            while (i < _count - 1 && Before(_items[i + 1], v))
            {
                _items[i] = _items[i + 1];
                _at[_items[i]] = i;
                i++;
            }
            _items[i] = v;
            _at[v] = i;
            _placedX[v] = bounds[v].Min.X;
        }
        _movedCount = 0;
    }

    /// <summary>Lower X first; creation order between equal ones.</summary>
    bool Before(int a, int b) => Before(table.Bounds[a].Min.X, a, table.Bounds[b].Min.X, b);

    bool Before(float xa, int a, float xb, int b) => xa < xb || xa == xb && table.Compare(a, b) < 0;

    /// <summary>The part of the sweep that can reach X in [minX, maxX]: from the returned index while Min.X &lt;= maxX.</summary>
    public int From(float minX)
    {
        if (_dirty || _manyMoved || _movedCount > 0) Sort();
        var key = minX - _maxWidth;
        var bounds = table.Bounds;
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (bounds[_items[mid]].Min.X < key) lo = mid + 1; else hi = mid;
        }
        return lo;
    }
}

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
    // table by slot, and read a collider only for bounds that meet. Kept in step with every change, a few moved
    // colliders cost a few copies, not a copy of the whole list.
    SweepBox[] _sorted = new SweepBox[64];
    /// <summary>The sweep of the other kind taken from the same full sweep: both are taken in one pass over it.</summary>
    MovingSweep? _sibling;

    public int Count => _count;

    /// <summary>The slot at sorted position <paramref name="i"/>.</summary>
    public int this[int i] => _items[i];

    /// <summary>All the bounds in sweep order, as of the last <see cref="Sort"/>.</summary>
    public ReadOnlySpan<SweepBox> Boxes => _sorted.AsSpan(0, _count);

    /// <summary>Pairs the solids' and the triggers' sweeps of one full sweep.</summary>
    public static void Siblings(MovingSweep a, MovingSweep b)
    {
        a._sibling = b;
        b._sibling = a;
    }

    public void MarkDirty() => _dirty = true;

    bool Stale => _dirty || _manyMoved || _movedCount > 0;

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
        if (_dirty) return;
        // Moved without changing its lowest X (a figure breathing, say): its place in the order still holds.
        ref readonly var b = ref table.Bounds[slot];
        if (b.Min.X == _placedX[slot])
        {
            _sorted[_at[slot]] = new SweepBox(b);
            _maxWidth = Wider(_maxWidth, b.Max.X - b.Min.X);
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
            return;
        }
        if (source is not null)
        {
            source.Sort();
            Take(source, _sibling is { Stale: true } s ? s : null);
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
        var items = _items;
        var sorted = _sorted;
        var count = _count;
        var widest = 0f;
        for (var i = 0; i < count; i++)
        {
            ref readonly var b = ref bounds[items[i]];
            sorted[i] = new SweepBox(b);
            widest = Wider(widest, b.Max.X - b.Min.X);
        }
        _maxWidth = widest;
        for (var i = 1; i < count; i++)
        {
            var v = items[i];
            var box = sorted[i];
            var j = i - 1;
            while (j >= 0 && Before(box.MinX, v, sorted[j].MinX, items[j]))
            {
                items[j + 1] = items[j];
                sorted[j + 1] = sorted[j];
                j--;
            }
            items[j + 1] = v;
            sorted[j + 1] = box;
        }
        EnsurePlaces();
        var at = _at;
        var placedX = _placedX;
        for (var i = 0; i < count; i++)
        {
            at[items[i]] = i;
            placedX[items[i]] = sorted[i].MinX;
        }
    }

    /// <summary>
    /// This sweep's kind of the full sweep's colliders, in its order, and the other kind into
    /// <paramref name="other"/> when it is stale too: after a step has moved most colliders, one pass over the
    /// sorted list instead of a sort of their own.
    /// </summary>
    void Take(MovingSweep all, MovingSweep? other)
    {
        Ready(all._count);
        other?.Ready(all._count);
        var allItems = all._items;
        var allSorted = all._sorted;
        var flags = table.Flags;
        int n = 0, m = 0;
        float widest = 0f, otherWidest = 0f;
        for (var i = 0; i < all._count; i++)
        {
            var slot = allItems[i];
            ref readonly var b = ref allSorted[i];
            if (((flags[slot] & SlotFlags.Trigger) != 0) == triggers)
            {
                Put(n++, slot, b);
                widest = Wider(widest, b.MaxX - b.MinX);
            }
            else if (other is not null)
            {
                other.Put(m++, slot, b);
                otherWidest = Wider(otherWidest, b.MaxX - b.MinX);
            }
        }
        Taken(n, widest);
        other?.Taken(m, otherWidest);
    }

    void Ready(int capacity)
    {
        if (_items.Length < capacity) _items = new int[Math.Max(capacity, _items.Length * 2)];
        if (_sorted.Length < capacity) _sorted = new SweepBox[Math.Max(capacity, _sorted.Length * 2)];
        EnsurePlaces();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Put(int i, int slot, in SweepBox b)
    {
        _items[i] = slot;
        _sorted[i] = b;
        _at[slot] = i;
        _placedX[slot] = b.MinX;
    }

    void Taken(int count, float widest)
    {
        _count = count;
        _maxWidth = widest;
        _dirty = false;
        _manyMoved = false;
        _movedCount = 0;
    }

    void EnsurePlaces()
    {
        if (_at.Length >= table.Bounds.Length) return;
        _at = new int[table.Bounds.Length];
        _placedX = new float[table.Bounds.Length];
    }

    /// <summary>Each moved collider slides to its place, its bounds with it; the rest were in order and stay so.</summary>
    void MendMoved()
    {
        var bounds = table.Bounds;
        for (var k = 0; k < _movedCount; k++)
        {
            var v = _moved[k];
            _maxWidth = Wider(_maxWidth, bounds[v].Max.X - bounds[v].Min.X);
            var i = _at[v];
            while (i > 0 && Before(v, _items[i - 1]))
            {
                Shift(i - 1, i);
                i--;
            }
            while (i < _count - 1 && Before(_items[i + 1], v))
            {
                Shift(i + 1, i);
                i++;
            }
            _items[i] = v;
            _sorted[i] = new SweepBox(bounds[v]);
            _at[v] = i;
            _placedX[v] = bounds[v].Min.X;
        }
        _movedCount = 0;
    }

    void Shift(int from, int to)
    {
        _items[to] = _items[from];
        _sorted[to] = _sorted[from];
        _at[_items[to]] = to;
    }

    /// <summary>
    /// The wider of a running widest and a width, as <see cref="MathF.Max(float, float)"/> but for the sign of a
    /// zero, which no use of the widest can tell: a NaN anywhere stays, so a broken box still widens every look.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Wider(float widest, float width) => width > widest || float.IsNaN(width) ? width : widest;

    /// <summary>Lower X first; creation order between equal ones.</summary>
    bool Before(int a, int b) => Before(table.Bounds[a].Min.X, a, table.Bounds[b].Min.X, b);

    bool Before(float xa, int a, float xb, int b) => xa < xb || xa == xb && table.Compare(a, b) < 0;

    /// <summary>The part of the sweep that can reach X in [minX, maxX]: from the returned index while Min.X &lt;= maxX.</summary>
    public int From(float minX)
    {
        if (Stale) Sort();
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

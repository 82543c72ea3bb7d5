namespace MissionCity.Runtime.Physics;

/// <summary>
/// Carried colliders ordered by their lowest X: pairs among them come from a sweep along X, and queries look
/// only at the stretch of X they cover. From one step to the next the order barely changes, so an insertion
/// sort mends it in close to linear time.
/// </summary>
internal sealed class MovingSweep(ColliderTable table, SlotBuffer moving)
{
    int[] _items = new int[64];
    int _count;
    /// <summary>A carried collider came or went: the list is copied again.</summary>
    bool _dirty = true;
    /// <summary>A carried collider moved outside the step (a character's move): the order is mended before use.</summary>
    bool _stale;
    float _maxWidth;

    public int Count => _count;

    /// <summary>The slot at sorted position <paramref name="i"/>.</summary>
    public int this[int i] => _items[i];

    public void MarkDirty() => _dirty = true;
    public void MarkStale() => _stale = true;

    public void Sort()
    {
        if (_dirty)
        {
            if (_items.Length < moving.Count) _items = new int[Math.Max(moving.Count, _items.Length * 2)];
            Array.Copy(moving.Items, _items, moving.Count);
            _count = moving.Count;
            _dirty = false;
        }
        _stale = false;
        var bounds = table.Bounds;
        var widest = 0f;
        for (var i = 0; i < _count; i++) widest = MathF.Max(widest, bounds[_items[i]].Max.X - bounds[_items[i]].Min.X);
        _maxWidth = widest;
        for (var i = 1; i < _count; i++)
        {
            var v = _items[i];
            var x = bounds[v].Min.X;
            var j = i - 1;
            while (j >= 0 && bounds[_items[j]].Min.X > x)
            {
                _items[j + 1] = _items[j];
                j--;
            }
            _items[j + 1] = v;
        }
    }

    /// <summary>The part of the sweep that can reach X in [minX, maxX]: from the returned index while Min.X &lt;= maxX.</summary>
    public int From(float minX)
    {
        if (_dirty || _stale) Sort();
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

namespace MissionCity.Packages.Navigation;

/// <summary>
/// A binary min-heap of node indices keyed by a score, with decrease-key. Sized once for a graph; its
/// position table is stamped per search so nothing is cleared or allocated between searches.
/// </summary>
sealed class NodeHeap
{
    readonly int[] _items;
    readonly float[] _keys;      // by node
    readonly int[] _position;    // by node: index in _items
    readonly int[] _stamp;       // by node: search that last placed it
    int _count;
    int _search;

    public NodeHeap(int capacity)
    {
        _items = new int[capacity];
        _keys = new float[capacity];
        _position = new int[capacity];
        _stamp = new int[capacity];
    }

    public int Count => _count;

    public void Reset(int search)
    {
        _count = 0;
        _search = search;
    }

    public bool Contains(int node) => _stamp[node] == _search && _position[node] >= 0;

    /// <summary>Adds the node, or lowers its key when it is already in the heap with a higher one.</summary>
    public void Push(int node, float key)
    {
        if (_stamp[node] == _search && _position[node] >= 0)
        {
            if (key >= _keys[node]) return;
            _keys[node] = key;
            Up(_position[node]);
            return;
        }
        _stamp[node] = _search;
        _keys[node] = key;
        _items[_count] = node;
        _position[node] = _count;
        Up(_count++);
    }

    public int Pop()
    {
        var top = _items[0];
        _position[top] = -1;
        _count--;
        if (_count > 0)
        {
            _items[0] = _items[_count];
            _position[_items[0]] = 0;
            Down(0);
        }
        return top;
    }

    void Up(int i)
    {
        var node = _items[i];
        var key = _keys[node];
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            var p = _items[parent];
            if (_keys[p] <= key) break;
            _items[i] = p;
            _position[p] = i;
            i = parent;
        }
        _items[i] = node;
        _position[node] = i;
    }

    void Down(int i)
    {
        var node = _items[i];
        var key = _keys[node];
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= _count) break;
            if (child + 1 < _count && _keys[_items[child + 1]] < _keys[_items[child]]) child++;
            var c = _items[child];
            if (_keys[c] >= key) break;
            _items[i] = c;
            _position[c] = i;
            i = child;
        }
        _items[i] = node;
        _position[node] = i;
    }
}

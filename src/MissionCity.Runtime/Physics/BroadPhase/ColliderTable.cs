using System.Numerics;

namespace MissionCity.Runtime.Physics;

[Flags]
internal enum SlotFlags : byte
{
    None = 0,
    Trigger = 1,
    /// <summary>Carried by a body: refreshed every step instead of living in a grid.</summary>
    Moving = 2,
    /// <summary>A trigger that is not paired with static solids (<see cref="Collider.IgnoresStaticSolids"/>).</summary>
    IgnoresStaticSolids = 4,
    /// <summary>A static solid also kept in the grid of solids whose object listens for trigger moments.</summary>
    Listening = 8,
    /// <summary>A <see cref="BoxCollider"/>: one that only moved takes its new centre from <see cref="ColliderTable.BoxCentres"/>.</summary>
    Box = 16,
}

/// <summary>
/// Registered colliders by slot, with their world shapes and bounds in flat arrays so the broad and narrow
/// phases walk contiguous memory. Freed slots are reused; nothing here depends on slot numbers for order.
/// </summary>
internal sealed class ColliderTable
{
    public Collider?[] Colliders = new Collider?[256];
    /// <summary>Each collider's transform and its version when last placed: the per-step check for moved
    /// statics touches one object per collider.</summary>
    public Transform?[] Transforms = new Transform?[256];
    /// <summary>Each collider's body, as <see cref="Collider.Body"/>: the pair walks tell parts of one body apart without reading the colliders.</summary>
    public PhysicsBody?[] Bodies = new PhysicsBody?[256];
    public int[] SeenVersions = new int[256];
    public WorldShape[] Shapes = new WorldShape[256];
    /// <summary>
    /// When each shape was last written, from one clock for all slots: an unchanged stamp is an unchanged shape,
    /// even across a slot freed and reused, so a cached answer can be checked without comparing shapes.
    /// </summary>
    public long[] ShapeStamps = new long[256];
    /// <summary>
    /// The count of the placement's turning rows each shape was last built from (see <see cref="Transform.Turns"/>):
    /// a box whose placement has the same count now is turned and sized as before, and only its centre moves.
    /// </summary>
    public int[] ShapeTurns = new int[256];
    public Aabb[] Bounds = new Aabb[256];
    /// <summary>Each shape's <see cref="WorldShape.Extent"/>: a shape that only moved keeps it.</summary>
    public Vector3[] Extents = new Vector3[256];
    /// <summary>
    /// A box's centre in its object's space, as <see cref="Collider.Center"/>: the step places a carried box that only
    /// moved from the table alone, without reading the collider.
    /// </summary>
    public Vector3[] BoxCentres = new Vector3[256];
    public SlotFlags[] Flags = new SlotFlags[256];
    /// <summary>Creation order (object, then component) with the collider's id to break ties.</summary>
    public long[] Order = new long[256];
    public int[] Ids = new int[256];
    /// <summary>Position in the static or moving list, for removal without a search.</summary>
    public int[] ListIndex = new int[256];
    /// <summary>Query marks: a slot is reported once per query even when it spans several cells.</summary>
    public int[] Stamps = new int[256];

    readonly Stack<int> _free = new();
    int _next;
    int _stamp;
    long _shapeClock;

    public int Count { get; private set; }

    public bool IsTrigger(int slot) => (Flags[slot] & SlotFlags.Trigger) != 0;

    /// <summary>The slot's shape was just written.</summary>
    public void Reshaped(int slot) => ShapeStamps[slot] = ++_shapeClock;

    public int Allocate(Collider c)
    {
        var slot = _free.Count > 0 ? _free.Pop() : _next++;
        if (slot >= Colliders.Length) Grow();
        Colliders[slot] = c;
        Transforms[slot] = c.transform;
        Flags[slot] = SlotFlags.None;
        Order[slot] = c.SortKey;
        Ids[slot] = c.Id;
        Count++;
        return slot;
    }

    public void Free(int slot)
    {
        Colliders[slot] = null;
        Transforms[slot] = null;
        Bodies[slot] = null;
        Flags[slot] = SlotFlags.None;
        _free.Push(slot);
        Count--;
    }

    public void Clear()
    {
        for (var i = 0; i < _next; i++)
        {
            if (Colliders[i] is { } c) c.Slot = -1;
            Colliders[i] = null;
            Transforms[i] = null;
            Bodies[i] = null;
        }
        _free.Clear();
        _next = 0;
        Count = 0;
    }

    public int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(Stamps);
            _stamp = 1;
        }
        return _stamp;
    }

    /// <summary>True the first time a slot is seen under this stamp.</summary>
    public bool Mark(int slot, int stamp)
    {
        if (Stamps[slot] == stamp) return false;
        Stamps[slot] = stamp;
        return true;
    }

    /// <summary>Creation order of two slots; ids settle the rare equal keys.</summary>
    public int Compare(int a, int b)
    {
        var c = Order[a].CompareTo(Order[b]);
        return c != 0 ? c : Ids[a].CompareTo(Ids[b]);
    }

    void Grow()
    {
        var n = Colliders.Length * 2;
        Array.Resize(ref Colliders, n);
        Array.Resize(ref Transforms, n);
        Array.Resize(ref Bodies, n);
        Array.Resize(ref SeenVersions, n);
        Array.Resize(ref Shapes, n);
        Array.Resize(ref ShapeStamps, n);
        Array.Resize(ref ShapeTurns, n);
        Array.Resize(ref Bounds, n);
        Array.Resize(ref Extents, n);
        Array.Resize(ref BoxCentres, n);
        Array.Resize(ref Flags, n);
        Array.Resize(ref Order, n);
        Array.Resize(ref Ids, n);
        Array.Resize(ref ListIndex, n);
        Array.Resize(ref Stamps, n);
    }
}

/// <summary>A growable list of slots that keeps its storage between uses.</summary>
internal sealed class SlotBuffer
{
    public int[] Items = new int[64];
    public int Count;

    public void Add(int slot)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = slot;
    }

    public void Clear() => Count = 0;

    public Span<int> AsSpan() => Items.AsSpan(0, Count);

    /// <summary>Sorts the slots into creation order (heap sort: no comparer object, nothing allocated).</summary>
    public void SortByOrder(ColliderTable table)
    {
        var a = Items;
        var n = Count;
        if (n <= 16)
        {
            for (var i = 1; i < n; i++)
            {
                var v = a[i];
                var j = i - 1;
                while (j >= 0 && table.Compare(a[j], v) > 0)
                {
                    a[j + 1] = a[j];
                    j--;
                }
                a[j + 1] = v;
            }
            return;
        }
        for (var i = n / 2 - 1; i >= 0; i--) SiftDown(table, a, i, n);
        for (var end = n - 1; end > 0; end--)
        {
            (a[0], a[end]) = (a[end], a[0]);
            SiftDown(table, a, 0, end);
        }
    }

    static void SiftDown(ColliderTable table, int[] a, int i, int n)
    {
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= n) return;
            if (child + 1 < n && table.Compare(a[child + 1], a[child]) > 0) child++;
            if (table.Compare(a[i], a[child]) >= 0) return;
            (a[i], a[child]) = (a[child], a[i]);
            i = child;
        }
    }
}

using System.Numerics;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// A uniform grid over the ground plane (X and Z) for colliders that do not move. Cells are found by their
/// integer coordinates through a plain array over the grid's extents, or an open-addressing hash where the
/// extents are mostly empty; cells are kept and walked in the order they were made, so results never depend on
/// hash order. Colliders too large for the grid (the ground) sit in a separate list that every query checks.
/// Each cell keeps a copy of its colliders' bounds beside their slots: a query reads one cell's memory instead of
/// one table row per candidate, which matters once the tables outgrow the cache. Statics move rarely, and a moved
/// one is taken out and put back, so the copies stay in step.
/// </summary>
internal sealed class StaticGrid(ColliderTable table)
{
    public const float CellSize = 8f;
    const float InvCell = 1f / CellSize;
    /// <summary>Colliders covering more cells than this skip the grid; a handful of them is cheaper to test directly.</summary>
    const int MaxCellsPerCollider = 256;

    readonly CellHash _cellIndex = new();
    /// <summary>Cells by place over the grid's extents, while those are not much larger than the cells in use:
    /// one small array that stays in the cache where the hash is spread over a large one.</summary>
    readonly DenseCellIndex _dense = new();
    long[] _cellKeys = new long[64];
    /// <summary>Each cell's entries, its count first (see <see cref="Entry.Count"/>): one look reaches both.</summary>
    Entry[][] _cells = new Entry[64][];
    int _cellCount;
    readonly List<int> _large = [];
    /// <summary>Cell range each slot was inserted with; an empty range marks the large list.</summary>
    CellRange[] _ranges = new CellRange[256];
    /// <summary>When each slot was last put in the grid: every cell keeps its entries in this order.</summary>
    long[] _putAt = new long[256];
    long _puts;

    public int MinCellX { get; private set; } = int.MaxValue;
    public int MaxCellX { get; private set; } = int.MinValue;
    public int MinCellZ { get; private set; } = int.MaxValue;
    public int MaxCellZ { get; private set; } = int.MinValue;
    public bool HasCells => _cellCount > 0;
    public List<int> Large => _large;

    public void Insert(int slot)
    {
        if (slot >= _ranges.Length)
        {
            Array.Resize(ref _ranges, Math.Max(slot + 1, _ranges.Length * 2));
            Array.Resize(ref _putAt, _ranges.Length);
        }
        _putAt[slot] = ++_puts;
        var r = CellRange.Of(table.Bounds[slot]);
        if (r.CellCount > MaxCellsPerCollider)
        {
            _ranges[slot] = CellRange.None;
            _large.Add(slot);
            return;
        }
        _ranges[slot] = r;
        for (var x = r.MinX; x <= r.MaxX; x++)
            for (var z = r.MinZ; z <= r.MaxZ; z++)
                AddToCell(CellFor(x, z), new Entry(table.Bounds[slot], slot));
        MinCellX = Math.Min(MinCellX, r.MinX);
        MaxCellX = Math.Max(MaxCellX, r.MaxX);
        MinCellZ = Math.Min(MinCellZ, r.MinZ);
        MaxCellZ = Math.Max(MaxCellZ, r.MaxZ);
    }

    public void Remove(int slot)
    {
        var r = _ranges[slot];
        if (r.IsNone)
        {
            _large.Remove(slot);
            return;
        }
        for (var x = r.MinX; x <= r.MaxX; x++)
            for (var z = r.MinZ; z <= r.MaxZ; z++)
                if (Find(x, z) is { } items) RemoveFromCell(items, slot);
    }

    public void Clear()
    {
        _cellIndex.Clear();
        _dense.Drop();
        for (var i = 0; i < _cellCount; i++) _cells[i][0] = default;
        _cellCount = 0;
        _large.Clear();
        MinCellX = MinCellZ = int.MaxValue;
        MaxCellX = MaxCellZ = int.MinValue;
    }

    /// <summary>Adds every slot whose bounds overlap <paramref name="box"/>, each once, large ones included.</summary>
    public void Query(in Aabb box, int stamp, SlotBuffer into)
    {
        if (_large.Count > 0)
        {
            var bounds = table.Bounds;
            foreach (var slot in _large)
                if (bounds[slot].Overlaps(box) && table.Mark(slot, stamp)) into.Add(slot);
        }
        if (_cellCount == 0) return;
        var r = CellRange.Of(box).ClampedTo(MinCellX, MaxCellX, MinCellZ, MaxCellZ);
        if (r.IsEmpty) return;
        if (r.CellCount > _cellCount)
        {
            for (var c = 0; c < _cellCount; c++) CollectMarked(_cells[c], box, stamp, into);
            return;
        }
        for (var x = r.MinX; x <= r.MaxX; x++)
            for (var z = r.MinZ; z <= r.MaxZ; z++)
                if (Find(x, z) is { } items) CollectFirst(items, box, x, z, x == r.MinX, z == r.MinZ, into);
    }

    /// <summary>
    /// Everything <see cref="Query"/> can report for a box inside <paramref name="reach"/>, large ones first, each
    /// with what its place in that report depends on (see <see cref="KeptStatic.Before"/>). Returns how many were
    /// written, or -1 where such a query would walk every cell instead of its block of them.
    /// </summary>
    public int Gather(in Aabb reach, ref KeptStatic[] into)
    {
        var n = 0;
        var bounds = table.Bounds;
        for (var i = 0; i < _large.Count; i++)
        {
            var slot = _large[i];
            if (bounds[slot].Overlaps(reach)) KeptStatic.Put(ref into, ref n, new KeptStatic(bounds[slot], slot, KeptStatic.Large, KeptStatic.Large, i));
        }
        if (_cellCount == 0) return n;
        var r = CellRange.Of(reach).ClampedTo(MinCellX, MaxCellX, MinCellZ, MaxCellZ);
        if (r.IsEmpty) return n;
        if (r.CellCount > _cellCount) return -1;
        for (var x = r.MinX; x <= r.MaxX; x++)
            for (var z = r.MinZ; z <= r.MaxZ; z++)
            {
                if (Find(x, z) is not { } items) continue;
                var count = items[0].Count;
                for (var i = 1; i <= count; i++)
                {
                    ref readonly var e = ref items[i];
                    if (!e.Bounds.Overlaps(reach)) continue;
                    int cx = CellOf(e.Bounds.Min.X), cz = CellOf(e.Bounds.Min.Z);
                    if (!MetFirstHere(cx, cz, x, z, x == r.MinX, z == r.MinZ)) continue;
                    KeptStatic.Put(ref into, ref n, new KeptStatic(e.Bounds, e.Slot, cx, cz, _putAt[e.Slot]));
                }
            }
        return n;
    }

    /// <summary>Slots of one cell with their bounds, for walks that visit cells themselves (ray casts).</summary>
    public ReadOnlySpan<Entry> Cell(int x, int z) => Find(x, z) is { } items ? items.AsSpan(1, items[0].Count) : default;

    public static int CellOf(float v) => (int)MathF.Floor(v * InvCell);

    /// <summary>
    /// One cell of a walk over a block of cells, x then z. A collider in several cells of the block is reported
    /// from the first of them only, the corner where its own cells and the block's meet: the order a walk with
    /// marks would give, without writing a mark per candidate.
    /// </summary>
    static void CollectFirst(Entry[] items, in Aabb box, int x, int z, bool firstX, bool firstZ, SlotBuffer into)
    {
        var n = items[0].Count;
        for (var i = 1; i <= n; i++)
        {
            ref readonly var e = ref items[i];
            if (!e.Bounds.Overlaps(box)) continue;
            if (MetFirstHere(CellOf(e.Bounds.Min.X), CellOf(e.Bounds.Min.Z), x, z, firstX, firstZ)) into.Add(e.Slot);
        }
    }

    /// <summary>
    /// Whether a walk over a block of cells, at cell (<paramref name="x"/>, <paramref name="z"/>), meets a collider
    /// whose lowest corner is in cell (<paramref name="cellX"/>, <paramref name="cellZ"/>) for the first time: in
    /// its own first cell, or on the block's first row or column when it begins before the block.
    /// </summary>
    static bool MetFirstHere(int cellX, int cellZ, int x, int z, bool firstX, bool firstZ) =>
        (firstX || cellX == x) && (firstZ || cellZ == z);

    /// <summary>One cell of a walk in cell order, where marks keep a collider in several cells to one report.</summary>
    void CollectMarked(Entry[] items, in Aabb box, int stamp, SlotBuffer into)
    {
        var n = items[0].Count;
        for (var i = 1; i <= n; i++)
        {
            ref readonly var e = ref items[i];
            if (e.Bounds.Overlaps(box) && table.Mark(e.Slot, stamp)) into.Add(e.Slot);
        }
    }

    internal static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    int CellFor(int x, int z)
    {
        var key = Key(x, z);
        var cell = _cellIndex.Find(key);
        if (cell >= 0) return cell;
        cell = _cellCount++;
        if (cell == _cells.Length)
        {
            Array.Resize(ref _cells, cell * 2);
            Array.Resize(ref _cellKeys, cell * 2);
        }
        _cells[cell] ??= new Entry[5];
        _cells[cell][0] = default;
        _cellKeys[cell] = key;
        _cellIndex.Add(key, cell);
        if (!_dense.TrySet(x, z, _cells[cell])) _dense.Drop();
        return cell;
    }

    /// <summary>The entries of the cell at these coordinates, or null.</summary>
    Entry[]? Find(int x, int z)
    {
        if (_dense.Covers(x, z, out var at)) return _dense.Cells[at];
        if (!_dense.Built && _dense.Build(MinCellX, MaxCellX, MinCellZ, MaxCellZ, _cellKeys.AsSpan(0, _cellCount), _cells))
            return _dense.Covers(x, z, out at) ? _dense.Cells[at] : null;
        return _cellIndex.Find(Key(x, z)) is var cell and >= 0 ? _cells[cell] : null;
    }

    void AddToCell(int cell, in Entry entry)
    {
        var items = _cells[cell];
        var n = items[0].Count;
        if (n + 1 == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            _cells[cell] = items;
            var key = _cellKeys[cell];
            if (!_dense.TrySet((int)(key >> 32), (int)key, items)) _dense.Drop();
        }
        items[n + 1] = entry;
        items[0] = Entry.Counting(n + 1);
    }

    static void RemoveFromCell(Entry[] items, int slot)
    {
        var n = items[0].Count;
        for (var i = 1; i <= n; i++)
        {
            if (items[i].Slot != slot) continue;
            // Keep the rest in insertion order: walks stay the same from run to run.
            Array.Copy(items, i + 1, items, i, n - i);
            items[0] = Entry.Counting(n - 1);
            return;
        }
    }

    /// <summary>A collider in a cell: its slot and a copy of its bounds when it was put there.</summary>
    public readonly struct Entry(in Aabb bounds, int slot)
    {
        public readonly Aabb Bounds = bounds;
        public readonly int Slot = slot;

        /// <summary>How many entries follow, when this is the first of a cell's array.</summary>
        public int Count => Slot;

        public static Entry Counting(int n) => new(default, n);
    }

    readonly record struct CellRange(int MinX, int MaxX, int MinZ, int MaxZ)
    {
        public static readonly CellRange None = new(1, 0, 1, 0);
        public bool IsNone => this == None;
        public bool IsEmpty => MinX > MaxX || MinZ > MaxZ;
        public long CellCount => IsEmpty ? 0 : ((long)MaxX - MinX + 1) * ((long)MaxZ - MinZ + 1);

        public static CellRange Of(in Aabb b) => new(CellOf(b.Min.X), CellOf(b.Max.X), CellOf(b.Min.Z), CellOf(b.Max.Z));

        public CellRange ClampedTo(int minX, int maxX, int minZ, int maxZ) =>
            new(Math.Max(MinX, minX), Math.Min(MaxX, maxX), Math.Max(MinZ, minZ), Math.Min(MaxZ, maxZ));
    }
}

using System.Numerics;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// A uniform grid over the ground plane (X and Z) for colliders that do not move. Cells are found by their
/// integer coordinates through an open-addressing hash used only for look-ups; cells are kept and walked in
/// the order they were made, so results never depend on hash order. Colliders too large for the grid (the ground)
/// sit in a separate list that every query checks.
/// </summary>
internal sealed class StaticGrid(ColliderTable table)
{
    public const float CellSize = 8f;
    const float InvCell = 1f / CellSize;
    /// <summary>Colliders covering more cells than this skip the grid; a handful of them is cheaper to test directly.</summary>
    const int MaxCellsPerCollider = 256;

    readonly CellHash _cellIndex = new();
    int[][] _cells = new int[64][];
    int[] _cellCounts = new int[64];
    int _cellCount;
    readonly List<int> _large = [];
    /// <summary>Cell range each slot was inserted with; an empty range marks the large list.</summary>
    CellRange[] _ranges = new CellRange[256];

    public int MinCellX { get; private set; } = int.MaxValue;
    public int MaxCellX { get; private set; } = int.MinValue;
    public int MinCellZ { get; private set; } = int.MaxValue;
    public int MaxCellZ { get; private set; } = int.MinValue;
    public bool HasCells => _cellCount > 0;
    public List<int> Large => _large;

    public void Insert(int slot)
    {
        if (slot >= _ranges.Length) Array.Resize(ref _ranges, Math.Max(slot + 1, _ranges.Length * 2));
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
                AddToCell(CellFor(x, z), slot);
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
                if (_cellIndex.Find(Key(x, z)) is var cell and >= 0) RemoveFromCell(cell, slot);
    }

    public void Clear()
    {
        _cellIndex.Clear();
        for (var i = 0; i < _cellCount; i++) _cellCounts[i] = 0;
        _cellCount = 0;
        _large.Clear();
        MinCellX = MinCellZ = int.MaxValue;
        MaxCellX = MaxCellZ = int.MinValue;
    }

    /// <summary>Adds every slot whose bounds overlap <paramref name="box"/>, each once, large ones included.</summary>
    public void Query(in Aabb box, int stamp, SlotBuffer into)
    {
        var bounds = table.Bounds;
        foreach (var slot in _large)
            if (bounds[slot].Overlaps(box) && table.Mark(slot, stamp)) into.Add(slot);
        if (_cellCount == 0) return;
        var r = CellRange.Of(box).ClampedTo(MinCellX, MaxCellX, MinCellZ, MaxCellZ);
        if (r.IsEmpty) return;
        if (r.CellCount > _cellCount)
        {
            for (var c = 0; c < _cellCount; c++) Collect(c, box, stamp, into);
            return;
        }
        for (var x = r.MinX; x <= r.MaxX; x++)
            for (var z = r.MinZ; z <= r.MaxZ; z++)
                if (_cellIndex.Find(Key(x, z)) is var cell and >= 0) Collect(cell, box, stamp, into);
    }

    /// <summary>Slots of one cell, for walks that visit cells themselves (ray casts).</summary>
    public ReadOnlySpan<int> Cell(int x, int z) =>
        _cellIndex.Find(Key(x, z)) is var cell and >= 0 ? _cells[cell].AsSpan(0, _cellCounts[cell]) : default;

    public static int CellOf(float v) => (int)MathF.Floor(v * InvCell);

    void Collect(int cell, in Aabb box, int stamp, SlotBuffer into)
    {
        var items = _cells[cell];
        var n = _cellCounts[cell];
        var bounds = table.Bounds;
        for (var i = 0; i < n; i++)
        {
            var slot = items[i];
            if (bounds[slot].Overlaps(box) && table.Mark(slot, stamp)) into.Add(slot);
        }
    }

    static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    int CellFor(int x, int z)
    {
        var key = Key(x, z);
        var cell = _cellIndex.Find(key);
        if (cell >= 0) return cell;
        cell = _cellCount++;
        if (cell == _cells.Length)
        {
            Array.Resize(ref _cells, cell * 2);
            Array.Resize(ref _cellCounts, cell * 2);
        }
        _cells[cell] ??= new int[8];
        _cellCounts[cell] = 0;
        _cellIndex.Add(key, cell);
        return cell;
    }

    void AddToCell(int cell, int slot)
    {
        var n = _cellCounts[cell];
        if (n == _cells[cell].Length) Array.Resize(ref _cells[cell], n * 2);
        _cells[cell][n] = slot;
        _cellCounts[cell] = n + 1;
    }

    void RemoveFromCell(int cell, int slot)
    {
        var items = _cells[cell];
        var n = _cellCounts[cell];
        for (var i = 0; i < n; i++)
        {
            if (items[i] != slot) continue;
            // Keep the rest in insertion order: walks stay the same from run to run.
            Array.Copy(items, i + 1, items, i, n - i - 1);
            _cellCounts[cell] = n - 1;
            return;
        }
    }

    /// <summary>Cell coordinates to cell number: linear probing over one pair of arrays, a single look in the usual case.</summary>
    sealed class CellHash
    {
        long[] _keys = new long[256];
        int[] _values = Filled(256);
        int _used;

        public int Find(long key)
        {
            var mask = _keys.Length - 1;
            for (var h = Hash(key) & mask; ; h = (h + 1) & mask)
            {
                var v = _values[h];
                if (v < 0) return -1;
                if (_keys[h] == key) return v;
            }
        }

        public void Add(long key, int value)
        {
            if ((_used + 1) * 2 > _keys.Length) Grow();
            Put(_keys, _values, key, value);
            _used++;
        }

        public void Clear()
        {
            Array.Fill(_values, -1);
            _used = 0;
        }

        void Grow()
        {
            var keys = new long[_keys.Length * 2];
            var values = Filled(keys.Length);
            for (var i = 0; i < _keys.Length; i++)
                if (_values[i] >= 0) Put(keys, values, _keys[i], _values[i]);
            _keys = keys;
            _values = values;
        }

        static void Put(long[] keys, int[] values, long key, int value)
        {
            var mask = keys.Length - 1;
            var h = Hash(key) & mask;
            while (values[h] >= 0) h = (h + 1) & mask;
            keys[h] = key;
            values[h] = value;
        }

        static int Hash(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 33);

        static int[] Filled(int n)
        {
            var a = new int[n];
            Array.Fill(a, -1);
            return a;
        }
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

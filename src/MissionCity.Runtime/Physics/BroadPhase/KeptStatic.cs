namespace MissionCity.Runtime.Physics;

/// <summary>
/// A static collider found around a box (<see cref="StaticGrid.Gather"/>), with a copy of its bounds and what its
/// place in a grid query's report depends on: large ones first in their list's order, then by the cell a walk
/// over the query's block meets it in first (x, then z), then by when it was put in the grid.
/// </summary>
internal readonly struct KeptStatic(in Aabb bounds, int slot, int cellX, int cellZ, long putAt)
{
    /// <summary>The cell coordinates of a collider in the large list, which every query reports first.</summary>
    public const int Large = int.MinValue;

    public readonly Aabb Bounds = bounds;
    public readonly int Slot = slot;
    /// <summary>The cell of its lowest corner.</summary>
    readonly int _cellX = cellX, _cellZ = cellZ;
    /// <summary>When it was put in the grid, or its place in the large list.</summary>
    readonly long _putAt = putAt;

    /// <summary>
    /// Whether a query for a box whose lowest corner lies in cell (<paramref name="x"/>, <paramref name="z"/>)
    /// reports this one before <paramref name="o"/>: the walk meets each collider in the cell where its own cells
    /// and the block's begin.
    /// </summary>
    public bool Before(in KeptStatic o, int x, int z)
    {
        var large = _cellX == Large;
        if (large != (o._cellX == Large)) return large;
        if (!large)
        {
            int ax = Math.Max(_cellX, x), bx = Math.Max(o._cellX, x);
            if (ax != bx) return ax < bx;
            int az = Math.Max(_cellZ, z), bz = Math.Max(o._cellZ, z);
            if (az != bz) return az < bz;
        }
        return _putAt < o._putAt;
    }

    public static void Put(ref KeptStatic[] into, ref int n, in KeptStatic k)
    {
        if (n == into.Length) Array.Resize(ref into, Math.Max(8, n * 2));
        into[n++] = k;
    }
}

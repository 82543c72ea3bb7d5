namespace MissionCity.Runtime.Physics;

/// <summary>
/// Cells' entry arrays in a plain array over the extents. Built at the first look after cells were added outside
/// it, so loading a scene builds it once; left unbuilt (the hash answers) while the extents hold more than a
/// few times as many places as there are cells, so far-apart statics cost no memory.
/// </summary>
internal sealed class DenseCellIndex
{
    public StaticGrid.Entry[]?[] Cells = [];
    int _minX, _minZ, _width, _depth;
    /// <summary>Built, or found not worth building, since the last cell outside it.</summary>
    public bool Built;

    public bool Covers(int x, int z, out int at)
    {
        var dx = (uint)(x - _minX);
        var dz = (uint)(z - _minZ);
        at = (int)dx * _depth + (int)dz;
        return dx < (uint)_width && dz < (uint)_depth;
    }

    /// <summary>Puts a cell's (new or grown) array in place; false when it lies outside, and this must go.</summary>
    public bool TrySet(int x, int z, StaticGrid.Entry[] cell)
    {
        if (!Built) return true;
        if (!Covers(x, z, out var at)) return false;
        Cells[at] = cell;
        return true;
    }

    public void Drop()
    {
        Built = false;
        _width = _depth = 0;
    }

    /// <summary>Builds it over these extents from each cell's key (<see cref="StaticGrid.Key"/>) and array.</summary>
    public bool Build(int minX, int maxX, int minZ, int maxZ, ReadOnlySpan<long> cellKeys, StaticGrid.Entry[][] cells)
    {
        Built = true;
        if (cellKeys.Length == 0) return false;
        var width = (long)maxX - minX + 1;
        var depth = (long)maxZ - minZ + 1;
        if (width * depth > 4L * cellKeys.Length + 4096) return false;
        _minX = minX;
        _minZ = minZ;
        _width = (int)width;
        _depth = (int)depth;
        if (Cells.Length < _width * _depth) Cells = new StaticGrid.Entry[]?[_width * _depth];
        else Array.Clear(Cells, 0, _width * _depth);
        for (var c = 0; c < cellKeys.Length; c++)
        {
            var key = cellKeys[c];
            Covers((int)(key >> 32), (int)key, out var at);
            Cells[at] = cells[c];
        }
        return true;
    }
}

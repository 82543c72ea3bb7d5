using System.Numerics;

namespace MissionCity.Desktop.Rendering.Scene;

/// <summary>
/// Tops of the static scenery on a coarse grid, so a blob shadow finds the ground, roof or road it
/// falls on without a physics query.
/// </summary>
public sealed class GroundIndex
{
    const float Cell = 16f;
    readonly Dictionary<(int, int), List<int>> _cells = [];
    readonly List<(Vector3 Min, Vector3 Max)> _boxes = [];

    public int Count => _boxes.Count;

    public void Clear()
    {
        _cells.Clear();
        _boxes.Clear();
    }

    public void Add(Vector3 min, Vector3 max)
    {
        var index = _boxes.Count;
        _boxes.Add((min, max));
        int x0 = CellOf(min.X), x1 = CellOf(max.X), z0 = CellOf(min.Z), z1 = CellOf(max.Z);
        // Huge pieces (a ground plane) would fill thousands of cells; they go in a list of their own.
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > 256)
        {
            Cells((int.MinValue, int.MinValue)).Add(index);
            return;
        }
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
            Cells((x, z)).Add(index);
    }

    List<int> Cells((int, int) key)
    {
        if (!_cells.TryGetValue(key, out var list))
        {
            list = [];
            _cells[key] = list;
        }
        return list;
    }

    static int CellOf(float v) => (int)MathF.Floor(v / Cell);

    /// <summary>The highest top under (x, z) that is not above <paramref name="fromY"/>; null when there is none.</summary>
    public float? GroundBelow(float x, float z, float fromY)
    {
        float? best = null;
        if (_cells.TryGetValue((CellOf(x), CellOf(z)), out var list)) best = Best(list, x, z, fromY, best);
        if (_cells.TryGetValue((int.MinValue, int.MinValue), out var big)) best = Best(big, x, z, fromY, best);
        return best;
    }

    float? Best(List<int> list, float x, float z, float fromY, float? best)
    {
        foreach (var i in list)
        {
            var (min, max) = _boxes[i];
            if (x < min.X || x > max.X || z < min.Z || z > max.Z) continue;
            if (max.Y > fromY + 0.05f) continue;
            if (best is null || max.Y > best.Value) best = max.Y;
        }
        return best;
    }
}

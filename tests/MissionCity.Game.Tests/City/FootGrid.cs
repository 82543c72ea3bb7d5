using System.Numerics;
using MissionCity.Game.Content.City;

namespace MissionCity.Game.Tests.City;

/// <summary>
/// Where a person fits in the built city, on a half-metre grid: a cell is free when no solid taller than a kerb
/// and lower than head height comes within a body's radius of it. Floors (ground, decks, paving, kerbs) are
/// walked on. Colliders count by the box around them, so a free cell is surely free.
/// </summary>
internal sealed class FootGrid
{
    public const float Cell = 0.5f, BodyRadius = 0.35f, HeadHeight = 1.9f;

    readonly CityRect _area;
    readonly int _nx, _nz;
    readonly bool[] _blocked;
    readonly List<WorldBox> _solids = [];

    public FootGrid(BuiltCity city)
    {
        _area = city.Layout.Bounds;
        _nx = (int)MathF.Ceiling(_area.Width / Cell);
        _nz = (int)MathF.Ceiling(_area.Depth / Cell);
        _blocked = new bool[_nx * _nz];
        // Off the floors (over the harbour water) nobody walks.
        var floor = new bool[_blocked.Length];
        foreach (var (_, b) in city.Blocking)
        {
            if (b.Max.Y > BuiltCity.FloorTop) continue;
            var (fx0, fz0) = CellOf(b.Min);
            var (fx1, fz1) = CellOf(b.Max);
            for (var z = Math.Max(fz0, 0); z <= Math.Min(fz1, _nz - 1); z++)
                for (var x = Math.Max(fx0, 0); x <= Math.Min(fx1, _nx - 1); x++)
                    floor[z * _nx + x] = true;
        }
        for (var i = 0; i < floor.Length; i++) _blocked[i] = !floor[i];
        foreach (var (_, b) in city.Blocking)
        {
            if (b.Max.Y <= BuiltCity.FloorTop || b.Min.Y >= HeadHeight) continue;
            _solids.Add(b);
            var (x0, z0) = CellOf(new Vector3(b.Min.X - BodyRadius, 0f, b.Min.Z - BodyRadius));
            var (x1, z1) = CellOf(new Vector3(b.Max.X + BodyRadius, 0f, b.Max.Z + BodyRadius));
            for (var z = Math.Max(z0, 0); z <= Math.Min(z1, _nz - 1); z++)
                for (var x = Math.Max(x0, 0); x <= Math.Min(x1, _nx - 1); x++)
                    _blocked[z * _nx + x] = true;
        }
    }

    (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor((p.X - _area.MinX) / Cell), (int)MathF.Floor((p.Z - _area.MinZ) / Cell));

    Vector3 CentreOf(int i) => new(_area.MinX + (i % _nx + 0.5f) * Cell, 0f, _area.MinZ + (i / _nx + 0.5f) * Cell);

    /// <summary>Cells reachable on foot from <paramref name="start"/>, by steps to the eight neighbours.</summary>
    public bool[] ReachableFrom(Vector3 start)
    {
        var seen = new bool[_blocked.Length];
        var queue = new Queue<int>();
        // The free cell nearest the start: cells count blockers by their boxes, a point by its body.
        var first = -1;
        var (sx, sz) = CellOf(start);
        for (var ring = 0; ring <= 2 && first < 0; ring++)
            for (var dz = -ring; dz <= ring && first < 0; dz++)
                for (var dx = -ring; dx <= ring && first < 0; dx++)
                {
                    var j = (sz + dz) * _nx + sx + dx;
                    if (!_blocked[j]) first = j;
                }
        if (first < 0) return seen;
        seen[first] = true;
        queue.Enqueue(first);
        while (queue.Count > 0)
        {
            var i = queue.Dequeue();
            int cx = i % _nx, cz = i / _nx;
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    int x = cx + dx, z = cz + dz;
                    if ((dx == 0 && dz == 0) || x < 0 || z < 0 || x >= _nx || z >= _nz) continue;
                    var j = z * _nx + x;
                    // A diagonal step must not cut the corner of a blocked cell.
                    if (seen[j] || _blocked[j] || (dx != 0 && dz != 0 && (_blocked[cz * _nx + x] || _blocked[z * _nx + cx]))) continue;
                    seen[j] = true;
                    queue.Enqueue(j);
                }
        }
        return seen;
    }

    /// <summary>A reachable cell within <paramref name="reach"/> of <paramref name="target"/>, or null.</summary>
    public Vector3? ReachedNear(bool[] reachable, Vector3 target, float reach)
    {
        var (x0, z0) = CellOf(target - new Vector3(reach, 0f, reach));
        var (x1, z1) = CellOf(target + new Vector3(reach, 0f, reach));
        for (var z = Math.Max(z0, 0); z <= Math.Min(z1, _nz - 1); z++)
            for (var x = Math.Max(x0, 0); x <= Math.Min(x1, _nx - 1); x++)
            {
                var i = z * _nx + x;
                var c = CentreOf(i);
                if (reachable[i] && Vector3.Distance(c, target with { Y = 0f }) <= reach) return c;
            }
        return null;
    }

    /// <summary>A reachable cell within <paramref name="range"/> from which the eye sees <paramref name="target"/> at chest height.</summary>
    public Vector3? ShotFrom(bool[] reachable, Vector3 target, float range)
    {
        var chest = target + new Vector3(0f, 1.2f, 0f);
        var (x0, z0) = CellOf(target - new Vector3(range, 0f, range));
        var (x1, z1) = CellOf(target + new Vector3(range, 0f, range));
        for (var z = Math.Max(z0, 0); z <= Math.Min(z1, _nz - 1); z += 2)
            for (var x = Math.Max(x0, 0); x <= Math.Min(x1, _nx - 1); x += 2)
            {
                var i = z * _nx + x;
                if (!reachable[i]) continue;
                var eye = CentreOf(i) + new Vector3(0f, 1.5f + target.Y, 0f);
                if (Vector3.Distance(eye, chest) > range || Vector3.Distance(eye, chest) < 3f) continue;
                if (Clear(eye, chest)) return CentreOf(i);
            }
        return null;
    }

    bool Clear(Vector3 from, Vector3 to)
    {
        var d = to - from;
        foreach (var b in _solids)
            if (Crosses(from, d, b)) return false;
        return true;
    }

    /// <summary>The segment from <paramref name="o"/> along <paramref name="d"/> (t in 0..1) passes through the box.</summary>
    static bool Crosses(Vector3 o, Vector3 d, WorldBox b)
    {
        float t0 = 0f, t1 = 1f;
        for (var a = 0; a < 3; a++)
        {
            float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z, da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            float lo = a == 0 ? b.Min.X : a == 1 ? b.Min.Y : b.Min.Z, hi = a == 0 ? b.Max.X : a == 1 ? b.Max.Y : b.Max.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float ta = (lo - oa) / da, tb = (hi - oa) / da;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }
}

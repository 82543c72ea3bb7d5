/*
 * Answers ray casts and sphere overlaps over two stores: carried colliders in the X-ordered sweep,
 * static ones in the solid and trigger grids. Both queries check their arguments, take a stamp
 * from the table, gather candidates from sweep and grids, and finish with an exact shape test.
 * Raycast passes one Ray by reference through TryRay, which shortens its reach with each nearer
 * hit, so later candidates face a shorter ray. OverlapSphere gathers slots in the shared
 * _queryNear, so one overlap must finish before another starts.
 */
using System.Numerics;

namespace MissionCity.Runtime.Physics;

/// <summary>The nearest thing a ray met.</summary>
public struct RaycastHit
{
    /// <summary>
    /// Null after a miss, since the whole hit is then default.
    /// </summary>
    public Collider Collider;
    public Vector3 Point;
    /// <summary>Surface normal at the hit, facing back along the ray.</summary>
    public Vector3 Normal;
    /// <summary>
    /// Measured along the normalized direction, so the length of the direction passed in doesn't
    /// scale it.
    /// </summary>
    public float Distance;
}

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Kept between calls to spare an allocation; its contents mean nothing once OverlapSphere has
    /// returned.
    /// </summary>
    readonly SlotBuffer _queryNear = new();

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/> (which may be infinite) whose
    /// object's layer is in <paramref name="layerMask"/>. Colliders the ray starts inside are not hit. Static
    /// colliders are seen where they were at the last physics step or change of size.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool includeTriggers = false)
    {
        if (!IsFinite(origin)) throw new ArgumentOutOfRangeException(nameof(origin), origin, "ray origin must be finite");
        // A squared length under 1e-20 is a length under 1e-10, too short to normalize reliably.
        if (!IsFinite(direction) || direction.LengthSquared() < 1e-20f)
            throw new ArgumentOutOfRangeException(nameof(direction), direction, "ray direction must be finite and not zero");
        // Written as a negation so that NaN is refused too, while infinity passes.
        if (!(maxDistance >= 0)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "ray length must be 0 or more");

        var ray = new Ray(origin, Vector3.Normalize(direction), maxDistance, layerMask, includeTriggers, _table.NextStamp());
        RayAcrossX(ray.Origin.X, ray.Dir.X, ray.Best, out var fromX, out var toX);
        for (var i = SweepFrom(fromX); i < _sweepCount; i++)
        {
            var s = _sweep[i];
            // The sweep is ordered by Min.X, so everything after this one starts beyond the ray as
            // well.
            if (_table.Bounds[s].Min.X > toX) break;
            TryRay(ref ray, s);
        }
        // Walking the grids after the sweep lets a carried hit end the walk early.
        WalkGrid(ref ray, _solids);
        if (includeTriggers) WalkGrid(ref ray, _triggers);

        if (ray.BestSlot < 0)
        {
            hit = default;
            return false;
        }
        hit = new RaycastHit
        {
            Collider = _table.Colliders[ray.BestSlot]!,
            Point = origin + ray.Dir * ray.Best,
            Normal = ray.BestNormal,
            Distance = ray.Best,
        };
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere, in creation
    /// order, and returns how many there are.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!IsFinite(center)) throw new ArgumentOutOfRangeException(nameof(center), center, "sphere centre must be finite");
        if (!float.IsFinite(radius) || radius < 0) throw new ArgumentOutOfRangeException(nameof(radius), radius, "sphere radius must be a finite number, 0 or more");

        results.Clear();
        var sphere = WorldShape.Sphere(center, radius);
        var box = sphere.Bounds();
        var stamp = _table.NextStamp();
        _queryNear.Clear();
        _solids.Query(box, stamp, _queryNear);
        if (includeTriggers) _triggers.Query(box, stamp, _queryNear);
        for (var i = SweepFrom(box.Min.X); i < _sweepCount; i++)
        {
            var s = _sweep[i];
            if (_table.Bounds[s].Min.X > box.Max.X) break;
            // The sweep mixes solids and triggers, unlike the grids, so triggers are filtered
            // here. The overlap test is still needed because SweepFrom backs up by the widest
            // collider and checks X alone.
            if ((includeTriggers || !IsTrigger(s)) && _table.Bounds[s].Overlaps(box)) _queryNear.Add(s);
        }
        // Compacts in place: w never passes i, so no unread slot is overwritten. If the second of
        // slots 4, 7, 9 fails, the buffer starts 4, 9 and w is 2.
        var w = 0;
        for (var i = 0; i < _queryNear.Count; i++)
        {
            var s = _queryNear.Items[i];
            if (InMask(s, layerMask) && Contacts.Overlap(_table.Shapes[s], sphere)) _queryNear.Items[w++] = s;
        }
        _queryNear.Count = w;
        _queryNear.SortByOrder(_table);
        for (var i = 0; i < w; i++) results.Add(_table.Colliders[_queryNear.Items[i]]!);
        return w;
    }

    /// <summary>
    /// Carries both the fixed query and the best hit so far; a copy would lose updates, hence the
    /// ref parameters.
    /// </summary>
    struct Ray(Vector3 origin, Vector3 dir, float maxT, int mask, bool triggers, int stamp)
    {
        public readonly Vector3 Origin = origin;
        public readonly Vector3 Dir = dir;
        public readonly Vector3 InvDir = Vector3.One / dir;
        public readonly int Mask = mask;
        public readonly bool Triggers = triggers;
        public readonly int Stamp = stamp;
        /// <summary>
        /// The length limit until something is hit, then the distance of the nearest hit.
        /// </summary>
        public float Best = maxT;
        public int BestSlot = -1;
        public Vector3 BestNormal;
    }

    void TryRay(ref Ray ray, int slot)
    {
        if (!ray.Triggers && IsTrigger(slot)) return;
        // A box entered at exactly Best still passes, which the tie rule below relies on.
        if (!_table.Bounds[slot].HitByRay(ray.Origin, ray.InvDir, ray.Best)) return;
        if (!InMask(slot, ray.Mask)) return;
        if (!RayCasts.Hit(_table.Shapes[slot], ray.Origin, ray.Dir, ray.Best, out var t, out var n)) return;
        // Equal distances go to the earlier-created collider, so the answer never depends on walk order.
        if (t < ray.Best || ray.BestSlot < 0 || _table.Compare(slot, ray.BestSlot) < 0)
        {
            ray.Best = t;
            ray.BestSlot = slot;
            ray.BestNormal = n;
        }
    }

    /// <summary>Visits the grid's cells along the ray in order and stops once the best hit is nearer than the next cell.</summary>
    void WalkGrid(ref Ray ray, StaticGrid grid)
    {
        foreach (var slot in grid.Large)
            if (_table.Mark(slot, ray.Stamp)) TryRay(ref ray, slot);
        if (!grid.HasCells) return;

        const float cell = StaticGrid.CellSize;
        // Cell c spans c to c + 1 cell sizes, hence the + 1 on the far edge: cells -2 to 3 cover
        // -2 to 4.
        float x0 = grid.MinCellX * cell, x1 = (grid.MaxCellX + 1f) * cell;
        float z0 = grid.MinCellZ * cell, z1 = (grid.MaxCellZ + 1f) * cell;
        var tEnter = 0f;
        var tExit = ray.Best;
        if (!Clip(ray.Origin.X, ray.Dir.X, x0, x1, ref tEnter, ref tExit)) return;
        if (!Clip(ray.Origin.Z, ray.Dir.Z, z0, z1, ref tEnter, ref tExit)) return;

        var p = ray.Origin + ray.Dir * tEnter;
        // A ray entering exactly on the far edge, or rounded just past it, would land one cell
        // outside without the clamp.
        var cx = Math.Clamp(StaticGrid.CellOf(p.X), grid.MinCellX, grid.MaxCellX);
        var cz = Math.Clamp(StaticGrid.CellOf(p.Z), grid.MinCellZ, grid.MaxCellZ);
        var stepX = Math.Sign(ray.Dir.X);
        var stepZ = Math.Sign(ray.Dir.Z);
        // Ray distance from the origin, not the entry point, to the next cell border, so it
        // compares directly with Best. In cell sizes, from X 2.25 in cell 2 with Dir.X 0.5 it is
        // (3 - 2.25) / 0.5 = 1.5, and each later border is 2 further.
        var nextX = stepX == 0 ? float.PositiveInfinity : ((stepX > 0 ? cx + 1 : cx) * cell - ray.Origin.X) / ray.Dir.X;
        var nextZ = stepZ == 0 ? float.PositiveInfinity : ((stepZ > 0 ? cz + 1 : cz) * cell - ray.Origin.Z) / ray.Dir.Z;
        var deltaX = stepX == 0 ? float.PositiveInfinity : cell / MathF.Abs(ray.Dir.X);
        var deltaZ = stepZ == 0 ? float.PositiveInfinity : cell / MathF.Abs(ray.Dir.Z);

        while (true)
        {
            foreach (var slot in grid.Cell(cx, cz))
                if (_table.Mark(slot, ray.Stamp)) TryRay(ref ray, slot);
            var next = MathF.Min(nextX, nextZ);
            // The infinity check ends a vertical ray of unlimited length, where infinity >
            // infinity is false.
            if (next > ray.Best || next > tExit || float.IsPositiveInfinity(next)) return;
            if (nextX < nextZ)
            {
                cx += stepX;
                nextX += deltaX;
            }
            else
            {
                cz += stepZ;
                nextZ += deltaZ;
            }
            // Steps keep their sign, so a ray that has left the grid's rectangle can't come back.
            if (cx < grid.MinCellX || cx > grid.MaxCellX || cz < grid.MinCellZ || cz > grid.MaxCellZ) return;
        }
    }

    /// <summary>The stretch of X a ray covers up to <paramref name="reach"/> (which may be infinite).</summary>
    static void RayAcrossX(float o, float d, float reach, out float from, out float to)
    {
        // Without this, a ray of infinite reach standing still in X would be given an end at
        // negative infinity.
        if (d == 0)
        {
            from = to = o;
            return;
        }
        var end = float.IsPositiveInfinity(reach) ? (d > 0 ? float.PositiveInfinity : float.NegativeInfinity) : o + d * reach;
        from = MathF.Min(o, end);
        to = MathF.Max(o, end);
    }

    /// <summary>Narrows [tEnter, tExit] to where the ray is between lo and hi on one axis.</summary>
    static bool Clip(float o, float d, float lo, float hi, ref float tEnter, ref float tExit)
    {
        // Nearly parallel to the slab: the ray is inside it all along or not at all, and the
        // interval stays as it was.
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        var t1 = (lo - o) / d;
        var t2 = (hi - o) / d;
        // A negative direction meets hi first: from 10 with d = -1, the slab 0 to 4 gives 10 and
        // 6, swapped to 6 and 10.
        if (t1 > t2) (t1, t2) = (t2, t1);
        tEnter = MathF.Max(tEnter, t1);
        tExit = MathF.Min(tExit, t2);
        return tEnter <= tExit;
    }

    /// <summary>
    /// Layer n is bit n, so mask 5 admits layers 0 and 2.
    /// </summary>
    bool InMask(int slot, int mask) => (mask & (1 << _table.Colliders[slot]!.gameObject.Layer)) != 0;

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

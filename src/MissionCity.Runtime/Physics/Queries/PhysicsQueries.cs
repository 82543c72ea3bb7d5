using System.Numerics;

namespace MissionCity.Runtime.Physics;

/// <summary>The nearest thing a ray or a cast sphere met.</summary>
public struct RaycastHit
{
    public Collider Collider;
    /// <summary>Where the ray met the surface; for a sphere cast, where the sphere first touched it.</summary>
    public Vector3 Point;
    /// <summary>Surface normal at the hit, facing back along the ray.</summary>
    public Vector3 Normal;
    /// <summary>How far the ray (or the sphere's centre) travelled.</summary>
    public float Distance;
}

/// <summary>
/// Ray casts, sphere casts and sphere overlaps. Carried colliders are looked up in the sweep along X; static
/// ones by walking the grid cells along the ray, nearest first, stopping once the best hit is nearer than the
/// next cell.
/// </summary>
internal sealed class PhysicsQueries(BroadPhase broad)
{
    readonly SlotBuffer _near = new();

    public bool Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out RaycastHit hit, int layerMask, bool includeTriggers,
        PhysicsBody? ignore)
    {
        var table = broad.Table;
        var ray = new Ray(origin, Vector3.Normalize(direction), radius, maxDistance, layerMask, includeTriggers, ignore, table.NextStamp());
        RayAcrossX(ray.Origin.X, ray.Dir.X, ray.Best, out var fromX, out var toX);
        var sweep = broad.Sweep;
        for (var i = sweep.From(fromX - radius); i < sweep.Count; i++)
        {
            var s = sweep[i];
            if (table.Bounds[s].Min.X > toX + radius) break;
            TryRay(ref ray, s);
        }
        WalkGrid(ref ray, broad.Solids);
        if (includeTriggers) WalkGrid(ref ray, broad.Triggers);

        if (ray.BestSlot < 0)
        {
            hit = default;
            return false;
        }
        var centre = origin + ray.Dir * ray.Best;
        hit = new RaycastHit
        {
            Collider = table.Colliders[ray.BestSlot]!,
            Point = centre - ray.BestNormal * radius,
            Normal = ray.BestNormal,
            Distance = ray.Best,
        };
        return true;
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, bool includeTriggers)
    {
        var table = broad.Table;
        results.Clear();
        var sphere = WorldShape.Sphere(center, radius);
        var box = sphere.Bounds();
        var stamp = table.NextStamp();
        _near.Clear();
        broad.Solids.Query(box, stamp, _near);
        if (includeTriggers) broad.Triggers.Query(box, stamp, _near);
        var sweep = broad.Sweep;
        for (var i = sweep.From(box.Min.X); i < sweep.Count; i++)
        {
            var s = sweep[i];
            if (table.Bounds[s].Min.X > box.Max.X) break;
            if ((includeTriggers || !broad.IsTrigger(s)) && table.Bounds[s].Overlaps(box)) _near.Add(s);
        }
        var w = 0;
        for (var i = 0; i < _near.Count; i++)
        {
            var s = _near.Items[i];
            if (InMask(s, layerMask) && Contacts.Overlap(table.Shapes[s], sphere)) _near.Items[w++] = s;
        }
        _near.Count = w;
        _near.SortByOrder(table);
        for (var i = 0; i < w; i++) results.Add(table.Colliders[_near.Items[i]]!);
        return w;
    }

    struct Ray(Vector3 origin, Vector3 dir, float radius, float maxT, int mask, bool triggers, PhysicsBody? ignore, int stamp)
    {
        public readonly Vector3 Origin = origin;
        public readonly Vector3 Dir = dir;
        public readonly Vector3 InvDir = Vector3.One / dir;
        public readonly float Radius = radius;
        public readonly int Mask = mask;
        public readonly bool Triggers = triggers;
        public readonly PhysicsBody? Ignore = ignore;
        public readonly int Stamp = stamp;
        public float Best = maxT;
        public int BestSlot = -1;
        public Vector3 BestNormal;
    }

    void TryRay(ref Ray ray, int slot)
    {
        var table = broad.Table;
        if (!ray.Triggers && broad.IsTrigger(slot)) return;
        ref readonly var bounds = ref table.Bounds[slot];
        if (!(ray.Radius > 0 ? bounds.Expanded(ray.Radius) : bounds).HitByRay(ray.Origin, ray.InvDir, ray.Best)) return;
        if (!InMask(slot, ray.Mask)) return;
        if (ray.Ignore is not null && table.Colliders[slot]!.Body == ray.Ignore) return;
        var hit = ray.Radius > 0
            ? SphereCasts.Hit(table.Shapes[slot], ray.Origin, ray.Dir, ray.Best, ray.Radius, out var t, out var n)
            : RayCasts.Hit(table.Shapes[slot], ray.Origin, ray.Dir, ray.Best, out t, out n);
        if (!hit) return;
        // Equal distances go to the earlier-created collider, so the answer never depends on walk order.
        if (t < ray.Best || ray.BestSlot < 0 || table.Compare(slot, ray.BestSlot) < 0)
        {
            ray.Best = t;
            ray.BestSlot = slot;
            ray.BestNormal = n;
        }
    }

    /// <summary>
    /// Visits the grid's cells along the ray in order and stops once the best hit is nearer than the next cell.
    /// A cast sphere also looks in the ring of cells its radius reaches round each one its centre crosses.
    /// </summary>
    void WalkGrid(ref Ray ray, StaticGrid grid)
    {
        var table = broad.Table;
        foreach (var slot in grid.Large)
            if (table.Mark(slot, ray.Stamp)) TryRay(ref ray, slot);
        if (!grid.HasCells) return;

        const float cell = StaticGrid.CellSize;
        var ring = ray.Radius > 0 ? (int)MathF.Ceiling(ray.Radius / cell) : 0;
        int minX = grid.MinCellX - ring, maxX = grid.MaxCellX + ring;
        int minZ = grid.MinCellZ - ring, maxZ = grid.MaxCellZ + ring;
        float x0 = minX * cell, x1 = (maxX + 1f) * cell;
        float z0 = minZ * cell, z1 = (maxZ + 1f) * cell;
        var tEnter = 0f;
        var tExit = ray.Best;
        if (!Clip(ray.Origin.X, ray.Dir.X, x0, x1, ref tEnter, ref tExit)) return;
        if (!Clip(ray.Origin.Z, ray.Dir.Z, z0, z1, ref tEnter, ref tExit)) return;

        var p = ray.Origin + ray.Dir * tEnter;
        var cx = Math.Clamp(StaticGrid.CellOf(p.X), minX, maxX);
        var cz = Math.Clamp(StaticGrid.CellOf(p.Z), minZ, maxZ);
        var stepX = Math.Sign(ray.Dir.X);
        var stepZ = Math.Sign(ray.Dir.Z);
        var nextX = stepX == 0 ? float.PositiveInfinity : ((stepX > 0 ? cx + 1 : cx) * cell - ray.Origin.X) / ray.Dir.X;
        var nextZ = stepZ == 0 ? float.PositiveInfinity : ((stepZ > 0 ? cz + 1 : cz) * cell - ray.Origin.Z) / ray.Dir.Z;
        var deltaX = stepX == 0 ? float.PositiveInfinity : cell / MathF.Abs(ray.Dir.X);
        var deltaZ = stepZ == 0 ? float.PositiveInfinity : cell / MathF.Abs(ray.Dir.Z);

        while (true)
        {
            if (ring == 0) VisitCell(ref ray, grid, cx, cz);
            else
            {
                for (var x = cx - ring; x <= cx + ring; x++)
                    for (var z = cz - ring; z <= cz + ring; z++)
                        VisitCell(ref ray, grid, x, z);
            }
            var next = MathF.Min(nextX, nextZ);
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
            if (cx < minX || cx > maxX || cz < minZ || cz > maxZ) return;
        }
    }

    void VisitCell(ref Ray ray, StaticGrid grid, int x, int z)
    {
        var table = broad.Table;
        foreach (ref readonly var e in grid.Cell(x, z))
            if (table.Mark(e.Slot, ray.Stamp)) TryRay(ref ray, e.Slot);
    }

    /// <summary>The stretch of X a ray covers up to <paramref name="reach"/> (which may be infinite).</summary>
    static void RayAcrossX(float o, float d, float reach, out float from, out float to)
    {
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
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        var t1 = (lo - o) / d;
        var t2 = (hi - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tEnter = MathF.Max(tEnter, t1);
        tExit = MathF.Min(tExit, t2);
        return tEnter <= tExit;
    }

    bool InMask(int slot, int mask) => (mask & (1 << broad.Table.Colliders[slot]!.gameObject.Layer)) != 0;
}

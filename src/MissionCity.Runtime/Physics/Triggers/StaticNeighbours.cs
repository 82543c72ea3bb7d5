using System.Numerics;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// For each carried collider, the static colliders it may meet as a trigger pair: looked up in the static grids
/// for its bounds grown by <see cref="Margin"/>, and kept while its bounds stay inside those and the grids are
/// unchanged. A car driving along a street looks in the grids every few steps instead of every step, and a
/// figure standing still not at all. The caller still tests the kept ones against the real bounds, so a step
/// meets exactly what a look of its own would have found.
/// </summary>
internal sealed class StaticNeighbours(BroadPhase broad)
{
    /// <summary>How far a collider may move from where it last looked: a car at city speed looks every ten steps or so.</summary>
    public const float Margin = 2f;

    Near[] _near = new Near[64];
    readonly SlotBuffer _scratch = new();

    /// <summary>The static colliders whose bounds may overlap carried slot <paramref name="m"/>'s: triggers, and for a trigger the solids it meets.</summary>
    public ReadOnlySpan<int> Around(int m)
    {
        if (m >= _near.Length) Array.Resize(ref _near, Math.Max(m + 1, _near.Length * 2));
        ref var near = ref _near[m];
        var table = broad.Table;
        var solids = broad.IsTrigger(m) ? broad.Statics.SolidsMetBy(m) : null;
        // What was found depends only on the box looked in and the grids: any collider inside that box, this
        // slot's earlier owner included, may filter it.
        if (near.Slots is null || near.Solids != solids ||
            near.TriggersVersion != broad.Triggers.Version || near.SolidsVersion != (solids?.Version ?? 0) ||
            !Inside(table.Bounds[m], near.Reach))
            Look(ref near, m, solids);
        return near.Slots!.AsSpan(0, near.Count);
    }

    public void Clear() => Array.Clear(_near);

    void Look(ref Near near, int m, StaticGrid? solids)
    {
        var table = broad.Table;
        var reach = table.Bounds[m].Expanded(Margin);
        _scratch.Clear();
        var stamp = table.NextStamp();
        broad.Triggers.Query(reach, stamp, _scratch);
        solids?.Query(reach, stamp, _scratch);
        if (near.Slots is null || near.Slots.Length < _scratch.Count) near.Slots = new int[Math.Max(4, _scratch.Count)];
        _scratch.AsSpan().CopyTo(near.Slots);
        near.Count = _scratch.Count;
        near.Reach = reach;
        near.Solids = solids;
        near.TriggersVersion = broad.Triggers.Version;
        near.SolidsVersion = solids?.Version ?? 0;
    }

    static bool Inside(in Aabb b, in Aabb reach) =>
        Vector3.GreaterThanOrEqualAll(b.Min, reach.Min) & Vector3.LessThanOrEqualAll(b.Max, reach.Max);

    struct Near
    {
        public Aabb Reach;
        public StaticGrid? Solids;
        public int TriggersVersion, SolidsVersion;
        public int[]? Slots;
        public int Count;
    }
}

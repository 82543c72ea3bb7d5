using System.Runtime.CompilerServices;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// For each carried collider, the static colliders it may meet as a trigger pair: looked up in the static grids
/// for its bounds grown by <see cref="Margin"/>, and kept while its bounds stay inside those and the grids are
/// unchanged. A car driving along a street looks in the grids every few steps instead of every step, and a
/// figure standing still not at all. The caller still tests the kept ones against the real bounds, so a step
/// meets exactly what a look of its own would have found; the bounds are kept beside the slots, so that test
/// reads one collider's list instead of a table row per neighbour.
/// </summary>
internal sealed class StaticNeighbours(BroadPhase broad)
{
    /// <summary>How far a collider may move from where it last looked: a car at city speed looks every ten steps or so.</summary>
    const float Margin = 2f;

    /// <summary>What decides which grids a collider looks in.</summary>
    const SlotFlags Kind = SlotFlags.Trigger | SlotFlags.IgnoresStaticSolids;

    Near[] _near = new Near[64];
    readonly SlotBuffer _scratch = new();

    /// <summary>The static colliders whose bounds may overlap carried slot <paramref name="m"/>'s: triggers, and for a trigger the solids it meets.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ReadOnlySpan<Neighbour> Around(int m, in SweepBox box)
    {
        var table = broad.Table;
        if (m < _near.Length)
        {
            // What was found depends only on the box looked in, the grids and which of them are looked in: any
            // collider inside that box may filter it, this slot's earlier owner included.
            ref var near = ref _near[m];
            // Most of a street has no static trigger near: the empty list's array is not read.
            if (near.Version == broad.Statics.Version && near.Kind == (table.Flags[m] & Kind) && box.Within(near.Reach))
                return near.Count == 0 ? default : near.Slots.AsSpan(0, near.Count);
        }
        return Look(m);
    }

    public void Clear() => Array.Clear(_near);

    [MethodImpl(MethodImplOptions.NoInlining)]
    ReadOnlySpan<Neighbour> Look(int m)
    {
        if (m >= _near.Length) Array.Resize(ref _near, Math.Max(m + 1, _near.Length * 2));
        ref var near = ref _near[m];
        var table = broad.Table;
        var reach = table.Bounds[m].Expanded(Margin);
        _scratch.Clear();
        var stamp = table.NextStamp();
        broad.Triggers.Query(reach, stamp, _scratch);
        if (broad.IsTrigger(m)) broad.Statics.SolidsMetBy(m).Query(reach, stamp, _scratch);
        if (near.Slots is null || near.Slots.Length < _scratch.Count) near.Slots = new Neighbour[Math.Max(4, _scratch.Count)];
        var bounds = table.Bounds;
        for (var i = 0; i < _scratch.Count; i++)
        {
            var s = _scratch.Items[i];
            near.Slots[i] = new Neighbour(new SweepBox(bounds[s]), s);
        }
        near.Count = _scratch.Count;
        near.Reach = new SweepBox(reach);
        near.Version = broad.Statics.Version;
        near.Kind = table.Flags[m] & Kind;
        return near.Slots.AsSpan(0, near.Count);
    }

    /// <summary>A static collider near a carried one, with its bounds as the sweeps keep them.</summary>
    public readonly struct Neighbour(in SweepBox bounds, int slot)
    {
        public readonly SweepBox Bounds = bounds;
        public readonly int Slot = slot;
    }

    struct Near
    {
        public SweepBox Reach;
        /// <summary>The grids' version when it looked; 0, never a version, until the first look.</summary>
        public int Version;
        public SlotFlags Kind;
        public Neighbour[] Slots;
        public int Count;
    }
}

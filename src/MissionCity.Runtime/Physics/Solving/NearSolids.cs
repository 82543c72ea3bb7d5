namespace MissionCity.Runtime.Physics;

/// <summary>
/// For each carried solid of a rigidbody, the static solids its contacts are looked for among: found in the solids'
/// grid for its box grown by <see cref="Margin"/>, with copies of their bounds and shapes, and kept while its box
/// stays inside that and the grids are unchanged. A rolling crate looks in the grid every few steps instead of
/// every step, and reads its neighbours from one place instead of a cell here and a shape there, which matters once
/// a large scene's grid and table outgrow the cache. Each step filters the kept ones by the real box and puts them
/// in the order the grid's own query gives, so contacts meet the same candidates in the same order.
/// </summary>
internal sealed class NearSolids(BroadPhase broad)
{
    /// <summary>How far a box may move from where it last looked: a body rolling at 6 m/s looks about every eight steps.</summary>
    const float Margin = 1f;

    Near[] _near = new Near[64];
    readonly SlotBuffer _found = new();
    int[] _order = new int[16];

    public void Clear() => Array.Clear(_near);

    /// <summary>Adds (own, static solid) for every static solid whose bounds overlap <paramref name="box"/>, as <see cref="StaticGrid.Query"/> orders them.</summary>
    public void Find(int own, in Aabb box, ContactCandidates into)
    {
        if (own >= _near.Length) Array.Resize(ref _near, Math.Max(own + 1, _near.Length * 2));
        ref var near = ref _near[own];
        // What was found depends only on the box looked in and the grids: any box inside it may filter it, this
        // slot's earlier owner's included.
        if (near.Version != broad.Statics.Version || !box.Within(near.Reach)) Look(ref near, box);
        if (near.Count < 0)
        {
            Query(own, box, into);
            return;
        }
        Filter(in near, own, box, into);
    }

    void Look(ref Near near, in Aabb box)
    {
        var reach = box.Expanded(Margin);
        near.Version = 0;
        near.Count = -1;
        // A box of no finite place (a body flung to infinity) is looked for afresh each step.
        if (!reach.IsFinite) return;
        near.Items ??= new KeptStatic[8];
        near.Count = broad.Solids.Gather(reach, ref near.Items);
        near.Reach = reach;
        near.Version = broad.Statics.Version;
        if (near.Count < 0) return;
        if (near.Shapes is null || near.Shapes.Length < near.Count) near.Shapes = new WorldShape[Math.Max(8, near.Items.Length)];
        var shapes = broad.Table.Shapes;
        for (var i = 0; i < near.Count; i++) near.Shapes[i] = shapes[near.Items[i].Slot];
    }

    void Filter(in Near near, int own, in Aabb box, ContactCandidates into)
    {
        int x = StaticGrid.CellOf(box.Min.X), z = StaticGrid.CellOf(box.Min.Z);
        var items = near.Items;
        var n = 0;
        for (var i = 0; i < near.Count; i++)
        {
            if (!items[i].Bounds.Overlaps(box)) continue;
            if (n == _order.Length) Array.Resize(ref _order, n * 2);
            // Insertion into the query's order: the kept ones are in the order of the larger box, nearly this one's.
            var j = n++;
            while (j > 0 && items[i].Before(items[_order[j - 1]], x, z))
            {
                _order[j] = _order[j - 1];
                j--;
            }
            _order[j] = i;
        }
        for (var k = 0; k < n; k++) into.Add(own, items[_order[k]].Slot, near.Shapes[_order[k]]);
    }

    void Query(int own, in Aabb box, ContactCandidates into)
    {
        var table = broad.Table;
        _found.Clear();
        broad.Solids.Query(box, table.NextStamp(), _found);
        for (var k = 0; k < _found.Count; k++) into.Add(own, _found.Items[k], table.Shapes[_found.Items[k]]);
    }

    struct Near
    {
        public Aabb Reach;
        /// <summary>The grids' version when it looked; 0, never a version, until a look that can be kept.</summary>
        public int Version;
        /// <summary>How many were kept; -1 where the grid would walk all its cells, and each step asks it instead.</summary>
        public int Count;
        public KeptStatic[] Items;
        public WorldShape[] Shapes;
    }
}

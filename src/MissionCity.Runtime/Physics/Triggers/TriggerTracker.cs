using System.Runtime.CompilerServices;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// Trigger pairs: which colliders overlap a trigger after each step, and the enter and leave moments that
/// follow from comparing them with the last step's, delivered in creation order.
/// </summary>
internal sealed class TriggerTracker(World world, BroadPhase broad)
{
    TriggerPair[] _pairs = new TriggerPair[64];
    int _pairCount;
    TriggerPair[] _next = new TriggerPair[64];
    int _nextCount;
    TriggerEvent[] _events = new TriggerEvent[64];
    int _eventCount;
    readonly StaticNeighbours _statics = new(broad);
    // This step's pairs in the order they were found, and last step's: the same pairs found in the same order
    // are the same sorted pairs again, with nothing entered or left, so neither the sort nor the comparison is needed.
    TriggerPair[] _found = new TriggerPair[64];
    int _foundCount;
    /// <summary>Off once the last pairs were changed outside a step (a collider forgotten): they must be compared again.</summary>
    bool _foundValid;
    bool _unchanged;

    /// <summary>Pairs overlapping after the last step.</summary>
    public int Count => _pairCount;

    /// <summary>
    /// Overlapping pairs of this step; returns the shape tests made. Only pairs with a body on one side count,
    /// so every pair has a carried collider in it: each carried collider looks in the static grids (triggers
    /// only, unless it is a trigger itself; one that ignores static solids meets only those that listen), and
    /// carried colliders meet each other in the sweep along X.
    /// </summary>
    public int FindPairs()
    {
        var tested = 0;
        _nextCount = 0;
        var table = broad.Table;
        var shapes = table.Shapes;
        var sweep = broad.Sweep;
        sweep.Sort();
        var boxes = sweep.Boxes;
        // The carried colliders in sweep order, their bounds read in a row.
        for (var i = 0; i < boxes.Length; i++)
        {
            var m = sweep[i];
            ref readonly var box = ref boxes[i];
            foreach (ref readonly var s in _statics.Around(m, box))
            {
                if (!box.Overlaps(s.Bounds)) continue;
                tested++;
                if (Contacts.Overlap(shapes[m], shapes[s.Slot])) AddPair(m, s.Slot);
            }
        }

        // A solid pairs only with the triggers after it: it walks the triggers' sweep, the same order less the
        // solids, from the first trigger after its own place.
        var triggers = broad.TriggerSweep;
        triggers.Sort();
        var triggersBefore = 0;
        for (var i = 0; i < boxes.Length; i++)
        {
            var a = sweep[i];
            if (broad.IsTrigger(a))
            {
                triggersBefore++;
                tested += PairsAfter(a, boxes[i], sweep, i + 1);
            }
            else tested += PairsAfter(a, boxes[i], triggers, triggersBefore);
        }
        _unchanged = SameAsLastFound();
        if (!_unchanged)
        {
            if (_found.Length < _nextCount) _found = new TriggerPair[_next.Length];
            Array.Copy(_next, _found, _nextCount);
            Array.Clear(_found, _nextCount, _foundCount > _nextCount ? _foundCount - _nextCount : 0);
            _foundCount = _nextCount;
            _foundValid = true;
            _next.AsSpan(0, _nextCount).Sort(TriggerPair.ByOrder);
        }
        return tested;
    }

    /// <summary>
    /// Pairs of <paramref name="a"/> with the colliders of <paramref name="list"/> from <paramref name="from"/> on
    /// that reach its X; returns the shape tests made. A trigger walks every collider, a solid the triggers only.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int PairsAfter(int a, in SweepBox boxA, MovingSweep list, int from)
    {
        var tested = 0;
        var boxes = list.Boxes;
        // Cars one above the other, or along one street, share the stretch of X: their bounds part them
        // before anything is read from the colliders.
        for (var j = SweepBox.NextMeeting(boxes, from, boxA); j >= 0; j = SweepBox.NextMeeting(boxes, j + 1, boxA))
            tested += Meet(a, list[j]);
        return tested;
    }

    /// <summary>The shape test of two colliders whose bounds meet; 0 for parts of one body, which do not trigger each other.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    int Meet(int a, int b)
    {
        var table = broad.Table;
        if (table.Bodies[b] == table.Bodies[a]) return 0;
        if (Contacts.Overlap(table.Shapes[a], table.Shapes[b])) AddPair(a, b);
        return 1;
    }

    bool SameAsLastFound()
    {
        if (!_foundValid || _nextCount != _foundCount) return false;
        for (var i = 0; i < _nextCount; i++)
        {
            ref readonly var a = ref _next[i];
            ref readonly var b = ref _found[i];
            if (a.A != b.A || a.B != b.B || a.GenerationA != b.GenerationA || a.GenerationB != b.GenerationB) return false;
        }
        return true;
    }

    /// <summary>
    /// Compares this step's pairs with the last step's (both sorted) and delivers leaves and enters in pair
    /// order. A collider switched off by an earlier callback gets nothing more.
    /// </summary>
    public void Deliver()
    {
        if (_unchanged)
        {
            _unchanged = false;
            Array.Clear(_next, 0, _nextCount);
            _nextCount = 0;
            return;
        }
        _eventCount = 0;
        int i = 0, j = 0;
        while (i < _pairCount || j < _nextCount)
        {
            var c = i == _pairCount ? 1 : j == _nextCount ? -1 : _pairs[i].CompareTo(_next[j]);
            if (c < 0) AddEvent(_pairs[i++], enter: false);
            else if (c > 0) AddEvent(_next[j++], enter: true);
            else
            {
                i++;
                j++;
            }
        }
        Array.Clear(_pairs, 0, _pairCount);
        (_pairs, _next) = (_next, _pairs);
        _pairCount = _nextCount;
        _nextCount = 0;

        for (var k = 0; k < _eventCount; k++)
        {
            ref readonly var e = ref _events[k];
            var p = e.Pair;
            if (!Live(p.A, p.GenerationA) || !Live(p.B, p.GenerationB)) continue;
            world.DeliverTrigger(p.A, p.B, e.Enter);
            if (!Live(p.A, p.GenerationA) || !Live(p.B, p.GenerationB)) continue;
            world.DeliverTrigger(p.B, p.A, e.Enter);
        }
        Array.Clear(_events, 0, _eventCount);
        _eventCount = 0;
    }

    /// <summary>A collider switched off or destroyed drops its pairs without a leave.</summary>
    public void Forget(Collider c)
    {
        _foundValid = false;
        var w = 0;
        for (var r = 0; r < _pairCount; r++)
        {
            if (_pairs[r].A == c || _pairs[r].B == c) continue;
            _pairs[w++] = _pairs[r];
        }
        Array.Clear(_pairs, w, _pairCount - w);
        _pairCount = w;
    }

    /// <summary>The overlapping pairs after the last step, in delivery order.</summary>
    public void CopyPairs(List<(Collider A, Collider B)> into)
    {
        into.Clear();
        for (var i = 0; i < _pairCount; i++) into.Add((_pairs[i].A, _pairs[i].B));
    }

    public void Clear()
    {
        _statics.Clear();
        _foundValid = false;
        _unchanged = false;
        Array.Clear(_pairs, 0, _pairCount);
        _pairCount = 0;
        Array.Clear(_next, 0, _nextCount);
        _nextCount = 0;
    }

    static bool Live(Collider c, int generation) => c.Slot >= 0 && c.Generation == generation;

    void AddPair(int a, int b)
    {
        var table = broad.Table;
        if (table.Compare(a, b) > 0) (a, b) = (b, a);
        if (_nextCount == _next.Length) Array.Resize(ref _next, _next.Length * 2);
        var ca = table.Colliders[a]!;
        var cb = table.Colliders[b]!;
        _next[_nextCount++] = new TriggerPair
        {
            A = ca,
            B = cb,
            Order = PairOrder.Of(table, a, b),
            GenerationA = ca.Generation,
            GenerationB = cb.Generation,
        };
    }

    void AddEvent(in TriggerPair p, bool enter)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = new TriggerEvent { Pair = p, Enter = enter };
    }

    /// <summary>Two overlapping colliders, the earlier-created one first.</summary>
    struct TriggerPair : IComparable<TriggerPair>
    {
        public Collider A, B;
        public PairOrder Order;
        public int GenerationA, GenerationB;

        public readonly int CompareTo(TriggerPair o) => Order.CompareTo(o.Order);

        // Sorting through a delegate rather than through the pair's own comparison: the framework makes the helper
        // for the latter by reflection, out of sight of the ahead-of-time compiler, so early frames ran it unoptimised.
        public static readonly Comparison<TriggerPair> ByOrder = (a, b) => a.Order.CompareTo(b.Order);
    }

    struct TriggerEvent
    {
        public TriggerPair Pair;
        public bool Enter;
    }
}

using System.Numerics;

namespace MissionCity.Packages.Navigation;

/// <summary>
/// Shortest paths over a <see cref="StreetGraph"/> by A* (straight-line distance as the estimate) with a
/// binary heap. Start and end may lie anywhere: each joins the network at its nearest point on a street.
/// All working arrays are sized for the graph once, so a query allocates nothing.
/// </summary>
public sealed class PathFinder
{
    readonly StreetGraph _graph;
    readonly NodeHeap _open;
    readonly float[] _cost;
    readonly int[] _parent;
    readonly int[] _costStamp;
    readonly int[] _closedStamp;
    readonly int[] _reverse;
    readonly int _start, _goal;
    int _search;

    public PathFinder(StreetGraph graph)
    {
        _graph = graph ?? throw new ArgumentNullException(nameof(graph));
        var n = graph.NodeCount + 2;
        _start = n - 2;
        _goal = n - 1;
        _open = new NodeHeap(n);
        _cost = new float[n];
        _parent = new int[n];
        _costStamp = new int[n];
        _closedStamp = new int[n];
        _reverse = new int[n];
    }

    public StreetGraph Graph => _graph;

    /// <summary>Nodes taken off the open list by the last query; shows how much of the city it searched.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Fills <paramref name="path"/> with corners from <paramref name="from"/> along the streets to
    /// <paramref name="to"/>: the point where the start joins the network, the crossings on the way, the point
    /// where it leaves, and the end. False (and an empty path) when the network cannot join them.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        LastExpanded = 0;
        if (!_graph.Nearest(from, out var startSeg, out var startT, out var startPoint)) return false;
        if (!_graph.Nearest(to, out var goalSeg, out var goalT, out var goalPoint)) return false;
        var s = _graph.Segments[startSeg];
        var g = _graph.Segments[goalSeg];

        _search++;
        _open.Reset(_search);
        Relax(_start, _start, 0, startPoint, goalPoint);
        _closedStamp[_start] = _search;
        LastExpanded = 1;
        // Leaving the start point: towards B always, towards A unless the street is one-way.
        Relax(_start, s.B, Vector3.Distance(startPoint, _graph.Node(s.B)), startPoint, goalPoint);
        if (!s.OneWay) Relax(_start, s.A, Vector3.Distance(startPoint, _graph.Node(s.A)), startPoint, goalPoint);
        if (startSeg == goalSeg && (!s.OneWay || goalT >= startT))
            Relax(_start, _goal, Vector3.Distance(startPoint, goalPoint), startPoint, goalPoint);

        var found = false;
        while (_open.Count > 0)
        {
            var node = _open.Pop();
            if (_closedStamp[node] == _search) continue;
            _closedStamp[node] = _search;
            LastExpanded++;
            if (node == _goal)
            {
                found = true;
                break;
            }
            var c = _cost[node];
            // Reaching the goal's street: the last stretch runs from its A or B (only from A on a one-way street).
            if (node == g.A) Relax(node, _goal, c + Vector3.Distance(_graph.Node(node), goalPoint), startPoint, goalPoint);
            if (node == g.B && !g.OneWay) Relax(node, _goal, c + Vector3.Distance(_graph.Node(node), goalPoint), startPoint, goalPoint);
            _graph.Edges(node, out var targets, out var lengths);
            for (var i = 0; i < targets.Length; i++) Relax(node, targets[i], c + lengths[i], startPoint, goalPoint);
        }
        if (!found) return false;

        var count = 0;
        for (var n = _goal; n != _start; n = _parent[n]) _reverse[count++] = n;
        path.Add(from);
        path.Add(startPoint);
        for (var i = count - 1; i >= 0; i--)
        {
            var n = _reverse[i];
            path.Add(n == _goal ? goalPoint : _graph.Node(n));
        }
        path.Add(to);
        return true;
    }

    void Relax(int from, int node, float cost, Vector3 startPoint, Vector3 goalPoint)
    {
        if (_closedStamp[node] == _search) return;
        if (_costStamp[node] == _search && cost >= _cost[node]) return;
        _costStamp[node] = _search;
        _cost[node] = cost;
        _parent[node] = from;
        var at = node == _goal ? goalPoint : node == _start ? startPoint : _graph.Node(node);
        _open.Push(node, cost + Vector3.Distance(at, goalPoint));
    }
}

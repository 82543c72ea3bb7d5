using System.Numerics;
using MissionCity.Runtime.Maths;

namespace MissionCity.Packages.Navigation;

/// <summary>
/// A street network: crossings (nodes) joined by lanes (directed edges with their length). Built once from
/// plain data with <see cref="Builder"/>; read-only afterwards, so many agents and the route guidance share it.
/// Edges are stored per node in one array (compressed rows), so a search walks them without allocating.
/// </summary>
public sealed class StreetGraph
{
    readonly Vector3[] _nodes;
    readonly int[] _firstEdge;   // per node, index into _targets; one extra entry at the end
    readonly int[] _targets;
    readonly float[] _lengths;
    readonly Segment[] _segments;

    /// <summary>One stretch of street between two nodes, travelled either way or only from A to B.</summary>
    public readonly record struct Segment(int A, int B, bool OneWay);

    StreetGraph(Vector3[] nodes, int[] firstEdge, int[] targets, float[] lengths, Segment[] segments)
    {
        _nodes = nodes;
        _firstEdge = firstEdge;
        _targets = targets;
        _lengths = lengths;
        _segments = segments;
    }

    public int NodeCount => _nodes.Length;
    public int EdgeCount => _targets.Length;
    public ReadOnlySpan<Vector3> Nodes => _nodes;
    public ReadOnlySpan<Segment> Segments => _segments;
    public Vector3 Node(int i) => _nodes[i];

    /// <summary>The lanes leaving <paramref name="node"/>: target nodes and lengths.</summary>
    public void Edges(int node, out ReadOnlySpan<int> targets, out ReadOnlySpan<float> lengths)
    {
        var from = _firstEdge[node];
        var count = _firstEdge[node + 1] - from;
        targets = _targets.AsSpan(from, count);
        lengths = _lengths.AsSpan(from, count);
    }

    /// <summary>
    /// The point of the network nearest to <paramref name="p"/> (on the ground plane): which segment, how far
    /// along it (0 at A, 1 at B) and the point itself. False for a network without segments.
    /// </summary>
    public bool Nearest(Vector3 p, out int segment, out float t, out Vector3 point)
    {
        segment = -1;
        t = 0;
        point = p;
        var best = float.PositiveInfinity;
        for (var i = 0; i < _segments.Length; i++)
        {
            var a = _nodes[_segments[i].A];
            var b = _nodes[_segments[i].B];
            var ab = new Vector2(b.X - a.X, b.Z - a.Z);
            var ap = new Vector2(p.X - a.X, p.Z - a.Z);
            var len2 = ab.LengthSquared();
            var s = len2 > 1e-12f ? Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f) : 0f;
            var d = (ap - ab * s).LengthSquared();
            if (d < best)
            {
                best = d;
                segment = i;
                t = s;
            }
        }
        if (segment < 0) return false;
        point = FusedMath.Lerp(_nodes[_segments[segment].A], _nodes[_segments[segment].B], t);
        return true;
    }

    /// <summary>Collects nodes and segments; <see cref="Build"/> checks them and packs the graph.</summary>
    public sealed class Builder
    {
        readonly List<Vector3> _nodes = [];
        readonly List<Segment> _segments = [];

        public int AddNode(Vector3 position)
        {
            if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
                throw new ArgumentOutOfRangeException(nameof(position), position, "a node's position must be finite");
            _nodes.Add(position);
            return _nodes.Count - 1;
        }

        /// <summary>A node at this position, reusing one within <paramref name="weld"/> metres.</summary>
        public int NodeAt(Vector3 position, float weld = 0.5f)
        {
            for (var i = 0; i < _nodes.Count; i++)
                if (Vector3.DistanceSquared(_nodes[i], position) <= weld * weld) return i;
            return AddNode(position);
        }

        public void AddSegment(int a, int b, bool oneWay = false)
        {
            if ((uint)a >= (uint)_nodes.Count) throw new ArgumentOutOfRangeException(nameof(a), a, $"no node {a} (the graph has {_nodes.Count})");
            if ((uint)b >= (uint)_nodes.Count) throw new ArgumentOutOfRangeException(nameof(b), b, $"no node {b} (the graph has {_nodes.Count})");
            if (a == b) throw new ArgumentException($"a segment joins two different nodes, not node {a} to itself", nameof(b));
            _segments.Add(new Segment(a, b, oneWay));
        }

        public StreetGraph Build()
        {
            var n = _nodes.Count;
            var counts = new int[n + 1];
            foreach (var s in _segments)
            {
                counts[s.A]++;
                if (!s.OneWay) counts[s.B]++;
            }
            var first = new int[n + 1];
            for (var i = 0; i < n; i++) first[i + 1] = first[i] + counts[i];
            var fill = new int[n];
            var targets = new int[first[n]];
            var lengths = new float[first[n]];
            foreach (var s in _segments)
            {
                var len = Vector3.Distance(_nodes[s.A], _nodes[s.B]);
                Put(s.A, s.B, len);
                if (!s.OneWay) Put(s.B, s.A, len);
            }
            return new StreetGraph([.. _nodes], first, targets, lengths, [.. _segments]);

            void Put(int from, int to, float len)
            {
                var k = first[from] + fill[from]++;
                targets[k] = to;
                lengths[k] = len;
            }
        }
    }
}

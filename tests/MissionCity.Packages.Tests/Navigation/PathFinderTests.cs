/*
 * Checks shortest-path search over a street network: route length, detours, one-way streets,
 * unreachable goals, reuse of a finder, search effort and refused input. The grid tests build
 * their streets with Grid, let a PathFinder fill a NavPath, and compare the length summed by Along
 * with a distance worked out by hand. The caller owns the NavPath and may hand it to several
 * queries in a row, so a query has to replace what an earlier one left in it.
 */
using System.Numerics;
using MissionCity.Packages.Navigation;

namespace MissionCity.Packages.Tests.Navigation;

public class PathFinderTests
{
    /// <summary>A 4 × 4 grid of crossings 100 m apart (x 0..300, z 0..300); <paramref name="skip"/> drops segments.</summary>
    public static StreetGraph Grid(Func<int, int, int, int, bool>? skip = null, bool oneWayTopRow = false)
    {
        var b = new StreetGraph.Builder();
        var id = new int[4, 4];
        for (var x = 0; x < 4; x++)
            for (var z = 0; z < 4; z++) id[x, z] = b.AddNode(new Vector3(x * 100, 0, z * 100));
        // Segments come after all the nodes are in, because AddSegment refuses an id that has no
        // node yet.
        for (var x = 0; x < 4; x++)
            for (var z = 0; z < 4; z++)
            {
                // With no skip the call yields null, which is not true, so the segment stays. A
                // one-way segment runs from its first node to its second, so the z = 0 row is open
                // towards +X only.
                if (x < 3 && skip?.Invoke(x, z, x + 1, z) != true) b.AddSegment(id[x, z], id[x + 1, z], oneWay: oneWayTopRow && z == 0);
                if (z < 3 && skip?.Invoke(x, z, x, z + 1) != true) b.AddSegment(id[x, z], id[x, z + 1]);
            }
        return b.Build();
    }

    static float Along(NavPath p)
    {
        // Adds up the gaps between neighbouring points; a path of no points or one point gives 0.
        var sum = 0f;
        for (var i = 0; i + 1 < p.Count; i++) sum += Vector3.Distance(p[i], p[i + 1]);
        return sum;
    }

    [Theory]
    // Straight along a street, across the grid (Manhattan), and from points beside the streets.
    [InlineData(0, 0, 300, 0, 300)]
    [InlineData(0, 0, 300, 300, 600)]
    [InlineData(50, 10, 250, 290, 10 + 200 + 300 + 10)]
    public void The_path_follows_the_streets_and_is_the_shortest(float x0, float z0, float x1, float z1, float expected)
    {
        var finder = new PathFinder(Grid());
        var path = new NavPath();
        Assert.True(finder.FindPath(new Vector3(x0, 0, z0), new Vector3(x1, 0, z1), path));
        // In the third case the path goes 10 m to the street z = 0, 200 along x, 300 along z and
        // 10 m off the street z = 300, which makes 520.
        Assert.Equal(expected, Along(path), 1);
        Assert.Equal(new Vector3(x0, 0, z0), path[0]);
        Assert.Equal(new Vector3(x1, 0, z1), path.End);
        // Every corner between the join and leave points is a crossing of the grid.
        for (var i = 2; i < path.Count - 2; i++)
        {
            Assert.Equal(0, path[i].X % 100, 3);
            Assert.Equal(0, path[i].Z % 100, 3);
        }
    }

    [Fact]
    public void A_missing_street_makes_the_path_go_round()
    {
        // Cut both links out of the crossing (100, 0) eastward and northward: the direct way is gone.
        var finder = new PathFinder(Grid((ax, az, bx, bz) => (ax, az, bx, bz) is (1, 0, 2, 0)));
        var path = new NavPath();
        Assert.True(finder.FindPath(new Vector3(0, 0, 0), new Vector3(300, 0, 0), path));
        // The filter drops a single segment, (100, 0) to (200, 0). Going round it costs 100 out to
        // z = 100 and 100 back on top of the 300 along x.
        Assert.Equal(500, Along(path), 1);
    }

    [Fact]
    public void One_way_streets_are_driven_only_their_way()
    {
        var finder = new PathFinder(Grid(oneWayTopRow: true));
        var path = new NavPath();
        Assert.True(finder.FindPath(new Vector3(0, 0, 0), new Vector3(300, 0, 0), path));
        Assert.Equal(300, Along(path), 1);
        // Against the one-way row the path must use z = 100: 100 + 300 + 100 = 500. Appending to
        // the 300 m already in the path would fail the length check.
        Assert.True(finder.FindPath(new Vector3(300, 0, 0), new Vector3(0, 0, 0), path));
        Assert.Equal(500, Along(path), 1);
    }

    [Fact]
    public void Start_and_end_on_one_street_go_straight_there()
    {
        var finder = new PathFinder(Grid());
        var path = new NavPath();
        Assert.True(finder.FindPath(new Vector3(120, 0, 0), new Vector3(180, 0, 0), path));
        Assert.Equal(60, Along(path), 1);
        // Both points lie on the segment from x = 100 to x = 200, so no crossing is visited and
        // the join points must not repeat the start and end.
        Assert.Equal(2, path.Count);
    }

    [Fact]
    public void Parts_of_the_network_that_do_not_join_give_no_path()
    {
        var b = new StreetGraph.Builder();
        b.AddSegment(b.AddNode(new Vector3(0, 0, 0)), b.AddNode(new Vector3(100, 0, 0)));
        b.AddSegment(b.AddNode(new Vector3(0, 0, 500)), b.AddNode(new Vector3(100, 0, 500)));
        var finder = new PathFinder(b.Build());
        var path = new NavPath();
        Assert.False(finder.FindPath(new Vector3(10, 0, 0), new Vector3(10, 0, 500), path));
        Assert.True(path.IsEmpty);
        // A graph without nodes can still be built and queried; the answer is false, not an
        // exception.
        Assert.False(new PathFinder(new StreetGraph.Builder().Build()).FindPath(Vector3.Zero, Vector3.One, path));
    }

    [Fact]
    public void Repeated_queries_give_the_same_answer()
    {
        // The working arrays are reused between searches; stale marks from an earlier one must not leak in.
        var finder = new PathFinder(Grid());
        var path = new NavPath();
        // A search from the far corner first leaves its marks across the arrays; its result does
        // not matter here.
        finder.FindPath(new Vector3(300, 0, 300), new Vector3(0, 0, 0), path);
        for (var i = 0; i < 3; i++)
        {
            Assert.True(finder.FindPath(new Vector3(0, 0, 0), new Vector3(200, 0, 100), path));
            Assert.Equal(300, Along(path), 1);
        }
    }

    [Fact]
    public void The_estimate_keeps_the_search_to_the_way_there()
    {
        var finder = new PathFinder(Grid());
        var path = new NavPath();
        finder.FindPath(new Vector3(0, 0, 0), new Vector3(300, 0, 0), path);
        // Straight along the edge: A* takes the four crossings on the way, not all sixteen.
        Assert.True(finder.LastExpanded < 10, $"expanded {finder.LastExpanded}");
    }

    [Fact]
    public void Bad_segments_are_refused_with_their_numbers()
    {
        var b = new StreetGraph.Builder();
        var a = b.AddNode(Vector3.Zero);
        Assert.Contains("no node 5", Assert.Throws<ArgumentOutOfRangeException>(() => b.AddSegment(a, 5)).Message);
        // Assert.Throws wants the exact type, so a segment from a node to itself must not raise
        // the derived ArgumentOutOfRangeException.
        Assert.Throws<ArgumentException>(() => b.AddSegment(a, a));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.AddNode(new Vector3(float.NaN, 0, 0)));
    }
}

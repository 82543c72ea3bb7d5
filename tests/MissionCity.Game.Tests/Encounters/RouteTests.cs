/*
 * Covers the way from street lines to the route on the map. The first test builds the graph of the
 * full city and checks that it is connected and that paths stay on streets. The others use Guided,
 * which loads a small scene with two streets and two goals and runs a frame, so a route exists
 * when it returns. They then move the follower or switch goals off, run one more frame and read
 * the goal, the path and the search counter.
 */
using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Game.Scenes.Level1;
using MissionCity.Game.Tests.Mission;
using MissionCity.Packages.Minimap;
using MissionCity.Packages.Navigation;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Tests.Encounters;

[Collection(SharedState.Name)]
public class RouteTests
{
    /// <summary>
    /// The layout is built into a bare world without loading a scene, since the graph needs only
    /// the street lines and positions.
    /// </summary>
    static CityLayout City()
    {
        var w = new World();
        return CityBuilder.Build(w);
    }

    [Fact]
    public void The_city_graph_joins_every_street_end_and_paths_keep_to_the_streets()
    {
        var city = City();
        var graph = CityStreetGraph.Build(city.StreetCenterlines);
        var finder = new PathFinder(graph);
        var path = new NavPath();
        // Every crossing of a vertical and a horizontal street is a node.
        Assert.True(graph.NodeCount >= 5 * 6, $"{graph.NodeCount} nodes");
        // Reaching every other node from node 0 is enough to show that no part of the city is cut
        // off.
        for (var i = 1; i < graph.NodeCount; i++)
            Assert.True(finder.FindPath(graph.Node(0), graph.Node(i), path), $"no way from node 0 to node {i} at {graph.Node(i)}");

        Assert.True(finder.FindPath(city.MissionStarts[3].Position, city.Hideout.Position, path));
        // The first and last points are left out, because the mission start and the hideout may
        // themselves lie off the streets.
        for (var i = 1; i < path.Count - 1; i++)
        {
            var onStreet = false;
            // One covering street is enough, with 0.5 of tolerance at the edge; a corner at a
            // crossing may be covered by several.
            foreach (var s in city.StreetCenterlines) onStreet |= s.Covers(path[i], 0.5f);
            Assert.True(onStreet, $"corner {path[i]} is off the streets");
        }
    }

    /// <summary>A map with route guidance over a two-street L: (0,0)–(200,0)–(200,200), the follower and two goals.</summary>
    static (World W, RouteGuide Guide, GameObject Follower, GameObject Near, GameObject Far) Guided(bool anyOrder = false, Vector3 followerAt = default)
    {
        var w = new World();
        RouteGuide? guide = null;
        w.Scenes.Add("T", 0, world =>
        {
            var b = new StreetGraph.Builder();
            var a = b.AddNode(new Vector3(0, 0, 0));
            var c = b.AddNode(new Vector3(200, 0, 0));
            var d = b.AddNode(new Vector3(200, 0, 200));
            b.AddSegment(a, c);
            b.AddSegment(c, d);
            world.CreateObject("Streets").AddComponent<StreetNetwork>().Graph = b.Build();
            var canvas = world.CreateObject("Hud");
            canvas.AddComponent<Canvas>();
            var map = world.CreateObject("Map", canvas);
            map.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
            map.AddComponent<MapView>();
            var follower = world.CreateObject("Follower");
            follower.Transform.Position = followerAt;
            map.AddComponent<Minimap>().Target = follower.Transform;
            map.AddComponent<MapRoute>();
            guide = map.AddComponent<RouteGuide>();
            var near = world.CreateObject("Near");
            near.Transform.Position = new Vector3(200, 0, 50);
            var far = world.CreateObject("Far");
            far.Transform.Position = new Vector3(200, 0, 190);
            // The order of adding matters: without AnyOrder the first active goal in this list is
            // the current one.
            guide.Goals.Add(near.Transform);
            guide.Goals.Add(far.Transform);
            // These goals are in both lists; AnyOrder only changes how the choice among them is
            // made.
            if (anyOrder) guide.AnyOrder.AddRange([near.Transform, far.Transform]);
        });
        w.LoadScene("T");
        // The first frame picks a goal and searches the route, so the tests start from a finished
        // one.
        w.RunFrame(1.0 / 60);
        return (w, guide!, w.Find("Follower")!, w.Find("Near")!, w.Find("Far")!);
    }

    [Fact]
    public void The_route_runs_along_the_streets_to_the_first_active_goal()
    {
        var (w, guide, _, near, far) = Guided();
        Assert.Equal(near.Transform, guide.CurrentGoal);
        // 200 along the first street and 50 up the second make 250, compared to the nearest whole
        // number. For the far goal below it is 200 + 190 = 390.
        Assert.Equal(250, guide.Path.Length, 0);
        var route = guide.GetComponent<MapRoute>()!.Points;
        // The bend of the L must be among the points, which rules out a straight line to the goal.
        // Map points hold x and z.
        Assert.Contains(new Vector2(200, 0), route.ToArray());
        near.SetActive(false);
        w.RunFrame(1.0 / 60);
        Assert.Equal(far.Transform, guide.CurrentGoal);
        Assert.Equal(390, guide.Path.Length, 0);
        far.SetActive(false);
        w.RunFrame(1.0 / 60);
        Assert.True(guide.GetComponent<MapRoute>()!.Points.IsEmpty);
        // With both goals inactive there is nothing to lead to: the line is empty and the heading
        // NaN.
        Assert.True(float.IsNaN(guide.ArrowHeading));
    }

    [Fact]
    public void The_route_is_searched_again_only_when_the_follower_strays_from_it()
    {
        var (w, guide, follower, _, _) = Guided();
        var searches = guide.Searches;
        // Along the route: no new search, and the line starts where the follower is.
        for (var x = 10; x <= 150; x += 10)
        {
            follower.Transform.Position = new Vector3(x, 0, 0);
            w.RunFrame(1.0 / 60);
        }
        Assert.Equal(searches, guide.Searches);
        // The line is shortened as the follower walks, without a new search, so its first point is
        // the follower's latest position.
        Assert.Equal(new Vector2(150, 0), guide.GetComponent<MapRoute>()!.Points[0]);
        // The arrow points along the street ahead: east, clockwise from north.
        Assert.Equal(MathF.PI / 2, guide.ArrowHeading, 2);
        // Off the route by more than the allowance: searched again from there.
        follower.Transform.Position = new Vector3(100, 0, -60);
        w.RunFrame(1.0 / 60);
        // 60 units off the street costs exactly one more search.
        Assert.Equal(searches + 1, guide.Searches);
        Assert.Equal(new Vector3(100, 0, -60), guide.Path[0]);
    }

    [Fact]
    public void Goals_taken_in_any_order_lead_to_the_nearest_and_keep_it_until_it_is_gone()
    {
        // From z = 170 the far goal is 20 away and the near one 120, so the far one wins although
        // it was added second.
        var (w, guide, follower, near, far) = Guided(anyOrder: true, followerAt: new Vector3(200, 0, 170));
        Assert.Equal(far.Transform, guide.CurrentGoal);
        // Walking towards the other one does not switch the route while the first still stands.
        follower.Transform.Position = new Vector3(200, 0, 60);
        w.RunFrame(1.0 / 60);
        // At z = 60 the near goal is only 10 away and the far one 130, yet the choice holds until
        // its goal is deactivated.
        Assert.Equal(far.Transform, guide.CurrentGoal);
        far.SetActive(false);
        w.RunFrame(1.0 / 60);
        Assert.Equal(near.Transform, guide.CurrentGoal);
    }
}

/*
 * Tests an agent that drives over a street graph to a destination. Setup loads a scene with the
 * grid from PathFinderTests, optional extra objects and one car, and runs a frame before handing
 * back the agent. Tests then give a destination, advance the world at 60 frames a second and check
 * position, speed and remaining distance. The grid's streets lie 100 apart, and a yaw of −π/2
 * faces the car east along +X.
 */
using System.Numerics;
using MissionCity.Packages.Navigation;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// The agent is assigned inside the scene callback, so it can be returned only after the scene
    /// has loaded. The extra objects are created before the car, so obstacles are already there
    /// when it starts.
    /// </summary>
    static (World, NavAgent) Setup(Vector3 start, float yaw = 0, Action<World>? extra = null)
    {
        var w = new World();
        NavAgent? agent = null;
        w.Scenes.Add("T", 0, world =>
        {
            world.CreateObject("Streets").AddComponent<StreetNetwork>().Graph = PathFinderTests.Grid();
            extra?.Invoke(world);
            var car = world.CreateObject("Car");
            car.Transform.SetPositionAndRotation(start, Transform.Yaw(yaw));
            agent = car.AddComponent<NavAgent>();
            agent.Speed = 15;
        });
        w.LoadScene("T");
        w.RunFrame(1.0 / 60);
        return (w, agent!);
    }

    static void Seconds(World w, double s)
    {
        for (var i = 0; i < s * 60; i++) w.RunFrame(1.0 / 60);
    }

    [Fact]
    public void The_agent_drives_along_the_streets_to_its_destination_and_stops()
    {
        var (w, agent) = Setup(new Vector3(0, 0, 0), yaw: -MathF.PI / 2);
        agent.SetDestination(new Vector3(200, 0, 100));
        var first = agent.RemainingDistance;
        // The way follows the streets, 200 along x plus 100 along z, and not the straight line of
        // about 224. Precision 0 compares to the whole unit.
        Assert.Equal(300, first, 0);
        var farthestOffStreet = 0f;
        // 40 seconds is about twice what 300 at a speed of 15 takes, which leaves time for
        // speeding up, turning and stopping.
        for (var i = 0; i < 60 * 40; i++)
        {
            w.RunFrame(1.0 / 60);
            var p = agent.transform.Position;
            // On a street of the grid: x or z is a multiple of 100 (within the turning swing).
            var off = MathF.Min(MathF.Abs(p.X - MathF.Round(p.X / 100) * 100), MathF.Abs(p.Z - MathF.Round(p.Z / 100) * 100));
            farthestOffStreet = MathF.Max(farthestOffStreet, off);
        }
        Assert.True(Vector3.Distance(agent.transform.Position, new Vector3(200, 0, 100)) < 2.5f, $"ended at {agent.transform.Position}");
        Assert.True(agent.Velocity.Length() < 0.5f, $"still moving at {agent.Velocity.Length()}");
        Assert.True(farthestOffStreet < 8f, $"strayed {farthestOffStreet} m from the streets");
    }

    [Fact]
    public void Speed_is_held_below_the_maximum_and_builds_up_at_the_set_rate()
    {
        var (w, agent) = Setup(new Vector3(0, 0, 0), yaw: -MathF.PI / 2);
        agent.Speed = 12;
        agent.Acceleration = 4;
        agent.SetDestination(new Vector3(300, 0, 0));
        Seconds(w, 1);
        // One second at an acceleration of 4 gives a speed of about 4.
        Assert.InRange(agent.Velocity.Length(), 3.5f, 4.5f);
        Seconds(w, 5);
        Assert.InRange(agent.Velocity.Length(), 11.5f, 12.01f);
        // Reaching 12 takes 3 s and covers about 18, and 3 s more at full speed adds 36. About 54
        // is driven in all, so 40 leaves a margin.
        Assert.True(agent.RemainingDistance < 300 - 40);
    }

    [Fact]
    public void The_remaining_distance_falls_as_the_agent_drives_and_is_infinite_without_a_way()
    {
        var (w, agent) = Setup(new Vector3(0, 0, 0), yaw: -MathF.PI / 2);
        // Without a destination the distance is 0, unlike the infinity for one that cannot be
        // reached.
        Assert.Equal(0, agent.RemainingDistance);
        agent.SetDestination(new Vector3(300, 0, 0));
        var before = agent.RemainingDistance;
        Seconds(w, 3);
        Assert.True(agent.RemainingDistance < before - 10, $"{before} → {agent.RemainingDistance}");

        var lonely = new World();
        NavAgent? stray = null;
        lonely.Scenes.Add("T", 0, world =>
        {
            var b = new StreetGraph.Builder();
            b.AddSegment(b.AddNode(new Vector3(0, 0, 0)), b.AddNode(new Vector3(100, 0, 0)));
            // Shares no node with the first street, so no route leads from the car at the origin
            // to a destination on this one.
            b.AddSegment(b.AddNode(new Vector3(0, 0, 500)), b.AddNode(new Vector3(100, 0, 500)));
            world.CreateObject("Streets").AddComponent<StreetNetwork>().Graph = b.Build();
            stray = world.CreateObject("Car").AddComponent<NavAgent>();
        });
        lonely.LoadScene("T");
        lonely.RunFrame(1.0 / 60);
        stray!.SetDestination(new Vector3(50, 0, 500));
        Assert.True(float.IsPositiveInfinity(stray.RemainingDistance));
    }

    [Fact]
    public void A_static_obstacle_on_the_street_is_steered_round()
    {
        // A parked van in the middle of the street at x = 60, the agent driving east along z = 0.
        var (w, agent) = Setup(new Vector3(0, 0, 0), yaw: -MathF.PI / 2, world =>
        {
            var van = world.CreateObject("Van");
            van.Transform.Position = new Vector3(60, 0, 0);
            var box = van.AddComponent<BoxCollider>();
            box.Size = new Vector3(5, 2.5f, 2.4f);
            box.Center = new Vector3(0, 1.25f, 0);
        });
        agent.Speed = 10;
        agent.SetDestination(new Vector3(200, 0, 0));
        var inside = false;
        // Checked on every frame, because a car that drove through the van would look fine at the
        // end.
        for (var i = 0; i < 60 * 25; i++)
        {
            w.RunFrame(1.0 / 60);
            var p = agent.transform.Position;
            // The van's half sizes, 2.5 by 1.2, are widened by 0.9 on each side because p is just
            // the car's centre.
            if (MathF.Abs(p.X - 60) < 2.5f + 0.9f && MathF.Abs(p.Z) < 1.2f + 0.9f) inside = true;
        }
        Assert.False(inside, "the agent drove into the van");
        // Rules out a car that avoids the van merely by stopping in front of it.
        Assert.True(agent.transform.Position.X > 150, $"ended at {agent.transform.Position}");
    }

    [Fact]
    public void Keeping_right_drives_beside_the_street_middle()
    {
        var (w, agent) = Setup(new Vector3(0, 0, 0), yaw: -MathF.PI / 2);
        agent.KeepRight = 2.5f;
        agent.SetDestination(new Vector3(300, 0, 0));
        Seconds(w, 8);
        // Driving east (+X) with -Z forward: the right-hand side is +Z.
        Assert.InRange(agent.transform.Position.Z, 1.2f, 3.5f);
    }
}

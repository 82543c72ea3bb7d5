using System.Numerics;
using MissionCity.Packages.SplineMover;
using MissionCity.Runtime;

namespace MissionCity.Packages.Tests.SplineMover;

public class SplineMoverTests
{
    static readonly Vector3[] Square = [new(0, 0, 0), new(20, 0, 0), new(20, 0, -20), new(0, 0, -20)];

    static (World, MissionCity.Packages.SplineMover.SplineMover) Setup(float start = 0)
    {
        var w = new World();
        MissionCity.Packages.SplineMover.SplineMover? m = null;
        w.Scenes.Add("T", 0, world =>
        {
            m = world.CreateObject("Car").AddComponent<MissionCity.Packages.SplineMover.SplineMover>();
            m.Speed = 10;
            m.SetPath(Square, start);
        });
        w.LoadScene("T");
        w.RunFrame(1.0 / 60);
        return (w, m!);
    }

    static void Frames(World w, int n)
    {
        for (var i = 0; i < n; i++) w.RunFrame(1.0 / 60);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(25f, 20f, -5f)]
    [InlineData(85f, 5f, 0f)]
    [InlineData(-5f, 0f, -5f)]
    public void Sampling_walks_the_closed_path_and_wraps(float distance, float x, float z)
    {
        var (_, m) = Setup();
        var (p, _) = m.Sample(distance);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(z, p.Z, 3);
    }

    [Fact]
    public void Cruises_at_its_speed_and_faces_along_the_path()
    {
        var (w, m) = Setup(2);
        var before = m.Distance;
        Frames(w, 60);
        Assert.InRange(m.Distance - before, 9.5f, 10.5f);
        Assert.True(Vector3.Dot(m.transform.Forward, Vector3.UnitX) > 0.95f);
    }

    [Fact]
    public void Pause_brakes_to_a_standstill_until_resumed_and_stop_is_for_good()
    {
        var (w, m) = Setup();
        m.PauseUntilResumed();
        Frames(w, 120);
        var held = m.Distance;
        Frames(w, 60);
        Assert.Equal(held, m.Distance);
        m.Resume();
        Frames(w, 120);
        Assert.True(m.Distance > held + 5);

        m.Stop();
        var stopped = m.Distance;
        m.Resume();
        Frames(w, 60);
        Assert.Equal(stopped, m.Distance);
    }

    [Fact]
    public void A_frozen_game_freezes_the_traffic()
    {
        var (w, m) = Setup();
        w.Clock.TimeScale = 0;
        var d = m.Distance;
        Frames(w, 60);
        Assert.Equal(d, m.Distance);
    }

    static readonly Vector3[] Shifted = [new(5, 1, 5), new(45, 1, 5), new(45, 1, -3)];

    [Theory]
    // start distance, a second path set after the first second (on the same segment index)
    [InlineData(15f, false)]
    [InlineData(75f, false)]
    [InlineData(3f, true)]
    public void Each_frame_places_the_object_on_the_path_at_its_distance_across_corners_the_closing_leg_and_a_new_path(float start, bool newPath)
    {
        var (w, m) = Setup(start);
        for (var i = 0; i < 240; i++)
        {
            if (newPath && i == 60) m.SetPath(Shifted, 4);
            w.RunFrame(1.0 / 60);
            Assert.Equal(m.Sample(m.Distance).Position, m.transform.Position);
        }
    }
}

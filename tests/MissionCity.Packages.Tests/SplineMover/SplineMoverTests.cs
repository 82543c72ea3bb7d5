/*
 * Checks that a SplineMover carries its object round a closed path at its speed, facing along it,
 * and that pausing, stopping, outside turns and switching off are respected. Setup builds a
 * one-car scene, loads it and runs one frame; tests then step frames of 1/60 s. They compare
 * Distance, the place along the path in path units, with what Sample gives for it and with the
 * object's transform. Tests that need a parent or several cars build their own world.
 */
using System.Numerics;
using MissionCity.Packages.SplineMover;
using MissionCity.Runtime;

namespace MissionCity.Packages.Tests.SplineMover;

public class SplineMoverTests
{
    /// <summary>
    /// Four legs of 20, the last one closing from (0, 0, -20) back to the start, so one lap is 80.
    /// The distances in the tests are worked out from this.
    /// </summary>
    static readonly Vector3[] Square = [new(0, 0, 0), new(20, 0, 0), new(20, 0, -20), new(0, 0, -20)];

    static (World, MissionCity.Packages.SplineMover.SplineMover) Setup(float start = 0)
    {
        var w = new World();
        MissionCity.Packages.SplineMover.SplineMover? m = null;
        w.Scenes.Add("T", 0, world =>
        {
            // Assigned from inside the scene's build callback, so it is null until the scene has
            // been loaded.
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

    /// <summary>
    /// On a lap of 80, 25 is 5 into the second leg, 85 wraps to 5, and -5 wraps to 75, which is 5
    /// short of the start on the closing leg.
    /// </summary>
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
        // Speed 10 for 60 frames of 1/60 s gives 10. Starting near 2, the car is still on the
        // first leg, so it must face +X below.
        Assert.InRange(m.Distance - before, 9.5f, 10.5f);
        Assert.True(Vector3.Dot(m.transform.Forward, Vector3.UnitX) > 0.95f);
    }

    [Fact]
    public void Pause_brakes_to_a_standstill_until_resumed_and_stop_is_for_good()
    {
        var (w, m) = Setup();
        m.PauseUntilResumed();
        // Two seconds for the braking to run out; after that the distance must not change at all.
        Frames(w, 120);
        var held = m.Distance;
        Frames(w, 60);
        Assert.Equal(held, m.Distance);
        m.Resume();
        Frames(w, 120);
        Assert.True(m.Distance > held + 5);

        m.Stop();
        // Read with no frame in between: unlike a pause, Stop has no braking distance, and the
        // Resume below must not undo it.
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

    /// <summary>
    /// In four seconds at speed 10 a start at 15 passes the corners at 20 and 40, and a start at 75
    /// passes the end of the lap at 80.
    /// </summary>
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
            // By now the car has gone from 3 to about 13, still on the first leg, and the new path
            // starts at 4 on its own first leg. The segment index is the same before and after, so
            // anything remembered by index alone would be stale.
            if (newPath && i == 60) m.SetPath(Shifted, 4);
            w.RunFrame(1.0 / 60);
            // Compared exactly, so the place set each frame must come out identical to what Sample
            // computes.
            Assert.Equal(m.Sample(m.Distance).Position, m.transform.Position);
        }
    }

    [Fact]
    public void Round_a_corner_the_car_comes_to_face_the_next_leg()
    {
        var (w, m) = Setup(start: 15);
        // Two seconds take the car from 15 to about 35, short of the next corner at 40.
        Frames(w, 120);
        // Past the corner at 20 m and well along the leg towards -Z.
        Assert.True(Quaternion.Dot(Transform.LookRotation(-Vector3.UnitZ), m.transform.Rotation) > 0.999f);
    }

    public enum Outside { TurnsTheCar, TurnsItsParent }

    /// <summary>
    /// Along a straight the mover only sets the place while its heading holds; a turn made from outside, of the
    /// car or of what carries it, must still be seen and worked from.
    /// </summary>
    [Theory]
    [InlineData(Outside.TurnsTheCar)]
    [InlineData(Outside.TurnsItsParent)]
    public void A_turn_from_outside_along_a_straight_is_worked_from(Outside outside)
    {
        var w = new World();
        MissionCity.Packages.SplineMover.SplineMover? m = null;
        GameObject? road = null;
        w.Scenes.Add("T", 0, world =>
        {
            road = world.CreateObject("Traffic");
            m = world.CreateObject("Car", road).AddComponent<MissionCity.Packages.SplineMover.SplineMover>();
            m.Speed = 10;
            m.SetPath(Square, 2);
        });
        w.LoadScene("T");
        Frames(w, 20);
        var heading = Transform.LookRotation(Vector3.UnitX);
        Assert.True(Quaternion.Dot(heading, m!.transform.Rotation) > 0.99999f);

        // A quarter turn of the car itself, or half a radian of the parent that carries it.
        if (outside == Outside.TurnsTheCar) m.transform.Rotation = Transform.Yaw(MathF.PI / 2) * heading;
        else road!.Transform.Rotation = Transform.Yaw(0.5f);
        // The dot is the cosine of half the angle: about 0.71 for the quarter turn and 0.97 for
        // the parent's half radian. It grows towards 1 as the car turns back.
        var aside = MathF.Abs(Quaternion.Dot(heading, m.transform.Rotation));
        w.RunFrame(1.0 / 60);

        // Turning back towards the heading from where it was left: neither kept aside nor snapped back.
        Assert.InRange(MathF.Abs(Quaternion.Dot(heading, m.transform.Rotation)), aside + 0.001f, 0.9999f);
        // Through a turned parent the place comes back within rounding.
        Assert.True(Vector3.Distance(m.Sample(m.Distance).Position, m.transform.Position) < 1e-5f);
    }

    public enum Held { Disabled, ObjectSwitchedOff, ParentSwitchedOff }

    /// <summary>All movers step in one pass of their own: one held back must stand still, and go on once let go.</summary>
    [Theory]
    [InlineData(Held.Disabled)]
    [InlineData(Held.ObjectSwitchedOff)]
    [InlineData(Held.ParentSwitchedOff)]
    public void A_mover_held_back_stands_still_and_goes_on_when_let_go_while_the_others_drive(Held held)
    {
        var w = new World();
        var movers = new List<MissionCity.Packages.SplineMover.SplineMover>();
        GameObject? road = null;
        w.Scenes.Add("T", 0, world =>
        {
            road = world.CreateObject("Road");
            for (var i = 0; i < 3; i++)
            {
                // Only the middle car hangs under the road, so switching the road off holds back
                // that one alone.
                var m = world.CreateObject("Car" + i, i == 1 ? road : null).AddComponent<MissionCity.Packages.SplineMover.SplineMover>();
                m.Speed = 10;
                m.SetPath(Square, 20 * i);
                movers.Add(m);
            }
        });
        w.LoadScene("T");
        Frames(w, 10);
        var held1 = movers[1];
        void Hold(bool on)
        {
            switch (held)
            {
                case Held.Disabled: held1.enabled = !on; break;
                case Held.ObjectSwitchedOff: held1.gameObject.SetActive(!on); break;
                case Held.ParentSwitchedOff: road!.SetActive(!on); break;
            }
        }
        Hold(true);
        var at = movers.Select(m => m.Distance).ToArray();
        Frames(w, 30);
        Assert.Equal(at[1], held1.Distance);
        Assert.True(movers[0].Distance > at[0] + 4 && movers[2].Distance > at[2] + 4);
        // The count follows the movers that are driving: 2 while one is held, 3 once it is let go,
        // and 2 again after it is destroyed.
        Assert.Equal(2, SplineMovers.Of(w).Count);

        Hold(false);
        Frames(w, 30);
        // Thirty frames at speed 10 give 5. A result near 10 would mean the mover had made up for
        // the time it was held.
        Assert.InRange(held1.Distance - at[1], 4.5f, 5.5f);
        Assert.Equal(3, SplineMovers.Of(w).Count);

        w.Destroy(held1.gameObject);
        Frames(w, 1);
        Assert.Equal(2, SplineMovers.Of(w).Count);
    }
}

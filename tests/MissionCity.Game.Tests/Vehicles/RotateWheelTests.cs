/*
 * Checks how far RotateWheel components turn per frame, in degrees about their local X axis, with
 * positive speeds turning backwards. Each test runs a first frame to get the wheels started, reads
 * the angles, runs another frame and compares the difference with speed × frame time. Wheels are
 * turned in a shared pass per world, reached through WheelTurner.Of, so several tests keep a
 * second wheel going to show that one leaving does not disturb the rest.
 */
using System.Numerics;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;

namespace MissionCity.Game.Tests.Vehicles;

public class RotateWheelTests
{
    /// <summary>
    /// A turn by angle a about X has X = sin(a/2) and W = cos(a/2), so twice the arctangent gives a
    /// back: X 0.5 and W 0.866 give 60 degrees. It holds only for turns about X alone, and the
    /// tests keep the angles small enough that a difference never crosses the wrap.
    /// </summary>
    static float AngleDegrees(Quaternion q) => 2 * MathF.Atan2(q.X, q.W) * 180 / MathF.PI;

    [Theory]
    // frame time, speed, then a second frame time and speed: each frame turns by speed × its own frame time
    [InlineData(1 / 60.0, 1000, 1 / 30.0, 1000)]
    [InlineData(1 / 60.0, 1000, 1 / 60.0, 400)]
    [InlineData(1 / 30.0, 300, 1 / 60.0, -300)]
    public void A_wheel_turns_by_its_speed_times_each_frame_time_when_either_changes(double dt1, int speed1, double dt2, int speed2)
    {
        var world = new World(seed: 1);
        world.Clock.TimeScale = 1;
        var wheel = world.CreateObject("Wheel").AddComponent<RotateWheel>();
        wheel.Speed = speed1;
        world.RunFrame(dt1);
        // Measuring starts after the first frame, so the result does not depend on whether the
        // frame that starts a wheel also turns it.
        var before = AngleDegrees(wheel.transform.LocalRotation);
        world.RunFrame(dt1);
        Assert.Equal(-speed1 * dt1, AngleDegrees(wheel.transform.LocalRotation) - before, 0.05);

        wheel.Speed = speed2;
        before = AngleDegrees(wheel.transform.LocalRotation);
        world.RunFrame(dt2);
        Assert.Equal(-speed2 * dt2, AngleDegrees(wheel.transform.LocalRotation) - before, 0.05);
    }

    public enum Pause { Disabled, ObjectOff, ParentOff }

    [Theory]
    [InlineData(Pause.Disabled)]
    [InlineData(Pause.ObjectOff)]
    [InlineData(Pause.ParentOff)]
    public void A_wheel_keeps_its_angle_while_paused_and_turns_again_after(Pause pause)
    {
        var world = new World(seed: 1);
        var car = world.CreateObject("Car");
        var wheel = world.CreateObject("Wheel", car).AddComponent<RotateWheel>();
        var other = world.CreateObject("Other").AddComponent<RotateWheel>();
        world.RunFrame(1 / 60.0);
        // Switches the wheel off or on by the route under test: its component, its own object or
        // the parent object.
        void Set(bool on)
        {
            switch (pause)
            {
                case Pause.Disabled: wheel.enabled = on; break;
                case Pause.ObjectOff: wheel.gameObject.SetActive(on); break;
                case Pause.ParentOff: car.SetActive(on); break;
            }
        }

        Set(false);
        var held = wheel.transform.LocalRotation;
        var otherBefore = AngleDegrees(other.transform.LocalRotation);
        world.RunFrame(1 / 60.0);
        Assert.Equal(held, wheel.transform.LocalRotation);
        // The other wheel moves on by about 16.67 degrees, which proves that the frame really ran
        // while the first one was held. No speed is set here, so 1000 is the component's own
        // default.
        Assert.Equal(-1000 / 60.0, AngleDegrees(other.transform.LocalRotation) - otherBefore, 0.05);

        Set(true);
        world.RunFrame(1 / 60.0);
        // One frame's turn and no more: the time spent paused is not made up afterwards.
        Assert.Equal(-1000 / 60.0, AngleDegrees(wheel.transform.LocalRotation) - AngleDegrees(held), 0.05);
    }

    [Fact]
    public void A_wheel_made_disabled_or_destroyed_never_turns_and_the_rest_go_on()
    {
        var world = new World(seed: 1);
        var idle = world.CreateObject("Idle").AddComponent<RotateWheel>();
        // Disabled before any frame has run, so this wheel must still have its starting rotation
        // at the end.
        idle.enabled = false;
        var doomed = world.CreateObject("Doomed").AddComponent<RotateWheel>();
        var kept = world.CreateObject("Kept").AddComponent<RotateWheel>();
        world.RunFrame(1 / 60.0);
        world.Destroy(doomed.gameObject);
        world.RunFrame(1 / 60.0);
        var before = AngleDegrees(kept.transform.LocalRotation);
        world.RunFrame(1 / 60.0);

        Assert.Equal(Quaternion.Identity, idle.transform.LocalRotation);
        Assert.Equal(-1000 / 60.0, AngleDegrees(kept.transform.LocalRotation) - before, 0.05);
        // The disabled and the destroyed wheel are both out of the pass, which leaves the kept
        // one.
        Assert.Equal(1, WheelTurner.Of(world).Count);
    }

    [Fact]
    public void Wheels_of_mixed_speeds_each_turn_by_their_own_speed_after_one_leaves_and_one_changes()
    {
        var world = new World(seed: 1);
        int[] speeds = [1000, 400, 1000, -300, 400];
        var wheels = speeds.Select((s, i) =>
        {
            var w = world.CreateObject("Wheel" + i).AddComponent<RotateWheel>();
            w.Speed = s;
            return w;
        }).ToArray();
        world.RunFrame(1 / 60.0);
        // The second wheel leaves: the last takes its place in the pass and must keep its own speed.
        wheels[1].enabled = false;
        wheels[2].Speed = 200;
        // The expected speed changes along with the wheel's, so the loop below looks for −200 /
        // 60, about −3.33 degrees, from the third wheel.
        speeds[2] = 200;
        var before = wheels.Select(w => AngleDegrees(w.transform.LocalRotation)).ToArray();
        world.RunFrame(1 / 60.0);

        for (var i = 0; i < wheels.Length; i++)
        {
            var turned = AngleDegrees(wheels[i].transform.LocalRotation) - before[i];
            // The wheel at index 1 is disabled and must not move. A negative speed turns forwards:
            // −300 gives +5 degrees in this frame.
            Assert.Equal(i == 1 ? 0 : -speeds[i] / 60.0, turned, 0.05);
        }
    }
}

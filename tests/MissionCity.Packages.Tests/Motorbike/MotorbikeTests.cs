/*
 * Drives motorbikes over a BikeTrack through their control component and checks speed, steering,
 * lean, resetting, jumps, collisions and who is in control. Most tests set inputs, run simulated
 * time, then compare the bike's state with broad ranges, because the motion comes from physics and
 * not from a formula. Inputs stay as set until changed, so the order of setting them and stepping
 * time decides what the bike experiences. Bikes face −Z at yaw 0.
 */
using System.Numerics;
using MissionCity.Packages.Motorbike;
using MissionCity.Runtime;

namespace MissionCity.Packages.Tests.Motorbike;

public class MotorbikeTests
{
    [Fact]
    public void Throttle_reaches_the_top_speed_and_no_more_then_the_brake_stops_it_and_reverses_slowly()
    {
        var t = new BikeTrack();
        var bike = t.Bike();
        var c = BikeTrack.Controls(bike);
        c.AccelForward = 1;
        // Bounds on both sides catch a bike that is too weak and one that jumps to speed; a
        // timeout gives NaN and fails as well.
        Assert.InRange(t.Until(() => bike.SpeedKmh >= 100, 20), 3, 9);
        t.Seconds(15);
        Assert.InRange(bike.SpeedKmh, bike.MaxSpeedKmh - 1, bike.MaxSpeedKmh + 0.5f);
        Assert.True(bike.IsGrounded);
        Assert.Equal(0, bike.transform.Position.Y, 0.05f);

        // The throttle is released first so that the brake works alone.
        c.AccelForward = 0;
        c.AccelBack = 1;
        Assert.InRange(t.Until(() => bike.ForwardSpeed < 0.1f, 10), 2, 5);
        t.Seconds(8);
        // ForwardSpeed carries the sign, which tells reversing from rolling forwards at the same
        // pace.
        Assert.True(bike.ForwardSpeed < 0);
        Assert.InRange(bike.SpeedKmh, bike.MaxReverseKmh - 1, bike.MaxReverseKmh + 0.5f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_turns_and_leans_into_the_turn_while_the_body_stays_upright(float steer)
    {
        var t = new BikeTrack();
        var bike = t.Bike();
        var c = BikeTrack.Controls(bike);
        c.AccelForward = 1;
        t.Until(() => bike.SpeedKmh >= 40, 10);
        // A little throttle keeps the bike rolling, as the turn is to be judged on a moving bike.
        c.AccelForward = 0.2f;
        c.Steer = steer;
        t.Seconds(1);
        // Right is +X for a bike facing −Z.
        Assert.True(Vector3.Dot(bike.transform.Forward, Vector3.UnitX) * steer > 0.3f, $"forward {bike.transform.Forward}");
        Assert.True(bike.Lean * steer > 15 * MathF.PI / 180, $"lean {bike.Lean}");
        // The limit is given in degrees and Lean in radians; the 1e-4 allows for rounding.
        Assert.True(bike.Lean * steer <= bike.MaxLeanDegrees * MathF.PI / 180 + 1e-4f);
        // The physics body keeps its up axis while the lean is shown on LeanRoot alone, so the two
        // are checked separately.
        Assert.True(bike.transform.Up.Y > 0.999f);
        // The drawn bike leans toward the inside of the turn.
        Assert.True(Vector3.Dot(bike.LeanRoot!.Up, bike.transform.Right) * steer > 0.25f);

        c.Steer = 0;
        t.Seconds(2);
        Assert.True(MathF.Abs(bike.Lean) < 0.02f);
    }

    [Fact]
    public void Steering_turns_less_at_high_speed()
    {
        // Returns yaw rate divided by speed, which is one over the turning radius: 0.5 rad/s at 10
        // m/s gives 0.05, a radius of 20 m. This compares how tight the turns are, where yaw rate
        // alone would mix in the speed. A new track per call starts both measurements from rest.
        static float Curvature(float kmh)
        {
            var t = new BikeTrack();
            var bike = t.Bike();
            var c = BikeTrack.Controls(bike);
            c.AccelForward = 1;
            t.Until(() => bike.SpeedKmh >= kmh, 20);
            c.Steer = 1;
            c.AccelForward = 0.1f;
            t.Seconds(0.6);
            // YawRate runs a step of its own, and being the left operand it runs before the speed
            // is read, so the speed is the one after that step.
            return MathF.Abs(YawRate(t, bike)) / bike.Body.Velocity.Length();
        }

        Assert.True(Curvature(100) < Curvature(20) * 0.15f);
    }

    /// <summary>The bike's yaw rate, measured over one step (it turns its body itself).</summary>
    static float YawRate(BikeTrack t, MotorbikeController bike)
    {
        var f0 = bike.transform.Forward;
        t.Seconds(BikeTrack.Step);
        var f1 = bike.transform.Forward;
        // For two level unit vectors the Y of the cross product is the sine of the angle between
        // them. Clamping keeps rounding from passing a value just over 1 to Asin, which would
        // return NaN.
        return MathF.Asin(Math.Clamp(Vector3.Cross(f0, f1).Y, -1, 1)) / (float)BikeTrack.Step;
    }

    [Fact]
    public void A_bike_without_active_control_ignores_its_input_until_control_comes_back()
    {
        var t = new BikeTrack();
        var bike = t.Bike();
        bike.ActiveControl = false;
        var c = BikeTrack.Controls(bike);
        c.AccelForward = 1;
        c.Steer = 1;
        t.Seconds(2);
        Assert.True(bike.transform.Position.Length() < 0.05f);
        Assert.Null(bike.CurrentInput);
        // The throttle was left at 1 throughout, so the bike must pick up the held input without
        // it being set again.
        bike.ActiveControl = true;
        t.Seconds(1);
        Assert.True(bike.SpeedKmh > 10);
    }

    [Fact]
    public void Controls_feed_their_target_or_the_only_bike_under_control()
    {
        var t = new BikeTrack();
        // Neither bike gets controls of its own, leaving the pad as the single source of input.
        var a = t.Bike(new Vector3(-5, 0, 0), name: "A", controls: false);
        var b = t.Bike(new Vector3(5, 0, 0), name: "B", controls: false);
        var pad = t.World.CreateObject("Pad").AddComponent<MotorbikeCameraInput>();
        pad.AccelForward = 1;
        pad.Target = b;
        t.Seconds(1);
        Assert.True(b.SpeedKmh > 10 && a.SpeedKmh < 0.1f);

        // No target: nobody, while two bikes are under control; the one left under control after a switch.
        pad.Target = null;
        // Puts b under control beside a, so the pad without a target has two candidates and must
        // choose neither.
        b.ActiveControl = true;
        t.Seconds(2);
        Assert.Null(a.CurrentInput);
        Assert.True(a.SpeedKmh < 0.1f);
        b.ActiveControl = false;
        t.Seconds(1);
        Assert.Same(pad, a.CurrentInput);
        Assert.True(a.SpeedKmh > 10);
    }

    [Fact]
    public void Reset_puts_a_bike_back_upright_on_the_road_at_its_place_and_heading()
    {
        var t = new BikeTrack();
        var bike = t.Bike(yaw: 1.2f);
        var c = BikeTrack.Controls(bike);
        c.AccelForward = 1;
        t.Seconds(2);
        c.AccelForward = 0;
        var here = bike.transform.Position;
        // Lifts the bike 4 and rolls it about 80 degrees. The roll is about the bike's own forward
        // axis, so the heading of 1.2 is unchanged and can be expected back after the reset.
        bike.transform.SetPositionAndRotation(here + new Vector3(0, 4, 0), Transform.Yaw(1.2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.4f));
        c.ResetBike();
        t.Seconds(0.5);
        // The request must be used up, or the bike would be reset again on later steps.
        Assert.False(bike.ResetRequested);
        Assert.True(Vector3.Distance(here, bike.transform.Position) < 0.1f, $"at {bike.transform.Position}, was {here}");
        Assert.True(bike.transform.Up.Y > 0.999f);
        // The bike was moving when the reset was asked for, so its speed has to be cleared and not
        // just its pose.
        Assert.True(bike.SpeedKmh < 0.5f);
        var f = bike.transform.Forward;
        // At yaw a the forward vector is (-sin a, 0, -cos a), so negating both parts lets Atan2
        // return a.
        Assert.Equal(1.2f, MathF.Atan2(-f.X, -f.Z), 0.05f);
    }

    [Fact]
    public void Over_a_ramp_the_bike_climbs_slower_leaves_the_edge_and_lands_upright()
    {
        var t = new BikeTrack();
        var ramp = t.World.CreateObject("Ramp");
        const float angle = 0.18f, length = 30f;
        // Places the centre so that the top face, not the box's middle, meets the road. Half the
        // length times sin 0.18 raises it by about 2.69, and half the thickness is taken off again
        // along the tilt. The top face then starts at y = 0 near z = -5 and ends about 5.4 up near
        // z = -34.
        ramp.Transform.SetPositionAndRotation(
            new Vector3(0, MathF.Sin(angle) * length / 2 - 0.5f * MathF.Cos(angle), -5 - MathF.Cos(angle) * length / 2),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle));
        ramp.AddComponent<MissionCity.Runtime.Physics.BoxCollider>().Size = new Vector3(10, 1, length);
        var bike = t.Bike(at: new Vector3(0, 0, 10));
        BikeTrack.Controls(bike).AccelForward = 0.6f;
        // Stops just before the foot of the ramp, so the speed taken next is still a flat-road
        // speed.
        t.Until(() => bike.transform.Position.Z < -4, 10);
        var before = bike.ForwardSpeed;
        t.Until(() => bike.transform.Position.Z < -25, 10);
        // Nose up with the ramp, and slowed by it against a flat road's gain.
        Assert.True(bike.transform.Forward.Y > 0.15f);
        Assert.True(bike.ForwardSpeed < before + 1.5f, $"{bike.ForwardSpeed} m/s up the ramp, {before} at its foot");
        // Until returns NaN when the bike stays grounded for all 5 seconds, so a number means it
        // left the edge.
        var flew = !double.IsNaN(t.Until(() => !bike.IsGrounded, 5));
        Assert.True(flew);
        t.Seconds(3);
        Assert.True(bike.IsGrounded);
        Assert.True(bike.transform.Position.Z < -45);
        Assert.True(bike.transform.Up.Y > 0.999f);
    }

    [Fact]
    public void A_wall_stops_the_bike_at_top_speed()
    {
        var t = new BikeTrack();
        var wall = t.World.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 2, -200);
        // Just 0.2 deep, while a bike at 100 km/h covers about 0.56 in one step of 0.02 s.
        wall.AddComponent<MissionCity.Runtime.Physics.BoxCollider>().Size = new Vector3(50, 4, 0.2f);
        var bike = t.Bike();
        BikeTrack.Controls(bike).AccelForward = 1;
        t.Seconds(15);
        Assert.True(bike.transform.Position.Z > -200, $"at {bike.transform.Position}");
        Assert.True(bike.SpeedKmh < 1);
    }

    [Fact]
    public void Destroying_the_bike_removes_the_object_carrying_the_controls()
    {
        var t = new BikeTrack();
        var bike = t.Bike();
        t.Seconds(0.1);
        BikeTrack.Controls(bike).DestroyBike();
        t.Seconds(0.1);
        Assert.True(bike.gameObject.IsDestroyed);
        // The look is a child object, so it must go together with the root.
        Assert.True(bike.LeanRoot!.GameObject.IsDestroyed);
    }

    [Fact]
    public void Controls_on_a_camera_follow_their_bike_from_behind()
    {
        var t = new BikeTrack();
        var bike = t.Bike(controls: false);
        var cam = t.World.CreateObject("Main Camera");
        cam.AddComponent<Camera>();
        var pad = cam.AddComponent<MotorbikeCameraInput>();
        pad.Target = bike;
        pad.AccelForward = 1;
        t.Seconds(4);
        var back = cam.Transform.Position - bike.transform.Position;
        // The dot product measures along the bike's heading, so below -3 means more than 3 behind
        // it, whichever way it has driven.
        Assert.True(Vector3.Dot(back, bike.transform.Forward) < -3, $"camera offset {back}");
        // Within about 37 degrees of the bike's heading, which leaves room for the camera to look
        // down at it.
        Assert.True(Vector3.Dot(cam.Transform.Forward, bike.transform.Forward) > 0.8f);
    }
}

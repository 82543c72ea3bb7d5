/*
 * Rides a bicycle through short simulated scenarios and checks how it pedals, brakes, steers,
 * reverses, scores and restarts. A test builds a fresh Track, writes to the input hub's fields,
 * advances the world by frames and then reads the controller and the transforms. Inputs stay as
 * set until they are changed, so a test must release a button or pedal itself. The world faces -Z,
 * so riding forward makes Position.Z fall and distances are taken as earlier minus later.
 */
using System.Numerics;
using MissionCity.Packages.Bicycle;
using MissionCity.Runtime;

namespace MissionCity.Packages.Tests.Bicycle;

public class BicycleControllerTests
{
    [Fact]
    public void Finds_the_hub_on_gameScenario_when_it_starts()
    {
        var t = new Track();
        // Track never assigns Bike.Hub, so the same instance here means the controller found the
        // hub by itself.
        Assert.Same(t.Hub, t.Bike.Hub);
    }

    [Fact]
    public void Pedalling_speeds_up_towards_the_top_speed_and_coasting_slows_down_gently()
    {
        var t = new Track();
        t.Hub.Vertical = 1;
        t.Seconds(1);
        var early = t.Bike.Speed;
        t.Seconds(14);
        var top = t.Bike.Speed;
        Assert.InRange(early, 3f, 6f);
        Assert.InRange(top, t.Bike.MaxSpeed * 0.85f, t.Bike.MaxSpeed);
        // Fifteen seconds of riding have passed by now; the height check below shows the wheels
        // stayed on the floor at y = 0.
        Assert.True(t.Position.Z < -100, $"rode to {t.Position}");
        Assert.InRange(t.Position.Y, -0.05f, 0.1f);

        t.Hub.Vertical = 0;
        t.Seconds(2);
        // Two seconds of coasting may cost 0.3 to 1.5 units of speed: less would mean no drag,
        // more would feel like braking.
        Assert.InRange(t.Bike.Speed, top - 1.5f, top - 0.3f);
    }

    [Fact]
    public void The_rear_brake_stops_the_bicycle_within_a_short_distance()
    {
        var t = new Track();
        // GetUpTo releases the pedal at the end, so the braking below is measured without drive.
        t.GetUpTo(4);
        var before = t.Position.Z;
        Assert.True(t.Bike.Speed > 8);
        t.Hub.RearBrake = true;
        t.Seconds(3);
        Assert.Equal(0f, t.Bike.Speed, 2);
        Assert.InRange(before - t.Position.Z, 2f, 15f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_turns_the_heading_and_leans_into_the_turn(float steer)
    {
        // Multiplying by steer folds both cases into one check: steering left with a heading X of
        // -0.4 gives 0.4, which passes just as a right turn does.
        var t = new Track();
        t.GetUpTo(2);
        t.Hub.Vertical = 0.5f;
        t.Hub.Horizontal = steer;
        t.Seconds(0.8);
        // Forward is -Z; steering right (+1) swings it towards +X.
        Assert.True(t.Heading.X * steer > 0.3f, $"heading {t.Heading}");
        Assert.True(t.Bike.LeanDegrees * steer > 5f, $"lean {t.Bike.LeanDegrees}");
        // The root must stay upright because the lean belongs to the LeanRoot child; tilting the
        // root would tilt its capsule too.
        Assert.Equal(1f, t.Root.Transform.Up.Y, 3);
        var modelUp = Vector3.Transform(Vector3.UnitY, t.Lean.LocalRotation);
        Assert.True(modelUp.X * steer > 0.05f, $"model up {modelUp}");
    }

    [Fact]
    public void Weight_back_while_pedalling_lifts_the_front_wheel_and_letting_go_puts_it_down()
    {
        var t = new Track();
        t.GetUpTo(2);
        t.Hub.Vertical = 1;
        t.Hub.VerticalShift = 1;
        t.Seconds(1);
        Assert.InRange(t.Bike.WheelieDegrees, t.Bike.MaxWheelieDegrees * 0.8f, t.Bike.MaxWheelieDegrees);
        // The wheelie also shows on the model: a forward Y above 0.3 means its nose points up by
        // more than about 17 degrees.
        Assert.True(t.Lean.Forward.Y > 0.3f, $"model forward {t.Lean.Forward}");

        t.Hub.Vertical = 0;
        t.Seconds(1.5);
        Assert.InRange(t.Bike.WheelieDegrees, 0f, 1f);
    }

    [Fact]
    public void Reverse_engages_only_near_a_standstill_and_backs_up_slowly()
    {
        var t = new Track();
        t.GetUpTo(2);
        // After two seconds of pedalling the bicycle is still rolling, so this press must be
        // ignored.
        PressReverse(t);
        Assert.False(t.Bike.ReverseEngaged);

        t.Hub.RearBrake = true;
        t.Seconds(2);
        t.Hub.RearBrake = false;
        PressReverse(t);
        Assert.True(t.Bike.ReverseEngaged);

        var z = t.Position.Z;
        t.Hub.Vertical = 0.9f;
        t.Seconds(2);
        Assert.True(t.Position.Z > z + 2, "backs up along +Z");
        // Speed reads zero while backing up; the backward motion shows only in SignedSpeed, which
        // turns negative.
        Assert.Equal(0f, t.Bike.Speed);
        Assert.InRange(t.Bike.SignedSpeed, -t.Bike.ReverseMaxSpeed - 0.01f, -2f);

        t.Hub.Vertical = 0;
        t.Hub.RearBrake = true;
        t.Seconds(1);
        // Once stopped again, a second press switches reverse off.
        PressReverse(t);
        Assert.False(t.Bike.ReverseEngaged);
    }

    /// <summary>
    /// Holds the button for three frames, then runs one frame with it up so that a later call
    /// starts from a released button.
    /// </summary>
    static void PressReverse(Track t)
    {
        t.Hub.Reverse = true;
        t.Frames(3);
        t.Hub.Reverse = false;
        t.Frames(1);
    }

    [Fact]
    public void Each_checkpoint_volume_raises_Points_by_ten_and_other_volumes_do_not()
    {
        var t = new Track();
        // Starting from 5, two gates at 10 each give 25. The box between them has another tag and
        // would make it 35 if it counted.
        t.World.Store.SetInt(BicycleController.PointsKey, 5);
        t.Box("Check1", new Vector3(0, 1, -10), new Vector3(8, 3, 1), BicycleController.CheckpointTag, trigger: true);
        t.Box("Check2", new Vector3(0, 1, -25), new Vector3(8, 3, 1), BicycleController.CheckpointTag, trigger: true);
        t.Box("Other", new Vector3(0, 1, -18), new Vector3(8, 3, 1), "checkpoint", trigger: true);
        t.GetUpTo(6);
        Assert.True(t.Position.Z < -30);
        Assert.Equal(25, t.World.Store.GetInt(BicycleController.PointsKey));
    }

    [Fact]
    public void A_ramp_is_climbed_and_its_lip_throws_the_bicycle_into_the_air()
    {
        var t = new Track();
        // A 12 m ramp rising 2 m, its low end at z = -20, facing the rider.
        var angle = MathF.Atan2(2, 12);
        // A positive turn about X lifts the -Z end, so the rider meets the low end first. The box
        // centre is lowered by half the thickness times the cosine, which puts the middle of the
        // top face at height 1, halfway up the 2 m rise.
        var ramp = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        t.Box("Ramp", new Vector3(0, 1 - 0.5f * MathF.Cos(angle), -26), new Vector3(4, 1, 12.2f), rotation: ramp);
        t.GetUpTo(3);
        t.Hub.Vertical = 1;
        var highest = 0f;
        var airborne = false;
        for (var i = 0; i < 240; i++)
        {
            t.Frames(1);
            highest = MathF.Max(highest, t.Position.Y);
            // Height alone would also hold on the upper ramp, so being off the ground is required
            // in the same frame.
            if (t.Position.Y > 1.2f && !t.Bike.Grounded) airborne = true;
        }
        Assert.True(highest > 1.9f, $"highest {highest}");
        Assert.True(airborne);
        Assert.InRange(t.Position.Y, -0.05f, 0.1f);
        Assert.True(t.Bike.Speed > 5f);
    }

    [Fact]
    public void Restart_rights_the_bicycle_where_it_is_and_full_restart_puts_it_back_at_the_start()
    {
        var t = new Track();
        // Taken after Track has run its first frames, so it is the settled position and not the
        // spawn height.
        var start = t.Position;
        t.GetUpTo(2);
        t.Hub.Horizontal = 1;
        t.Seconds(0.5);
        t.Hub.Restart = true;
        t.Frames(2);
        t.Hub.Restart = false;
        Assert.Equal(0f, t.Bike.Speed);
        Assert.True(t.Position.Z < -3);
        // The lean is given ten more frames to return to zero, whereas the speed must be gone at
        // once.
        t.Frames(10);
        Assert.Equal(0f, t.Bike.LeanDegrees, 1);

        t.Hub.FullRestart = true;
        t.Frames(2);
        t.Hub.FullRestart = false;
        Assert.True(Vector3.Distance(start, t.Position) < 0.01f, $"at {t.Position}");
        Assert.True(Vector3.Dot(t.Heading, -Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void After_a_checkpoint_full_restart_goes_back_to_that_checkpoint()
    {
        var t = new Track();
        var gate = t.Box("Check", new Vector3(0, 0, -12), new Vector3(8, 3, 1), BicycleController.CheckpointTag, trigger: true);
        // The gate is turned so that the test can tell its heading from the starting heading of
        // zero.
        gate.Transform.Rotation = Transform.Yaw(0.5f);
        t.GetUpTo(5);
        Assert.True(t.Position.Z < -30);
        t.Hub.FullRestart = true;
        t.Frames(2);
        t.Hub.FullRestart = false;
        Assert.True(Vector3.Distance(new Vector3(0, 0, -12), t.Position) < 0.01f, $"at {t.Position}");
        // Forward for a yaw a is (-sin a, 0, -cos a), so negating both parts and taking atan2
        // gives a back: here 0.5.
        Assert.Equal(0.5f, MathF.Atan2(-t.Heading.X, -t.Heading.Z), 3);
    }
}

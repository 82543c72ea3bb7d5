/*
 * Checks what happens to a car that hits something, lands on its roof, is moved from outside or is
 * destroyed, and that its drawn wheels match the simulation. The tests set a car's CarInput and
 * step a CarTrack at 0.02 seconds per step, then read the car's transform, body and wheels. The
 * last test repeats a whole drive in two separate worlds and demands identical results.
 */
using System.Numerics;
using MissionCity.Packages.CarPhysics;
using MissionCity.Runtime;

namespace MissionCity.Packages.Tests.CarPhysics;

public class CollisionTests
{
    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0.2f, 0.5f)]
    public void A_wall_stops_the_car_at_top_speed_without_it_passing_through(float thickness, float approach)
    {
        var t = new CarTrack();
        // The wall runs across −Z; the car comes at it head on or turned away by the approach angle.
        t.Wall(new Vector3(0, 2, -250), new Vector3(400, 4, thickness));
        // Turned by 0.5 radians, the car drifts about 137 m sideways over the 250 m, still within
        // the wall's 200 m half width.
        var car = t.Car(yaw: approach);
        CarTrack.Input(car).Throttle = 1;
        var top = 0f;
        for (var i = 0; i < 20 / CarTrack.Step; i++)
        {
            t.Steps(1);
            top = MathF.Max(top, car.SpeedKmh);
            // Checked after every step against the near face, so a car that enters the wall and is
            // pushed out again still fails.
            Assert.True(car.transform.Position.Z > -250 + thickness / 2, $"through the wall at step {i}");
        }
        // Guards the test itself: at 130 km/h the car covers about 0.72 m per step, more than the
        // 0.2 m wall is thick, so it could jump across between two steps.
        Assert.True(top > 130, $"reached {top} km/h");
        // Head on it stops dead; at an angle it may slide along, never into the wall.
        Assert.True(MathF.Abs(car.Body.Velocity.Z) < 0.5f);
        Assert.True(car.transform.Up.Y > 0.9f);
    }

    [Fact]
    public void A_small_prop_blocks_the_car()
    {
        var t = new CarTrack();
        t.Wall(new Vector3(0, 0.5f, -60), new Vector3(1, 1, 1), "Bollard");
        var car = t.Car();
        CarTrack.Input(car).Throttle = 1;
        t.Seconds(8);
        Assert.True(car.transform.Position.Z > -60, $"at {car.transform.Position}");
    }

    [Fact]
    public void A_car_on_its_roof_stays_there_until_reset_then_stands_on_its_wheels_at_its_place()
    {
        var t = new CarTrack();
        var car = t.Car(at: new Vector3(5, 2, -7), yaw: 0.8f);
        // Rolls the car about its own forward axis by 3 radians, roughly 172 degrees, which leaves
        // its heading alone. The start height of 2 m gives the roof room above the ground.
        car.transform.Rotation = Quaternion.CreateFromAxisAngle(car.transform.Forward, 3f) * car.transform.Rotation;
        var input = CarTrack.Input(car);
        // Full throttle shows that wheels in the air cannot drive the car away.
        input.Throttle = 1;
        t.Seconds(3);
        Assert.True(car.IsUpsideDown, $"up {car.transform.Up} at {car.transform.Position}");
        Assert.Equal(0, car.GroundedWheels);
        Assert.True(Vector2.Distance(new(5, -7), new(car.transform.Position.X, car.transform.Position.Z)) < 0.5f, $"at {car.transform.Position}");

        input.Throttle = 0;
        input.RequestReset();
        // The request waits in the input until the next step takes it and clears it.
        Assert.True(input.ResetRequested);
        t.Steps(1);
        Assert.False(input.ResetRequested);
        t.Seconds(2);
        Assert.False(car.IsUpsideDown);
        Assert.True(car.transform.Up.Y > 0.999f);
        Assert.Equal(4, car.GroundedWheels);
        Assert.True(Vector2.Distance(new(5, -7), new(car.transform.Position.X, car.transform.Position.Z)) < 1f);
        // The heading survives the reset.
        var f = car.transform.Forward;
        Assert.Equal(0.8f, MathF.Atan2(-f.X, -f.Z), 0.05f);
    }

    [Fact]
    public void A_kinematic_car_is_left_to_whoever_moves_it()
    {
        var t = new CarTrack();
        var car = t.Car();
        car.Body.IsKinematic = true;
        car.Body.UseGravity = false;
        // Held in mid-air at full throttle, the car would show any force or velocity the
        // controller still applied; the position must match exactly.
        car.transform.Position = new Vector3(0, 3, 0);
        CarTrack.Input(car).Throttle = 1;
        t.Seconds(1);
        Assert.Equal(new Vector3(0, 3, 0), car.transform.Position);
        Assert.Equal(Vector3.Zero, car.Body.Velocity);
    }

    [Fact]
    public void Destroying_the_vehicle_removes_the_car_with_its_children()
    {
        var t = new CarTrack();
        var car = t.Car();
        var model = car.gameObject.CreateChild("Model");
        t.Steps(1);
        CarTrack.Input(car).DestroyVehicle();
        // Removal is checked after a step, so it need not take effect inside the call.
        t.Steps(1);
        Assert.True(car.gameObject.IsDestroyed);
        Assert.True(model.IsDestroyed);
        Assert.Null(t.World.FindObjectOfType<CarInput>());
    }

    [Fact]
    public void Drawn_wheels_sit_on_the_ground_steer_with_the_front_and_roll_with_the_car()
    {
        var t = new CarTrack();
        var car = t.Car();
        var wheels = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            wheels[i] = car.gameObject.CreateChild("Wheel" + i).Transform;
            // Even indices are on the left and the first two are at the front, matching the order
            // of car.Wheels.
            wheels[i].LocalPosition = new Vector3(i % 2 == 0 ? -0.85f : 0.85f, 0.33f, i < 2 ? -1.4f : 1.35f);
        }
        car.SetWheelVisuals(wheels[0], wheels[1], wheels[2], wheels[3]);
        // The car takes its wheel layout from the visuals: the anchor follows their Z, and the
        // radius equals the 0.33 m height they were placed at.
        Assert.Equal(-1.4f, car.Wheels[0].Anchor.Z, 3);
        Assert.Equal(0.33f, car.Tuning.WheelRadius, 3);
        var input = CarTrack.Input(car);
        t.Seconds(1);
        Assert.Equal(0.33f, wheels[3].Position.Y, 0.03f);
        Assert.Equal(0, car.transform.Position.Y, 0.02f);
        input.Throttle = 1;
        input.Steering = 1;
        t.Seconds(0.5);
        Assert.True(car.Wheels[0].SpinAngle != 0);
        // Steered right, the front axle's right end swings back; the rear axles stay square to the body.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitX, wheels[0].Rotation), car.transform.Forward) < -0.2f);
        // Rolling turns a wheel about its own X axis, so the spin does not disturb this reading
        // and only steering could change it.
        Assert.Equal(0, Vector3.Dot(Vector3.Transform(Vector3.UnitX, wheels[2].Rotation), car.transform.Forward), 2);
    }

    [Fact]
    public void The_same_drive_ends_in_the_same_place_every_time()
    {
        // Inputs depend on the step index alone: a sine for steering, and the handbrake for the
        // first 20 of every 90 steps. The wall and second car bring collisions into the
        // comparison.
        static (Vector3, Quaternion, Vector3) Drive()
        {
            var t = new CarTrack();
            t.Wall(new Vector3(10, 2, -60), new Vector3(30, 4, 0.5f));
            var other = t.Car(at: new Vector3(-4, 0, -30), name: "Other");
            var car = t.Car();
            var input = CarTrack.Input(car);
            input.Throttle = 1;
            for (var i = 0; i < 400; i++)
            {
                input.Steering = MathF.Sin(i * 0.05f);
                input.Handbrake = i % 90 < 20 ? 1 : 0;
                t.Steps(1);
            }
            return (car.transform.Position, car.transform.Rotation, other.transform.Position);
        }

        // Compares without a tolerance, so even a rounding difference between the runs fails.
        Assert.Equal(Drive(), Drive());
    }
}

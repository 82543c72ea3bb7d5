/*
 * Measures how the car accelerates, brakes, coasts, corners and shifts its weight on flat ground.
 * Tests put a car on a fresh CarTrack, bring it to a chosen speed with Until, change the pedals or
 * steering and compare the result with a range. The ranges describe the feel of the car rather
 * than exact values, so retuning can move results within them. Wheels 0 and 1 are the front axle,
 * 2 and 3 the rear.
 */
using System.Numerics;
using MissionCity.Packages.CarPhysics;

namespace MissionCity.Packages.Tests.CarPhysics;

public class HandlingTests
{
    [Theory]
    [InlineData(140f)]
    [InlineData(60f)]
    public void Full_throttle_reaches_the_top_speed_and_no_more(float top)
    {
        var t = new CarTrack();
        var car = t.Car();
        car.MaxSpeedKmh = top;
        CarTrack.Input(car).Throttle = 1;
        var fastest = 0f;
        for (var i = 0; i < 40 / CarTrack.Step; i++)
        {
            t.Steps(1);
            // The peak catches an overshoot that has settled again by the end; the final reading
            // then shows that the speed is held.
            fastest = MathF.Max(fastest, car.SpeedKmh);
        }
        Assert.InRange(fastest, top - 2, top + 0.5f);
        Assert.InRange(car.SpeedKmh, top - 2, top + 0.5f);
        Assert.True(car.ForwardSpeed > 0);
        Assert.Equal(4, car.GroundedWheels);
    }

    /// <summary>
    /// Zero, negative and NaN limits must all come down to a crawl, forwards and in reverse. A NaN
    /// speed would fail too, because NaN sorts below the range's lower bound.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-20f)]
    [InlineData(float.NaN)]
    public void A_top_speed_of_nothing_leaves_the_car_at_a_crawl(float top)
    {
        var t = new CarTrack();
        var car = t.Car();
        car.MaxSpeedKmh = top;
        car.MaxReverseKmh = top;
        var input = CarTrack.Input(car);
        input.Throttle = 1;
        input.Steering = 1;
        t.Seconds(3);
        Assert.InRange(car.SpeedKmh, 0, 1.5f);
        input.Throttle = -1;
        t.Seconds(3);
        Assert.InRange(car.SpeedKmh, 0, 1.5f);
    }

    [Fact]
    public void Reaches_100_kmh_in_a_few_seconds()
    {
        var t = new CarTrack();
        var car = t.Car();
        CarTrack.Input(car).Throttle = 1;
        // Until gives NaN when time runs out, which falls outside the range and fails the test.
        Assert.InRange(t.Until(() => car.SpeedKmh >= 100, 20), 3.5, 8);
    }

    [Fact]
    public void Reverse_pedal_brakes_to_a_stop_then_drives_backwards_up_to_the_reverse_limit()
    {
        var t = new CarTrack();
        var car = t.Car();
        var input = CarTrack.Input(car);
        input.Throttle = 1;
        t.Until(() => car.SpeedKmh >= 100, 20);
        var start = car.transform.Position;
        input.Throttle = -1;
        // Stopping from 100 km/h, about 27.8 m/s, in 2 to 5 seconds means an average braking of
        // roughly 5.6 to 14 m/s².
        var stop = t.Until(() => car.ForwardSpeed < 0.2f, 10);
        Assert.InRange(stop, 2, 5);
        // Must be read before time moves on, since the pedal is still held back and the car is
        // about to reverse.
        Assert.InRange(Vector3.Distance(start, car.transform.Position), 30, 55);

        t.Seconds(12);
        Assert.True(car.ForwardSpeed < 0);
        Assert.InRange(car.SpeedKmh, car.MaxReverseKmh - 2, car.MaxReverseKmh + 0.5f);
    }

    [Fact]
    public void Off_the_pedal_the_engine_slows_the_car_and_then_holds_it_still()
    {
        var t = new CarTrack();
        var car = t.Car();
        var input = CarTrack.Input(car);
        input.Throttle = 1;
        t.Until(() => car.SpeedKmh >= 80, 20);
        input.Throttle = 0;
        t.Seconds(3);
        // Three seconds of engine braking from 80 km/h should take off between 8 and 30 km/h.
        Assert.InRange(car.SpeedKmh, 50, 72);
        Assert.False(double.IsNaN(t.Until(() => car.SpeedKmh < 0.1f, 40)));
        var parked = car.transform.Position;
        t.Seconds(5);
        // Standing still has to last: five more seconds may not move the car by a centimetre.
        Assert.True(Vector3.Distance(parked, car.transform.Position) < 0.01f);
    }

    [Fact]
    public void Steering_turns_less_at_high_speed()
    {
        // Yaw rate per unit of speed is the curvature of the path.
        static (float Lock, float Curvature) Turn(float kmh)
        {
            var t = new CarTrack();
            var car = t.Car();
            var input = CarTrack.Input(car);
            input.Throttle = 1;
            t.Until(() => car.SpeedKmh >= kmh, 30);
            // Light throttle makes up for some of the speed lost in the turn, so the two runs stay
            // far apart in speed.
            input.Throttle = 0.3f;
            input.Steering = 1;
            t.Seconds(1.5);
            // Yaw rate over speed is one over the turning radius, so 2 divided by it is the
            // circle's diameter: 0.16 gives 12.5 m.
            return (car.SteerAngle, MathF.Abs(car.Body.AngularVelocity.Y) / car.Body.Velocity.Length());
        }

        var slow = Turn(20);
        var fast = Turn(120);
        Assert.True(fast.Lock < slow.Lock * 0.5f, $"lock {fast.Lock} at speed vs {slow.Lock} slow");
        Assert.True(fast.Curvature < slow.Curvature * 0.15f, $"curvature {fast.Curvature} at speed vs {slow.Curvature} slow");
        // A full-lock crawl turns in a circle of a city car, not on the spot.
        Assert.InRange(2 / slow.Curvature, 9, 20);
    }

    [Fact]
    public void Handbrake_lets_the_rear_slide_out_and_the_car_comes_back_after_it()
    {
        // Drives the same corner with or without the handbrake and returns the peak slip over 30
        // steps, or 0.6 seconds. The car and its track come back too, so that the caller can drive
        // on from that state.
        static (float Rear, float Body, CarController Car, CarTrack Track) Corner(float handbrake)
        {
            var t = new CarTrack();
            var car = t.Car();
            var input = CarTrack.Input(car);
            input.Throttle = 1;
            t.Until(() => car.SpeedKmh >= 70, 20);
            input.Throttle = 0.5f;
            input.Steering = 0.6f;
            t.Seconds(0.3);
            input.Handbrake = handbrake;
            float rear = 0, body = 0;
            for (var i = 0; i < 30; i++)
            {
                t.Steps(1);
                rear = MathF.Max(rear, MathF.Abs(car.Wheels[2].SlipAngle));
                var v = car.Body.Velocity;
                // The angle between where the body points and where it travels: 2 m/s sideways
                // with 10 m/s forward gives about 0.2 radians.
                body = MathF.Max(body, MathF.Abs(MathF.Atan2(Vector3.Dot(v, car.transform.Right), Vector3.Dot(v, car.transform.Forward))));
            }
            return (rear, body, car, t);
        }

        var grip = Corner(0);
        var drift = Corner(1);
        // Needs a real slide as well as a clear gap to the grip run, since a ratio alone could
        // pass on two tiny angles.
        Assert.True(drift.Rear > 0.25f && drift.Rear > 2.5f * grip.Rear, $"rear slip {drift.Rear} vs {grip.Rear}");
        Assert.True(drift.Body > 0.2f, $"body slip {drift.Body}");

        var input = CarTrack.Input(drift.Car);
        input.Handbrake = 0;
        input.Steering = 0;
        drift.Track.Seconds(3);
        Assert.True(MathF.Abs(drift.Car.Wheels[2].SlipAngle) < 0.05f);
        Assert.True(drift.Car.transform.Up.Y > 0.99f);
    }

    [Fact]
    public void Weight_moves_forward_under_braking_and_back_under_power()
    {
        var t = new CarTrack();
        var car = t.Car();
        var input = CarTrack.Input(car);
        float Front() => car.Wheels[0].Load + car.Wheels[1].Load;
        float Rear() => car.Wheels[2].Load + car.Wheels[3].Load;
        // Lets the suspension settle, so that the even split is measured at rest.
        t.Seconds(1);
        Assert.Equal(Front(), Rear(), Front() * 0.02f);
        input.Throttle = 1;
        t.Seconds(0.5);
        Assert.True(Rear() > Front() * 1.1f);
        t.Until(() => car.SpeedKmh > 90, 20);
        input.Throttle = -1;
        // Half a second is too short to stop from 90 km/h, so the car is still braking and not yet
        // reversing.
        t.Seconds(0.5);
        Assert.True(Front() > Rear() * 1.3f);
    }
}

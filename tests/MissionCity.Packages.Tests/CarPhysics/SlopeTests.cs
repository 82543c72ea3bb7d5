/*
 * Drives cars off a ramp's edge, parks one on a slope and sends one over a kerb, checking that
 * they stay upright and in place. Ramp adds a tilted box to a CarTrack's world; the tests steer by
 * position, using Until to act once the car has reached a given Z.
 */
using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Tests.CarPhysics;

public class SlopeTests
{
    /// <summary>A ramp rising toward −Z from the ground at z = 0, <paramref name="length"/> long, ending in a drop.</summary>
    static void Ramp(CarTrack t, float length, float angle)
    {
        var ramp = t.World.CreateObject("Ramp");
        var half = length / 2;
        // Places the box so that its top face meets the ground near z = -5. A length of 30 at 0.18
        // radians ends about 5.4 m up, near z = -34.5.
        var centre = new Vector3(0, MathF.Sin(angle) * half - 0.5f * MathF.Cos(angle), -5 - MathF.Cos(angle) * half);
        ramp.Transform.SetPositionAndRotation(centre, Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle));
        ramp.AddComponent<BoxCollider>().Size = new Vector3(10, 1, length);
    }

    [Fact]
    public void A_car_driven_off_a_high_edge_lands_on_its_wheels()
    {
        var t = new CarTrack();
        Ramp(t, 30, 0.18f);
        var car = t.Car(at: new Vector3(0, 0, 20));
        var input = CarTrack.Input(car);
        input.Throttle = 0.5f;
        // At -30 the car is still on the ramp, a few metres short of the edge, and rolls off
        // without power.
        t.Until(() => car.transform.Position.Z < -30, 20);
        input.Throttle = 0;
        t.Seconds(5);
        Assert.True(car.transform.Position.Z < -40, $"at {car.transform.Position}");
        Assert.True(car.transform.Up.Y > 0.99f, $"up {car.transform.Up}");
        Assert.Equal(4, car.GroundedWheels);
    }

    [Fact]
    public void Stopped_on_a_slope_the_car_stays_put_off_the_pedal()
    {
        var t = new CarTrack();
        Ramp(t, 80, 0.15f);
        var car = t.Car(at: new Vector3(0, 0, 10));
        var input = CarTrack.Input(car);
        input.Throttle = 0.4f;
        // This ramp reaches to about z = -84, so the car comes to rest on the slope and not beyond
        // it.
        t.Until(() => car.transform.Position.Z < -30, 20);
        input.Throttle = 0;
        Assert.False(double.IsNaN(t.Until(() => car.SpeedKmh < 0.1f, 15)));
        var stopped = car.transform.Position;
        t.Seconds(5);
        // Five seconds would reveal a slow creep that the speed check alone lets through.
        Assert.True(Vector3.Distance(stopped, car.transform.Position) < 0.05f, $"crept from {stopped} to {car.transform.Position}");
        Assert.Equal(4, car.GroundedWheels);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(60f)]
    public void A_car_with_a_low_body_mounts_a_kerb(float kmh)
    {
        var t = new CarTrack();
        // The slab's top is at 0.15 m and its near edge at z = -60, so the car has climbed it well
        // before -70.
        t.Wall(new Vector3(0, 0.075f, -80), new Vector3(60, 0.15f, 40), "Pavement");
        var car = t.Car();
        // The body box 0.14 m off the ground: lower than the kerb.
        var box = car.GetComponent<BoxCollider>()!;
        box.Size = new Vector3(1.8f, 1.1f, 4.2f);
        box.Center = new Vector3(0, 0.69f, 0);
        var input = CarTrack.Input(car);
        Assert.False(double.IsNaN(t.Until(() =>
        {
            // The condition runs before each step, so it doubles as a simple speed governor: full
            // throttle below the target, none above.
            input.Throttle = car.SpeedKmh < kmh ? 1 : 0;
            return car.transform.Position.Z < -70;
        }, 30)));
        Assert.Equal(0.15f, car.transform.Position.Y, 0.03f);
        Assert.True(car.SpeedKmh > kmh * 0.7f);
    }
}

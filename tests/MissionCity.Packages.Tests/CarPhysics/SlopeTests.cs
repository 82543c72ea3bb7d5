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
        t.Until(() => car.transform.Position.Z < -30, 20);
        input.Throttle = 0;
        Assert.False(double.IsNaN(t.Until(() => car.SpeedKmh < 0.1f, 15)));
        var stopped = car.transform.Position;
        t.Seconds(5);
        Assert.True(Vector3.Distance(stopped, car.transform.Position) < 0.05f, $"crept from {stopped} to {car.transform.Position}");
        Assert.Equal(4, car.GroundedWheels);
    }
}

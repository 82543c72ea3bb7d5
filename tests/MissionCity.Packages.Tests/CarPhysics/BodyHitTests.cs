/*
 * Drives a car under full throttle into another car and into a pedestrian, and checks how the hit
 * shares out motion. Both tests step a CarTrack up to just before contact, note the speed, and
 * compare it with the state after the hit.
 */
using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Tests.CarPhysics;

public class BodyHitTests
{
    [Fact]
    public void A_car_shunts_a_standing_car_forward_and_neither_passes_through_the_other()
    {
        var t = new CarTrack();
        var parked = t.Car(at: new Vector3(0, 0, -40), name: "Parked");
        var car = t.Car();
        CarTrack.Input(car).Throttle = 1;
        // The centres are still 7 m apart here, leaving 2.8 m between the 4.2 m bodies, so the
        // speed is read before contact.
        t.Until(() => car.transform.Position.Z < -33, 10);
        var hitSpeed = car.ForwardSpeed;
        t.Seconds(1.5);
        Assert.True(parked.transform.Position.Z < -41, $"parked car at {parked.transform.Position}");
        Assert.True(car.ForwardSpeed < hitSpeed, "the hit costs the driven car speed");
        // Bodies 4.2 m long stay at least about that far apart, nose to tail.
        Assert.True(car.transform.Position.Z - parked.transform.Position.Z > 4.0f);
        Assert.True(parked.transform.Up.Y > 0.9f && car.transform.Up.Y > 0.9f);
    }

    [Fact]
    public void A_car_knocks_a_pedestrian_aside_and_keeps_most_of_its_speed()
    {
        var t = new CarTrack();
        var walker = t.World.CreateObject("Walker");
        // Off centre by 0.4 m but inside the body's 0.9 m half width, so the car does hit.
        walker.Transform.Position = new Vector3(0.4f, 0, -40);
        walker.AddComponent<CharacterBody>();
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var car = t.Car();
        CarTrack.Input(car).Throttle = 1;
        t.Until(() => car.transform.Position.Z < -30, 10);
        var before = car.SpeedKmh;
        t.Until(() => car.transform.Position.Z < -48, 5);
        // Until gives NaN on a timeout and its result is dropped here, so the position is checked
        // again.
        Assert.True(car.transform.Position.Z < -48, "the car got past");
        Assert.True(car.SpeedKmh > before * 0.8f, $"{car.SpeedKmh} km/h after the hit, {before} before");
        var p = walker.Transform.Position;
        Assert.True(MathF.Abs(p.X) > 1.2f || p.Z < -42, $"walker at {p}");
    }
}

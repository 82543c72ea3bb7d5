/*
 * Drives vehicles along a path and checks what makes them stop, what holds still meanwhile and
 * when they go on. Street builds the world, the vehicles and the walkers; a test puts a walker
 * ahead of a vehicle, lets time pass and reads the mover's pause state. Driving on is due 5
 * seconds after the obstacle leaves, so the waits are chosen to end just before or just after that
 * moment. The truck's play flag is static, and the class therefore runs in the shared collection.
 */
using System.Numerics;
using MissionCity.Game.Encounters;
using MissionCity.Game.Scenes.Level1;
using MissionCity.Game.Tests.Mission;
using MissionCity.Game.Vehicles;
using MissionCity.Packages.SplineMover;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Tests.Vehicles;

[Collection(SharedState.Name)]
public class TrafficStopTests
{
    /// <summary>
    /// The first side is 400 long and vehicles drive at 8 per second, so for 50 seconds they go
    /// straight along −Z. No test here runs long enough to reach a corner.
    /// </summary>
    static readonly Vector3[] Loop = [new(0, 0, 0), new(0, 0, -400), new(20, 0, -400), new(20, 0, 0)];

    sealed class Street
    {
        public readonly World World = new(seed: 1);

        public Street() => World.Clock.TimeScale = 1;

        /// <summary>
        /// The order of children matters: the driver is child 0 and the wheels are children 1 to 4,
        /// and the tests fetch them by index.
        /// </summary>
        public GameObject Vehicle<TStop>(string name, float along, bool dynamic = false) where TStop : Behaviour, new()
        {
            var v = World.CreateObject(name);
            v.Tag = "Traffic";
            World.CreateObject("Driver", v);
            for (var i = 0; i < 4; i++) World.CreateObject("Wheel" + i, v).AddComponent<RotateWheel>();
            Traffic.Bodies(v, new Vector3(1.9f, 1.5f, 4f), dynamic);
            var mover = v.AddComponent<SplineMover>();
            mover.Speed = 8;
            mover.SetPath(Loop, along);
            v.AddComponent<TStop>();
            return v;
        }

        public GameObject Walker(string tag)
        {
            var o = World.CreateObject(tag + "Walker");
            o.Tag = tag;
            o.AddComponent<CharacterBody>();
            var c = o.AddComponent<CapsuleCollider>();
            c.Radius = 0.35f;
            c.Height = 1.8f;
            c.Center = new Vector3(0, 0.9f, 0);
            // Starts 50 units to the side of the path, out of reach of the stop volumes until a
            // test moves it.
            o.Transform.Position = new Vector3(-50, 0, 0);
            return o;
        }

        /// <summary>Puts something just ahead of the vehicle, inside its stop volume.</summary>
        public void Ahead(GameObject who, GameObject vehicle) => who.Transform.Position = vehicle.Transform.Position + vehicle.Transform.Forward * 4f;

        public void Seconds(double s) => World.Seconds(s);
    }

    static bool Paused(GameObject v) => v.GetComponent<SplineMover>()!.IsPaused;

    /// <summary>
    /// The tag decides. The hero carries "Super" in these tests, while an object tagged "Player"
    /// does not stop the car.
    /// </summary>
    [Theory]
    [InlineData("Super", true)]
    [InlineData("Traffic", true)]
    [InlineData("Thief", true)]
    [InlineData("Player", false)]
    public void A_car_stops_for_the_player_traffic_and_the_thief_with_still_wheels(string tag, bool stops)
    {
        var s = new Street();
        var car = s.Vehicle<StoppringTraffic>("Car", 0);
        var walker = s.Walker(tag);
        s.Seconds(0.1);

        s.Ahead(walker, car);
        s.Seconds(0.1);

        Assert.Equal(stops, Paused(car));
        // Wheels are held by disabling their RotateWheel. The driver, child 0, must stay visible
        // whether the car stops or not.
        Assert.Equal(!stops, car.Transform.GetChild(1).GameObject.GetComponent<RotateWheel>()!.enabled);
        Assert.True(car.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_resume_scheduled_at_the_first_leave_fires_even_when_someone_came_back_meanwhile()
    {
        var s = new Street();
        var car = s.Vehicle<StoppringTraffic1>("Bike", 0);
        var hero = s.Walker("Super");
        s.Ahead(hero, car);
        s.Seconds(0.1);
        // The car is paused, so this is still its place when the hero comes back two seconds
        // later.
        var stopAt = car.Transform.Position;
        hero.Transform.Position = new Vector3(-50, 0, 0);
        s.Seconds(2);
        Assert.True(Paused(car));

        hero.Transform.Position = stopAt + car.Transform.Forward * 4f;
        // Now 4.9 seconds after the first leave, and still waiting. The next 0.2 pass the 5 second
        // mark and the car goes on with the hero in front of it, so coming back neither cancels
        // nor restarts the wait.
        s.Seconds(2.9);
        Assert.True(Paused(car));
        s.Seconds(0.2);
        Assert.False(Paused(car));
        Assert.True(car.Transform.GetChild(2).GameObject.GetComponent<RotateWheel>()!.enabled);
    }

    [Fact]
    public void A_car_catching_up_waits_behind_the_stopped_one_and_neither_waits_for_the_other()
    {
        var s = new Street();
        var front = s.Vehicle<StoppringTraffic>("Front", 10);
        var back = s.Vehicle<StoppringTraffic>("Back", 0);
        var hero = s.Walker("Super");
        s.Ahead(hero, front);
        // In 3 seconds the back car could cover 24 units, more than the 10 between the two, so it
        // has to be stopped by the car in front.
        s.Seconds(3);
        Assert.True(Paused(front));
        Assert.True(Paused(back));

        hero.Transform.Position = new Vector3(-50, 0, 0);
        // Just past the front car's 5 seconds. The back car waits longer, since its own count
        // begins only when the front one has left its volume.
        s.Seconds(5.2);
        Assert.False(Paused(front));
        // Pulling out of the waiting car's volume is no reason for the front car to stop again.
        s.Seconds(3);
        Assert.False(Paused(front));
        s.Seconds(5);
        // The one behind drives on 5 s after the front one pulled out of its volume.
        Assert.False(Paused(back));
        // Checks that the car is really moving again, not just released from its pause.
        Assert.True(back.GetComponent<SplineMover>()!.CurrentSpeed > 0);
    }

    [Fact]
    public void A_truck_stops_for_the_player_only_and_is_kinematic_while_it_waits()
    {
        var s = new Street();
        var truck = s.Vehicle<StoppringTraffic2>("Truck", 0, dynamic: true);
        var body = truck.GetComponent<Rigidbody>()!;
        var thief = s.Walker("Thief");
        s.Ahead(thief, truck);
        s.Seconds(0.1);
        Assert.False(Paused(truck));
        // Moved clear of the truck so that only the hero can cause the next stop, and to −60
        // because the hero is created at −50.
        thief.Transform.Position = new Vector3(-60, 0, 0);

        var hero = s.Walker("Super");
        s.Ahead(hero, truck);
        s.Seconds(0.1);
        Assert.True(Paused(truck));
        Assert.True(body.IsKinematic);
        // One flag for the whole class, not one per truck: on while this truck waits and off once
        // it drives on.
        Assert.True(StoppringTraffic2.play);

        hero.Transform.Position = new Vector3(-50, 0, 0);
        // At 4.9 seconds the body is still kinematic; 0.2 later the body, the mover and the flag
        // have all been released.
        s.Seconds(4.9);
        Assert.True(body.IsKinematic);
        s.Seconds(0.2);
        Assert.False(body.IsKinematic);
        Assert.False(Paused(truck));
        Assert.False(StoppringTraffic2.play);
    }
}

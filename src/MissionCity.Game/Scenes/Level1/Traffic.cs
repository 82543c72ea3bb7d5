using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Game.Content.Vehicles;
using MissionCity.Game.Encounters;
using MissionCity.Game.State;
using MissionCity.Game.Vehicles;
using MissionCity.Packages.Shooter;
using MissionCity.Packages.SplineMover;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>
/// City traffic on the closed loops of the right-hand lanes: cars (<see cref="StoppringTraffic"/>), motorbikes
/// (<see cref="StoppringTraffic1"/>) and box trucks (<see cref="StoppringTraffic2"/>), evenly spaced and at one
/// speed per loop so nobody runs into the one ahead. Two slots of every loop are left for the boarding zones'
/// cars and motorbikes, which drive among the rest. Every vehicle: child 0 the driver, then its wheels.
/// </summary>
public static class Traffic
{
    public const int SlotsPerLoop = 6;

    /// <summary>Slots of a loop that belong to the boarding zones' vehicles.</summary>
    public static readonly int[] ZoneSlots = [0, 3];

    static readonly Rgba[] Paints =
    [
        Rgba.Hex(0xc0392b), Rgba.Hex(0x2e86c1), Rgba.Hex(0xf1c40f), Rgba.Hex(0x27ae60), Rgba.Hex(0xecf0f1),
        Rgba.Hex(0x34495e), Rgba.Hex(0xe67e22), Rgba.Hex(0x8e44ad),
    ];

    static readonly CharacterLook[] Drivers =
    [
        new(Rgba.Hex(0xe0ac7e), Rgba.Hex(0x7f8c8d), Rgba.Hex(0x2c3e50), Rgba.Hex(0x222222), Rgba.Hex(0x3b2a1a)),
        new(Rgba.Hex(0x8d5a3b), Rgba.Hex(0xd35400), Rgba.Hex(0x1f1f24), Rgba.Hex(0x111111), Rgba.Hex(0x111111), Rgba.Hex(0x2e4053)),
        new(Rgba.Hex(0xf1c27d), Rgba.Hex(0x16a085), Rgba.Hex(0x34495e), Rgba.Hex(0x4a3b2a), Rgba.Hex(0xb5651d)),
        new(Rgba.Hex(0x5a3825), Rgba.Hex(0xecf0f1), Rgba.Hex(0x2b2b2b), Rgba.Hex(0x111111), Rgba.Hex(0x0d0d0d)),
    ];

    public static CharacterLook DriverLook(int n) => Drivers[n % Drivers.Length];

    /// <summary>Cruising speed on a loop, metres per second.</summary>
    public static float SpeedOf(int loop) => 8.5f + (loop % 2) * 1.5f;

    public static void Build(World world, CityLayout city)
    {
        var root = world.CreateObject("Traffic");
        var n = 0;
        for (var loop = 0; loop < city.TrafficLoops.Count; loop++)
        {
            for (var slot = 0; slot < SlotsPerLoop; slot++)
            {
                if (Array.IndexOf(ZoneSlots, slot) >= 0) continue;
                n++;
                var vehicle = slot switch
                {
                    5 => Truck(world, root, n),
                    2 when loop % 2 == 1 => Motorbike(world, root, n),
                    _ => Car(world, root, n),
                };
                PutOnLoop(vehicle, city, loop, slot);
            }
        }
    }

    /// <summary>Sets a vehicle on its loop at its slot, cruising at the loop's speed.</summary>
    public static void PutOnLoop(GameObject vehicle, CityLayout city, int loop, int slot)
    {
        var path = city.TrafficLoops[loop % city.TrafficLoops.Count];
        var mover = vehicle.GetComponent<SplineMover>() ?? vehicle.AddComponent<SplineMover>();
        mover.Speed = SpeedOf(loop);
        mover.SetPath(path, SplineMover.LengthOf(path) * slot / SlotsPerLoop + loop * 7f);
    }

    static GameObject Car(World world, GameObject parent, int n)
    {
        var style = (CarStyle)(n % 4);
        var car = Vehicle<StoppringTraffic>(world, parent, "TrafficCar" + n, CarModel.Extent(style), dynamic: false);
        SeatedFigure.Build(world, car, "Driver", DriverLook(n), SeatPose.Driver).Transform.LocalPosition = CarModel.DriverSeat(style);
        foreach (var wheel in CarModel.AddWheels(car, style)) Spin(wheel, car);
        CarModel.Build(world, car, Paints[n % Paints.Length], style, openCabin: true, withWheels: false);
        return car;
    }

    static GameObject Motorbike(World world, GameObject parent, int n)
    {
        var bike = Vehicle<StoppringTraffic1>(world, parent, "TrafficBike" + n, new Vector3(0.8f, 1.4f, 2.2f), dynamic: false);
        var look = world.CreateObject("Bike", bike);
        MotorbikeModel.Build(world, look, Paints[n % Paints.Length], withWheels: false);
        BikeExtras(world, look, DriverLook(n));
        foreach (var wheel in MotorbikeModel.AddWheels(bike)) Spin(wheel, bike);
        return bike;
    }

    // Wheels carry their vehicle's name, so each one can be told apart.
    static void Spin(GameObject wheel, GameObject vehicle)
    {
        wheel.Name = vehicle.Name + wheel.Name;
        wheel.AddComponent<RotateWheel>();
    }

    /// <summary>Children 1 to 4 of a motorbike's child 0: plate, mirrors, and the rider at index 4.</summary>
    public static void BikeExtras(World world, GameObject look, CharacterLook rider)
    {
        var plate = world.CreateObject("Plate", look);
        Shape.Add(plate, ShapeKind.Box, new Vector3(0.2f, 0.12f, 0.02f), Rgba.Hex(0xf5f5f5), new Vector3(0, 0.8f, 0.86f));
        var left = world.CreateObject("MirrorLeft", look);
        Shape.Add(left, ShapeKind.Box, new Vector3(0.1f, 0.06f, 0.02f), Rgba.Hex(0xd5dae0), new Vector3(-0.38f, 1.22f, -0.6f));
        var right = world.CreateObject("MirrorRight", look);
        Shape.Add(right, ShapeKind.Box, new Vector3(0.1f, 0.06f, 0.02f), Rgba.Hex(0xd5dae0), new Vector3(0.38f, 1.22f, -0.6f));
        SeatedFigure.Build(world, look, "Rider", rider, SeatPose.Rider).Transform.LocalPosition = VehicleLooks.RiderSeat(RideShape.Motorbike);
    }

    static GameObject Truck(World world, GameObject parent, int n)
    {
        var truck = Vehicle<StoppringTraffic2>(world, parent, "TrafficTruck" + n, new Vector3(TruckModel.Width, TruckModel.Height, TruckModel.Length), dynamic: true);
        SeatedFigure.Build(world, truck, "Driver", DriverLook(n), SeatPose.Driver).Transform.LocalPosition = new Vector3(-0.5f, 1.1f, -TruckModel.Length / 2 + 1f);
        TruckModel.Build(world, truck, Paints[(n + 3) % Paints.Length], Rgba.Hex(0xdfe4ea));
        return truck;
    }

    /// <summary>
    /// A vehicle's object with its body, stop and mover, made before its looks: the parts every step reads then
    /// lie side by side in memory, not after a few dozen shapes. Components keep their order on the object.
    /// </summary>
    static GameObject Vehicle<TStop>(World world, GameObject parent, string name, Vector3 extent, bool dynamic) where TStop : Behaviour, new()
    {
        var vehicle = world.CreateObject(name, parent);
        vehicle.Tag = Tags.Traffic;
        Bodies(vehicle, extent, dynamic);
        vehicle.AddComponent<TStop>();
        vehicle.AddComponent<SplineMover>();
        return vehicle;
    }

    /// <summary>
    /// The vehicle's solid box and its stop volume. The volume runs from just inside the rear bumper to a few
    /// metres ahead, so the vehicle behind never stands in it and two vehicles never wait for each other.
    /// </summary>
    public static BoxCollider Bodies(GameObject vehicle, Vector3 extent, bool dynamic, float sideMargin = 0.8f)
    {
        var body = vehicle.AddComponent<Rigidbody>();
        body.IsKinematic = !dynamic;
        body.UseGravity = false;
        if (dynamic)
        {
            body.Mass = 8000;
            body.Drag = 6;
        }
        var box = vehicle.AddComponent<BoxCollider>();
        box.Size = new Vector3(extent.X, extent.Y * 0.9f, extent.Z);
        box.Center = new Vector3(0, extent.Y * 0.45f + 0.05f, 0);
        var volume = vehicle.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // What the vehicle stops for always moves (the player, traffic, the thief): kerbs, walls and buildings
        // along the way are nothing to it, unless they listen for triggers themselves.
        volume.IgnoresStaticSolids = true;
        const float ahead = 5f;
        var rear = extent.Z / 2 - 0.3f;
        var front = -extent.Z / 2 - ahead;
        volume.Size = new Vector3(extent.X + 2 * sideMargin, 2.5f, rear - front);
        volume.Center = new Vector3(0, 1.25f, (rear + front) / 2);
        return volume;
    }
}

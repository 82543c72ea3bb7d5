using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Game.Content.Vehicles;
using MissionCity.Game.Encounters;
using MissionCity.Game.State;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>
/// The fourteen boarding zones and their scene copies under "Players2", in code order. The ordinary cars and
/// motorbikes drive in the traffic and are their own zones, so a car hidden on getting in comes back as a
/// zone when it is parked on getting out; the bicycles are parked at the kerb; the prototypes wait near
/// mission 9's start with their zones "Scar" and "Sk" beside them.
/// </summary>
public static class VehicleZones
{
    /// <summary>Traffic loop and slot of each traffic zone vehicle, by code.</summary>
    static readonly (int Code, int Loop, int Slot)[] OnLoops =
        [(1, 0, 0), (3, 0, 3), (4, 1, 0), (6, 1, 3), (7, 2, 0), (9, 2, 3), (10, 3, 0), (11, 3, 3)];

    public static GameObject Build(World world, CityLayout city, ZoneWiring wiring)
    {
        var players2 = world.CreateObject("Players2");
        wiring.Players2 = players2;
        var parked = city.ParkedVehicleSpots;
        foreach (var row in VehicleCodes.List)
        {
            var copy = row.Kind switch
            {
                VehicleKind.Car => TrafficCar(world, players2, row, wiring),
                VehicleKind.Motorbike => TrafficBike(world, players2, row, wiring),
                VehicleKind.Bicycle => ParkedBicycle(world, players2, row, wiring),
                VehicleKind.SpecialCar => Prototype(world, players2, row, "PrototypeCar", city.PrototypeCarSpot, wiring),
                VehicleKind.SpecialBicycle => Prototype(world, players2, row, "SpecialBicycle", Spot(parked, 11, city.Plaza), wiring),
                _ => Prototype(world, players2, row, "PrototypeBike", city.PrototypeBikeSpot, wiring),
            };
            if (row.Kind == VehicleKind.Bicycle) Place(copy, Spot(parked, 8 + (row.Code - 2) / 3, city.Plaza));
        }
        // Named places for scripts and drivers: the highway's ends.
        Place(world.CreateObject("HighwayStart"), city.HighwayStart);
        Place(world.CreateObject("HighwayEnd"), city.HighwayEnd);
        foreach (var (code, loop, slot) in OnLoops) Traffic.PutOnLoop(players2.Transform.GetChild(code - 1).GameObject, city, loop, slot);

        // The first-ride copies' spots: cars and motorbikes of the player's own, along the kerbs.
        for (var i = 0; i < Tags.FirstRideSpots.Length; i++)
        {
            var name = Tags.FirstRideSpots[i];
            var spot = world.CreateObject(name);
            spot.Tag = name;
            Place(spot, Spot(parked, i, city.Plaza));
        }
        return players2;
    }

    static CitySpot Spot(IReadOnlyList<CitySpot> spots, int i, CitySpot fallback) => i < spots.Count ? spots[i] : fallback;

    static void Place(GameObject o, CitySpot s) => o.Transform.SetPositionAndRotation(s.Position, s.Rotation);

    static GameObject Zone(World world, GameObject parent, VehicleCode row, ZoneWiring wiring)
    {
        var zone = world.CreateObject(row.ZoneTag, parent);
        zone.Tag = row.ZoneTag;
        wiring.Wire(zone.AddComponent<ControlsShiftScript>());
        return zone;
    }

    static GameObject TrafficCar(World world, GameObject players2, VehicleCode row, ZoneWiring wiring)
    {
        var style = RiddenTemplates.StyleOf(row.Code);
        var car = Zone(world, players2, row, wiring);
        // Parts are named after the zone, so scripts can tell this car's driver and wheels from the others'.
        SeatedFigure.Build(world, car, row.ZoneTag + "Driver", Traffic.DriverLook(row.Code), SeatPose.Driver).Transform.LocalPosition = CarModel.DriverSeat(style);
        foreach (var wheel in CarModel.AddWheels(car, style)) Spin(wheel, row);
        VehicleLooks.Paint(world, car, row.ZoneTag, RideShape.Car, style);
        // The zone is the car's stop volume, widened so the player can reach it from the pavement.
        Traffic.Bodies(car, CarModel.Extent(style), dynamic: false, sideMargin: 1.6f);
        car.AddComponent<StoppringTraffic>();
        return car;
    }

    static GameObject TrafficBike(World world, GameObject players2, VehicleCode row, ZoneWiring wiring)
    {
        var bike = Zone(world, players2, row, wiring);
        var look = world.CreateObject("Bike", bike);
        VehicleLooks.Paint(world, look, row.ZoneTag, RideShape.Motorbike);
        Traffic.BikeExtras(world, look, Traffic.DriverLook(row.Code + 1));
        look.Transform.GetChild(4).GameObject.Name = row.ZoneTag + "Rider";
        foreach (var wheel in MotorbikeModel.AddWheels(bike)) Spin(wheel, row);
        Traffic.Bodies(bike, new Vector3(0.8f, 1.4f, 2.2f), dynamic: false, sideMargin: 1.6f);
        bike.AddComponent<StoppringTraffic1>();
        return bike;
    }

    static void Spin(GameObject wheel, VehicleCode row)
    {
        wheel.Name = row.ZoneTag + wheel.Name;
        wheel.AddComponent<RotateWheel>();
    }

    static GameObject ParkedBicycle(World world, GameObject players2, VehicleCode row, ZoneWiring wiring)
    {
        var bicycle = Zone(world, players2, row, wiring);
        VehicleLooks.Paint(world, bicycle, row.ZoneTag, RideShape.Bicycle);
        BicycleModel.AddWheels(bicycle);
        Volume(bicycle, new Vector3(2.6f, 2.5f, 3f));
        return bicycle;
    }

    static GameObject Prototype(World world, GameObject players2, VehicleCode row, string name, CitySpot at, ZoneWiring wiring)
    {
        var copy = world.CreateObject(name, players2);
        Place(copy, at);
        Vector3 size;
        if (row.Kind == VehicleKind.SpecialCar)
        {
            // No solid box: the ridden prototype is created where this one stands, and both stay.
            RiddenTemplates.PrototypeCar(world, copy);
            CarModel.AddWheels(copy, CarStyle.Coupe);
            size = CarModel.Extent(CarStyle.Coupe) + new Vector3(3.2f, 1f, 2f);
        }
        else if (row.Kind == VehicleKind.SpecialMotorbike)
        {
            MotorbikeModel.Build(world, copy, RiddenTemplates.PrototypePaint, RiddenTemplates.PrototypeTrim);
            size = new Vector3(2.8f, 2.5f, 3.4f);
        }
        else
        {
            BicycleModel.Build(world, copy, RiddenTemplates.PrototypePaint, RiddenTemplates.PrototypeTrim);
            size = new Vector3(2.6f, 2.5f, 3f);
        }
        var zone = Zone(world, copy, row, wiring);
        Volume(zone, size);
        return copy;
    }

    static void Volume(GameObject zone, Vector3 size)
    {
        var v = zone.AddComponent<BoxCollider>();
        v.IsTrigger = true;
        v.Size = size;
        v.Center = new Vector3(0, size.Y / 2, 0);
    }
}

/// <summary>The four references every zone shares; filled once the panels and scene copies exist.</summary>
public sealed class ZoneWiring
{
    readonly List<ControlsShiftScript> _zones = [];
    public GameObject? RideButton, MainCamera, Players2;
    public GameObject?[] Controls = [];

    public void Wire(ControlsShiftScript zone) => _zones.Add(zone);

    /// <summary>Gives every zone its references.</summary>
    public void Fill()
    {
        foreach (var z in _zones)
        {
            z.CarGateButton = RideButton;
            z.MainCamra = MainCamera;
            z.Controls = Controls;
            z.Players2 = Players2;
        }
        _zones.Clear();
    }
}

using System.Numerics;
using MissionCity.Game.Content.Vehicles;
using MissionCity.Game.Scenes.Level1;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.Garage;

/// <summary>
/// "GarageVehicles" and its 22 children in pairs: child 2n − 2 is bay n empty (vehicle n stands elsewhere),
/// child 2n − 1 is vehicle n parked in bay n. All start hidden; the set-up shows one of each pair.
/// </summary>
public static class GarageBays
{
    public const float BayPitch = 5.2f;
    const float FirstBay = 5f;
    const float FromWall = 4.2f;

    public static GameObject Build(World world)
    {
        var root = world.CreateObject(GarageScene.VehiclesName);
        root.AddComponent<GarageVehicleStayScript>();
        for (var n = 1; n <= GarageVehicleStayScript.Vehicles; n++)
        {
            var (position, yaw) = Bay(n);
            var label = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var empty = world.CreateObject("Vehicle" + label + "Elsewhere", root);
            Place(empty, position, yaw);
            EmptyBay(empty);
            empty.SetActive(false);

            var parked = world.CreateObject("Vehicle" + label + "InGarage", root);
            Place(parked, position, yaw);
            Vehicle(world, parked, VehicleCodes.Get(n)!);
            parked.SetActive(false);
        }
        return root;
    }

    /// <summary>Six bays along the left wall, five along the right, every vehicle nose to the aisle.</summary>
    public static (Vector3 Position, float Yaw) Bay(int n)
    {
        var left = n <= 6;
        var i = left ? n - 1 : n - 7;
        var x = (GarageScene.HallWidth / 2 - FromWall) * (left ? -1 : 1);
        // Forward is −Z; a quarter turn points it across the hall.
        var yaw = left ? -MathF.PI / 2 : MathF.PI / 2;
        return (new Vector3(x, 0, FirstBay + i * BayPitch + (left ? 0 : BayPitch / 2)), yaw);
    }

    static void Place(GameObject o, Vector3 p, float yaw) => o.Transform.SetPositionAndRotation(p, Transform.Yaw(yaw));

    // Painted bay lines and a folded cover on the floor: the vehicle is out in the city.
    static void EmptyBay(GameObject bay)
    {
        var line = Rgba.Hex(0xf2c14e);
        Shape.Add(bay, ShapeKind.Box, new Vector3(0.15f, 0.03f, 5.4f), line, new Vector3(-1.6f, 0.06f, 0));
        Shape.Add(bay, ShapeKind.Box, new Vector3(0.15f, 0.03f, 5.4f), line, new Vector3(1.6f, 0.06f, 0));
        Shape.Add(bay, ShapeKind.Box, new Vector3(3.3f, 0.03f, 0.15f), line, new Vector3(0, 0.06f, 2.7f));
        Shape.Add(bay, ShapeKind.Box, new Vector3(1.2f, 0.25f, 0.8f), Rgba.Hex(0x3f5a7a), new Vector3(0, 0.15f, 1.6f));
    }

    static void Vehicle(World world, GameObject parent, VehicleCode row)
    {
        if (row.IsCar)
        {
            var style = RiddenTemplates.StyleOf(row.Code);
            VehicleLooks.Paint(world, parent, row.Template, RideShape.Car, style);
            CarModel.AddWheels(parent, style);
        }
        else if (row.IsMotorbike)
        {
            VehicleLooks.Paint(world, parent, row.Template, RideShape.Motorbike);
            MotorbikeModel.AddWheels(parent);
        }
        else
        {
            VehicleLooks.Paint(world, parent, row.Template, RideShape.Bicycle);
            BicycleModel.AddWheels(parent);
        }
    }
}

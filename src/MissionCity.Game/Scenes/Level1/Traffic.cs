using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Game.Content.Vehicles;
using MissionCity.Game.State;
using MissionCity.Packages.SplineMover;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>City traffic: cars on the closed loops of the right-hand lanes, spaced out along each loop.</summary>
public static class Traffic
{
    public const int CarsPerLoop = 3;

    static readonly Rgba[] Paints =
    [
        Rgba.Hex(0xc0392b), Rgba.Hex(0x2e86c1), Rgba.Hex(0xf1c40f), Rgba.Hex(0x27ae60), Rgba.Hex(0xecf0f1),
        Rgba.Hex(0x34495e), Rgba.Hex(0xe67e22), Rgba.Hex(0x8e44ad),
    ];

    public static void Build(World world, CityLayout city)
    {
        var root = world.CreateObject("Traffic");
        var n = 0;
        for (var loop = 0; loop < city.TrafficLoops.Count; loop++)
        {
            var path = city.TrafficLoops[loop];
            for (var i = 0; i < CarsPerLoop; i++)
            {
                n++;
                var style = (CarStyle)(n % 4);
                var car = CarModel.Build(world, root, Paints[n % Paints.Length], style);
                car.Name = "TrafficCar" + n;
                car.Tag = Tags.Traffic;
                var body = car.AddComponent<Rigidbody>();
                body.IsKinematic = true;
                body.UseGravity = false;
                var box = car.AddComponent<BoxCollider>();
                box.Size = new Vector3(1.9f, 1.5f, 4.2f);
                box.Center = new Vector3(0, 0.75f, 0);
                var mover = car.AddComponent<SplineMover>();
                mover.Speed = 8f + (n % 3) * 1.5f;
                mover.SetPath(path, SplineMover.LengthOf(path) * i / CarsPerLoop + loop * 7f);
            }
        }
    }
}

using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Game.Content.Vehicles;
using MissionCity.Game.Encounters;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>
/// Cars parked on the quay that a careless driver can shove into the harbour: each carries the water hazard
/// as its child 0, with the car's look under it, and a wreck template of the same name sinks in its place.
/// </summary>
public static class WaterHazards
{
    static readonly (string Name, float Along, uint Paint, CarStyle Style)[] DockCars =
        [("DockCar1", -6f, 0x9b59b6, CarStyle.Sedan), ("DockCar2", 8f, 0x16a085, CarStyle.Pickup)];

    public static void Build(World world, CityLayout city)
    {
        var quay = city.DocksEdge;
        foreach (var (name, along, paint, style) in DockCars)
        {
            var color = Rgba.Hex(paint);
            if (!world.Templates.Contains(name)) world.Templates.Add(name, w => Wreck(w, name, color, style));
            var car = world.CreateObject(name);
            // Along the quay edge, nose along it, a step back from the water.
            var along3 = new Vector3(0, 0, along);
            car.Transform.SetPositionAndRotation(quay.Position + along3 - quay.Forward * 2.2f, Transform.Yaw(0));
            var body = car.AddComponent<Rigidbody>();
            body.Mass = 1100;
            body.Drag = 1.5f;
            var extent = CarModel.Extent(style);
            var box = car.AddComponent<BoxCollider>();
            box.Size = extent;
            box.Center = new Vector3(0, extent.Y / 2, 0);
            var hazard = world.CreateObject("WaterHazard", car);
            hazard.AddComponent<collisionDetiction>();
            var wet = hazard.AddComponent<BoxCollider>();
            wet.IsTrigger = true;
            wet.Size = new Vector3(extent.X * 0.8f, 0.4f, extent.Z * 0.8f);
            wet.Center = new Vector3(0, 0.3f, 0);
            CarModel.Build(world, hazard, color, style);
        }
    }

    static GameObject Wreck(World w, string name, Rgba paint, CarStyle style)
    {
        var root = w.CreateObject(name + " wreck");
        CarModel.Build(w, root, paint.Scale(0.6f), style);
        var splash = root.AddComponent<ParticleEffect>();
        splash.Kind = ParticleKind.Splash;
        splash.Color = Rgba.Hex(0xd8eef7);
        splash.Size = 2.5f;
        splash.Duration = 1.5f;
        splash.PlayOnEnable = true;
        root.AddComponent<SinkingWreck>();
        root.AddComponent<DestroyScript>();
        return root;
    }
}

using System.Numerics;
using MissionCity.Game.Content;
using MissionCity.Game.Content.Vehicles;
using MissionCity.Game.Encounters;
using MissionCity.Game.State;
using MissionCity.Game.Vehicles;
using MissionCity.Packages.Bicycle;
using MissionCity.Packages.CarPhysics;
using MissionCity.Packages.Motorbike;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>
/// The ridden vehicles, the first-ride copies and the water wrecks, as named templates. A ridden vehicle's root
/// carries the package that drives it and the follow cameras' tag; its child 0 is the water hazard, whose child 0
/// is everything seen (paint per bundle, the hero at the wheel, the wheels); "Final…" marks its body and
/// "Position…" the spot beside it where the player gets out.
/// </summary>
public static class RiddenTemplates
{
    /// <summary>The car style of each car code's vehicle, ridden and scene copy alike.</summary>
    public static CarStyle StyleOf(int code) => code switch
    {
        1 => CarStyle.Hatchback,
        4 => CarStyle.Sedan,
        7 => CarStyle.Pickup,
        10 => CarStyle.Coupe,
        11 => CarStyle.Hatchback,
        _ => CarStyle.Coupe,
    };

    /// <summary>The prototypes have their own look, whatever the bundle.</summary>
    public static readonly Rgba PrototypePaint = Rgba.Hex(0x15171c);
    public static readonly Rgba PrototypeTrim = Rgba.Hex(0xf2c14e);

    public static void Register(World world, Vector3 prototypeCarPosition, Quaternion prototypeCarRotation)
    {
        foreach (var row in VehicleCodes.List)
        {
            var r = row;
            Add(world, r.Template, w => Ridden(w, r));
            Add(world, r.Template + "(Clone)", w => Wreck(w, r));
        }
        Add(world, TemplateNames.PlayerCar1, w => FirstRide(w, RideShape.Car));
        Add(world, TemplateNames.PlayerBike1, w => FirstRide(w, RideShape.Motorbike));
        StoredPlacements.Of(world).Set("CarSuper", prototypeCarPosition, prototypeCarRotation);
    }

    // Templates outlive a scene load; a reload of the city finds them registered.
    static void Add(World world, string name, Func<World, GameObject> build)
    {
        if (!world.Templates.Contains(name)) world.Templates.Add(name, build);
    }

    static GameObject Ridden(World w, VehicleCode row)
    {
        var root = w.CreateObject(row.Template);
        root.Tag = row.IsCar ? Tags.Car : Tags.Bicycle;
        var body = root.AddComponent<Rigidbody>();
        var hazard = w.CreateObject("WaterHazard", root);
        hazard.AddComponent<collisionDetiction>();
        var look = w.CreateObject("Look", hazard);
        Vector3 extent;
        if (row.IsCar)
        {
            var style = StyleOf(row.Code);
            extent = CarModel.Extent(style);
            body.Mass = 1200;
            if (row.Kind == VehicleKind.SpecialCar) PrototypeCar(w, look);
            else VehicleLooks.Paint(w, look, row.Template, RideShape.Car, style);
            VehicleLooks.Driver(w, look, row.Template, SeatPose.Driver, CarModel.DriverSeat(style));
            var wheels = CarModel.AddWheels(look, style);
            root.AddComponent<CarInput>();
            root.AddComponent<CarController>().SetWheelVisuals(wheels[0].Transform, wheels[1].Transform, wheels[2].Transform, wheels[3].Transform);
            NitroFit.Fit(w, root, extent);
        }
        else if (row.IsMotorbike)
        {
            extent = new Vector3(0.7f, 1.3f, 2.1f);
            body.Mass = 220;
            var lean = w.CreateObject("Lean", look);
            if (row.Kind == VehicleKind.SpecialMotorbike) MotorbikeModel.Build(w, lean, PrototypePaint, PrototypeTrim, withWheels: false);
            else VehicleLooks.Paint(w, lean, row.Template, RideShape.Motorbike);
            VehicleLooks.Driver(w, lean, row.Template, SeatPose.Rider, VehicleLooks.RiderSeat(RideShape.Motorbike));
            MotorbikeModel.AddWheels(lean);
            var bike = root.AddComponent<MotorbikeController>();
            bike.LeanRoot = lean.Transform;
            root.AddComponent<MotorbikeCameraInput>().Target = bike;
        }
        else
        {
            extent = new Vector3(0.6f, 1.2f, 1.7f);
            body.Mass = 90;
            var lean = w.CreateObject("Lean", look);
            if (row.Kind == VehicleKind.SpecialBicycle) BicycleModel.Build(w, lean, PrototypePaint, PrototypeTrim, withWheels: false);
            else VehicleLooks.Paint(w, lean, row.Template, RideShape.Bicycle);
            VehicleLooks.Driver(w, lean, row.Template, SeatPose.Cyclist, VehicleLooks.RiderSeat(RideShape.Bicycle));
            BicycleModel.AddWheels(lean);
            root.AddComponent<BicycleController>();
            root.AddComponent<CollisionDetection>();
            root.AddComponent<TemplateChaseView>();
        }

        var solid = root.AddComponent<BoxCollider>();
        solid.Size = new Vector3(extent.X, extent.Y * 0.8f, extent.Z);
        solid.Center = new Vector3(0, extent.Y * 0.5f, 0);
        var wet = hazard.AddComponent<BoxCollider>();
        wet.IsTrigger = true;
        wet.Size = new Vector3(extent.X * 0.8f, 0.4f, extent.Z * 0.8f);
        wet.Center = new Vector3(0, 0.3f, 0);

        // The body carries a volume of the vehicle's size, so triggers that wait for "Final…" (the police catch) meet it.
        var marked = w.CreateObject("Body", root);
        marked.Tag = row.RiddenBody;
        var volume = marked.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = solid.Size;
        volume.Center = solid.Center;
        // Beside the driver's door, or beside a two-wheeler's seat, far enough out to clear the body.
        var spot = w.CreateObject(row.GetOutSpot, root);
        spot.Tag = row.GetOutSpot;
        spot.Transform.LocalPosition = new Vector3(-(extent.X / 2 + 1.1f), 0, 0.2f);
        return root;
    }

    /// <summary>The prototype's fixed look: a black coupe with gold trim and open windows.</summary>
    public static GameObject PrototypeCar(World w, GameObject parent) =>
        CarModel.Build(w, parent, PrototypePaint, CarStyle.Coupe, PrototypeTrim, withWheels: false, openCabin: true);

    static GameObject Wreck(World w, VehicleCode row)
    {
        var root = w.CreateObject(row.Template + " wreck");
        var dull = Rgba.Hex(0x3a3f47);
        if (row.IsCar) CarModel.Build(w, root, dull, StyleOf(row.Code));
        else if (row.IsMotorbike) MotorbikeModel.Build(w, root, dull);
        else BicycleModel.Build(w, root, dull);
        var splash = root.AddComponent<ParticleEffect>();
        splash.Kind = ParticleKind.Splash;
        splash.Color = Rgba.Hex(0xd8eef7);
        splash.Size = row.IsCar ? 2.5f : 1.4f;
        splash.Duration = 1.5f;
        splash.PlayOnEnable = true;
        root.AddComponent<SinkingWreck>();
        root.AddComponent<DestroyScript>();
        return root;
    }

    static GameObject FirstRide(World w, RideShape shape)
    {
        var root = w.CreateObject(shape == RideShape.Car ? TemplateNames.PlayerCar1 : TemplateNames.PlayerBike1);
        Vector3 extent;
        if (shape == RideShape.Car)
        {
            VehicleLooks.Paint(w, root, TemplateNames.PlayerCar1, RideShape.Car, CarStyle.Hatchback, openCabin: false);
            CarModel.AddWheels(root, CarStyle.Hatchback);
            extent = CarModel.Extent(CarStyle.Hatchback);
        }
        else
        {
            VehicleLooks.Paint(w, root, TemplateNames.PlayerBike1, RideShape.Motorbike);
            MotorbikeModel.AddWheels(root);
            extent = new Vector3(0.7f, 1.3f, 2.1f);
        }
        var solid = root.AddComponent<BoxCollider>();
        solid.Size = extent;
        solid.Center = new Vector3(0, extent.Y / 2, 0);
        return root;
    }
}

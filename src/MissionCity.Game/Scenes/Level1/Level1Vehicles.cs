using MissionCity.Game.Content.City;
using MissionCity.Game.Vehicles;
using MissionCity.Packages.Bicycle;
using MissionCity.Packages.FollowCamera;
using MissionCity.Packages.Minimap;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>Everything that makes the city drivable: templates, panels, the camera's vehicle views, the zones and the keys.</summary>
public static class Level1Vehicles
{
    public static void Build(World world, MissionCore core, CityLayout city)
    {
        RiddenTemplates.Register(world, city.PrototypeCarSpot.Position, city.PrototypeCarSpot.Rotation);
        core.Hero.AddComponent<HeroOutfit>();
        var panels = VehiclePanels.Build(world);
        AddCameraViews(world, core.Camera);
        DrivingKit.Build(world, panels, core.Camera);

        var wiring = new ZoneWiring
        {
            RideButton = panels.RideButton,
            MainCamera = core.Camera,
            // The fists-only and tutorial panels come last, so getting in hides them too; getting out shows
            // the full on-foot panel, as it does in every mission.
            Controls = [core.Controller.allcontrols, panels.Car, panels.Bicycle, panels.Motorbike, core.Controller.level2control, core.Controller.tutorial],
        };
        VehicleZones.Build(world, city, wiring);
        wiring.Fill();
        WaterHazards.Build(world, city);
        NitroZones.Build(world, city);
        GarageSite.Build(world);

        world.CreateObject(BicycleInputHub.ObjectName).AddComponent<BicycleInputHub>();
        var keys = world.CreateObject("VehicleKeys");
        keys.AddComponent<VehicleKeys>();
        var follow = keys.AddComponent<MinimapFollowsVehicle>();
        follow.Map = world.Find("Minimap")?.GetComponent<Minimap>();
        follow.OnFoot = core.Hero.Transform;
    }

    /// <summary>The crosshair as a camera component, and the two follow views that getting in switches on.</summary>
    public static void AddCameraViews(World world, GameObject camera)
    {
        camera.AddComponent<CrosshairView>().Crosshair = world.Find("Crosshair");
        var car = camera.AddComponent<SmoothFollowCamera>();
        car.TargetTag = State.Tags.Car;
        car.Distance = 7f;
        car.Height = 2.8f;
        car.enabled = false;
        var twoWheeler = camera.AddComponent<SmoothFollowCamera>();
        twoWheeler.TargetTag = State.Tags.Bicycle;
        twoWheeler.Distance = 4.5f;
        twoWheeler.Height = 2f;
        twoWheeler.enabled = false;
    }
}

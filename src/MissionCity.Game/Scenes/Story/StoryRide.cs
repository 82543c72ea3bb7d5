using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Game.Content.Vehicles;
using MissionCity.Game.Scenes.Level1;
using MissionCity.Game.Vehicles;
using MissionCity.Packages.Bicycle;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Scenes.Story;

/// <summary>
/// The city's driving stack for a chapter that has one vehicle to ride: the ridden templates, the panels and
/// the camera's vehicle views, the keys, and "Players2" with that vehicle's scene copy and zone at its slot
/// (the other slots stay empty, so getting in and out finds the copy where the city would keep it).
/// </summary>
internal static class StoryRide
{
    public static GameObject Build(World world, MissionCore core, GameObject root, int code, CitySpot at)
    {
        var row = VehicleCodes.Get(code) ?? throw new ArgumentOutOfRangeException(nameof(code), code, "no such vehicle code");
        RiddenTemplates.Register(world, at.Position, at.Rotation);
        core.Hero.AddComponent<HeroOutfit>();
        var panels = VehiclePanels.Build(world);
        Level1Vehicles.AddCameraViews(world, core.Camera);
        DrivingKit.Build(world, panels, core.Camera);
        var gs = core.Controller;
        var wiring = new ZoneWiring
        {
            RideButton = panels.RideButton,
            MainCamera = core.Camera,
            Controls = [gs.allcontrols, panels.Car, panels.Bicycle, panels.Motorbike, gs.level2control, gs.tutorial],
        };

        var players2 = world.CreateObject("Players2", root);
        wiring.Players2 = players2;
        GameObject? copy = null;
        for (var c = 1; c <= VehicleCodes.Count; c++)
        {
            if (c != code)
            {
                world.CreateObject("EmptySlot" + c, players2).SetActive(false);
                continue;
            }
            copy = world.CreateObject(row.Kind == VehicleKind.SpecialCar ? "PrototypeCar" : "PrototypeBike", players2);
            copy.Transform.SetPositionAndRotation(at.Position, at.Rotation);
            Vector3 size;
            if (row.IsCar)
            {
                RiddenTemplates.PrototypeCar(world, copy);
                CarModel.AddWheels(copy, CarStyle.Coupe);
                size = CarModel.Extent(CarStyle.Coupe) + new Vector3(3.2f, 1f, 2f);
            }
            else
            {
                MotorbikeModel.Build(world, copy, RiddenTemplates.PrototypePaint, RiddenTemplates.PrototypeTrim);
                size = new Vector3(2.8f, 2.5f, 3.4f);
            }
            var zone = world.CreateObject(row.ZoneTag, copy);
            zone.Tag = row.ZoneTag;
            wiring.Wire(zone.AddComponent<ControlsShiftScript>());
            var v = zone.AddComponent<BoxCollider>();
            v.IsTrigger = true;
            v.Size = size;
            v.Center = new Vector3(0, size.Y / 2, 0);
        }
        wiring.Fill();

        world.CreateObject(BicycleInputHub.ObjectName).AddComponent<BicycleInputHub>();
        world.CreateObject("VehicleKeys").AddComponent<VehicleKeys>();
        return copy!;
    }
}

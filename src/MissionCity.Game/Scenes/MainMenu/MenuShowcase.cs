using System.Globalization;
using System.Numerics;
using MissionCity.Game.Content;
using MissionCity.Game.Content.Vehicles;
using MissionCity.Game.Menus;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.MainMenu;

/// <summary>The bundles on show: vehicles on the turntable and their heroes beside it.</summary>
internal static class MenuShowcase
{
    /// <summary>
    /// The bundles 1–5: on the turning part of the turntable "Vehicle"n (the selection script's entry) holds
    /// "Display"n with the vehicle "Model"n; the hero "Hero"n in the bundle's outfit stands still at the front edge,
    /// facing the camera, so the turning vehicle never hides him. Vehicle 1 shown. Hidden together behind dialogs.
    /// </summary>
    public static GameObject Build(World world, CarSelectionScript cars)
    {
        var players = world.CreateObject(MainMenuScene.PlayersObject);
        var table = world.CreateObject("Turntable", players);
        table.Transform.LocalPosition = new Vector3(0, 0.24f, 0);
        table.AddComponent<Turntable>();
        var heroes = world.CreateObject("Heroes", players);
        heroes.Transform.LocalPosition = new Vector3(-2.4f, 0.24f, 1.5f);
        heroes.Transform.LocalRotation = Transform.LookRotation(new Vector3(2.5f, 0, 5f));
        var show = players.AddComponent<OneBundleOnShow>();
        show.Heroes = new GameObject?[CarSelectionScript.LastVehicle];
        for (var n = 1; n <= CarSelectionScript.LastVehicle; n++)
        {
            var number = n.ToString(CultureInfo.InvariantCulture);
            var bundle = Bundles.Get(n);
            var slot = world.CreateObject("Vehicle" + number, table);
            var display = world.CreateObject("Display" + number, slot);
            // Two-wheelers are shown larger so they fill the turntable like the cars do.
            display.Transform.LocalScale = new Vector3(bundle.Vehicle switch
            {
                BundleVehicle.Motorbike => 1.45f,
                BundleVehicle.Bicycle => 1.7f,
                _ => 1f,
            });
            BundleModels.Build(world, display, bundle).Name = "Model" + number;
            slot.SetActive(n == 1);
            cars.Vehicles[n - 1] = slot;
            if (n == 1) show.FirstDisplay = display;

            var hero = world.CreateObject("Hero" + number, heroes);
            CharacterRig.Build(world, hero, bundle.Outfit.Look());
            hero.GetComponent<Animator>()!.SetBool(State.AnimParams.IsIdle, true);
            hero.SetActive(n == 1);
            show.Heroes[n - 1] = hero;
        }
        show.Vehicles = cars.Vehicles;
        return players;
    }
}

using MissionCity.Game.State;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;

namespace MissionCity.Game.Content.Vehicles;

/// <summary>The three vehicle shapes the city's boarding zones use.</summary>
public enum RideShape { Car, Motorbike, Bicycle }

/// <summary>
/// Looks that follow the saved selection: one variant per bundle under a group that <see cref="PlayerGangsterOn"/>
/// sorts out when the scene starts, so a car painted in the bought bundle's colours is the one the player
/// finds and drives, and the figure at the wheel wears the bundle's outfit.
/// </summary>
public static class VehicleLooks
{
    /// <summary>"Paint" on layer 12: a wheel-less body per bundle, all hidden until the set-up shows one.</summary>
    /// <param name="owner">Put before each variant's bundle name, so one vehicle's variants can be told from another's.</param>
    public static GameObject Paint(World world, GameObject parent, string owner, RideShape shape, CarStyle style = CarStyle.Hatchback, bool openCabin = true)
    {
        var group = world.CreateObject("Paint", parent);
        group.Layer = Layers.PlayerModels;
        foreach (var b in Bundles.List)
        {
            var model = shape switch
            {
                RideShape.Car => CarModel.Build(world, group, b.Paint, style, b.Trim, withWheels: false, openCabin: openCabin),
                RideShape.Motorbike => MotorbikeModel.Build(world, group, b.Paint, b.Trim, withWheels: false),
                _ => BicycleModel.Build(world, group, b.Paint, b.Trim, withWheels: false),
            };
            model.Name = owner + " " + b.Name;
            model.SetActive(false);
        }
        group.AddComponent<PlayerGangsterOn>();
        return group;
    }

    /// <summary>"Driver" on layer 11: child 0 holds a seated hero per bundle outfit, all hidden until the set-up shows one.</summary>
    public static GameObject Driver(World world, GameObject parent, string owner, SeatPose pose, System.Numerics.Vector3 seat)
    {
        var group = world.CreateObject("Driver", parent);
        group.Layer = Layers.VehicleModels;
        group.Transform.LocalPosition = seat;
        var outfits = world.CreateObject("Outfits", group);
        foreach (var b in Bundles.List)
            SeatedFigure.Build(world, outfits, owner + " driver " + b.Name, b.Outfit.Look(), pose).SetActive(false);
        group.AddComponent<PlayerGangsterOn>();
        return group;
    }

    /// <summary>Hip height and place of a rider on a motorbike's or bicycle's seat.</summary>
    public static System.Numerics.Vector3 RiderSeat(RideShape shape) => shape == RideShape.Motorbike ? new(0, 1.0f, 0.25f) : new(0, 0.98f, 0.18f);
}

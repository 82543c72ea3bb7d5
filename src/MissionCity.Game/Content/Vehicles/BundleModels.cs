/*
 * Picks the model builder for a bundle's vehicle and hands it the bundle's paint and trim,
 * returning the root object that builder creates under the given parent.
 */
using MissionCity.Runtime;

namespace MissionCity.Game.Content.Vehicles;

/// <summary>The vehicle of a bundle, built in its paint.</summary>
public static class BundleModels
{
    /// <summary>
    /// The four car kinds share one builder and differ only in style; a value without its own arm
    /// falls through to the hatchback.
    /// </summary>
    public static GameObject Build(World world, GameObject? parent, Bundle bundle) => bundle.Vehicle switch
    {
        BundleVehicle.Motorbike => MotorbikeModel.Build(world, parent, bundle.Paint, bundle.Trim),
        BundleVehicle.Bicycle => BicycleModel.Build(world, parent, bundle.Paint, bundle.Trim),
        BundleVehicle.Pickup => CarModel.Build(world, parent, bundle.Paint, CarStyle.Pickup, bundle.Trim),
        BundleVehicle.Coupe => CarModel.Build(world, parent, bundle.Paint, CarStyle.Coupe, bundle.Trim),
        BundleVehicle.Sedan => CarModel.Build(world, parent, bundle.Paint, CarStyle.Sedan, bundle.Trim),
        _ => CarModel.Build(world, parent, bundle.Paint, CarStyle.Hatchback, bundle.Trim),
    };
}

/*
 * Collects the camera parts that VehicleBoarding switches, so that it gets all four or none. Find
 * only describes what is missing; the caller logs it and stops.
 */
using MissionCity.Game.State;
using MissionCity.Packages.FollowCamera;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>The four camera components of the main camera that getting in and out switch.</summary>
internal readonly record struct VehicleCameras(ShooterCamera Shooter, CrosshairView Crosshair, SmoothFollowCamera CarFollow, SmoothFollowCamera TwoWheelerFollow)
{
    /// <summary>The cameras on <paramref name="main"/>, or null with what is missing.</summary>
    public static VehicleCameras? Find(GameObject? main, out string? missing)
    {
        missing = null;
        if (MissingData.IsGone(main))
        {
            missing = "MainCamra";
            return null;
        }
        var shooter = main!.GetComponent<ShooterCamera>();
        var crosshair = main.GetComponent<CrosshairView>();
        SmoothFollowCamera? car = null, twoWheeler = null;
        foreach (var c in main.Components)
        {
            // The two follow cameras share one type and differ by TargetTag. The first live one of
            // each tag is kept; later ones are ignored.
            if (c is not SmoothFollowCamera f || c.IsDestroyed) continue;
            if (car is null && f.TargetTag == Tags.Car) car = f;
            else if (twoWheeler is null && f.TargetTag == Tags.Bicycle) twoWheeler = f;
        }
        // Names only the first gap in this order, so a second one shows up once the first is
        // filled.
        missing = shooter is null ? "shooter camera on MainCamra"
            : crosshair is null ? "crosshair on MainCamra"
            : car is null ? $"follow camera for \"{Tags.Car}\" on MainCamra"
            : twoWheeler is null ? $"follow camera for \"{Tags.Bicycle}\" on MainCamra"
            : null;
        // A null message proves that all four were found, which is why the null checks can be
        // waived here.
        return missing is null ? new VehicleCameras(shooter!, crosshair!, car!, twoWheeler!) : null;
    }
}

/*
 * Swaps the player between walking and riding. GetIn hides him, makes a ridden vehicle from the
 * code's template and turns the shooter view off; GetOut removes that vehicle, puts the scene copy
 * where its body stood and brings the player back. Both take the row from the static vehicleno, so
 * it must still hold the boarded code when GetOut runs. The private lookups warn for themselves
 * and hand back null or false, on which the caller just returns.
 */
using MissionCity.Game.Encounters;
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Packages.CarPhysics;
using MissionCity.Packages.Motorbike;
using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// Getting in and out, keyed by <see cref="ControlsShiftScript.vehicleno"/>. Everything an operation needs is
/// looked up before it changes anything, so missing scene data stops it with one warning and leaves the
/// player where he was instead of half inside a vehicle.
/// </summary>
internal static class VehicleBoarding
{
    const string GetInName = nameof(ControlsShiftScript.SittingButtonClick);
    const string GetOutName = nameof(ControlsShiftScript.DoorButtonClick);

    /// <summary>
    /// Boards the vehicle of the current code. A code outside 1 to 14 has no row and ends here
    /// without a warning, whereas missing scene data is named in one.
    /// </summary>
    public static void GetIn(ControlsShiftScript zone)
    {
        var k = ControlsShiftScript.vehicleno;
        if (VehicleCodes.Get(k) is not { } row) return;
        var world = zone.World;

        if (!Panels(zone, GetInName)) return;
        if (zone.CarGateButton is null) { MissingData.Warn(zone, GetInName, "CarGateButton"); return; }
        if (Player(zone, GetInName) is not { } player) return;
        GameObject? copy = null;
        // Car kinds skip the lookup and leave copy null: a Car is replaced at its zone and a
        // SpecialCar at its stored place. For the other kinds copy is set from here on, which the
        // placing below relies on.
        if (row.Kind is not (VehicleKind.Car or VehicleKind.SpecialCar) && (copy = SceneCopy(zone, row, GetInName)) is null) return;
        if (!world.Templates.Contains(row.Template)) { MissingData.Warn(zone, GetInName, $"template \"{row.Template}\""); return; }
        GameObject? spot = null;
        // Bicycles and special vehicles have no first-ride template, so this is false for them
        // without reading the store. Code 1 with nothing saved gives true, and the spot is then
        // the object tagged "CAR1".
        var firstRide = row.FirstRideTemplate is not null && world.Store.GetInt(SaveKeys.Player(k), 0) == 0;
        if (firstRide)
        {
            if (!world.Templates.Contains(row.FirstRideTemplate!)) { MissingData.Warn(zone, GetInName, $"template \"{row.FirstRideTemplate}\""); return; }
            if ((spot = world.FindWithTag(row.FirstRideSpot!)) is null) { MissingData.Warn(zone, GetInName, $"object tagged \"{row.FirstRideSpot}\""); return; }
        }
        if (VehicleCameras.Find(zone.MainCamra, out var noCamera) is not { } cams) { MissingData.Warn(zone, GetInName, noCamera!); return; }

        // The minimap picks the tag it follows from this value, so it is set only once nothing can
        // stop the boarding.
        ControlsShiftScript.vehiclenoMap = k;
        ControlsShiftScript.LogCode(zone, k);
        foreach (var panel in zone.Controls) panel!.SetActive(false);

        if (firstRide)
        {
            var t = spot!.Transform;
            world.Instantiate(row.FirstRideTemplate!, t.Position, t.Rotation);
            // Saved per code, so the first-ride object is made on one boarding only.
            world.Store.SetInt(SaveKeys.Player(k), 1);
        }

        zone.CarGateButton.SetActive(false);
        zone.Controls[row.Panel]!.SetActive(true);
        player.SetActive(false);

        if (copy is not null) copy.SetActive(false);

        var place = row.Kind switch
        {
            VehicleKind.Car => (zone.transform.Position, zone.transform.Rotation),
            VehicleKind.SpecialCar => StoredPlacements.Of(world).Get(row.Template),
            _ => (copy!.Transform.Position, copy.Transform.Rotation),
        };
        world.Instantiate(row.Template, place.Item1, place.Item2);

        // A car's zone is its own scene copy, so this takes the traffic car away; its place has
        // already been read above.
        if (row.Kind == VehicleKind.Car) zone.gameObject.SetActive(false);

        cams.Shooter.enabled = false;
        cams.Crosshair.enabled = false;
        // The view goes by code, not by kind. Codes 1 and 2 set CarFollow alone and leave
        // TwoWheelerFollow as it was; with both off, TemplateChaseView trails the vehicle. The
        // default arm serves the other bicycles and the motorbikes: 3, 5, 6, 8, 9, 13 and 14.
        switch (k)
        {
            case 4 or 7 or 10 or 11 or 12:
                cams.TwoWheelerFollow.enabled = false;
                cams.CarFollow.enabled = true;
                break;
            case 1:
                cams.CarFollow.enabled = true;
                break;
            case 2:
                cams.CarFollow.enabled = false;
                break;
            default:
                cams.TwoWheelerFollow.enabled = true;
                cams.CarFollow.enabled = false;
                break;
        }
    }

    /// <summary>
    /// Leaves the ridden vehicle. Code 0 is not a car's, so the minimap looks for the bicycle tag
    /// and falls back to the player on foot when nothing carries it.
    /// </summary>
    public static void GetOut(ControlsShiftScript zone)
    {
        ControlsShiftScript.vehiclenoMap = 0;
        var k = ControlsShiftScript.vehicleno;
        if (VehicleCodes.Get(k) is not { } row) return;
        var world = zone.World;

        if (!Panels(zone, GetOutName)) return;
        if (Player(zone, GetOutName) is not { } player) return;
        if (world.FindWithTag(row.GetOutSpot) is not { } spot) { MissingData.Warn(zone, GetOutName, $"object tagged \"{row.GetOutSpot}\""); return; }
        if (world.FindWithTag(row.RiddenBody) is not { } body) { MissingData.Warn(zone, GetOutName, $"object tagged \"{row.RiddenBody}\""); return; }
        if (VehicleCameras.Find(zone.MainCamra, out var noCamera) is not { } cams) { MissingData.Warn(zone, GetOutName, noCamera!); return; }
        // Only binds the removal method of the ridden vehicle's component; it is called further
        // down, after the player has been placed at the get-out spot. Null means that no such
        // component was found.
        Action? remove = row.Kind switch
        {
            VehicleKind.Car or VehicleKind.SpecialCar => world.FindObjectOfType<CarInput>() is { } car ? car.DestroyVehicle : null,
            VehicleKind.Motorbike or VehicleKind.SpecialMotorbike => world.FindObjectOfType<MotorbikeCameraInput>() is { } bike ? bike.DestroyBike : null,
            _ => world.FindObjectOfType<CollisionDetection>() is { } bicycle ? bicycle.DestroyBicycle : null,
        };
        if (remove is null) { MissingData.Warn(zone, GetOutName, RemoverName(row)); return; }
        if (SceneCopy(zone, row, GetOutName) is not { } copy) return;

        ControlsShiftScript.LogCode(zone, k);
        foreach (var panel in zone.Controls) panel!.SetActive(false);
        // Panel 0 is the one for walking; the vehicles use 1 to 3.
        zone.Controls[0]!.SetActive(true);

        player.SetActive(true);
        player.Transform.SetPositionAndRotation(spot.Transform.Position, spot.Transform.Rotation);

        cams.Shooter.enabled = true;
        // Behind the player as he steps out, not where the camera looked before he got in.
        cams.Shooter.Yaw = Packages.Shooter.CharacterMotor.YawOf(spot.Transform.Forward);
        cams.Shooter.Pitch = 0;
        cams.Crosshair.enabled = true;
        // Both follow cameras go off, since either one would compete with the shooter camera for
        // the same view. Codes 1 and 2 also count on this at the next boarding.
        cams.TwoWheelerFollow.enabled = false;
        cams.CarFollow.enabled = false;

        remove();

        copy.Transform.SetPositionAndRotation(body.Transform.Position, body.Transform.Rotation);
        copy.SetActive(true);

        // Only these two kinds are traffic with a driver, turning wheels and a path to stop.
        // Bicycles and special vehicles are just put down.
        if (row.Kind == VehicleKind.Car) TrafficCleanUp.FourWheeled(zone, copy);
        else if (row.Kind == VehicleKind.Motorbike) TrafficCleanUp.TwoWheeled(zone, copy);
    }

    static string RemoverName(VehicleCode row) => row.IsCar ? "car input of the ridden car"
        : row.IsMotorbike ? "motorbike input of the ridden motorbike"
        : $"{nameof(CollisionDetection)} of the ridden bicycle";

    /// <summary>
    /// Four panels are the least that indexes 0 to 3 need. Entries beyond those are checked too,
    /// because both operations switch off the whole array without a null test.
    /// </summary>
    static bool Panels(ControlsShiftScript zone, string operation)
    {
        if (zone.Controls.Length < 4) { MissingData.Warn(zone, operation, $"control panels (Controls has {zone.Controls.Length} of 4)"); return false; }
        for (var i = 0; i < zone.Controls.Length; i++)
            if (MissingData.IsGone(zone.Controls[i])) { MissingData.Warn(zone, operation, $"Controls[{i}]"); return false; }
        return true;
    }

    static GameObject? Player(ControlsShiftScript zone, string operation)
    {
        var gs = zone.World.FindObjectOfType<GameplayScript>();
        if (gs is null) { MissingData.Warn(zone, operation, "mission controller"); return null; }
        if (MissingData.IsGone(gs.CurrentPlayer)) { MissingData.Warn(zone, operation, "CurrentPlayer of the mission controller"); return null; }
        return gs.CurrentPlayer;
    }

    /// <summary>
    /// Finds the code's copy by child order: code 14 needs child 13, so Players2 must hold at least
    /// 14 children in code order.
    /// </summary>
    static GameObject? SceneCopy(ControlsShiftScript zone, VehicleCode row, string operation)
    {
        if (MissingData.IsGone(zone.Players2)) { MissingData.Warn(zone, operation, "Players2"); return null; }
        var t = zone.Players2!.Transform;
        if (row.SceneCopy < t.ChildCount) return t.GetChild(row.SceneCopy).GameObject;
        MissingData.Warn(zone, operation, $"scene copy {row.SceneCopy} of Players2 (it has {t.ChildCount} children)");
        return null;
    }
}

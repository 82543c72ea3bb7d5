using MissionCity.Game.Encounters;
using MissionCity.Packages.SplineMover;
using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// Turns a traffic scene copy into a parked vehicle after the player got out of it: no driver, still wheels,
/// no path and no traffic stop that would start it again. A stop component already removed by an earlier
/// get-out is simply gone; missing wheels, driver or mover are reported once each.
/// </summary>
internal static class TrafficCleanUp
{
    const string Operation = nameof(ControlsShiftScript.DoorButtonClick);

    public static void FourWheeled(Component zone, GameObject copy)
    {
        var t = copy.Transform;
        if (t.ChildCount > 0) t.GetChild(0).GameObject.SetActive(false);
        else MissingData.Warn(zone, Operation, $"driver (child 0) of {copy.Name}");
        StopWheels(zone, copy, 4);
        StopMover(zone, copy);
        if (copy.GetComponent<StoppringTraffic>() is { } stop) zone.World.Destroy(stop);
    }

    public static void TwoWheeled(Component zone, GameObject copy)
    {
        var t = copy.Transform;
        if (t.ChildCount > 0 && t.GetChild(0).ChildCount > 4) t.GetChild(0).GetChild(4).GameObject.SetActive(false);
        else MissingData.Warn(zone, Operation, $"rider (child 4 of child 0) of {copy.Name}");
        StopWheels(zone, copy, 2);
        StopMover(zone, copy);
        if (copy.GetComponent<StoppringTraffic1>() is { } stop) zone.World.Destroy(stop);
    }

    static void StopWheels(Component zone, GameObject copy, int wheels)
    {
        var t = copy.Transform;
        for (var i = 1; i <= wheels; i++)
        {
            var wheel = i < t.ChildCount ? t.GetChild(i).GameObject.GetComponent<RotateWheel>() : null;
            if (wheel is null) MissingData.Warn(zone, Operation, $"{nameof(RotateWheel)} on child {i} of {copy.Name}");
            else wheel.enabled = false;
        }
    }

    static void StopMover(Component zone, GameObject copy)
    {
        if (copy.GetComponent<SplineMover>() is { } mover) mover.Stop();
        else MissingData.Warn(zone, Operation, $"spline mover on {copy.Name}");
    }
}

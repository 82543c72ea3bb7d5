using System.Numerics;
using MissionCity.Game.Encounters;
using MissionCity.Game.Scenes.Level1;
using MissionCity.Game.Tests.Mission;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Tests.Vehicles;

/// <summary>What a fixture leaves out, to see an operation meet missing scene data.</summary>
[Flags]
public enum Leave { Nothing = 0, Templates = 1, CameraViews = 2, Players2 = 4, CarPanel = 8, CurrentPlayer = 16, Spots = 32 }

/// <summary>
/// A mission scene on a flat floor with the vehicle panels, the camera's vehicle views, the ridden templates,
/// a "Players2" of fourteen plain copies, the spots, and boarding zones of chosen tags at chosen places. The
/// hero starts at the origin; play runs (time scale 1).
/// </summary>
public static class VehicleFixture
{
    public static World Start(Leave leave = Leave.Nothing, params (string Tag, Vector3 At)[] zones)
    {
        ResetClassWide();
        var w = MissionFixture.Start(content: core =>
        {
            var world = core.Controller.World;
            if (!leave.HasFlag(Leave.Templates)) RiddenTemplates.Register(world, new Vector3(60, 0, 60), Quaternion.Identity);
            var panels = VehiclePanels.Build(world);
            if (!leave.HasFlag(Leave.CameraViews)) Level1Vehicles.AddCameraViews(world, core.Camera);
            GameObject? players2 = null;
            if (!leave.HasFlag(Leave.Players2))
            {
                players2 = world.CreateObject("Players2");
                for (var i = 0; i < VehicleCodes.Count; i++) world.CreateObject("Copy" + (i + 1), players2).Transform.Position = new Vector3(-30 - 5 * i, 0, 30);
            }
            if (!leave.HasFlag(Leave.Spots))
                foreach (var spot in State.Tags.FirstRideSpots) world.CreateObject(spot).Tag = spot;
            foreach (var (tag, at) in zones) Zone(world, tag, at, panels, core, players2);
            if (leave.HasFlag(Leave.CurrentPlayer)) core.Controller.CurrentPlayer = null;
        });
        w.Clock.TimeScale = 1;
        return w;
    }

    static void Zone(World world, string tag, Vector3 at, VehiclePanels panels, MissionCore core, GameObject? players2)
    {
        var zone = world.CreateObject(tag);
        zone.Tag = tag;
        zone.Transform.Position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 3, 4);
        box.Center = new Vector3(0, 1.5f, 0);
        var z = zone.AddComponent<ControlsShiftScript>();
        z.CarGateButton = panels.RideButton;
        z.MainCamra = core.Camera;
        z.Controls = [core.Controller.allcontrols, panels.Car, panels.Bicycle, panels.Motorbike];
        z.Players2 = players2;
    }

    public static void ResetClassWide()
    {
        ControlsShiftScript.vehicleno = ControlsShiftScript.vehiclenoMap = 0;
        controlHandleScript.Temp = null;
        StoppringTraffic2.play = false;
    }

    public static GameObject Hero(this World w) => w.Controller().CurrentPlayer ?? w.FindIncludingInactive("Hero")!;

    /// <summary>Puts the hero somewhere and lets the physics step notice it.</summary>
    public static void Walk(this World w, Vector3 to)
    {
        w.Hero().Transform.Position = to;
        w.Frames(3);
    }

    public static ControlsShiftScript ZoneNamed(this World w, string name) => w.FindIncludingInactive(name)!.GetComponent<ControlsShiftScript>()!;

    public static List<LogLine> Warnings(this World w, long from)
    {
        var list = new List<LogLine>();
        foreach (var l in w.Log.Since(from))
            if (l.Level == LogLevel.Warning) list.Add(l);
        return list;
    }
}

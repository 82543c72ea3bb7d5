using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Game.Content.Props;
using MissionCity.Game.Content.Vehicles;
using MissionCity.Game.Encounters;
using MissionCity.Game.Mission;
using MissionCity.Game.Scenes.Common;
using MissionCity.Game.State;
using MissionCity.Packages.Navigation;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>
/// Mission 9: steal the prototype (car "PrototypeCar", zone "Scar", or motorbike "PrototypeBike", zone "Sk") from
/// the lab on Elm Street, outrun the police car that sets off from the station once the player rides it, and
/// reach the hideout before the countdown ends. The prototypes themselves stand with the other vehicles.
/// </summary>
public static class Mission9Content
{
    public const float Countdown = 240f;
    /// <summary>How far right of a street's middle the pursuer drives: in the right-hand lane.</summary>
    public const float PursuerLane = 2.4f;
    /// <summary>Metres per second gained each second: a heavy sedan against the prototype's sprint.</summary>
    public const float PursuerAcceleration = 2.5f;

    public static List<Transform> Build(MissionCore core, CityLayout city, StreetNetwork network)
    {
        var world = core.Controller.World;
        var root = core.Roots[8];

        var target = world.CreateObject("PoliceTarget", root);
        target.Tag = Tags.Police;
        target.Transform.Position = city.PrototypeCarSpot.Position;
        target.AddComponent<PoliceTarget>().OnFoot = core.Hero.Transform;

        Pursuer(world, root, city.PoliceStation, network);

        // The hideout: the finish point, with the cameras that open the mission and close it.
        var hide = city.Hideout;
        var intro = EncounterKit.CameraView(world, "HideoutIntroCam", root,
            city.PrototypeCarSpot.Position - city.PrototypeCarSpot.Forward * 12f + new Vector3(6f, 6f, 0), city.PrototypeCarSpot.Position + Vector3.UnitY);
        intro.SetActive(true);
        var finish = EncounterKit.CameraView(world, "HideoutFinishCam", root,
            hide.Position - hide.Forward * 14f + new Vector3(5f, 7f, 0), hide.Position + hide.Forward * 3f + Vector3.UnitY * 1.5f);
        var point = world.CreateObject("Hideout", root);
        point.Transform.SetPositionAndRotation(hide.Position, hide.Rotation);
        EncounterKit.Trigger(point, new Vector3(8f, 4f, 8f));
        // A body of its own, so a zone or a ridden vehicle without one still meets the finish trigger.
        var body = point.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        PropModels.GoalBeacon(world, "HideoutBeacon", point, hide.Position);
        var finishPoint = point.AddComponent<FinalPointScript>();
        finishPoint.camera = finish;
        finishPoint.player = core.Hero;
        finishPoint.cameraleveloff = intro;

        var hud = EncounterKit.Canvas(root, "Mission9Hud", 1);
        var box = UiKit.Panel(hud, "Mission9TimerBox", UiKit.Top, new Vector2(0, 170), new Vector2(200, 60), new Rgba(10, 14, 24, 190));
        var timer = UiKit.Text(box, "Mission9TimerText", "", UiKit.Center, Vector2.Zero, new Vector2(190, 56), 36, bold: true, color: UiKit.Accent);
        timer.gameObject.AddComponent<TimeTrialScript>().leveltime = Countdown;
        var hint = UiKit.Panel(hud, "HideoutHint", UiKit.Bottom, new Vector2(0, -230), new Vector2(560, 60), new Rgba(10, 14, 24, 200), active: false);
        UiKit.Text(hint, "HideoutHintText", "Get out and walk into the hideout.", UiKit.Center, Vector2.Zero, new Vector2(540, 56), 28, bold: true, color: UiKit.Accent);
        var arrival = point.AddComponent<ArrivalHint>();
        arrival.Hint = hint;
        arrival.Player = target.Transform;

        var goals = new List<Transform>();
        // Until the player has taken a prototype the goal is the lab; after that, the hideout.
        var lab = world.CreateObject("PrototypeLabGoal", root);
        lab.Transform.Position = city.PrototypeCarSpot.Position;
        var marker = PropModels.GoalBeacon(world, "PrototypeLabBeacon", lab, city.PrototypeCarSpot.Position - city.PrototypeCarSpot.Forward * 4f, new Rgba(90, 200, 255, 120));
        var taken = lab.AddComponent<ShowUntilRidden>();
        taken.Target = marker;
        taken.Codes = [policeChaseTargetScript.PrototypeCar, policeChaseTargetScript.PrototypeBike];
        goals.Add(marker.Transform);
        goals.Add(point.Transform);
        return goals;
    }

    static GameObject Pursuer(World world, GameObject root, CitySpot at, StreetNetwork network)
    {
        var o = world.CreateObject("PolicePursuer", root);
        o.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        var model = CarModel.Build(world, o, Rgba.Hex(0x1c2a4a), CarStyle.Sedan, Rgba.Hex(0xf2f2f2));
        model.Name = "PolicePursuerModel";
        // White doors and the light bar on the roof.
        Shape.Add(o, ShapeKind.Box, new Vector3(1.92f, 0.34f, 1.6f), Rgba.Hex(0xf2f2f2), new Vector3(0, 0.72f, 0));
        var red = Shape.Add(o, ShapeKind.Box, new Vector3(0.5f, 0.14f, 0.28f), Rgba.Hex(0xff2a2a), new Vector3(-0.3f, 1.72f, 0.1f));
        var blue = Shape.Add(o, ShapeKind.Box, new Vector3(0.5f, 0.14f, 0.28f), Rgba.Hex(0x2a6bff), new Vector3(0.3f, 1.72f, 0.1f));

        var siren = o.AddComponent<AudioSource>();
        siren.Clip = "siren";
        siren.Loop = true;
        siren.PlayOnEnable = true;
        siren.enabled = false;
        var lights = o.AddComponent<SirenLights>();
        lights.Red = red;
        lights.Blue = blue;
        lights.Siren = siren;

        var nav = o.AddComponent<NavAgent>();
        nav.Network = network;
        nav.KeepRight = PursuerLane;
        // The speed table lets it go far faster than any car on a straight, so how quickly it picks up speed decides
        // the chase: slowly enough that the prototype, driven well, stays ahead; a crash or a slow corner lets it close.
        nav.Acceleration = PursuerAcceleration;
        nav.TurningRadius = 7f;
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        // Solid, so it shoves what it rams; the catch volume around it is larger, so a catch comes before the shove.
        var solid = o.AddComponent<BoxCollider>();
        solid.Size = new Vector3(2f, 1.4f, 4.6f);
        solid.Center = new Vector3(0, 0.8f, 0);
        var catchBox = o.AddComponent<BoxCollider>();
        catchBox.IsTrigger = true;
        catchBox.Size = new Vector3(2.6f, 1.8f, 5.4f);
        catchBox.Center = new Vector3(0, 0.9f, 0);
        o.AddComponent<policeChase>();
        o.AddComponent<policeChaseTargetScript>();
        return o;
    }
}

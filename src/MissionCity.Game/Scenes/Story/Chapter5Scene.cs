/*
 * Assembles the harbour ride as a string of trigger zones along -Z, each reacting as the rider
 * reaches it. HarbourQuay lays the ground, StoryRide supplies the motorbike, and HarbourShow adds
 * the fireworks and the crash. On the way the rider meets the side camera at z = -130 and its end
 * at -175, the fireworks at -250 and their end at -285, the arch at -320, the plane trigger at
 * -360, the crash at -470 and the finish at -575. The positions are fixed numbers, so changing the
 * quay's length does not move them.
 */
using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Game.Content.City.Builders;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Game.Encounters;
using MissionCity.Game.Mission;
using MissionCity.Game.Scenes.Level1;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Scenes.Story;

/// <summary>
/// Chapter 5, "Level5" (build index 6): a ride down the harbour quay on the prototype motorbike to the
/// lighthouse. A boat throws up spray at the harbour mouth, a side camera watches the rider pass the cranes,
/// fireworks go up over the water, and a plane comes down on the quay ahead.
/// </summary>
public static class Chapter5Scene
{
    public const int BuildIndex = 6;
    public const float Length = 600f;
    public static readonly CitySpot BikeSpot = new(2.5f, -4f, 0f);
    public static readonly Vector3 CrashAt = new(1f, 0f, -470f);
    /// <summary>
    /// Centre of the finish point, 25 m before the road ends at z = -600; the tower itself stands
    /// further on, at -616.
    /// </summary>
    public static readonly Vector3 LighthouseDoor = new(-3f, 0f, -575f);

    public static void Register(World world) => world.Scenes.Add(SceneNames.Level(5), BuildIndex, Build);

    public static void Build(World world)
    {
        var frame = ChapterFrame.Build(world, 5, new CitySpot(7.5f, 2f, MathF.PI * 0.2f),
            "Ride the prototype motorbike down the harbour quay and park at the lighthouse.",
            "Get on with the RIDE button, ride with W A S D.\nGet off at the lighthouse at the end of the quay.");
        HarbourQuay.Build(frame.Kit, Length);

        var core = frame.Core;
        var root = frame.Root;
        StoryRide.Build(world, core, root, policeChaseTargetScript.PrototypeBike, BikeSpot);
        var probe = world.CreateObject("PlayerProbe", root);
        probe.Tag = Tags.Player;
        // Waits at the bike, well short of the first zone at z = -130, until PlayerProbe starts
        // copying the position of the ridden vehicle.
        probe.Transform.Position = BikeSpot.Position;
        Body(probe).gameObject.AddComponent<SphereCollider>().Radius = 0.8f;
        // A trigger rather than a solid sphere, because it shares the vehicle's position and would
        // otherwise collide with it.
        probe.GetComponent<SphereCollider>()!.IsTrigger = true;
        probe.AddComponent<PlayerProbe>();

        Boat(world, root);
        // The same follow camera goes to both the crane and the fireworks zones, so each detour
        // hands back to one view.
        var main = core.Camera;
        CameraZones(world, root, main);
        HarbourShow.Fireworks(world, root, main);
        HarbourShow.Crash(world, root, frame.Dialogs, CrashAt);

        EncounterKit.FinishPoint(world, "Lighthouse", root, LighthouseDoor, new Vector3(8f, 3f, 8f), "LighthouseBeacon");
    }

    /// <summary>
    /// Adds a body that only code moves: kinematic, no gravity. It is returned so the caller can go
    /// on to the owning object.
    /// </summary>
    static Rigidbody Body(GameObject o)
    {
        var b = o.AddComponent<Rigidbody>();
        b.IsKinematic = true;
        b.UseGravity = false;
        return b;
    }

    /// <summary>A harbour launch cruising past the quay; its bow spray shows only in the choppy harbour mouth.</summary>
    static void Boat(World world, GameObject root)
    {
        var boat = world.CreateObject("Boat", root);
        boat.Tag = Tags.Boat;
        boat.Transform.Position = new Vector3(-40f, -0.4f, -20f);
        Shape.Add(boat, ShapeKind.Box, new Vector3(3.2f, 1.2f, 9f), Palette.White, new Vector3(0, 0.5f, 0));
        Shape.Add(boat, ShapeKind.Box, new Vector3(2.6f, 0.4f, 8.4f), Palette.Red, new Vector3(0, 1.2f, 0));
        Shape.Add(boat, ShapeKind.Box, new Vector3(2f, 1.4f, 2.6f), Rgba.Hex(0x2f6f8f), new Vector3(0, 1.9f, 0.8f));
        Body(boat);
        var hull = boat.AddComponent<BoxCollider>();
        hull.Size = new Vector3(3.2f, 2f, 9f);
        hull.Center = new Vector3(0, 1f, 0);
        var cruise = boat.AddComponent<BoatCruise>();
        // Taken from the position set above, so that must come first. The run to z = -380 is 360
        // m, or 45 s each way at the default speed of 8.
        cruise.From = boat.Transform.Position;
        cruise.To = new Vector3(-40f, -0.4f, -380f);

        var splashes = new GameObject?[2];
        for (var i = 0; i < splashes.Length; i++)
        {
            var s = world.CreateObject("BoatSplash" + (i + 1), boat);
            // The first spray sits 0.3 m ahead of the bow, as the hull is 9 m long and travels
            // towards its own -Z; the second sits at the side towards the stern.
            s.Transform.LocalPosition = new Vector3(i == 0 ? 0f : 1.6f, 0.3f, i == 0 ? -4.8f : 3.5f);
            var fx = s.AddComponent<ParticleEffect>();
            fx.Kind = ParticleKind.Splash;
            fx.Color = Rgba.Hex(0xe6f3ff);
            fx.Loop = true;
            fx.PlayOnEnable = true;
            fx.Size = 2f;
            // Kept off until needed; with PlayOnEnable set, switching the object on is enough to
            // start the spray.
            s.SetActive(false);
            splashes[i] = s;
        }
        var mouth = world.CreateObject("SplashZone", root);
        mouth.Transform.Position = new Vector3(-40f, -2f, -200f);
        // Spans z = -140 to -260, about 15 s of cruising. Its near side at x = -28 lies out on the
        // water, beyond the quay's railing.
        EncounterKit.Trigger(mouth, new Vector3(24f, 6f, 120f));
        mouth.AddComponent<splashesScript>().splashes = splashes;
    }

    /// <summary>Past the cranes a side camera watches the rider go by; a little further the follow camera takes over again.</summary>
    static void CameraZones(World world, GameObject root, GameObject main)
    {
        var side = world.CreateObject("CraneSideCam", root);
        var eye = new Vector3(16f, 5f, -165f);
        // LookRotation takes a direction, hence target minus eye. The camera stands ahead of the
        // rider and looks back across the road towards the cranes.
        side.Transform.SetPositionAndRotation(eye, Transform.LookRotation(new Vector3(0f, 1f, -140f) - eye));
        side.AddComponent<Camera>().FieldOfView = 50f;
        // Inactive at first, so the follow camera keeps the view until the zone at z = -130 is
        // reached.
        side.SetActive(false);
        var into = Zone(world, root, "SideCamZone", -130f);
        var a = into.AddComponent<cameracontrolScript>();
        a.MainCmra = main;
        a.SideCmra = side;
        var back = Zone(world, root, "MainCamZone", -175f);
        var b = back.AddComponent<cameracontrolScript1>();
        b.MainCmra = main;
        b.SideCmra = side;
    }

    /// <summary>
    /// Places an empty strip across the road; the caller adds the behaviour that reacts. Its 14 m
    /// width covers the 12 m road with 1 m to spare on each side. HarbourShow builds its zones with
    /// it too.
    /// </summary>
    public static GameObject Zone(World world, GameObject root, string name, float z)
    {
        var o = world.CreateObject(name, root);
        o.Transform.Position = new Vector3(0f, 0f, z);
        EncounterKit.Trigger(o, new Vector3(14f, 4f, 4f));
        return o;
    }
}

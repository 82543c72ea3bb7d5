/*
 * Builds the timed highway run along the -Z axis: Highway lays the road and scenery, StoryRide
 * supplies the car, and Nitro places the boost strips. Build then adds the intro camera, the
 * finish point and the timer label. Distances are positive metres from the start and are negated
 * when they become world positions. Road, barriers, gantry and finish derive from Length and
 * HalfWidth, so those two constants reshape the course together.
 */
using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Game.Content.City.Builders;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Game.Content.Props;
using MissionCity.Game.Encounters;
using MissionCity.Game.Mission;
using MissionCity.Game.Scenes.Common;
using MissionCity.Game.Scenes.Level1;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Scenes.Story;

/// <summary>
/// Chapter 4, "Level4" (build index 5): the prototype car waits at the start of a straight highway out of town.
/// Glowing nitro strips across the lanes boost it; the clock runs from the start, and the finish point at the
/// far end completes the chapter once the car (or the player beside it) is there.
/// </summary>
public static class Chapter4Scene
{
    public const int BuildIndex = 5;
    /// <summary>
    /// The road ends at z = -720, while the finish sits 20 m earlier at -700. Shortening it must
    /// leave room for the last nitro strip at 600 m.
    /// </summary>
    public const float Length = 720f;
    /// <summary>
    /// Read as seconds, it asks for about 9.2 m/s on average: 688 m lie between the car at z = -6
    /// and the near edge of the finish trigger at -694.
    /// </summary>
    public const float Countdown = 75f;
    /// <summary>Where the nitro strips cross the highway, metres from the start.</summary>
    public static readonly float[] NitroAt = [110f, 280f, 450f, 600f];
    public static readonly CitySpot CarSpot = new(3.5f, -6f, 0f);
    const float HalfWidth = 10f;

    public static void Register(World world) => world.Scenes.Add(SceneNames.Level(4), BuildIndex, Build);

    public static void Build(World world)
    {
        var frame = ChapterFrame.Build(world, 4, new CitySpot(8.5f, 0f, MathF.PI * 0.25f),
            "Take the prototype down the highway before the clock runs out. Drive over the nitro strips!",
            "Get in with the RIDE button, drive with W A S D, hold N2O to boost.\nThe finish is at the far end.");
        Highway(frame.Kit);

        var core = frame.Core;
        var root = frame.Root;
        StoryRide.Build(world, core, root, policeChaseTargetScript.PrototypeCar, CarSpot);
        Nitro(world, root);

        // The gantry in Highway repeats this expression, -Length + 20; change both together or the
        // arch no longer marks the trigger.
        var end = new Vector3(0f, 0f, -Length + 20f);
        var intro = EncounterKit.CameraView(world, "HighwayIntroCam", root, new Vector3(-14f, 9f, 14f), new Vector3(4f, 1f, -40f));
        // The intro view is on from the moment the scene is built. The finish point receives it as
        // cameraleveloff, next to the finish camera.
        intro.SetActive(true);
        var finishCam = EncounterKit.CameraView(world, "FinishCam", root, end + new Vector3(-12f, 7f, -18f), end + new Vector3(0f, 1f, 6f));
        var point = world.CreateObject("FinalPoint", root);
        point.Transform.Position = end;
        // As wide as the road between the barriers, so the car cannot pass the finish on either
        // side.
        EncounterKit.Trigger(point, new Vector3(2f * HalfWidth, 4f, 12f));
        var body = point.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the body stays where it is placed instead of falling or
        // being pushed.
        body.IsKinematic = true;
        body.UseGravity = false;
        PropModels.GoalBeacon(world, "FinishBeacon", point, end);
        var finish = point.AddComponent<FinalPointScript>();
        finish.camera = finishCam;
        finish.player = core.Hero;
        finish.cameraleveloff = intro;

        var hud = EncounterKit.Canvas(root, "Level4Hud", 1);
        var box = UiKit.Panel(hud, "Level4TimerBox", UiKit.Top, new Vector2(0, 170), new Vector2(200, 60), new Rgba(10, 14, 24, 190));
        var timer = UiKit.Text(box, "TimerText", "", UiKit.Center, Vector2.Zero, new Vector2(190, 56), 36, bold: true, color: UiKit.Accent);
        // The timer script sits on the label's own object, whose text starts empty, and gets its
        // time limit here.
        timer.gameObject.AddComponent<TimeTrialScript>().leveltime = Countdown;
    }

    static void Highway(CityKit kit)
    {
        StoryDistrict.Ground(kit, new CityRect(-80f, -Length - 20f, 80f, 40f));
        var road = StoryDistrict.Road(kit, "Highway", new CityRect(-HalfWidth, -Length, HalfWidth, 30f), alongX: false);
        CityKit.Flat(road, new CityRect(-HalfWidth + 0.6f, -Length, -HalfWidth + 0.8f, 30f), CityPlan.MarkY, Palette.White);
        CityKit.Flat(road, new CityRect(HalfWidth - 0.8f, -Length, HalfWidth - 0.6f, 30f), CityPlan.MarkY, Palette.Yellow);
        // Crash barriers keep the run on the road; lamps on the verge.
        var verge = kit.Group("Verge");
        // The side barriers run 0.5 m outside the road edge, and the red one closes the far end 1
        // m past the road.
        CityKit.Wall(verge, -HalfWidth - 0.5f, -Length, -HalfWidth - 0.5f, 30f, 0.4f, 0.9f, Palette.Steel, SurfacePattern.Stripes);
        CityKit.Wall(verge, HalfWidth + 0.5f, -Length, HalfWidth + 0.5f, 30f, 0.4f, 0.9f, Palette.Steel, SurfacePattern.Stripes);
        CityKit.Wall(verge, -HalfWidth, -Length - 1f, HalfWidth, -Length - 1f, 0.6f, 1.2f, Palette.Red, SurfacePattern.Stripes);
        // Starts at z = 20 and steps 45 m, so the 17th and last lamp stands at -700, level with
        // the finish. Trees are set 20 m further on, the last at -720, still on the ground that
        // ends at -740.
        for (var z = 20f; z > -Length; z -= 45f)
        {
            CityProps.Lamp(kit, verge, new Vector3(HalfWidth + 1.5f, 0f, z), -Vector3.UnitX, 9f);
            CityProps.Tree(kit, verge, new Vector3(-HalfWidth - 6f, 0f, z - 20f), kit.Range(1f, 1.5f), kit.Chance(0.5f));
        }
        // Warehouses and a few towers out of town, well back from the road.
        var town = kit.Group("Outskirts");
        // The left plot reaches back to z - 50, so stopping at -690 keeps it within the ground's
        // edge at -740. Plots are 30 m deep and the step is at least 60 m, so neighbours on one
        // side do not overlap; the left row is shifted 20 m.
        for (var z = 10f; z > -Length + 30f; z -= kit.Range(60f, 90f))
        {
            BuildingBuilder.Building(kit, town, new CityRect(24f, z - 30f, 50f, z), -Vector3.UnitX, kit.Chance(0.3f) ? District.Downtown : District.Industrial);
            BuildingBuilder.Building(kit, town, new CityRect(-52f, z - 50f, -28f, z - 20f), Vector3.UnitX, District.Industrial);
        }
        // A gantry over the finish.
        var gantry = kit.Place("FinishGantry", verge, new Vector3(0f, 0f, -Length + 20f));
        CityKit.SolidPost(gantry, 0.5f, 6.5f, Palette.Steel, -HalfWidth - 0.8f, 0f, 0f);
        CityKit.SolidPost(gantry, 0.5f, 6.5f, Palette.Steel, HalfWidth + 0.8f, 0f, 0f);
        // The beam's underside is at 6 m and the posts are 6.5 m tall, so they run half a metre
        // into it. Its 22 m width reaches past both posts' centres.
        CityKit.Box(gantry, new Vector3(2f * HalfWidth + 2f, 1.2f, 0.4f), Palette.White, 0f, 6f, 0f, SurfacePattern.Checker);
    }

    static void Nitro(World world, GameObject root)
    {
        var glow = Rgba.Hex(0x35c8ff);
        for (var i = 0; i < NitroAt.Length; i++)
        {
            var zone = world.CreateObject("NitroZone" + (i + 1), root);
            // The zone gets no behaviour of its own; the tag is what marks it as a boost strip.
            zone.Tag = Tags.Nitro;
            zone.Transform.Position = new Vector3(0f, 0f, -NitroAt[i]);
            var v = zone.AddComponent<BoxCollider>();
            v.IsTrigger = true;
            v.Size = new Vector3(2f * HalfWidth, 3f, 8f);
            // Half the height, so the 3 m box stands on the road instead of being sunk halfway
            // into it.
            v.Center = new Vector3(0f, 1.5f, 0f);
            // Chevrons pointing down the road, the way the run goes.
            for (var k = 0; k < 3; k++)
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var arm = world.CreateObject("Chevron", zone);
                    arm.Transform.LocalPosition = new Vector3(side * 2.2f, CityPlan.MarkY + 0.02f, 2.5f - k * 2.5f);
                    // Opposite yaws of 0.8 rad bring the forward ends together: 2.2 - 2.5 · sin
                    // 0.8 leaves each about 0.4 m from the centre line, so the pair reads as an
                    // arrow down -Z.
                    arm.Transform.LocalRotation = Transform.Yaw(side * 0.8f);
                    Shape.Add(arm, ShapeKind.Box, new Vector3(0.6f, 0.03f, 5f), glow).Emissive = true;
                }
        }
    }
}

/*
 * Sets up the two big events of the harbour ride and leaves them dormant: rockets, cameras, plane,
 * button and wreck are created switched off and handed to the scripts on trigger zones. Fireworks
 * wires one zone to start the show and another to return to the follow camera, then raises the
 * arch. Crash links a chain: a zone holds the plane, the plane holds its path, and a watcher on
 * the chapter root swaps in the wreck once the plane is gone.
 */
using System.Numerics;
using MissionCity.Game.Content.City.Builders;
using MissionCity.Game.Encounters;
using MissionCity.Game.Scenes.Common;
using MissionCity.Game.Scenes.Level1;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.Story;

/// <summary>Chapter 5's spectacle: fireworks over the water with their own camera, the festival arch, and the plane crash.</summary>
internal static class HarbourShow
{
    public static void Fireworks(World world, GameObject root, GameObject main)
    {
        var cam = world.CreateObject("FireworksCam", root);
        var eye = new Vector3(4f, 3f, -262f);
        // Aims at the middle of the rockets, whose x runs from -55 to -85 and z from -285 to -309.
        cam.Transform.SetPositionAndRotation(eye, Transform.LookRotation(new Vector3(-70f, 20f, -300f) - eye));
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.SetActive(false);
        var rockets = new GameObject?[4];
        for (var i = 0; i < rockets.Length; i++)
        {
            var r = world.CreateObject("Firework" + (i + 1), root);
            r.Transform.Position = new Vector3(-55f - i * 10f, 22f + (i % 2) * 8f, -285f - i * 8f);
            var fx = r.AddComponent<ParticleEffect>();
            fx.Kind = ParticleKind.Fireworks;
            // Three colours for four rockets, so the fourth is red again like the first.
            fx.Color = (i % 3) switch { 0 => Rgba.Hex(0xff5a5a), 1 => Rgba.Hex(0x5ad1ff), _ => Rgba.Hex(0xffd84a) };
            fx.Loop = true;
            fx.PlayOnEnable = true;
            // Durations of 1.6, 1.9, 2.2 and 2.5 keep the looping bursts from staying in step.
            fx.Duration = 1.6f + i * 0.3f;
            fx.Size = 10f;
            r.SetActive(false);
            rockets[i] = r;
        }
        // The show's stretch of road is 35 m, from here to the end zone at z = -285, which gets
        // the same fireworks camera as its SideCmra.
        var zone = Chapter5Scene.Zone(world, root, "FireworksZone", -250f);
        var show = zone.AddComponent<prticlesScript>();
        show.firew = rockets;
        show.cmra = cam;
        show.main = main;
        var back = Chapter5Scene.Zone(world, root, "FireworksEndZone", -285f);
        var b = back.AddComponent<cameracontrolScript1>();
        b.MainCmra = main;
        b.SideCmra = cam;

        // The festival arch: confetti bursts as the rider goes under it.
        var arch = Chapter5Scene.Zone(world, root, "FestivalArch", -320f);
        CityKit.Box(arch, new Vector3(0.6f, 7f, 0.6f), UiKit.Accent, -7f, 0f, 0f);
        CityKit.Box(arch, new Vector3(0.6f, 7f, 0.6f), UiKit.Accent, 7f, 0f, 0f);
        CityKit.Box(arch, new Vector3(14.6f, 1f, 0.6f), UiKit.Bad, 0f, 7f, 0f).Emissive = true;
        var confetti = arch.AddComponent<ParticleEffect>();
        confetti.Kind = ParticleKind.Confetti;
        confetti.Offset = new Vector3(0f, 7f, 0f);
        confetti.Duration = 2.5f;
        confetti.Size = 6f;
        // A different class from prticlesScript above, despite the near-identical name. It shares
        // the object with the confetti effect, which is set neither to loop nor to play on enable.
        arch.AddComponent<particlesScript>();
    }

    /// <summary>
    /// Everything is placed relative to the crash point, so moving that moves plane, path, trigger,
    /// site and wreck together. The chapter passes (1, 0, -470).
    /// </summary>
    public static void Crash(World world, GameObject root, GameObject dialogs, Vector3 at)
    {
        var plane = world.CreateObject("CrashPlane", root);
        plane.Tag = Tags.CrashPlane;
        // It comes in over the water ahead of the rider and dives onto the quay in front of him.
        plane.Transform.Position = at + new Vector3(-80f, 55f, -100f);
        var white = Palette.White;
        Shape.Add(plane, ShapeKind.Box, new Vector3(2.2f, 2.2f, 14f), white, Vector3.Zero);
        Shape.Add(plane, ShapeKind.Box, new Vector3(16f, 0.3f, 3f), white, new Vector3(0f, -0.3f, 0.5f));
        Shape.Add(plane, ShapeKind.Box, new Vector3(0.3f, 3f, 2f), Palette.Red, new Vector3(0f, 1.8f, 6f));
        Shape.Add(plane, ShapeKind.Box, new Vector3(5f, 0.3f, 1.6f), white, new Vector3(0f, 0.4f, 6.2f));
        var smoke = plane.AddComponent<ParticleEffect>();
        smoke.Kind = ParticleKind.Smoke;
        smoke.Loop = true;
        smoke.PlayOnEnable = true;
        smoke.Offset = new Vector3(4f, 0f, 1f);
        smoke.Size = 3f;
        var body = plane.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = plane.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(10f, 3f, 14f);
        var path = world.CreateObject("CrashPath", root);
        // Child order is the path's order. The plane descends from 18 to 1.2 and ends at 0.8, over
        // the spot where the wreck is placed; keep that last point and the wreck's position in
        // step.
        Point(world, path, at + new Vector3(-28f, 18f, -38f));
        Point(world, path, at + new Vector3(4f, 1.2f, 0f));
        Point(world, path, at + new Vector3(-6f, 0.8f, 8f));
        plane.AddComponent<PlaneDive>().Path = path;
        plane.AddComponent<plneScript>();
        // Switched off once its parts are in place. ShowWhenGone must first see it active, so this
        // initial state does not bring up the wreck.
        plane.SetActive(false);

        // 110 m before the crash, at z = -360, which gives the dive time to play out in front of
        // the rider.
        var trigger = Chapter5Scene.Zone(world, root, "PlaneTrigger", at.Z + 110f);
        trigger.AddComponent<planScript>().plan = plane;

        var site = world.CreateObject("CrashSite", root);
        site.Transform.Position = at;
        EncounterKit.Trigger(site, new Vector3(14f, 3f, 14f));
        var button = UiKit.Button(dialogs, "CrashVideoButton", "THE PLANE CRASHED!  RIDE ON", UiKit.Center, new Vector2(0, 120), new Vector2(600, 90), UiKit.Bad, UiIcon.Play, active: false);
        // The handler lives on the button's own object and is bound by method name, so button and
        // handler are switched on together.
        button.OnClick.Add(button.gameObject.AddComponent<CrashVideoButton>(), nameof(CrashVideoButton.VideoButtonClicked));
        site.AddComponent<videoBtnOn>().videoBtn = button.gameObject;

        var wreck = world.CreateObject("PlaneWreck", root);
        wreck.Transform.SetPositionAndRotation(at + new Vector3(-6f, 0f, 8f), Transform.Yaw(0.6f));
        // Turned by 0.6 rad at x = -5, the hull reaches to about x = -0.6, which leaves the
        // right-hand side of the road open for the ride on.
        CityKit.SolidBox(wreck, new Vector3(2.4f, 2f, 12f), Palette.Steel, 0f, 0f, 0f);
        CityKit.Box(wreck, new Vector3(9f, 0.3f, 2.6f), Palette.DarkSteel, 2f, 0.2f, 1f);
        var fire = wreck.AddComponent<ParticleEffect>();
        fire.Kind = ParticleKind.Explosion;
        // Plays as the wreck is switched on and is not set to loop, whereas the smoke on the child
        // object goes on burning.
        fire.PlayOnEnable = true;
        fire.Size = 6f;
        var burn = world.CreateObject("WreckSmoke", wreck);
        var s = burn.AddComponent<ParticleEffect>();
        s.Kind = ParticleKind.Smoke;
        s.Loop = true;
        s.PlayOnEnable = true;
        s.Size = 4f;
        wreck.SetActive(false);
        // The watcher sits on the chapter root because the wreck starts inactive and could not
        // watch for its own cue.
        var watch = root.AddComponent<ShowWhenGone>();
        watch.Watched = plane;
        watch.Shown = wreck;
    }

    /// <summary>
    /// The child count is read before the new object is added, so the names run from CrashPoint0
    /// upwards.
    /// </summary>
    static void Point(World world, GameObject path, Vector3 at) => world.CreateObject("CrashPoint" + path.Transform.ChildCount, path).Transform.Position = at;
}

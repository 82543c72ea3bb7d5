/*
 * Builds a demo world entirely in code and keeps no state of its own: everything it makes lives in
 * the World passed in. Register hands Build to the world's scene list as a callback. Build lays
 * the street first, then the car, camera, fountain and music, and the UI last, because the UI
 * takes the mover that BuildCar returns. Static is the shared helper for scenery made of one shape
 * that stays put; lamps, trees, walkers and the car combine several shapes on one object.
 */
using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Desktop.Tests.Support.Demo;

/// <summary>
/// The host's test scene: a short street with every shape kind and pattern, a driving car, a fountain, music,
/// and a UI with buttons that do something visible. Tests of the host (scripts, the monkey, the command line)
/// run on it; the executable itself knows only the game's scenes.
/// </summary>
public static class HostDemoScene
{
    public const string Name = "HostDemo";
    public const int BuildIndex = 100;

    /// <summary>Registers the scene unless a scene of that name or index is there already.</summary>
    public static void Register(World world)
    {
        // Either match is enough to return without a word, so a second call on the same world
        // changes nothing. It also means that another scene already holding index 100 keeps this
        // one out, even though its name is free.
        if (world.Scenes.Find(Name) is not null || world.Scenes.Find(BuildIndex) is not null) return;
        world.Scenes.Add(Name, BuildIndex, Build);
    }

    static void Build(World world)
    {
        BuildStreet(world);
        var car = BuildCar(world);
        var camera = world.CreateObject("DemoCamera");
        // The camera stands on the +Z side and looks toward -Z, across the road to the facades. It
        // drops 8 units over 24, a downward tilt of about 18 degrees.
        camera.Transform.Position = new Vector3(0, 9, 24);
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        camera.AddComponent<Camera>().FieldOfView = 55f;

        var fountain = world.CreateObject("Fountain");
        fountain.Transform.Position = new Vector3(7, 0, 11);
        // The offset is half the height, so the basin runs from y 0 to 0.6. The same half-height
        // rule sets the lamp posts, tree trunks, cones and walkers on their base.
        Shape.Add(fountain, ShapeKind.Cylinder, new Vector3(3, 0.6f, 3), Rgba.Hex(0xb9b4a8), new Vector3(0, 0.3f, 0)).IsStatic = true;
        // The water is 0.05 thick around y 0.62, so its top is at 0.645, just above the basin's
        // 0.6; level with it or lower, it would be hidden inside the solid cylinder. Being 0.6
        // narrower leaves a rim of 0.3 all round.
        Shape.Add(fountain, ShapeKind.Cylinder, new Vector3(2.4f, 0.05f, 2.4f), Rgba.Hex(0x3f8fd0), new Vector3(0, 0.62f, 0)).Pattern = SurfacePattern.Water;
        var splash = fountain.AddComponent<ParticleEffect>();
        splash.Kind = ParticleKind.Splash;
        splash.Color = Rgba.Hex(0xa8d8ff);
        splash.Loop = true;
        splash.Duration = 0;
        splash.PlayOnEnable = true;
        splash.Offset = new Vector3(0, 0.8f, 0);

        var music = world.CreateObject("DemoMusic").AddComponent<AudioSource>();
        music.Clip = "music1";
        music.IsMusic = true;
        music.Loop = true;
        music.Volume = 0.6f;
        music.PlayOnEnable = true;

        DemoUi.Build(world, car);
    }

    static void BuildStreet(World world)
    {
        var street = world.CreateObject("Street");
        // Flat planes that overlap get slightly different heights: ground -0.02, road 0, plaza and
        // pond 0.01. At equal heights they would flicker against each other in the depth buffer.
        Static(street, "Ground", ShapeKind.Plane, new Vector3(0, -0.02f, 0), new Vector3(140, 0, 90), Rgba.Hex(0x5f9b45), SurfacePattern.Grass);
        Static(street, "Road", ShapeKind.Plane, new Vector3(0, 0, 0), new Vector3(90, 0, 8), Rgba.Hex(0x46474b), SurfacePattern.Road);
        // The road covers z -4 to 4 and each sidewalk is 3 wide around 5.5 or -5.5, so they meet
        // the road's edge exactly. Their top is at y 0.2, the height the pedestrians walk at;
        // change one and the other must follow.
        Static(street, "SidewalkNorth", ShapeKind.Box, new Vector3(0, 0.1f, -5.5f), new Vector3(90, 0.2f, 3), Rgba.Hex(0xb8b2a6), SurfacePattern.Sidewalk);
        Static(street, "SidewalkSouth", ShapeKind.Box, new Vector3(0, 0.1f, 5.5f), new Vector3(90, 0.2f, 3), Rgba.Hex(0xb8b2a6), SurfacePattern.Sidewalk);
        Static(street, "Plaza", ShapeKind.Plane, new Vector3(7, 0.01f, 11.5f), new Vector3(10, 0, 5), Rgba.Hex(0xd8d0c0), SurfacePattern.Checker);
        Static(street, "Pond", ShapeKind.Plane, new Vector3(-8, 0.01f, 11.5f), new Vector3(8, 0, 4), Rgba.Hex(0x2f78b8), SurfacePattern.Water);
        Static(street, "Bench", ShapeKind.Box, new Vector3(14, 0.45f, 10.5f), new Vector3(2.4f, 0.3f, 0.7f), Rgba.Hex(0x9a6a3a), SurfacePattern.Wood);

        // Facades along the north side, varied in height, colour and pattern.
        var facades = new (float X, float W, float H, uint Color, SurfacePattern Pattern)[]
        {
            (-36, 10, 14, 0x9fb4c8, SurfacePattern.Windows), (-24, 8, 9, 0xb5533c, SurfacePattern.Brick),
            (-12, 12, 20, 0xd9d2c0, SurfacePattern.Windows), (1, 9, 11, 0xe0b15a, SurfacePattern.Stripes),
            (13, 10, 16, 0x7d8fa3, SurfacePattern.Windows), (25, 8, 8, 0xa34a3a, SurfacePattern.Brick),
            (36, 10, 24, 0x5c6f82, SurfacePattern.Windows),
        };
        for (var i = 0; i < facades.Length; i++)
        {
            var (x, w, h, color, pattern) = facades[i];
            // Half the height as the centre puts each base at y 0; h is a float, so a height of 9
            // gives 4.5. A depth of 8 around z -12 brings the fronts to z -8, one unit behind the
            // north sidewalk.
            Static(street, $"Building{i + 1}", ShapeKind.Box, new Vector3(x, h / 2, -12), new Vector3(w, h, 8), Rgba.Hex(color), pattern);
        }

        for (var i = 0; i < 6; i++)
        {
            // Lamps stand at x -35, -21, -7, 7, 21 and 35. The trees are shifted by 7, half the
            // spacing, so each falls midway between two lamps, the last one beyond the final lamp
            // at 42.
            var x = -35 + i * 14f;
            var lamp = street.CreateChild($"Lamp{i + 1}", new Vector3(x, 0, 4.6f));
            Shape.Add(lamp, ShapeKind.Cylinder, new Vector3(0.2f, 4.5f, 0.2f), Rgba.Hex(0x34383c), new Vector3(0, 2.25f, 0)).IsStatic = true;
            var bulb = Shape.Add(lamp, ShapeKind.Sphere, new Vector3(0.6f, 0.6f, 0.6f), Rgba.Hex(0xfff1b8), new Vector3(0, 4.6f, 0));
            bulb.Emissive = true;
            bulb.IsStatic = true;

            var tree = street.CreateChild($"Tree{i + 1}", new Vector3(x + 7, 0, 8.5f));
            Shape.Add(tree, ShapeKind.Cylinder, new Vector3(0.5f, 2.2f, 0.5f), Rgba.Hex(0x6b4a2b), new Vector3(0, 1.1f, 0)).IsStatic = true;
            Shape.Add(tree, ShapeKind.Sphere, new Vector3(2.8f, 2.6f, 2.8f), Rgba.Hex(0x3d8a3a), new Vector3(0, 3.2f, 0)).IsStatic = true;
        }

        for (var i = 0; i < 5; i++)
        {
            // The cones stand at x -6, -3, 0, 3 and 6, just inside the road's south edge at z 4.
            var cone = street.CreateChild($"TrafficCone{i + 1}", new Vector3(-6 + i * 3f, 0, 3.4f));
            Shape.Add(cone, ShapeKind.Cone, new Vector3(0.6f, 0.9f, 0.6f), Rgba.Hex(0xf07a1a), new Vector3(0, 0.45f, 0)).Pattern = SurfacePattern.Stripes;
        }

        // Each entry is a z line and the x values at the two ends of the walk. The z values must
        // lie on a sidewalk, 4 to 7 on either side, since the walkers' height is fixed at the
        // sidewalk's top.
        var walkers = new (float Z, float From, float To, uint Color)[] { (6, -30, 10, 0x3b5bdb), (-5.5f, 25, -15, 0xc2255c), (6.2f, 30, 5, 0x2b8a3e) };
        for (var i = 0; i < walkers.Length; i++)
        {
            var (z, from, to, color) = walkers[i];
            var walker = world.CreateObject($"Pedestrian{i + 1}");
            var body = Shape.Add(walker, ShapeKind.Capsule, new Vector3(0.6f, 1.8f, 0.6f), Rgba.Hex(color), new Vector3(0, 0.9f, 0));
            body.BlobShadow = true;
            Shape.Add(walker, ShapeKind.Sphere, new Vector3(0.45f, 0.45f, 0.45f), Rgba.Hex(0xe8b48f), new Vector3(0, 1.95f, 0));
            var mover = walker.AddComponent<DemoMover>();
            mover.From = new Vector3(from, 0.2f, z);
            mover.To = new Vector3(to, 0.2f, z);
            // Speeds come out as 1.4, 1.7 and 2.0, so the walkers do not move in step.
            mover.Speed = 1.4f + i * 0.3f;
        }
    }

    static DemoMover BuildCar(World world)
    {
        var car = world.CreateObject("DemoCar");
        // The body spans y 0.3 to 1.0, and the cabin added below spans 1.0 to 1.6, so it rests
        // exactly on top.
        var body = Shape.Add(car, ShapeKind.Box, new Vector3(1.9f, 0.7f, 4.2f), Rgba.Hex(0xd23c32), new Vector3(0, 0.65f, 0));
        body.BlobShadow = true;
        Shape.Add(car, ShapeKind.Box, new Vector3(1.7f, 0.6f, 2.1f), Rgba.Hex(0x1f2a36), new Vector3(0, 1.3f, 0.3f));
        // The body ends at z -2.1; centring the light bar at -2.12 lets it stand out by 0.045
        // instead of being buried in the body.
        var lights = Shape.Add(car, ShapeKind.Box, new Vector3(1.6f, 0.2f, 0.05f), Rgba.Hex(0xfff6c8), new Vector3(0, 0.75f, -2.12f));
        lights.Emissive = true;
        foreach (var (x, z) in new[] { (-0.95f, -1.35f), (0.95f, -1.35f), (-0.95f, 1.35f), (0.95f, 1.35f) })
        {
            var wheel = car.CreateChild("Wheel", new Vector3(x, 0.4f, z));
            // A cylinder's length runs along Y, so a quarter turn about Z lays it along X as an
            // axle. The 0.8 diameter with the centre at 0.4 makes the wheel just touch y 0.
            wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            Shape.Add(wheel, ShapeKind.Cylinder, new Vector3(0.8f, 0.35f, 0.8f), Rgba.Hex(0x16181b));
        }
        var fireworks = car.CreateChild("CarFireworks", new Vector3(0, 2, 0)).AddComponent<ParticleEffect>();
        fireworks.Kind = ParticleKind.Fireworks;
        fireworks.Duration = 1.2f;
        fireworks.Color = Rgba.Hex(0xffd43b);
        var mover = car.AddComponent<DemoMover>();
        // Markers at either end of the car's run, so scripts can tell how far it went.
        mover.From = world.CreateObject("WestEnd").Transform.Position = new Vector3(-26, 0, 2);
        // The chained assignment gives the marker and the mover the same vector, so the two cannot
        // disagree. The run is 60 units long, from x -26 to 34, at z 2 on the road's south half.
        mover.To = world.CreateObject("EastEnd").Transform.Position = new Vector3(34, 0, 2);
        mover.Speed = 8f;
        return mover;
    }

    /// <summary>
    /// Places the shape without an offset, so the position is the centre of the shape: a box that
    /// should stand on the ground needs a y of half its height.
    /// </summary>
    static void Static(GameObject parent, string name, ShapeKind kind, Vector3 position, Vector3 size, Rgba color, SurfacePattern pattern)
    {
        var o = parent.CreateChild(name, position);
        var s = Shape.Add(o, kind, size, color);
        s.Pattern = pattern;
        s.IsStatic = true;
    }
}

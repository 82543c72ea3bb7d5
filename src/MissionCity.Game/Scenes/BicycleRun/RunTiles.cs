using System.Numerics;
using MissionCity.Game.Content.Vehicles;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.BicycleRun;

/// <summary>
/// The four tile templates of the run, each 916 units of road along +Z from its origin: a town edge (the
/// starting tile), road works across farmland, jumps through a forest, and a lakeside with a breakdown.
/// Each keeps a checkpoint just past its start, so the last checkpoint passed always lies on a live tile.
/// </summary>
public static class RunTiles
{
    public const float Length = 916f;
    public static readonly string[] Templates = ["RunTile0", "RunTile1", "RunTile2", "RunTile3"];

    /// <summary>Name of the start tile's first obstacle; scripts move it to end a run on the spot.</summary>
    public const string RoadBlock = "RoadBlock";
    /// <summary>Local forward position of the start point on the starting tile (the tile is placed at −100).</summary>
    public const float StartOnTile = 100f;

    static readonly Rgba RampWood = Rgba.Hex(0xb07a45);
    static readonly Rgba Stripes = Rgba.Hex(0xe5484d);
    static readonly Rgba CrateWood = Rgba.Hex(0x9c6b3d);

    public static void Register(World world)
    {
        world.Templates.Add(Templates[0], w => Build(w, 0, TownEdge));
        world.Templates.Add(Templates[1], w => Build(w, 1, RoadWorks));
        world.Templates.Add(Templates[2], w => Build(w, 2, ForestJumps));
        world.Templates.Add(Templates[3], w => Build(w, 3, Lakeside));
    }

    static GameObject Build(World world, int index, Action<RunKit> layout)
    {
        var tile = world.CreateObject(Templates[index]);
        var kit = new RunKit(tile);
        Road(kit);
        kit.Checkpoint(12, "A");
        layout(kit);
        kit.Checkpoint(460, "B");
        RunScenery.Dress(kit, (RunTheme)index);
        return tile;
    }

    /// <summary>The road with its collider, kerbs and guard rails that keep the rider on it.</summary>
    static void Road(RunKit kit)
    {
        var half = RunKit.RoadHalfWidth;
        var road = kit.Place("Road", new Vector3(0, 0, Length / 2));
        RunKit.Solid(road, new Vector3(2 * half + 1.2f, 1f, Length), new Vector3(0, -0.5f, 0));
        RunKit.Box(road, new Vector3(2 * half, 0.2f, Length), Rgba.Hex(0x3f4247), new Vector3(0, -0.1f, 0), SurfacePattern.Road);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var rail = kit.Place(side < 0 ? "RailLeft" : "RailRight", new Vector3(side * (half + 0.45f), 0, Length / 2));
            RunKit.Box(rail, new Vector3(0.5f, 0.16f, Length), Rgba.Hex(0xd8d3c8), new Vector3(0, 0.08f, 0));
            RunKit.Box(rail, new Vector3(0.12f, 0.32f, Length), Rgba.Hex(0xb9c0c7), new Vector3(0, 0.75f, 0));
            // Taller than it looks, so a jump cannot carry the rider off the track.
            RunKit.Solid(rail, new Vector3(0.5f, 6f, Length), new Vector3(0, 3f, 0));
        }
    }

    static void HalfBarrier(RunKit kit, string name, float side, float z)
    {
        var o = kit.Obstacle(name, new Vector3(side * 2.5f, 0, z), new Vector3(4.6f, 1.1f, 0.6f));
        RunKit.Box(o, new Vector3(4.6f, 0.45f, 0.25f), Stripes, new Vector3(0, 0.8f, 0), SurfacePattern.Stripes);
        foreach (var leg in (ReadOnlySpan<float>)[-2f, 2f])
            RunKit.Box(o, new Vector3(0.12f, 0.8f, 0.5f), Rgba.Hex(0xeeeeee), new Vector3(leg, 0.4f, 0));
        RunKit.Round(o, ShapeKind.Sphere, 0.22f, 0.22f, Rgba.Hex(0xffa51f), new Vector3(side * -2.1f, 1.15f, 0)).Emissive = true;
    }

    static void Crates(RunKit kit, string name, float x, float z)
    {
        var o = kit.Obstacle(name, new Vector3(x, 0, z), new Vector3(2.6f, 2f, 1.4f));
        RunKit.Box(o, new Vector3(1.3f, 1.2f, 1.3f), CrateWood, new Vector3(-0.65f, 0.6f, 0), SurfacePattern.Wood);
        RunKit.Box(o, new Vector3(1.2f, 1.1f, 1.2f), CrateWood.Scale(0.9f), new Vector3(0.65f, 0.55f, 0.05f), SurfacePattern.Wood);
        RunKit.Box(o, new Vector3(1f, 0.8f, 1f), CrateWood.Scale(1.1f), new Vector3(-0.3f, 1.6f, 0), SurfacePattern.Wood);
    }

    static void Cones(RunKit kit, string name, float x, float z, float width)
    {
        var o = kit.Obstacle(name, new Vector3(x, 0, z), new Vector3(width, 0.8f, 0.7f));
        var n = (int)(width / 0.9f) + 1;
        for (var i = 0; i < n; i++)
        {
            var cx = -width / 2 + width * i / Math.Max(1, n - 1);
            RunKit.Round(o, ShapeKind.Cone, 0.5f, 0.8f, Rgba.Hex(0xff7a1a), new Vector3(cx, 0.4f, 0));
            RunKit.Box(o, new Vector3(0.6f, 0.05f, 0.6f), Rgba.Hex(0x2a2a2a), new Vector3(cx, 0.025f, 0));
        }
    }

    /// <summary>A fallen log across the whole road: only a jump gets over it.</summary>
    static void Log(RunKit kit, string name, float z)
    {
        var o = kit.Obstacle(name, new Vector3(0, 0, z), new Vector3(2 * RunKit.RoadHalfWidth, 0.7f, 0.7f));
        var log = kit.Place(name + "Trunk", new Vector3(0, 0.35f, 0), o);
        log.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        RunKit.Round(log, ShapeKind.Cylinder, 0.7f, 2 * RunKit.RoadHalfWidth, Rgba.Hex(0x6b4a2b), Vector3.Zero);
    }

    static void Jump(RunKit kit, string name, float z, bool withLog)
    {
        var lip = kit.Ramp(name, 0, z, 2 * RunKit.RoadHalfWidth - 0.2f, 10f, 1.5f, RampWood);
        if (withLog) Log(kit, name + "Log", lip + 5f);
        kit.CoinArc(0, lip, 1.5f, 5, 12f);
    }

    static void TownEdge(RunKit kit)
    {
        kit.Checkpoint(StartOnTile, "Start");
        kit.CoinRow(0, 150, 9, 10);
        HalfBarrier(kit, RoadBlock, 1, 260);
        kit.CoinRow(-2.5f, 300, 7, 10);
        Cones(kit, "ConeLine", -2.5f, 400, 4.4f);
        kit.CoinRow(2.5f, 520, 7, 10);
        Crates(kit, "CrateStack", 2.5f, 640);
        var lip = kit.Ramp("TownRamp", -2.5f, 700, 4.4f, 8f, 1f, RampWood);
        kit.CoinArc(-2.5f, lip, 1f, 4, 9f);
        HalfBarrier(kit, "TownBarrier", -1, 800);
        kit.CoinRow(2.5f, 840, 5, 12);
    }

    static void RoadWorks(RunKit kit)
    {
        // A slalom between half barriers, coins showing the line.
        for (var i = 0; i < 5; i++)
        {
            var side = i % 2 == 0 ? 1f : -1f;
            var z = 90 + i * 70f;
            HalfBarrier(kit, "WorksBarrier" + i, side, z);
            kit.CoinRow(-side * 2.5f, z - 20, 3, 8);
        }
        Cones(kit, "WorksCones", 0, 560, 3.2f);
        kit.CoinRow(-3.5f, 590, 6, 10);
        Crates(kit, "WorksCrates", -2.5f, 700);
        HalfBarrier(kit, "WorksBarrierEnd", 1, 820);
        kit.CoinRow(-2.5f, 760, 5, 9);
    }

    static void ForestJumps(RunKit kit)
    {
        kit.CoinRow(0, 60, 6, 10);
        Jump(kit, "ForestJump1", 150, withLog: true);
        Crates(kit, "ForestCrates", -2.5f, 330);
        kit.CoinRow(2.5f, 340, 6, 10);
        Jump(kit, "ForestJump2", 540, withLog: true);
        Cones(kit, "ForestCones", 2.5f, 700, 4.4f);
        Jump(kit, "ForestJump3", 780, withLog: false);
    }

    static void Lakeside(RunKit kit)
    {
        kit.CoinRow(-2.5f, 120, 6, 10);
        var car = kit.Obstacle("BrokenDownCar", new Vector3(2.6f, 0, 220), new Vector3(2.2f, 1.6f, 4.6f));
        var model = CarModel.Build(kit.World, car, Rgba.Hex(0x2f6fd0), CarStyle.Sedan);
        model.Transform.LocalRotation = Transform.Yaw(0.08f);
        // Narrow gap between two barriers.
        var left = kit.Obstacle("GapLeft", new Vector3(-3.4f, 0, 400), new Vector3(3.2f, 1.1f, 0.6f));
        RunKit.Box(left, new Vector3(3.2f, 0.45f, 0.25f), Stripes, new Vector3(0, 0.8f, 0), SurfacePattern.Stripes);
        var right = kit.Obstacle("GapRight", new Vector3(3.4f, 0, 400), new Vector3(3.2f, 1.1f, 0.6f));
        RunKit.Box(right, new Vector3(3.2f, 0.45f, 0.25f), Stripes, new Vector3(0, 0.8f, 0), SurfacePattern.Stripes);
        kit.CoinRow(0, 370, 6, 10);
        var lip = kit.Ramp("LakeRamp", 2.5f, 640, 4.4f, 9f, 1.2f, RampWood);
        kit.CoinArc(2.5f, lip, 1.2f, 5, 11f);
        Cones(kit, "LakeCones", 0, 800, 3.6f);
        kit.CoinRow(3.6f, 790, 4, 8);
    }
}

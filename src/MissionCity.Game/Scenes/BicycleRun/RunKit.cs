using System.Numerics;
using MissionCity.Game.BicycleRun;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Scenes.BicycleRun;

/// <summary>
/// Building blocks of the run's tiles. Tiles come and go during play, so their shapes are drawn as moving
/// shapes (never merged into the static meshes) and small scenery sits on a culled layer.
/// </summary>
internal sealed class RunKit(GameObject tile)
{
    /// <summary>Scenery on this layer is not drawn beyond <see cref="SceneryCull"/>.</summary>
    public const int SceneryLayer = Layers.NearProps;
    public const float SceneryCull = 260f;
    public const float RoadHalfWidth = 5f;

    public GameObject Tile { get; } = tile;
    public World World => Tile.World;
    Random Rng => World.Random;

    public float Range(float min, float max) => min + (float)Rng.NextDouble() * (max - min);
    public bool Chance(float p) => Rng.NextDouble() < p;
    public T Pick<T>(T[] items) => items[Rng.Next(items.Length)];

    public GameObject Place(string name, Vector3 at, GameObject? parent = null, int layer = 0)
    {
        var o = World.CreateObject(name, parent ?? Tile);
        o.Transform.LocalPosition = at;
        if (layer != 0) o.Layer = layer;
        return o;
    }

    public static Shape Box(GameObject o, Vector3 size, Rgba color, Vector3 offset, SurfacePattern pattern = SurfacePattern.None)
    {
        var s = Shape.Add(o, ShapeKind.Box, size, color, offset);
        s.Pattern = pattern;
        return s;
    }

    public static Shape Round(GameObject o, ShapeKind kind, float diameter, float height, Rgba color, Vector3 offset) =>
        Shape.Add(o, kind, new Vector3(diameter, height, diameter), color, offset);

    public static BoxCollider Solid(GameObject o, Vector3 size, Vector3 center)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = center;
        return c;
    }

    public static BoxCollider Trigger(GameObject o, Vector3 size, Vector3 center)
    {
        var c = Solid(o, size, center);
        c.IsTrigger = true;
        return c;
    }

    /// <summary>
    /// An obstacle standing on the road: it blocks, and a slightly larger volume round it ends the run.
    /// <paramref name="size"/> is its footprint and height; the object's origin is at its foot.
    /// </summary>
    public GameObject Obstacle(string name, Vector3 at, Vector3 size)
    {
        var o = Place(name, at);
        Solid(o, size, new Vector3(0, size.Y / 2, 0));
        Trigger(o, size + new Vector3(0.3f, 0.2f, 0.5f), new Vector3(0, size.Y / 2, 0));
        o.AddComponent<RunObstacle>();
        return o;
    }

    /// <summary>
    /// A ramp rising along +Z from road level at <paramref name="startZ"/>: <paramref name="length"/> along the
    /// road, <paramref name="height"/> at its lip. Returns the lip's forward position.
    /// </summary>
    public float Ramp(string name, float x, float startZ, float width, float length, float height, Rgba color)
    {
        var angle = MathF.Atan2(height, length);
        var slant = MathF.Sqrt(length * length + height * height);
        const float thick = 1f;
        var centre = new Vector3(x, height / 2 - thick / 2 * MathF.Cos(angle), startZ + length / 2 + thick / 2 * MathF.Sin(angle));
        var o = Place(name, centre);
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        Solid(o, new Vector3(width, thick, slant), Vector3.Zero);
        Box(o, new Vector3(width, thick, slant), color, Vector3.Zero, SurfacePattern.Wood);
        Box(o, new Vector3(width + 0.1f, 0.06f, 0.3f), Rgba.Hex(0xffd23f), new Vector3(0, thick / 2, slant / 2 - 0.2f)).Emissive = true;
        // The trestle under the lip, so the ramp does not float.
        var leg = Place(name + "Trestle", new Vector3(x, 0, startZ + length - 0.4f));
        Box(leg, new Vector3(width - 0.4f, height - 0.1f, 0.5f), color.Scale(0.6f), new Vector3(0, (height - 0.1f) / 2, 0));
        return startZ + length;
    }

    /// <summary>A coin: a spinning gold disc inside a small trigger volume tagged "coin".</summary>
    public GameObject Coin(Vector3 at)
    {
        var o = Place("Coin", at);
        o.Tag = Tags.Coin;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = 0.7f;
        c.IsTrigger = true;
        // Cylinders stand along Y; the disc faces the rider.
        var face = Place("CoinFace", Vector3.Zero, o);
        face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        Shape.Add(face, ShapeKind.Cylinder, new Vector3(0.8f, 0.12f, 0.8f), Rgba.Hex(0xffc83d)).Emissive = true;
        Shape.Add(face, ShapeKind.Cylinder, new Vector3(0.5f, 0.14f, 0.5f), Rgba.Hex(0xf29e1f)).Emissive = true;
        o.AddComponent<CoinSpin>();
        return o;
    }

    public void CoinRow(float x, float z0, int count, float spacing, float y = 1f)
    {
        for (var i = 0; i < count; i++) Coin(new Vector3(x, y, z0 + i * spacing));
    }

    /// <summary>Coins along the flight over a jump: up from the lip and down again.</summary>
    public void CoinArc(float x, float lipZ, float lipHeight, int count, float length)
    {
        for (var i = 0; i < count; i++)
        {
            var t = (i + 0.5f) / count;
            var y = lipHeight + 1f + 2.2f * 4 * t * (1 - t) - lipHeight * t;
            Coin(new Vector3(x, y, lipZ + t * length));
        }
    }

    /// <summary>
    /// A checkpoint gate: the arch stays, the glowing line across the road is the checkpoint itself and goes
    /// out when passed. It faces along +Z, so a continue from it rides on down the track.
    /// </summary>
    public GameObject Checkpoint(float z, string name)
    {
        var arch = Place("Arch" + name, new Vector3(0, 0, z));
        arch.Transform.LocalRotation = Transform.Yaw(MathF.PI);
        var post = Rgba.Hex(0x2d3748);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Box(arch, new Vector3(0.35f, 4.6f, 0.35f), post, new Vector3(side * (RoadHalfWidth + 0.7f), 2.3f, 0));
        Box(arch, new Vector3(2 * RoadHalfWidth + 1.8f, 0.7f, 0.3f), Rgba.Hex(0x22c55e), new Vector3(0, 4.4f, 0), SurfacePattern.Checker);

        var cp = Place("Checkpoint" + name, new Vector3(0, 0, z));
        cp.Tag = Tags.Checkpoint;
        cp.Transform.LocalRotation = Transform.Yaw(MathF.PI);
        Trigger(cp, new Vector3(2 * RoadHalfWidth, 3f, 1.2f), new Vector3(0, 1.5f, 0));
        cp.AddComponent<ChkPointScript>();
        Box(cp, new Vector3(2 * RoadHalfWidth, 0.04f, 0.5f), Rgba.Hex(0x4ade80), new Vector3(0, 0.03f, 0)).Emissive = true;
        return cp;
    }
}

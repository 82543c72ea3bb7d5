/*
 * Provides the shared state and the shape helpers with which the builders assemble the city.
 * Placing an object and giving it shapes are separate steps: Place creates an object relative to
 * its parent, then the static helpers attach shapes, and for the solid variants colliders, in that
 * object's local space. The helpers are layered, with Wall resting on SolidSlab, Slab and Box, and
 * all shapes ending in Add. One kit serves the whole build, so its random sequence and keep-clear
 * list tie the builders together: an extra draw or a changed build order alters what comes after.
 * The palette below holds the colours they pass in.
 */
using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Content.City;

/// <summary>
/// What every city builder shares: the world, the root, the city's own random source and the spots that
/// street furniture must keep clear. Shapes made here are always static; colliders always axis-aligned.
/// </summary>
internal sealed class CityKit
{
    /// <summary>
    /// Circles on the ground that IsFree tests against. Place does not add to this list, so props
    /// do not keep clear of each other through it.
    /// </summary>
    readonly List<(Vector3 At, float Radius)> _keepClear = [];

    public CityKit(World world, GameObject root, int seed)
    {
        World = world;
        Root = root;
        Rng = new Random(seed);
    }

    public World World { get; }
    public GameObject Root { get; }
    /// <summary>
    /// A single sequence for the entire build; Range, Chance and Pick each advance it by one draw.
    /// </summary>
    public Random Rng { get; }

    public float Range(float min, float max) => min + (float)Rng.NextDouble() * (max - min);
    /// <summary>
    /// The draw is at least 0 and below 1, so a chance of 0 never succeeds and a chance of 1 always
    /// does, yet both still use up a draw.
    /// </summary>
    public bool Chance(float p) => Rng.NextDouble() < p;
    /// <summary>
    /// The array must not be empty, or the index throws. Its length scales the draw, so adding an
    /// entry to a palette can change every pick made from it, without shifting later draws.
    /// </summary>
    public T Pick<T>(T[] items) => items[Rng.Next(items.Length)];

    public GameObject Group(string name) => World.CreateObject(name, Root);

    /// <summary>
    /// The position is relative to the parent, so the same numbers land elsewhere under a parent
    /// that is not at the origin.
    /// </summary>
    public GameObject Place(string name, GameObject parent, Vector3 position, int layer = CityLayers.World)
    {
        var o = World.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        if (layer != CityLayers.World) o.Layer = layer;
        return o;
    }

    /// <summary>
    /// Ground-level shorthand that sets the local height to 0.
    /// </summary>
    public GameObject Place(string name, GameObject parent, float x, float z, int layer = CityLayers.World) =>
        Place(name, parent, new Vector3(x, 0f, z), layer);

    // ---- keep-clear spots ---------------------------------------------------------------------

    public void KeepClear(Vector3 at, float radius) => _keepClear.Add((at, radius));

    /// <summary>False when a prop of <paramref name="radius"/> at <paramref name="p"/> would crowd a published point.</summary>
    public bool IsFree(Vector3 p, float radius)
    {
        // Compares squared distances in X and Z, which avoids a square root and ignores height.
        // With a spot of radius 1.5 and a prop of radius 2 the reach is 3.5: a distance of 3 gives
        // 9 against 12.25 and is refused, while exactly 3.5 is free. With no spots registered
        // every position is free, so spots have to be added before props are placed.
        foreach (var (at, r) in _keepClear)
        {
            float dx = p.X - at.X, dz = p.Z - at.Z, reach = r + radius;
            if (dx * dx + dz * dz < reach * reach) return false;
        }
        return true;
    }

    // ---- shapes -------------------------------------------------------------------------------

    public static Shape Add(GameObject o, ShapeKind kind, Vector3 size, Rgba color, Vector3 offset,
        SurfacePattern pattern = SurfacePattern.None)
    {
        // The offset is the centre of the shape, not its base; Box and Round add half the height
        // for callers that think in base heights.
        var s = Shape.Add(o, kind, size, color, offset);
        s.IsStatic = true;
        s.Pattern = pattern;
        return s;
    }

    /// <summary>A box whose bottom rests at local height <paramref name="baseY"/>.</summary>
    public static Shape Box(GameObject o, Vector3 size, Rgba color, float x, float baseY, float z,
        SurfacePattern pattern = SurfacePattern.None) =>
        Add(o, ShapeKind.Box, size, color, new Vector3(x, baseY + size.Y * 0.5f, z), pattern);

    /// <summary>A round shape (cylinder, sphere, cone, capsule) whose bottom rests at <paramref name="baseY"/>.</summary>
    public static Shape Round(GameObject o, ShapeKind kind, float diameter, float height, Rgba color, float x, float baseY, float z,
        SurfacePattern pattern = SurfacePattern.None) =>
        Add(o, kind, new Vector3(diameter, height, diameter), color, new Vector3(x, baseY + height * 0.5f, z), pattern);

    /// <summary>A flat plane over a local rectangle at height <paramref name="y"/>.</summary>
    public static Shape Flat(GameObject o, CityRect r, float y, Rgba color, SurfacePattern pattern = SurfacePattern.None) =>
        Add(o, ShapeKind.Plane, new Vector3(r.Width, 0f, r.Depth), color,
            new Vector3((r.MinX + r.MaxX) * 0.5f, y, (r.MinZ + r.MaxZ) * 0.5f), pattern);

    /// <summary>A box over a local rectangle from <paramref name="baseY"/> up by <paramref name="height"/>.</summary>
    public static Shape Slab(GameObject o, CityRect r, float baseY, float height, Rgba color,
        SurfacePattern pattern = SurfacePattern.None) =>
        Box(o, new Vector3(r.Width, height, r.Depth), color, (r.MinX + r.MaxX) * 0.5f, baseY, (r.MinZ + r.MaxZ) * 0.5f, pattern);

    /// <summary>
    /// Adds a new collider on each call, so one object can carry many, as the garage walls do. Size
    /// and centre are in the object's local space.
    /// </summary>
    public static BoxCollider Solid(GameObject o, Vector3 size, Vector3 center)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = center;
        return c;
    }

    /// <summary>A box that blocks: the shape and a collider of the same extent.</summary>
    public static Shape SolidBox(GameObject o, Vector3 size, Rgba color, float x, float baseY, float z,
        SurfacePattern pattern = SurfacePattern.None)
    {
        // The collider takes its centre from the finished shape, so the half-height shift made in
        // Box is not worked out a second time.
        var s = Box(o, size, color, x, baseY, z, pattern);
        Solid(o, size, s.Offset);
        return s;
    }

    /// <summary>
    /// Used for walls with openings, where a baseY above 0 makes a lintel: a base of 3.6 and a
    /// height of 0.6 block from 3.6 to 4.2.
    /// </summary>
    public static Shape SolidSlab(GameObject o, CityRect r, float baseY, float height, Rgba color,
        SurfacePattern pattern = SurfacePattern.None)
    {
        var s = Slab(o, r, baseY, height, color, pattern);
        Solid(o, s.Size, s.Offset);
        return s;
    }

    /// <summary>A straight wall or fence run between two ground points along X or Z, blocking, as one box.</summary>
    public static Shape Wall(GameObject o, float x0, float z0, float x1, float z1, float thickness, float height, Rgba color,
        SurfacePattern pattern = SurfacePattern.None)
    {
        // The thickness is added only across the run, on the axis whose two coordinates are
        // exactly equal; the ends are not lengthened. A run from (2, 5) to (8, 5) with thickness
        // 0.1 covers X 2 to 8 and Z 4.95 to 5.05. The points may come in either order. If both
        // axes differ, the result is a solid block filling the rectangle between the points, not a
        // diagonal wall.
        var r = new CityRect(MathF.Min(x0, x1) - (x0 == x1 ? thickness * 0.5f : 0f), MathF.Min(z0, z1) - (z0 == z1 ? thickness * 0.5f : 0f),
            MathF.Max(x0, x1) + (x0 == x1 ? thickness * 0.5f : 0f), MathF.Max(z0, z1) + (z0 == z1 ? thickness * 0.5f : 0f));
        return SolidSlab(o, r, 0f, height, color, pattern);
    }
}

/// <summary>The city's colours: warm brick, concrete, blue-grey glass and soft pastels.</summary>
internal static class Palette
{
    /// <summary>
    /// Order matters as well as content, since builders also index entries directly, as the house
    /// chimneys do with the second brick colour.
    /// </summary>
    public static readonly Rgba[] Brick = [Rgba.Hex(0x9c4a3a), Rgba.Hex(0xa85b40), Rgba.Hex(0x8a4b3c), Rgba.Hex(0xb36b4f), Rgba.Hex(0x94583f)];
    public static readonly Rgba[] Concrete = [Rgba.Hex(0xb8b4aa), Rgba.Hex(0xa7a39a), Rgba.Hex(0xc9c3b5), Rgba.Hex(0x9a968e), Rgba.Hex(0xd6d0c2)];
    public static readonly Rgba[] Glass = [Rgba.Hex(0x5d7f99), Rgba.Hex(0x4f6d84), Rgba.Hex(0x7795aa), Rgba.Hex(0x46657c), Rgba.Hex(0x6a8aa0)];
    public static readonly Rgba[] Pastel = [Rgba.Hex(0xe8c9a9), Rgba.Hex(0xb9d5c4), Rgba.Hex(0xd7c4e0), Rgba.Hex(0xf0e0a8), Rgba.Hex(0xa9c8e0), Rgba.Hex(0xf2c4c0)];
    public static readonly Rgba[] Metal = [Rgba.Hex(0x8d949a), Rgba.Hex(0x7a8288), Rgba.Hex(0xa3a9a6), Rgba.Hex(0x6f7a80)];
    public static readonly Rgba[] Containers = [Rgba.Hex(0xb5412f), Rgba.Hex(0x2f5f9e), Rgba.Hex(0x3f8a4a), Rgba.Hex(0xd0822c), Rgba.Hex(0x8a8d90), Rgba.Hex(0x6b3f8a)];
    public static readonly Rgba[] Leaves = [Rgba.Hex(0x4f8a3c), Rgba.Hex(0x5e9a45), Rgba.Hex(0x3f7a3a), Rgba.Hex(0x6aa04c)];

    public static readonly Rgba Ground = Rgba.Hex(0x9d9a92);
    public static readonly Rgba Asphalt = Rgba.Hex(0x3c3e42);
    public static readonly Rgba Pavement = Rgba.Hex(0xbdb8ad);
    public static readonly Rgba Kerb = Rgba.Hex(0xd2cdc2);
    public static readonly Rgba Grass = Rgba.Hex(0x6c9a4b);
    public static readonly Rgba Hedge = Rgba.Hex(0x3f6e34);
    public static readonly Rgba Water = Rgba.Hex(0x2f6f8f);
    public static readonly Rgba Roof = Rgba.Hex(0x55565a);
    /// <summary>
    /// Its first entry repeats the single Roof colour, so the two have to be edited together to
    /// stay equal.
    /// </summary>
    public static readonly Rgba[] Roofs = [Rgba.Hex(0x55565a), Rgba.Hex(0x6b6a66), Rgba.Hex(0x7d776d), Rgba.Hex(0x4a4c50), Rgba.Hex(0x8a847a)];
    public static readonly Rgba RoofTile = Rgba.Hex(0x8b4a3a);
    public static readonly Rgba Door = Rgba.Hex(0x3a2e28);
    public static readonly Rgba Wood = Rgba.Hex(0x8a6a45);
    public static readonly Rgba DarkWood = Rgba.Hex(0x5e4630);
    public static readonly Rgba Trunk = Rgba.Hex(0x6b4f36);
    public static readonly Rgba White = Rgba.Hex(0xf2f2ee);
    public static readonly Rgba Yellow = Rgba.Hex(0xe8c33a);
    public static readonly Rgba Steel = Rgba.Hex(0x5b6168);
    public static readonly Rgba DarkSteel = Rgba.Hex(0x3a3f44);
    /// <summary>
    /// Only a colour; the lamps that use it become emissive through a flag set on their shape.
    /// </summary>
    public static readonly Rgba LampGlow = Rgba.Hex(0xfff1c4);
    public static readonly Rgba PoliceBlue = Rgba.Hex(0x1f4f9a);
    public static readonly Rgba Red = Rgba.Hex(0xc8352c);
    public static readonly Rgba Dirt = Rgba.Hex(0x7d6b52);
    public static readonly Rgba Rust = Rgba.Hex(0x7a4b30);
}

using System.Numerics;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Runtime.Physics;
using MissionCity.Runtime;

namespace MissionCity.Game.Content.City.Builders;

/// <summary>
/// What every city builder shares: the world, the root, the city's own random source and the spots that
/// street furniture must keep clear. Shapes made here are always static; colliders always axis-aligned.
/// </summary>
internal sealed class CityKit
{
    readonly List<(Vector3 At, float Radius)> _keepClear = [];

    public CityKit(World world, GameObject root, int seed)
    {
        World = world;
        Root = root;
        Rng = new Random(seed);
    }

    public World World { get; }
    public GameObject Root { get; }
    public Random Rng { get; }

    public float Range(float min, float max) => min + (float)Rng.NextDouble() * (max - min);
    public bool Chance(float p) => Rng.NextDouble() < p;
    public T Pick<T>(T[] items) => items[Rng.Next(items.Length)];

    public GameObject Group(string name) => World.CreateObject(name, Root);

    public GameObject Place(string name, GameObject parent, Vector3 position, int layer = CityLayers.World)
    {
        var o = World.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        if (layer != CityLayers.World) o.Layer = layer;
        return o;
    }

    public GameObject Place(string name, GameObject parent, float x, float z, int layer = CityLayers.World) =>
        Place(name, parent, new Vector3(x, 0f, z), layer);

    // ---- keep-clear spots ---------------------------------------------------------------------

    public void KeepClear(Vector3 at, float radius) => _keepClear.Add((at, radius));

    /// <summary>False when a prop of <paramref name="radius"/> at <paramref name="p"/> would crowd a published point.</summary>
    public bool IsFree(Vector3 p, float radius)
    {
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
        var s = Box(o, size, color, x, baseY, z, pattern);
        Solid(o, size, s.Offset);
        return s;
    }

    public static Shape SolidSlab(GameObject o, CityRect r, float baseY, float height, Rgba color,
        SurfacePattern pattern = SurfacePattern.None)
    {
        var s = Slab(o, r, baseY, height, color, pattern);
        Solid(o, s.Size, s.Offset);
        return s;
    }

    /// <summary>An upright round post that blocks: a capsule as wide as the post from its base to its top.</summary>
    public static CapsuleCollider Post(GameObject o, float diameter, float height, float x, float baseY, float z)
    {
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = diameter * 0.5f;
        c.Height = MathF.Max(height, diameter);
        c.Center = new Vector3(x, baseY + c.Height * 0.5f, z);
        return c;
    }

    /// <summary>A round post drawn as a cylinder with a collider of the same girth.</summary>
    public static Shape SolidPost(GameObject o, float diameter, float height, Rgba color, float x, float baseY, float z)
    {
        var s = Round(o, ShapeKind.Cylinder, diameter, height, color, x, baseY, z);
        Post(o, diameter, height, x, baseY, z);
        return s;
    }

    /// <summary>
    /// A low round rim that blocks, such as a basin's edge: straight wall pieces on the sides of a polygon that
    /// touches the circle from outside, one child object each (a collider turns only with its object).
    /// </summary>
    public void Rim(GameObject o, float diameter, float height, float thickness = 0.8f, int pieces = 16)
    {
        var r = diameter * 0.5f;
        var side = 2f * r * MathF.Tan(MathF.PI / pieces);
        for (var k = 0; k < pieces; k++)
        {
            var a = k * 2f * MathF.PI / pieces;
            var piece = Place("Rim", o, new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (r - thickness * 0.5f));
            // Local +Z points out from the centre.
            piece.Transform.LocalRotation = Transform.Yaw(MathF.PI * 0.5f - a);
            Solid(piece, new Vector3(side, height, thickness), new Vector3(0f, height * 0.5f, 0f));
        }
    }

    /// <summary>A straight wall or fence run between two ground points along X or Z, blocking, as one box.</summary>
    public static Shape Wall(GameObject o, float x0, float z0, float x1, float z1, float thickness, float height, Rgba color,
        SurfacePattern pattern = SurfacePattern.None)
    {
        var r = new CityRect(MathF.Min(x0, x1) - (x0 == x1 ? thickness * 0.5f : 0f), MathF.Min(z0, z1) - (z0 == z1 ? thickness * 0.5f : 0f),
            MathF.Max(x0, x1) + (x0 == x1 ? thickness * 0.5f : 0f), MathF.Max(z0, z1) + (z0 == z1 ? thickness * 0.5f : 0f));
        return SolidSlab(o, r, 0f, height, color, pattern);
    }
}

/*
 * Assembles street and yard props from CityKit's primitive shapes. The methods share one path: the
 * kit places an object at the given foot point, shapes are added in that object's local space with
 * heights measured up from the foot, and the object is returned. Blocking props get their collider
 * in the same call, through Post, SolidBox or Solid. Nothing here asks IsFree, so callers test a
 * spot before placing a prop. Tree draws from the kit's random source, so adding or moving a Tree
 * call changes later draws.
 */
using System.Numerics;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Runtime;

namespace MissionCity.Game.Content.City.Builders;

/// <summary>
/// Small reusable pieces. Each prop is one object at its foot point; small ones go on the culled prop
/// layers and carry no collider, tall or heavy ones stay on layer 0 and block.
/// </summary>
internal static class CityProps
{
    /// <summary>A street light whose arm reaches over the road along <paramref name="toRoad"/>.</summary>
    public static GameObject Lamp(CityKit kit, GameObject parent, Vector3 at, Vector3 toRoad, float height = 7.5f)
    {
        var o = kit.Place("Street Light", parent, at);
        CityKit.Round(o, ShapeKind.Cylinder, 0.36f, 0.5f, Palette.DarkSteel, 0f, 0f, 0f);
        CityKit.Round(o, ShapeKind.Cylinder, 0.2f, height - 0.5f, Palette.Steel, 0f, 0.5f, 0f);
        // The offsets scale toRoad directly, so it must be a unit vector along X or Z; the 0.5
        // test below then picks the axis of the long side. Centred at 0.9 with length 1.9, the arm
        // runs from 0.05 behind the pole's axis to 1.85 over the road.
        var arm = toRoad * 0.9f;
        var armSize = MathF.Abs(toRoad.X) > 0.5f ? new Vector3(1.9f, 0.14f, 0.14f) : new Vector3(0.14f, 0.14f, 1.9f);
        CityKit.Box(o, armSize, Palette.Steel, arm.X, height - 0.3f, arm.Z);
        var head = toRoad * 1.7f;
        // Its top is height - 0.52 + 0.22 = height - 0.3, the arm's underside, so the lamp hangs
        // without a gap.
        var lamp = CityKit.Box(o, new Vector3(0.55f, 0.22f, 0.55f), Palette.LampGlow, head.X, height - 0.52f, head.Z);
        lamp.Emissive = true;
        // A wide capsule covers the 0.5 high base and a thin one the full pole; the arm and head
        // do not block.
        CityKit.Post(o, 0.36f, 0.5f, 0f, 0f, 0f);
        CityKit.Post(o, 0.2f, height, 0f, 0f, 0f);
        return o;
    }

    /// <summary>A trunk that blocks, with its crown on the detail layer so distant crowns are culled.</summary>
    public static GameObject Tree(CityKit kit, GameObject parent, Vector3 at, float scale, bool conifer)
    {
        var o = kit.Place(conifer ? "Pine Tree" : "Tree", parent, at);
        // At scale 1 the pine ends at 1.6 + 2.2 + 2.6 = 6.4 and the other tree at 2.6 + 1.9 + 2.0
        // = 6.5.
        var trunkH = (conifer ? 1.6f : 2.6f) * scale;
        var trunkD = 0.32f * scale;
        CityKit.Round(o, ShapeKind.Cylinder, trunkD, trunkH, Palette.Trunk, 0f, 0f, 0f);
        CityKit.Post(o, trunkD, trunkH, 0f, 0f, 0f);
        // A child at the trunk's top, so crown heights count from there and the crown can have its
        // own layer.
        var crown = kit.Place("Crown", o, new Vector3(0f, trunkH, 0f), CityLayers.Details);
        var leaves = kit.Pick(Palette.Leaves);
        if (conifer)
        {
            CityKit.Round(crown, ShapeKind.Cone, 3.2f * scale, 3.4f * scale, leaves.Scale(0.8f), 0f, 0f, 0f);
            CityKit.Round(crown, ShapeKind.Cone, 2.3f * scale, 2.6f * scale, leaves.Scale(0.85f), 0f, 2.2f * scale, 0f);
        }
        else
        {
            CityKit.Round(crown, ShapeKind.Sphere, 3.4f * scale, 3.0f * scale, leaves, 0f, -0.3f * scale, 0f);
            CityKit.Round(crown, ShapeKind.Sphere, 2.2f * scale, 2.0f * scale, leaves.Scale(1.1f), 0.5f * scale, 1.9f * scale, 0.3f * scale);
        }
        return o;
    }

    /// <summary>A bench whose seat faces along <paramref name="facing"/> (a unit X or Z direction).</summary>
    public static GameObject Bench(CityKit kit, GameObject parent, Vector3 at, Vector3 facing)
    {
        var o = kit.Place("Bench", parent, at, CityLayers.StreetProps);
        // Facing along Z means the seat runs along X. Size and the leg offsets are given along and
        // across the seat and swapped onto X and Z by this flag, so one set of numbers serves both
        // directions.
        var alongX = MathF.Abs(facing.Z) > 0.5f;
        Vector3 Size(float along, float h, float across) => alongX ? new(along, h, across) : new(across, h, along);
        foreach (var side in (ReadOnlySpan<float>)[-0.75f, 0.75f])
        {
            var leg = alongX ? new Vector3(side, 0f, 0f) : new Vector3(0f, 0f, side);
            CityKit.Box(o, Size(0.12f, 0.42f, 0.5f), Palette.DarkSteel, leg.X, 0f, leg.Z);
        }
        CityKit.Box(o, Size(1.8f, 0.08f, 0.5f), Palette.Wood, 0f, 0.42f, 0f, SurfacePattern.Wood);
        var back = -facing * 0.22f;
        CityKit.Box(o, Size(1.8f, 0.45f, 0.07f), Palette.Wood, back.X, 0.5f, back.Z, SurfacePattern.Wood);
        return o;
    }

    public static GameObject Bin(CityKit kit, GameObject parent, Vector3 at)
    {
        var o = kit.Place("Bin", parent, at, CityLayers.StreetProps);
        CityKit.Round(o, ShapeKind.Cylinder, 0.55f, 0.85f, Rgba.Hex(0x2f5a3a), 0f, 0f, 0f);
        CityKit.Round(o, ShapeKind.Cylinder, 0.6f, 0.08f, Palette.DarkSteel, 0f, 0.85f, 0f);
        return o;
    }

    public static GameObject Hydrant(CityKit kit, GameObject parent, Vector3 at)
    {
        var o = kit.Place("Hydrant", parent, at, CityLayers.StreetProps);
        CityKit.Round(o, ShapeKind.Cylinder, 0.3f, 0.6f, Palette.Red, 0f, 0f, 0f);
        CityKit.Round(o, ShapeKind.Sphere, 0.3f, 0.26f, Palette.Red.Scale(0.9f), 0f, 0.5f, 0f);
        CityKit.Box(o, new Vector3(0.46f, 0.1f, 0.1f), Palette.Red.Scale(0.8f), 0f, 0.35f, 0f);
        return o;
    }

    /// <summary>A small sign on a post: a coloured plate facing along X or Z.</summary>
    public static GameObject Sign(CityKit kit, GameObject parent, Vector3 at, Rgba plate, bool plateAlongX, float height = 2.6f,
        string name = "Sign")
    {
        var o = kit.Place(name, parent, at, CityLayers.StreetProps);
        CityKit.Round(o, ShapeKind.Cylinder, 0.08f, height, Palette.Steel, 0f, 0f, 0f);
        var size = plateAlongX ? new Vector3(0.9f, 0.3f, 0.05f) : new Vector3(0.05f, 0.3f, 0.9f);
        // Box takes a base height, so subtracting the plate's 0.3 leaves its top level with the
        // post's.
        CityKit.Box(o, size, plate, 0f, height - 0.3f, 0f);
        return o;
    }

    public static GameObject Cone(CityKit kit, GameObject parent, Vector3 at)
    {
        var o = kit.Place("Traffic Cone", parent, at, CityLayers.StreetProps);
        CityKit.Box(o, new Vector3(0.42f, 0.04f, 0.42f), Rgba.Hex(0xd9561f), 0f, 0f, 0f);
        CityKit.Round(o, ShapeKind.Cone, 0.32f, 0.66f, Rgba.Hex(0xe8662a), 0f, 0.04f, 0f);
        return o;
    }

    /// <summary>A wheeled dumpster: heavy, so it blocks and gives cover.</summary>
    public static GameObject Dumpster(CityKit kit, GameObject parent, Vector3 at)
    {
        var o = kit.Place("Dumpster", parent, at);
        // Body and collider start at 0.1, leaving room for the wheels; the top at 1.3 carries the
        // lid.
        CityKit.SolidBox(o, new Vector3(1.9f, 1.2f, 1.2f), Rgba.Hex(0x2e6b4f), 0f, 0.1f, 0f);
        CityKit.Box(o, new Vector3(1.95f, 0.08f, 1.25f), Rgba.Hex(0x24543e), 0f, 1.3f, 0f);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.8f, -0.45f), (0.8f, -0.45f), (-0.8f, 0.45f), (0.8f, 0.45f)])
            CityKit.Round(o, ShapeKind.Cylinder, 0.14f, 0.1f, Palette.DarkSteel, x, 0f, z);
        return o;
    }

    /// <summary>A concrete barrier block, long along X or Z: waist-high cover.</summary>
    public static GameObject Barrier(CityKit kit, GameObject parent, Vector3 at, bool alongX, float length = 3.2f)
    {
        var o = kit.Place("Concrete Barrier", parent, at);
        var size = alongX ? new Vector3(length, 1.0f, 0.8f) : new Vector3(0.8f, 1.0f, length);
        CityKit.SolidBox(o, size, Rgba.Hex(0xc4c0b6), 0f, 0f, 0f);
        // 0.02 wider than the block, so the stripe stands 0.01 proud of both long faces instead of
        // sharing their plane.
        var stripe = alongX ? new Vector3(length, 0.12f, 0.82f) : new Vector3(0.82f, 0.12f, length);
        CityKit.Box(o, stripe, Palette.Yellow, 0f, 0.75f, 0f);
        return o;
    }

    /// <summary>A planter box with shrubs: knee-to-waist-high cover.</summary>
    public static GameObject Planter(CityKit kit, GameObject parent, Vector3 at, Vector3 size)
    {
        var o = kit.Place("Planter", parent, at);
        CityKit.SolidBox(o, size, Rgba.Hex(0xa59c8c), 0f, 0f, 0f);
        var shrubs = kit.Place("Shrubs", o, new Vector3(0f, size.Y, 0f), CityLayers.Details);
        // Inset by 0.15 per side, so size.X and size.Z must exceed 0.3 for the hedge to have any
        // extent. It has no collider, so blocking ends at size.Y.
        CityKit.Box(shrubs, new Vector3(size.X - 0.3f, 0.5f, size.Z - 0.3f), Palette.Hedge, 0f, 0f, 0f);
        return o;
    }

    /// <summary>A stack of wooden crates.</summary>
    public static GameObject Crates(CityKit kit, GameObject parent, Vector3 at, int levels)
    {
        var o = kit.Place("Crates", parent, at);
        var y = 0f;
        for (var i = 0; i < levels; i++)
        {
            // Sides shrink 1.2, 1.1, 1.0 and so on while y adds them up: three levels end at 3.3.
            // The side reaches zero at i = 12, so levels has to stay at 12 or below.
            var s = 1.2f - i * 0.1f;
            CityKit.Box(o, new Vector3(s, s, s), i % 2 == 0 ? Palette.Wood : Palette.DarkWood, i * 0.05f, y, 0f, SurfacePattern.Wood);
            y += s;
        }
        // One collider serves the whole stack and comes after the loop because its height is the
        // final y.
        CityKit.Solid(o, new Vector3(1.2f, y, 1.2f), new Vector3(0.05f, y * 0.5f, 0f));
        return o;
    }
}

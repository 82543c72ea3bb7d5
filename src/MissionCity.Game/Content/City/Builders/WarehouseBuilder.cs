/*
 * Builds the warehouse as a hollow shell that can be entered: ground planes, wall slabs around a
 * door opening in the MinX side, a roof, then lights, racks and loose goods. The main object
 * stands at the local origin, so the site rectangles are used directly as coordinates, while Rack
 * centres each rack on an object of its own. Rack contents draw from the kit's shared random
 * source, so changing shelves or rack lengths also shifts the variety of whatever is built later.
 */
using System.Numerics;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Runtime;

namespace MissionCity.Game.Content.City.Builders;

/// <summary>The warehouse: a walk-in shed with a wide door on Harbour Avenue, racks either side of a central aisle, crates.</summary>
internal static class WarehouseBuilder
{
    public const float Height = 10f, DoorHeight = 5f, Wall = 0.5f;
    /// <summary>
    /// X centres of the racks; 7 apart with racks 1.2 deep leaves lanes 5.8 wide between them.
    /// </summary>
    public static readonly float[] RackColumns = [150f, 157f, 164f, 171f];

    public static void Build(CityKit kit)
    {
        var lot = Sites.WarehouseLot;
        var r = Sites.Warehouse;
        var (d0, d1) = Sites.WarehouseDoor;
        var g = kit.Place("Warehouse", kit.Root, Vector3.Zero);
        CityKit.Flat(g, new CityRect(lot.MinX, lot.MinZ, r.MinX, lot.MaxZ), CityPlan.AreaY, Rgba.Hex(0x85837e));
        CityKit.Flat(g, new CityRect(r.MinX + Wall, r.MinZ + Wall, r.MaxX - Wall, r.MaxZ - Wall), CityPlan.AreaY, Rgba.Hex(0x9a968c));
        var skin = Rgba.Hex(0x6f8594);
        // The door side is split along Z into two full-height pieces and a lintel from 5 to 10,
        // which keeps the opening free of colliders.
        CityKit.SolidSlab(g, new CityRect(r.MinX, r.MinZ, r.MinX + Wall, d0), 0f, Height, skin, SurfacePattern.Stripes);
        CityKit.SolidSlab(g, new CityRect(r.MinX, d1, r.MinX + Wall, r.MaxZ), 0f, Height, skin, SurfacePattern.Stripes);
        CityKit.SolidSlab(g, new CityRect(r.MinX, d0, r.MinX + Wall, d1), DoorHeight, Height - DoorHeight, skin, SurfacePattern.Stripes);
        CityKit.SolidSlab(g, new CityRect(r.MaxX - Wall, r.MinZ, r.MaxX, r.MaxZ), 0f, Height, skin, SurfacePattern.Stripes);
        CityKit.SolidSlab(g, new CityRect(r.MinX + Wall, r.MinZ, r.MaxX - Wall, r.MinZ + Wall), 0f, Height, skin, SurfacePattern.Stripes);
        CityKit.SolidSlab(g, new CityRect(r.MinX + Wall, r.MaxZ - Wall, r.MaxX - Wall, r.MaxZ), 0f, Height, skin, SurfacePattern.Stripes);
        CityKit.SolidSlab(g, r.Inflate(0.3f), Height, 0.5f, Rgba.Hex(0x56606a), SurfacePattern.Stripes);
        CityKit.Box(g, new Vector3(0.3f, 0.5f, d1 - d0 + 1f), Palette.Yellow, r.MinX - 0.15f, DoorHeight, (d0 + d1) * 0.5f);
        CityKit.Box(g, new Vector3(0.2f, 1.4f, 10f), Rgba.Hex(0x2d3e4c), r.MinX - 0.1f, 7f, (d0 + d1) * 0.5f);
        // Sits directly on the outer face of the board above, which ends 0.2 out from the wall,
        // and is centred on it with a margin of 0.35 above and below.
        CityKit.Box(g, new Vector3(0.1f, 0.7f, 8.6f), Rgba.Hex(0xf3d36b), r.MinX - 0.25f, 7.35f, (d0 + d1) * 0.5f).Emissive = true;
        for (var z = r.MinZ + 10f; z < r.MaxZ - 5f; z += 14f)
            CityKit.Box(g, new Vector3(6f, 0.1f, 0.6f), Palette.LampGlow, (r.MinX + r.MaxX) * 0.5f, Height - 0.1f, z).Emissive = true;

        foreach (var x in RackColumns)
        {
            // Each column is two racks, so the aisle between them stays open from end to end.
            Rack(kit, g, x, r.MinZ + 4f, Sites.WarehouseAisle.MinZ);
            Rack(kit, g, x, Sites.WarehouseAisle.MaxZ, r.MaxZ - 4f);
        }
        CityProps.Crates(kit, g, new Vector3(145f, 0f, 100f), 2);
        CityProps.Crates(kit, g, new Vector3(145f, 0f, 150f), 3);
        CityProps.Crates(kit, g, new Vector3(146.5f, 0f, 151.5f), 1);
        CityProps.Crates(kit, g, new Vector3(175.5f, 0f, 123f), 2);
        var pallet = kit.Place("Pallet Stack", g, new Vector3(144f, 0f, 132f), CityLayers.StreetProps);
        for (var i = 0; i < 4; i++) CityKit.Box(pallet, new Vector3(1.2f, 0.15f, 1f), Palette.Wood, 0f, i * 0.15f, 0f, SurfacePattern.Wood);
    }

    /// <summary>A steel rack along Z with three shelves of boxes; one collider for the whole run.</summary>
    static void Rack(CityKit kit, GameObject g, float x, float z0, float z1)
    {
        const float depth = 1.2f, height = 4.5f;
        var o = kit.Place("Rack", g, new Vector3(x, 0f, (z0 + z1) * 0.5f));
        var len = z1 - z0;
        // Spreads the posts evenly at roughly 6 apart: a length of 32 rounds to 5 bays of 6.4 and
        // gets 6 pairs. The minimum of 1 keeps a short rack at one bay, and the extra 0.01 stops
        // rounding in the running sum from losing the last pair. Needs z1 greater than z0.
        for (var z = -len * 0.5f; z <= len * 0.5f + 0.01f; z += len / MathF.Max(1f, MathF.Round(len / 6f)))
            foreach (var side in (ReadOnlySpan<float>)[-0.5f, 0.5f])
                CityKit.Box(o, new Vector3(0.1f, height, 0.1f), Rgba.Hex(0x2f5fa0), side * (depth - 0.1f), 0f, z);
        foreach (var y in (ReadOnlySpan<float>)[0.3f, 1.8f, 3.3f])
        {
            CityKit.Box(o, new Vector3(depth, 0.08f, len), Rgba.Hex(0xd07a2a), 0f, y, 0f);
            // Steps of at least 1.4 with boxes of at most 1.0 keep neighbours apart, and a skipped
            // box still draws its step.
            for (var z = -len * 0.5f + 1f; z < len * 0.5f - 1f; z += kit.Range(1.4f, 2.4f))
            {
                if (kit.Chance(0.25f)) continue;
                var s = kit.Range(0.6f, 1.0f);
                CityKit.Box(o, new Vector3(s, s, s), kit.Chance(0.5f) ? Palette.Wood : Rgba.Hex(0xc4a574), 0f, y + 0.08f, z,
                    SurfacePattern.Wood);
            }
        }
        // Boxes on the top shelf reach 4.38 at most, so the 4.5 high collider encloses them.
        CityKit.Solid(o, new Vector3(depth, height, len), new Vector3(0f, height * 0.5f, 0f));
    }
}

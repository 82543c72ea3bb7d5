/*
 * Lays out three open areas, each under its own object at the origin, so positions inside them are
 * city coordinates. Square and Plaza use fixed positions over ground laid by Paving. Park also
 * scatters trees at random, and there the order of steps counts: the pond reserves its circle
 * through kit.KeepClear before the trees are tried against kit.IsFree. Reservations made on the
 * same kit before Build runs are respected by those trees as well.
 */
using System.Numerics;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Runtime;

namespace MissionCity.Game.Content.City.Builders;

/// <summary>The park, the central square and the plaza: open ground with paths, water, trees and cover.</summary>
internal static class PublicSpaceBuilder
{
    public static void Build(CityKit kit)
    {
        Park(kit);
        Square(kit);
        Plaza(kit);
    }

    static void Park(CityKit kit)
    {
        var r = Sites.Park;
        var o = kit.Place("Park", kit.Root, Vector3.Zero);
        CityKit.Flat(o, r, CityPlan.AreaY, Palette.Grass, SurfacePattern.Grass);
        var c = r.Center;
        var pathY = CityPlan.AreaY + 0.03f;
        CityKit.Flat(o, new CityRect(r.MinX, c.Z - 2f, r.MaxX, c.Z + 2f), pathY, Palette.Pavement, SurfacePattern.Sidewalk);
        // The second path is laid in two pieces that stop at the edges of the first, because
        // overlapping surfaces at the same pathY would flicker at the crossing.
        CityKit.Flat(o, new CityRect(c.X - 2f, r.MinZ, c.X + 2f, c.Z - 2f), pathY, Palette.Pavement, SurfacePattern.Sidewalk);
        CityKit.Flat(o, new CityRect(c.X - 2f, c.Z + 2f, c.X + 2f, r.MaxZ), pathY, Palette.Pavement, SurfacePattern.Sidewalk);

        // Hedges along the edge, open where the paths come in.
        var hedges = kit.Place("Hedges", o, Vector3.Zero);
        const float t = 1f, h = 0.9f;
        // Each side has an 8 wide opening, the 4 wide path plus 2 on either side. The hedges along
        // MinX and MaxX start t further in, so they meet the others at the corners without
        // overlapping.
        Hedge(hedges, r.MinX, r.MinZ, c.X - 4f, r.MinZ + t, h);
        Hedge(hedges, c.X + 4f, r.MinZ, r.MaxX, r.MinZ + t, h);
        Hedge(hedges, r.MinX, r.MaxZ - t, c.X - 4f, r.MaxZ, h);
        Hedge(hedges, c.X + 4f, r.MaxZ - t, r.MaxX, r.MaxZ, h);
        Hedge(hedges, r.MinX, r.MinZ + t, r.MinX + t, c.Z - 4f, h);
        Hedge(hedges, r.MinX, c.Z + 4f, r.MinX + t, r.MaxZ - t, h);
        Hedge(hedges, r.MaxX - t, r.MinZ + t, r.MaxX, c.Z - 4f, h);
        Hedge(hedges, r.MaxX - t, c.Z + 4f, r.MaxX, r.MaxZ - t, h);

        // The pond: a stone rim that stops walkers, water just above it.
        var (px, pz, pd) = Sites.Pond;
        var pond = kit.Place("Pond", o, new Vector3(px, 0f, pz));
        CityKit.Round(pond, ShapeKind.Cylinder, pd, 0.45f, Rgba.Hex(0x9a958a), 0f, 0f, 0f);
        // The disc is 1.2 smaller in diameter, leaving 0.6 of stone visible all round. It has to
        // be the taller one, since the stone is a full cylinder and would otherwise hide it.
        CityKit.Round(pond, ShapeKind.Cylinder, pd - 1.2f, 0.47f, Palette.Water, 0f, 0f, 0f, SurfacePattern.Water);
        kit.Rim(pond, pd, 0.45f);
        // Must come before the tree loop. The park object is at the origin, so the pond's local
        // position is in the same coordinates as the points tested there.
        kit.KeepClear(pond.Transform.LocalPosition, pd * 0.5f + 1f);

        // 34 is the number of tries, not of trees: a point that fails the test is dropped without
        // a retry.
        for (var i = 0; i < 34; i++)
        {
            var p = new Vector3(kit.Range(r.MinX + 3f, r.MaxX - 3f), 0f, kit.Range(r.MinZ + 3f, r.MaxZ - 3f));
            // The 4.5 strip beside each path's centre line also protects the benches, lamps and
            // bins, which are placed later within 3 of the line without any check.
            if (MathF.Abs(p.X - c.X) < 4.5f || MathF.Abs(p.Z - c.Z) < 4.5f || !kit.IsFree(p, 2.5f)) continue;
            CityProps.Tree(kit, o, p, kit.Range(0.9f, 1.5f), conifer: kit.Chance(0.35f));
            // Reserving the spot makes later tries in this loop keep their distance from this
            // tree.
            kit.KeepClear(p, 2.5f);
        }
        for (var i = -2; i <= 2; i++)
        {
            // Index 0 would put a bench at c.X, in the middle of the crossing path. The others
            // give 36 and 18 to either side of the centre.
            if (i == 0) continue;
            var along = c.X + i * 18f;
            CityProps.Bench(kit, o, new Vector3(along, 0f, c.Z - 3f), Vector3.UnitZ);
            CityProps.Bench(kit, o, new Vector3(along + 6f, 0f, c.Z + 3f), -Vector3.UnitZ);
            CityProps.Lamp(kit, o, new Vector3(along - 5f, 0f, c.Z + 2.8f), -Vector3.UnitZ, 5.5f);
            CityProps.Bin(kit, o, new Vector3(along + 2f, 0f, c.Z - 2.9f));
        }
    }

    static void Hedge(GameObject o, float x0, float z0, float x1, float z1, float h) =>
        CityKit.SolidSlab(o, new CityRect(x0, z0, x1, z1), 0f, h, Palette.Hedge);

    static void Square(CityKit kit)
    {
        var r = Sites.Square;
        var o = kit.Place("Central Square", kit.Root, Vector3.Zero);
        Paving.Lay(o, r, Paving.Sand, Paving.Stone, 14f);
        var (fx, fz) = Sites.Fountain;
        var f = kit.Place("Fountain", o, new Vector3(fx, 0f, fz));
        CityKit.Round(f, ShapeKind.Cylinder, 12f, 0.7f, Rgba.Hex(0xb5ad9c), 0f, 0f, 0f);
        CityKit.Round(f, ShapeKind.Cylinder, 10.8f, 0.72f, Palette.Water, 0f, 0f, 0f, SurfacePattern.Water);
        // The fountain is stacked by height: the column starts at the water's top (0.72) and ends
        // at 3.32, the bowl adds 0.3, and the ball rests at 3.62. Changing one height means
        // shifting everything above it, and the Post height too.
        CityKit.Round(f, ShapeKind.Cylinder, 1.4f, 2.6f, Rgba.Hex(0xb5ad9c), 0f, 0.72f, 0f);
        CityKit.Round(f, ShapeKind.Cylinder, 3.6f, 0.3f, Rgba.Hex(0xa9a290), 0f, 3.32f, 0f);
        CityKit.Round(f, ShapeKind.Sphere, 1.1f, 1.1f, Rgba.Hex(0x9fc7da), 0f, 3.62f, 0f);
        kit.Rim(f, 12f, 0.7f);
        CityKit.Post(f, 1.4f, 3.32f, 0f, 0f, 0f);
        // The sign pairs mirror one corner into four. For (-1, 1) the tree is at fx - 20, fz + 30,
        // and the bench at fx - 9, fz + 9, outside the basin's radius of 6 and turned towards it.
        foreach (var (dx, dz) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
        {
            CityProps.Tree(kit, o, new Vector3(fx + dx * 20f, 0f, fz + dz * 30f), 1.2f, conifer: false);
            CityProps.Bench(kit, o, new Vector3(fx + dx * 9f, 0f, fz + dz * 9f), dz > 0 ? -Vector3.UnitZ : Vector3.UnitZ);
            CityProps.Lamp(kit, o, new Vector3(fx + dx * 14f, 0f, fz + dz * 18f), dz > 0 ? Vector3.UnitZ : -Vector3.UnitZ, 5.5f);
        }
        var statue = kit.Place("Statue", o, new Vector3(fx, 0f, r.MaxZ - 8f));
        CityKit.SolidBox(statue, new Vector3(2.4f, 1.6f, 2.4f), Rgba.Hex(0xb5ad9c), 0f, 0f, 0f);
        // Starts at 1.6, the top of the plinth.
        CityKit.Round(statue, ShapeKind.Capsule, 0.8f, 2.4f, Rgba.Hex(0x6e7f6a), 0f, 1.6f, 0f);
    }

    static void Plaza(CityKit kit)
    {
        var r = Sites.Plaza;
        var o = kit.Place("Plaza", kit.Root, Vector3.Zero);
        Paving.Lay(o, r, Paving.Clay, Paving.Stone, 15f);
        // Shares its centre (40, 125) with the sculpture below, and the trees, benches and lamps
        // are arranged around that point, so these numbers move together.
        Paving.Roundel(o, 40f, 125f, 9f, Paving.Clay, Paving.Stone);
        for (var i = 0; i < Sites.PlazaCover.Length; i++)
        {
            var (at, size) = Sites.PlazaCover[i];
            // The position in Sites.PlazaCover decides the kind: the first two entries become
            // planters and the rest low walls, so reordering that list changes what is built.
            if (i < 2) CityProps.Planter(kit, o, at, size);
            else
            {
                var wall = kit.Place("Low Wall", o, at);
                CityKit.SolidBox(wall, size, Rgba.Hex(0xb0a796), 0f, 0f, 0f, SurfacePattern.Brick);
            }
        }
        var kiosk = kit.Place("Kiosk", o, new Vector3(Sites.Kiosk.X, 0f, Sites.Kiosk.Z));
        CityKit.SolidBox(kiosk, new Vector3(4f, 3f, 4f), Rgba.Hex(0x3d6e8a), 0f, 0f, 0f);
        CityKit.Box(kiosk, new Vector3(4.6f, 0.3f, 4.6f), Palette.White, 0f, 3f, 0f, SurfacePattern.Stripes);
        var plinth = kit.Place("Sculpture", o, new Vector3(40f, 0f, 125f));
        CityKit.SolidBox(plinth, new Vector3(3f, 1f, 3f), Rgba.Hex(0x9b9384), 0f, 0f, 0f);
        CityKit.Round(plinth, ShapeKind.Sphere, 2.2f, 2.2f, Rgba.Hex(0xc6833a), 0f, 1f, 0f);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(18f, 88f), (60f, 88f), (18f, 162f), (60f, 162f)])
        {
            CityProps.Tree(kit, o, new Vector3(x, 0f, z), 1.1f, conifer: false);
            // The comparisons with 40 and 125 shift each bench towards the middle and turn it
            // inwards: the tree at (18, 88) gets a bench at (22, 88) facing +Z.
            CityProps.Bench(kit, o, new Vector3(x + (x < 40f ? 4f : -4f), 0f, z), z < 125f ? Vector3.UnitZ : -Vector3.UnitZ);
        }
        CityProps.Lamp(kit, o, new Vector3(30f, 0f, 115f), Vector3.UnitX, 5.5f);
        CityProps.Lamp(kit, o, new Vector3(30f, 0f, 135f), Vector3.UnitX, 5.5f);
    }
}

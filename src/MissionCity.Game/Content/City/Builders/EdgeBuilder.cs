/*
 * Lays the ground at height 0 and walls the city in on its west, north and south sides; beyond the
 * quay line to the east HarbourBuilder supplies the water. Build hangs its objects under one
 * Ground object. Billboards reserve their spots with KeepClear before the verge trees are planted,
 * because VergeTree tests IsFree against whatever has been reserved so far. Any other reservation
 * meant to hold back these trees must also come first.
 */
using System.Numerics;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Runtime;

namespace MissionCity.Game.Content.City.Builders;

/// <summary>The ground and what closes the city off: verges, boundary walls, the highway barrier and billboards.</summary>
internal static class EdgeBuilder
{
    /// <summary>
    /// The drawn grass reaches out to 700, but this collider ends at 340 and at the quay line, so
    /// bodies going over the quay can drop into the harbour.
    /// </summary>
    public static readonly CityRect GroundCollider = new(-340f, -340f, CityPlan.QuayX, 340f);

    public static void Build(CityKit kit)
    {
        const float e = CityPlan.Edge, q = CityPlan.QuayX;
        var g = kit.Place("Ground", kit.Root, Vector3.Zero);
        // Stops 3 short of the quay line because HarbourBuilder lays the quay slab there, its top
        // also at height 0.
        CityKit.Flat(g, new CityRect(-e, -e, q - 3f, e), 0f, Palette.Ground);
        foreach (var r in (ReadOnlySpan<CityRect>)[new(-700f, -700f, -e, 700f), new(-e, -700f, q, -e), new(-e, e, q, 700f)])
            CityKit.Flat(g, r, 0f, Rgba.Hex(0x6f8f55), SurfacePattern.Grass);
        var gr = GroundCollider;
        CityKit.Solid(g, new Vector3(gr.Width, 2f, gr.Depth), new Vector3(gr.Center.X, -1f, gr.Center.Z));

        var west = CityPlan.West.Line - CityPlan.West.HalfWidth - 4f;
        var north = CityPlan.Highway.Line - CityPlan.Highway.HalfWidth;
        var south = CityPlan.South.Line + CityPlan.South.HalfWidth + 4f;
        var east = CityPlan.Dock.Line + CityPlan.Dock.HalfWidth + 4f;
        var verges = kit.Place("Verges", g, Vector3.Zero);
        CityKit.Flat(verges, new CityRect(-e, -e, west, e), CityPlan.AreaY, Palette.Grass, SurfacePattern.Grass);
        CityKit.Flat(verges, new CityRect(west, -e, east, north - 1f), CityPlan.AreaY, Palette.Grass, SurfacePattern.Grass);
        CityKit.Flat(verges, new CityRect(west, south, east, e), CityPlan.AreaY, Palette.Grass, SurfacePattern.Grass);

        var walls = kit.Place("Boundary Walls", g, Vector3.Zero);
        var concrete = Rgba.Hex(0xa8a398);
        // Centred 0.5 outside the edge and 1 thick, so the inner face lies on the edge itself. The
        // extra 1 at both ends closes the corners with the two walls below.
        CityKit.Wall(walls, -e - 0.5f, -e - 1f, -e - 0.5f, e + 1f, 1f, 4f, concrete, SurfacePattern.Brick);
        CityKit.Wall(walls, -e, -e - 0.5f, q, -e - 0.5f, 1f, 4f, concrete, SurfacePattern.Brick);
        CityKit.Wall(walls, -e, e + 0.5f, q, e + 0.5f, 1f, 4f, concrete, SurfacePattern.Brick);

        // A kerb-high crash barrier on the open side of the highway.
        var barrier = kit.Place("Highway Barrier", g, Vector3.Zero);
        CityKit.SolidSlab(barrier, new CityRect(west + 4f, north - 0.8f, east - 4f, north), 0f, 0.9f, Rgba.Hex(0xc9c5bb));
        CityKit.Slab(barrier, new CityRect(west + 4f, north - 0.85f, east - 4f, north + 0.05f), 0.9f, 0.1f, Palette.Red.Scale(0.9f));

        foreach (var x in (ReadOnlySpan<float>)[-180f, -40f, 90f])
        {
            var b = kit.Place("Billboard", g, new Vector3(x, 0f, -287f));
            // Trees ask for radius 2, so none is planted within 6 + 2 = 8 of a billboard's centre.
            kit.KeepClear(b.Transform.LocalPosition, 6f);
            foreach (var lx in (ReadOnlySpan<float>)[-3f, 3f])
                CityKit.SolidBox(b, new Vector3(0.4f, 6f, 0.4f), Palette.Steel, lx, 0f, 0f);
            CityKit.Box(b, new Vector3(10f, 4.5f, 0.3f), kit.Pick(Palette.Pastel), 0f, 6f, 0f);
            CityKit.Box(b, new Vector3(9f, 1.2f, 0.34f), kit.Pick(Palette.Containers), 0f, 7.6f, 0f);
        }

        var trees = kit.Place("Verge Trees", g, Vector3.Zero);
        for (var z = -290f; z <= 290f; z += 18f) VergeTree(kit, trees, new Vector3(-280f + kit.Range(-6f, 6f), 0f, z));
        for (var x = -250f; x <= 190f; x += 22f) VergeTree(kit, trees, new Vector3(x, 0f, -292f + kit.Range(-3f, 3f)));
        for (var x = -245f; x <= 190f; x += 20f) VergeTree(kit, trees, new Vector3(x, 0f, 288f + kit.Range(-3f, 3f)));
    }

    static void VergeTree(CityKit kit, GameObject parent, Vector3 at)
    {
        // Size and kind are drawn only for a free spot, while the row offset was drawn before the
        // test; a new keep-clear spot can therefore shift later random results.
        if (kit.IsFree(at, 2f)) CityProps.Tree(kit, parent, at, kit.Range(1f, 1.6f), kit.Chance(0.5f));
    }
}

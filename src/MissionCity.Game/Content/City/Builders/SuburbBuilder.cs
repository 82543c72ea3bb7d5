/*
 * Lays out the suburb under the city root: Build places a row of fenced house lots, a planted
 * strip behind them, then the garage and the hideout yard. The group objects stand at the local
 * origin, so coordinates below them read as city coordinates, while House makes a lot object of
 * its own and works relative to that. Variety comes from the random source in the shared kit, so
 * the number and order of draws here also decide what builders that run later with the same kit
 * produce. Trees and scrub ask the kit for free ground, which relies on the keep-clear spots
 * having been registered beforehand.
 */
using System.Numerics;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Runtime;

namespace MissionCity.Game.Content.City.Builders;

/// <summary>The southern suburb: detached houses in fenced yards (two for sale), the garage, and the hideout lot.</summary>
internal static class SuburbBuilder
{
    /// <summary>
    /// The yard lines are city Z values, so a yard is 54.5 deep; House subtracts the house-front Z
    /// to turn them into offsets from the front door.
    /// </summary>
    public const float YardFrontZ = 191.5f, YardBackZ = 246f, HouseDepth = 8f;

    public static void Build(CityKit kit)
    {
        var g = kit.Place("Suburb", kit.Root, Vector3.Zero);
        for (var i = 0; i < Sites.HouseLots.Length; i++)
            House(kit, g, Sites.HouseLots[i], Sites.LotWidth, forSale: i is 1 or 2);
        // The second argument is the lot's left edge, not its centre: this lot covers X -120 to
        // -104, and the next two meet at X -49.
        House(kit, g, -120f, 16f, forSale: false);
        House(kit, g, -74f, 25f, forSale: false);
        House(kit, g, -49f, 25f, forSale: false);
        // Gives four adjoining lots starting at 12, 36, 60 and 84; the last one ends at 108.
        for (var x = 12f; x < 100f; x += 24f) House(kit, g, x, 24f, forSale: false);
        // A planted strip between the back fences and South Road's sidewalk.
        foreach (var col in (ReadOnlySpan<int>)[0, 1, 2])
        {
            var inner = CityPlan.BlockAt(col, 4).Inner;
            // Starting 0.1 behind the yard line clears the back fence, which reaches only 0.05
            // past it.
            CityKit.Flat(g, new CityRect(inner.MinX, YardBackZ + 0.1f, inner.MaxX, inner.MaxZ), CityPlan.AreaY, Palette.Grass, SurfacePattern.Grass);
            for (var x = inner.MinX + 6f; x < inner.MaxX - 4f; x += 14f)
            {
                var p = new Vector3(x, 0f, (YardBackZ + inner.MaxZ) * 0.5f);
                // The size and the second chance are drawn only when the spot is free, so adding
                // or moving a keep-clear spot can change the random results of everything built
                // afterwards.
                if (kit.IsFree(p, 2f)) CityProps.Tree(kit, g, p, kit.Range(0.8f, 1.1f), kit.Chance(0.4f));
            }
        }
        Garage(kit);
        Hideout(kit);
    }

    static void House(CityKit kit, GameObject g, float lotX, float lotWidth, bool forSale)
    {
        var cx = lotX + lotWidth * 0.5f;
        // The lot object stands at the front door; everything else is placed relative to it.
        const float front = YardFrontZ - Sites.HouseFrontZ, back = YardBackZ - Sites.HouseFrontZ;
        var lot = kit.Place(forSale ? "House For Sale" : "House", g, new Vector3(cx, 0f, Sites.HouseFrontZ));
        // Each fence line sits 1 inside its lot edge, which leaves a gap of 2 between the fences
        // of adjoining lots.
        float x0 = -lotWidth * 0.5f + 1f, x1 = lotWidth * 0.5f - 1f;
        CityKit.Flat(lot, new CityRect(x0, front, x1, back), CityPlan.AreaY, Palette.Grass, SurfacePattern.Grass);
        // Raised 0.02 above the grass, because two planes at the same height would flicker where
        // they overlap.
        CityKit.Flat(lot, new CityRect(-0.8f, front, 0.8f, 0f), CityPlan.AreaY + 0.02f, Palette.Pavement, SurfacePattern.Sidewalk);
        var fence = Rgba.Hex(0xeeeae0);
        // The two front pieces stop at -1.3 and 1.3, leaving an opening of 2.6 for the path, which
        // is 1.6 wide.
        CityKit.Wall(lot, x0, front, -1.3f, front, 0.1f, 0.9f, fence, SurfacePattern.Wood);
        CityKit.Wall(lot, 1.3f, front, x1, front, 0.1f, 0.9f, fence, SurfacePattern.Wood);
        // Side fences start half a thickness behind the front line so that they butt against the
        // front pieces instead of overlapping them; the back fence is shortened in X for the same
        // reason.
        CityKit.Wall(lot, x0, front + 0.05f, x0, back, 0.1f, 0.9f, fence, SurfacePattern.Wood);
        CityKit.Wall(lot, x1, front + 0.05f, x1, back, 0.1f, 0.9f, fence, SurfacePattern.Wood);
        CityKit.Wall(lot, x0 + 0.05f, back, x1 - 0.05f, back, 0.1f, 1.6f, Palette.Wood, SurfacePattern.Wood);

        // Capped at 11 and otherwise 3 short of the lot edge on both sides: a 16 wide lot gets a
        // 10 wide house, a 24 wide lot an 11 wide one.
        var width = MathF.Min(11f, lotWidth - 6f);
        // Walls tall enough that the turned roof beam stays above the ground inside them.
        var wall = kit.Range(4.6f, 6f);
        var color = kit.Pick(Palette.Pastel);
        var hz = HouseDepth * 0.5f;
        // Centred half a depth back, so the front wall lies at local Z 0, exactly where the door
        // is put.
        CityKit.SolidBox(lot, new Vector3(width, wall, HouseDepth), color, 0f, 0f, hz, SurfacePattern.Windows);
        LandmarkBuilder.Door(lot, Vector3.Zero, -Vector3.UnitZ, 1.2f, 2.2f, color.Scale(0.55f));
        CityKit.Box(lot, new Vector3(2.2f, 0.15f, 0.9f), Palette.Pavement, 0f, 0f, -0.45f);
        // A gable: a square beam turned 45 degrees on the ridge; its lower half hides inside the walls.
        var roof = kit.Place("Roof", lot, new Vector3(0f, wall, hz));
        roof.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
        // The side is chosen so that half the diagonal is 4 + 0.35 = 4.35. The turned beam
        // therefore passes the front and back walls by 0.35 at wall height, peaks 4.35 above it
        // and reaches 4.35 below; with the lowest wall of 4.6 its bottom edge stays 0.25 above the
        // ground. Changing HouseDepth means checking the wall range again.
        var side = (HouseDepth * 0.5f + 0.35f) * MathF.Sqrt(2f);
        CityKit.Add(roof, ShapeKind.Box, new Vector3(width + 0.6f, side, side), kit.Chance(0.5f) ? Palette.RoofTile : Palette.Roof, Vector3.Zero);
        // The chimney starts at wall height inside the roof. Its inner edge is 1.1 behind the
        // ridge, where the roof is 3.25 above the walls, so a height of 3.8 leaves at least 0.55
        // showing.
        var chimney = kit.Place("Chimney", lot, new Vector3(width * 0.3f, wall, hz + 1.5f), CityLayers.Details);
        CityKit.Box(chimney, new Vector3(0.8f, 3.8f, 0.8f), Palette.Brick[1], 0f, 0f, 0f, SurfacePattern.Brick);

        // The sign makes no random draws, so changing which lots are for sale leaves the rest of
        // the city's variety as it was.
        if (forSale)
        {
            var sign = kit.Place("For Sale Sign", lot, new Vector3(4.5f, 0f, front + 2.5f), CityLayers.StreetProps);
            CityKit.Box(sign, new Vector3(0.1f, 1.5f, 0.1f), Palette.White, -0.6f, 0f, 0f);
            CityKit.Box(sign, new Vector3(0.1f, 1.5f, 0.1f), Palette.White, 0.6f, 0f, 0f);
            CityKit.Box(sign, new Vector3(1.5f, 0.9f, 0.08f), Palette.Red, 0f, 0.9f, 0f);
            CityKit.Box(sign, new Vector3(1.1f, 0.25f, 0.1f), Palette.White, 0f, 1.25f, 0f).Emissive = true;
        }
        if (kit.Chance(0.7f)) CityProps.Tree(kit, lot, new Vector3(x0 + 3f, 0f, back - 8f), kit.Range(0.9f, 1.3f), kit.Chance(0.3f));
    }

    static void Garage(CityKit kit)
    {
        var r = Sites.Garage;
        var (d0, d1) = Sites.GarageDoor;
        var g = kit.Place("Garage", kit.Root, Vector3.Zero);
        const float h = 4.2f, door = 3.6f, t = 0.3f;
        var wallColor = Rgba.Hex(0xc9b79a);
        CityKit.Flat(g, new CityRect(d0, Sites.GarageLot.MinZ, d1, r.MinZ), CityPlan.AreaY, Palette.Asphalt.Scale(1.2f));
        CityKit.Flat(g, new CityRect(r.MinX + t, r.MinZ + t, r.MaxX - t, r.MaxZ - t), CityPlan.AreaY, Rgba.Hex(0x8e8a82));
        // The front wall is two full-height pieces beside the door and a lintel from 3.6 to 4.2
        // above it. Separate boxes are needed because a single collider over the whole front would
        // close the opening.
        CityKit.SolidSlab(g, new CityRect(r.MinX, r.MinZ, d0, r.MinZ + t), 0f, h, wallColor, SurfacePattern.Brick);
        CityKit.SolidSlab(g, new CityRect(d1, r.MinZ, r.MaxX, r.MinZ + t), 0f, h, wallColor, SurfacePattern.Brick);
        CityKit.SolidSlab(g, new CityRect(d0, r.MinZ, d1, r.MinZ + t), door, h - door, wallColor, SurfacePattern.Brick);
        CityKit.SolidSlab(g, new CityRect(r.MinX, r.MaxZ - t, r.MaxX, r.MaxZ), 0f, h, wallColor, SurfacePattern.Brick);
        CityKit.SolidSlab(g, new CityRect(r.MinX, r.MinZ + t, r.MinX + t, r.MaxZ - t), 0f, h, wallColor, SurfacePattern.Brick);
        CityKit.SolidSlab(g, new CityRect(r.MaxX - t, r.MinZ + t, r.MaxX, r.MaxZ - t), 0f, h, wallColor, SurfacePattern.Brick);
        // The roof is shape only, without a collider, unlike the walls that carry it.
        CityKit.Slab(g, r.Inflate(0.2f), h, 0.3f, Palette.Roof);
        // This bar hangs from 3.1 to 3.6 just outside the front wall and does not block; collision
        // above the door starts with the lintel.
        CityKit.Box(g, new Vector3(d1 - d0 + 0.6f, 0.5f, 0.15f), Palette.Yellow, (d0 + d1) * 0.5f, door - 0.5f, r.MinZ - 0.075f);
        var bench = new CityRect(r.MaxX - t - 1f, r.MinZ + 4f, r.MaxX - t, r.MaxZ - 4f);
        CityKit.SolidSlab(g, bench, 0f, 0.95f, Palette.Wood, SurfacePattern.Wood);
        var light = CityKit.Box(g, new Vector3(4f, 0.1f, 0.4f), Palette.LampGlow, (r.MinX + r.MaxX) * 0.5f, h - 0.1f, (r.MinZ + r.MaxZ) * 0.5f);
        light.Emissive = true;
        var tyres = kit.Place("Tyres", g, new Vector3(r.MinX + 1.2f, 0f, r.MaxZ - 1.2f), CityLayers.StreetProps);
        for (var i = 0; i < 3; i++) CityKit.Round(tyres, ShapeKind.Cylinder, 0.9f, 0.3f, Rgba.Hex(0x222222), 0f, i * 0.3f, 0f);
    }

    static void Hideout(CityKit kit)
    {
        var f = Sites.HideoutFence;
        var (g0, g1) = Sites.HideoutGate;
        var g = kit.Place("HideoutLot", kit.Root, Vector3.Zero);
        CityKit.Flat(g, f, CityPlan.AreaY, Palette.Dirt);
        var rusty = Rgba.Hex(0x7f7466);
        // The front fence leaves the span from g0 to g1 open as the gate; the side runs are
        // shortened by half the 0.12 thickness to fit between front and back.
        CityKit.Wall(g, f.MinX, f.MinZ, g0, f.MinZ, 0.12f, 2.4f, rusty, SurfacePattern.Stripes);
        CityKit.Wall(g, g1, f.MinZ, f.MaxX, f.MinZ, 0.12f, 2.4f, rusty, SurfacePattern.Stripes);
        CityKit.Wall(g, f.MinX, f.MaxZ, f.MaxX, f.MaxZ, 0.12f, 2.4f, rusty, SurfacePattern.Stripes);
        CityKit.Wall(g, f.MinX, f.MinZ + 0.06f, f.MinX, f.MaxZ - 0.06f, 0.12f, 2.4f, rusty, SurfacePattern.Stripes);
        CityKit.Wall(g, f.MaxX, f.MinZ + 0.06f, f.MaxX, f.MaxZ - 0.06f, 0.12f, 2.4f, rusty, SurfacePattern.Stripes);

        var s = Sites.Shack;
        // Placed at the rectangle's centre, so the shapes below use offsets from the middle and
        // the front wall is at minus half the depth.
        var shack = kit.Place("Shack", g, s.Center);
        CityKit.SolidBox(shack, new Vector3(s.Width, 3f, s.Depth), Palette.DarkWood, 0f, 0f, 0f, SurfacePattern.Wood);
        CityKit.Box(shack, new Vector3(s.Width + 0.8f, 0.2f, s.Depth + 0.8f), Palette.Rust, 0f, 3f, 0f, SurfacePattern.Stripes);
        LandmarkBuilder.Door(shack, new Vector3(0f, 0f, -s.Depth * 0.5f), -Vector3.UnitZ, 1.1f, 2.1f, Rgba.Hex(0x3b2a1c));
        CityKit.Box(shack, new Vector3(0.4f, 0.3f, 0.3f), Palette.LampGlow, 1.2f, 2.4f, -s.Depth * 0.5f - 0.15f).Emissive = true;

        var wreck = kit.Place("Burnt-out Car", g, new Vector3(145f, 0f, 220f));
        // Only the lower body blocks, from 0.25 to 1.15; the cabin on top and the four corner
        // blocks are shape only.
        CityKit.SolidBox(wreck, new Vector3(1.9f, 0.9f, 4.3f), Rgba.Hex(0x3a3531), 0f, 0.25f, 0f);
        CityKit.Box(wreck, new Vector3(1.6f, 0.6f, 2.2f), Rgba.Hex(0x2c2825), 0f, 1.15f, -0.2f);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.8f, -1.4f), (0.8f, -1.4f), (-0.8f, 1.4f), (0.8f, 1.4f)])
            CityKit.Add(wreck, ShapeKind.Box, new Vector3(0.3f, 0.5f, 0.5f), Rgba.Hex(0x1e1e1e), new Vector3(x, 0.25f, z));
        CityProps.Crates(kit, g, new Vector3(140f, 0f, 244f), 3);
        CityProps.Crates(kit, g, new Vector3(142f, 0f, 246.5f), 1);
        for (var i = 0; i < 4; i++)
        {
            // The remainder alternates X while Z keeps advancing, giving a zigzag: (171, 204),
            // (171.8, 204.9), (171, 205.8), (171.8, 206.7).
            var drum = kit.Place("Oil Drum", g, new Vector3(171f + (i % 2) * 0.8f, 0f, 204f + i * 0.9f), CityLayers.StreetProps);
            CityKit.Round(drum, ShapeKind.Cylinder, 0.6f, 0.9f, i % 2 == 0 ? Palette.Rust : Rgba.Hex(0x3c5a78), 0f, 0f, 0f);
        }
        // Scrub and weeds where nobody tends the lot.
        for (var i = 0; i < 14; i++)
        {
            var p = new Vector3(kit.Range(f.MinX + 1.5f, f.MaxX - 1.5f), 0f, kit.Range(f.MinZ + 1.5f, f.MaxZ - 1.5f));
            // A rejected position is dropped and not retried, so 14 is an upper limit. It has used
            // two draws by then, and an accepted plant uses two more.
            if (!kit.IsFree(p, 1.2f) || Sites.Shack.Inflate(1.5f).Contains(p)) continue;
            var scrub = kit.Place("Scrub", g, p, CityLayers.StreetProps);
            var d = kit.Range(0.6f, 1.4f);
            CityKit.Round(scrub, ShapeKind.Sphere, d, d * 0.6f, Rgba.Hex(0x6d7440).Scale(kit.Range(0.8f, 1.1f)), 0f, 0f, 0f);
        }
        var tyres = kit.Place("Tyres", g, new Vector3(158f, 0f, 246f), CityLayers.StreetProps);
        for (var i = 0; i < 4; i++) CityKit.Round(tyres, ShapeKind.Cylinder, 0.9f, 0.3f, Rgba.Hex(0x222222), (i % 2) * 0.2f, i * 0.3f, 0f);
    }
}

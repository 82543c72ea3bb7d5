/*
 * Builds five landmarks from the rectangles in Sites, one private method per place, with Build
 * calling them in turn. Each method puts a group object at the origin, so the ground, fences and
 * props under it take city coordinates directly. The four that have a building call House, which
 * returns an object standing at the rectangle's centre; doors, bands and signs added to that
 * object are measured from the centre, with y as the underside of the shape. Moving a part from
 * one parent to the other means converting its coordinates.
 */
using System.Numerics;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Runtime;

namespace MissionCity.Game.Content.City.Builders;

/// <summary>The named buildings of the missions: driving school, prototype lab, police station, corner shop
/// and the street court.</summary>
internal static class LandmarkBuilder
{
    public static void Build(CityKit kit)
    {
        DrivingSchool(kit);
        PrototypeLab(kit);
        PoliceStation(kit);
        CornerShop(kit);
        Court(kit);
    }

    /// <summary>A plain blocking building over a rectangle with windows, a parapet and a door on one face.</summary>
    internal static GameObject House(CityKit kit, GameObject parent, string name, CityRect r, float height, Rgba color,
        SurfacePattern pattern = SurfacePattern.Windows)
    {
        // Standing the object at r.Center puts the walls at plus and minus half of r.Width and
        // r.Depth in local space, which is how callers find a face to hang things on.
        var o = kit.Place(name, parent, r.Center);
        CityKit.SolidBox(o, new Vector3(r.Width, height, r.Depth), color, 0f, 0f, 0f, pattern);
        // The cap overhangs the walls by 0.15 on each side and its top is at height + 0.5, so
        // anything that stands on the roof has to start there.
        CityKit.Box(o, new Vector3(r.Width + 0.3f, 0.5f, r.Depth + 0.3f), Palette.Roof, 0f, height, 0f);
        return o;
    }

    /// <summary>A door panel flat against a face: <paramref name="face"/> is the outward normal at local point <paramref name="at"/>.</summary>
    internal static void Door(GameObject o, Vector3 at, Vector3 face, float width, float height, Rgba color)
    {
        // The thin side follows the normal: a 2.4 by 2.6 door facing +Z becomes (2.4, 2.6, 0.12).
        // The test only tells X from Z, so the face must point along one of those axes.
        var size = MathF.Abs(face.X) > 0.5f ? new Vector3(0.12f, height, width) : new Vector3(width, height, 0.12f);
        // Half the thickness outwards leaves the panel's back flush with the wall and its front
        // 0.12 proud of it. The Y of the point is ignored, as the door stands at local height 0.
        var p = at + face * 0.06f;
        CityKit.Box(o, size, color, p.X, 0f, p.Z);
    }

    /// <summary>A chain-link fence run that blocks (a straight line along X or Z).</summary>
    internal static void Fence(GameObject o, float x0, float z0, float x1, float z1, float height = 2.2f) =>
        CityKit.Wall(o, x0, z0, x1, z1, 0.12f, height, Rgba.Hex(0x9aa0a3), SurfacePattern.Stripes);

    static void DrivingSchool(CityKit kit)
    {
        var g = kit.Place("Driving School", kit.Root, Vector3.Zero);
        var r = Sites.DrivingSchool;
        var b = House(kit, g, "Driving School Building", r, 8f, Rgba.Hex(0xf0ece2));
        // The extra 0.2 in width and depth brings the band 0.1 out of the walls; at the walls' own
        // size the surfaces would coincide and flicker.
        CityKit.Box(b, new Vector3(r.Width + 0.2f, 1f, r.Depth + 0.2f), Palette.Red, 0f, 3.4f, 0f);
        Door(b, new Vector3(0f, 0f, r.Depth * 0.5f), Vector3.UnitZ, 2.4f, 2.6f, Palette.Door);
        // The learner plate on the roof: red letter on a white board, readable from the street.
        CityKit.Box(b, new Vector3(0.3f, 3f, 0.3f), Palette.Steel, -3f, 8.5f, 2f);
        // Both posts start at 8.5, the top of the roof cap (8 + 0.5), and end at 11.5, so they
        // reach 1 into the board that begins at 10.5.
        CityKit.Box(b, new Vector3(0.3f, 3f, 0.3f), Palette.Steel, 3f, 8.5f, 2f);
        CityKit.Box(b, new Vector3(7f, 3.4f, 0.3f), Palette.White, 0f, 10.5f, 2f);
        // The upright and the foot below form the letter. At 0.34 deep against the board's 0.3,
        // they stand 0.02 proud of it.
        CityKit.Box(b, new Vector3(1f, 2.4f, 0.34f), Palette.Red, -0.8f, 11f, 2f);
        CityKit.Box(b, new Vector3(2.2f, 0.8f, 0.34f), Palette.Red, 0f, 11f, 2f);

        var y = Sites.PracticeYard;
        CityKit.Flat(g, y, CityPlan.AreaY, Palette.Asphalt.Scale(1.15f));
        Fence(g, y.MinX, y.MinZ, y.MaxX, y.MinZ);
        Fence(g, y.MinX, y.MaxZ, y.MaxX, y.MaxZ);
        Fence(g, y.MinX, y.MinZ, y.MinX, y.MaxZ);
        // The side at MaxX is built in two runs, which leaves a 12 wide opening between z -226 and
        // -214 as the only gap in the yard's fence.
        Fence(g, y.MaxX, y.MinZ, y.MaxX, -226f);
        Fence(g, y.MaxX, -214f, y.MaxX, y.MaxZ);
        // Two rows of cones with a spacing of 8, the second shifted by 4 so that its cones fall
        // midway between those of the first.
        for (var x = y.MinX + 10f; x < y.MaxX - 6f; x += 8f)
        {
            CityProps.Cone(kit, g, new Vector3(x, CityPlan.AreaY, -232f));
            CityProps.Cone(kit, g, new Vector3(x + 4f, CityPlan.AreaY, -208f));
        }
    }

    static void PrototypeLab(CityKit kit)
    {
        var g = kit.Place("Prototype Lab", kit.Root, Vector3.Zero);
        var r = Sites.PrototypeLab;
        var b = House(kit, g, "Prototype Showroom", r, 9f, Rgba.Hex(0x8fb4c8));
        CityKit.Box(b, new Vector3(r.Width - 4f, 0.6f, 0.2f), Rgba.Hex(0x5ff2ff), 0f, 7.4f, r.Depth * 0.5f + 0.1f).Emissive = true;
        Door(b, new Vector3(0f, 0f, r.Depth * 0.5f), Vector3.UnitZ, 8f, 4f, Rgba.Hex(0x2b3a44));
        // The forecourt begins at the building's front face (r.MaxZ) and runs to the far edge of
        // the lot, so it follows if either rectangle changes.
        var court = new CityRect(r.MinX, r.MaxZ, r.MaxX, Sites.PrototypeLot.MaxZ);
        CityKit.Flat(g, court, CityPlan.AreaY, Rgba.Hex(0xd9d6cf), SurfacePattern.Sidewalk);
        for (var x = court.MinX + 1f; x <= court.MaxX - 1f; x += 7f)
        {
            var bollard = kit.Place("Bollard", g, new Vector3(x, 0f, court.MaxZ - 0.6f), CityLayers.StreetProps);
            CityKit.Round(bollard, ShapeKind.Cylinder, 0.25f, 0.9f, Palette.Steel, 0f, 0f, 0f);
        }
    }

    static void PoliceStation(CityKit kit)
    {
        var g = kit.Place("Police Station", kit.Root, Vector3.Zero);
        var r = Sites.PoliceStation;
        var b = House(kit, g, "Police Building", r, 12f, Rgba.Hex(0xf4f5f7));
        CityKit.Box(b, new Vector3(r.Width + 0.2f, 1.2f, r.Depth + 0.2f), Palette.PoliceBlue, 0f, 4f, 0f);
        // Same height and thickness as the cap from House but 0.05 wider and deeper, so the blue
        // covers the cap's grey sides.
        CityKit.Box(b, new Vector3(r.Width + 0.35f, 0.5f, r.Depth + 0.35f), Palette.PoliceBlue, 0f, 12f, 0f);
        var front = new Vector3(-r.Width * 0.5f, 0f, 0f);
        Door(b, front, -Vector3.UnitX, 3f, 2.8f, Rgba.Hex(0x22324a));
        // Sign parts are layered outwards from the wall: the blue board fills 0 to 0.3, and the
        // glowing white strip sits on it from 0.3 to 0.4.
        CityKit.Box(b, new Vector3(0.3f, 1.4f, 8f), Palette.PoliceBlue, front.X - 0.15f, 6f, 0f);
        CityKit.Box(b, new Vector3(0.1f, 0.8f, 6.4f), Palette.White, front.X - 0.35f, 6.3f, 0f).Emissive = true;
        // The lamp is 0.5 across and centred 0.55 out, so its inner side touches the end of the
        // steel bracket below at 0.3. At z 2.4 it hangs beside the door, whose edge is at 1.5.
        CityKit.Round(b, ShapeKind.Sphere, 0.5f, 0.5f, Rgba.Hex(0x4d8dff), front.X - 0.55f, 3.2f, 2.4f).Emissive = true;
        CityKit.Box(b, new Vector3(0.3f, 0.3f, 0.3f), Palette.Steel, front.X - 0.15f, 3.05f, 2.4f);
        var court = new CityRect(Sites.PoliceLot.MinX, r.MinZ, r.MinX, r.MaxZ);
        CityKit.Flat(g, court, CityPlan.AreaY, Rgba.Hex(0x55585d));
        for (var z = court.MinZ + 2f; z <= court.MaxZ - 2f; z += 3.2f)
            CityKit.Flat(g, new CityRect(court.MaxX - 5.5f, z - 0.06f, court.MaxX - 0.5f, z + 0.06f), CityPlan.MarkY, Palette.White);
        var pole = kit.Place("Flagpole", g, new Vector3(court.MaxX - 1f, 0f, r.MinZ + 1f));
        CityKit.Round(pole, ShapeKind.Cylinder, 0.15f, 9f, Palette.Steel, 0f, 0f, 0f);
        // The flag spans z 0.05 to 1.85. The pole's radius is 0.075, so the inner edge is sunk
        // into the pole and no gap shows.
        CityKit.Box(pole, new Vector3(0.05f, 1.2f, 1.8f), Palette.PoliceBlue, 0f, 7.6f, 0.95f);
        // Takes the same 0.15 and 9 as the drawn cylinder; change the two calls together.
        CityKit.Post(pole, 0.15f, 9f, 0f, 0f, 0f);
    }

    static void CornerShop(CityKit kit)
    {
        var g = kit.Place("Corner Shop", kit.Root, Vector3.Zero);
        var r = Sites.Shop;
        var b = House(kit, g, "Shop Building", r, 4.6f, Rgba.Hex(0xe6d3a8), SurfacePattern.Brick);
        float hw = r.Width * 0.5f, hd = r.Depth * 0.5f;
        Door(b, new Vector3(0f, 0f, -hd), -Vector3.UnitZ, 1.8f, 2.5f, Palette.Door);
        // The window strip is 0.1 thick and crosses the doorway, but the door panel is 0.12 thick
        // and so stays visible in front of it.
        CityKit.Box(b, new Vector3(r.Width - 6f, 1.6f, 0.1f), Rgba.Hex(0xffe7a8), 0f, 0.8f, -hd - 0.05f).Emissive = true;
        CityKit.Box(b, new Vector3(0.1f, 1.6f, r.Depth - 4f), Rgba.Hex(0xffe7a8), hw + 0.05f, 0.8f, 0f).Emissive = true;
        // Centred 0.8 out with a depth of 1.6, the awning starts at the wall and does not cut into
        // the shop.
        CityKit.Box(b, new Vector3(r.Width, 0.12f, 1.6f), Rgba.Hex(0x2f7a4a), 0f, 2.8f, -hd - 0.8f, SurfacePattern.Stripes);
        CityKit.Box(b, new Vector3(1.6f, 0.12f, r.Depth), Rgba.Hex(0x2f7a4a), hw + 0.8f, 2.8f, 0f, SurfacePattern.Stripes);
        CityKit.Box(b, new Vector3(8f, 1.1f, 0.2f), Palette.Yellow, 0f, 3.3f, -hd - 0.1f).Emissive = true;
        foreach (var (x, z) in Sites.Dumpsters) CityProps.Dumpster(kit, g, new Vector3(x, 0f, z));
        var back = kit.Place("Alley Wall", g, Vector3.Zero);
        CityKit.Wall(back, Sites.ShopLot.MinX, Sites.ShopLot.MaxZ, r.MinX, Sites.ShopLot.MaxZ, 0.4f, 2.5f, Palette.Brick[2], SurfacePattern.Brick);
    }

    static void Court(CityKit kit)
    {
        var g = kit.Place("Street Court", kit.Root, Vector3.Zero);
        var f = Sites.CourtFence;
        var court = new CityRect(-207f, 34.5f, -179f, 49.5f);
        CityKit.Flat(g, new CityRect(f.MinX, f.MinZ, f.MaxX, f.MaxZ), CityPlan.AreaY, Rgba.Hex(0x5d7a5a));
        // Raised 0.02 over the surrounding surface, since two flats at one height would flicker
        // where they overlap.
        CityKit.Flat(g, court, CityPlan.AreaY + 0.02f, Rgba.Hex(0xb8653e));
        CityKit.Flat(g, new CityRect(court.Center.X - 0.06f, court.MinZ, court.Center.X + 0.06f, court.MaxZ), CityPlan.MarkY, Palette.White);
        Fence(g, f.MinX, f.MinZ, f.MaxX, f.MinZ, 3f);
        Fence(g, f.MinX, f.MinZ, f.MinX, f.MaxZ, 3f);
        Fence(g, f.MaxX, f.MinZ, f.MaxX, f.MaxZ, 3f);
        // This side is split to leave a 6 wide entrance from x -196 to -190. ReservedSpots keeps
        // the ground around x -193, z 58 clear for it, so move both together.
        Fence(g, f.MinX, f.MaxZ, -196f, f.MaxZ, 3f);
        Fence(g, -190f, f.MaxZ, f.MaxX, f.MaxZ, 3f);
        // Poles stand 0.5 outside the end lines, and toCentre mirrors the offsets. For the first,
        // the pole is at x -207.5, the board at -206.3 and the ring at -206.05, both reaching in
        // over the court.
        foreach (var (x, toCentre) in (ReadOnlySpan<(float, float)>)[(court.MinX - 0.5f, 1f), (court.MaxX + 0.5f, -1f)])
        {
            var hoop = kit.Place("Hoop", g, new Vector3(x, 0f, court.Center.Z));
            CityKit.Round(hoop, ShapeKind.Cylinder, 0.16f, 3.6f, Palette.Steel, 0f, 0f, 0f);
            CityKit.Box(hoop, new Vector3(1.2f, 0.1f, 0.1f), Palette.Steel, toCentre * 0.6f, 3.5f, 0f);
            CityKit.Box(hoop, new Vector3(0.08f, 1.1f, 1.8f), Palette.White, toCentre * 1.2f, 2.9f, 0f);
            CityKit.Round(hoop, ShapeKind.Cylinder, 0.46f, 0.05f, Rgba.Hex(0xe06a2a), toCentre * 1.45f, 3.05f, 0f);
            CityKit.Post(hoop, 0.16f, 3.6f, 0f, 0f, 0f);
        }
    }
}

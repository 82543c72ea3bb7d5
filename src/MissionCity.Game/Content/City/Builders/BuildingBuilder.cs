/*
 * Turns a block's inner rectangle into four rows of buildings facing outwards, with a courtyard in
 * the middle if there is room. FillBlock fixes one depth per side, Row cuts each side into lots,
 * and Building puts up a body, street door and roof on each lot clear of the keep-out rectangles.
 * Sizes and colours are drawn through the kit within the limits of the district's Style. Parts of
 * a building are placed relative to its lot's centre, with heights measured from the ground to the
 * underside of the part.
 */
using System.Numerics;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Runtime;

namespace MissionCity.Game.Content.City.Builders;

/// <summary>Fills ordinary blocks with buildings along their sidewalks, leaving courtyards and landmark sites free.</summary>
internal static class BuildingBuilder
{
    readonly record struct Style(float MinWidth, float MaxWidth, float MinDepth, float MaxDepth, float MinHeight, float MaxHeight);

    /// <summary>
    /// Width, depth and height limits in that order; a district other than Downtown or Midtown gets
    /// the broad, low shape.
    /// </summary>
    static Style StyleOf(District d) => d switch
    {
        District.Downtown => new(16f, 30f, 16f, 26f, 22f, 60f),
        District.Midtown => new(12f, 24f, 12f, 20f, 8f, 24f),
        _ => new(18f, 34f, 14f, 22f, 6f, 13f),
    };

    /// <summary>Buildings along all four sides of a block's inner area, skipping lots that touch <paramref name="keepOut"/>.</summary>
    public static void FillBlock(CityKit kit, GameObject parent, Block block, District district, ReadOnlySpan<CityRect> keepOut)
    {
        var st = StyleOf(district);
        var r = block.Inner;
        // Caps each row at half the shorter side less 1, so opposite rows cannot meet. On a 40 by
        // 60 area the cap is 19, and two rows at the cap still leave a gap of 2.
        var half = MathF.Min(r.Width, r.Depth) * 0.5f - 1f;
        float dn = MathF.Min(kit.Range(st.MinDepth, st.MaxDepth), half), ds = MathF.Min(kit.Range(st.MinDepth, st.MaxDepth), half);
        float dw = MathF.Min(kit.Range(st.MinDepth, st.MaxDepth), half), de = MathF.Min(kit.Range(st.MinDepth, st.MaxDepth), half);
        // The lambda turns a lot's span along the row (A to B) and its depth D into MinX, MinZ,
        // MaxX, MaxZ. The two rows along X run the full width and so own the corners.
        Row(kit, parent, st, district, keepOut, r.MinX, r.MaxX, s => (s.A, r.MinZ, s.B, r.MinZ + s.D), dn, -Vector3.UnitZ);
        Row(kit, parent, st, district, keepOut, r.MinX, r.MaxX, s => (s.A, r.MaxZ - s.D, s.B, r.MaxZ), ds, Vector3.UnitZ);
        // The side rows start and end 1 beyond the depths of the first two rows, which keeps their
        // lots out of the corner buildings.
        Row(kit, parent, st, district, keepOut, r.MinZ + dn + 1f, r.MaxZ - ds - 1f, s => (r.MinX, s.A, r.MinX + s.D, s.B), dw, -Vector3.UnitX);
        Row(kit, parent, st, district, keepOut, r.MinZ + dn + 1f, r.MaxZ - ds - 1f, s => (r.MaxX - s.D, s.A, r.MaxX, s.B), de, Vector3.UnitX);
        var yard = new CityRect(r.MinX + dw + 1f, r.MinZ + dn + 1f, r.MaxX - de - 1f, r.MaxZ - ds - 1f);
        // One keep-out rectangle touching the yard drops the whole courtyard, not just the part it
        // covers.
        if (yard.Width > 8f && yard.Depth > 8f && !Touches(yard, keepOut)) Courtyard(kit, parent, yard, district);
    }

    /// <summary>The space behind the street fronts: a garden, a paved court or a yard with bins, by district.</summary>
    static void Courtyard(CityKit kit, GameObject parent, CityRect r, District district)
    {
        var o = kit.Place("Courtyard", parent, Vector3.Zero);
        switch (district)
        {
            case District.Midtown:
                CityKit.Flat(o, r, CityPlan.AreaY, Palette.Grass, SurfacePattern.Grass);
                break;
            case District.Downtown:
                CityKit.Flat(o, r, CityPlan.AreaY, Rgba.Hex(0xc9c1b2), SurfacePattern.Sidewalk);
                break;
            default:
                CityKit.Flat(o, r, CityPlan.AreaY, Palette.Asphalt.Scale(1.2f));
                CityProps.Dumpster(kit, o, new Vector3(r.MinX + 2f, 0f, r.MinZ + 1.5f));
                // Leaves before the trees and the bench, which belong only to the garden and the
                // paved court.
                return;
        }
        // One tree per 180 of area, at most 6: a 20 by 27 yard gets 3, a 30 by 40 yard gets 6.
        var trees = (int)MathF.Min(6f, r.Width * r.Depth / 180f);
        for (var i = 0; i < trees; i++)
        {
            var p = new Vector3(kit.Range(r.MinX + 2.5f, r.MaxX - 2.5f), 0f, kit.Range(r.MinZ + 2.5f, r.MaxZ - 2.5f));
            // A spot that is taken is dropped and not drawn again, so a yard may end up with fewer
            // trees than counted.
            if (kit.IsFree(p, 2.5f)) CityProps.Tree(kit, o, p, kit.Range(0.9f, 1.3f), kit.Chance(0.3f));
        }
        CityProps.Bench(kit, o, new Vector3((r.MinX + r.MaxX) * 0.5f, 0f, r.MinZ + 1f), Vector3.UnitZ);
    }

    static void Row(CityKit kit, GameObject parent, Style st, District district, ReadOnlySpan<CityRect> keepOut,
        float from, float to, Func<(float A, float B, float D), (float, float, float, float)> lot, float depth, Vector3 front)
    {
        var a = from;
        while (to - a >= 8f)
        {
            var w = kit.Range(st.MinWidth, st.MaxWidth);
            // Widens or trims the last lot to the end of the row when the rest would be under
            // three quarters of the minimum width. In Midtown with 30 left, a width of 22 would
            // leave 8, under 9, so the lot takes all 30. A width larger than what is left gives a
            // negative rest and is cut the same way.
            if (to - a - w < st.MinWidth * 0.75f) w = to - a;
            var d = kit.Range(MathF.Max(8f, depth - 4f), depth);
            var (x0, z0, x1, z1) = lot((a, a + w, d));
            var rect = new CityRect(x0, z0, x1, z1);
            if (!Touches(rect, keepOut)) Building(kit, parent, rect, front, district);
            // Moves on even when the lot was skipped, so the row carries on past a landmark.
            // Neighbours stand 0.2 apart, or 2 to 5 about a third of the time.
            a += w + (kit.Chance(0.35f) ? kit.Range(2f, 5f) : 0.2f);
        }
    }

    static bool Touches(CityRect r, ReadOnlySpan<CityRect> keepOut)
    {
        foreach (var k in keepOut)
            if (r.Intersects(k)) return true;
        return false;
    }

    /// <summary>One building: windowed body that blocks, parapet, street door, and a roof with details.</summary>
    public static GameObject Building(CityKit kit, GameObject parent, CityRect r, Vector3 front, District district)
    {
        var st = StyleOf(district);
        var height = kit.Range(st.MinHeight, st.MaxHeight);
        // Redraws some towers between 22 and 34, mixing lower blocks into the skyline; these are
        // not over 34, so they become glass only by the chance below.
        if (district == District.Downtown && kit.Chance(0.3f)) height = kit.Range(st.MinHeight, st.MinHeight + 12f);
        Rgba body;
        string name;
        var glass = false;
        switch (district)
        {
            // The cases are tried in order, and the chance is rolled only for a height of 34 or
            // less. A Downtown building that fails both tests falls to the office case.
            case District.Downtown when height > 34f || kit.Chance(0.3f):
                body = kit.Pick(Palette.Glass); name = "Glass Tower"; glass = true; break;
            case District.Downtown:
                body = kit.Pick(Palette.Concrete); name = "Office Block"; break;
            case District.Midtown when kit.Chance(0.65f):
                body = kit.Pick(Palette.Brick); name = "Brick Building"; break;
            case District.Midtown:
                body = kit.Chance(0.5f) ? kit.Pick(Palette.Pastel) : kit.Pick(Palette.Concrete); name = "Apartment Block"; break;
            default:
                body = kit.Pick(Palette.Metal); name = "Industrial Shed"; break;
        }
        var o = kit.Place(name, parent, r.Center);
        var size = new Vector3(r.Width, height, r.Depth);
        CityKit.SolidBox(o, size, body, 0f, 0f, 0f, district == District.Industrial ? SurfacePattern.Stripes : SurfacePattern.Windows);
        // The ground-floor band is chosen by this name, so renaming the brick case above would
        // change its look. The extra 0.2 makes the band stand 0.1 proud of each wall, so their
        // faces do not coincide.
        if (name == "Brick Building")
            CityKit.Box(o, new Vector3(r.Width + 0.2f, 3.8f, r.Depth + 0.2f), body.Scale(0.82f), 0f, 0f, 0f, SurfacePattern.Brick);
        else if (!glass && district != District.Industrial)
            CityKit.Box(o, new Vector3(r.Width + 0.2f, 4f, r.Depth + 0.2f), body.Scale(0.75f), 0f, 0f, 0f, SurfacePattern.Windows);
        CityKit.Box(o, new Vector3(r.Width + 0.3f, 0.6f, r.Depth + 0.3f), glass ? body.Scale(0.7f) : kit.Pick(Palette.Roofs), 0f, height, 0f);
        Door(o, r, front, district == District.Industrial);
        var roofTop = height + 0.6f;
        // The size limits leave room for the mast: a width just over 14 gives a tier of 8.4, still
        // 2.4 each side after the roof margin.
        if (glass && height > 30f && r.Width > 14f && r.Depth > 14f)
        {
            var tierH = kit.Range(4f, 10f);
            CityKit.Box(o, new Vector3(r.Width * 0.6f, tierH, r.Depth * 0.6f), body.Scale(1.1f), 0f, roofTop, 0f, SurfacePattern.Windows);
            roofTop += tierH;
            RoofDetails(kit, o, roofTop, r.Width * 0.6f, r.Depth * 0.6f, antennaOnly: true);
        }
        else
        {
            RoofDetails(kit, o, roofTop, r.Width, r.Depth, antennaOnly: false);
        }
        return o;
    }

    static void Door(GameObject o, CityRect r, Vector3 front, bool wide)
    {
        var w = wide ? 4.5f : 1.8f;
        var h = wide ? 4.2f : 2.6f;
        // Expects front to be a unit vector along X or Z, which selects the half-size to use. The
        // door is 0.12 thick and centred 0.06 outside the wall, so it reaches 0.02 beyond the
        // ground-floor band.
        var face = front * ((MathF.Abs(front.X) > 0.5f ? r.Width : r.Depth) * 0.5f + 0.06f);
        var size = MathF.Abs(front.X) > 0.5f ? new Vector3(0.12f, h, w) : new Vector3(w, h, 0.12f);
        CityKit.Box(o, size, wide ? Palette.Steel : Palette.Door, face.X, 0f, face.Z);
        var lintel = MathF.Abs(front.X) > 0.5f ? new Vector3(0.5f, 0.12f, w + 0.8f) : new Vector3(w + 0.8f, 0.12f, 0.5f);
        var lintelAt = front * ((MathF.Abs(front.X) > 0.5f ? r.Width : r.Depth) * 0.5f + 0.25f);
        CityKit.Box(o, lintel, Palette.DarkSteel, lintelAt.X, h, lintelAt.Z);
    }

    /// <summary>Tanks, cooling boxes and antennas on the detail layer, resting on the roof at <paramref name="top"/>.</summary>
    public static void RoofDetails(CityKit kit, GameObject building, float top, float width, float depth, bool antennaOnly)
    {
        var roof = kit.Place("Roof", building, new Vector3(0f, top, 0f), CityLayers.Details);
        // Half-extents for placing details, kept 1.8 in from the edge; a roof 3.6 or less across
        // on either side stays bare.
        float hx = width * 0.5f - 1.8f, hz = depth * 0.5f - 1.8f;
        if (hx <= 0f || hz <= 0f) return;
        if (antennaOnly || kit.Chance(0.35f))
        {
            // Halving the drawn offsets keeps the mast in the middle half of the usable roof.
            var (x, z) = (kit.Range(-hx, hx) * 0.5f, kit.Range(-hz, hz) * 0.5f);
            var h = kit.Range(4f, 9f);
            CityKit.Round(roof, ShapeKind.Cylinder, 0.5f, 0.3f, Palette.DarkSteel, x, 0f, z);
            CityKit.Round(roof, ShapeKind.Cylinder, 0.12f, h, Palette.Steel, x, 0.3f, z);
            var tip = CityKit.Round(roof, ShapeKind.Sphere, 0.3f, 0.3f, Palette.Red, x, 0.3f + h, z);
            tip.Emissive = true;
            if (antennaOnly) return;
        }
        // The tank needs more than 2 each way because its centre is drawn 1 further in. Its parts
        // stack up: legs to 1.6, barrel of 2.6 to 4.2, then the cone.
        if (kit.Chance(0.5f) && hx > 2f && hz > 2f)
        {
            var (x, z) = (kit.Range(-hx + 1f, hx - 1f), kit.Range(-hz + 1f, hz - 1f));
            foreach (var (lx, lz) in (ReadOnlySpan<(float, float)>)[(-0.8f, -0.8f), (0.8f, -0.8f), (-0.8f, 0.8f), (0.8f, 0.8f)])
                CityKit.Box(roof, new Vector3(0.18f, 1.6f, 0.18f), Palette.DarkWood, x + lx, 0f, z + lz);
            CityKit.Round(roof, ShapeKind.Cylinder, 2.5f, 2.6f, Palette.Wood, x, 1.6f, z, SurfacePattern.Wood);
            CityKit.Round(roof, ShapeKind.Cone, 2.7f, 0.9f, Palette.DarkWood, x, 4.2f, z);
        }
        var boxes = kit.Rng.Next(1, 4);
        for (var i = 0; i < boxes; i++)
        {
            var (x, z) = (kit.Range(-hx, hx), kit.Range(-hz, hz));
            CityKit.Box(roof, new Vector3(1.6f, 1f, 1.2f), Rgba.Hex(0xc9cbc8), x, 0f, z);
            CityKit.Round(roof, ShapeKind.Cylinder, 0.9f, 0.08f, Palette.DarkSteel, x, 1f, z);
        }
    }
}

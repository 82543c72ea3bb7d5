/*
 * Draws the street grid from the streets in CityPlan, then the sidewalks from SidewalkPlan. Street
 * cuts a road into stretches between neighbouring cross streets and gives each its surface, lines
 * and crossings, while Build fills the junction rectangles left between them. Positions are worked
 * out along and across a street, and Area turns them into city rectangles, so the same code serves
 * both directions.
 */
using System.Numerics;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Runtime;

namespace MissionCity.Game.Content.City.Builders;

/// <summary>Roads, junctions, lane markings, crossings and the raised sidewalks around every block.</summary>
internal static class StreetBuilder
{
    static readonly Rgba MarkWhite = Rgba.Hex(0xe9e7df);
    static readonly Rgba MarkYellow = Rgba.Hex(0xe0b83a);

    public static void Build(CityKit kit)
    {
        var group = kit.Group("Streets");
        foreach (var s in CityPlan.Verticals) Street(kit, group, s, CityPlan.Horizontals);
        foreach (var s in CityPlan.Horizontals) Street(kit, group, s, CityPlan.Verticals);

        var junctions = kit.Place("Junctions", group, Vector3.Zero);
        foreach (var v in CityPlan.Verticals)
            foreach (var h in CityPlan.Horizontals)
                CityKit.Flat(junctions, new CityRect(v.Line - v.HalfWidth, h.Line - h.HalfWidth, v.Line + v.HalfWidth, h.Line + h.HalfWidth),
                    CityPlan.RoadY, Palette.Asphalt, SurfacePattern.Road);

        Sidewalks(kit, group);
    }

    static void Street(CityKit kit, GameObject group, Street s, Street[] crossings)
    {
        var o = kit.Place(s.Name, group, Vector3.Zero);
        // Needs crossings sorted by rising Line, as each stretch runs from the far edge of one to
        // the near edge of the next. With lines at 0 and 100 and half widths of 6, the surface
        // covers 6 to 94, the markings 12 to 88, and the zebras 6.5 to 9.5 and 90.5 to 93.5.
        for (var k = 0; k + 1 < crossings.Length; k++)
        {
            var a0 = crossings[k].Line + crossings[k].HalfWidth;
            var a1 = crossings[k + 1].Line - crossings[k + 1].HalfWidth;
            CityKit.Flat(o, Area(s, a0, a1, -s.HalfWidth, s.HalfWidth), CityPlan.RoadY, Palette.Asphalt, SurfacePattern.Road);
            Markings(o, s, a0 + 6f, a1 - 6f);
            if (s.Kind == StreetKind.Highway) continue;
            Crossing(o, s, a0 + 0.5f, -1f);
            Crossing(o, s, a1 - 3.5f, +1f);
        }
    }

    /// <summary>A rectangle given in the street's own coordinates.</summary>
    public static CityRect Area(Street s, float along0, float along1, float across0, float across1) =>
        s.Vertical
            ? new CityRect(s.Line + across0, along0, s.Line + across1, along1)
            : new CityRect(along0, s.Line + across0, along1, s.Line + across1);

    static void Markings(GameObject o, Street s, float a0, float a1)
    {
        // Also catches a negative length, which occurs when a stretch is shorter than the 12
        // trimmed off by the caller.
        if (a1 - a0 < 4f) return;
        if (s.Kind == StreetKind.Side)
        {
            Dashes(o, s, a0, a1, 0f, 0.15f, MarkWhite, 3f, 5f);
            Line(o, s, a0, a1, -CityPlan.Lane, 0.1f, MarkWhite);
            Line(o, s, a0, a1, CityPlan.Lane, 0.1f, MarkWhite);
            return;
        }
        Line(o, s, a0, a1, -0.15f, 0.12f, MarkYellow);
        Line(o, s, a0, a1, 0.15f, 0.12f, MarkYellow);
        Dashes(o, s, a0, a1, -CityPlan.Lane, 0.15f, MarkWhite, 3f, 6f);
        Dashes(o, s, a0, a1, CityPlan.Lane, 0.15f, MarkWhite, 3f, 6f);
        if (s.Kind != StreetKind.Highway) return;
        Line(o, s, a0, a1, -2f * CityPlan.Lane, 0.18f, MarkWhite);
        Line(o, s, a0, a1, 2f * CityPlan.Lane, 0.18f, MarkWhite);
    }

    static void Line(GameObject o, Street s, float a0, float a1, float across, float width, Rgba color) =>
        CityKit.Flat(o, Area(s, a0, a1, across - width * 0.5f, across + width * 0.5f), CityPlan.MarkY, color);

    static void Dashes(GameObject o, Street s, float a0, float a1, float across, float width, Rgba color, float dash, float gap)
    {
        // Only whole dashes are drawn: from 0 to 20 with dash 3 and gap 5 they start at 0, 8 and
        // 16, and the rest stays bare.
        for (var a = a0; a + dash <= a1; a += dash + gap) Line(o, s, a, a + dash, across, width, color);
    }

    /// <summary>Zebra stripes across the whole road, and a stop line across the lanes that arrive here.</summary>
    static void Crossing(GameObject o, Street s, float from, float arrivingSign)
    {
        var hw = s.HalfWidth - 0.6f;
        // The 0.01 tolerance keeps rounding in the repeated additions from dropping a last stripe
        // that just fits.
        for (var c = -hw; c + 0.5f <= hw + 0.01f; c += 1f)
            CityKit.Flat(o, Area(s, from, from + 3f, c, c + 0.5f), CityPlan.MarkY, MarkWhite);
        // Both cases leave 0.8 between zebra and stop line; the 1.2 includes the line's own 0.4.
        var stopAt = arrivingSign > 0 ? from - 1.2f : from + 3f + 0.8f;
        // The product is signed by the side that arriving traffic uses, so Min and Max with 0
        // order it: -7 gives the range -7 to 0, and 7 gives 0 to 7.
        var lanes = s.LanesEachWay * CityPlan.Lane * s.RightSign(arrivingSign);
        CityKit.Flat(o, Area(s, stopAt, stopAt + 0.4f, MathF.Min(0f, lanes), MathF.Max(0f, lanes)), CityPlan.MarkY, MarkWhite);
    }

    /// <summary>Block rings and the outer sidewalks of the edge streets.</summary>
    static void Sidewalks(CityKit kit, GameObject group)
    {
        var o = kit.Place("Sidewalks", group, Vector3.Zero);
        foreach (var r in SidewalkPlan.Slabs) Pave(o, r);
    }

    /// <summary>A raised slab of paving that is walked on: its collider's top is the paving's top.</summary>
    static void Pave(GameObject o, CityRect r) =>
        CityKit.SolidSlab(o, r, 0f, CityPlan.KerbHeight, Palette.Pavement, SurfacePattern.Sidewalk);
}

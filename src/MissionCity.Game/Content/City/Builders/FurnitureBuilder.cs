/*
 * Walks the sidewalk strips and then the street junctions, placing props from CityProps and its
 * own signal posts under one group. Furnish steps along a strip by distance, tests points against
 * the kit's keep-clear spots and skips a prop whose point is taken, so those spots must be
 * registered before Build runs. Placed props are not registered in turn; the start offsets and
 * steps in Furnish space them out. Signals go up without an IsFree test.
 */
using System.Numerics;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Runtime;

namespace MissionCity.Game.Content.City.Builders;

/// <summary>Street lights, trees, bins, benches, hydrants and name signs along the sidewalks; traffic lights at main crossings.</summary>
internal static class FurnitureBuilder
{
    public static void Build(CityKit kit)
    {
        var group = kit.Group("Street Furniture");
        var strips = SidewalkPlan.Strips();
        for (var i = 0; i < strips.Count; i++) Furnish(kit, group, strips[i], i);
        TrafficLights(kit, group);
    }

    static void Furnish(CityKit kit, GameObject group, SidewalkStrip strip, int index)
    {
        const float top = CityPlan.KerbHeight;
        var len = strip.Length;
        // Added after the IsFree test, which looks at X and Z alone, to stand props on the raised
        // sidewalk.
        var up = new Vector3(0f, top, 0f);
        var wide = strip.Kind != StreetKind.Side;
        // Even strips start at 10 and odd ones at 26, half the 32 spacing, so lamps are staggered
        // between consecutive strips.
        var lampStart = 10f + (index % 2) * 16f;
        var lampNo = 0;
        // lampNo counts slots, refused ones included, so bins keep to alternate slots. With len
        // 100 and an even index the slots are 10, 42 and 74, with bins at 11.6 and 75.6.
        for (var a = lampStart; a < len - 8f; a += 32f, lampNo++)
        {
            var p = strip.At(a, 0.6f);
            if (!kit.IsFree(p, 1.2f)) continue;
            CityProps.Lamp(kit, group, p + up, strip.ToRoad, wide ? 8.5f : 7f);
            if (lampNo % 2 == 0 && kit.IsFree(strip.At(a + 1.6f, 0.5f), 1f)) CityProps.Bin(kit, group, strip.At(a + 1.6f, 0.5f) + up);
        }
        // Trees begin 8 past a lamp slot: a step of 16 puts two between neighbouring lamps, 32
        // puts one.
        var treeStep = wide ? 16f : 32f;
        for (var a = lampStart + 8f; a < len - 8f; a += treeStep)
        {
            var p = strip.At(a, 1.3f);
            if (!kit.IsFree(p, 1.5f) || Near(a, lampStart, 32f, 2.5f)) continue;
            CityProps.Tree(kit, group, p + up, kit.Range(0.85f, 1.15f), conifer: kit.Chance(0.2f));
        }
        for (var a = lampStart + 20f; a < len - 12f; a += wide ? 48f : 80f)
        {
            var p = strip.At(a, strip.Width - 0.7f);
            if (kit.IsFree(p, 1.6f)) CityProps.Bench(kit, group, p + up, strip.ToRoad);
        }
        var hydrant = strip.At(len * 0.5f + 4f, 0.45f);
        if (kit.IsFree(hydrant, 1f)) CityProps.Hydrant(kit, group, hydrant + up);
        var sign = strip.At(3.5f, 0.5f);
        if (kit.IsFree(sign, 1f))
            CityProps.Sign(kit, group, sign + up, Rgba.Hex(0x2d6a46), MathF.Abs(strip.ToRoad.Z) > 0.5f, name: "Street Sign");
    }

    /// <summary>
    /// Tells whether a lies within reach of a mark at start + n * step, checking the remainder from
    /// both sides. With start 10, step 32 and reach 2.5, a = 41 gives m = 31 and 32 - 31 = 1, so
    /// true; a = 18 gives 8 and 24, so false. Keep a at or above start: a negative remainder would
    /// count as near.
    /// </summary>
    static bool Near(float a, float start, float step, float reach)
    {
        var m = (a - start) % step;
        return m < reach || step - m < reach;
    }

    /// <summary>Four signal posts at every junction on an avenue; heads face the traffic that passes them on its right.</summary>
    static void TrafficLights(CityKit kit, GameObject group)
    {
        foreach (var v in CityPlan.Verticals)
            foreach (var h in CityPlan.Horizontals)
            {
                if (v.Kind != StreetKind.Avenue && h.Kind != StreetKind.Avenue) continue;
                foreach (var (sx, sz) in (ReadOnlySpan<(float, float)>)[(1f, 1f), (1f, -1f), (-1f, -1f), (-1f, 1f)])
                {
                    if (h.Kind == StreetKind.Highway && sz < 0) continue;
                    var at = new Vector3(v.Line + sx * (v.HalfWidth + 1f), CityPlan.KerbHeight, h.Line + sz * (h.HalfWidth + 1f));
                    // SE faces south, NE east, NW north, SW west: towards the cars about to pass.
                    var face = (sx, sz) switch
                    {
                        (1f, 1f) => Vector3.UnitZ,
                        (1f, -1f) => Vector3.UnitX,
                        (-1f, -1f) => -Vector3.UnitZ,
                        _ => -Vector3.UnitX,
                    };
                    // Posts facing along Z show red and those facing along X green, so crossing
                    // directions differ at a junction.
                    Signal(kit, group, at, face, redShowing: MathF.Abs(face.Z) > 0.5f);
                }
            }
    }

    static void Signal(CityKit kit, GameObject group, Vector3 at, Vector3 face, bool redShowing)
    {
        var o = kit.Place("Traffic Light", group, at);
        CityKit.Round(o, ShapeKind.Cylinder, 0.18f, 4.4f, Palette.DarkSteel, 0f, 0f, 0f);
        CityKit.Box(o, new Vector3(0.45f, 1.3f, 0.45f), Rgba.Hex(0x25282b), 0f, 3.1f, 0f);
        var lamps = (ReadOnlySpan<(Rgba Lit, float Y, bool On)>)
        [
            (Rgba.Hex(0xff3b2f), 4.05f, redShowing),
            (Rgba.Hex(0xffb52e), 3.65f, false),
            (Rgba.Hex(0x3cff6a), 3.25f, !redShowing),
        ];
        foreach (var (lit, y, on) in lamps)
        {
            var p = face * 0.25f;
            // Round wants a base height, so half the 0.26 diameter comes off the centre y. The
            // 0.25 offset lies just past the housing's 0.225 half width, so about half of the
            // sphere shows.
            var s = CityKit.Round(o, ShapeKind.Sphere, 0.26f, 0.26f, on ? lit : lit.Scale(0.3f), p.X, y - 0.13f, p.Z);
            s.Emissive = on;
        }
        CityKit.Post(o, 0.18f, 4.4f, 0f, 0f, 0f);
    }
}

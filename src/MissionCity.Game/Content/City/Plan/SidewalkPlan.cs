using System.Numerics;

namespace MissionCity.Game.Content.City.Plan;

/// <summary>The sidewalks of the plan: a ring round every block and the far side of the edge streets.</summary>
internal static class SidewalkPlan
{
    static float HighwaySouthKerb => CityPlan.Highway.Line + CityPlan.Highway.HalfWidth;

    /// <summary>Sidewalks on the far side of the edge streets (the highway has none on its north side).</summary>
    public static readonly CityRect[] OuterSidewalks =
    [
        new(CityPlan.West.Line - CityPlan.West.HalfWidth - 4f, HighwaySouthKerb, CityPlan.West.Line - CityPlan.West.HalfWidth, CityPlan.South.Line + CityPlan.South.HalfWidth + 4f),
        new(CityPlan.West.Line - CityPlan.West.HalfWidth, CityPlan.South.Line + CityPlan.South.HalfWidth, CityPlan.Dock.Line + CityPlan.Dock.HalfWidth, CityPlan.South.Line + CityPlan.South.HalfWidth + 4f),
        new(CityPlan.Dock.Line + CityPlan.Dock.HalfWidth, HighwaySouthKerb, CityPlan.Dock.Line + CityPlan.Dock.HalfWidth + 4f, CityPlan.South.Line + CityPlan.South.HalfWidth + 4f),
    ];

    /// <summary>Every raised sidewalk slab: four per block (north, south, west, east), then the outer ones.</summary>
    public static readonly CityRect[] Slabs = [.. BuildSlabs()];

    static List<CityRect> BuildSlabs()
    {
        var list = new List<CityRect>(CityPlan.Cols * CityPlan.Rows * 4 + OuterSidewalks.Length);
        for (var c = 0; c < CityPlan.Cols; c++)
            for (var r = 0; r < CityPlan.Rows; r++)
            {
                var b = CityPlan.BlockAt(c, r);
                CityRect outer = b.Outer, inner = b.Inner;
                list.Add(new CityRect(outer.MinX, outer.MinZ, outer.MaxX, inner.MinZ));
                list.Add(new CityRect(outer.MinX, inner.MaxZ, outer.MaxX, outer.MaxZ));
                list.Add(new CityRect(outer.MinX, inner.MinZ, inner.MinX, inner.MaxZ));
                list.Add(new CityRect(inner.MaxX, inner.MinZ, outer.MaxX, inner.MaxZ));
            }
        list.AddRange(OuterSidewalks);
        return list;
    }

    /// <summary>Height of the walked surface at a ground point: the paving's top on a sidewalk, else the ground.</summary>
    public static float GroundHeight(float x, float z)
    {
        var p = new Vector3(x, 0f, z);
        foreach (var r in Slabs)
            if (r.Contains(p)) return CityPlan.KerbHeight;
        return 0f;
    }

    /// <summary>One strip per block side and per outer sidewalk, in a fixed order (furniture variety follows it).</summary>
    public static List<SidewalkStrip> Strips()
    {
        var list = new List<SidewalkStrip>(CityPlan.Cols * CityPlan.Rows * 4 + 3);
        for (var c = 0; c < CityPlan.Cols; c++)
            for (var r = 0; r < CityPlan.Rows; r++)
            {
                var o = CityPlan.BlockAt(c, r).Outer;
                Street w = CityPlan.Verticals[c], e = CityPlan.Verticals[c + 1], n = CityPlan.Horizontals[r], s = CityPlan.Horizontals[r + 1];
                list.Add(new(new(o.MinX, 0f, o.MinZ), new(o.MaxX, 0f, o.MinZ), -Vector3.UnitZ, n.SidewalkWidth, n.Kind));
                list.Add(new(new(o.MaxX, 0f, o.MaxZ), new(o.MinX, 0f, o.MaxZ), Vector3.UnitZ, s.SidewalkWidth, s.Kind));
                list.Add(new(new(o.MinX, 0f, o.MaxZ), new(o.MinX, 0f, o.MinZ), -Vector3.UnitX, w.SidewalkWidth, w.Kind));
                list.Add(new(new(o.MaxX, 0f, o.MinZ), new(o.MaxX, 0f, o.MaxZ), Vector3.UnitX, e.SidewalkWidth, e.Kind));
            }
        var outer = OuterSidewalks;
        list.Add(new(new(outer[0].MaxX, 0f, outer[0].MinZ), new(outer[0].MaxX, 0f, outer[1].MinZ), Vector3.UnitX, 4f, StreetKind.Side));
        list.Add(new(new(outer[1].MinX, 0f, outer[1].MinZ), new(outer[1].MaxX, 0f, outer[1].MinZ), -Vector3.UnitZ, 4f, StreetKind.Side));
        list.Add(new(new(outer[2].MinX, 0f, outer[1].MinZ), new(outer[2].MinX, 0f, outer[2].MinZ), -Vector3.UnitX, 4f, StreetKind.Side));
        return list;
    }
}

using System.Numerics;

namespace MissionCity.Game.Content.City.Plan;

/// <summary>The street grid and block geometry. The harbour lies east, the highway along the north edge.</summary>
internal static class CityPlan
{
    public const float Lane = 3.5f;
    // Flat layers sit a few centimetres apart so distant surfaces never fight for depth.
    public const float AreaY = 0.03f;
    public const float RoadY = 0.05f;
    public const float MarkY = 0.08f;
    public const float KerbHeight = 0.15f;
    /// <summary>The quay edge: ground west of it, harbour water east.</summary>
    public const float QuayX = 250f;
    public const float WaterY = -1f;
    public const float Edge = 300f;

    public static readonly Street[] Verticals =
    [
        new("West Road", true, -250f, StreetKind.Side),
        new("Market Street", true, -130f, StreetKind.Side),
        new("Central Avenue", true, 0f, StreetKind.Avenue),
        new("Harbour Avenue", true, 120f, StreetKind.Avenue),
        new("Dock Road", true, 190f, StreetKind.Side),
    ];

    public static readonly Street[] Horizontals =
    [
        new("Bay Highway", false, -265f, StreetKind.Highway),
        new("Elm Street", false, -150f, StreetKind.Side),
        new("Main Avenue", false, -40f, StreetKind.Avenue),
        new("Oak Street", false, 70f, StreetKind.Side),
        new("Pine Street", false, 180f, StreetKind.Side),
        new("South Road", false, 265f, StreetKind.Side),
    ];

    public static Street West => Verticals[0];
    public static Street Market => Verticals[1];
    public static Street Central => Verticals[2];
    public static Street HarbourAve => Verticals[3];
    public static Street Dock => Verticals[4];
    public static Street Highway => Horizontals[0];
    public static Street Elm => Horizontals[1];
    public static Street Main => Horizontals[2];
    public static Street Oak => Horizontals[3];
    public static Street Pine => Horizontals[4];
    public static Street South => Horizontals[5];

    public static int Cols => Verticals.Length - 1;
    public static int Rows => Horizontals.Length - 1;

    /// <summary>Paved extent of a street along its axis: out to the far kerbs of the end streets.</summary>
    public static (float From, float To) Extent(Street s)
    {
        var cross = s.Vertical ? Horizontals : Verticals;
        return (cross[0].Line - cross[0].HalfWidth, cross[^1].Line + cross[^1].HalfWidth);
    }

    public static Block BlockAt(int col, int row)
    {
        Street w = Verticals[col], e = Verticals[col + 1], n = Horizontals[row], s = Horizontals[row + 1];
        var outer = new CityRect(w.Line + w.HalfWidth, n.Line + n.HalfWidth, e.Line - e.HalfWidth, s.Line - s.HalfWidth);
        var inner = new CityRect(outer.MinX + w.SidewalkWidth, outer.MinZ + n.SidewalkWidth,
            outer.MaxX - e.SidewalkWidth, outer.MaxZ - s.SidewalkWidth);
        return new Block(col, row, outer, inner);
    }

    /// <summary>Middle of the sidewalk beside a street: side +1 is the +X / +Z side.</summary>
    public static Vector3 Sidewalk(Street s, float along, float side) =>
        s.At(along, side * (s.HalfWidth + s.SidewalkWidth * 0.5f));

    /// <summary>Centre of the parking strip on the right of traffic moving along +along (alongSign +1) or -along.</summary>
    public static Vector3 ParkingStrip(Street s, float along, float alongSign) =>
        s.At(along, s.RightSign(alongSign) * (Lane + 1.25f));

    /// <summary>The city's streets as centreline segments over their paved length.</summary>
    public static List<StreetSegment> Centerlines()
    {
        var list = new List<StreetSegment>(Verticals.Length + Horizontals.Length);
        foreach (var s in Verticals) list.Add(Segment(s));
        foreach (var s in Horizontals) list.Add(Segment(s));
        return list;
    }

    static StreetSegment Segment(Street s)
    {
        var (from, to) = Extent(s);
        return new StreetSegment(s.Name, s.At(from, 0f), s.At(to, 0f), s.HalfWidth, s.Kind);
    }
}

using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Packages.Navigation;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>
/// The street network of the city for the navigation agents and the route guidance: a node at every crossing
/// of two streets and at every street end, joined along each street, both ways.
/// </summary>
public static class CityStreetGraph
{
    public static StreetGraph Build(IReadOnlyList<StreetSegment> streets)
    {
        var b = new StreetGraph.Builder();
        var along = new List<(float T, int Node)>();
        for (var i = 0; i < streets.Count; i++)
        {
            var s = streets[i];
            along.Clear();
            along.Add((0f, b.NodeAt(s.A)));
            along.Add((1f, b.NodeAt(s.B)));
            for (var j = 0; j < streets.Count; j++)
            {
                if (j == i || !Cross(s, streets[j], out var t, out var p)) continue;
                along.Add((t, b.NodeAt(p)));
            }
            along.Sort(static (x, y) => x.T.CompareTo(y.T));
            for (var k = 0; k + 1 < along.Count; k++)
                if (along[k].Node != along[k + 1].Node) b.AddSegment(along[k].Node, along[k + 1].Node);
        }
        return b.Build();
    }

    /// <summary>Where two centrelines cross on the ground plane, as a fraction along the first.</summary>
    static bool Cross(StreetSegment s, StreetSegment o, out float t, out Vector3 point)
    {
        var p = new Vector2(s.A.X, s.A.Z);
        var r = new Vector2(s.B.X - s.A.X, s.B.Z - s.A.Z);
        var q = new Vector2(o.A.X, o.A.Z);
        var d = new Vector2(o.B.X - o.A.X, o.B.Z - o.A.Z);
        var denom = r.X * d.Y - r.Y * d.X;
        t = 0;
        point = default;
        if (MathF.Abs(denom) < 1e-6f) return false;
        var qp = q - p;
        t = (qp.X * d.Y - qp.Y * d.X) / denom;
        var u = (qp.X * r.Y - qp.Y * r.X) / denom;
        if (t < 0 || t > 1 || u < 0 || u > 1) return false;
        var xz = p + r * t;
        point = new Vector3(xz.X, 0, xz.Y);
        return true;
    }
}

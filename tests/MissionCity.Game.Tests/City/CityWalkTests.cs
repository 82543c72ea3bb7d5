using System.Numerics;
using MissionCity.Game.Content.City;

namespace MissionCity.Game.Tests.City;

/// <summary>
/// A hero on foot runs the whole street plan: every street along its middle and along both sidewalks from end
/// to end (over the cross streets' kerbs), and across it at every zebra crossing. Nothing on a street or a
/// sidewalk may stop him.
/// </summary>
public class CityWalkTests
{
    static readonly Lazy<WalkingHero> SharedHero = new(() => new WalkingHero());
    static WalkingHero Hero => SharedHero.Value;
    static BuiltCity City => BuiltCity.Shared;

    /// <summary>A sidewalk's middle lies this far beyond the kerb (sidewalks are 4 or 5 m wide).</summary>
    const float IntoSidewalk = 2f;
    const float PavingTop = 0.15f;

    public static TheoryData<string> Streets()
    {
        var data = new TheoryData<string>();
        foreach (var s in City.Layout.StreetCenterlines) data.Add(s.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Streets))]
    public void Hero_runs_the_street_end_to_end_in_the_middle_and_on_both_sidewalks(string name)
    {
        var s = Street(name);
        var (dir, across) = Axes(s);
        var failures = new List<string>();
        Run(failures, "middle", s.A, s.B);
        // Sidewalks run between the kerbs of the first and last cross streets.
        var (first, last) = EndStreets(s);
        var from = s.A + dir * (2f * first.HalfWidth);
        var to = s.B - dir * (2f * last.HalfWidth);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var offset = across * side * (s.HalfWidth + IntoSidewalk);
            var a = Paved(from + offset);
            if (a is null) continue; // the highway has no sidewalk on its open side
            Run(failures, side < 0 ? "left sidewalk" : "right sidewalk", a.Value, Paved(to + offset) ?? to + offset);
        }
        Assert.True(failures.Count == 0, $"{name}: " + string.Join("; ", failures));
    }

    [Theory]
    [MemberData(nameof(Streets))]
    public void Hero_crosses_the_street_at_every_zebra_from_sidewalk_to_sidewalk(string name)
    {
        var s = Street(name);
        if (s.Kind == StreetKind.Highway) return; // no crossings, and no sidewalk on its open side
        var (dir, across) = Axes(s);
        var failures = new List<string>();
        var crossings = 0;
        foreach (var (cross, at) in CrossStreets(s))
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The zebra lies just past the cross street's kerb on each side of the junction.
                var centre = s.A + dir * (at + side * (cross.HalfWidth + 2f));
                if (Vector3.Dot(centre - s.A, dir) < 0f || Vector3.Dot(s.B - centre, dir) < 0f) continue;
                var a = Paved(centre - across * (s.HalfWidth + IntoSidewalk));
                var b = Paved(centre + across * (s.HalfWidth + IntoSidewalk));
                if (a is null || b is null) continue;
                crossings++;
                Run(failures, $"crossing at {centre}", a.Value, b.Value);
                Run(failures, $"crossing back at {centre}", b.Value, a.Value);
            }
        Assert.True(crossings >= 4, $"{name} has only {crossings} crossings between sidewalks");
        Assert.True(failures.Count == 0, $"{name}: " + string.Join("; ", failures));
    }

    /// <summary>The lot is open ground beside three streets: a walker goes in and out on any of them, not only at the gate.</summary>
    [Fact]
    public void Parking_lot_is_walked_into_and_out_of_from_the_sidewalks_of_its_street_sides()
    {
        var inside = City.Layout.ParkingLot.Position;
        var central = Street("Central Avenue");
        var oak = Street("Oak Street");
        var pine = Street("Pine Street");
        var west = central.A.X - central.HalfWidth - IntoSidewalk;
        var north = oak.A.Z + oak.HalfWidth + IntoSidewalk;
        var south = pine.A.Z - pine.HalfWidth - IntoSidewalk;
        Vector3[] outside =
        [
            new(west, PavingTop, 92f), new(west, PavingTop, 104f), new(west, PavingTop, 140f), new(west, PavingTop, 160f),
            new(-62f, PavingTop, north), new(-41f, PavingTop, north), new(-30f, PavingTop, north),
            new(-58f, PavingTop, south), new(-29f, PavingTop, south),
        ];
        var failures = new List<string>();
        foreach (var p in outside)
        {
            Assert.True(City.HasFloorUnder(p), $"{p} is not on a sidewalk");
            Run(failures, "into the lot", p, inside);
            Run(failures, "out of the lot", inside, p);
        }
        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }

    static void Run(List<string> failures, string what, Vector3 from, Vector3 to)
    {
        var why = Hero.Walk(from, to);
        if (why is not null) failures.Add($"{what} from {from} to {to}: {why}");
    }

    static StreetSegment Street(string name) => City.Layout.StreetCenterlines.First(s => s.Name == name);

    static (Vector3 Along, Vector3 Across) Axes(StreetSegment s)
    {
        var dir = Vector3.Normalize(s.B - s.A);
        return (dir, new Vector3(-dir.Z, 0f, dir.X));
    }

    /// <summary>The perpendicular streets with their distance along <paramref name="s"/> from its start.</summary>
    static List<(StreetSegment Cross, float At)> CrossStreets(StreetSegment s)
    {
        var (dir, _) = Axes(s);
        var list = new List<(StreetSegment, float)>();
        foreach (var c in City.Layout.StreetCenterlines)
        {
            var cdir = Vector3.Normalize(c.B - c.A);
            if (MathF.Abs(Vector3.Dot(cdir, dir)) > 0.01f) continue;
            list.Add((c, Vector3.Dot(c.A - s.A, dir)));
        }
        list.Sort((x, y) => x.Item2.CompareTo(y.Item2));
        return list;
    }

    static (StreetSegment First, StreetSegment Last) EndStreets(StreetSegment s)
    {
        var crosses = CrossStreets(s);
        return (crosses[0].Cross, crosses[^1].Cross);
    }

    /// <summary>The point on the paving's top when there is a sidewalk under it, else null.</summary>
    static Vector3? Paved(Vector3 p)
    {
        var top = new Vector3(p.X, PavingTop, p.Z);
        return City.HasFloorUnder(top) ? top : null;
    }
}

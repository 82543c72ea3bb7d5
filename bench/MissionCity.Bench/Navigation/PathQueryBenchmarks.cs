using System.Numerics;
using BenchmarkDotNet.Attributes;
using MissionCity.Game.Content.City;
using MissionCity.Game.Scenes.Level1;
using MissionCity.Packages.Navigation;
using MissionCity.Runtime;

namespace MissionCity.Bench.Navigation;

/// <summary>
/// Path queries over the city's street network: corner to corner across the whole city, and a short hop
/// for comparison. Goal: a city-wide query under 100 µs, no allocation once warmed up.
/// </summary>
[MemoryDiagnoser]
public class PathQueryBenchmarks
{
    PathFinder _finder = null!;
    readonly NavPath _path = new();
    Vector3 _southWest, _northEast, _hopFrom, _hopTo;

    [GlobalSetup]
    public void Setup()
    {
        var w = new World();
        var city = CityBuilder.Build(w);
        _finder = new PathFinder(CityStreetGraph.Build(city.StreetCenterlines));
        var b = city.Bounds;
        // From a sidewalk by the south-west corner to the far end of the docks in the north-east.
        _southWest = new Vector3(b.MinX + 45, 0, b.MaxZ - 30);
        _northEast = new Vector3(b.MaxX - 105, 0, b.MinZ + 30);
        _hopFrom = city.MissionStarts[0].Position;
        _hopTo = city.MeetingPoint.Position;
        if (!_finder.FindPath(_southWest, _northEast, _path)) throw new InvalidOperationException("no path across the city");
    }

    [Benchmark]
    public bool AcrossTheCity() => _finder.FindPath(_southWest, _northEast, _path);

    [Benchmark]
    public bool ShortHop() => _finder.FindPath(_hopFrom, _hopTo, _path);
}

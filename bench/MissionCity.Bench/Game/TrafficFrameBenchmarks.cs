using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using MissionCity.Game;
using MissionCity.Game.Content.City;
using MissionCity.Game.Scenes.Level1;
using MissionCity.Game.State;
using MissionCity.Packages.Ads;
using MissionCity.Packages.SplineMover;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Bench.Game;

/// <summary>
/// A steady headless "Level1" frame in play with extra traffic cars, built as the level builds its own and driven
/// round the level's loops, each lifted 3 m above the one before: on the streets themselves a hundred cars would
/// stand waiting at the crossings, and standing cars cost less. The slope over the sizes is what one more
/// driving traffic car costs.
/// </summary>
[MemoryDiagnoser]
public class TrafficFrameBenchmarks
{
    static readonly MethodInfo MakeCar = typeof(Traffic).GetMethod("Car", BindingFlags.NonPublic | BindingFlags.Static)
                                         ?? throw new InvalidOperationException("Traffic has no car builder");
    static readonly MethodInfo Layout = typeof(CityLayout).Assembly.GetType("MissionCity.Game.Content.City.Plan.LayoutPoints")?.GetMethod("Create")
                                        ?? throw new InvalidOperationException("the city has no layout");

    World _w = null!;

    [Params(0, 20, 40, 80)]
    public int ExtraCars;

    [GlobalSetup]
    public void Setup()
    {
        _w = MissionWorlds.Playing(3);
        AddCars(ExtraCars);
        for (var i = 0; i < 600; i++) _w.RunFrame(1.0 / 60);
        var paused = 0;
        var movers = new List<SplineMover>();
        _w.FindObjectsOfType(movers);
        foreach (var m in movers)
            if (m.IsPaused || m.CurrentSpeed <= 0) paused++;
        // Cars waiting behind each other would cost less than cars driving: the figure would mislead.
        if (paused * 4 > movers.Count) throw new InvalidOperationException($"{paused} of {movers.Count} traffic vehicles are standing");
    }

    /// <summary>Cars halfway between the loops' slots, loop after loop, each on its own level.</summary>
    void AddCars(int count)
    {
        var city = (CityLayout)Layout.Invoke(null, null)!;
        var root = _w.Find("Traffic")!;
        var loops = city.TrafficLoops.Count;
        for (var i = 0; i < count; i++)
        {
            var loop = i % loops;
            var k = i / loops;
            var car = (GameObject)MakeCar.Invoke(null, [_w, root, 1000 + i])!;
            var lift = new Vector3(0, 3f * (i + 1), 0);
            var path = city.TrafficLoops[loop].Select(p => p + lift).ToArray();
            var mover = car.GetComponent<SplineMover>() ?? car.AddComponent<SplineMover>();
            mover.Speed = Traffic.SpeedOf(loop);
            mover.SetPath(path, SplineMover.LengthOf(path) * (k % Traffic.SlotsPerLoop + 0.5f) / Traffic.SlotsPerLoop + loop * 7f);
        }
    }

    void Press(string name) => _w.Find(name)?.GetComponent<Button>()?.Click();

    [Benchmark]
    public void Frame() => _w.RunFrame(1.0 / 60);
}

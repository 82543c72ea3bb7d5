using MissionCity.Bench.Game;
using BenchmarkDotNet.Attributes;
using MissionCity.Game;
using MissionCity.Game.State;
using MissionCity.Game.Vehicles;
using MissionCity.Packages.Ads;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Bench.Vehicles;

/// <summary>
/// A steady headless "Level1" frame while the hero drives car 1 with the throttle held, through the full
/// traffic (cars, motorbikes, trucks and the zones' vehicles on their loops), no drawing.
/// </summary>
[MemoryDiagnoser]
public class DrivingFrameBenchmarks
{
    World _w = null!;

    [GlobalSetup]
    public void Setup()
    {
        _w = MissionWorlds.Playing(3);
        var hero = _w.Find("Hero")!;
        hero.Transform.Position = _w.Find("CarT")!.Transform.Position;
        for (var i = 0; i < 3; i++) _w.RunFrame(1.0 / 60);
        _w.FindObjectOfType<controlHandleScript>()!.RideButtonClick();
        var car = _w.Find("Car Boy01(Clone)")!;
        var start = _w.Find("HighwayStart")!.Transform;
        car.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        _w.Input.SetKey(Key.W, true);
        for (var i = 0; i < 300; i++) _w.RunFrame(1.0 / 60);
        var kmh = SpeedometerView.RiddenSpeedKmh(_w);
        if (_w.Clock.TimeScale != 1 || kmh < 20)
            throw new InvalidOperationException($"the drive did not get going: time scale {_w.Clock.TimeScale}, {kmh} km/h");
    }

    void Press(string name) => _w.Find(name)?.GetComponent<Button>()?.Click();

    [Benchmark]
    public void DrivingFrame()
    {
        _w.Input.SetKey(Key.W, true);
        _w.RunFrame(1.0 / 60);
    }

    /// <summary>A frame of exactly one physics step (0.02 s): all traffic, the ridden car's wheels and contacts.</summary>
    [Benchmark]
    public void FrameWithOnePhysicsStep()
    {
        _w.Input.SetKey(Key.W, true);
        _w.RunFrame(0.02);
    }
}

using MissionCity.Bench.Game;
using BenchmarkDotNet.Attributes;
using MissionCity.Game;
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Game.Vehicles;
using MissionCity.Packages.Ads;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Bench.Navigation;

/// <summary>
/// A steady headless frame of mission 9 during the chase: the player counts as riding the prototype car, so
/// the police car drives after him along the streets with its siren and lights, with the city's traffic about.
/// </summary>
[MemoryDiagnoser]
public class ChaseFrameBenchmarks
{
    World _w = null!;

    [GlobalSetup]
    public void Setup()
    {
        _w = MissionWorlds.Playing(9);
        ControlsShiftScript.vehiclenoMap = 12;
        for (var i = 0; i < 300; i++) Frame();
        if (_w.Find("PolicePursuer")?.GetComponent<Packages.Navigation.NavAgent>() is not { HasPath: true })
            throw new InvalidOperationException("the pursuer is not chasing");
    }

    [GlobalCleanup]
    public void Cleanup() => ControlsShiftScript.vehiclenoMap = 0;

    [Benchmark]
    public void ChaseFrame() => Frame();

    void Frame()
    {
        // The countdown must not end the chase during a long run.
        TimeTrialScript.currenttime = 200;
        _w.RunFrame(1.0 / 60);
    }
}

using BenchmarkDotNet.Attributes;
using MissionCity.Game;
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Packages.Ads;
using MissionCity.Runtime;

namespace MissionCity.Bench.Game;

/// <summary>Building each story chapter and the showroom, with the "Level1" build as the reference in the same run.</summary>
[MemoryDiagnoser]
public class StoryChapterBenchmarks
{
    [Params("levels", "Level2", "Level3", "Level4", "Level5", "Showroom", "Level1")]
    public string Scene { get; set; } = "";

    [Benchmark]
    public void BuildScene()
    {
        var w = new World(seed: 1);
        AdsService.Of(w).Availability = AdsAvailability.None;
        GameSetup.Register(w);
        w.Store.SetInt(SaveKeys.MissionNo, 2);
        w.LoadScene(Scene);
        w.RunFrame(1.0 / 60);
        GameplayScript.isGameComplete = false;
    }
}

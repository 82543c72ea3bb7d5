/*
 * Both benchmarks take a mission 3 world from NewWorld but use it differently. SteadyFrame keeps
 * advancing the one world its setup prepared, so state carries over between calls, while
 * BuildScene pays for a new world, the scene load and the first frame on every call.
 */
using BenchmarkDotNet.Attributes;
using MissionCity.Game;
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Packages.Ads;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Bench.Game;

/// <summary>Building "Level1", and a steady headless frame of it with play running (no drawing).</summary>
[MemoryDiagnoser]
public class MissionSceneBenchmarks
{
    World _steady = null!;

    static World NewWorld() => MissionWorlds.New(3);

    /// <summary>
    /// Target keeps this setup away from BuildScene, which needs no prepared world.
    /// </summary>
    [GlobalSetup(Target = nameof(SteadyFrame))]
    public void SetupSteady()
    {
        _steady = NewWorld();
        _steady.LoadScene(SceneNames.Level1);
        _steady.RunFrame(1.0 / 60);
        Press(_steady, "PhonePickButton");
        Press(_steady, "ObjectiveOkButton");
        for (var i = 0; i < 600; i++) _steady.RunFrame(1.0 / 60);
    }

    static void Press(World w, string name) => w.Find(name)?.GetComponent<Button>()?.Click();

    [Benchmark]
    public void SteadyFrame() => _steady.RunFrame(1.0 / 60);

    [Benchmark]
    public void BuildScene()
    {
        var w = NewWorld();
        w.LoadScene(SceneNames.Level1);
        w.RunFrame(1.0 / 60);
        // The flag is static and outlives the world, so it is cleared for the next build.
        GameplayScript.isGameComplete = false;
    }
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using MissionCity.Game;
using MissionCity.Game.BicycleRun;
using MissionCity.Game.State;
using MissionCity.Packages.Ads;
using MissionCity.Packages.Bicycle;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Bench.BicycleRun;

/// <summary>
/// A steady headless frame of the bicycle run at tile 50: the rider is carried down the track at riding
/// speed, just above the obstacles so the run never ends, while tiles come and go, coins spin, checkpoints
/// and coins are met, the score and camera follow.
/// </summary>
[MemoryDiagnoser]
public class BicycleRunBenchmarks
{
    const float Speed = 14f;
    const double Frame = 1.0 / 60;

    World _world = null!;
    Transform _rider = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        AdsService.Of(_world).Availability = AdsAvailability.None;
        GameSetup.Register(_world);
        _world.Store.SetInt(SaveKeys.SelectedBus, 3);
        _world.LoadScene(SceneNames.BicycleRun);
        _world.RunFrame(Frame);
        var rider = _world.FindWithTag(Tags.Bicycle)!;
        rider.GetComponent<Rigidbody>()!.IsKinematic = true;
        _rider = rider.Transform;
        _world.Find(ObjectNames.GameScenario)!.GetComponent<BicycleInputHub>()!.Vertical = 1;
        // Up to tile 50 a tenth of a tile per frame; the track advances one tile per frame at most.
        for (var z = 0f; z < 49 * 916f; z += 91.6f) Step(91.6f);
        for (var i = 0; i < 600; i++) Step(Speed * (float)Frame);
        var tiles = _world.FindObjectOfType<TileManagerScript>()!;
        if (tiles.SpawnZ < 49 * 916f) throw new InvalidOperationException($"the track only reached {tiles.SpawnZ}");
    }

    void Step(float dz)
    {
        var p = _rider.Position;
        _rider.Position = new Vector3(0, 3.6f, p.Z + dz);
        _world.RunFrame(Frame);
    }

    [Benchmark]
    public void SteadyFrame() => Step(Speed * (float)Frame);
}

using BenchmarkDotNet.Attributes;

namespace MissionCity.Bench.Physics;

/// <summary>
/// The same step work with a small and a large memory footprint: one block of 2,000 colliders stepped alone,
/// against ten such blocks stepped in turn (each reported per block). The work per block is the same, so the
/// ratio is what the cache costs once a step's data no longer fits a core's own cache: the part of
/// <see cref="PhysicsStepBenchmarks"/>' growth with size that no change of algorithm removes.
/// </summary>
[MemoryDiagnoser]
public class PhysicsFootprintBenchmarks
{
    const int Blocks = 10;
    readonly PhysicsStepBenchmarks[] _blocks = new PhysicsStepBenchmarks[Blocks];

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < Blocks; i++)
        {
            _blocks[i] = new PhysicsStepBenchmarks { Colliders = 2_000 };
            _blocks[i].Setup();
        }
    }

    [Benchmark(Baseline = true)]
    public int OneBlock() => _blocks[0].Step();

    [Benchmark(OperationsPerInvoke = Blocks)]
    public int TenBlocksInTurn()
    {
        var pairs = 0;
        foreach (var b in _blocks) pairs += b.Step();
        return pairs;
    }
}

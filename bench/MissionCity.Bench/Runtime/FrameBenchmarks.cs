/*
 * Both benchmarks build a one-scene world, load it and advance it with fixed 1/60 s frames, so no
 * real clock affects the simulated work. Setup must run first, because it fills the world that the
 * timed methods reuse from call to call. The second benchmark also keeps direct references to its
 * targets, which leaves name lookups out of its timing.
 */
using BenchmarkDotNet.Attributes;
using MissionCity.Runtime;

namespace MissionCity.Bench.Runtime;

/// <summary>A frame of 2,000 behaviours with frame and late steps: time and bytes per frame after warm-up.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    sealed class Spinner : Behaviour
    {
        float _angle;
        protected override void OnFrame()
        {
            _angle += World.Clock.DeltaTime;
            transform.LocalRotation = Transform.Yaw(_angle);
        }
        /// <summary>
        /// Decay bounds the angle over a long run: adding 1/60 each frame levels off near 16.65
        /// radians.
        /// </summary>
        protected override void OnLateFrame() => _angle *= 0.999f;
    }

    World _world = null!;

    [Params(2000)]
    public int Behaviours;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Scenes.Add("Bench", 0, w =>
        {
            for (var i = 0; i < Behaviours; i++)
            {
                var parent = w.CreateObject("P" + i);
                var child = w.CreateObject("C" + i, parent);
                child.AddComponent<Spinner>();
            }
        });
        _world.LoadScene("Bench");
        for (var i = 0; i < 120; i++) _world.RunFrame(1.0 / 60);
    }

    [Benchmark]
    public void Frame() => _world.RunFrame(1.0 / 60);
}

/// <summary>Scheduling 10,000 delayed calls and running them when they come due.</summary>
[MemoryDiagnoser]
public class DelayedCallBenchmarks
{
    sealed class Target : Behaviour
    {
        public int Hits;
        public void Hit() => Hits++;
    }

    World _world = null!;
    Target[] _targets = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Scenes.Add("Bench", 0, w =>
        {
            for (var i = 0; i < 100; i++) w.CreateObject("T" + i).AddComponent<Target>();
        });
        _world.LoadScene("Bench");
        _world.RunFrame(1.0 / 60);
        _targets = new Target[100];
        for (var i = 0; i < 100; i++) _targets[i] = _world.Find("T" + i)!.GetComponent<Target>()!;
    }

    [Benchmark]
    public void ScheduleAndRun10000()
    {
        // Delays run from 0 to 0.09 s, and target 37 always gets 0.07 s. The eight frames below
        // cover about 0.133 s, so the calls come due within the same invocation and no backlog
        // builds up.
        for (var i = 0; i < 10_000; i++) _targets[i % 100].Invoke(nameof(Target.Hit), (i % 10) * 0.01f);
        for (var f = 0; f < 8; f++) _world.RunFrame(1.0 / 60);
    }
}

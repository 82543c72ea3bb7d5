using System.Numerics;
using BenchmarkDotNet.Attributes;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Bench.Physics;

/// <summary>
/// Idle characters as the on-foot motor leaves them: each frame pressed lightly into the floor. Standing on
/// a street with kerbs and walls about, either spread out or crowded together, so the per-character cost of
/// a move shows at two sizes. Each benchmark call runs one 1/60 s frame.
/// </summary>
[MemoryDiagnoser]
public class CharacterMoveBenchmarks
{
    /// <summary>The motor's idle move: gravity pressed down to its grounded floor speed.</summary>
    sealed class Idle : Behaviour
    {
        CharacterBody _body = null!;

        protected override void OnStart() => _body = GetComponent<CharacterBody>()!;

        protected override void OnFrame()
        {
            var dt = World.Clock.DeltaTime;
            _body.Move(new Vector3(0, (-1f - 9.81f * dt) * dt, 0));
        }
    }

    World _world = null!;

    [Params(20, 80)]
    public int Characters;

    [Params(false, true)]
    public bool Crowded;

    [GlobalSetup]
    public void Setup() => _world = StreetFixture.Load(Build, settleFrames: 120);

    void Build(World w)
    {
        for (var i = 0; i < Characters; i++)
        {
            var o = w.CreateObject("Walker" + i);
            o.Transform.Position = StreetFixture.Spot(i, Crowded, z0: 0);
            o.AddComponent<CharacterBody>();
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.35f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0, 0.9f, 0);
            o.AddComponent<Idle>();
        }
    }

    [Benchmark]
    public void Frame() => _world.RunFrame(1 / 60.0);
}

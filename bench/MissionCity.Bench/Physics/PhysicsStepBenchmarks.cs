using System.Numerics;
using BenchmarkDotNet.Attributes;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Bench.Physics;

/// <summary>
/// One physics step of a city block: mostly static boxes, spheres and capsules, a few hundred static
/// triggers, and about 5% of the colliders carried by bodies (rolling crates and balls, bullets, characters).
/// Each benchmark call runs one frame of exactly one step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    /// <summary>Keeps a bullet inside the block by wrapping it round at the edge.</summary>
    sealed class Wrap : Behaviour
    {
        public float Half;

        protected override void OnPhysicsStep()
        {
            var p = transform.Position;
            if (MathF.Abs(p.X) > Half) transform.Position = p with { X = -MathF.Sign(p.X) * (Half - 1) };
            if (MathF.Abs(p.Z) > Half) transform.Position = p with { Z = -MathF.Sign(p.Z) * (Half - 1) };
        }
    }

    World _world = null!;
    readonly List<Collider> _found = [];

    // Several sizes at one density: the per-collider slope shows whether the step grows linearly.
    [Params(2_000, 5_000, 10_000, 20_000)]
    public int Colliders;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 7);
        _world.Scenes.Add("Block", 0, Build);
        _world.LoadScene("Block");
        // Warm up: every buffer and grid cell reaches its working size.
        for (var i = 0; i < 200; i++) _world.RunFrame(0.02);
    }

    void Build(World w)
    {
        var rnd = w.Random;
        // Same density at both sizes: 2,000 colliders on 360 m square, 10,000 on 800 m.
        var half = MathF.Sqrt(Colliders / 2000f) * 180f;
        float R(float lo, float hi) => lo + (float)rnd.NextDouble() * (hi - lo);

        var ground = w.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2 * half + 20, 1, 2 * half + 20);

        // A wall round the block keeps the rolling bodies in it: without one they slid off the ground's edge
        // over a long run, sooner in a small block than in a large one, and the sizes stopped being comparable.
        const int walls = 4;
        for (var side = 0; side < walls; side++)
        {
            var wall = w.CreateObject("Wall" + side);
            var along = side < 2;
            var at = (side % 2 == 0 ? -1 : 1) * (half + 9);
            wall.Transform.Position = along ? new Vector3(0, 2, at) : new Vector3(at, 2, 0);
            wall.AddComponent<BoxCollider>().Size = along ? new Vector3(2 * half + 20, 4, 2) : new Vector3(2, 4, 2 * half + 20);
        }

        var moving = Colliders / 20;
        var triggers = Colliders * 3 / 100;
        var statics = Colliders - 1 - walls - moving - triggers;
        for (var i = 0; i < statics; i++)
        {
            var o = w.CreateObject("S" + i);
            o.Transform.Position = new Vector3(R(-half, half), R(0, 3), R(-half, half));
            o.Transform.Rotation = Transform.Yaw(R(0, MathF.Tau));
            switch (i % 7)
            {
                case 0: o.AddComponent<SphereCollider>().Radius = R(0.2f, 1.5f); break;
                case 1:
                    var c = o.AddComponent<CapsuleCollider>();
                    c.Radius = R(0.1f, 0.4f);
                    c.Height = R(1, 6);
                    break;
                default: o.AddComponent<BoxCollider>().Size = new Vector3(R(0.5f, i % 50 == 0 ? 24 : 6), R(1, 12), R(0.5f, 6)); break;
            }
        }
        for (var i = 0; i < triggers; i++)
        {
            var o = w.CreateObject("T" + i);
            o.Transform.Position = new Vector3(R(-half, half), 1, R(-half, half));
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(R(2, 8), 2, R(2, 8));
            box.IsTrigger = true;
        }
        for (var i = 0; i < moving; i++)
        {
            var o = w.CreateObject("M" + i);
            o.Transform.Position = new Vector3(R(-half, half), R(0.5f, 2), R(-half, half));
            switch (i % 5)
            {
                case 0:
                case 1:
                    o.AddComponent<SphereCollider>().Radius = 0.4f;
                    o.AddComponent<Rigidbody>().Velocity = new Vector3(R(-6, 6), 0, R(-6, 6));
                    break;
                case 2:
                    o.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.2f);
                    o.AddComponent<Rigidbody>().Velocity = new Vector3(R(-12, 12), 0, R(-12, 12));
                    break;
                case 3:
                    var bullet = o.AddComponent<SphereCollider>();
                    bullet.Radius = 0.06f;
                    bullet.IsTrigger = true;
                    var rb = o.AddComponent<Rigidbody>();
                    rb.IsKinematic = true;
                    rb.Velocity = new Vector3(R(-40, 40), 0, R(-40, 40));
                    o.AddComponent<Wrap>().Half = half;
                    break;
                default:
                    o.Transform.Position = o.Transform.Position with { Y = 0 };
                    o.AddComponent<CharacterBody>();
                    var capsule = o.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.35f;
                    capsule.Height = 1.8f;
                    capsule.Center = new Vector3(0, 0.9f, 0);
                    break;
            }
        }
    }

    [Benchmark]
    public int Step()
    {
        _world.RunFrame(0.02);
        return _world.Physics.PairsTestedLastStep;
    }

    /// <summary>A hundred ray casts of up to 50 m and ten sphere overlaps, as a frame of shooting and blasts might make.</summary>
    [Benchmark]
    public int Queries()
    {
        var hits = 0;
        for (var i = 0; i < 100; i++)
        {
            var a = i * 0.0628f;
            if (_world.Physics.Raycast(new Vector3(i - 50, 1.2f, 50 - i), new Vector3(MathF.Cos(a), -0.05f, MathF.Sin(a)), 50, out _)) hits++;
        }
        for (var i = 0; i < 10; i++) hits += _world.Physics.OverlapSphere(new Vector3(i * 7 - 35, 1, 0), 4, _found);
        return hits;
    }
}

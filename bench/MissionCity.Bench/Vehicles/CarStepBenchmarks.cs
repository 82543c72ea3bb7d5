using System.Numerics;
using BenchmarkDotNet.Attributes;
using MissionCity.Packages.CarPhysics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Bench.Vehicles;

/// <summary>
/// One physics step of 40 driven cars on a city block: a ground box, a few hundred buildings and props, the
/// cars circling on their wheels at mixed speeds, some of them sliding on the handbrake, bumping into walls and
/// each other. Each call runs a frame of exactly one step.
/// </summary>
[MemoryDiagnoser]
public class CarStepBenchmarks
{
    World _world = null!;

    [Params(40)]
    public int Cars;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 11);
        _world.Scenes.Add("Block", 0, Build);
        _world.LoadScene("Block");
        // Warm up: the cars get going and every buffer reaches its working size.
        for (var i = 0; i < 500; i++) _world.RunFrame(0.02);
    }

    void Build(World w)
    {
        var rnd = w.Random;
        float R(float lo, float hi) => lo + (float)rnd.NextDouble() * (hi - lo);
        var ground = w.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        for (var i = 0; i < 300; i++)
        {
            var o = w.CreateObject("Building" + i);
            var big = i % 3 == 0;
            o.Transform.Position = new Vector3(R(-190, 190), big ? 6 : 0.5f, R(-190, 190));
            o.AddComponent<BoxCollider>().Size = big ? new Vector3(R(6, 14), 12, R(6, 14)) : new Vector3(0.6f, 1, 0.6f);
        }
        for (var i = 0; i < Cars; i++)
        {
            var o = w.CreateObject("Car" + i);
            o.Tag = "Car";
            o.Transform.SetPositionAndRotation(new Vector3((i % 8) * 40 - 140, 0.05f, (i / 8) * 60 - 120), Transform.Yaw(R(0, MathF.Tau)));
            o.AddComponent<Rigidbody>().Mass = 1200;
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.8f, 0.9f, 4.2f);
            box.Center = new Vector3(0, 0.85f, 0);
            var input = o.AddComponent<CarInput>();
            input.Throttle = R(0.4f, 1f);
            input.Steering = R(-0.6f, 0.6f);
            input.Handbrake = i % 5 == 0 ? 1 : 0;
            o.AddComponent<CarController>();
        }
    }

    [Benchmark]
    public int Step()
    {
        _world.RunFrame(0.02);
        return _world.Physics.PairsTestedLastStep;
    }
}

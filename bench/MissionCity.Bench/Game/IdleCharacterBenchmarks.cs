using MissionCity.Bench.Physics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Bench.Game;

/// <summary>
/// Shooter characters standing idle on a street with kerbs and walls, motor, rig, brain and all, with no hero
/// to notice: spread out or crowded shoulder to shoulder. The slope over the sizes is what one more idle
/// character costs a frame. Each benchmark call runs one 1/60 s frame.
/// </summary>
[MemoryDiagnoser]
public class IdleCharacterBenchmarks
{
    static readonly CharacterLook Look = new(Rgba.Hex(0xe0ac7e), Rgba.Hex(0x7f8c8d), Rgba.Hex(0x2c3e50), Rgba.Hex(0x222222), Rgba.Hex(0x3b2a1a));

    World _world = null!;

    [Params(0, 20, 40, 80)]
    public int Characters;

    [Params(false, true)]
    public bool Crowded;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 3);
        _world.Scenes.Add("Street", 0, Build);
        _world.LoadScene("Street");
        for (var i = 0; i < 300; i++) _world.RunFrame(1 / 60.0);
    }

    void Build(World w)
    {
        StreetFixture.Build(w);
        var spacing = Crowded ? 0.8f : 5f;
        for (var i = 0; i < Characters; i++)
        {
            var o = ShooterCharacters.CreateEnemy(w, "Idler" + i, Look, i % 2 == 0 ? EnemyWeapon.Gun : EnemyWeapon.Melee);
            o.Transform.Position = new Vector3((i % 20) * spacing - 10, 0, (i / 20) * spacing - 40);
        }
    }

    [Benchmark]
    public void Frame() => _world.RunFrame(1 / 60.0);
}

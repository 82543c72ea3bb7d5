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
    public void Setup() => _world = StreetFixture.Load(Build, settleFrames: 300);

    void Build(World w)
    {
        for (var i = 0; i < Characters; i++)
        {
            var o = ShooterCharacters.CreateEnemy(w, "Idler" + i, Look, i % 2 == 0 ? EnemyWeapon.Gun : EnemyWeapon.Melee);
            o.Transform.Position = StreetFixture.Spot(i, Crowded, z0: -40);
        }
    }

    [Benchmark]
    public void Frame() => _world.RunFrame(1 / 60.0);
}

using System.Numerics;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Tests.Shooter;

/// <summary>The input flags are class-wide, so every test that runs characters runs alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ShooterCollection
{
    public const string Name = "shooter characters";
}

/// <summary>A flat floor, the hero at the origin facing -Z, and a shooter camera behind it.</summary>
public sealed class Arena
{
    public const double Frame = 1.0 / 60;

    public World World { get; }
    public GameObject Hero { get; }
    public CharacterMotor Motor { get; }
    public ShooterInput Input { get; }
    public ShooterCamera? Camera { get; }

    public Arena(bool camera = true, Func<GameObject, CharacterMotor>? heroMotor = null)
    {
        ShooterInput.ResetFlags();
        World = new World(seed: 7);
        var floor = World.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        Shape.Add(floor, ShapeKind.Box, new Vector3(200, 1, 200), Rgba.Hex(0x777777)).IsStatic = true;

        Hero = heroMotor is null
            ? ShooterCharacters.CreateHero(World, "Hero", CharacterLook.Hero)
            : ShooterCharacters.CreateHero(World, "Hero", CharacterLook.Hero, heroMotor);
        Motor = Hero.GetComponent<CharacterMotor>()!;
        Input = Hero.GetComponent<ShooterInput>()!;
        if (camera)
        {
            var cam = World.CreateObject("Main Camera");
            cam.AddComponent<Camera>();
            Camera = cam.AddComponent<ShooterCamera>();
            Camera.Target = Motor;
        }
        Frames(2);
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) World.RunFrame(Frame);
    }

    public void Seconds(double s) => Frames((int)Math.Round(s / Frame));

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="maxSeconds"/>; returns whether it did.</summary>
    public bool Until(Func<bool> done, double maxSeconds)
    {
        for (var i = 0; i < maxSeconds / Frame; i++)
        {
            if (done()) return true;
            World.RunFrame(Frame);
        }
        return done();
    }

    public GameObject Enemy(EnemyWeapon weapon, Vector3 position, bool frozen = false, string name = "Enemy")
    {
        var e = ShooterCharacters.CreateEnemy(World, name, CharacterLook.Thug, weapon);
        e.Transform.Position = position;
        e.GetComponent<EnemyBrain>()!.Frozen = frozen;
        return e;
    }

    public GameObject Wall(Vector3 centre, Vector3 size)
    {
        var w = World.CreateObject("Wall");
        w.Transform.Position = centre;
        w.AddComponent<BoxCollider>().Size = size;
        return w;
    }

    public static float Health(GameObject character) => character.GetComponent<CharacterHealth>()!.Health;

    readonly HashSet<GameObject> _flying = [];
    readonly HashSet<GameObject> _stillFlying = [];

    /// <summary>
    /// Bullets fired while running <paramref name="frames"/> frames: each one that was not in the air after the
    /// frame before (a spent bullet flies again when it is fired again). <paramref name="seen"/> gathers the objects.
    /// </summary>
    public int CountBullets(int frames, HashSet<GameObject>? seen = null)
    {
        var fired = 0;
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(Frame);
            _stillFlying.Clear();
            foreach (var b in World.FindAllByTag(Bullet.BulletTag))
            {
                if (!_flying.Contains(b)) fired++;
                _stillFlying.Add(b);
                seen?.Add(b);
            }
            _flying.Clear();
            _flying.UnionWith(_stillFlying);
        }
        return fired;
    }
}

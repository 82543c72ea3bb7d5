using System.Numerics;
using BenchmarkDotNet.Attributes;
using MissionCity.Game;
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Packages.Ads;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Bench.Game;

/// <summary>
/// A steady headless frame of "Level1" in a gunfight: the gang of mission 3 has noticed the hero and shoots
/// at him while he fires back at the nearest of them (his aim pinned on it, as no camera turns headless). Everyone's health is made too large to run out, so the fight goes on for as
/// many frames as the benchmark runs; the setup checks that shots land both ways before timing.
/// </summary>
[MemoryDiagnoser]
public class CombatFrameBenchmarks
{
    const double Frame = 1.0 / 60;
    // Large enough to last, small enough that a single hit still shows in a float.
    const float EndlessHealth = 1e7f;
    const int PlayerReserve = 48;
    World _world = null!;
    IReadOnlyList<Weapon> _heroGuns = [];

    [GlobalSetup]
    public void Setup()
    {
        ShooterInput.ResetFlags();
        GameplayScript.isGameComplete = false;
        _world = MissionWorlds.Playing(3);
        Frames(30);

        var hero = _world.Find("Hero") ?? throw new InvalidOperationException("no Hero in Level1");
        var enemies = new List<EnemyBrain>();
        foreach (var c in _world.AllComponents)
            if (c is EnemyBrain b && b.isActiveAndEnabled) enemies.Add(b);
        if (enemies.Count == 0) throw new InvalidOperationException("mission 3 has no active enemies");
        foreach (var e in enemies) e.GetComponent<CharacterHealth>()!.MaxHealth = EndlessHealth;
        var heroHealth = hero.GetComponent<CharacterHealth>()!;
        heroHealth.MaxHealth = EndlessHealth;

        // Stand the hero within gun range of the gang, facing the first of them, trigger held.
        var target = enemies[0].transform.Position;
        var offset = Vector3.Normalize(new Vector3(1, 0, 1)) * 11f;
        hero.Transform.Position = target + offset;
        hero.Transform.Rotation = Transform.LookRotation(-offset);
        var heroMotor = hero.GetComponent<CharacterMotor>()!;
        heroMotor.AimPoint = target + new Vector3(0, 1.2f, 0);
        // The hero keeps firing and reloading; his reserve is topped up as the boxes fallen enemies leave would
        // (TopUp), so the read-out cycles through counts a player sees rather than ever new ones.
        _heroGuns = hero.GetComponent<Inventory>()!.Weapons;
        TopUp();
        // The mission starts with bare fists; the weapon button puts the pistol in hand.
        Press("WeaponButton");
        if (hero.GetComponent<Inventory>()!.Equipped is not { Kind: WeaponKind.Gun }) throw new InvalidOperationException("the weapon button gave the hero no gun");
        ShooterInput.isAiming = true;
        ShooterInput.isFiring = true;
        Frames(600);

        var enemyHealth = 0f;
        var attacking = 0;
        foreach (var e in enemies)
        {
            enemyHealth += EndlessHealth - e.GetComponent<CharacterHealth>()!.Health;
            if (e.State is EnemyState.Attack or EnemyState.Chase) attacking++;
        }
        var heroHurt = EndlessHealth - heroHealth.Health;
        Console.WriteLine($"// combat: {enemies.Count} enemies, {attacking} chasing or attacking; hero lost {heroHurt:F0} health, the gang {enemyHealth:F0}");
        if (attacking == 0 || heroHurt <= 0 || enemyHealth <= 0) throw new InvalidOperationException("the gang never fought the hero: the benchmark would time an idle frame");
    }

    [GlobalCleanup]
    public void Cleanup() => ShooterInput.ResetFlags();

    void Press(string name) => (_world.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no button {name}")).Click();

    void Frames(int n)
    {
        for (var i = 0; i < n; i++) CombatFrame();
    }

    void TopUp()
    {
        for (var i = 0; i < _heroGuns.Count; i++)
            if (_heroGuns[i] is { Kind: WeaponKind.Gun, Reserve: < PlayerReserve / 4 } gun) gun.Reserve = PlayerReserve;
    }

    [Benchmark]
    public void CombatFrame()
    {
        TopUp();
        _world.RunFrame(Frame);
    }

    /// <summary>Sets up, then times <c>frames</c> frames (default 20,000) in one go.</summary>
    public static int Quick(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 20_000;
        var b = new CombatFrameBenchmarks();
        b.Setup();
        b.Frames(frames / 4);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        b.Frames(frames);
        var micros = clock.Elapsed.TotalMicroseconds / frames;
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames;
        Console.WriteLine($"combat frame: {micros:F1} µs, {perFrame:F0} B allocated a frame, over {frames} frames");
        b.Cleanup();
        return 0;
    }
}

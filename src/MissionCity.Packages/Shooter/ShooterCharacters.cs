using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// Ready-made characters. The root holds, in this order: <see cref="ShooterInput"/>, <see cref="EnemyBrain"/>
/// (enemies only), <see cref="CharacterBody"/>, a solid <see cref="CapsuleCollider"/> that bullets, blasts and
/// fists find, the motor, <see cref="CharacterHealth"/>, <see cref="Inventory"/>, an <see cref="AudioSource"/>
/// with the "gunshot" clip, the <see cref="Animator"/> and the <see cref="CharacterRig"/>.
/// Its children, in this order:
/// <list type="number">
/// <item>index 0 "Rig": every visible part, with the fist and foot triggers;</item>
/// <item>index 1 "Eyes": an empty at head height that cameras and enemies look at;</item>
/// <item>index 2 "HealthBar": the bar over the head (shown for enemies, hidden for the hero), so hiding
///   child 2 of a dead enemy hides its bar.</item>
/// </list>
/// </summary>
public static class ShooterCharacters
{
    public const string HeroTag = "Player";
    public const string EnemyTag = "Enemy";
    public const string GunshotClip = "gunshot";
    public const float EyeHeight = 1.6f;
    /// <summary>The hero heals this much a second after some quiet seconds, so a lost exchange is not the end.</summary>
    public const float HeroRegenPerSecond = 4f;

    public static GameObject CreateHero(World world, string name, CharacterLook look) =>
        CreateHero(world, name, look, static o => o.AddComponent<CharacterMotor>());

    public static GameObject CreateHero<TMotor>(World world, string name, CharacterLook look) where TMotor : CharacterMotor, new() =>
        CreateHero(world, name, look, static o => o.AddComponent<TMotor>());

    /// <summary>The player's character; <paramref name="addMotor"/> adds the game's motor to the object it is given.</summary>
    public static GameObject CreateHero(World world, string name, CharacterLook look, Func<GameObject, CharacterMotor> addMotor)
    {
        var root = Create(world, name, look, addMotor, enemy: null);
        root.Tag = HeroTag;
        root.GetComponent<CharacterMotor>()!.IsPlayerControlled = true;
        root.GetComponent<CharacterHealth>()!.RegenPerSecond = HeroRegenPerSecond;
        root.GetComponent<Inventory>()!.FillHeroDefaults();
        return root;
    }

    public static GameObject CreateEnemy(World world, string name, CharacterLook look, EnemyWeapon weapon) =>
        CreateEnemy(world, name, look, weapon, static o => o.AddComponent<CharacterMotor>());

    public static GameObject CreateEnemy<TMotor>(World world, string name, CharacterLook look, EnemyWeapon weapon) where TMotor : CharacterMotor, new() =>
        CreateEnemy(world, name, look, weapon, static o => o.AddComponent<TMotor>());

    public static GameObject CreateEnemy(World world, string name, CharacterLook look, EnemyWeapon weapon, Func<GameObject, CharacterMotor> addMotor)
    {
        var root = Create(world, name, look, addMotor, weapon);
        root.Tag = EnemyTag;
        var inventory = root.GetComponent<Inventory>()!;
        if (weapon == EnemyWeapon.Gun)
        {
            inventory.Add(EnemyPistol());
            inventory.SelectSlot(1);
        }
        return root;
    }

    /// <summary>The enemies' sidearm: weaker and slower than the hero's, with rounds to spare.</summary>
    public static Weapon EnemyPistol() => new("Enemy pistol", WeaponKind.Gun, 7f, 8, 400, 0.9f, 45f) { ReloadTime = 1.6f, BulletSpeed = 45f };

    static GameObject Create(World world, string name, CharacterLook look, Func<GameObject, CharacterMotor> addMotor, EnemyWeapon? enemy)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(addMotor);
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a character needs a name", nameof(name));

        world.BeginBuild();
        GameObject? root = null;
        try
        {
            root = world.CreateObject(name);
            root.AddComponent<ShooterInput>();
            if (enemy is { } weapon) root.AddComponent<EnemyBrain>().Weapon = weapon;
            root.AddComponent<CharacterBody>();
            var capsule = root.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.35f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0, 0.9f, 0);
            var motor = addMotor(root);
            if (motor is null || !motor.IsAttached || motor.gameObject != root)
                throw new ArgumentException($"the motor factory for {name} must add a CharacterMotor to the object it is given", nameof(addMotor));
            var health = root.AddComponent<CharacterHealth>();
            root.AddComponent<Inventory>();
            root.AddComponent<AudioSource>().Clip = GunshotClip;
            root.AddComponent<Animator>();
            CharacterRig.Build(world, root, look);
            root.CreateChild("Eyes", new Vector3(0, EyeHeight, 0));
            var bar = HealthBar.Build(root, health);
            if (enemy is null) bar.gameObject.SetActive(false);
            return root;
        }
        catch
        {
            // A half-built character would linger in the scene.
            if (root is not null) world.Destroy(root);
            throw;
        }
        finally
        {
            world.EndBuild();
        }
    }
}

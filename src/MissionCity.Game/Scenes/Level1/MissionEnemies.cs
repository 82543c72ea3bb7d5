using System.Numerics;
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>
/// The enemies of the fighting missions: robbers with fists in mission 2, the warehouse guards of mission 5,
/// gunmen in 3, 6 and 8. Every figure of their fights is in <see cref="Kinds"/>, one row per kind.
/// </summary>
public static class MissionEnemies
{
    /// <summary>How close a brawler comes before punching: within the hero's own reach.</summary>
    public const float FistReach = 0.9f;

    /// <summary>Rounds in the box by the start of each gun mission.</summary>
    public const int AmmoBoxRounds = 24;

    /// <summary>
    /// One row per kind of enemy. Tuned by playing: the hero (100 health, 10 a punch, 15 a kick, 20 a pistol round,
    /// healing after 6 quiet seconds) wins a fist fight against one robber with two thirds of his health left,
    /// and the gun missions with rounds to spare when a third of his shots miss.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, EnemyKind> Kinds = new SortedDictionary<int, EnemyKind>
    {
        [2] = new()
        {
            Name = "Robber", Weapon = EnemyWeapon.Melee, MaxHealth = 60f, SightRange = 14f, FieldOfView = 160f, ReactionTime = 0.9f,
            MeleeRange = FistReach, PunchInterval = 1.4f, FistDamage = 6f, AttackersAtOnce = 1, TurnLength = 5f, TurnRest = 3f, WaitDistance = 3.5f,
        },
        [3] = new()
        {
            Name = "Gangster", Weapon = EnemyWeapon.Gun, MaxHealth = 60f, SightRange = 20f, FieldOfView = 140f, ReactionTime = 1.0f,
            GunMinDistance = 7f, GunMaxDistance = 16f, ShotPause = 1.2f, Inaccuracy = 0.5f, AttackersAtOnce = 1, TurnLength = 4f, AmmoDrop = 12,
        },
        [5] = new()
        {
            Name = "Guard", Weapon = EnemyWeapon.Melee, MaxHealth = 50f, SightRange = 16f, CrouchSight = 0.3f, FieldOfView = 110f, CloseSense = 1.5f,
            StepHearing = 8f, ReactionTime = 0.6f, MeleeRange = FistReach, PunchInterval = 1.3f, FistDamage = 7f, AttackersAtOnce = 1,
            TurnLength = 5f, WaitDistance = 3.5f, WalkSpeed = 1.6f, AlertRadius = 20f,
        },
        [6] = new()
        {
            Name = "Dealer", Weapon = EnemyWeapon.Gun, MaxHealth = 60f, SightRange = 18f, FieldOfView = 140f, ReactionTime = 1.0f,
            GunMinDistance = 6f, GunMaxDistance = 15f, ShotPause = 1.2f, Inaccuracy = 0.5f, AttackersAtOnce = 2, TurnLength = 4f, AmmoDrop = 12,
        },
        [8] = new()
        {
            Name = "Hitman", Weapon = EnemyWeapon.Gun, MaxHealth = 80f, SightRange = 20f, FieldOfView = 120f, ReactionTime = 1.2f,
            GunMinDistance = 8f, GunMaxDistance = 18f, ShotPause = 1.0f, Inaccuracy = 0.45f, AttackersAtOnce = 2, TurnLength = 4f, AmmoDrop = 16,
        },
    };

    static readonly Dictionary<int, CharacterLook> Looks = new()
    {
        [2] = CharacterLook.Thug with { Shirt = Rgba.Hex(0x3b3b46), Hat = Rgba.Hex(0x111111) },
        [3] = CharacterLook.Thug,
        [5] = CharacterLook.Thug with { Shirt = Rgba.Hex(0x2c3e66), Trousers = Rgba.Hex(0x22262e), Hat = Rgba.Hex(0x1c2a48) },
        [6] = CharacterLook.Thug with { Shirt = Rgba.Hex(0x2f6b3a), Trousers = Rgba.Hex(0x3a3226), Hat = null },
        [8] = CharacterLook.Thug with { Shirt = Rgba.Hex(0x18181c), Trousers = Rgba.Hex(0x18181c), Skin = Rgba.Hex(0xd8a27a), Hat = null },
    };

    /// <summary>The warehouse guards' beats, as offsets from the bag: one by the door outside, one along the aisle, one at the bag.</summary>
    static readonly (Vector3 A, Vector3 B)[] GuardBeats =
    [
        (new Vector3(-26.5f, 0, -10f), new Vector3(-26.5f, 0, 12f)),
        (new Vector3(-13f, 0, 0f), new Vector3(9f, 0, 0f)),
        (new Vector3(4f, 0, -3.5f), new Vector3(4f, 0, 3.5f)),
    ];

    /// <summary>
    /// The enemies of <paramref name="mission"/> at <paramref name="spots"/>, and the box of rounds of a gun mission;
    /// for mission 5 the one spot is the bag the guards watch.
    /// </summary>
    public static void Place(MissionCore core, int mission, Vector3[] spots)
    {
        if (mission == 5)
        {
            if (spots.Length > 0) PlaceGuards(core, spots[0]);
            return;
        }
        var count = MissionCharacterMotor.KillsToComplete(mission);
        if (count == 0 || !Kinds.TryGetValue(mission, out var kind)) return;
        var root = core.Roots[mission - 1];
        for (var i = 0; i < count; i++)
        {
            var at = i < spots.Length ? spots[i] : (spots.Length > 0 ? spots[0] : root.Transform.Position) + new Vector3(i * 2f, 0, 0);
            // A short beat around their post so they look alive before they notice the hero.
            var beat = at + new Vector3(MathF.Cos(i * 1.7f) * 3f, 0, MathF.Sin(i * 1.7f) * 3f);
            Create(core, mission, kind, i, at, beat);
        }
        if (kind.Weapon == EnemyWeapon.Gun && core.Controller.PlayerPos[mission - 1] is { } start)
        {
            var s = start.Transform;
            AmmoPickup.Spawn(core.Controller.World, s.Position + s.Right * 1.8f + s.Forward * 1.5f, AmmoBoxRounds, root);
        }
    }

    /// <summary>Mission 5: the guards walking their beats around the bag in the warehouse.</summary>
    public static void PlaceGuards(MissionCore core, Vector3 bag)
    {
        var kind = Kinds[5];
        for (var i = 0; i < GuardBeats.Length; i++)
            Create(core, 5, kind, i, bag + GuardBeats[i].A, bag + GuardBeats[i].B);
    }

    static GameObject Create(MissionCore core, int mission, EnemyKind kind, int index, Vector3 at, Vector3 beat)
    {
        var world = core.Controller.World;
        var enemy = ShooterCharacters.CreateEnemy<MissionCharacterMotor>(world, $"{kind.Name}{mission}_{index + 1}", Looks[mission], kind.Weapon);
        enemy.Tag = Tags.Enemy;
        enemy.Transform.SetParent(core.Roots[mission - 1].Transform, worldPositionStays: false);
        enemy.Transform.Position = at;
        var brain = enemy.GetComponent<EnemyBrain>()!;
        brain.Apply(kind);
        brain.Group = "Mission" + mission;
        brain.TargetTag = Tags.Super;
        brain.Target = core.Hero.Transform;
        brain.PatrolPoints.Add(at);
        brain.PatrolPoints.Add(beat);
        return enemy;
    }
}

/*
 * Checks the rules that keep fights fair: limited senses, attack turns, healing, punch turning,
 * dropped rounds, aim assist and ways round walls. The sense tests share the Guard kind and the
 * Facing helper; the group test derives its own kind from Guard. Shots and punches go through the
 * static input flags, held for a frame or two and then released, so that the hero's own code
 * carries them out.
 */
using System.Numerics;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Packages.Tests.Shooter;

[Collection(ShooterCollection.Name)]
public class FairFightTests
{
    /// <summary>
    /// The crouch cases fit a sight of 16 * 0.35 = 5.6 m: a crouching hero is missed at 12 m and
    /// seen at 4 m.
    /// </summary>
    static readonly EnemyKind Guard = new() { Name = "Guard", Weapon = EnemyWeapon.Melee, SightRange = 16f, CrouchSight = 0.35f, FieldOfView = 120f };

    /// <summary>An enemy <paramref name="distance"/> m in front of the hero, facing him, with the guard's senses.</summary>
    static (Arena, EnemyBrain) Facing(float distance, bool facingHero = true)
    {
        var a = new Arena();
        var e = a.Enemy(Guard.Weapon, new Vector3(0, 0, -distance));
        // A yaw of zero looks along -Z, away from the hero at the origin; half a turn looks back
        // at him.
        e.Transform.Rotation = Transform.Yaw(facingHero ? MathF.PI : 0);
        var b = e.GetComponent<EnemyBrain>()!;
        b.Apply(Guard);
        return (a, b);
    }

    [Theory]
    [InlineData(12f, false, true)]
    [InlineData(12f, true, false)]
    [InlineData(4f, true, true)]
    public void A_crouching_hero_is_seen_from_much_closer_than_a_standing_one(float distance, bool crouch, bool seen)
    {
        var (a, brain) = Facing(distance);
        a.Motor.SetCrouch(crouch);
        a.Seconds(1.5);
        Assert.Equal(seen, brain.State != EnemyState.Idle);
    }

    [Fact]
    public void An_enemy_looking_away_misses_the_hero_until_a_shot_is_heard()
    {
        var (a, brain) = Facing(10f, facingHero: false);
        a.Seconds(1.5);
        Assert.Equal(EnemyState.Idle, brain.State);
        // The shot goes off to the side, so the enemy can only be roused by hearing it, not by
        // being hit.
        a.Camera!.Yaw = MathF.PI / 2;
        ShooterInput.isFiring = true;
        a.Frames(2);
        ShooterInput.isFiring = false;
        a.Seconds(1);
        Assert.NotEqual(EnemyState.Idle, brain.State);
    }

    [Fact]
    public void A_group_of_brawlers_attacks_one_at_a_time()
    {
        var a = new Arena();
        // The copy leaves Guard unchanged for the other tests. All-round sight lets the brawlers
        // notice the hero whichever way they face.
        var kind = Guard with { AttackersAtOnce = 1, TurnLength = 3f, FieldOfView = 360f };
        var brains = new List<EnemyBrain>();
        for (var i = 0; i < 3; i++)
        {
            var b = a.Enemy(EnemyWeapon.Melee, new Vector3(-4 + i * 4, 0, -6), name: "Brawler" + i).GetComponent<EnemyBrain>()!;
            b.Apply(kind);
            b.Group = "gang";
            brains.Add(b);
        }
        var most = 0;
        var attackers = new HashSet<EnemyBrain>();
        // Twelve seconds leave room for several turns of 3 s. The count is taken after each frame,
        // so even a short overlap of two attackers shows up.
        for (var f = 0; f < 60 * 12; f++)
        {
            a.Frames(1);
            var now = brains.Count(b => b.State == EnemyState.Attack);
            most = Math.Max(most, now);
            foreach (var b in brains) if (b.State == EnemyState.Attack) attackers.Add(b);
        }
        // Exactly 1 also fails when nobody attacks at all.
        Assert.Equal(1, most);
        Assert.True(attackers.Count >= 2, "the turn never passed on");
    }

    [Fact]
    public void The_hero_heals_slowly_once_the_fight_is_quiet()
    {
        var a = new Arena();
        var health = a.Hero.GetComponent<CharacterHealth>()!;
        health.TakeDamage(50);
        // Stops one second short of the delay, when health must still be exactly 50.
        a.Seconds(health.RegenDelay - 1);
        Assert.Equal(50f, health.Health);
        a.Seconds(3);
        // Of these three seconds about two lie past the delay. The upper bound allows healing for
        // all three plus a small slack.
        Assert.InRange(health.Health, 51f, 50f + 3 * ShooterCharacters.HeroRegenPerSecond + 0.5f);
        a.Seconds(30);
        Assert.Equal(health.MaxHealth, health.Health);
    }

    [Fact]
    public void A_punch_turns_the_hero_to_the_enemy_beside_him_and_lands()
    {
        var a = new Arena();
        a.Input.hitpunch();
        // The victim stands about 1.7 m away, nearly at the hero's side, so a punch straight ahead
        // along -Z would not face him.
        var victim = a.Enemy(EnemyWeapon.Melee, new Vector3(1.6f, 0, -0.6f), frozen: true, name: "Victim");
        a.Frames(2);
        ShooterInput.isFiring = true;
        a.Frames(1);
        ShooterInput.isFiring = false;
        a.Seconds(0.6);
        Assert.Equal(100f - a.Motor.FistDamage, Arena.Health(victim));
        var to = Vector3.Normalize(victim.Transform.Position - a.Hero.Transform.Position with { Y = 0 });
        // A dot product above 0.9 means the hero faces within about 26 degrees of the victim;
        // before the punch it was about 0.35.
        Assert.True(Vector3.Dot(a.Hero.Transform.Forward, to) > 0.9f);
    }

    [Fact]
    public void A_fallen_gunman_leaves_rounds_that_the_hero_picks_up()
    {
        var a = new Arena();
        var gunman = a.Enemy(EnemyWeapon.Gun, new Vector3(0, 0, -3), frozen: true);
        gunman.GetComponent<EnemyBrain>()!.AmmoDrop = 20;
        var pistol = a.Motor.Inventory!.FirstOfKind(WeaponKind.Gun)!;
        // Read before the gunman dies, so that the pickup is measured against the hero's own
        // rounds.
        var before = pistol.Reserve;
        gunman.GetComponent<CharacterHealth>()!.TakeDamage(1000);
        a.Frames(2);
        var box = a.World.Find(AmmoPickup.ObjectName);
        Assert.NotNull(box);
        a.Input.SetMoveInput(new Vector2(0, 1));
        Assert.True(a.Until(() => pistol.Reserve > before, 3));
        // Until stops on the first frame that adds rounds, so all 20 must arrive at once and the
        // box must be gone by then.
        Assert.Equal(before + 20, pistol.Reserve);
        Assert.Null(a.World.Find(AmmoPickup.ObjectName));
    }

    [Theory]
    [InlineData(1.5f, 4f, true)]
    [InlineData(1.5f, 0f, false)]
    [InlineData(9f, 4f, false)]
    public void A_shot_just_off_an_enemy_finds_him_and_one_well_off_misses(float degreesOff, float assist, bool hits)
    {
        var a = new Arena();
        a.Motor.AimAssist = assist;
        var ray = a.Camera!.CentreRay();
        var flat = Vector3.Normalize(ray.Direction with { Y = 0 });
        // Turns the level aim direction about the vertical axis. At 15 m, 1.5 degrees is about 0.4
        // m to the side and 9 degrees about 2.3 m; an assist of 4 should bridge only the first.
        var off = Vector3.Transform(flat, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesOff * MathF.PI / 180f));
        var at = a.Hero.Transform.Position + off * 15f;
        var enemy = a.Enemy(EnemyWeapon.Melee, at with { Y = 0 }, frozen: true);
        a.Frames(1);
        ShooterInput.isFiring = true;
        a.Frames(1);
        ShooterInput.isFiring = false;
        a.Seconds(1);
        Assert.Equal(hits, Arena.Health(enemy) < 100f);
    }

    [Fact]
    public void A_brawler_walled_off_from_the_hero_steps_round_the_wall_and_reaches_him()
    {
        var a = new Arena();
        a.Wall(new Vector3(0, 1.5f, -5), new Vector3(8, 3, 0.5f));
        var enemy = a.Enemy(EnemyWeapon.Melee, new Vector3(0.5f, 0, -9));
        a.Frames(2);
        // The wall hides the hero, so the alarm is what sets the brawler going. The wall ends at x
        // = -4 and x = 4, and he starts at 0.5, so he has to go well sideways to pass.
        enemy.GetComponent<EnemyBrain>()!.HearAlarm();
        Assert.True(a.Until(() => Vector3.Distance(enemy.Transform.Position, a.Hero.Transform.Position) < 2f, 15),
            $"stuck at {enemy.Transform.Position}");
    }
}

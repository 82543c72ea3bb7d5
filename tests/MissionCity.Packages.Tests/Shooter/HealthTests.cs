/*
 * Checks health, death and health bars, and above all the order in which they are reported.
 * RecordingMotor writes its own steps to a Journal, and Setup adds the health events to the same
 * list, so one comparison proves the order across both sources. Each entry also holds the alive
 * flag as it was at that moment. The remaining tests look at the fallen body, the bars and the
 * refused values.
 */
using System.Numerics;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Tests.Shooter;

/// <summary>A game-style motor that notes its death and hit steps, and what it saw when they ran.</summary>
public sealed class RecordingMotor : CharacterMotor
{
    /// <summary>
    /// Filled from the moment the motor exists, so even a death before the first frame is noted.
    /// </summary>
    public readonly List<string> Journal = [];
    protected override void OnDeath() => Journal.Add($"death alive={IsAlive}");
    protected override void OnDamaged(float amount) => Journal.Add($"damaged {amount} alive={IsAlive}");
}

[Collection(ShooterCollection.Name)]
public class HealthTests
{
    static (Arena Arena, CharacterHealth Health, RecordingMotor Motor) Setup()
    {
        // The factory makes the hero with a RecordingMotor, which the cast below relies on.
        var a = new Arena(heroMotor: o => o.AddComponent<RecordingMotor>());
        var motor = (RecordingMotor)a.Motor;
        var health = a.Hero.GetComponent<CharacterHealth>()!;
        health.Changed += h => motor.Journal.Add($"changed {h.Health} alive={motor.IsAlive}");
        health.Died += h => motor.Journal.Add($"died {h.Health} alive={motor.IsAlive}");
        return (a, health, motor);
    }

    [Fact]
    public void Death_is_told_once_listeners_first_then_the_alive_flag_drops_then_the_death_step()
    {
        var (_, health, motor) = Setup();
        Assert.Equal(100f, health.Health);

        // The first blow leaves 70. The second takes more than is left, so health stops at 0, and
        // the fatal blow adds no "damaged" entry. The last two calls reach a dead character and
        // must add nothing.
        health.TakeDamage(30);
        health.TakeDamage(250);
        health.TakeDamage(10);
        motor.Kill();

        Assert.Equal(0f, health.Health);
        Assert.False(motor.IsAlive);
        Assert.Equal(
            ["changed 70 alive=True", "damaged 30 alive=True", "changed 0 alive=True", "died 0 alive=True", "death alive=False"],
            motor.Journal);
    }

    [Fact]
    public void Killing_outright_empties_health_and_tells_the_listeners_before_the_flag_drops()
    {
        var (_, health, motor) = Setup();
        motor.Kill();
        Assert.Equal(0f, health.Health);
        // The same order as death by damage, and without a "damaged" entry.
        Assert.Equal(["changed 0 alive=True", "died 0 alive=True", "death alive=False"], motor.Journal);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Damage_that_is_not_above_zero_changes_nothing(float amount)
    {
        // NaN is the tricky case: comparisons with it are false, so a guard written as amount <= 0
        // would let it through.
        var (_, health, motor) = Setup();
        health.TakeDamage(amount);
        Assert.Equal(100f, health.Health);
        Assert.Empty(motor.Journal);
    }

    [Fact]
    public void A_dead_character_falls_over_and_stops_blocking()
    {
        var a = new Arena();
        var enemy = a.Enemy(EnemyWeapon.Melee, new Vector3(0, 0, -5), frozen: true);
        a.Frames(2);
        enemy.GetComponent<CharacterHealth>()!.TakeDamage(500);
        // One second is enough for the fall to finish, which a Fallen value of 1 shows.
        a.Seconds(1);

        Assert.False(enemy.GetComponent<CharacterBody>()!.enabled);
        Assert.False(enemy.GetComponent<CapsuleCollider>()!.enabled);
        Assert.True(enemy.GetComponent<Animator>()!.GetBool("isDeath"));
        Assert.Equal(1f, enemy.GetComponent<CharacterRig>()!.Fallen);
        // Lying on its back: the head ends up low and behind the feet (behind is +Z for a character facing -Z).
        var head = Find(enemy.Transform, "Head")!.Position;
        Assert.InRange(head.Y, 0, 0.6f);
        Assert.True(head.Z - enemy.Transform.Position.Z > 1.2f, $"head at {head}");
        // The ray runs at height 1 through z = -5, where the enemy stood, so a collider still
        // switched on would be hit.
        Assert.False(Hits.Raycast(a.World, new Vector3(0, 1, 0), -Vector3.UnitZ, 10, a.Hero, out _), "a dead body still blocks shots");
    }

    static Transform? Find(Transform t, string name)
    {
        // Searches depth first, starting with the transform itself, and returns the first match in
        // child order, or null.
        if (t.GameObject.Name == name) return t;
        foreach (var c in t.Children)
            if (Find(c, name) is { } found) return found;
        return null;
    }

    [Fact]
    public void A_character_killed_before_its_first_frame_still_falls_and_stops_blocking()
    {
        var a = new Arena();
        var enemy = ShooterCharacters.CreateEnemy<RecordingMotor>(a.World, "Early", CharacterLook.Thug, EnemyWeapon.Gun);
        // No frame has run since this enemy was made, so its components must cope with death
        // before their start. The death step still comes exactly once.
        enemy.GetComponent<CharacterHealth>()!.TakeDamage(500);
        a.Seconds(1);
        Assert.Equal(["death alive=False"], enemy.GetComponent<RecordingMotor>()!.Journal);
        Assert.False(enemy.GetComponent<CharacterBody>()!.enabled);
        Assert.Equal(1f, enemy.GetComponent<CharacterRig>()!.Fallen);
    }

    [Fact]
    public void The_hud_fill_follows_the_hero_health()
    {
        var a = new Arena();
        var hud = a.World.CreateObject("HudFill").AddComponent<MissionCity.Runtime.Ui.Image>();
        var health = a.Hero.GetComponent<CharacterHealth>()!;
        health.HudFill = hud;
        // No frame runs after the damage, so the fill has to follow at once: 75 of 100 is 0.75.
        health.TakeDamage(25);
        Assert.Equal(0.75f, hud.FillAmount, 3);
    }

    [Fact]
    public void An_enemy_bar_faces_the_camera_and_shrinks_with_health_and_the_hero_has_none_showing()
    {
        var a = new Arena();
        var enemy = a.Enemy(EnemyWeapon.Melee, new Vector3(1.5f, 0, -6), frozen: true);
        a.Frames(1);
        enemy.GetComponent<CharacterHealth>()!.TakeDamage(60);
        // The bar is read after another frame, which gives it time to follow the damage: 40 of 100
        // left means 0.4 of its width.
        a.Frames(1);
        var bar = enemy.Transform.GetChild(2).GameObject.GetComponent<HealthBar>()!;
        Assert.Equal(HealthBar.Width * 0.4f, bar.Fill.Size.X, 3);
        Assert.True(enemy.Transform.GetChild(2).GameObject.ActiveSelf);
        // Turned to the camera, so the fill runs left to right on screen.
        Assert.True(Vector3.Dot(bar.transform.Right, a.Camera!.transform.Right) > 0.9f);
        // The hero does have a bar object as his third child, but it is switched off.
        Assert.False(a.Hero.Transform.GetChild(2).GameObject.ActiveSelf);
    }

    [Fact]
    public void Characters_keep_their_documented_child_order()
    {
        var a = new Arena();
        // Other code, such as the bar test above, reaches children by index, so a new child must
        // not go in front of these three.
        foreach (var c in new[] { a.Hero, a.Enemy(EnemyWeapon.Gun, new Vector3(4, 0, 0), frozen: true) })
        {
            Assert.Equal("Rig", c.Transform.GetChild(0).GameObject.Name);
            Assert.Equal("Eyes", c.Transform.GetChild(1).GameObject.Name);
            Assert.NotNull(c.Transform.GetChild(2).GameObject.GetComponent<HealthBar>());
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_maximum_health_that_is_not_above_zero_is_refused_by_name(float max)
    {
        var a = new Arena();
        var health = a.Hero.GetComponent<CharacterHealth>()!;
        // The message must name both the property and the object, and the refused value must leave
        // the current health as it was.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => health.MaxHealth = max);
        Assert.Contains("MaxHealth of Hero", e.Message);
        Assert.Equal(100f, health.Health);
    }
}

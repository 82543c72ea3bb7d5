/*
 * Checks how enemies notice, chase, attack and patrol by placing them around the hero, running
 * simulated seconds and reading the brain's state, positions and health. Nobody steers the hero,
 * so changes in distance come from the enemies. The ranges are loose where the outcome depends on
 * the course of the fight.
 */
using System.Numerics;
using MissionCity.Packages.Shooter;

namespace MissionCity.Packages.Tests.Shooter;

[Collection(ShooterCollection.Name)]
public class EnemyTests
{
    [Fact]
    public void A_gunman_notices_the_hero_and_wears_him_down_over_time()
    {
        var a = new Arena();
        var enemy = a.Enemy(EnemyWeapon.Gun, new Vector3(0, 0, -12));
        var brain = enemy.GetComponent<EnemyBrain>()!;
        a.Seconds(3);
        Assert.Equal(EnemyState.Attack, brain.State);
        // Bounds the early damage: after three seconds the hero must still have more than half his
        // health.
        Assert.True(Arena.Health(a.Hero) > 50f, "the hero had no fair chance");
        a.Seconds(12);
        Assert.True(Arena.Health(a.Hero) < 100f);
        var d = Vector3.Distance(enemy.Transform.Position, a.Hero.Transform.Position);
        // The gunman starts 12 m away and should settle between his two gun distances, give or
        // take 1 m.
        Assert.InRange(d, brain.GunMinDistance - 1, brain.GunMaxDistance + 1);
    }

    [Fact]
    public void A_gunman_behind_a_wall_does_not_notice_the_hero()
    {
        var a = new Arena();
        // The wall covers x from -4 to 4 and stands 4 m high, so it blocks the straight line
        // between the two.
        a.Wall(new Vector3(0, 2, -6), new Vector3(8, 4, 0.5f));
        var enemy = a.Enemy(EnemyWeapon.Gun, new Vector3(0, 0, -12));
        a.Seconds(5);
        Assert.Equal(EnemyState.Idle, enemy.GetComponent<EnemyBrain>()!.State);
        Assert.Equal(100f, Arena.Health(a.Hero));
    }

    [Fact]
    public void A_brawler_closes_in_and_punches()
    {
        var a = new Arena();
        var enemy = a.Enemy(EnemyWeapon.Melee, new Vector3(3, 0, -6));
        a.Seconds(5);
        var d = Vector3.Distance(enemy.Transform.Position, a.Hero.Transform.Position);
        Assert.True(d < 1.6f, $"still {d} m away");
        // The upper bound asks for at least one landed punch, the lower one for a hero who is
        // still alive.
        Assert.InRange(Arena.Health(a.Hero), 1f, 100f - a.Motor.FistDamage);
    }

    [Fact]
    public void An_enemy_out_of_notice_range_stays_idle()
    {
        var a = new Arena();
        var enemy = a.Enemy(EnemyWeapon.Melee, new Vector3(0, 0, -30));
        var start = enemy.Transform.Position;
        a.Seconds(3);
        Assert.Equal(EnemyState.Idle, enemy.GetComponent<EnemyBrain>()!.State);
        Assert.Equal(start.X, enemy.Transform.Position.X, 3);
        Assert.Equal(start.Z, enemy.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_patrol_walks_from_point_to_point()
    {
        var a = new Arena();
        // The patrol starts 40 m from the hero, farther than the 30 m at which the test above
        // expects a brawler to stay idle, so no chase breaks it off.
        var enemy = a.Enemy(EnemyWeapon.Melee, new Vector3(40, 0, 0));
        var brain = enemy.GetComponent<EnemyBrain>()!;
        brain.PatrolPoints.AddRange([new Vector3(40, 0, -4), new Vector3(44, 0, -4)]);
        bool Near(Vector3 p) => Vector3.Distance(enemy.Transform.Position, p) <= brain.ArrivalDistance + 0.1f;
        // Until returns on the first frame within reach, so the state is read on arrival at the
        // point.
        Assert.True(a.Until(() => Near(brain.PatrolPoints[0]), 3));
        Assert.Equal(EnemyState.Patrol, brain.State);
        Assert.True(a.Until(() => Near(brain.PatrolPoints[1]), 3));
        // and round again
        Assert.True(a.Until(() => Near(brain.PatrolPoints[0]), 3));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_frozen_or_dead_enemy_neither_moves_nor_hurts(bool frozen, bool dead)
    {
        var a = new Arena();
        var enemy = a.Enemy(EnemyWeapon.Gun, new Vector3(0, 0, -20), frozen);
        var melee = a.Enemy(EnemyWeapon.Melee, new Vector3(2, 0, -4), frozen, name: "Brawler");
        // Two frames let both enemies start up before they are killed, so this covers death in
        // mid-game.
        a.Frames(2);
        if (dead)
        {
            enemy.GetComponent<CharacterHealth>()!.TakeDamage(1000);
            melee.GetComponent<CharacterHealth>()!.TakeDamage(1000);
        }
        // Positions are taken after the killing blow, so a body that falls over must still keep
        // its root in place.
        var gunmanAt = enemy.Transform.Position;
        var brawlerAt = melee.Transform.Position;
        a.Seconds(4);
        Assert.True(Vector3.Distance(gunmanAt, enemy.Transform.Position) < 0.01f);
        Assert.True(Vector3.Distance(brawlerAt, melee.Transform.Position) < 0.01f);
        Assert.Equal(100f, Arena.Health(a.Hero));
    }
}

/*
 * Checks how deaths and hits move a mission on: the kill count, the delayed end, the payout and
 * the hit marker. WithEnemies starts a chosen mission with a number of frozen foes named Foe0,
 * Foe1 and so on, and Kill ends one by name. The tests then run time in steps around the
 * one-second delay. The count and the end flag are static members of GameplayScript, so they
 * belong to no single world.
 */
using System.Numerics;
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Packages.Analytics;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Game.Tests.Mission;

/// <summary>
/// Tests of one xUnit collection don't run at the same time, which keeps two missions from writing
/// the static game state together.
/// </summary>
[Collection(SharedState.Name)]
public class DeathStepTests
{
    static World WithEnemies(int mission, int enemies)
    {
        return MissionFixture.Start(s => s.Store.SetInt(SaveKeys.CurrentLevel, mission), core =>
        {
            // The foes stand in a row 3 units apart, starting at (50, 0, 50).
            for (var i = 0; i < enemies; i++)
            {
                var e = ShooterCharacters.CreateEnemy<MissionCharacterMotor>(core.Controller.World, "Foe" + i, CharacterLook.Thug, EnemyWeapon.Melee);
                e.Tag = Tags.Enemy;
                e.Transform.Position = new Vector3(50 + i * 3, 0, 50);
                // Frozen foes don't act by themselves, so the deaths and hits come from the test
                // alone.
                e.GetComponent<EnemyBrain>()!.Frozen = true;
            }
        });
    }

    static void Kill(World w, string name) => w.Find(name)!.GetComponent<CharacterMotor>()!.Kill();

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(6, 4)]
    [InlineData(8, 5)]
    public void The_last_enemy_of_the_table_completes_the_mission_one_second_later(int mission, int needed)
    {
        // One foe more than needed is made, to die after the mission is complete.
        var w = WithEnemies(mission, needed + 1);
        for (var i = 0; i < needed - 1; i++) Kill(w, "Foe" + i);
        // Two seconds is twice the delay, so a mission that ended one kill too early would show
        // here.
        w.Seconds(2);
        Assert.False(GameplayScript.isGameComplete);

        Kill(w, "Foe" + (needed - 1));
        Assert.Equal(needed, GameplayScript.KillCount);
        // 0.95 s is just short of the delay and 1.05 s just past it.
        w.Seconds(0.95);
        Assert.False(GameplayScript.isGameComplete);
        w.Seconds(0.1);
        Assert.True(GameplayScript.isGameComplete);
        Assert.Equal(1000, w.Store.GetInt(SaveKeys.UserCash));

        // A further death only counts: nothing more is scheduled.
        Kill(w, "Foe" + needed);
        // 1.2 s would be long enough for a second completion to come due; cash still at 1000 shows
        // there was no second payout.
        w.Seconds(1.2);
        Assert.Equal(needed + 1, GameplayScript.KillCount);
        Assert.Equal(1000, w.Store.GetInt(SaveKeys.UserCash));
    }

    [Fact]
    public void Deaths_in_a_mission_without_a_target_complete_nothing()
    {
        var w = WithEnemies(7, 3);
        for (var i = 0; i < 3; i++) Kill(w, "Foe" + i);
        w.Seconds(2);
        Assert.Equal(3, GameplayScript.KillCount);
        Assert.False(GameplayScript.isGameComplete);
    }

    [Fact]
    public void A_dead_enemy_hides_its_third_child_the_health_bar()
    {
        var w = WithEnemies(2, 1);
        var foe = w.Find("Foe0")!;
        // Children count from 0, so index 2 is the third. Changing the order of an enemy's
        // children changes what its death hides.
        var third = foe.Transform.GetChild(2).GameObject;
        Assert.True(third.ActiveSelf);
        Kill(w, "Foe0");
        Assert.False(third.ActiveSelf);
    }

    [Fact]
    public void The_players_death_fails_the_mission_one_second_later_and_does_not_complete_it()
    {
        var w = WithEnemies(3, 0);
        w.Find("Hero")!.GetComponent<CharacterHealth>()!.TakeDamage(500);
        w.Frames(2);
        Assert.False(GameplayScript.isGameComplete);
        w.Seconds(1);
        // The flag means that the mission has ended, lost or won. The failure image, the unpaid
        // cash and the Fail event tell which.
        Assert.True(GameplayScript.isGameComplete);
        Assert.True(w.ImageOn("LevelFailed"));
        Assert.Equal(0, w.Store.GetInt(SaveKeys.UserCash));
        Assert.Contains(new ProgressionEvent(ProgressionStatus.Fail, "fail Level 3"), w.Analytics());
        Assert.DoesNotContain(w.Analytics(), e => e.Status == ProgressionStatus.Complete);
    }

    [Fact]
    public void Hitting_an_enemy_starts_the_hit_marker_and_hitting_the_hero_does_not()
    {
        var w = WithEnemies(3, 1);
        var marker = w.FindIncludingInactive("StarsCase")!.GetComponent<Animator>()!;
        // The hero is hit first, while the marker is still off; after the foe's hit it is on and
        // could no longer prove anything.
        w.Find("Hero")!.GetComponent<CharacterHealth>()!.TakeDamage(5);
        Assert.False(marker.enabled);
        w.Find("Foe0")!.GetComponent<CharacterHealth>()!.TakeDamage(5);
        Assert.True(marker.enabled);
    }
}

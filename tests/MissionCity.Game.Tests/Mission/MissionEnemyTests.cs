/*
 * Checks the enemies that the real city fields in the fighting missions against the
 * MissionEnemies.Kinds table, and the patrol and sight of the warehouse guards in mission five.
 * Both tests load through MissionFixture.City, so the scene has run one frame. The sight test is
 * one continuous sequence in which later steps rely on where the guard has walked.
 */
using System.Numerics;
using MissionCity.Game.Scenes.Level1;
using MissionCity.Game.State;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Game.Tests.Mission;

[Collection(SharedState.Name)]
public class MissionEnemyTests
{
    static World Load(int mission) => MissionFixture.City(mission);

    static List<EnemyBrain> Enemies(World w)
    {
        var list = new List<EnemyBrain>();
        w.FindObjectsOfType(list);
        return list;
    }

    [Theory]
    [InlineData(2, 2, false)]
    [InlineData(3, 2, true)]
    [InlineData(5, 3, false)]
    [InlineData(6, 4, true)]
    [InlineData(8, 5, true)]
    public void Each_fighting_mission_fields_its_kind_of_enemy_with_the_tables_figures(int mission, int count, bool ammoBox)
    {
        var w = Load(mission);
        // Expected figures come from the game's own table, so retuning it needs no change here,
        // while the enemy count and the ammo box are pinned by the rows.
        var kind = MissionEnemies.Kinds[mission];
        var enemies = Enemies(w);
        Assert.Equal(count, enemies.Count);
        Assert.All(enemies, b =>
        {
            Assert.Equal(kind.Weapon, b.Weapon);
            Assert.Equal(kind.SightRange, b.NoticeRange);
            Assert.Equal(kind.MaxHealth, b.GetComponent<CharacterHealth>()!.MaxHealth);
            Assert.Equal(Tags.Enemy, b.gameObject.Tag);
            Assert.Equal(kind.AmmoDrop, b.AmmoDrop);
        });
        Assert.Equal(ammoBox, w.Find(AmmoPickup.ObjectName) is not null);
    }

    [Fact]
    public void The_warehouse_guards_walk_their_beats_and_spot_a_standing_hero_sooner_than_a_crouching_one()
    {
        var w = Load(5);
        w.Click("PhonePickButton");
        w.Click("ObjectiveOkButton");
        var guard = w.Find("Guard5_2")!;
        var brain = guard.GetComponent<EnemyBrain>()!;
        var start = guard.Transform.Position;
        w.Seconds(3);
        Assert.Equal(EnemyState.Patrol, brain.State);
        Assert.True(Vector3.Distance(start, guard.Transform.Position) > 2f, "the guard stood still");

        // Put the hero in the aisle 8 m ahead of the guard, in plain view: crouched he stays unseen.
        var hero = w.Find("Hero")!;
        var motor = hero.GetComponent<CharacterMotor>()!;
        Assert.True(motor.IsCrouching);
        // The spot is taken from the guard's position and yaw after his walk, so it lies in front
        // of him wherever the beat has led.
        var ahead = guard.Transform.Position + CharacterMotor.ForwardOf(guard.GetComponent<CharacterMotor>()!.Yaw) * 8f;
        hero.Transform.Position = ahead with { Y = 0 };
        // The brain is held for the one frame that follows the hero's move, so the half second of
        // looking starts with the hero already in place.
        brain.Frozen = true;
        w.Frames(1);
        brain.Frozen = false;
        w.Seconds(0.5);
        Assert.False(brain.SeesTarget);
        // Mission five needs two presses to stand up: the first leaves the crouch on and the
        // second clears it.
        w.Controller().CrouchButtonClicked();
        w.Controller().CrouchButtonClicked();
        Assert.False(ShooterInput.isCrouch);
        w.Seconds(1.5);
        Assert.NotEqual(EnemyState.Patrol, brain.State);
    }
}

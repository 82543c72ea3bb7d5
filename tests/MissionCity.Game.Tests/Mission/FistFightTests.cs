/*
 * Checks that holding the punch button takes health from a robber standing exactly one robber's
 * reach in front of the hero. The robber is added while the scene is built, the phone and
 * objective dialogs are clicked away, and then the hero is turned to face him.
 */
using System.Numerics;
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Game.Tests.Mission;

[Collection(SharedState.Name)]
public class FistFightTests
{
    [Fact]
    public void Holding_the_punch_button_hits_a_robber_at_the_distance_robbers_punch_from()
    {
        var w = MissionFixture.Start(s => s.Store.SetInt(SaveKeys.CurrentLevel, 2), core =>
        {
            var e = ShooterCharacters.CreateEnemy<MissionCharacterMotor>(core.Controller.World, "Robber", CharacterLook.Thug, EnemyWeapon.Melee);
            e.Tag = Tags.Enemy;
            e.Transform.Position = core.Controller.PlayerPos[1].Transform.Position + new Vector3(0, 0, -Scenes.Level1.MissionEnemies.FistReach);
            e.GetComponent<EnemyBrain>()!.Frozen = true;
        });
        w.Click("PhonePickButton");
        w.Click("ObjectiveOkButton");
        var hero = w.Find("Hero")!;
        var robber = w.Find("Robber")!;
        hero.Transform.Rotation = Runtime.Transform.LookRotation(robber.Transform.Position - hero.Transform.Position);
        var health = robber.GetComponent<CharacterHealth>()!;
        // Press is not followed by a release, so the button counts as held through the whole six
        // seconds (360 frames).
        w.Find("PunchButton")!.GetComponent<Runtime.Ui.Button>()!.Press();
        w.Seconds(6);
        Assert.True(health.Health < health.MaxHealth, $"robber health {health.Health}");
    }
}

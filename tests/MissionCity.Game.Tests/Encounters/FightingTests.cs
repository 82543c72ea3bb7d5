/*
 * Pins the rules of fighting: auto-fire from the crosshair, when the hero's blows can reach,
 * enemies that freeze while he rides, and the punch and kick buttons. Each test starts a mission
 * scene, adds what it needs, then changes an input and runs frames to see the response.
 * ShooterInput.isFiring and ControlsShiftScript.vehiclenoMap are static, so a value left behind
 * would carry over into the next test; that is why they are reset.
 */
using System.Numerics;
using MissionCity.Game.Encounters;
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Game.Tests.Mission;
using MissionCity.Game.Vehicles;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Tests.Encounters;

[Collection(SharedState.Name)]
public class FightingTests
{
    [Theory]
    // Gun/fight switches (odd: gun in hand), what the crosshair rests on, fire held before → after.
    [InlineData(1, "enemy", false, true)]
    [InlineData(2, "enemy", false, false)]
    [InlineData(2, "enemy", true, true)]
    // The first frame's miss already let go of the fire input, so a wall leaves the button's own press alone.
    [InlineData(1, "wall", true, true)]
    [InlineData(1, "sky", true, true)]
    public void Auto_fire_holds_the_trigger_only_on_an_enemy_with_the_gun_in_hand(int switches, string what, bool firingBefore, bool firingAfter)
    {
        AutoFireScript? auto = null;
        var w = MissionFixture.Start(content: core =>
        {
            var world = core.Controller.World;
            var eye = world.CreateObject("Eye");
            // Yaw 0 looks towards negative z, so the thing at z = 290 lies straight ahead, 10
            // units from the eye.
            eye.Transform.SetPositionAndRotation(new Vector3(300, 1.5f, 300), Transform.Yaw(0));
            // For "sky" nothing is created, so the ray from the camera has no test object to hit.
            if (what != "sky")
            {
                var thing = world.CreateObject("Thing");
                thing.Tag = what == "enemy" ? Tags.Enemy : GameObject.Untagged;
                thing.Transform.Position = new Vector3(300, 1.5f, 290);
                thing.AddComponent<BoxCollider>();
            }
            auto = world.CreateObject("AutoFire").AddComponent<AutoFireScript>();
            auto.myCamera = eye.AddComponent<Camera>();
        });
        w.Controller().changecount = switches;
        w.Frames(1);
        // Set between the two frames, so that the second alone decides the result. With 2 switches
        // and an enemy in sight, false stays false and true stays true: without the gun the script
        // leaves the input as it finds it.
        ShooterInput.isFiring = firingBefore;
        w.Frames(1);
        Assert.Equal(firingAfter, ShooterInput.isFiring);
        // The input is static, so it is released here for the tests that follow.
        ShooterInput.isFiring = false;
    }

    [Fact]
    public void Auto_fire_starts_armed_and_lets_go_when_the_crosshair_leaves_an_enemy()
    {
        var w = MissionFixture.Start(content: core =>
        {
            var world = core.Controller.World;
            var eye = world.CreateObject("Eye");
            eye.Transform.SetPositionAndRotation(new Vector3(300, 1.5f, 300), Transform.Yaw(0));
            eye.AddComponent<Camera>();
            var wall = world.CreateObject("Wall");
            wall.Transform.Position = new Vector3(300, 1.5f, 290);
            wall.AddComponent<BoxCollider>();
        });
        ShooterInput.isFiring = true;
        // The component is added only after the input was set to true, so its very first frame
        // meets a held trigger and a wall that is no enemy, and must let go.
        var auto = w.CreateObject("AutoFire").AddComponent<AutoFireScript>();
        auto.myCamera = w.Find("Eye")!.GetComponent<Camera>();
        w.Frames(1);
        Assert.False(ShooterInput.isFiring);
        Assert.False(auto.IsFire);

        // 3 is odd, so the gun is in hand. Changing the wall's tag then turns it into an enemy and
        // back without moving anything, which leaves the tag as the sole cause of each change.
        w.Controller().changecount = 3;
        w.Find("Wall")!.Tag = Tags.Enemy;
        w.Frames(1);
        Assert.True(ShooterInput.isFiring);
        w.Find("Wall")!.Tag = GameObject.Untagged;
        w.Frames(1);
        Assert.False(ShooterInput.isFiring);
    }

    [Fact]
    public void The_heros_fists_only_reach_other_volumes_while_they_strike()
    {
        var w = MissionFixture.Start();
        var hero = w.Find("Hero")!;
        var rig = hero.GetComponent<CharacterRig>()!;
        // No opponent is given here, so arming depends on the strike alone.
        BlowGuard.Guard(rig);
        w.Frames(2);
        var guards = new List<BlowGuard>();
        hero.GetComponentsInChildren(guards);
        Assert.Equal(4, guards.Count);
        Assert.All(guards, g => Assert.False(g.Armed));
        rig.StartPunch();
        var armed = false;
        for (var i = 0; i < 30; i++)
        {
            w.RunFrame(MissionFixture.Frame);
            // A limb is armed for only part of the swing, so the frames are gathered with |=. The
            // guard must also belong to the limb that is swinging, not to just any of the four.
            armed |= guards.Exists(g => g.Armed && g.Limb == rig.SwingLimb);
        }
        Assert.True(armed, "the striking fist was never armed");
        // Once the 30 frames are over the swing must have disarmed every guard again.
        Assert.All(guards, g => Assert.False(g.Armed));
    }

    /// <summary>
    /// The reach lies somewhere between 1.5 and 6 units; these rows do not pin the exact limit.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(6f, false)]
    public void With_an_opponent_the_fists_only_reach_other_volumes_when_he_is_within_reach(float distance, bool arms)
    {
        var w = MissionFixture.Start();
        var hero = w.Find("Hero")!;
        var rig = hero.GetComponent<CharacterRig>()!;
        var opponent = w.CreateObject("Opponent");
        opponent.Transform.Position = hero.Transform.Position + new Vector3(distance, 0, 0);
        BlowGuard.Guard(rig, opponent.Transform);
        w.Frames(2);
        var guards = new List<BlowGuard>();
        hero.GetComponentsInChildren(guards);
        rig.StartPunch();
        var armed = false;
        for (var i = 0; i < 30; i++)
        {
            w.RunFrame(MissionFixture.Frame);
            armed |= guards.Exists(g => g.Armed);
        }
        // For the far opponent this demands that no guard was armed in any of the 30 frames, not
        // only at the end.
        Assert.Equal(arms, armed);
    }

    [Fact]
    public void Enemies_stand_still_while_the_hero_rides_and_go_on_when_he_is_back_on_foot()
    {
        ControlsShiftScript.vehiclenoMap = 0;
        EnemyBrain? brain = null;
        var w = MissionFixture.Start(content: core =>
        {
            var e = ShooterCharacters.CreateEnemy<MissionCharacterMotor>(core.Controller.World, "Thug", CharacterLook.Thug, EnemyWeapon.Melee);
            e.Tag = Tags.Enemy;
            // Starting 8 units from the first player position leaves the enemy room to walk, so
            // that both standing still and advancing can be measured.
            e.Transform.Position = core.Controller.PlayerPos[0].Transform.Position + new Vector3(0, 0, -8);
            brain = e.GetComponent<EnemyBrain>();
            brain!.TargetTag = Tags.Super;
            e.AddComponent<RideFreeze>();
        });
        w.Clock.TimeScale = 1;
        try
        {
            ControlsShiftScript.vehiclenoMap = 4;
            // The position is taken after three frames, so that movement before the freeze takes
            // hold is not counted.
            w.Frames(3);
            var at = brain!.transform.Position;
            w.Frames(90);
            Assert.True(brain.Frozen);
            Assert.True(Vector3.Distance(at, brain.transform.Position) < 0.05f, "the enemy moved while the hero rode");
            ControlsShiftScript.vehiclenoMap = 0;
            // The same 90 frames as in the ride, so the only difference is the vehicle code: under
            // 0.05 units moved before, over 0.5 now.
            w.Frames(90);
            Assert.False(brain.Frozen);
            Assert.True(Vector3.Distance(at, brain.transform.Position) > 0.5f, "the enemy did not come for the hero on foot");
        }
        finally
        {
            ControlsShiftScript.vehiclenoMap = 0;
        }
    }
}

/// <summary>
/// Covers the PlayerFightingScript that the started scene already holds: what pressing and
/// releasing its buttons does to the input, the animator flags and the sounds, and which object it
/// takes for the player.
/// </summary>
[Collection(SharedState.Name)]
public class FightButtonTests
{
    [Fact]
    public void The_punch_holds_the_fire_input_sets_the_heros_flag_and_sounds_after_a_moment()
    {
        ControlsShiftScript.vehiclenoMap = 0;
        var w = MissionFixture.Start();
        var fight = w.FindObjectOfType<PlayerFightingScript>()!;
        // One frame lets the script look up its player before the test reads it.
        w.Frames(1);
        Assert.Same(w.Find("Hero"), fight.Player);
        var anim = w.Find("Hero")!.GetComponent<Animator>()!;
        fight.punchHitDown();
        Assert.True(ShooterInput.isFiring);
        Assert.True(anim.GetBool(AnimParams.IsPunch));
        Assert.False(fight.Punch!.IsPlaying);
        w.Clock.TimeScale = 1;
        // The sound is silent at the press and must play 0.2 seconds later; the kick below is
        // given 0.55. Both waits are upper limits, not the exact delays.
        w.Seconds(0.2);
        Assert.True(fight.Punch.IsPlaying);
        fight.punchHitUp();
        Assert.False(anim.GetBool(AnimParams.IsPunch));
        Assert.False(fight.Punch.IsPlaying);
        // Letting go of the punch button keeps the fire input held, as the fire button's release is what clears it.
        Assert.True(ShooterInput.isFiring);
        ShooterInput.isFiring = false;

        fight.KickHitDown();
        Assert.True(anim.GetBool(AnimParams.IsKick));
        w.Seconds(0.55);
        Assert.True(fight.Kick!.IsPlaying);
        fight.KickHitUp();
        Assert.False(anim.GetBool(AnimParams.IsKick));
    }

    [Fact]
    public void While_the_player_rides_the_fighting_component_keeps_the_player_it_had()
    {
        ControlsShiftScript.vehiclenoMap = 0;
        var w = MissionFixture.Start();
        var fight = w.FindObjectOfType<PlayerFightingScript>()!;
        w.Frames(1);
        var hero = w.Find("Hero")!;
        try
        {
            ControlsShiftScript.vehiclenoMap = 3;
            // The Super tag moves from the hero to a new object, so a lookup during the ride would
            // find the new one. The script must hold on to the hero until the code is back at 0.
            hero.Tag = GameObject.Untagged;
            var stand = w.CreateObject("Stand-in");
            stand.Tag = Tags.Super;
            w.Frames(1);
            Assert.Same(hero, fight.Player);
            ControlsShiftScript.vehiclenoMap = 0;
            w.Frames(1);
            Assert.Same(stand, fight.Player);
        }
        finally
        {
            ControlsShiftScript.vehiclenoMap = 0;
        }
    }
}

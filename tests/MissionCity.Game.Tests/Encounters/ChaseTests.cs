/*
 * Tests how a Chase fighter takes blows, picks between punching, walking and standing, freezes
 * while the player rides, and falls. Fighter starts a mission scene with one fighter at a chosen
 * distance from the hero, and Blow moves a tagged collider through its trigger. Play time is
 * frozen at first, so tests that need trigger checks or the fall delay set TimeScale to 1. The
 * static vehiclenoMap is shared with other code and has to be 0 for the fighter to act.
 */
using System.Numerics;
using MissionCity.Game.Encounters;
using MissionCity.Game.Scenes.Level1;
using MissionCity.Game.State;
using MissionCity.Game.Tests.Mission;
using MissionCity.Game.Vehicles;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Tests.Encounters;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because these tests write
/// static state.
/// </summary>
[Collection(SharedState.Name)]
public class ChaseTests
{
    /// <summary>A fighter (rig, capsule, blow trigger, bar, bag) <paramref name="ahead"/> metres north of mission 1's start, facing south.</summary>
    static (World W, Chase Chase, GameObject Hero) Fighter(float ahead, float health = Chase.FullHealth)
    {
        // A static value outlives the world of an earlier test, so it is reset before the scene
        // starts.
        ControlsShiftScript.vehiclenoMap = 0;
        GameObject? fighter = null;
        // The callback adds the fighter to the scene while the fixture sets it up; the lookup at
        // the end relies on it having run by then.
        var w = MissionFixture.Start(content: core =>
        {
            var world = core.Controller.World;
            var start = core.Controller.PlayerPos[0].Transform.Position;
            fighter = EncounterKit.Figure(world, "Fighter", null, start + new Vector3(0, 0, -ahead), MathF.PI, CharacterLook.Thug);
            var capsule = fighter.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.28f;
            capsule.Height = 0.6f;
            capsule.Center = new Vector3(0, 0.3f, 0);
            // Spans 0.65 to 2.15 m in height, above the 0.6 m capsule, so a fist at 1.2 m meets
            // the trigger and not the body.
            var trigger = fighter.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(1.8f, 1.5f, 1.8f);
            trigger.Center = new Vector3(0, 1.4f, 0);
            var hud = world.CreateObject("Hud");
            hud.AddComponent<Canvas>();
            var bar = world.CreateObject("Bar", hud);
            world.CreateObject("Fill", bar).AddComponent<Image>();
            var bag = world.CreateObject("Bag", fighter);
            bag.Transform.LocalPosition = new Vector3(0, 0, -1);
            // The bag starts hidden, so tests must look it up with FindIncludingInactive.
            bag.SetActive(false);
            var chase = fighter.AddComponent<Chase>();
            chase.HealthBar = bar;
            chase.MoneyBag = bag;
            chase.Health = health;
        });
        return (w, fighter!.GetComponent<Chase>()!, w.Find("Hero")!);
    }

    /// <summary>A "HitPoint" collider on a kinematic body that comes into the fighter's trigger and goes out again.</summary>
    static void Blow(World w, GameObject fighter)
    {
        // Reuses one fist per world, so repeated blows come from the same collider.
        var fist = w.Find("TestFist") ?? MakeFist(w);
        fist.Transform.Position = fighter.Transform.Position + new Vector3(0, 1.2f, 0);
        w.Frames(2);
        // The fist has to leave the trigger, or the next blow would not be a new entry.
        fist.Transform.Position = fighter.Transform.Position + new Vector3(0, 50, 0);
        w.Frames(2);
    }

    static GameObject MakeFist(World w)
    {
        var fist = w.CreateObject("TestFist");
        fist.Tag = Tags.HitPoint;
        fist.Transform.Position = new Vector3(0, 60, 0);
        var sphere = fist.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.14f;
        fist.AddComponent<Rigidbody>().IsKinematic = true;
        return fist;
    }

    [Fact]
    public void Five_blows_empty_a_fighters_bar_and_the_fill_is_always_health_over_fifty()
    {
        // Far from the hero, so the fighter only stands; time runs so the trigger is checked.
        var (w, chase, _) = Fighter(ahead: 40);
        w.Clock.TimeScale = 1;
        var fill = w.Find("Fill")!.GetComponent<Image>()!;
        // Health runs 40, 30, 20, 10, 0 and the fill 0.8, 0.6, 0.4, 0.2, 0.
        for (var i = 1; i <= 5; i++)
        {
            Blow(w, chase.gameObject);
            Assert.Equal(Chase.FullHealth - 10 * i, chase.Health);
            Assert.Equal((Chase.FullHealth - 10 * i) / 50f, fill.FillAmount, 4);
        }
        Assert.Equal(0, fill.FillAmount);
        Blow(w, chase.gameObject);
        // Health is not clamped at zero: a sixth blow makes it -10, and -10 / 50 is -0.2.
        Assert.Equal(-0.2f, fill.FillAmount, 4);
        Assert.False(chase.Dead, "the fighter only falls within reach of the player");
    }

    [Fact]
    public void Only_blows_count_and_a_leaving_collider_ends_the_head_hit()
    {
        var (w, chase, _) = Fighter(ahead: 40);
        w.Clock.TimeScale = 1;
        // Built like the fist but without the HitPoint tag, so the tag alone decides that it does
        // no harm.
        var stone = w.CreateObject("Stone");
        stone.AddComponent<SphereCollider>().IsTrigger = true;
        stone.AddComponent<Rigidbody>().IsKinematic = true;
        stone.Transform.Position = chase.transform.Position + new Vector3(0, 1.2f, 0);
        w.Frames(2);
        Assert.Equal(Chase.FullHealth, chase.Health);
        var fist = MakeFist(w);
        fist.Transform.Position = chase.transform.Position + new Vector3(0, 1.2f, 0);
        w.Frames(2);
        var anim = chase.GetComponent<Animator>()!;
        Assert.True(anim.GetBool(AnimParams.IsHeadHit));
        // The stone (not a blow) leaves: any leave clears the head hit.
        stone.Transform.Position = new Vector3(0, 80, 0);
        w.Frames(2);
        // The fist is still inside the trigger, so the stone's leaving alone cleared the flag.
        Assert.False(anim.GetBool(AnimParams.IsHeadHit));
    }

    [Theory]
    // Flat distance to the hero → walks, punches or stands.
    [InlineData(1.5f, false, true, false)]
    [InlineData(1.6f, true, false, false)]
    [InlineData(9.9f, true, false, false)]
    [InlineData(10f, false, false, true)]
    public void The_fighter_punches_within_one_and_a_half_walks_within_ten_and_stands_beyond(float distance, bool walks, bool punches, bool idle)
    {
        var (w, chase, _) = Fighter(ahead: distance);
        var before = chase.transform.Position;
        // Exactly one frame, so the distance moved is a single step and the flags belong to the
        // starting distance.
        w.Frames(1);
        Assert.Equal(walks, chase.Walking);
        Assert.Equal(punches, chase.Punching);
        Assert.Equal(idle, chase.Idle);
        // A walking fighter steps 0.05 m a frame whatever the frame time (play is frozen here).
        Assert.Equal(walks ? Chase.StepPerFrame : 0, Vector3.Distance(before, chase.transform.Position), 3);
    }

    [Fact]
    public void While_the_player_rides_the_fighter_freezes_with_its_last_flags()
    {
        var (w, chase, _) = Fighter(ahead: 5);
        w.Frames(2);
        Assert.True(chase.Walking);
        ControlsShiftScript.vehiclenoMap = 1;
        // The reset must happen even when an assertion fails, or the riding state would leak into
        // later tests.
        try
        {
            var at = chase.transform.Position;
            // Thirty free frames would carry a walker 1.5 m, so an unchanged position shows a real
            // stop.
            w.Frames(30);
            Assert.Equal(at, chase.transform.Position);
            Assert.True(chase.Walking);
        }
        finally
        {
            ControlsShiftScript.vehiclenoMap = 0;
        }
        var still = chase.transform.Position;
        w.Frames(1);
        // Walking resumes on the first frame after the ride ends.
        Assert.NotEqual(still, chase.transform.Position);
    }

    [Fact]
    public void A_beaten_fighter_in_reach_falls_and_a_second_later_leaves_its_bag_where_it_lies()
    {
        // Zero health alone does not fell a fighter, as the test at 40 m shows; at 1.2 m it is
        // also within reach.
        var (w, chase, _) = Fighter(ahead: 1.2f, health: 0);
        w.Frames(1);
        Assert.True(chase.Dead);
        Assert.False(chase.GetComponent<CapsuleCollider>()!.enabled);
        Assert.Null(w.Find("Bar"));
        var bag = w.FindIncludingInactive("Bag")!;
        // Taken while the bag still hangs on the fighter, to show later that detaching it keeps
        // its world position.
        var bagAt = bag.Transform.Position;
        // The fall itself came with time frozen, but the delay before the bag appears needs a
        // running clock.
        w.Clock.TimeScale = 1;
        w.Seconds(0.9);
        Assert.False(bag.ActiveInHierarchy);
        // Together with the 0.9 s before, this brackets the one-second delay: hidden at 0.9 s,
        // shown by 1.1 s.
        w.Seconds(0.2);
        Assert.True(bag.ActiveInHierarchy);
        Assert.Null(bag.Transform.Parent);
        Assert.True(Vector3.Distance(bagAt, bag.Transform.Position) < 0.05f, $"the bag moved from {bagAt} to {bag.Transform.Position}");
        // The component has switched itself off by the time the bag is out.
        Assert.False(chase.enabled);
    }

    [Fact]
    public void Without_a_player_in_the_scene_the_fighter_stands_and_says_so_once()
    {
        var (w, chase, hero) = Fighter(ahead: 5);
        // The hero object stays in the scene; without its tag the fighter no longer finds a
        // player.
        hero.Tag = GameObject.Untagged;
        var at = chase.transform.Position;
        // Drops errors logged during setup, so the count covers only the next 30 frames and would
        // expose a message repeated each frame.
        w.Log.ResetErrors();
        w.Frames(30);
        Assert.Equal(at, chase.transform.Position);
        Assert.Equal(1, w.Log.ErrorCount);
        Assert.Contains("Super", w.Log.FirstError);
    }
}

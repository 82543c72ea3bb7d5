/*
 * Drives a CharacterBody through small scenes and checks where it ends up and which contacts it
 * reports. Standing builds flat ground and a hero whose Walker calls Move once per frame with a
 * steady pace and its own gravity; a test adds an obstacle, lets time run and reads the hero's
 * transform, which marks its foot. Expected positions follow from pace times time, or from an
 * obstacle's face plus the character's radius of 0.35. Walker gathers the contact flags, so a
 * brief touch can still be seen after the run.
 */
using System.Numerics;
using MissionCity.Runtime.Physics;

namespace MissionCity.Runtime.Tests.Physics;

public class CharacterBodyTests
{
    /// <summary>Walks at a fixed pace every frame with gravity, as a character script would.</summary>
    sealed class Walker : Behaviour
    {
        /// <summary>
        /// Only X and Z are used; the vertical part of the motion comes from _fall.
        /// </summary>
        public Vector3 Pace;
        /// <summary>
        /// A request for one jump: a value above 0 is taken up at the next frame and reset to 0.
        /// </summary>
        public float JumpSpeed;
        /// <summary>
        /// Flags are only ever added here, so a test that cares about one moment must clear them
        /// first.
        /// </summary>
        public CollisionFlags Seen;
        float _fall;

        protected internal override void OnFrame()
        {
            var body = GetComponent<CharacterBody>()!;
            var dt = World.Clock.DeltaTime;
            // On the ground a steady -1 keeps each move pressing into the floor, so contact below
            // is found again; in the air the speed builds up by 9.81 per second.
            _fall = body.IsGrounded ? -1f : _fall - 9.81f * dt;
            // Comes after the fall speed is set, or the grounded -1 would overwrite the jump.
            if (JumpSpeed > 0)
            {
                _fall = JumpSpeed;
                JumpSpeed = 0;
            }
            Seen |= body.Move(new Vector3(Pace.X, _fall, Pace.Z) * dt);
        }
    }

    /// <summary>A character standing at the origin on flat ground, with its own solid capsule as the game builds it.</summary>
    static (World w, GameObject hero, Walker walk) Standing(Vector3 pace, Vector3? start = null)
    {
        var w = new World();
        w.Ground();
        var hero = w.Place("Hero", start ?? Vector3.Zero);
        hero.AddComponent<CharacterBody>();
        // Raised by half its height, the capsule spans y from 0 to 1.8 above the transform.
        hero.Capsule(0.35f, 1.8f).Center = new Vector3(0, 0.9f, 0);
        var walk = hero.AddComponent(new Walker { Pace = pace });
        return (w, hero, walk);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.38f, true)]
    [InlineData(0.5f, false)]
    [InlineData(1.0f, false)]
    public void Character_climbs_steps_up_to_its_step_offset_and_is_stopped_by_taller_ones(float height, bool climbs)
    {
        var (w, hero, _) = Standing(new Vector3(0, 0, -3));
        // The front face is at z = -7 + 5 = -2 and the top at the given height. Two seconds at
        // pace 3 would reach z = -6; a blocked hero stops at -2 + 0.35 = -1.65.
        w.Place("Step", new Vector3(0, height / 2, -7)).Box(new Vector3(10, height, 10));
        w.Seconds(2);
        var p = hero.Transform.Position;
        if (climbs)
        {
            Assert.Equal(height, p.Y, 2);
            Assert.InRange(p.Z, -6.2f, -5.5f);
        }
        else
        {
            Assert.Equal(0, p.Y, 2);
            Assert.Equal(-2 + 0.35f, p.Z, 2);
        }
        Assert.True(hero.GetComponent<CharacterBody>()!.IsGrounded);
    }

    [Fact]
    public void Character_slides_along_a_wall_it_walks_into_at_an_angle()
    {
        var (w, hero, walk) = Standing(new Vector3(3, 0, -3));
        w.Place("Wall", new Vector3(1.5f, 1, 0)).Box(new Vector3(1, 2, 40));
        w.Seconds(1);
        var p = hero.Transform.Position;
        Assert.Equal(1 - 0.35f, p.X, 2);
        // The wall's face at x = 1 stops the sideways part only: one second at 3 along Z still
        // covers about 3.
        Assert.InRange(p.Z, -3.1f, -2.9f);
        Assert.True((walk.Seen & CollisionFlags.Sides) != 0);
        Assert.Equal(0, p.Y, 2);
    }

    [Fact]
    public void Falling_character_lands_with_its_foot_on_the_ground()
    {
        var (w, hero, walk) = Standing(Vector3.Zero, new Vector3(0, 3, 0));
        var body = hero.GetComponent<CharacterBody>()!;
        // A free fall of 3 takes about 0.78 seconds, so the hero is still in the air after five
        // frames and long landed after the two seconds below.
        w.Frames(5);
        Assert.False(body.IsGrounded);
        Assert.True(body.Velocity.Y < 0);
        w.Seconds(2);
        Assert.True(body.IsGrounded);
        Assert.Equal(CollisionFlags.Below, body.CollisionFlags);
        Assert.Equal(0, hero.Transform.Position.Y, 3);
        // Walker still asks for -1 downwards here, so Velocity has to tell the motion achieved and
        // not the one requested.
        Assert.Equal(0, body.Velocity.Length(), 3);
        Assert.True((walk.Seen & CollisionFlags.Below) != 0);
    }

    [Fact]
    public void Jumping_into_a_ceiling_reports_above_and_stops_rising()
    {
        var (w, hero, walk) = Standing(Vector3.Zero);
        // The underside is at y = 2 and the hero is 1.8 tall, which leaves 0.2 to rise.
        w.Place("Ceiling", new Vector3(0, 2.5f, 0)).Box(new Vector3(10, 1, 10));
        w.Seconds(0.5);
        // Drops the flags gathered while settling, so that Above can only come from the jump.
        walk.Seen = CollisionFlags.None;
        walk.JumpSpeed = 8;
        // Walker does not cancel its speed at the ceiling: after 0.2 seconds it still asks for
        // about 8 - 2 = 6 upwards, so the hero is held near the top when it is measured.
        w.Seconds(0.2);
        Assert.True((walk.Seen & CollisionFlags.Above) != 0);
        Assert.InRange(hero.Transform.Position.Y, 0.15f, 0.21f);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Ramps_within_the_slope_limit_are_walked_up_and_steeper_ones_block(float degrees, bool walkable)
    {
        var (w, hero, _) = Standing(new Vector3(0, 0, -3));
        // A long slab tilted about X whose top rises towards -Z from the ground line at z = -2.
        var a = degrees * MathF.PI / 180;
        // Places the top's near edge at y = 0, z = -2 by subtracting that corner's turned offset
        // from it. At 30° the centre comes to about y = 4.57, z = -10.91.
        var center = new Vector3(0, -MathF.Cos(a) * 0.5f + MathF.Sin(a) * 10, -2 - MathF.Sin(a) * 0.5f - MathF.Cos(a) * 10);
        var ramp = w.Place("Ramp", center);
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, a);
        ramp.Box(new Vector3(10, 1, 20));
        w.Seconds(2);
        var p = hero.Transform.Position;
        if (walkable)
        {
            // After 2 on the flat, 4 of the walk remain: spent along the slope they rise 2.0,
            // spent horizontally 2.3, and the ranges admit both.
            Assert.InRange(p.Y, 1.5f, 3f);
            Assert.InRange(p.Z, -6.2f, -4f);
        }
        else
        {
            Assert.InRange(p.Y, -0.01f, 0.5f);
            Assert.InRange(p.Z, -2.6f, -1.5f);
        }
    }

    public enum Obstacle { TriggerVolume, StaticWall, KinematicCar, OwnChild }

    [Theory]
    [InlineData(Obstacle.TriggerVolume, false)]
    [InlineData(Obstacle.StaticWall, true)]
    [InlineData(Obstacle.KinematicCar, true)]
    [InlineData(Obstacle.OwnChild, false)]
    public void Character_is_blocked_by_solids_and_bodies_but_not_triggers_or_its_own_parts(Obstacle obstacle, bool blocks)
    {
        var (w, hero, _) = Standing(new Vector3(0, 0, -3));
        var at = new Vector3(0, 1, -3);
        // The backpack overlaps the hero from the start, so it would hold the hero back if its own
        // children counted as obstacles.
        var o = obstacle == Obstacle.OwnChild ? w.Place("Backpack", new Vector3(0, 1, -0.2f), parent: hero) : w.Place("Thing", at);
        o.Box(new Vector3(4, 2, 1), trigger: obstacle == Obstacle.TriggerVolume);
        if (obstacle == Obstacle.KinematicCar) o.Body(kinematic: true);
        w.Seconds(1.5);
        var z = hero.Transform.Position.Z;
        // The obstacle's near face is at z = -3 + 0.5 = -2.5. Unhindered, 1.5 seconds at pace 3
        // give -4.5.
        if (blocks) Assert.Equal(-2.5f + 0.35f, z, 2);
        else Assert.InRange(z, -4.6f, -4.4f);
    }

    public enum Change { FloorLowered, FloorGone, PlatformUnderIt, FloorColliderMoved, CarriedFloorLowered }

    [Theory]
    [InlineData(Change.FloorLowered)]
    [InlineData(Change.FloorGone)]
    [InlineData(Change.PlatformUnderIt)]
    [InlineData(Change.FloorColliderMoved)]
    [InlineData(Change.CarriedFloorLowered)]
    public void A_character_that_has_stood_still_for_a_while_answers_to_what_changes_around_it(Change change)
    {
        var carried = change == Change.CarriedFloorLowered;
        // The lift's top is at 0.5 + 0.5 = 1, so the hero has to start there.
        var (w, hero, _) = Standing(Vector3.Zero, carried ? new Vector3(0, 1, 0) : null);
        var floor = w.Find("Ground")!;
        if (carried)
        {
            // A lift under the hero, carried by a body: its shape is moved by the body, not by a static change.
            floor = w.Place("Lift", new Vector3(0, 0.5f, 0));
            floor.Box(new Vector3(2, 1, 2));
            floor.Body(kinematic: true);
        }
        w.Seconds(1);
        var stood = hero.Transform.Position;
        w.Seconds(0.5);
        // Exact equality: standing must not drift at all, so a later move can only come from the
        // change made below.
        Assert.Equal(stood, hero.Transform.Position);

        switch (change)
        {
            case Change.FloorLowered: floor.Transform.Position += new Vector3(0, -0.3f, 0); break;
            case Change.FloorGone: floor.SetActive(false); break;
            // Its top is at 0.1, above the hero's foot, so the hero has to be lifted out of it.
            case Change.PlatformUnderIt: w.Place("Platform", new Vector3(0, 0.05f, 0)).Box(new Vector3(2, 0.1f, 2)); break;
            // The transform stays where it is; only the collider's offset changes, and the floor
            // must still count as gone.
            case Change.FloorColliderMoved: floor.GetComponent<BoxCollider>()!.Center = new Vector3(200, 0, 0); break;
            case Change.CarriedFloorLowered: floor.Transform.Position += new Vector3(0, -0.3f, 0); break;
        }
        w.Seconds(1);

        var p = hero.Transform.Position;
        switch (change)
        {
            case Change.FloorLowered or Change.CarriedFloorLowered: Assert.Equal(stood.Y - 0.3f, p.Y, 2); break;
            // One second of free fall covers nearly 5, so -1 is passed with room to spare.
            case Change.FloorGone or Change.FloorColliderMoved: Assert.True(p.Y < -1, $"still at {p}"); break;
            case Change.PlatformUnderIt: Assert.Equal(0.1f, p.Y, 2); break;
        }
    }

    [Fact]
    public void Bad_motion_is_refused_and_the_character_stays_put()
    {
        var (w, hero, walk) = Standing(Vector3.Zero);
        // With the walker off, the only motion asked for is the test's own.
        walk.enabled = false;
        var body = hero.GetComponent<CharacterBody>()!;
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => body.Move(new Vector3(float.NaN, 0, 0)));
        Assert.Contains("motion", e.Message);
        // The refusal must come before the transform is touched, or NaN would end up in the
        // position.
        Assert.Equal(Vector3.Zero, hero.Transform.Position);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.SlopeLimit = 120);
    }
}

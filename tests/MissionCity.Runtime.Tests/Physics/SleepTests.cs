/*
 * Checks that a resting body goes to sleep, and that it wakes whenever something happens that
 * should move it. Scene builds a crate on a floor and runs it until it should be asleep; a test
 * then applies one change and looks at where the crate is a second later. Judging by position and
 * not by the sleep flag catches a body that wakes but moves wrongly. The remaining tests cover
 * neighbours, very slow motion, and what rays and triggers see of a sleeper.
 */
using System.Numerics;
using MissionCity.Runtime.Physics;

namespace MissionCity.Runtime.Tests.Physics;

/// <summary>Resting rigidbodies sleep, and every change that could move one wakes it to move as it would have.</summary>
public class SleepTests
{
    sealed class Scene
    {
        public readonly World W = new();
        public readonly GameObject Floor, Crate;
        public readonly Rigidbody Body;
        public readonly BoxCollider Box;

        public Scene(GameObject? parent = null)
        {
            Floor = W.Place("Floor", new Vector3(0, -1, 0));
            Floor.Box(new Vector3(20, 2, 20));
            // The crate always gets a parent, so that a test can move it by moving that parent.
            if (parent is null) parent = W.Place("Holder", Vector3.Zero);
            Crate = W.Place("Crate", new Vector3(0, 0.5f, 0), parent: parent);
            Box = Crate.Box(Vector3.One);
            Body = Crate.Body(gravity: true);
            // Gives the crate time to settle and fall asleep; tests check that it did before
            // relying on it.
            W.Seconds(1);
        }

        public Vector3 At => Crate.Transform.Position;
    }

    [Fact]
    public void Resting_body_falls_asleep_where_it_lies_and_stays_there()
    {
        var s = new Scene();
        Assert.True(s.Body.IsSleeping);
        Assert.Equal(1, s.W.Physics.SleepingBodies);
        var at = s.At;
        s.W.Seconds(5);
        Assert.True(s.Body.IsSleeping);
        // Exact equality: a sleeper may not creep at all, not even by rounding.
        Assert.Equal(at, s.At);
        Assert.Equal(Vector3.Zero, s.Body.Velocity);
    }

    public enum Cause
    {
        VelocitySet, ForceAdded, AccelerationAdded, MovedByMovePosition, ObjectMoved, ParentMoved, FloorMoved, FloorGone,
        StaticAppearsUnderIt, ColliderGrows, BallRollsIntoIt, KinematicPushesIt, CharacterWalksIntoIt,
    }

    /// <summary>Each cause, and where the crate must end up (or how it must have moved) a second later.</summary>
    [Theory]
    [InlineData(Cause.VelocitySet)]
    [InlineData(Cause.ForceAdded)]
    [InlineData(Cause.AccelerationAdded)]
    [InlineData(Cause.MovedByMovePosition)]
    [InlineData(Cause.ObjectMoved)]
    [InlineData(Cause.ParentMoved)]
    [InlineData(Cause.FloorMoved)]
    [InlineData(Cause.FloorGone)]
    [InlineData(Cause.StaticAppearsUnderIt)]
    [InlineData(Cause.ColliderGrows)]
    [InlineData(Cause.BallRollsIntoIt)]
    [InlineData(Cause.KinematicPushesIt)]
    [InlineData(Cause.CharacterWalksIntoIt)]
    public void Sleeping_body_wakes_and_moves_as_an_awake_one_would(Cause cause)
    {
        var s = new Scene();
        // Without this check a crate that had never slept would pass every case below.
        Assert.True(s.Body.IsSleeping);
        var w = s.W;
        Func<Vector3, bool> moved;
        switch (cause)
        {
            case Cause.VelocitySet:
                s.Body.Velocity = new Vector3(2, 0, 0);
                // Two units a second for one second, so the crate must slide without losing
                // noticeable speed.
                moved = p => p.X > 1.9f && p.X < 2.1f;
                break;
            case Cause.ForceAdded:
                s.Body.AddForce(new Vector3(0, 3000, 0));
                // The force lasts one step, so the crate has to leave the floor and still be high
                // up a second later.
                moved = p => p.Y > 2f;
                break;
            case Cause.AccelerationAdded:
                s.Body.AddAcceleration(new Vector3(1000, 0, 0));
                moved = p => p.X > 5f;
                break;
            case Cause.MovedByMovePosition:
                s.Body.MovePosition(new Vector3(3, 0.5f, 0));
                moved = p => MathF.Abs(p.X - 3) < 1e-3f;
                break;
            case Cause.ObjectMoved:
                s.Crate.Transform.Position = new Vector3(0, 3, 0);
                // Dropped from 3, it has to fall back to its rest height; a crate still asleep
                // would hang in the air.
                moved = p => MathF.Abs(p.Y - 0.5f) < 0.01f;
                break;
            case Cause.ParentMoved:
                s.Crate.Transform.Parent!.Position = new Vector3(4, 2, 0);
                // The crate sits 0.5 above its parent, so it goes to (4, 2.5, 0) and then falls to
                // the floor at 0.5.
                moved = p => MathF.Abs(p.X - 4) < 1e-3f && MathF.Abs(p.Y - 0.5f) < 0.01f;
                break;
            case Cause.FloorMoved:
                s.Floor.Transform.Position = new Vector3(0, -2, 0);
                // The floor's top drops from 0 to -1, so the crate comes to rest at -0.5.
                moved = p => MathF.Abs(p.Y + 0.5f) < 0.01f;
                break;
            case Cause.FloorGone:
                w.Destroy(s.Floor);
                moved = p => p.Y < -2;
                break;
            case Cause.StaticAppearsUnderIt:
                w.Place("Step", new Vector3(0, 0.1f, 0)).Box(new Vector3(2, 0.2f, 2));
                // The step's top is at 0.2 and it appears inside the crate's lower part, so the
                // crate must be lifted to 0.2 + 0.5.
                moved = p => MathF.Abs(p.Y - 0.7f) < 0.01f;
                break;
            case Cause.ColliderGrows:
                s.Box.Size = new Vector3(2, 2, 2);
                // With a half height of 1 the crate suddenly reaches 0.5 into the floor and must
                // be pushed up to 1.
                moved = p => MathF.Abs(p.Y - 1f) < 0.01f;
                break;
            case Cause.BallRollsIntoIt:
                w.Place("Ball", new Vector3(-3, 0.5f, 0)).Sphere(0.5f);
                w.Find("Ball")!.Body(new Vector3(6, 0, 0));
                // The ball's front has 2 units to cover at speed 6, so it hits after a third of a
                // second and leaves time for the crate to move.
                moved = p => p.X > 0.3f;
                break;
            case Cause.KinematicPushesIt:
                var pusher = w.Place("Pusher", new Vector3(-3, 0.5f, 0));
                pusher.Box(Vector3.One);
                pusher.Body(new Vector3(4, 0, 0), kinematic: true);
                // The pusher covers the gap of 2 in half a second and ends at x = 1, so a crate
                // kept ahead of it ends near 2.
                moved = p => p.X > 1.5f;
                break;
            default:
                var walker = w.Place("Walker", new Vector3(-0.9f, 0, 0));
                walker.AddComponent<CharacterBody>();
                // Raises the capsule by half its height so that the walker's origin is at its
                // feet, on the floor.
                walker.Capsule(0.35f, 1.8f).Center = new Vector3(0, 0.9f, 0);
                // Set right against the crate: the crate is pushed its share out of the way.
                walker.Transform.Position = new Vector3(-0.8f, 0, 0);
                // The capsule's side is at -0.45 and the crate's face at -0.5, an overlap of 0.05.
                // The crate takes only part of it, hence the small limit.
                moved = p => p.X > 0.02f;
                break;
        }
        w.Seconds(1);
        Assert.True(moved(s.At), $"{cause}: the crate is at {s.At}");
    }

    [Fact]
    public void Crates_resting_side_by_side_do_not_keep_each_other_awake()
    {
        var w = new World();
        w.Place("Floor", new Vector3(0, -1, 0)).Box(new Vector3(20, 2, 20));
        for (var i = 0; i < 3; i++)
        {
            // Leaves gaps of 0.03 between crates of size 1: near neighbours, but not touching.
            var o = w.Place("Crate" + i, new Vector3(i * 1.03f, 0.5f, 0));
            o.Box(Vector3.One);
            o.Body(gravity: true);
        }
        w.Seconds(2);
        Assert.Equal(3, w.Physics.SleepingBodies);
    }

    [Fact]
    public void Slowly_sliding_body_never_sleeps()
    {
        var w = new World();
        w.Place("Floor", new Vector3(0, -1, 0)).Box(new Vector3(20, 2, 20));
        var crate = w.Place("Crate", new Vector3(0, 0.5f, 0));
        crate.Box(Vector3.One);
        var rb = crate.Body(new Vector3(0.002f, 0, 0), gravity: true);
        w.Seconds(5);
        Assert.False(rb.IsSleeping);
        // At 0.002 a second for five seconds the crate covers 0.01. Putting it to sleep for being
        // slow would stop it short.
        Assert.Equal(0.01f, crate.Transform.Position.X, 3);
    }

    [Fact]
    public void Sleeping_body_is_still_hit_by_rays_and_stays_in_its_trigger()
    {
        var s = new Scene();
        var journal = new List<string>();
        // The zone is added around a crate that is already asleep, so its enter event must not
        // depend on the crate moving.
        var zone = s.W.Place("Zone", new Vector3(0, 0.5f, 0));
        zone.Box(new Vector3(3, 3, 3), trigger: true);
        zone.Log(journal);
        s.W.Seconds(1);
        Assert.True(s.Body.IsSleeping);
        Assert.True(s.W.Physics.Raycast(new Vector3(-5, 0.5f, 0), Vector3.UnitX, 10, out var hit));
        // The ray crosses the zone's face at -1.5 first, but triggers are left out unless asked
        // for.
        Assert.Equal(s.Box, hit.Collider);
        // Exactly one entry: sleeping must neither count as leaving nor repeat the enter.
        Assert.Equal(["Zone<Crate:enter"], journal);
    }
}

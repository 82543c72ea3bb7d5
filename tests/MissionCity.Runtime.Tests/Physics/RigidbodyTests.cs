/*
 * Checks how rigidbodies fall, slide, spin, obey forces and come to rest. Each test builds its own
 * world, gives a body its settings, runs a known stretch of time and compares the result with
 * hand-worked numbers. Kinematic bodies get their own checks, since they follow their velocity and
 * move requests but ignore gravity and walls. Runs of 0.02 seconds are used where the arithmetic
 * depends on the length of the step.
 */
using System.Numerics;
using MissionCity.Runtime.Physics;

namespace MissionCity.Runtime.Tests.Physics;

public class RigidbodyTests
{
    public enum Hull { Sphere, Box, YawedBox, Capsule }

    /// <summary>
    /// The floor is 2 high and centred at -1, so its top is at 0 and each rest height is half the
    /// hull's height. The capsule's height of 2 includes its caps, which gives 1.
    /// </summary>
    [Theory]
    [InlineData(Hull.Sphere, 0.5f)]
    [InlineData(Hull.Box, 0.5f)]
    [InlineData(Hull.YawedBox, 0.5f)]
    [InlineData(Hull.Capsule, 1f)]
    public void Falling_body_lands_on_a_static_box_and_stays(Hull hull, float restHeight)
    {
        var w = new World();
        w.Place("Floor", new Vector3(0, -1, 0)).Box(new Vector3(10, 2, 10));
        var o = w.Place("Crate", new Vector3(0, 6, 0), hull == Hull.YawedBox ? 30 : 0);
        _ = hull switch
        {
            Hull.Sphere => (Collider)o.Sphere(0.5f),
            Hull.Capsule => o.Capsule(0.5f, 2),
            _ => o.Box(Vector3.One),
        };
        var rb = o.Body(gravity: true);
        w.Seconds(3);
        Assert.Equal(restHeight, o.Transform.Position.Y, 2);
        Assert.Equal(0, rb.Velocity.Y, 2);
        // Two more seconds reveal slow sinking, bouncing or sideways drift that a single check
        // would miss.
        w.Seconds(2);
        Assert.Equal(restHeight, o.Transform.Position.Y, 2);
        Assert.Equal(0, o.Transform.Position.X, 3);
    }

    [Fact]
    public void Body_sliding_into_a_wall_keeps_its_tangential_velocity()
    {
        var w = new World();
        w.Place("Wall", new Vector3(3, 0, 0)).Box(new Vector3(1, 4, 40));
        var ball = w.Place("Ball", Vector3.Zero);
        ball.Sphere(0.5f);
        var rb = ball.Body(new Vector3(4, 0, 3));
        // The wall's face is at 2.5 and the radius is 0.5, so the centre stops at 2 after about
        // half a second. Motion along Z goes on untouched: 3 * 1.5 = 4.5.
        w.Seconds(1.5);
        Assert.Equal(0, rb.Velocity.X, 3);
        Assert.Equal(3, rb.Velocity.Z, 3);
        Assert.Equal(2, ball.Transform.Position.X, 2);
        Assert.Equal(4.5f, ball.Transform.Position.Z, 1);
    }

    [Fact]
    public void Body_in_a_corner_stops_against_both_walls()
    {
        var w = new World();
        w.Place("East", new Vector3(3, 0, 0)).Box(new Vector3(1, 4, 40));
        w.Place("North", new Vector3(0, 0, -3)).Box(new Vector3(40, 4, 1));
        var ball = w.Place("Ball", Vector3.Zero);
        ball.Sphere(0.5f);
        var rb = ball.Body(new Vector3(4, 0, -4));
        w.Seconds(2);
        // The comparison is exact: with both walls pressing, no speed may be left over, not even a
        // tiny one into or along a wall.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(2, ball.Transform.Position.X, 2);
        Assert.Equal(-2, ball.Transform.Position.Z, 2);
    }

    [Fact]
    public void Kinematic_body_is_not_pushed_and_moves_only_as_told()
    {
        var w = new World();
        w.Place("Wall", new Vector3(3, 0, 0)).Box(new Vector3(1, 4, 4));
        var lift = w.Place("Lift", Vector3.Zero);
        lift.Box(Vector3.One);
        var rb = lift.Body(new Vector3(4, 0, 0), gravity: true, kinematic: true);
        w.Seconds(1);
        Assert.Equal(new Vector3(4, 0, 0), rb.Velocity);
        // The wall's face is at 2.5, so reaching 4 means the lift went straight through it.
        Assert.Equal(4, lift.Transform.Position.X, 1);
        Assert.Equal(0, lift.Transform.Position.Y, 5);

        // Velocity is cleared first so that the exact comparisons below see only the requested
        // move.
        rb.Velocity = Vector3.Zero;
        rb.MovePosition(new Vector3(0, 7, 0));
        rb.MoveRotation(Transform.Yaw(1));
        // The request waits for the physics step, so the lift is still at its old place here.
        Assert.Equal(4, lift.Transform.Position.X, 1);
        w.Frames(2);
        Assert.Equal(new Vector3(0, 7, 0), lift.Transform.Position);
        Assert.Equal(Transform.Yaw(1), lift.Transform.Rotation);
    }

    [Fact]
    public void Forces_and_accelerations_last_one_step_and_only_forces_divide_by_mass()
    {
        var w = new World();
        var o = w.Place("Puck", Vector3.Zero);
        var rb = o.Body();
        rb.Mass = 4;
        rb.AddForce(new Vector3(0, 0, -20));
        rb.AddAcceleration(new Vector3(5, 0, 0));
        w.RunFrame(0.02);
        // The force gives -20 / 4 * 0.02 = -0.1, while the acceleration gives 5 * 0.02 = 0.1
        // whatever the mass.
        Near(new Vector3(0.1f, 0, -0.1f), rb.Velocity);
        w.RunFrame(0.02);
        w.RunFrame(0.02);
        Near(new Vector3(0.1f, 0, -0.1f), rb.Velocity);
        // Three steps at 0.1 for 0.02 seconds each make 0.006. The first step already moves the
        // body, so velocity has to be updated before position.
        Near(new Vector3(0.006f, 0, -0.006f), o.Transform.Position);
    }

    /// <summary>
    /// Allows for rounding, which an exact comparison of vectors would not.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void Spin_turns_the_body_about_the_axis()
    {
        var w = new World();
        var o = w.Place("Top", Vector3.Zero);
        o.Body().AngularVelocity = new Vector3(0, MathF.PI / 2, 0);
        // Fifty steps of 0.02 make one second, a quarter turn about Y, which swings forward from
        // -Z to -X.
        for (var i = 0; i < 50; i++) w.RunFrame(0.02);
        var forward = o.Transform.Forward;
        Assert.Equal(-1, forward.X, 3);
        Assert.Equal(0, forward.Z, 3);
    }

    [Fact]
    public void Removing_the_body_leaves_its_collider_static_and_blocking()
    {
        var w = new World();
        var cart = w.Place("Cart", Vector3.Zero);
        cart.Box(Vector3.One);
        var rb = cart.Body(new Vector3(2, 0, 0), kinematic: true);
        w.Seconds(1);
        // Only the body is switched off. The cart has reached x = 2 by now and must stay there
        // instead of coasting on.
        rb.enabled = false;
        w.Frames(3);
        var ball = w.Place("Ball", new Vector3(2, 5, 0));
        ball.Sphere(0.5f);
        ball.Body(gravity: true);
        w.Seconds(3);
        Assert.Equal(2, cart.Transform.Position.X, 1);
        // The cart's top is at 0.5 and the ball's radius is 0.5, so a height of 1 shows the ball
        // resting on the collider left behind.
        Assert.Equal(1, ball.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData("mass", 0f)]
    [InlineData("mass", float.NaN)]
    [InlineData("drag", -1f)]
    public void Bad_settings_are_refused_with_their_name(string what, float value)
    {
        var rb = new World().CreateObject("B").AddComponent<Rigidbody>();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            if (what == "mass") rb.Mass = value; else rb.Drag = value;
        });
        Assert.Contains(what, e.Message);
        // A refused value must leave both settings at their defaults, mass 1 and drag 0.
        Assert.Equal(1, rb.Mass);
        Assert.Equal(0, rb.Drag);
    }
}

using System.Numerics;
using MissionCity.Runtime.Physics;

namespace MissionCity.Runtime.Tests.Physics;

public class BodyContactTests
{
    /// <summary>Two balls on a line, no gravity: the left one at 5 m/s meets the right one at rest.</summary>
    static (Rigidbody Left, Rigidbody Right) HeadOn(World w, float leftMass, float rightMass, float bounciness)
    {
        var left = w.Place("Left", new Vector3(-3, 0, 0)).Sphere(0.5f).gameObject.Body(new Vector3(5, 0, 0));
        var right = w.Place("Right", new Vector3(0, 0, 0)).Sphere(0.5f).gameObject.Body();
        left.Mass = leftMass;
        right.Mass = rightMass;
        left.Bounciness = right.Bounciness = bounciness;
        return (left, right);
    }

    [Theory]
    // Equal masses, no bounce: they go on together at half the speed.
    [InlineData(1f, 1f, 0f, 2.5f, 2.5f)]
    // Equal masses, full bounce: the speeds are exchanged.
    [InlineData(1f, 1f, 1f, 0f, 5f)]
    // Half bounce: (1 - e) / 2 and (1 + e) / 2 of the speed.
    [InlineData(1f, 1f, 0.5f, 1.25f, 3.75f)]
    // A heavy ball hardly slows; momentum is kept.
    [InlineData(3f, 1f, 0f, 3.75f, 3.75f)]
    public void Dynamic_bodies_meeting_head_on_keep_momentum_and_bounce_by_their_bounciness(float leftMass, float rightMass, float e, float leftAfter, float rightAfter)
    {
        var w = new World();
        var (left, right) = HeadOn(w, leftMass, rightMass, e);

        w.Seconds(1);

        Assert.Equal(leftAfter, left.Velocity.X, 2);
        Assert.Equal(rightAfter, right.Velocity.X, 2);
        Assert.Equal(leftMass * 5f, leftMass * left.Velocity.X + rightMass * right.Velocity.X, 2);
        var gap = right.transform.Position.X - left.transform.Position.X;
        Assert.True(gap >= 1f - 1e-3f, $"the balls overlap: centres {gap} apart");
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_and_is_never_pushed_back()
    {
        var w = new World();
        var wall = w.Place("Plough", new Vector3(-3, 0, 0));
        wall.Box(new Vector3(1, 2, 4));
        wall.Body(new Vector3(4, 0, 0), kinematic: true);
        var crate = w.Place("Crate", Vector3.Zero);
        crate.Box(Vector3.One);
        var crateBody = crate.Body();
        crateBody.Mass = 1000;

        w.Seconds(2);

        // The plough went exactly where its own velocity took it: 8 m in two seconds.
        Assert.Equal(5f, wall.Transform.Position.X, 3);
        Assert.True(crate.Transform.Position.X >= 5.999f, $"the crate is at {crate.Transform.Position.X}, inside the plough");
        Assert.True(crateBody.Velocity.X >= 4f - 1e-3f);
    }

    [Fact]
    public void A_dynamic_body_stops_at_a_kinematic_one_as_at_a_wall()
    {
        var w = new World();
        var post = w.Place("Post", new Vector3(3, 0, 0));
        post.Box(new Vector3(1, 2, 2));
        post.Body(kinematic: true);
        var ball = w.Place("Ball", Vector3.Zero).Sphere(0.5f).gameObject.Body(new Vector3(6, 0, 0));

        w.Seconds(1);

        Assert.Equal(new Vector3(3, 0, 0), post.Transform.Position);
        Assert.Equal(2f, ball.transform.Position.X, 2);
        Assert.Equal(0f, ball.Velocity.X, 3);
    }

    public enum Drive { Dynamic, KinematicVelocity, KinematicPlacedByTheGame }

    /// <summary>Moves its object straight on every frame, as a path follower places a traffic car.</summary>
    public sealed class Placer : Behaviour
    {
        public Vector3 Velocity;

        protected internal override void OnFrame() => transform.Position += Velocity * World.Clock.DeltaTime;
    }

    [Theory]
    [InlineData(Drive.Dynamic)]
    [InlineData(Drive.KinematicVelocity)]
    [InlineData(Drive.KinematicPlacedByTheGame)]
    public void A_car_knocks_a_character_aside_and_hardly_slows(Drive drive)
    {
        var w = new World();
        w.Ground();
        var car = w.Place("Car", new Vector3(0, 0.75f, -8));
        car.Box(new Vector3(1.9f, 1.5f, 4.2f));
        var speed = new Vector3(0, 0, 10);
        var carBody = car.Body(drive == Drive.KinematicPlacedByTheGame ? Vector3.Zero : speed, kinematic: drive != Drive.Dynamic);
        carBody.Mass = 1200;
        if (drive == Drive.KinematicPlacedByTheGame) car.AddComponent<Placer>().Velocity = speed;
        // Standing a little off the car's centre line, so the shove has a side to go to.
        var walker = w.Place("Walker", new Vector3(0.4f, 0, 0));
        walker.AddComponent<CharacterBody>();
        walker.Capsule(0.35f, 1.8f).Center = new Vector3(0, 0.9f, 0);

        w.Seconds(1.5);

        var p = walker.Transform.Position;
        Assert.True(MathF.Abs(p.X) >= 0.95f + 0.35f - 0.02f, $"the walker at {p} is still in the car's way (car at {car.Transform.Position})");
        Assert.True(MathF.Abs(p.Y) < 0.01f, $"the walker left the ground: {p}");
        Assert.True(car.Transform.Position.Z > 5f, $"the car only got to {car.Transform.Position.Z}");
        if (drive == Drive.Dynamic) Assert.True(carBody.Velocity.Z > 9f, $"the car slowed to {carBody.Velocity.Z} m/s");
    }

    [Fact]
    public void A_shoved_character_is_still_stopped_by_a_wall()
    {
        var w = new World();
        w.Ground();
        w.Place("Wall", new Vector3(2, 2, 0)).Box(new Vector3(1, 4, 20));
        var walker = w.Place("Walker", new Vector3(0.6f, 0, 0));
        walker.AddComponent<CharacterBody>();
        walker.Capsule(0.35f, 1.8f).Center = new Vector3(0, 0.9f, 0);
        var plough = w.Place("Plough", new Vector3(-3, 1, 0));
        plough.Box(new Vector3(1, 2, 2));
        plough.Body(new Vector3(3, 0, 0), kinematic: true);

        w.Seconds(1.5);

        Assert.True(walker.Transform.Position.X <= 1.5f - 0.35f + 0.01f, $"the walker was shoved into the wall: {walker.Transform.Position}");
    }

    [Theory]
    // Friction carries the crate along with the moving platform; without it the platform slides away underneath.
    [InlineData(1f, 3f)]
    [InlineData(0f, 0f)]
    public void Friction_between_bodies_carries_a_crate_on_a_moving_platform(float friction, float crateSpeed)
    {
        var w = new World();
        var platform = w.Place("Platform", new Vector3(0, -0.25f, 0));
        platform.Box(new Vector3(20, 0.5f, 4));
        platform.Body(new Vector3(3, 0, 0), kinematic: true).Friction = friction;
        var crate = w.Place("Crate", new Vector3(-5, 0.5f, 0));
        crate.Box(Vector3.One);
        var body = crate.Body(gravity: true);
        body.Friction = friction;

        w.Seconds(1.5);

        Assert.Equal(crateSpeed, body.Velocity.X, 2);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 2);
    }

    [Theory]
    // Bouncy: it comes back up more than half way; not bouncy: it stays down.
    [InlineData(0.8f, true)]
    [InlineData(0f, false)]
    public void A_bouncy_body_bounces_off_the_ground(float bounciness, bool bounces)
    {
        var w = new World();
        w.Ground();
        var ball = w.Place("Ball", new Vector3(0, 3, 0)).Sphere(0.5f).gameObject.Body(gravity: true);
        ball.Bounciness = bounciness;
        var landed = false;
        var highest = 0f;
        for (var i = 0; i < 150; i++)
        {
            w.Frames(1);
            var y = ball.transform.Position.Y;
            if (y < 0.51f) landed = true;
            else if (landed) highest = MathF.Max(highest, y);
        }
        Assert.True(landed);
        Assert.Equal(bounces, highest > 0.5f + 2.5f * 0.5f);
        if (!bounces) Assert.Equal(0f, highest);
    }

    [Fact]
    public void Ground_friction_stops_a_sliding_crate_where_the_push_of_its_weight_says()
    {
        var w = new World();
        w.Ground();
        var crate = w.Place("Crate", new Vector3(0, 0.5f, 0));
        crate.Box(Vector3.One);
        var body = crate.Body(new Vector3(5, 0, 0), gravity: true);
        body.Friction = 0.5f;

        w.Seconds(3);

        // v² / (2 µ g) = 25 / 9.81.
        Assert.Equal(0f, body.Velocity.X, 3);
        Assert.InRange(crate.Transform.Position.X, 25f / 9.81f - 0.1f, 25f / 9.81f + 0.1f);
    }

    [Fact]
    public void Bodies_in_a_long_row_test_only_their_neighbours()
    {
        var w = new World();
        for (var i = 0; i < 400; i++) w.Place("Ball" + i, new Vector3(i * 0.99f, 0, 0)).Sphere(0.5f).gameObject.Body();

        w.Frames(2);

        // Each ball touches the next one: about one contact test per pair per round, not one per pair of balls.
        Assert.InRange(w.Physics.PairsTestedLastStep, 399, 399 * 4);
    }
}

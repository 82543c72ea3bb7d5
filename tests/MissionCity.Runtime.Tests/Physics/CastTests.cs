/*
 * Checks sphere casts and rays against small scenes whose answers can be worked out by hand. A
 * test places a few colliders, casts along an axis and compares the hit with distances derived
 * from the sizes; a sphere's distance is how far its centre travels before the surface touches.
 * Static targets are cast at straight after being placed, while scenes with a body run some frames
 * first. The wheel tests share CarOnGround for the scene, and the one that ignores the car uses
 * Cast to choose between ray and sphere.
 */
using System.Numerics;
using MissionCity.Runtime.Physics;

namespace MissionCity.Runtime.Tests.Physics;

/// <summary>Sphere casts and the casts a wheel makes: point, normal, distance and collider, skipping its own car.</summary>
public class CastTests
{
    public enum Target { BoxFace, BoxEdge, BoxMissed, Sphere, Capsule, TurnedBoxCorner }

    /// <summary>
    /// A head-on hit travels 5 - 1 - 0.5 = 3.5: start distance, half the target, sphere radius. NaN
    /// stands for a cast that must miss, as at x = 1.6, where the sphere reaches in only to 1.1 and
    /// the box ends at 1.
    /// </summary>
    [Theory]
    // A sphere of radius 0.5 moving along +Z from z = -5, at the given x.
    [InlineData(Target.BoxFace, 0f, 3.5f, 0f, -1f, 0f, -1f)]
    // Past the edge at x = 1: it touches the edge line when its centre is 0.5 from it (0.3 across, 0.4 along).
    [InlineData(Target.BoxEdge, 1.3f, 3.6f, 1f, -1f, 0.6f, -0.8f)]
    [InlineData(Target.BoxMissed, 1.6f, float.NaN, 0f, 0f, 0f, 0f)]
    [InlineData(Target.Sphere, 0f, 3.5f, 0f, -1f, 0f, -1f)]
    [InlineData(Target.Capsule, 0f, 3.5f, 0f, -1f, 0f, -1f)]
    // A box turned 45° shows its upright edge, √2 from its centre.
    [InlineData(Target.TurnedBoxCorner, 0f, 5f - 1.41421f - 0.5f, 0f, -1.41421f, 0f, -1f)]
    public void A_sphere_cast_stops_where_the_sphere_first_touches(Target target, float x, float distance, float pointX, float pointZ, float normalX, float normalZ)
    {
        var w = new World();
        var o = w.Place("Target", Vector3.Zero, target == Target.TurnedBoxCorner ? 45 : 0);
        Collider c = target switch
        {
            Target.Sphere => o.Sphere(1f),
            Target.Capsule => o.Capsule(1f, 4f),
            _ => o.Box(new Vector3(2, 2, 2)),
        };

        var hit = w.Physics.SphereCast(new Vector3(x, 0, -5), 0.5f, Vector3.UnitZ, 20, out var h);

        // NaN equals nothing, itself included, hence IsNaN; the return keeps h from being checked
        // after a miss.
        if (float.IsNaN(distance))
        {
            Assert.False(hit);
            return;
        }
        Assert.True(hit);
        Assert.Same(c, h.Collider);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(pointX, h.Point.X, 3);
        Assert.Equal(pointZ, h.Point.Z, 3);
        Assert.Equal(normalX, h.Normal.X, 3);
        Assert.Equal(normalZ, h.Normal.Z, 3);
    }

    [Fact]
    public void A_sphere_cast_passes_what_it_starts_in_and_hits_what_lies_beyond()
    {
        var w = new World();
        // This box spans z from -0.3 to 0.7, so the sphere starts inside it.
        w.Place("Near", new Vector3(0, 0, 0.2f)).Box(Vector3.One);
        var far = w.Place("Far", new Vector3(0, 0, 6)).Box(Vector3.One);

        Assert.True(w.Physics.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ, 20, out var h));
        Assert.Same(far, h.Collider);
        Assert.Equal(6f - 0.5f - 0.3f, h.Distance, 3);
    }

    [Fact]
    public void A_sphere_cast_finds_a_static_collider_beside_the_line_in_the_next_grid_cell()
    {
        var w = new World();
        // The cast's centre stays in the grid column below x = 8; the wall sits just over that line.
        var wall = w.Place("Wall", new Vector3(8.6f, 0, 20)).Box(new Vector3(1, 2, 1));
        w.Place("FarAway", new Vector3(-40, 0, -40)).Box(Vector3.One);

        // The wall begins at x = 8.1 and the sphere reaches 8.3, so it clips the wall, while the
        // bare ray at 7.8 passes by.
        Assert.True(w.Physics.SphereCast(new Vector3(7.8f, 0, 0), 0.5f, Vector3.UnitZ, 100, out var h));
        Assert.Same(wall, h.Collider);
        Assert.False(w.Physics.Raycast(new Vector3(7.8f, 0, 0), Vector3.UnitZ, 100, out _));
    }

    [Fact]
    public void A_sphere_cast_hits_a_moving_body()
    {
        var w = new World();
        var ball = w.Place("Ball", new Vector3(0, 0, 4));
        ball.Sphere(0.5f);
        ball.Body(new Vector3(0, 0, 1));
        w.Frames(6);

        Assert.True(w.Physics.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, 20, out var h));
        Assert.Same(ball, h.Collider.gameObject);
        // Measured from where the ball is now, so the length of its drift does not matter: 0.75 is
        // the ball's radius of 0.5 plus the cast's 0.25.
        Assert.Equal(ball.Transform.Position.Z - 0.75f, h.Distance, 3);
    }

    /// <summary>A car body with a low skirt under its wheel's cast origin, on flat ground.</summary>
    static (World World, Rigidbody Car) CarOnGround()
    {
        var w = new World();
        w.Ground();
        var car = w.Place("Car", new Vector3(0, 1.2f, 0));
        var body = car.Body();
        // The skirt has a collider but no body, so a hit on it reports the car's. Its centre is at
        // 1.2 - 0.4 = 0.8 and its top at 0.9.
        var skirt = car.CreateChild("Skirt", new Vector3(0, -0.4f, 0));
        skirt.Box(new Vector3(2, 0.2f, 4));
        w.Frames(2);
        return (w, body);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void A_wheel_cast_that_ignores_its_car_finds_the_ground(float radius)
    {
        var (w, car) = CarOnGround();
        var origin = new Vector3(0, 1.5f, 0);

        // With nothing ignored the cast must stop at the skirt, which shows that the skirt is in
        // the way before the second cast skips it.
        Assert.True(Cast(w, origin, radius, null, out var own));
        Assert.Equal("Skirt", own.Collider.name);
        Assert.Same(car, own.Collider.AttachedBody);
        Assert.True(Cast(w, origin, radius, car, out var ground));
        Assert.Equal("Ground", ground.Collider.name);
        Assert.Null(ground.Collider.AttachedBody);
        // From 1.5 down to the skirt's top at 0.9 is 0.6, and to the ground 1.5. A sphere stops
        // its own radius sooner, so radius 0.3 gives 0.3 and 1.2.
        Assert.Equal(0.6f - radius, own.Distance, 3);
        Assert.Equal(1.5f - radius, ground.Distance, 3);
        Assert.Equal(0f, ground.Point.Y, 3);
        Assert.Equal(Vector3.UnitY, ground.Normal);
    }

    [Fact]
    public void A_wheel_cast_sees_only_the_layers_in_its_mask()
    {
        var (w, _) = CarOnGround();
        // Changed after the frames have run and with none to follow, so the cast has to go by the
        // current layer.
        w.Find("Skirt")!.Layer = 3;

        // The mask has every bit set but the skirt's. No body is ignored here, so the mask alone
        // takes the cast past it.
        Assert.True(w.Physics.SphereCast(new Vector3(0, 1.5f, 0), 0.3f, -Vector3.UnitY, 5, out var h, layerMask: ~(1 << 3)));
        Assert.Equal("Ground", h.Collider.name);
    }

    /// <summary>
    /// A radius of 0 becomes a plain ray, so one theory covers both kinds of wheel cast.
    /// </summary>
    static bool Cast(World w, Vector3 origin, float radius, PhysicsBody? ignore, out RaycastHit hit) =>
        radius > 0
            ? w.Physics.SphereCast(origin, radius, -Vector3.UnitY, 5, out hit, ignore: ignore)
            : w.Physics.Raycast(origin, -Vector3.UnitY, 5, out hit, ignore: ignore);
}

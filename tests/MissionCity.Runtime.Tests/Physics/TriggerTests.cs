/*
 * Plays small physics scenes and checks which trigger contacts are reported, to whom and in what
 * order. An entry such as "Zone<Ball:enter" names the listening object, then the other one, then
 * the moment. Tests build a World directly or through PassThrough, CarWithSensor or PassBy, and
 * hand one list to the Log calls as a shared journal. They then move or change objects, advance
 * time with Seconds or Frames, and compare the whole list, so an extra, missing or misplaced entry
 * fails. The second class does the same for triggers that can ignore static solids.
 */
using System.Numerics;
using MissionCity.Runtime.Physics;

namespace MissionCity.Runtime.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Says what moves the ball in PassThrough. With RigidbodyOnParent the collider and the
    /// listener stay on the ball while the body sits on its parent, so contacts must be found
    /// through the hierarchy.
    /// </summary>
    public enum Carrier { Nothing, Rigidbody, KinematicRigidbody, CharacterBody, RigidbodyOnParent }

    /// <summary>A trigger box at the origin and a ball 4 m to its left gliding right at 5 m/s when it has a body.</summary>
    static (World w, GameObject trigger, GameObject ball) PassThrough(List<string> j, Carrier carrier = Carrier.Rigidbody)
    {
        var w = new World();
        var trigger = w.Place("Zone", Vector3.Zero);
        trigger.Box(new Vector3(2, 2, 2), trigger: true);
        trigger.Log(j);
        // The parent stands where the ball does, and only in this case; otherwise holder is null
        // and the ball is placed without a parent.
        var holder = carrier == Carrier.RigidbodyOnParent ? w.Place("Rider", new Vector3(-4, 0, 0)) : null;
        var ball = w.Place("Ball", new Vector3(-4, 0, 0), parent: holder);
        ball.Sphere(0.5f);
        ball.Log(j);
        switch (carrier)
        {
            case Carrier.Rigidbody: ball.Body(new Vector3(5, 0, 0)); break;
            case Carrier.KinematicRigidbody: ball.Body(new Vector3(5, 0, 0), kinematic: true); break;
            case Carrier.RigidbodyOnParent: holder!.Body(new Vector3(5, 0, 0)); break;
            // A CharacterBody gets no velocity here, so a test using it has to move the ball
            // itself.
            case Carrier.CharacterBody: ball.AddComponent<CharacterBody>(); break;
        }
        return (w, trigger, ball);
    }

    /// <summary>
    /// The ball's underside starts at y = 5.5 and the zone's top is at 1, so at 5 m/s they meet
    /// after 4.5 m, or 0.9 s. The two checks fall at 0.5 s and 1.1 s, on either side of that
    /// moment.
    /// </summary>
    [Fact]
    public void A_carried_body_moving_straight_down_meets_a_carried_trigger_below_it()
    {
        // Its lowest X never changes, so the sweep keeps its order; the bounds it pairs by must still follow it.
        var j = new List<string>();
        var w = new World();
        var zone = w.Place("Zone", Vector3.Zero);
        zone.Box(new Vector3(2, 2, 2), trigger: true);
        zone.Body(Vector3.Zero, kinematic: true);
        zone.Log(j);
        var ball = w.Place("Ball", new Vector3(0, 6, 0));
        ball.Sphere(0.5f);
        ball.Body(new Vector3(0, -5, 0), kinematic: true);
        w.Seconds(0.5);
        Assert.Empty(j);
        w.Seconds(0.6);
        // Only the zone has a log, so the contact gives one entry instead of two.
        Assert.Equal(["Zone<Ball:enter"], j);
    }

    /// <summary>
    /// The ball's leading edge starts at x = -3.5 and the zone spans -1 to 1. They touch after 2.5
    /// m, or 0.5 s, and part once the centre passes 1.5, after 5.5 m, or 1.1 s. The checks at 0.5
    /// s, 1 s and 3 s therefore see the ball outside, inside and well past.
    /// </summary>
    [Theory]
    [InlineData(Carrier.Rigidbody)]
    [InlineData(Carrier.KinematicRigidbody)]
    [InlineData(Carrier.RigidbodyOnParent)]
    public void Body_passing_through_a_trigger_enters_once_and_leaves_once_on_both_sides(Carrier carrier)
    {
        var j = new List<string>();
        var (w, _, _) = PassThrough(j, carrier);
        w.Seconds(0.5);
        Assert.Empty(j);
        w.Seconds(0.5);
        Assert.Equal(["Zone<Ball:enter", "Ball<Zone:enter"], j);
        w.Seconds(2);
        Assert.Equal(["Zone<Ball:enter", "Ball<Zone:enter", "Zone<Ball:leave", "Ball<Zone:leave"], j);
    }

    /// <summary>
    /// The ball is put inside and then outside by setting its position, so the case without a body
    /// goes through the same overlap as the others. Its empty journal then comes from the missing
    /// body and not from a missed meeting.
    /// </summary>
    [Theory]
    [InlineData(Carrier.Nothing, false)]
    [InlineData(Carrier.CharacterBody, true)]
    [InlineData(Carrier.KinematicRigidbody, true)]
    public void Pairs_count_only_when_a_side_carries_a_body(Carrier carrier, bool reported)
    {
        var j = new List<string>();
        var (w, _, ball) = PassThrough(j, carrier);
        // These frames let the pair be seen apart first, so the entry that follows is due to the
        // move.
        w.Frames(2);
        ball.Transform.Position = Vector3.Zero;
        w.Frames(3);
        ball.Transform.Position = new Vector3(5, 0, 0);
        w.Frames(3);
        string[] both = ["Zone<Ball:enter", "Ball<Zone:enter", "Zone<Ball:leave", "Ball<Zone:leave"];
        Assert.Equal(reported ? both : [], j);
    }

    /// <summary>
    /// Deactivation must drop the pair without a leave. Since the ball comes back in the same
    /// place, a pair that was still remembered would show as a missing second enter.
    /// </summary>
    [Fact]
    public void Deactivated_inside_forgets_silently_and_enters_again_when_back()
    {
        var j = new List<string>();
        var (w, _, ball) = PassThrough(j);
        // Without this the ball would drift out of the zone during the later frames and add a
        // leave of its own.
        ball.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        ball.Transform.Position = Vector3.Zero;
        w.Frames(3);
        Assert.Equal(["Zone<Ball:enter", "Ball<Zone:enter"], j);
        j.Clear();

        ball.SetActive(false);
        w.Frames(5);
        Assert.Empty(j);
        ball.SetActive(true);
        w.Frames(3);
        Assert.Equal(["Zone<Ball:enter", "Ball<Zone:enter"], j);
    }

    /// <summary>
    /// Either side may be the one destroyed, and the survivor must not hear a leave. The counts at
    /// the end also check that one collider is left and that no pair is still held for the
    /// destroyed object.
    /// </summary>
    [Theory]
    [InlineData("Zone")]
    [InlineData("Ball")]
    public void Destroyed_with_the_body_inside_gives_no_leave(string destroyed)
    {
        var j = new List<string>();
        var (w, zone, ball) = PassThrough(j);
        ball.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        ball.Transform.Position = Vector3.Zero;
        w.Frames(3);
        j.Clear();
        w.Destroy(destroyed == "Zone" ? zone : ball);
        w.Frames(5);
        // Moving the surviving ball away would bring out a late leave if the pair with the zone
        // were still kept.
        if (destroyed == "Zone") ball.Transform.Position = new Vector3(10, 0, 0);
        w.Frames(3);
        Assert.Empty(j);
        Assert.Equal(1, w.Physics.ColliderCount);
        Assert.Equal(0, w.Physics.TriggerPairCount);
    }

    /// <summary>
    /// The zone reaches x = 2 and the wheel sits at 1 with radius 0.3, so they overlap from the
    /// start without any movement.
    /// </summary>
    [Fact]
    public void Scene_built_with_a_body_inside_enters_on_the_first_step_and_a_scene_change_leaves_silently()
    {
        var j = new List<string>();
        var w = new World();
        w.Scenes.Add("Yard", 0, world =>
        {
            var zone = world.Place("Zone", Vector3.Zero);
            zone.Box(new Vector3(4, 4, 4), trigger: true);
            zone.Log(j);
            var cart = world.Place("Cart", new Vector3(0.5f, 0, 0));
            // The cart carries the body but has no collider. Its log stays silent because the
            // contact is reported to the wheel, the object that owns the collider.
            cart.Log(j);
            cart.Body(kinematic: true);
            world.Place("Wheel", new Vector3(1, 0, 0), parent: cart).Sphere(0.3f).gameObject.Log(j);
        });
        w.Scenes.Add("Street", 1, world => world.Place("Kerb", Vector3.Zero).Box(Vector3.One));
        w.LoadScene("Yard");
        w.Frames(3);
        Assert.Equal(["Zone<Wheel:enter", "Wheel<Zone:enter"], j);
        w.LoadScene("Street");
        w.Frames(3);
        Assert.Equal(["Zone<Wheel:enter", "Wheel<Zone:enter"], j);
        // The one collider left is the Kerb's box, so nothing from the first scene is still
        // registered.
        Assert.Equal(1, w.Physics.ColliderCount);
        Assert.Equal(0, w.Physics.TriggerPairCount);
    }

    /// <summary>
    /// The ball has two logs and the zone one, all disabled, so each moment must give three
    /// entries. The second log is created disabled, while the other two are switched off
    /// afterwards.
    /// </summary>
    [Fact]
    public void Enter_and_leave_reach_disabled_behaviours_on_both_objects()
    {
        var j = new List<string>();
        var (w, zone, ball) = PassThrough(j);
        zone.GetComponent<TriggerLog>()!.enabled = false;
        ball.GetComponent<TriggerLog>()!.enabled = false;
        ball.Log(j, enabled: false);
        w.Seconds(3);
        Assert.Equal(
            ["Zone<Ball:enter", "Ball<Zone:enter", "Ball<Zone:enter", "Zone<Ball:leave", "Ball<Zone:leave", "Ball<Zone:leave"], j);
    }

    [Fact]
    public void Moments_in_one_step_come_in_creation_order_whatever_the_layout()
    {
        var j = new List<string>();
        var w = new World();
        // Created far-east first so grid cells and slots do not line up with creation order.
        foreach (var (name, x) in new[] { ("C", 30f), ("A", -30f), ("B", 0f) })
        {
            var t = w.Place(name, new Vector3(x, 0, 0));
            t.Box(Vector3.One, trigger: true);
            t.Log(j);
        }
        // The ball's lowest point is at y = 10 and the boxes end at 0.5, so nothing touches yet.
        // At the origin its radius of 40 covers all three boxes, the outer ones at x = 30 and -30,
        // and the three contacts begin together.
        var blast = w.Place("Blast", new Vector3(0, 50, 0));
        blast.Sphere(40);
        blast.Body(kinematic: true);
        blast.Log(j);
        w.Frames(3);
        Assert.Empty(j);
        blast.Transform.Position = Vector3.Zero;
        w.Frames(2);
        // With the blast's own entries left out, this shows the order of the triggers alone: C, A,
        // B as created, not A, B, C by position.
        Assert.Equal(["C<Blast:enter", "A<Blast:enter", "B<Blast:enter"], j.Where(s => !s.StartsWith("Blast")));
        // The full list also fixes how the halves interleave: both sides of one pair are told
        // before the next pair begins.
        Assert.Equal(["C<Blast:enter", "Blast<C:enter", "A<Blast:enter", "Blast<A:enter", "B<Blast:enter", "Blast<B:enter"], j);
    }

    /// <summary>
    /// The sensor reaches x = 1.5 and the car only 1. A walker of radius 0.35 at 1.6 has its near
    /// side at 1.25, so it is inside the sensor yet clear of the car. The first empty check shows
    /// that the sensor ignores the car box it overlaps, since both belong to one body.
    /// </summary>
    [Fact]
    public void Moving_trigger_meets_moving_solid_but_not_its_own_body()
    {
        var (w, j, _) = CarWithSensor();
        var walker = w.Place("Walker", new Vector3(10, 0, 0));
        walker.Capsule(0.35f, 1.8f);
        walker.AddComponent<CharacterBody>();
        w.Frames(3);
        Assert.Empty(j);
        walker.Transform.Position = new Vector3(1.6f, 0, 0);
        w.Frames(2);
        Assert.Equal(["Sensor<Walker:enter"], j);
    }

    /// <summary>A kinematic car with a logging sensor on a child, carried by the car's body.</summary>
    static (World w, List<string> journal, GameObject sensor) CarWithSensor()
    {
        var j = new List<string>();
        var w = new World();
        var car = w.Place("Car", Vector3.Zero);
        car.Box(new Vector3(2, 1, 4));
        car.Body(kinematic: true);
        var sensor = w.Place("Sensor", Vector3.Zero, parent: car);
        sensor.Box(new Vector3(3, 2, 5), trigger: true);
        sensor.Log(j);
        return (w, j, sensor);
    }

    /// <summary>Nothing moves: only the change of body tells the sensor from the car now, and back.</summary>
    [Fact]
    public void A_part_that_gets_a_body_of_its_own_meets_the_body_it_left_and_not_once_it_is_gone()
    {
        var (w, j, sensor) = CarWithSensor();
        w.Frames(3);
        Assert.Empty(j);
        // With this body the sensor no longer belongs to the car's, so the overlap that was there
        // from the start now counts as a meeting.
        var own = sensor.Body(kinematic: true);
        w.Frames(2);
        Assert.Equal(["Sensor<Car:enter"], j);
        // Disabling the body is enough to hand the sensor back to the car, and the pair has to end
        // with a leave.
        own.enabled = false;
        w.Frames(2);
        Assert.Equal(["Sensor<Car:enter", "Sensor<Car:leave"], j);
    }
}

/// <summary>
/// Checks IgnoresStaticSolids: a trigger with it set skips a solid that has neither a body nor a
/// listener, and the answer must follow when the listener or the setting changes during play.
/// </summary>
public class StaticSolidFilterTests
{
    /// <summary>
    /// Only Wall has no listener and only MovingBox has a body. Zone is itself a trigger, and the
    /// other three are solids.
    /// </summary>
    public enum Other { Wall, ListeningWall, Zone, MovingBox }

    /// <summary>A kinematic sensor carried through one other collider, as a stop volume drives past kerbs, zones and cars.</summary>
    static (World w, GameObject thing, BoxCollider volume) PassBy(List<string> j, Other other, bool ignores)
    {
        var w = new World();
        var thing = w.Place("Thing", Vector3.Zero);
        thing.Box(new Vector3(2, 2, 2), trigger: other == Other.Zone);
        if (other == Other.MovingBox) thing.Body(kinematic: true);
        if (other != Other.Wall) thing.Log(j);
        var sensor = w.Place("Sensor", new Vector3(-6, 0, 0));
        var volume = sensor.Box(new Vector3(1, 1, 1), trigger: true);
        volume.IgnoresStaticSolids = ignores;
        sensor.Body(new Vector3(4, 0, 0), kinematic: true);
        sensor.Log(j);
        return (w, thing, volume);
    }

    /// <summary>
    /// The sensor's front starts at x = -5.5 and Thing begins at -1, so at 4 m/s they meet after
    /// about 1.1 s and part after about 1.9 s. Three seconds cover the whole pass. A plain wall has
    /// no log, which is why its unfiltered case lists the sensor's side alone.
    /// </summary>
    [Theory]
    [InlineData(Other.Wall, false, "Sensor<Thing:enter", "Sensor<Thing:leave")]
    [InlineData(Other.Wall, true)]
    [InlineData(Other.ListeningWall, true, "Thing<Sensor:enter", "Sensor<Thing:enter", "Thing<Sensor:leave", "Sensor<Thing:leave")]
    [InlineData(Other.Zone, true, "Thing<Sensor:enter", "Sensor<Thing:enter", "Thing<Sensor:leave", "Sensor<Thing:leave")]
    [InlineData(Other.MovingBox, true, "Thing<Sensor:enter", "Sensor<Thing:enter", "Thing<Sensor:leave", "Sensor<Thing:leave")]
    public void A_trigger_that_ignores_static_solids_still_meets_bodies_zones_and_solids_that_listen(Other other, bool ignores, params string[] expected)
    {
        var j = new List<string>();
        var (w, _, _) = PassBy(j, other, ignores);
        w.Seconds(3);
        Assert.Equal(expected, j);
    }

    [Fact]
    public void A_wall_is_met_while_it_has_a_listener_and_left_when_the_last_one_goes()
    {
        var j = new List<string>();
        var (w, wall, _) = PassBy(j, Other.Wall, ignores: true);
        w.Seconds(1);
        // After 1 s the sensor's centre is at x = -2 and its front at -1.5, just short of the
        // wall, so the listener is in place before they touch. Half a second later the sensor is
        // at the wall's centre.
        var log = wall.Log(j);
        w.Seconds(0.5);
        Assert.Equal(["Thing<Sensor:enter", "Sensor<Thing:enter"], j);
        w.Destroy(log);
        w.Frames(2);
        // The wall's own leave is absent because its listener was destroyed; the sensor still
        // hears that the contact ended.
        Assert.Equal(["Thing<Sensor:enter", "Sensor<Thing:enter", "Sensor<Thing:leave"], j);
    }

    /// <summary>
    /// Nothing moves here, so the leave and the second enter can come only from the changed
    /// setting. The pair has to be judged again although neither collider's bounds have changed.
    /// </summary>
    [Fact]
    public void Turning_the_filter_on_inside_a_wall_leaves_it_and_off_again_enters()
    {
        var j = new List<string>();
        var w = new World();
        w.Place("Wall", Vector3.Zero).Box(new Vector3(4, 2, 4));
        var sensor = w.Place("Sensor", Vector3.Zero);
        var volume = sensor.Box(Vector3.One, trigger: true);
        sensor.Body(kinematic: true);
        sensor.Log(j);
        w.Frames(2);
        volume.IgnoresStaticSolids = true;
        w.Frames(2);
        volume.IgnoresStaticSolids = false;
        w.Frames(2);
        Assert.Equal(["Sensor<Wall:enter", "Sensor<Wall:leave", "Sensor<Wall:enter"], j);
    }
}

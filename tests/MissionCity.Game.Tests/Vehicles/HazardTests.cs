/*
 * Tests what happens when a vehicle touches water, and two small scripts that wake a body or
 * remove an object. Harbour builds a water volume and a car whose child carries
 * `collisionDetiction`; moving the car between Dry and Wet makes or ends the touch. The mission is
 * marked complete at the touch, but the failure is reported later, so the tests read both the flag
 * and the number of fail events counted by Fails.
 */
using System.Numerics;
using MissionCity.Game.Encounters;
using MissionCity.Game.Mission;
using MissionCity.Game.Tests.Mission;
using MissionCity.Packages.Analytics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Tests.Vehicles;

[Collection(SharedState.Name)]
public class HazardTests
{
    /// <summary>
    /// The water volume is 10 by 10 units around Wet, so Dry is well outside it.
    /// </summary>
    static readonly Vector3 Dry = new(30, 0, 30), Wet = new(80, 0, 0);

    static (World W, GameObject Car) Harbour(bool withTemplate = true, bool ragdollTemplate = false)
    {
        var w = MissionFixture.Start(content: core =>
        {
            var world = core.Controller.World;
            var water = world.CreateObject("Harbour");
            water.Tag = "Water";
            water.Transform.Position = Wet;
            var v = water.AddComponent<BoxCollider>();
            v.IsTrigger = true;
            v.Size = new Vector3(10, 4, 10);
            // The template has the car object's own name, because the hazard looks up the wreck by
            // its parent's name; the spawned wreck is then called "WetCar(Clone)".
            if (withTemplate)
                world.Templates.Add("WetCar", t =>
                {
                    var wreck = t.CreateObject("Wreck");
                    // With this component the wreck reports a failure by itself, in addition to
                    // the water's.
                    if (ragdollTemplate) wreck.AddComponent<RagDollGameFailScript>();
                    return wreck;
                });
            var car = world.CreateObject("WetCar");
            car.Transform.Position = Dry;
            car.AddComponent<Rigidbody>().UseGravity = false;
            var hazard = world.CreateObject("WaterHazard", car);
            hazard.AddComponent<collisionDetiction>();
            var c = hazard.AddComponent<BoxCollider>();
            c.IsTrigger = true;
            c.Size = new Vector3(1.5f, 0.4f, 3f);
            world.CreateObject("Look", hazard);
        });
        w.Clock.TimeScale = 1;
        return (w, w.Find("WetCar")!);
    }

    /// <summary>
    /// Counts fail events since the world began, so a test compares totals and not differences.
    /// </summary>
    static int Fails(World w)
    {
        var n = 0;
        foreach (var e in w.Analytics())
            if (e.Status == ProgressionStatus.Fail) n++;
        return n;
    }

    [Fact]
    public void A_car_touching_water_twice_fails_the_mission_once_0_8_s_after_the_first_touch()
    {
        var (w, car) = Harbour();
        car.Transform.Position = Wet;
        w.Frames(2);

        Assert.True(GameplayScript.isGameComplete);
        // The first child of the car is "WaterHazard" and its first child is "Look", so this
        // checks that the visible part is hidden. Adding children before them in Harbour would
        // break the indices.
        Assert.False(car.Transform.GetChild(0).GetChild(0).GameObject.ActiveSelf);
        var wreck = w.Find("WetCar(Clone)");
        Assert.NotNull(wreck);
        Assert.Equal(0, Fails(w));

        car.Transform.Position = Dry;
        w.Frames(3);
        // The second touch comes before the first one's 0.8 s are over. Neither a new wreck nor a
        // later deadline may result.
        car.Transform.Position = Wet;
        w.Seconds(0.7);
        Assert.Equal(0, Fails(w));
        // With frames of 1/60 s, five frames and 0.7 s make about 0.78 s, still short of 0.8; this
        // step passes it.
        w.Seconds(0.15);
        Assert.Equal(1, Fails(w));
        // Long enough for a failure timed from the second touch to appear, if there were one.
        w.Seconds(2);
        Assert.Equal(1, Fails(w));
        Assert.Single(w.FindAllByName("WetCar(Clone)"));
    }

    [Fact]
    public void A_ragdoll_template_fails_at_once_and_the_water_fails_again_later()
    {
        var (w, car) = Harbour(ragdollTemplate: true);
        car.Transform.Position = Wet;
        w.Frames(3);
        Assert.Equal(1, Fails(w));
        // The wreck has already reported one failure; the water's own delay of 0.8 s ends within
        // this wait and adds the second.
        w.Seconds(0.9);
        Assert.Equal(2, Fails(w));
    }

    [Fact]
    public void Water_with_no_template_for_the_parent_warns_and_does_not_decide_the_mission()
    {
        var (w, car) = Harbour(withTemplate: false);
        // Remembers the log length, so only warnings written after the touch are searched.
        var from = w.Log.Count;
        car.Transform.Position = Wet;
        w.Frames(2);
        w.Seconds(1);

        Assert.Contains(w.Warnings(from), l => l.Text.Contains("template \"WetCar\"", StringComparison.Ordinal));
        Assert.False(GameplayScript.isGameComplete);
        Assert.Equal(0, Fails(w));
    }

    /// <summary>
    /// The crate's trigger body stays kinematic until the ball reaches it; the two frames before
    /// the move show that it does not wake by itself. The ball has no tag set, so the script cannot
    /// depend on one.
    /// </summary>
    [Fact]
    public void Anything_entering_wakes_a_trigger_body_and_a_destroy_script_removes_its_object_after_10_s()
    {
        var w = MissionFixture.Start();
        w.Clock.TimeScale = 1;
        var crate = w.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0, 3, -60);
        var body = crate.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var volume = crate.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        crate.AddComponent<RigidBodyTiggerScript>();
        var junk = w.CreateObject("Junk");
        junk.AddComponent<DestroyScript>();

        var ball = w.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0, 0, 50);
        ball.AddComponent<Rigidbody>().UseGravity = false;
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        w.Frames(2);
        Assert.True(body.IsKinematic);
        ball.Transform.Position = crate.Transform.Position;
        w.Frames(2);
        Assert.False(body.IsKinematic);

        // The few frames before add under 0.1 s, so the object is still there at about 9.9 s and
        // gone at about 10.2 s.
        w.Seconds(9.8);
        Assert.NotNull(w.Find("Junk"));
        w.Seconds(0.3);
        Assert.Null(w.Find("Junk"));
    }
}

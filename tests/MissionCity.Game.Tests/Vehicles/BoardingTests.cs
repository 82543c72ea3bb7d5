/*
 * Follows the player through boarding: walking into a vehicle zone, pressing the ride button,
 * riding, and getting off by the door button. Entering a zone stores its code in
 * `ControlsShiftScript.vehicleno` and the zone itself in `controlHandleScript.Temp`; the ride
 * button then turns these into the ridden code `vehiclenoMap`. These values are static, so they
 * outlive a world and the tests depend on VehicleFixture.Start for a known beginning.
 */
using System.Numerics;
using MissionCity.Game.Tests.Mission;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Tests.Vehicles;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the tests
/// write static codes.
/// </summary>
[Collection(SharedState.Name)]
public class BoardingTests
{
    /// <summary>
    /// A spot outside the zones, which stand 10 units from the origin along x; walking here makes
    /// the player leave.
    /// </summary>
    static readonly Vector3 Away = new(0, 0, -40);

    [Fact]
    public void Entering_a_zone_shows_the_ride_button_and_remembers_the_zone_leaving_clears_both()
    {
        var w = VehicleFixture.Start(zones: [("BicycleTT", new Vector3(10, 0, 0))]);
        w.Walk(new Vector3(10, 0, 0));

        Assert.Equal(5, ControlsShiftScript.vehicleno);
        Assert.Same(w.Find("BicycleTT"), controlHandleScript.Temp);
        Assert.True(w.Active("RideButton"));

        w.Walk(Away);
        Assert.Equal(0, ControlsShiftScript.vehicleno);
        Assert.Null(controlHandleScript.Temp);
        Assert.False(w.Active("RideButton"));
    }

    [Theory]
    [InlineData("CarTT", 0)]
    [InlineData("BicycleT", 0)]
    [InlineData("CarTTT", 9)]
    public void A_leave_clears_the_ridden_code_except_at_CarTTT(string zone, int expectedMap)
    {
        var w = VehicleFixture.Start(zones: [(zone, new Vector3(10, 0, 0))]);
        w.Walk(new Vector3(10, 0, 0));
        // Set by hand after the entry, without a ride, so that the leave has a ridden code to
        // clear. CarTTT alone of the three zones must keep the 9, while the zone code returns to 0
        // in each case.
        ControlsShiftScript.vehiclenoMap = 9;

        w.Walk(Away);

        Assert.Equal(expectedMap, ControlsShiftScript.vehiclenoMap);
        Assert.Equal(0, ControlsShiftScript.vehicleno);
    }

    [Fact]
    public void Only_the_player_counts_and_only_zone_tags_make_zones()
    {
        var w = VehicleFixture.Start(zones: [("CarT", new Vector3(10, 0, 0)), ("cart", new Vector3(-10, 0, 0))]);
        // The stranger has the "Player" tag, a body and a collider inside the CarT volume, yet is
        // not the hero, so the tag alone must not count as boarding.
        var stranger = w.CreateObject("Stranger");
        stranger.Tag = "Player";
        stranger.AddComponent<Rigidbody>().UseGravity = false;
        stranger.AddComponent<SphereCollider>().Radius = 0.5f;
        stranger.Transform.Position = new Vector3(10, 1, 0);
        w.Frames(3);
        Assert.Equal(0, ControlsShiftScript.vehicleno);

        // Now the real player enters, but the zone's name is lower-case "cart", which matches no
        // zone tag.
        w.Walk(new Vector3(-10, 0, 0));
        Assert.Equal(0, ControlsShiftScript.vehicleno);
        Assert.False(w.Active("RideButton"));
    }

    [Fact]
    public void Riding_a_bicycle_and_getting_off_puts_the_copy_and_the_player_where_the_bicycle_stood()
    {
        var w = VehicleFixture.Start(zones: [("BicycleT", new Vector3(10, 0, 0))]);
        w.Walk(new Vector3(10, 0, 0));
        var copy = w.Find("Copy2")!;

        w.FindObjectOfType<controlHandleScript>()!.RideButtonClick();

        var ridden = w.Find("Bicycle Boy01(Clone)")!;
        Assert.Equal(2, ControlsShiftScript.vehiclenoMap);
        Assert.False(copy.ActiveSelf);
        Assert.False(w.Hero().ActiveSelf);
        // The ridden bicycle appears at a fixed start for its code, not at the zone, which is at
        // (10, 0, 0).
        Assert.Equal(new Vector3(-35, 0, 30), ridden.Transform.Position);
        // Code 2 switches no follow camera on, and the on-foot camera off.
        Assert.False(w.Find("MainCamera")!.GetComponent<Packages.Shooter.ShooterCamera>()!.enabled);

        // Moved away from both the zone and the start point, so the position checked below can
        // come only from the ridden bicycle.
        ridden.Transform.Position = new Vector3(-20, 0, 20);
        w.FindObjectOfType<controlHandleScript>()!.DoorOpenButtonCar();

        Assert.Equal(0, ControlsShiftScript.vehiclenoMap);
        Assert.True(copy.ActiveSelf);
        Assert.Equal(new Vector3(-20, 0, 20), copy.Transform.Position);
        Assert.True(w.Hero().ActiveSelf);
        // The player need only stand near the copy, within 2.5 units, not exactly on it.
        Assert.True(Vector3.Distance(w.Hero().Transform.Position, copy.Transform.Position) < 2.5f);
        // The ridden clone's removal is checked one frame after getting off, not in the same call.
        w.Frames(1);
        Assert.Null(w.Find("Bicycle Boy01(Clone)"));
    }

    [Fact]
    public void The_ride_and_door_buttons_with_no_zone_or_a_zone_of_an_earlier_scene_do_nothing()
    {
        var w = VehicleFixture.Start(zones: [("BicycleT", new Vector3(10, 0, 0))]);
        var handle = w.FindObjectOfType<controlHandleScript>()!;
        // A zone code without a zone in Temp: the code alone must not start a ride.
        ControlsShiftScript.vehicleno = 2;

        handle.RideButtonClick();
        Assert.Equal(0, ControlsShiftScript.vehiclenoMap);

        var old = w.CreateObject("OldZone");
        old.AddComponent<ControlsShiftScript>();
        // Temp is static and can still refer to an object that has since been destroyed. Both
        // buttons must treat that like having no zone.
        controlHandleScript.Temp = old;
        w.Destroy(old);
        w.Frames(1);
        handle.RideButtonClick();
        handle.DoorOpenButtonCar();
        Assert.Equal(0, ControlsShiftScript.vehiclenoMap);
        Assert.True(w.Hero().ActiveSelf);
    }
}

/*
 * Tries to board or leave a vehicle in scenes that lack one needed piece, and checks that this
 * logs a single warning and leaves the scene alone. Each test builds its scene with
 * VehicleFixture.Start, walks the hero into a zone, notes the log length and only then presses the
 * button, so warnings from the set-up are not counted. The ride codes are static: Start resets
 * them, and the shared collection keeps its test classes from running at the same time.
 */
using System.Numerics;
using MissionCity.Game.Encounters;
using MissionCity.Game.Tests.Mission;
using MissionCity.Game.Vehicles;

namespace MissionCity.Game.Tests.Vehicles;

[Collection(SharedState.Name)]
public class MissingDataTests
{
    [Theory]
    [InlineData(Leave.Templates, "template \"Bicycle Boy01\"")]
    [InlineData(Leave.CameraViews, "crosshair on MainCamra")]
    [InlineData(Leave.Players2, "Players2")]
    [InlineData(Leave.CurrentPlayer, "CurrentPlayer of the mission controller")]
    public void Getting_in_without_what_it_needs_warns_once_and_changes_nothing(Leave missing, string what)
    {
        var w = VehicleFixture.Start(missing, ("BicycleT", new Vector3(10, 0, 0)));
        w.Walk(new Vector3(10, 0, 0));
        var from = w.Log.Count;

        w.ZoneNamed("BicycleT").SittingButtonClick();

        var warning = Assert.Single(w.Warnings(from));
        Assert.Contains("ControlsShiftScript.SittingButtonClick", warning.Text);
        Assert.Contains("scene Level1", warning.Text);
        Assert.Contains("missing " + what, warning.Text);
        // Start set this static to 0, so any other value would mean the failed ride left its code
        // behind.
        Assert.Equal(0, ControlsShiftScript.vehiclenoMap);
        Assert.True(w.Active("RideButton"));
        Assert.False(w.Active("BicycleControls"));
        Assert.Null(w.Find("Bicycle Boy01(Clone)"));
    }

    [Fact]
    public void A_first_ride_without_its_spot_warns_and_neither_rides_nor_saves_the_copy()
    {
        // Only the spots are left out. The templates are registered, so the absent clone below
        // comes from the missing spot alone.
        var w = VehicleFixture.Start(Leave.Spots, ("BikeT", new Vector3(10, 0, 0)));
        w.Walk(new Vector3(10, 0, 0));
        var from = w.Log.Count;

        w.ZoneNamed("BikeT").SittingButtonClick();

        Assert.Contains("missing object tagged \"B1\"", Assert.Single(w.Warnings(from)).Text);
        Assert.Equal(0, w.Store.GetInt(State.SaveKeys.Player(3)));
        Assert.Null(w.Find("Motorbike Boy01(Clone)"));
    }

    [Fact]
    public void Getting_off_when_the_ridden_bicycle_lost_its_remover_warns_once_and_leaves_the_scene_as_it_was()
    {
        var w = VehicleFixture.Start(zones: [("BicycleT", new Vector3(10, 0, 0))]);
        w.Walk(new Vector3(10, 0, 0));
        w.FindObjectOfType<controlHandleScript>()!.RideButtonClick();
        var ridden = w.Find("Bicycle Boy01(Clone)")!;
        w.Destroy(ridden.GetComponent<CollisionDetection>()!);
        // The log mark is taken after this frame, so nothing logged while the component goes away
        // counts as a warning from getting off.
        w.Frames(1);
        var from = w.Log.Count;

        w.FindObjectOfType<controlHandleScript>()!.DoorOpenButtonCar();

        var warning = Assert.Single(w.Warnings(from));
        Assert.Contains("ControlsShiftScript.DoorButtonClick", warning.Text);
        Assert.Contains("CollisionDetection of the ridden bicycle", warning.Text);
        // The ridden code is cleared first, whatever follows.
        Assert.Equal(0, ControlsShiftScript.vehiclenoMap);
        // The riding panel stays on and the plain copy stays off, because nothing is switched back
        // once the remover is found missing.
        Assert.True(w.Active("BicycleControls"));
        Assert.False(w.Active("Copy2"));
    }
}

/*
 * Checks which of the six bicycles a run uses for a stored SelectedBus number and how the bicycles
 * are set up. RunWorld builds the scene after its callback has written the store, and the tests
 * then read the scene's objects and the log.
 */
using MissionCity.Game.BicycleRun;
using MissionCity.Game.State;
using MissionCity.Game.Tests.Mission;
using MissionCity.Runtime;

namespace MissionCity.Game.Tests.BicycleRun;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters for state shared between
/// test classes.
/// </summary>
[Collection(SharedState.Name)]
public class RiderChoiceTests
{
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(3, 3, false)]
    [InlineData(6, 6, false)]
    [InlineData(7, 6, true)]
    [InlineData(9, 6, true)]
    [InlineData(0, 1, true)]
    [InlineData(-4, 1, true)]
    public void SelectedBus_picks_the_rider_and_numbers_outside_the_six_ride_the_nearest_end_with_one_warning(int selected, int rider, bool warned)
    {
        var r = new RunWorld(w => w.Store.SetInt(SaveKeys.SelectedBus, selected));
        var name = "Rider" + rider;
        Assert.Equal(name, r.Rider.Name);
        for (var n = 1; n <= 6; n++) Assert.Equal(n == rider, r.Obj("Rider" + n).ActiveInHierarchy);
        // Tiles, distance and camera each keep their own reference to the rider, so all three are
        // compared with the active bicycle.
        Assert.Same(r.Rider.Transform, r.Tiles.PlayerTransform);
        Assert.Same(r.Rider, r.World.FindObjectOfType<DistanceScript>()!.PlayerP);
        Assert.Same(r.Rider.Transform, r.World.FindObjectOfType<RunCamera>()!.Target);
        var warnings = 0;
        foreach (var l in r.World.Log.Lines)
            if (l.Level == LogLevel.Warning && l.Text.Contains("has no model of its own")) warnings++;
        // Numbers are clamped to 1 to 6: 7 and 9 ride as 6, 0 and -4 as 1, each with one warning.
        Assert.Equal(warned ? 1 : 0, warnings);
    }

    [Fact]
    public void The_six_bicycles_are_in_shop_order_in_their_bundles_paint()
    {
        var r = new RunWorld();
        var group = r.Obj(ObjectNames.Bicycles).Transform;
        Assert.Equal(6, group.ChildCount);
        for (var i = 0; i < 6; i++)
        {
            var rider = group.GetChild(i).GameObject;
            Assert.Equal("Rider" + (i + 1), rider.Name);
            Assert.Equal(Tags.Bicycle, rider.Tag);
            var tube = FindDeep(rider.Transform, "TopTube")!.GameObject.GetComponent<Shape>()!;
            // Children count from 0 and bundles from 1, so child 0 wears the paint of bundle 1.
            Assert.Equal(Content.Bundles.Get(i + 1).Paint, tube.Color);
        }
    }

    /// <summary>
    /// Searches depth first, testing an object before its children, and returns null when no name
    /// matches.
    /// </summary>
    static Transform? FindDeep(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        foreach (var c in t.Children)
            if (FindDeep(c, name) is { } found) return found;
        return null;
    }

    [Fact]
    public void The_warning_comes_again_in_the_next_scene_load()
    {
        var r = new RunWorld(w => w.Store.SetInt(SaveKeys.SelectedBus, 8));
        r.World.LoadScene(SceneNames.BicycleRun);
        r.Frames(2);
        var warnings = 0;
        foreach (var l in r.World.Log.Lines)
            if (l.Level == LogLevel.Warning && l.Text.Contains("SelectedBus 8")) warnings++;
        // The log outlives the scene change, so the two lines are one from each load.
        Assert.Equal(2, warnings);
    }
}

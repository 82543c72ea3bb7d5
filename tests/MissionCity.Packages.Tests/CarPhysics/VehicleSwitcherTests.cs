/*
 * Runs one theory over a stored "SelectedBus" number: three vehicles and a VehicleSwitcher go into
 * a fresh world, and one frame later exactly one vehicle must be active. The stored number counts
 * from 1 and the index from 0, so 3 gives index 2, while 0, -5 and 7 clamp to the nearest end and
 * log a warning.
 */
using MissionCity.Packages.CarPhysics;
using MissionCity.Runtime;

namespace MissionCity.Packages.Tests.CarPhysics;

public class VehicleSwitcherTests
{
    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(1, 0, false)]
    [InlineData(3, 2, false)]
    [InlineData(0, 0, true)]
    [InlineData(-5, 0, true)]
    [InlineData(7, 2, true)]
    public void The_selection_shows_its_vehicle_and_hides_the_others_clamping_with_one_warning(int? selected, int shown, bool warns)
    {
        var w = new World(seed: 1);
        // A null case leaves the key unset, which must give the first vehicle without a warning.
        if (selected is { } s) w.Store.SetInt("SelectedBus", s);
        var vehicles = new[] { w.CreateObject("Bus1"), w.CreateObject("Bus2"), w.CreateObject("Bus3") };
        var switcher = w.CreateObject("Switcher").AddComponent<VehicleSwitcher>();
        switcher.Vehicles = vehicles;
        w.RunFrame(0.02);
        Assert.Equal(shown, switcher.ActiveIndex);
        for (var i = 0; i < vehicles.Length; i++) Assert.Equal(i == shown, vehicles[i].ActiveSelf);
        Assert.Equal(warns ? 1 : 0, w.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("SelectedBus")));
    }
}

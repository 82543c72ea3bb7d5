/*
 * Checks that the extra copy left at the first ride of a vehicle is made once per saved progress,
 * not once per session. City loads a fresh world over a given store, and opening the same folder
 * twice stands for a restart. RideMotorbike3 then repeats the same ride in either session.
 */
using MissionCity.Game.Scenes.Level1;
using MissionCity.Game.State;
using MissionCity.Game.Tests.Mission;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;
using MissionCity.Runtime.Storage;

namespace MissionCity.Game.Tests.Vehicles;

[Collection(SharedState.Name)]
public class FirstRideTests
{
    static World City(ProgressStore store)
    {
        // Clears static vehicle state, so that only the store carries anything from one city to
        // the next.
        VehicleFixture.ResetClassWide();
        var w = MissionFixture.LoadCity(new World(store, seed: 2));
        w.Clock.TimeScale = 1;
        return w;
    }

    static void RideMotorbike3(World w)
    {
        w.Hero().Transform.Position = w.Find("BikeT")!.Transform.Position;
        // The hero is placed on the zone directly, and the frames let the entry register before
        // the button is pressed.
        w.Frames(2);
        Assert.Equal(3, ControlsShiftScript.vehicleno);
        w.FindObjectOfType<controlHandleScript>()!.RideButtonClick();
        Assert.Equal(3, ControlsShiftScript.vehiclenoMap);
    }

    [Fact]
    public void The_first_ride_copy_is_made_once_for_the_saved_progress_also_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "mc-game-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var first = City(ProgressStore.Open(folder));
            RideMotorbike3(first);
            var copy = first.Find("Player bike1(Clone)");
            Assert.NotNull(copy);
            Assert.Equal(first.FindWithTag("B1")!.Transform.Position, copy.Transform.Position);
            first.FindObjectOfType<controlHandleScript>()!.DoorOpenButtonCar();
            first.Frames(2);
            // Second ride in the same session: the count must stay at one.
            RideMotorbike3(first);
            Assert.Single(first.FindAllByName("Player bike1(Clone)"));
            // Written out before the folder is opened again, since the second city reads its
            // progress from there.
            first.Store.Flush();

            var second = City(ProgressStore.Open(folder));
            Assert.Equal(1, second.Store.GetInt(SaveKeys.Player(3)));
            RideMotorbike3(second);
            // The ride itself still works after the restart; only the extra copy is left out.
            Assert.NotNull(second.Find("Motorbike Boy01(Clone)"));
            Assert.Empty(second.FindAllByName("Player bike1(Clone)"));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}

/*
 * Checks the city scene as the game builds it for a given mission number, instead of a few
 * hand-made objects. One test counts the objects behind each name that scripts look up; the other
 * clicks through the phone and objective dialogs, then reads the minimap's route guide.
 */
using MissionCity.Game.Scenes.Level1;
using MissionCity.Game.State;
using MissionCity.Game.Tests.Mission;
using MissionCity.Runtime;

namespace MissionCity.Game.Tests.Encounters;

[Collection(SharedState.Name)]
public class EncounterSceneTests
{
    static World Load(int mission) => MissionFixture.City(mission);

    [Fact]
    public void Every_encounter_object_that_scripts_name_exists_exactly_once()
    {
        var w = Load(4);
        string[] names =
        [
            "House1Box", "House2Box", "SuitedMan", "MissionLocation", "ChallengePick", "ChallengeSpot", "StreetFighter", "MoneyBag",
            "PropertyBuyButton", "PropertyText", "UserCashBar", "HouseCongratulationImage", "HouseNotEnoghCashImage", "House1CamView",
            "House1Colider", "Garage1Colider", "MissionDialog", "MissionKillEnemyDialoge", "HouseBuyMissionDialog",
            "PrototypeCar", "PrototypeBike", "Scar", "Sk", "PolicePursuer", "Hideout", "HideoutIntroCam", "HideoutFinishCam",
            "StreetFighterHealthBar", "RouteArrow",
        ];
        // Two objects of one name fail just as none does; the message gives the count, so a
        // duplicate can be told from a missing object.
        foreach (var n in names) Assert.True(w.FindAllByName(n).Count == 1, $"{n}: {w.FindAllByName(n).Count} objects");
    }

    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(9)]
    public void The_encounter_missions_build_without_a_logged_error_and_show_a_route(int mission)
    {
        var w = Load(mission);
        Assert.True(w.Log.ErrorCount == 0, w.Log.FirstError);
        w.Find("PhonePickButton")!.GetComponent<Runtime.Ui.Button>()!.Click();
        w.Find("ObjectiveOkButton")!.GetComponent<Runtime.Ui.Button>()!.Click();
        // The guide is read only after some frames have passed, so that it can react to the
        // clicks.
        w.Frames(3);
        var guide = w.Find("Minimap")!.GetComponent<Packages.Minimap.RouteGuide>()!;
        if (mission == 8) return; // the hitmen are the goal: red on the map, no route
        Assert.NotNull(guide.CurrentGoal);
        // A line needs a start and an end, hence two points; a NaN heading means there is no arrow
        // to show.
        Assert.True(guide.Path.Count >= 2, "no route to the goal");
        Assert.False(float.IsNaN(guide.ArrowHeading));
    }
}

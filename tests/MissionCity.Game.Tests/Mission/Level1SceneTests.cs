/*
 * Loads the real city through MissionFixture.City and checks that the objects looked up by name,
 * the mission roots and the start points are there. The name list feeds a theory, so a missing
 * object is reported under its own name. The loads have already run one frame when the assertions
 * start.
 */
using MissionCity.Game.Scenes.Level1;
using MissionCity.Game.State;
using MissionCity.Runtime;

namespace MissionCity.Game.Tests.Mission;

[Collection(SharedState.Name)]
public class Level1SceneTests
{
    static World Load(int mission) => MissionFixture.City(mission);

    /// <summary>
    /// Builds the theory's rows: the fixed names, then Mission1 to Mission10, Start1 to Start10 and
    /// Star1 to Star3, which adds 23 numbered names. An object that game code starts to look up by
    /// name needs a row here to be covered.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        string[] fixedNames =
        [
            "Hero", "MainCamera", "CashText", "LevelText", "ObjectiveText", "TimerText", "RewardText", "WaitImage",
            "Loading", "buttonclick", "MUSIC", "LevelComplete", "LevelFailed", "LevelCompleteSound", "LevelFailsound", "waypoint",
            "allcontrols", "tutorial", "obBOX", "level2control", "PhoneUI", "GameCompleteDialog", "GameFailDialog", "PauseDialog", "ObjectiveDialog",
            "PauseButton", "ResumeButton", "PauseRestartButton", "PauseHomeButton", "ObjectiveOkButton", "PhonePickButton", "PhoneDeclineButton",
            "NextButton", "CompleteHomeButton", "CompleteRestartButton", "FailRestartButton", "FailHomeButton", "FireButton", "AimButton",
            "ScopeButton", "CrouchButton", "ReloadButton", "JumpButton", "GrenadePickButton", "GrenadeThrowButton", "GrenadeCancelButton",
            "WeaponButton", "PunchButton", "KickButton", "PickButton", "MeetingPoint", "CashBag5", "CashBag7a", "CashBag7b", "CashBag7c",
            "CashBag7d", "TutorialPauseButton", "HarbourWater",
        ];
        foreach (var n in fixedNames) d.Add(n);
        for (var i = 1; i <= 10; i++)
        {
            d.Add("Mission" + i);
            d.Add("Start" + i);
        }
        for (var i = 1; i <= 3; i++) d.Add("Star" + i);
        return d;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_object_that_scripts_name_exists_exactly_once(string name)
    {
        var w = Load(1);
        // Single fails on zero matches as well as on two, so a duplicate that would make a lookup
        // by name ambiguous is caught too.
        Assert.Single(w.FindAllByName(name));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(7)]
    public void Mission_scene_builds_without_a_logged_error(int mission)
    {
        var w = Load(mission);
        Assert.True(w.Log.ErrorCount == 0, w.Log.FirstError);
        Assert.True(w.Find("Mission" + mission) is not null);
    }

    [Fact]
    public void Hero_starts_at_the_missions_start_point()
    {
        var w = Load(6);
        // The comparison allows 0.3 because the hero has already lived through one frame of
        // movement.
        Assert.True(System.Numerics.Vector3.Distance(w.Find("Start6")!.Transform.Position, w.Find("Hero")!.Transform.Position) < 0.3f);
    }
}

/*
 * Checks what follows a finished or failed mission: the reward, the reported events, the timed
 * banners and dialogs, and what the dialog buttons write to the store and which scene they
 * request. Playing brings a mission past the phone and objective dialogs, then the tests call the
 * controller or a dialog script directly, or click a shown button. Two ways onward are covered:
 * nextbtn moves CurrentLevel within the mission scene, while GameCompleteScript moves MissionNo
 * through the chapter scenes.
 */
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Packages.Ads;
using MissionCity.Packages.Analytics;

namespace MissionCity.Game.Tests.Mission;

[Collection(SharedState.Name)]
public class OutcomeTests
{
    /// <summary>
    /// The phone must be answered before the objective's OK, because Click refuses a button that is
    /// covered.
    /// </summary>
    static MissionCity.Runtime.World Playing(int mission = 3, AdsAvailability ads = AdsAvailability.None)
    {
        var w = MissionFixture.Start(s => s.Store.SetInt(SaveKeys.CurrentLevel, mission), ads: ads);
        w.Click("PhonePickButton");
        w.Click("ObjectiveOkButton");
        return w;
    }

    [Theory]
    [InlineData(AdsAvailability.None)]
    [InlineData(AdsAvailability.Demo)]
    public void Completion_shows_banner_then_wait_image_then_the_frozen_dialog_on_time(AdsAvailability ads)
    {
        var w = Playing(3, ads);
        w.Controller().ShowGameComplete();
        Assert.True(w.ImageOn("LevelComplete"));
        Assert.False(w.Active("allcontrols"));
        Assert.Equal(1000, w.Store.GetInt(SaveKeys.UserCash));
        Assert.Equal("1000", w.Text("RewardText"));
        // The label is one below the stored level, so mission 3 reports 2. nextbtn has already
        // raised the level when it reports, which is why its label for level 1 reads 1.
        Assert.Contains(new ProgressionEvent(ProgressionStatus.Complete, "Complete Level 2"), w.Analytics());

        // Waits add up in whole frames: 41 here, then 44, 83 and 86. The wait image must therefore
        // appear between 0.683 and 0.733 s and the dialog between 1.383 and 1.433 s, with or
        // without an ad.
        w.Seconds(0.68);
        Assert.False(w.Active("WaitImage"));
        w.Seconds(0.05);
        Assert.True(w.Active("WaitImage"));
        Assert.False(w.ImageOn("LevelComplete"));
        w.Seconds(0.65);
        Assert.False(w.Active("GameCompleteDialog"));
        // Just before the dialog opens an ad is on screen if ads are available and none otherwise,
        // and the timing is the same in both cases.
        Assert.Equal(ads == AdsAvailability.Demo, AdsService.Of(w).Current is not null);
        w.Seconds(0.05);
        Assert.True(w.Active("GameCompleteDialog"));
        Assert.False(w.Active("WaitImage"));
        Assert.Equal(0f, w.Clock.TimeScale);
    }

    [Fact]
    public void Each_completion_call_pays_again_because_nothing_guards_it()
    {
        var w = Playing();
        w.Controller().ShowGameComplete();
        w.Controller().ShowGameComplete();
        // The reward is 1000 per call, so two calls give 2000. A caller that must pay once has to
        // make sure of that itself.
        Assert.Equal(2000, w.Store.GetInt(SaveKeys.UserCash));
    }

    [Fact]
    public void Failure_pauses_music_reports_and_opens_the_fail_dialog_at_1_4_s()
    {
        var w = Playing(6);
        var music = w.Find(ObjectNames.Music)!.GetComponent<MissionCity.Runtime.AudioSource>()!;
        music.Play();
        w.Controller().ShowGameOver5();
        Assert.True(w.ImageOn("LevelFailed"));
        Assert.True(music.IsPaused);
        Assert.Contains(new ProgressionEvent(ProgressionStatus.Fail, "fail Level 6"), w.Analytics());
        // 1.42 s is 85.2 frames, rounded up to 86, which is about 1.433 s and just past the
        // dialog's moment.
        w.Seconds(1.42);
        Assert.True(w.Active("GameFailDialog"));
        Assert.Equal(0f, w.Clock.TimeScale);
    }

    /// <summary>
    /// The level wraps from 10 to 1 while the total keeps rising, so 10 with total 4 becomes 1 with
    /// total 5. The reported label is the new level minus one, which gives 0 after the wrap.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2, 2, "Complete Level 1")]
    [InlineData(10, 4, 1, 5, "Complete Level 0")]
    [InlineData(4, 14, 5, 15, "Complete Level 4")]
    public void Next_advances_the_level_flow(int current, int total, int nextLevel, int nextTotal, string label)
    {
        // Mission ten leaves for the main menu as soon as it starts, so that row plays mission 3
        // and writes 10 to the store afterwards.
        var w = Playing(current == 10 ? 3 : current);
        w.Store.SetInt(SaveKeys.CurrentLevel, current);
        w.Store.SetInt(SaveKeys.TotalLevels, total);
        w.Controller().nextbtn();
        Assert.Equal(nextLevel, w.Store.GetInt(SaveKeys.CurrentLevel));
        Assert.Equal(nextTotal, w.Store.GetInt(SaveKeys.TotalLevels));
        Assert.Equal(new ProgressionEvent(ProgressionStatus.Complete, label), w.Analytics()[^1]);
    }

    [Fact]
    public void Next_button_of_the_level_flow_advances_then_reloads_the_mission_scene()
    {
        var w = Playing(3);
        w.Controller().ShowGameComplete();
        // 90 frames take the flow past the opening of the dialog at about 1.4 s; before that the
        // button is not shown and Click would throw.
        w.Seconds(1.5);
        w.Click("NextButton");
        Assert.Equal(4, w.Store.GetInt(SaveKeys.CurrentLevel));
        Assert.Equal(1f, w.Clock.TimeScale);
        w.Frames(1);
        Assert.Equal("Mission : 4", w.Text("LevelText"));
    }

    [Fact]
    public void Scene_flow_loads_levels_two_to_five_then_wipes_and_returns_to_the_menu()
    {
        var w = Playing();
        var complete = w.FindIncludingInactive("GameCompleteDialog")!;
        complete.SetActive(true);
        var script = complete.GetComponent<GameCompleteScript>()!;
        w.Store.SetInt(SaveKeys.UserCash, 777);
        // No frame runs between the calls, so the requested scene is never loaded and the same
        // script can be asked again. Four calls go through levels 2 to 5; the fifth, below, clears
        // the store and asks for the menu.
        for (var expected = 2; expected <= 5; expected++)
        {
            script.NextButtonClicked();
            Assert.Equal(expected, w.Store.GetInt(SaveKeys.MissionNo));
            Assert.Equal(SceneNames.Level(expected), w.RequestedSceneName);
        }
        Assert.Equal(4, w.Store.GetInt(SaveKeys.SelectedBus));
        Assert.Equal(1, w.Store.GetInt(SaveKeys.BusStatus(4)));
        Assert.Equal(5, w.Store.GetInt(SaveKeys.CurrentLevelOfMode(0)));
        script.NextButtonClicked();
        Assert.Equal(SceneNames.MainMenu, w.RequestedSceneName);
        Assert.False(w.Store.HasKey(SaveKeys.MissionNo));
        Assert.False(w.Store.HasKey(SaveKeys.UserCash));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Fail_dialog_buttons_wipe_the_store_only_when_mission_number_is_exactly_one(int? missionNo, bool wiped)
    {
        // Each button gets a world of its own, since a wiped store or a requested scene from the
        // first would spoil the second check.
        foreach (var home in new[] { false, true })
        {
            var w = Playing();
            // A null row leaves the key unset, which must count as different from 1 and keep the
            // cash.
            if (missionNo is { } m) w.Store.SetInt(SaveKeys.MissionNo, m);
            w.Store.SetInt(SaveKeys.UserCash, 42);
            var fail = w.Find("GameFailDialog") ?? w.FindIncludingInactive("GameFailDialog")!;
            var script = fail.GetComponent<GameFailScript>()!;
            if (home) script.HomeButtonClicked(); else script.RestartButtonClicked();
            Assert.Equal(wiped ? 0 : 42, w.Store.GetInt(SaveKeys.UserCash));
            Assert.Equal(home ? SceneNames.MainMenu : SceneNames.Level1, w.RequestedSceneName);
        }
    }

    [Fact]
    public void Home_from_the_complete_dialog_unlocks_and_selects_vehicle_one_on_an_empty_store()
    {
        var w = Playing();
        var script = w.FindIncludingInactive("GameCompleteDialog")!.GetComponent<GameCompleteScript>()!;
        script.HomeButtonClicked();
        Assert.Equal(1, w.Store.GetInt(SaveKeys.SelectedBus));
        Assert.Equal(1, w.Store.GetInt(SaveKeys.BusStatus(1)));
        Assert.Equal(SceneNames.MainMenu, w.RequestedSceneName);
    }
}

/*
 * Checks what a mission looks like right after it starts: panels, labels, hero position, crouch
 * and the cleared input flags, and how the phone and objective dialogs lead into play. The saved
 * mission number is put in the store before MissionFixture.Start loads the scene, and the
 * assertions then read the world after its first frame. Tests that change the store or request
 * another scene run a further frame before looking at the result.
 */
using MissionCity.Game.Mission;
using MissionCity.Game.Scenes.Level1;
using MissionCity.Game.State;
using MissionCity.Packages.Analytics;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Game.Tests.Mission;

[Collection(SharedState.Name)]
public class MissionSetupTests
{
    [Fact]
    public void Fresh_store_sets_up_mission_one_with_the_tutorial_and_the_call_panel_over_the_objective()
    {
        var w = MissionFixture.Start();
        Assert.True(w.Active("tutorial"));
        Assert.False(w.Active("allcontrols"));
        Assert.Equal("Mission : 1", w.Text("LevelText"));
        Assert.Equal("$ 0", w.Text("CashText"));
        Assert.True(w.Active("Mission1"));
        Assert.False(w.Active("Mission2"));
        Assert.True(w.Active("PhoneUI"));
        Assert.True(w.Active("ObjectiveDialog"));
        // The button is shown but cannot be pressed while the call panel lies over it, so a player
        // has to answer or decline first.
        Assert.False(w.Find("ObjectiveOkButton")!.GetComponent<Runtime.Ui.Button>()!.CanBePressed);
        // The controller freezes play when it starts; the objective dialog, created after it, unfreezes it.
        Assert.Equal(1f, w.Clock.TimeScale);
        Assert.True(System.Numerics.Vector3.Distance(w.Find("Start1")!.Transform.Position, w.Find("Hero")!.Transform.Position) < 0.3f);
        Assert.Contains(new ProgressionEvent(ProgressionStatus.Start, "Gameplay Level 1"), w.Analytics());
    }

    // mission, tutorial, allcontrols, obBOX, level2control (null: as the scene has it)
    [Theory]
    [InlineData(2, false, false, true, true)]
    [InlineData(3, false, null, true, false)]
    [InlineData(4, false, false, true, true)]
    [InlineData(5, false, null, true, false)]
    [InlineData(8, false, null, true, false)]
    public void Each_mission_starts_with_its_panels(int mission, bool tutorial, bool? all, bool obBox, bool fists)
    {
        var w = MissionFixture.Start(s => s.Store.SetInt(SaveKeys.CurrentLevel, mission));
        // The tutorial is expected to be hidden in all of these rows; the fresh-store test covers
        // mission one, where it shows.
        Assert.Equal(tutorial, w.Active("tutorial"));
        // The objective dialog's start hides allcontrols until its OK; "as in the scene" therefore reads hidden here.
        if (all is { } a) Assert.Equal(a, w.Active("allcontrols"));
        Assert.Equal(obBox, w.Active("obBOX"));
        Assert.Equal(fists, w.Active("level2control"));
        Assert.Equal("Mission : " + mission, w.Text("LevelText"));
        // Missions count from 1 and the array from 0, so mission 2 reads Objectives[1].
        Assert.Equal(MissionCore.Objectives[mission - 1], w.Text("ObjectiveText"));
        Assert.True(w.Active("Mission" + mission));
    }

    [Fact]
    public void Testing_flag_forces_and_saves_its_mission()
    {
        var w = MissionFixture.Start(s => s.Store.SetInt(SaveKeys.CurrentLevel, 2), core =>
        {
            // Set between building the core and the first frame, early enough for the controller's
            // start to use 7 in place of the stored 2 and write it back to the store.
            core.Controller.Testing = true;
            core.Controller.TestingLevel = 7;
        });
        Assert.Equal(7, w.Store.GetInt(SaveKeys.CurrentLevel));
        Assert.Equal("Mission : 7", w.Text("LevelText"));
        Assert.True(w.Active("Mission7"));
    }

    [Fact]
    public void Mission_five_starts_crouched_and_the_first_crouch_press_keeps_it()
    {
        var w = MissionFixture.Start(s => s.Store.SetInt(SaveKeys.CurrentLevel, 5));
        Assert.True(ShooterInput.isCrouch);
        var gs = w.Controller();
        // The mission begins with the crouch flag already on, yet the first press does not toggle
        // it off; the second does. Tests that need the hero standing in mission five must
        // therefore press twice.
        gs.CrouchButtonClicked();
        Assert.True(ShooterInput.isCrouch);
        gs.CrouchButtonClicked();
        Assert.False(ShooterInput.isCrouch);
    }

    /// <summary>
    /// The carried crouch is the opposite of the expected one in each row, so leaving the flag
    /// untouched cannot pass: missions 1 and 3 must clear it and mission 5 must set it.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(3, true, false)]
    [InlineData(5, false, true)]
    public void A_new_mission_starts_without_the_last_ones_aim_scope_and_fire_and_crouched_only_in_mission_five(int mission, bool carried, bool crouched)
    {
        var w = MissionFixture.Start(s => s.Store.SetInt(SaveKeys.CurrentLevel, mission));
        // The flags are set after the fixture's own reset and the same world is loaded again, so
        // it has to be the scene's setup that clears them.
        ShooterInput.isAiming = ShooterInput.isScope = ShooterInput.isFiring = true;
        ShooterInput.isCrouch = carried;
        w.LoadScene(SceneNames.Level1);
        w.Frames(1);
        Assert.False(ShooterInput.isAiming);
        Assert.False(ShooterInput.isScope);
        Assert.False(ShooterInput.isFiring);
        Assert.Equal(crouched, ShooterInput.isCrouch);
        Assert.Equal(crouched, w.Find("Hero")!.GetComponent<CharacterMotor>()!.IsCrouching);
    }

    /// <summary>
    /// 0 and 11 lie just outside the valid range of 1 to 10, and -3 covers a negative number.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(-3)]
    public void A_saved_mission_outside_one_to_ten_sets_up_mission_one_with_a_warning(int saved)
    {
        var w = MissionFixture.Start(s => s.Store.SetInt(SaveKeys.CurrentLevel, saved));
        Assert.Equal("Mission : 1", w.Text("LevelText"));
        Assert.True(w.Active("Mission1"));
        // The warning must quote the bad number, so that a log shows which saved value was
        // replaced.
        Assert.Contains(w.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(saved.ToString()));
        Assert.Equal(0, w.Log.ErrorCount);
    }

    [Fact]
    public void Mission_ten_returns_to_the_main_menu_at_once()
    {
        var w = MissionFixture.Start(s => s.Store.SetInt(SaveKeys.CurrentLevel, 10));
        // The first frame, run by the fixture, asks for the menu; this second one lets the scene
        // change take effect.
        w.Frames(1);
        Assert.Equal(SceneNames.MainMenu, w.SceneName);
    }

    [Fact]
    public void Cash_display_follows_the_store_within_one_frame()
    {
        var w = MissionFixture.Start();
        w.Store.SetInt(SaveKeys.UserCash, 250);
        w.Frames(1);
        Assert.Equal("$ 250", w.Text("CashText"));
        // AddCash writes the store at once (250 + 50 = 300), while the label catches up on the
        // next frame.
        w.Controller().AddCash(50);
        Assert.Equal(300, w.Store.GetInt(SaveKeys.UserCash));
        w.Frames(1);
        Assert.Equal("$ 300", w.Text("CashText"));
    }

    [Fact]
    public void Declining_the_call_hides_the_panel_and_nothing_else_follows()
    {
        var w = MissionFixture.Start();
        w.Click("PhoneDeclineButton");
        Assert.False(w.Active("PhoneUI"));
        Assert.True(w.Active("ObjectiveDialog"));
        // Twelve seconds are 720 frames, long enough for a delayed call-back or a dialog closing
        // by itself to show up.
        w.Seconds(12);
        Assert.False(w.Active("PhoneUI"));
        Assert.True(w.Active("ObjectiveDialog"));
        Assert.Equal(0, w.Log.ErrorCount);
    }

    [Fact]
    public void Picking_up_leaves_the_objective_dialog_whose_ok_starts_play_with_the_controls()
    {
        // Mission three starts without the tutorial, and its controls stay hidden until the
        // objective is confirmed.
        var w = MissionFixture.Start(s => s.Store.SetInt(SaveKeys.CurrentLevel, 3));
        w.Click("PhonePickButton");
        Assert.False(w.Active("PhoneUI"));
        w.Click("ObjectiveOkButton");
        Assert.False(w.Active("ObjectiveDialog"));
        Assert.True(w.Active("allcontrols"));
        Assert.True(GameplayScript.isGameStarted);
        Assert.Equal(1f, w.Clock.TimeScale);
    }
}

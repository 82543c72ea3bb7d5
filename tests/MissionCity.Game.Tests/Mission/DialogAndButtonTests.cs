/*
 * Checks the in-mission buttons and dialogs: pause, loading, sounds, typed text and the shooter
 * controls. Playing starts a mission and clicks away the phone call and the objective, which
 * leaves the player in control with fists ready. Some tests click named buttons, others call a
 * script directly to separate its effect from the button's other bindings. Control presses end up
 * as static flags on ShooterInput, which the tests read at once, and the matching buttons show or
 * hide with them.
 */
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Packages.Ads;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Tests.Mission;

/// <summary>
/// The ShooterInput flags are static, so these tests share a collection with the others that touch
/// such state and don't run beside them.
/// </summary>
[Collection(SharedState.Name)]
public class DialogAndButtonTests
{
    /// <summary>
    /// Ads are off unless asked for, so an interstitial doesn't come up over the dialogs in tests
    /// that aren't about ads.
    /// </summary>
    static World Playing(int mission, AdsAvailability ads = AdsAvailability.None)
    {
        var w = MissionFixture.Start(s => s.Store.SetInt(SaveKeys.CurrentLevel, mission), ads: ads);
        w.Click("PhonePickButton");
        w.Click("ObjectiveOkButton");
        return w;
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(3, false, true)]
    public void Resume_brings_back_the_tutorial_in_mission_one_and_the_controls_elsewhere(int mission, bool tutorial, bool controls)
    {
        var w = Playing(mission);
        // Mission one is paused from the tutorial's own button, so resuming has to bring back the
        // tutorial and not the normal controls.
        w.Click(mission == 1 ? "TutorialPauseButton" : "PauseButton");
        Assert.Equal(0f, w.Clock.TimeScale);
        Assert.True(w.Active("PauseDialog"));
        w.Click("ResumeButton");
        Assert.Equal(1f, w.Clock.TimeScale);
        Assert.False(w.Active("PauseDialog"));
        Assert.Equal(tutorial, w.Active("tutorial"));
        Assert.Equal(controls, w.Active("allcontrols"));
    }

    [Fact]
    public void Pause_menu_button_alone_shows_the_dialog_without_freezing()
    {
        var w = Playing(3);
        // Calling the script leaves out the button's other binding. The dialog opens but the clock
        // runs on, so the freeze comes from elsewhere than PauseMenuScript.
        w.FindIncludingInactive("PauseDialog")!.GetComponent<PauseMenuScript>()!.PauseButtonClicked();
        Assert.True(w.Active("PauseDialog"));
        Assert.Equal(1f, w.Clock.TimeScale);
    }

    [Theory]
    [InlineData(AdsAvailability.None, false)]
    [InlineData(AdsAvailability.Demo, true)]
    public void Pausing_offers_an_interstitial_only_when_one_is_available(AdsAvailability ads, bool shown)
    {
        var w = Playing(3, ads);
        w.Click("PauseButton");
        Assert.True(w.Active("PauseDialog"));
        Assert.Equal(shown, AdsService.Of(w).Current is not null);
    }

    [Theory]
    [InlineData("PauseRestartButton", SceneNames.Level1)]
    [InlineData("PauseHomeButton", SceneNames.MainMenu)]
    public void Pause_restart_and_home_unfreeze_show_loading_and_load(string button, string scene)
    {
        var w = Playing(3);
        w.Click("PauseButton");
        w.Click(button);
        // The clock must run again before the scene is left, since pausing had set its scale to 0.
        Assert.Equal(1f, w.Clock.TimeScale);
        Assert.True(w.ImageOn("Loading"));
        Assert.Equal(scene, w.RequestedSceneName);
    }

    [Fact]
    public void Click_sound_plays_only_while_sound_setting_is_zero()
    {
        // Each setting gets a fresh mission, so clicks counted under one can't leak into the
        // other.
        foreach (var setting in new[] { 0, 1 })
        {
            var w = Playing(3);
            // The setting is changed after the mission has started, so it has to be read when the
            // click is played. 0 means sound on.
            w.Store.SetInt(SaveKeys.Sound, setting);
            var click = w.Find(ObjectNames.ButtonClick)!.GetComponent<AudioSource>()!;
            // Playing has already clicked two buttons, so the count is compared with its value
            // here and not with 0.
            var before = click.PlayCount;
            w.Click("PauseButton");
            // The pause button carries two bindings that each play the click.
            Assert.Equal(setting == 0 ? before + 2 : before, click.PlayCount);
        }
    }

    [Fact]
    public void Text_typer_types_one_character_per_pause_after_a_short_delay()
    {
        Label? label = null;
        var w = MissionFixture.Start(content: core =>
        {
            // Made while the content is built, so that the typer is in the scene from its first
            // frame and the frame counts below hold.
            var o = core.Roots[0].World.CreateObject("Typed", core.Roots[0]);
            label = o.AddComponent<Label>();
            label.Text = "abc";
            o.AddComponent<TextTyper>().letterPause = 0.1f;
        });
        // The typer starts in the scene's first frame and its 0.01 s call comes due within that frame.
        Assert.Equal("a", label!.Text);
        // Six frames of 1/60 s make the 0.1 s pause.
        w.Frames(5);
        Assert.Equal("a", label.Text);
        w.Frames(1);
        Assert.Equal("ab", label.Text);
        w.Frames(5);
        Assert.Equal("ab", label.Text);
        // The pause is counted anew from each letter: "b" comes after 6 frames and "c" after 12.
        w.Frames(1);
        Assert.Equal("abc", label.Text);
    }

    [Fact]
    public void A_typer_closed_before_its_first_letter_keeps_its_text_and_warns_nothing()
    {
        var w = MissionFixture.Start();
        var o = w.CreateObject("Typed");
        var label = o.AddComponent<Label>();
        label.Text = "abc";
        o.AddComponent<TextTyper>();
        // Frozen behind the dialog, the typer's first call waits; the OK closes the dialog and unfreezes.
        w.Clock.TimeScale = 0;
        w.Frames(2);
        var from = w.Log.Count;
        // Closing must come before the clock runs again. The waiting call then finds its object
        // inactive, and it must neither clear the label nor log a warning.
        o.SetActive(false);
        w.Clock.TimeScale = 1;
        w.Frames(2);

        Assert.Equal("abc", label.Text);
        // The level is compared by order, so errors fail the test as well as warnings.
        Assert.DoesNotContain(w.Log.Since(from), l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Aim_works_only_in_gun_mode_and_switching_to_fists_clears_it()
    {
        var w = Playing(3);
        var gs = w.Controller();
        // A mission starts with fists, where pressing aim has no effect.
        gs.AimingButtonClickedDown();
        Assert.False(ShooterInput.isAiming);

        gs.ChangeGunOrFight();
        Assert.True(w.Active("FireButton"));
        Assert.False(w.Active("PunchButton"));
        gs.AimingButtonClickedDown();
        Assert.True(ShooterInput.isAiming);

        // Switching away has to clear the flag, or the hero would go on aiming with no gun in
        // hand.
        gs.ChangeGunOrFight();
        Assert.False(ShooterInput.isAiming);
        Assert.False(w.Active("FireButton"));
        Assert.True(w.Active("PunchButton"));
        gs.AimingButtonClickedDown();
        Assert.False(ShooterInput.isAiming);
    }

    [Fact]
    public void A_punch_then_the_gun_does_not_leave_the_gun_firing_by_itself()
    {
        var w = Playing(3);
        var punch = w.Find("PunchButton")!.GetComponent<Button>()!;
        punch.Press();
        punch.Release();
        // Releasing the punch button doesn't clear the flag, so a punch is still pending when the
        // weapon is changed.
        Assert.True(ShooterInput.isFiring);
        w.Controller().ChangeGunOrFight();
        Assert.False(ShooterInput.isFiring);
        var gun = w.Find("Hero")!.GetComponent<Inventory>()!.FirstOfKind(WeaponKind.Gun)!;
        var loaded = gun.Magazine;
        // One second gives the gun time to fire if the flag had survived the switch; an unchanged
        // magazine shows that it did not.
        w.Seconds(1);
        Assert.Equal(loaded, gun.Magazine);
    }

    [Fact]
    public void Held_fire_button_sends_true_on_press_and_false_on_release()
    {
        var w = Playing(3);
        // The fire button is shown in gun mode, so the mode is changed before it is pressed.
        w.Controller().ChangeGunOrFight();
        var fire = w.Find("FireButton")!.GetComponent<Button>()!;
        fire.Press();
        Assert.True(ShooterInput.isFiring);
        fire.Release();
        Assert.False(ShooterInput.isFiring);
    }

    [Fact]
    public void Grenade_buttons_swap_between_ready_and_in_hand()
    {
        var w = Playing(3);
        // The button is kept in a variable because it is hidden by its own press and is still
        // needed for the release.
        var pick = w.Find("GrenadePickButton")!.GetComponent<Button>()!;
        pick.Press();
        Assert.True(ShooterInput.isGrenadePick);
        // The press hides the pick button, so its release never arrives and the flag holds until a throw or cancel.
        pick.Release();
        Assert.True(ShooterInput.isGrenadePick);
        Assert.False(w.Active("GrenadePickButton"));
        Assert.True(w.Active("GrenadeThrowButton"));
        Assert.True(w.Active("GrenadeCancelButton"));

        var thr = w.Find("GrenadeThrowButton")!.GetComponent<Button>()!;
        thr.Press();
        Assert.True(ShooterInput.isGrenadeThrow);
        // The throw ends the pick as it begins, so the two flags aren't set together, and the
        // buttons return to their first state.
        Assert.False(ShooterInput.isGrenadePick);
        Assert.True(w.Active("GrenadePickButton"));
        Assert.False(w.Active("GrenadeThrowButton"));
        Assert.False(w.Active("GrenadeCancelButton"));
    }

    [Fact]
    public void Scope_toggle_sends_true_then_false()
    {
        var w = Playing(3);
        w.Click("ScopeButton");
        Assert.True(ShooterInput.isScope);
        // The same button turns the scope off again, so its effect depends on the current flag and
        // not on press or release.
        w.Click("ScopeButton");
        Assert.False(ShooterInput.isScope);
    }
}

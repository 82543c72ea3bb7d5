/*
 * Checks when the mouse pointer is captured for looking around and when it stays free for clicks.
 * WhyFree returns the reason for a free pointer, or null when play may have it; Update makes the
 * same decision, stores it in Captured and returns whether it changed. The first class works on a
 * small hand-made world, the second on the real Level1 scene with its dialogs. One test covers
 * DeviceInput, which scales captured movement.
 */
using MissionCity.Desktop.Input;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Desktop.Tests.Input;

public class LookCaptureTests
{
    /// <summary>A hero with its camera, and a dialog that starts hidden.</summary>
    static (World World, GameObject Dialog) Play()
    {
        var w = new World(seed: 1);
        // The hero is needed for capture at all: a world without one answers that nothing is
        // played on foot or driven.
        var hero = ShooterCharacters.CreateHero(w, "Hero", CharacterLook.Hero);
        var cam = w.CreateObject("MainCamera");
        cam.AddComponent<Camera>();
        cam.AddComponent<ShooterCamera>().Target = hero.GetComponent<CharacterMotor>();
        var canvas = w.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var dialog = w.CreateObject("Dialog", canvas);
        dialog.AddComponent<ModalPanel>();
        dialog.SetActive(false);
        w.RunFrame(1 / 60.0);
        return (w, dialog);
    }

    [Theory]
    [InlineData("play", null)]
    [InlineData("alt", "Alt is held")]
    [InlineData("help", "the key help is shown")]
    [InlineData("frozen", "play is frozen (a dialog or the pause menu)")]
    [InlineData("dialog", "a panel waits for a click")]
    [InlineData("unfocused", "the window is not focused")]
    [InlineData("ad", "an advertisement is on screen")]
    public void The_pointer_is_captured_only_in_play_with_nothing_that_wants_clicks(string situation, string? why)
    {
        var (w, dialog) = Play();
        // Frozen play and the open dialog are states of the world, so they are set up here; the
        // other situations are plain arguments to Update.
        if (situation == "frozen") w.Clock.TimeScale = 0;
        if (situation == "dialog") dialog.SetActive(true);
        var capture = new LookCapture();

        var changed = capture.Update(w, altHeld: situation == "alt", helpShown: situation == "help", adShown: situation == "ad", focused: situation != "unfocused");

        Assert.Equal(why, capture.WhyFree(w, situation == "alt", situation == "help", situation == "ad", situation != "unfocused"));
        Assert.Equal(why is null, capture.Captured);
        // A new LookCapture starts with the pointer free, so only the "play" row is a change, and
        // there "changed" and "captured" agree.
        Assert.Equal(why is null, changed);
    }

    [Fact]
    public void A_menu_without_a_hero_leaves_the_pointer_free()
    {
        var w = new World(seed: 1);
        w.CreateObject("Menu");
        w.RunFrame(1 / 60.0);
        Assert.Equal("nothing is played on foot or driven", new LookCapture().WhyFree(w, false, false, false, true));
    }

    [Theory]
    [InlineData(1f, false, 10f, 4f, 10f, 4f)]
    [InlineData(0.5f, false, 10f, 4f, 5f, 2f)]
    [InlineData(2f, true, 10f, 4f, 20f, -8f)]
    public void Captured_movement_follows_the_sensitivity_and_the_invert_setting(float sensitivity, bool invert, float dx, float dy, float ex, float ey)
    {
        // The third row gives 10 * 2 = 20 across and 4 * 2 = 8 up or down, turned to -8: inverting
        // affects the vertical part alone.
        var input = new DeviceInput(new World(seed: 1), (_, _) => { }) { LookSensitivity = sensitivity, InvertLook = invert };
        Assert.Equal(new System.Numerics.Vector2(ex, ey), input.CapturedLook(new System.Numerics.Vector2(dx, dy)));
    }
}

/// <summary>The real mission scene: its dialogs free the pointer, play captures it.</summary>
[Collection(Automation.GameRuns.Name)]
public class MissionLookCaptureTests
{
    [Fact]
    public void The_mission_dialogs_free_the_pointer_and_play_captures_it()
    {
        var w = new World(seed: 1);
        Game.GameSetup.Register(w);
        // The level is stored before the scene loads, so that it is in place for whatever reads it
        // during the start.
        w.Store.SetInt("CurrentLevel", 3);
        w.LoadScene("Level1");
        w.RunFrame(1 / 60.0);
        var capture = new LookCapture();
        Assert.NotNull(capture.WhyFree(w, false, false, false, true));
        // No frame runs between these two presses, so the second button has to be pressable as
        // soon as the first has been clicked.
        Press(w, "PhonePickButton");
        Press(w, "ObjectiveOkButton");
        w.RunFrame(1 / 60.0);
        Assert.Null(capture.WhyFree(w, false, false, false, true));
        Press(w, "PauseButton");
        w.RunFrame(1 / 60.0);
        Assert.Equal("play is frozen (a dialog or the pause menu)", capture.WhyFree(w, false, false, false, true));
    }

    static void Press(World w, string name)
    {
        var b = w.Find(name)!.GetComponent<Button>()!;
        // The check makes a covered or hidden button fail with its name and the reason, where
        // clicking regardless would say nothing about the dialogs.
        Assert.True(b.CanBePressed, $"{name}: {b.WhyNotPressable()}");
        b.Click();
    }
}

/*
 * Checks which caption a hint lookup gives for a button name: the default key, a rebound key, or a
 * pad glyph while a pad is connected. The constructor ties a default table to the world through
 * the router, and the hints are given just the world, so the table reaches them by that route.
 * xUnit builds a new instance for each case, so a rebinding in one test can't leak into another.
 */
using MissionCity.Desktop.Input;
using MissionCity.Desktop.Rendering.Ui;
using MissionCity.Desktop.Shortcuts;
using MissionCity.Desktop.Tests.Input;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Tests.Rendering;

public class ButtonHintsTests
{
    readonly World _world = new();
    readonly ShortcutTable _table = ShortcutTable.CreateDefault();
    readonly ButtonHints _hints;

    public ButtonHintsTests()
    {
        ShortcutRouter.Of(_world, _table);
        _hints = new ButtonHints(_world);
    }

    [Theory]
    [InlineData("JumpButton", "Space")]
    [InlineData("FireButton", "LMB")]
    [InlineData("NitroButton", "N")]          // its own key before F, which reaches it only in a car
    [InlineData("CarCameraButton", "C")]
    [InlineData("CarResetButton", "R")]
    [InlineData("BikeResetButton", "R")]
    [InlineData("CarDoorButton", "Enter")]    // the ride key gets out too
    [InlineData("RaceButton", "W")]
    [InlineData("SteerLeftButton", "A")]
    [InlineData("HandbrakeButton", "Space")]
    [InlineData("PauseButton", "Esc")]
    [InlineData("SomeOtherButton", null)]
    public void Each_button_shows_the_key_that_works_it(string button, string? hint) =>
        Assert.Equal(hint, _hints.For(button));

    [Fact]
    public void Hints_follow_a_rebinding_and_show_pad_glyphs_while_a_pad_is_plugged_in()
    {
        // Bound after the hints were built, so the caption has to follow the table's present
        // state, not a copy taken at construction.
        _table.Bind(ShortcutTable.MoveForward, Key.I);
        Assert.Equal("I", _hints.For("RaceButton"));

        var pad = new FakePad();
        var reader = new GamepadReader(pad, _world.Log);
        GamepadStatus.Of(_world).Reader = reader;
        pad.Plug(1);
        // The poll comes between plugging and asking, so the reader has seen the pad; the pull
        // below is followed by a poll for the same reason.
        reader.Poll(_world.Input, new bool[KeyMap.GameKeyCount], _table.Pad);
        Assert.Equal("A", _hints.For("JumpButton"));
        Assert.Equal("RT", _hints.For("RaceButton"));
        Assert.Equal("R3", _hints.For("CarCameraButton"));

        pad.Pull(1);
        reader.Poll(_world.Input, new bool[KeyMap.GameKeyCount], _table.Pad);
        Assert.Equal("Space", _hints.For("JumpButton"));
    }
}

/*
 * Exercises the page where a player rebinds controls. BeginCapture makes one row wait, the next
 * key or pad press decides its new binding, and a key or button already in use is swapped with the
 * old one. The router and the page work on the same key table, which belongs to the settings, and
 * the page writes to disk without a separate save call. The tests therefore check both the live
 * rows and a fresh load from the folder.
 */
using MissionCity.Desktop.Input;
using MissionCity.Desktop.Settings;
using MissionCity.Desktop.Shortcuts;
using MissionCity.Desktop.Tests.Input;
using MissionCity.Desktop.Tests.Support;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Tests.Shortcuts;

public class ControlsServiceTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly World _world = new();
    readonly GameSettings _settings;
    readonly ShortcutRouter _router;
    readonly ControlsService _controls;

    public ControlsServiceTests()
    {
        _settings = GameSettings.Load(_folder.Path, _world.Log);
        _router = new ShortcutRouter(_world, _settings.Keys);
        _controls = ControlsService.Install(_world, _settings, _router);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Finds a row by its action text, so the tests don't depend on the page order. An unknown
    /// action gives -1, which then fails as a list index.
    /// </summary>
    int Row(string action) => _controls.Rows.ToList().FindIndex(r => r.Action == action);

    /// <summary>
    /// Loads a second copy from disk, so it shows what was really written. The separate log keeps
    /// its messages out of the world's log.
    /// </summary>
    GameSettings Saved() => GameSettings.Load(_folder.Path, new Log());

    [Fact]
    public void A_pressed_key_rebinds_the_waiting_action_swaps_a_key_in_use_and_is_saved_at_once()
    {
        var jump = Row("jump");
        var crouch = Row("crouch / car camera");
        _controls.BeginCapture(jump);
        _router.KeyDown(Key.C);
        _router.KeyUp(Key.C);

        // -1 means that no row is waiting.
        Assert.Equal(-1, _controls.Capturing);
        Assert.Equal("C", _controls.Rows[jump].Key);
        Assert.Equal("Space", _controls.Rows[crouch].Key);
        // The pad buttons stay with their actions.
        Assert.Equal("A", _controls.Rows[jump].Pad);
        Assert.Equal("R3", _controls.Rows[crouch].Pad);
        var saved = Saved();
        Assert.Equal("JumpButton", saved.Keys.ButtonFor(Key.C));
        Assert.Equal("CrouchButton", saved.Keys.ButtonFor(Key.Space));
        // The pad table maps a button to a key, not to an action. When jump moves from Space to C,
        // South has to move from Space to C as well, or the A button would start to crouch.
        Assert.Equal(Key.C, saved.Keys.Pad.KeyFor(PadButton.South));
    }

    [Fact]
    public void A_game_key_and_a_shortcut_can_trade_keys()
    {
        _controls.BeginCapture(Row("forward / throttle"));
        _router.KeyDown(Key.F);

        Assert.Equal(Key.F, _settings.Keys.BoundKey(ShortcutTable.MoveForward));
        Assert.Equal("PunchButton", _settings.Keys.ButtonFor(Key.W));
        Assert.Equal(Key.F, Saved().Keys.BoundKey(ShortcutTable.MoveForward));
    }

    [Fact]
    public void A_pad_button_pressed_while_waiting_rebinds_the_pad_not_the_key()
    {
        var pad = new FakePad();
        var reader = new GamepadReader(pad, _world.Log);
        GamepadStatus.Of(_world).Reader = reader;
        pad.Plug(0);
        var want = new bool[KeyMap.GameKeyCount];
        // A first poll with nothing held, so that South counts as newly pressed in the next one.
        reader.Poll(_world.Input, want, _settings.Keys.Pad);

        var reload = Row("reload / reset the vehicle");
        _controls.BeginCapture(reload);
        // South holds Space (jump): the host delivers Space, and the reader says South went down.
        pad.Down.Add(PadButton.South);
        // The poll must come before the key event: the page can tell that this Space came from the
        // pad just because the reader has already seen South go down.
        reader.Poll(_world.Input, want, _settings.Keys.Pad);
        _router.KeyDown(Key.Space);

        Assert.Equal("R", _controls.Rows[reload].Key);
        Assert.Equal("A", _controls.Rows[reload].Pad);
        // Swapped, not lost: jump takes over RB, the button that reload had before.
        Assert.Equal("RB", _controls.Rows[Row("jump")].Pad);
        Assert.Equal(Key.R, Saved().Keys.Pad.KeyFor(PadButton.South));
    }

    [Fact]
    public void A_pad_button_bound_to_nothing_is_taken_by_the_page_itself()
    {
        var pad = new FakePad();
        var reader = new GamepadReader(pad, _world.Log);
        GamepadStatus.Of(_world).Reader = reader;
        // Leaves South as the one bound button. East then stands for no key, so the router gets no
        // key event for it.
        _settings.Keys.Pad.SetAll([new PadBinding(PadButton.South, Key.Space)]);
        pad.Plug(0);
        var want = new bool[KeyMap.GameKeyCount];
        reader.Poll(_world.Input, want, _settings.Keys.Pad);

        var kick = Row("kick");
        _controls.BeginCapture(kick);
        pad.Down.Add(PadButton.East);
        reader.Poll(_world.Input, want, _settings.Keys.Pad);
        // With no key event to react to, the page finds the press by asking the reader during its
        // own update.
        _controls.Update();

        Assert.Equal(-1, _controls.Capturing);
        Assert.Equal("B", _controls.Rows[kick].Pad);
        Assert.Equal(Key.E, Saved().Keys.Pad.KeyFor(PadButton.East));
    }

    [Fact]
    public void Esc_while_waiting_keeps_the_binding_and_reset_brings_back_the_defaults()
    {
        var jump = Row("jump");
        _controls.BeginCapture(jump);
        _router.KeyDown(Key.Escape);
        Assert.Equal("Space", _controls.Rows[jump].Key);
        // Esc is used up by the cancelled capture and must not go on to its usual work.
        Assert.False(_router.HelpShown);

        _controls.BeginCapture(jump);
        // Moves jump to K first, so that the reset has a change to undo.
        _router.KeyDown(Key.K);
        _controls.ResetToDefaults();
        Assert.True(_settings.Keys.IsDefault);
        Assert.True(Saved().Keys.IsDefault);
    }
}

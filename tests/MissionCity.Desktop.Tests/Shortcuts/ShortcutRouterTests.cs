/*
 * Tests how key events turn into game input and button presses. KeyDown sets the key in the
 * world's input and presses the button bound to it if that button can be pressed; KeyUp lets both
 * go. The scene's recorder notes each callback, so the order and number of entries show what the
 * buttons did. Most tests use the scene's router, while those that need other bindings build one
 * over their own table and the same world.
 */
using MissionCity.Desktop.Shortcuts;
using MissionCity.Desktop.Tests.Support;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Desktop.Tests.Shortcuts;

public class ShortcutRouterTests : IDisposable
{
    readonly TestScene _scene = new();

    public ShortcutRouterTests() => _scene.Load();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Also finds hidden buttons. A wrong name or an object without a Button fails here with a null
    /// reference.
    /// </summary>
    Button ButtonNamed(string name) => _scene.World.FindIncludingInactive(name)!.GetComponent<Button>()!;

    [Fact]
    public void A_held_shortcut_presses_on_key_down_and_releases_on_key_up()
    {
        var fire = ButtonNamed("FireButton");

        _scene.Router.KeyDown(Key.MouseLeft);
        _scene.Host.Frame(1 / 60.0);
        Assert.True(fire.IsHeld);
        Assert.True(_scene.World.Input.GetKey(Key.MouseLeft));
        // A held button reports its press at once and doesn't wait for the release.
        Assert.Equal(["pressed"], _scene.Recorder.Calls);

        _scene.Router.KeyUp(Key.MouseLeft);
        Assert.False(fire.IsHeld);
        Assert.False(_scene.World.Input.GetKey(Key.MouseLeft));
        Assert.Equal(["pressed", "released"], _scene.Recorder.Calls);
    }

    [Fact]
    public void A_repeated_key_down_presses_once()
    {
        _scene.Router.KeyDown(Key.MouseLeft);
        // Key repeat sends further key downs without a key up between them. The second one must
        // not press again, and the spare key up must not release twice.
        _scene.Router.KeyDown(Key.MouseLeft);
        _scene.Router.KeyUp(Key.MouseLeft);
        _scene.Router.KeyUp(Key.MouseLeft);

        Assert.Equal(["pressed", "released"], _scene.Recorder.Calls);
    }

    [Fact]
    public void A_shortcut_to_a_button_that_cannot_be_pressed_only_sets_the_key()
    {
        // Space is the jump shortcut, and the test scene's JumpButton sits under a modal cover.
        _scene.Router.KeyDown(Key.Space);

        // The game may read Space directly, so the key state has to be set even though the cover
        // keeps the button from being pressed.
        Assert.True(_scene.World.Input.GetKeyDown(Key.Space));
        Assert.False(ButtonNamed("JumpButton").IsHeld);
        _scene.Router.KeyUp(Key.Space);
        Assert.Empty(_scene.Recorder.Calls);
        Assert.True(_scene.World.Input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void A_button_covered_while_held_lets_go_without_a_click()
    {
        var go = ButtonNamed("GoButton");
        var table = ShortcutTable.CreateDefault();
        // Replaces the default shortcuts with a single one, so G reaches this button and nothing
        // else does.
        table.SetShortcuts([new Shortcut(Key.G, "GoButton")]);
        var router = new ShortcutRouter(_scene.World, table);

        router.KeyDown(Key.G);
        // Hiding the button ends the hold. Showing it again before the key up must not revive it,
        // or the release would count as a click.
        go.gameObject.SetActive(false);
        go.gameObject.SetActive(true);
        router.KeyUp(Key.G);
        router.KeyDown(Key.G);
        // The second way to lose a hold: the button stays visible but may no longer be pressed
        // when the key comes up.
        go.Interactable = false;
        router.KeyUp(Key.G);

        Assert.Empty(_scene.Recorder.Calls);
        Assert.False(go.IsHeld);
    }

    [Fact]
    public void Escape_presses_the_first_back_button_that_can_be_pressed()
    {
        var canvas = _scene.World.Find("Canvas")!;
        // Created before the resume button, yet expected to come second, so the choice follows the
        // router's own ranking and not the order of creation.
        var quit = canvas.CreateChild("QuitButton");
        quit.AddComponent<UiRect>().Place(new(0.5f, 0.5f), default, new(50, 50));
        var quitButton = quit.AddComponent<Button>();
        quitButton.OnClick.Add(_scene.Recorder, nameof(OpRecorder.Second));
        var resume = canvas.CreateChild("ResumeButton");
        resume.AddComponent<UiRect>().Place(new(0.5f, 0.6f), default, new(50, 50));
        resume.AddComponent<Button>().OnClick.Add(_scene.Recorder, nameof(OpRecorder.First));

        _scene.Router.KeyDown(Key.Escape);
        _scene.Router.KeyUp(Key.Escape);
        // With resume hidden, the same key falls through to the quit button, which gives "second".
        resume.SetActive(false);
        _scene.Router.KeyDown(Key.Escape);
        _scene.Router.KeyUp(Key.Escape);

        Assert.Equal(["first", "second"], _scene.Recorder.Calls);
    }

    [Fact]
    public void The_help_key_toggles_the_overlay()
    {
        _scene.Router.KeyDown(Key.F1);
        _scene.Router.KeyUp(Key.F1);
        Assert.True(_scene.Router.HelpShown);

        // The overlay changes on key down, so no key up is needed before the check.
        _scene.Router.KeyDown(Key.F1);
        Assert.False(_scene.Router.HelpShown);
    }

    [Fact]
    public void A_moved_game_key_holds_the_key_the_game_reads_while_either_is_down()
    {
        var table = ShortcutTable.CreateDefault();
        table.Bind(ShortcutTable.MoveForward, Key.I);
        var router = new ShortcutRouter(_scene.World, table);
        var input = _scene.World.Input;

        router.KeyDown(Key.I);
        Assert.True(input.GetKey(Key.W) && input.GetKey(Key.I));
        router.KeyDown(Key.W);
        router.KeyUp(Key.I);
        Assert.True(input.GetKey(Key.W));
        router.KeyUp(Key.W);
        Assert.False(input.GetKey(Key.W) || input.GetKey(Key.I));
    }

    [Fact]
    public void Release_all_lets_go_of_held_keys_and_buttons()
    {
        _scene.Router.KeyDown(Key.MouseLeft);
        _scene.Router.KeyDown(Key.W);

        _scene.Router.ReleaseAll();

        Assert.False(_scene.World.Input.GetKey(Key.W) || _scene.World.Input.GetKey(Key.MouseLeft));
        // The button goes through its normal release, so its listener hears "released" and isn't
        // left believing that it is still held.
        Assert.Equal(["pressed", "released"], _scene.Recorder.Calls);
    }

    [Fact]
    public void The_ride_key_presses_the_shown_door_button_while_the_ride_button_is_hidden()
    {
        var canvas = _scene.World.Find("Canvas")!;
        // Adds a clickable button whose click calls the recorder method named by op. The two
        // positions are 200 apart and the buttons 120 wide, so neither covers the other, which
        // would stop it from being pressed.
        Button Add(string name, float x, string op)
        {
            var o = canvas.CreateChild(name);
            o.AddComponent<UiRect>().Place(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(x, 300), new System.Numerics.Vector2(120, 60));
            var b = o.AddComponent<Button>();
            b.OnClick.Add(_scene.Recorder, op);
            return b;
        }
        var ride = Add("RideButton", 100, nameof(OpRecorder.First));
        var door = Add("BikeDoorButton", 300, nameof(OpRecorder.Second));
        // One of the two is visible at any press: first ride, then door after the swap below. The
        // same key must reach whichever is shown.
        door.gameObject.SetActive(false);

        _scene.Router.KeyDown(Key.Enter);
        _scene.Router.KeyUp(Key.Enter);
        ride.gameObject.SetActive(false);
        door.gameObject.SetActive(true);
        _scene.Router.KeyDown(Key.Enter);
        _scene.Router.KeyUp(Key.Enter);

        Assert.Equal(["first", "second"], _scene.Recorder.Calls);
    }

    [Fact]
    public void The_help_rows_follow_the_table()
    {
        var table = ShortcutTable.CreateDefault();
        table.Bind(ShortcutTable.Pause, Key.P);
        // Replaces the whole shortcut list, so rows for the other default buttons disappear, while
        // the rows for movement and the bicycle stay. HornButton has no description of its own, so
        // its row shows the plain button name.
        table.SetShortcuts([new Shortcut(Key.MouseLeft, "FireButton"), new Shortcut(Key.H, "HornButton")]);

        Assert.Equal(
            [("WASD / arrows", "walk; left, right turn"), ("Shift", "run"), ("Mouse", "look; hold Alt to click"),
                ("W S / arrows", "drive: throttle, reverse"), ("A D / arrows", "drive: steer"), ("Space", "drive: handbrake"), ("Left mouse", "fire"), ("H", "HornButton"),
                ("F V", "bicycle: lean fwd / back"), ("E Q", "bicycle: lean right / left"), ("X / R", "bicycle: brake / upright"),
                ("Right Shift", "bicycle: start over"), ("C", "bicycle: ride backwards"),
                ("P", "back / pause"), ("F1", "show the keys")],
            table.HelpRows());
    }
}

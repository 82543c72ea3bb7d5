/*
 * Drives GamepadReader with a fake pad and checks the keys, sticks and triggers that come out. At
 * each poll the reader marks the keys of pressed pad buttons in the array it is given and writes
 * the analog values to the shared InputState. Which pad is in use is remembered between polls, so
 * plugging or pulling one shows after the next Poll. The last test works on PadTable alone, which
 * maps pad buttons to keys.
 */
using System.Numerics;
using MissionCity.Desktop.Input;
using MissionCity.Desktop.Shortcuts;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Tests.Input;

/// <summary>A pad the test plugs into a slot, pulls out, presses and tilts.</summary>
sealed class FakePad : IGamepadDevice
{
    readonly bool[] _present = new bool[4];
    /// <summary>
    /// Buttons and axes are common to the four slots and outlive a Pull. An absent pad reads as
    /// released and centred, and a pad plugged into another slot has the same buttons down at once.
    /// </summary>
    public readonly HashSet<PadButton> Down = [];
    public readonly Dictionary<PadAxis, float> Axes = [];

    public int Slots => 4;
    public void Plug(int slot) => _present[slot] = true;
    public void Pull(int slot) => _present[slot] = false;
    public bool IsAvailable(int pad) => _present[pad];
    public string Name(int pad) => "Test Pad " + pad;
    public bool IsDown(int pad, PadButton button) => _present[pad] && Down.Contains(button);
    public float Axis(int pad, PadAxis axis) => _present[pad] && Axes.TryGetValue(axis, out var v) ? v : 0f;
}

public class GamepadReaderTests
{
    readonly FakePad _pad = new();
    readonly Log _log = new();
    readonly InputState _input = new();
    readonly PadTable _table = new();
    readonly GamepadReader _reader;
    bool[] _want = new bool[KeyMap.GameKeyCount];

    public GamepadReaderTests() => _reader = new GamepadReader(_pad, _log);

    void Poll()
    {
        // A fresh array for each poll makes Held report this poll alone, with no keys left over
        // from the one before.
        _want = new bool[KeyMap.GameKeyCount];
        _reader.Poll(_input, _want, _table);
    }

    List<Key> Held()
    {
        var list = new List<Key>();
        // The index is the numeric value of the Key; index 0 is left out.
        for (var i = 1; i < _want.Length; i++) if (_want[i]) list.Add((Key)i);
        return list;
    }

    [Theory]
    [InlineData(PadButton.South, Key.Space)]        // jump, the handbrake in a vehicle
    [InlineData(PadButton.West, Key.F)]             // punch, nitro in a car
    [InlineData(PadButton.East, Key.E)]             // kick
    [InlineData(PadButton.North, Key.Enter)]        // ride and door
    [InlineData(PadButton.RightShoulder, Key.R)]    // reload, vehicle reset
    [InlineData(PadButton.LeftShoulder, Key.Q)]     // weapon
    [InlineData(PadButton.RightStick, Key.C)]       // crouch, car camera
    [InlineData(PadButton.DpadUp, Key.G)]           // grenade
    [InlineData(PadButton.Start, Key.Escape)]       // pause
    public void Each_pad_button_holds_the_key_of_its_action(PadButton button, Key key)
    {
        _pad.Plug(0);
        _pad.Down.Add(button);
        Poll();
        // Comparing the whole list also proves that the button holds no second key.
        Assert.Equal([key], Held());
        _pad.Down.Clear();
        Poll();
        Assert.Empty(Held());
    }

    [Theory]
    [InlineData(0.05f, 0f, false)]      // inside the dead zone
    [InlineData(0.3f, 0.24f, false)]    // rescaled past the dead zone, not yet a press
    [InlineData(0.4f, 0.35f, true)]
    [InlineData(1f, 1f, true)]
    public void A_trigger_is_analog_and_past_its_press_point_also_a_press(float raw, float expected, bool pressed)
    {
        // The expected values fit a dead zone of about 0.08 with the rest stretched to 0..1: (0.3
        // - 0.08) / 0.92 is 0.24 and (0.4 - 0.08) / 0.92 is 0.35. The press point lies between
        // those two rows.
        _pad.Plug(0);
        _pad.Axes[PadAxis.RightTrigger] = raw;
        Poll();
        Assert.Equal(expected, _input.RightTrigger, 2);
        Assert.Equal(pressed, Held().Contains(Key.MouseLeft));
    }

    [Fact]
    public void Sticks_have_a_dead_zone_and_up_is_forward()
    {
        _pad.Plug(0);
        _pad.Axes[PadAxis.LeftX] = 0.1f;
        _pad.Axes[PadAxis.LeftY] = 0.05f;
        // The device reports up as negative, so -1 has to come out as +1. The small left tilt,
        // about 0.11 long, has to vanish.
        _pad.Axes[PadAxis.RightY] = -1f;
        Poll();
        Assert.Equal(Vector2.Zero, _input.LeftStick);
        Assert.Equal(1f, _input.RightStick.Y, 3);

        // Comparisons with NaN are false, so a plain "smaller than the dead zone" test would let
        // it through into the movement; it has to read as centred.
        _pad.Axes[PadAxis.LeftX] = float.NaN;
        Poll();
        Assert.Equal(Vector2.Zero, _input.LeftStick);
    }

    [Fact]
    public void A_pad_plugged_in_during_play_is_taken_up_and_one_pulled_out_is_let_go()
    {
        Poll();
        Assert.False(_reader.Connected);

        // Slot 2 and not 0, so the reader has to search the slots for a pad.
        _pad.Plug(2);
        _pad.Down.Add(PadButton.South);
        _pad.Axes[PadAxis.LeftX] = 1f;
        _pad.Axes[PadAxis.LeftTrigger] = 1f;
        Poll();
        Assert.True(_reader.Connected);
        Assert.Equal("Test Pad 2", _reader.Name);
        Assert.Contains(Key.Space, Held());
        Assert.Equal(1f, _input.LeftStick.X, 3);
        Assert.Contains(_log.Lines, l => l.Text == "gamepad connected: Test Pad 2");

        // South and both axes are still set on the fake, so the empty results come from the lost
        // connection. InputState is kept between polls, so without being zeroed the last tilt
        // would go on steering.
        _pad.Pull(2);
        Poll();
        Assert.False(_reader.Connected);
        Assert.Empty(Held());
        Assert.Equal(Vector2.Zero, _input.LeftStick);
        Assert.Equal(0f, _input.LeftTrigger);
        Assert.Contains(_log.Lines, l => l.Text == "gamepad disconnected: Test Pad 2");

        // Another slot later: taken up again, no restart.
        _pad.Plug(0);
        Poll();
        Assert.True(_reader.Connected);
        Assert.Contains(Key.Space, Held());
    }

    [Fact]
    public void Giving_a_pad_button_to_another_key_swaps_rather_than_duplicates()
    {
        // South jumps, West punches; West now jumps, so South takes the punch.
        _table.Bind(Key.Space, PadButton.West);
        Assert.Equal(Key.Space, _table.KeyFor(PadButton.West));
        Assert.Equal(Key.F, _table.KeyFor(PadButton.South));

        // A key that had no pad button takes one; the button's old key is left without.
        _table.Bind(Key.N, PadButton.North);
        Assert.Equal(Key.N, _table.KeyFor(PadButton.North));
        Assert.Null(_table.ButtonFor(Key.Enter));
        // Equal counts mean that no key is bound to two pad buttons after the swaps.
        Assert.Equal(_table.Bindings.Count, _table.Bindings.Select(b => b.Key).Distinct().Count());

        _table.Reset();
        Assert.True(_table.IsDefault);
    }
}

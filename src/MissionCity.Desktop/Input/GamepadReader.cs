using System.Numerics;
using MissionCity.Desktop.Shortcuts;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Input;

/// <summary>
/// The first gamepad that is plugged in, read once per frame: sticks with a dead zone into the game's sticks,
/// triggers into its trigger values, buttons into the keys their bindings name. A pad plugged in during play is
/// taken up at the next poll and one pulled out is let go (its keys come up, its sticks rest), with a log line
/// each time; no restart is needed.
/// </summary>
public sealed class GamepadReader(IGamepadDevice device, Log log)
{
    public const float StickDeadZone = 0.15f;
    public const float TriggerDeadZone = 0.08f;
    /// <summary>How far a trigger goes down before it counts as a press of its button.</summary>
    public const float TriggerPress = 0.3f;

    int _pad = -1;
    readonly bool[] _wasDown = new bool[Enum.GetValues<PadButton>().Length];

    public bool Connected => _pad >= 0;
    public string? Name { get; private set; }

    /// <summary>The first pad button that went down in the last poll, for the controls page's rebinding.</summary>
    public PadButton? PressedThisPoll { get; private set; }

    /// <summary>Reads the pad into <paramref name="input"/> and marks the keys it holds in <paramref name="want"/>.</summary>
    public void Poll(InputState input, bool[] want, PadTable bindings)
    {
        if (_pad >= 0 && !device.IsAvailable(_pad))
        {
            log.Info($"gamepad disconnected: {Name}");
            _pad = -1;
            Name = null;
        }
        if (_pad < 0)
        {
            for (var i = 0; i < device.Slots; i++)
            {
                if (!device.IsAvailable(i)) continue;
                _pad = i;
                Name = device.Name(i);
                log.Info($"gamepad connected: {Name}");
                break;
            }
        }
        PressedThisPoll = null;
        if (_pad < 0)
        {
            Rest(input);
            Array.Clear(_wasDown);
            return;
        }

        // Pads report up as −1; the game's sticks have up (forward) as +1.
        input.LeftStick = Stick(device.Axis(_pad, PadAxis.LeftX), -device.Axis(_pad, PadAxis.LeftY));
        input.RightStick = Stick(device.Axis(_pad, PadAxis.RightX), -device.Axis(_pad, PadAxis.RightY));
        var lt = Trigger(device.Axis(_pad, PadAxis.LeftTrigger));
        var rt = Trigger(device.Axis(_pad, PadAxis.RightTrigger));
        input.LeftTrigger = lt;
        input.RightTrigger = rt;

        for (var i = 0; i < _wasDown.Length; i++)
        {
            var button = (PadButton)i;
            var now = device.IsDown(_pad, button)
                || button == PadButton.LeftTrigger && lt > TriggerPress
                || button == PadButton.RightTrigger && rt > TriggerPress;
            if (now && !_wasDown[i]) PressedThisPoll ??= button;
            _wasDown[i] = now;
        }

        var list = bindings.Bindings;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            var down = device.IsDown(_pad, b.Button)
                || b.Button == PadButton.LeftTrigger && lt > TriggerPress
                || b.Button == PadButton.RightTrigger && rt > TriggerPress;
            if (down && b.Key != Key.None) want[(int)b.Key] = true;
        }
    }

    public static void Rest(InputState input)
    {
        input.LeftStick = input.RightStick = Vector2.Zero;
        input.LeftTrigger = input.RightTrigger = 0;
    }

    /// <summary>A stick with its dead zone cut out and the rest rescaled, so small pushes still start from 0.</summary>
    public static Vector2 Stick(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return Vector2.Zero;
        var v = new Vector2(x, y);
        var len = v.Length();
        if (len < StickDeadZone) return Vector2.Zero;
        var scaled = MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
        return v / len * scaled;
    }

    public static float Trigger(float t)
    {
        if (!float.IsFinite(t) || t < TriggerDeadZone) return 0;
        return MathF.Min(1f, (t - TriggerDeadZone) / (1f - TriggerDeadZone));
    }
}

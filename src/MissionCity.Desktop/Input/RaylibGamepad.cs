/*
 * Answers gamepad queries by passing each one to raylib, translating this project's button and
 * axis names into raylib's on the way. It keeps no state, so an answer is whatever raylib holds at
 * the moment of the call.
 */
using Raylib_cs;

namespace MissionCity.Desktop.Input;

/// <summary>raylib's gamepads. Its trigger axes run −1 (released) to 1; they are handed on as 0..1.</summary>
public sealed class RaylibGamepad : IGamepadDevice
{
    public int Slots => 4;

    public bool IsAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public string Name(int pad) => Raylib.GetGamepadName_(pad) ?? "gamepad";

    public bool IsDown(int pad, PadButton button) => Raylib.IsGamepadButtonDown(pad, ToRaylib(button));

    /// <summary>
    /// Stick values pass through unchanged, with no dead zone applied. Triggers are rescaled by (v
    /// + 1) * 0.5: −1 gives 0, 0 gives 0.5 and 1 gives 1. The last arm serves the right trigger and
    /// any value not listed.
    /// </summary>
    public float Axis(int pad, PadAxis axis) => axis switch
    {
        PadAxis.LeftX => Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
        PadAxis.LeftY => Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY),
        PadAxis.RightX => Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX),
        PadAxis.RightY => Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY),
        PadAxis.LeftTrigger => (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) + 1f) * 0.5f,
        _ => (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1f) * 0.5f,
    };

    /// <summary>
    /// raylib names buttons by position: the right face is the action cluster, the left face the
    /// D-pad. An unlisted value reads as D-pad right, so a new PadButton needs its own arm.
    /// </summary>
    static GamepadButton ToRaylib(PadButton b) => b switch
    {
        PadButton.South => GamepadButton.RightFaceDown,
        PadButton.East => GamepadButton.RightFaceRight,
        PadButton.West => GamepadButton.RightFaceLeft,
        PadButton.North => GamepadButton.RightFaceUp,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.LeftTrigger => GamepadButton.LeftTrigger2,
        PadButton.RightTrigger => GamepadButton.RightTrigger2,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.LeftStick => GamepadButton.LeftThumb,
        PadButton.RightStick => GamepadButton.RightThumb,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        _ => GamepadButton.LeftFaceRight,
    };
}

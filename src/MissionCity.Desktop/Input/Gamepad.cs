namespace MissionCity.Desktop.Input;

/// <summary>A pad's buttons by where they sit, whatever the maker prints on them.</summary>
public enum PadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}

/// <summary>A pad's analog axes: sticks −1..1 (up is −1, as pads report it), triggers 0..1.</summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>
/// The gamepads as the host sees them, between the input reader and the device library, so that tests can
/// plug a fake pad in and pull it out again.
/// </summary>
public interface IGamepadDevice
{
    /// <summary>How many pad slots the device library has.</summary>
    int Slots { get; }
    bool IsAvailable(int pad);
    string Name(int pad);
    bool IsDown(int pad, PadButton button);
    float Axis(int pad, PadAxis axis);
}

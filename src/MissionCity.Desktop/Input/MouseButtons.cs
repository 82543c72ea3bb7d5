using Raylib_cs;

namespace MissionCity.Desktop.Input;

/// <summary>
/// The mouse's buttons for one frame: from the system's own events where they can be had, so a click that
/// is down and up between two frames still lands; raylib's polled state otherwise.
/// </summary>
public sealed class MouseButtons : IDisposable
{
    IMouseButtonEvents? _events;

    // Left, right, middle and the two side buttons, numbered as raylib's MouseButton.
    readonly EdgeQueue _queue = new(5);

    /// <summary>Takes this frame's change of each button; presses count only while <paramref name="acceptPresses"/>.</summary>
    public void Sample(bool acceptPresses)
    {
        if (_events is null) return;
        _events.Drain(_queue, acceptPresses);
        _queue.Step();
    }

    public bool IsDown(MouseButton b) => _events is null ? Raylib.IsMouseButtonDown(b) : (int)b < _queue.Buttons && _queue.IsDown((int)b);

    public bool Pressed(MouseButton b) => _events is null ? Raylib.IsMouseButtonPressed(b) : (int)b < _queue.Buttons && _queue.Pressed((int)b);

    /// <summary>Switches from polling to <paramref name="events"/>; buttons held at that moment come up when let go.</summary>
    public void Attach(IMouseButtonEvents events)
    {
        _events?.Dispose();
        _events = events;
    }

    public void Dispose() => _events?.Dispose();
}

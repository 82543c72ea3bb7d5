namespace MissionCity.Desktop.Input;

/// <summary>
/// Mouse button presses and releases in the order the system delivered them. raylib only polls button state
/// once a frame, so a click that goes down and up between two polls never shows there; a source of the
/// events themselves keeps it.
/// </summary>
public interface IMouseButtonEvents : IDisposable
{
    /// <summary>
    /// Moves every change since the last call into <paramref name="queue"/>, buttons numbered as raylib's
    /// <c>MouseButton</c>. Presses are dropped unless <paramref name="acceptPresses"/> (the window is not
    /// focused, or the pointer is elsewhere); releases always go through, so nothing stays held.
    /// </summary>
    void Drain(EdgeQueue queue, bool acceptPresses);
}

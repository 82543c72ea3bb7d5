namespace MissionCity.Desktop.Input;

/// <summary>
/// Presses and releases of a few buttons in the order the device made them, handed out at most one change
/// per button a frame: a press and release that both land between two frames still reach the game as a
/// press on one frame and a release on the next, instead of cancelling out.
/// </summary>
public sealed class EdgeQueue
{
    /// <summary>Changes kept per button; a burst beyond it keeps its last state and drops the middle.</summary>
    public const int Capacity = 8;

    readonly bool[] _events;
    readonly int[] _head;
    readonly int[] _length;
    readonly bool[] _down;
    readonly bool[] _changed;

    public EdgeQueue(int buttons)
    {
        _events = new bool[buttons * Capacity];
        _head = new int[buttons];
        _length = new int[buttons];
        _down = new bool[buttons];
        _changed = new bool[buttons];
    }

    public int Buttons => _down.Length;

    /// <summary>Records that <paramref name="button"/> went down or came up.</summary>
    public void Push(int button, bool down)
    {
        if ((uint)button >= (uint)_down.Length) return;
        var length = _length[button];
        if (length == Capacity)
        {
            // Full: the newest change replaces the last one kept, so the button still ends where the device is.
            _events[Slot(button, length - 1)] = down;
            return;
        }
        _events[Slot(button, length)] = down;
        _length[button] = length + 1;
    }

    /// <summary>Starts a frame: each button takes its next real change, if it has one.</summary>
    public void Step()
    {
        for (var b = 0; b < _down.Length; b++)
        {
            _changed[b] = false;
            while (_length[b] > 0)
            {
                var down = _events[Slot(b, 0)];
                _head[b] = (_head[b] + 1) % Capacity;
                _length[b]--;
                if (down == _down[b]) continue;
                _down[b] = down;
                _changed[b] = true;
                break;
            }
        }
    }

    public bool IsDown(int button) => _down[button];
    /// <summary>Went down this frame.</summary>
    public bool Pressed(int button) => _changed[button] && _down[button];
    /// <summary>Came up this frame.</summary>
    public bool Released(int button) => _changed[button] && !_down[button];
    /// <summary>Changes still waiting for a later frame.</summary>
    public int Pending(int button) => _length[button];

    int Slot(int button, int index) => button * Capacity + (_head[button] + index) % Capacity;
}

using System.Numerics;

namespace MissionCity.Runtime;

/// <summary>
/// What the player's devices did, written by the host before each frame and read by the game.
/// Keys are held or went down / up this frame; sticks are -1..1 per axis.
/// </summary>
public sealed class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    readonly bool[] _held = new bool[KeyCount];
    readonly bool[] _down = new bool[KeyCount];
    readonly bool[] _up = new bool[KeyCount];

    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    /// <summary>Analog triggers, 0..1 (a gamepad's; driving reads them as throttle and brake).</summary>
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }
    /// <summary>Pointer position in canvas reference units (1280 × 720).</summary>
    public Vector2 Pointer { get; set; }
    /// <summary>Pointer movement this frame while a look drag is held, in canvas units.</summary>
    public Vector2 LookDelta { get; set; }

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _down[(int)key];
    public bool GetKeyUp(Key key) => _up[(int)key];

    public void SetKey(Key key, bool held)
    {
        var i = (int)key;
        if (_held[i] == held) return;
        _held[i] = held;
        if (held) _down[i] = true; else _up[i] = true;
    }

    /// <summary>Forgets this frame's edges; the host calls it after each frame.</summary>
    public void EndFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        LookDelta = Vector2.Zero;
    }

    public void ReleaseAll()
    {
        for (var i = 0; i < KeyCount; i++)
            if (_held[i]) SetKey((Key)i, false);
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0;
    }

    /// <summary>A movement axis from two keys, -1, 0 or 1.</summary>
    public float Axis(Key negative, Key positive) => (GetKey(positive) ? 1f : 0f) - (GetKey(negative) ? 1f : 0f);
}

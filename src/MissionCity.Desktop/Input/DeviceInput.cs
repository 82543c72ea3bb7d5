using System.Numerics;
using MissionCity.Desktop.Rendering.Ui;
using MissionCity.Desktop.Shortcuts;
using MissionCity.Runtime;
using Raylib_cs;

namespace MissionCity.Desktop.Input;

/// <summary>
/// Reads raylib's keyboard and mouse and the first gamepad (through <see cref="GamepadReader"/>) once per frame and hands the game key edges, the
/// pointer in canvas units, the look movement and the sticks. While the pointer is free the mouse's left
/// button belongs to an on-screen button when it went down on one, and to the game otherwise, and a drag
/// looks around; while it is captured every movement looks and the left button goes to the game.
/// </summary>
public sealed class DeviceInput
{
    readonly World _world;
    readonly GamepadReader _pad;
    readonly Action<Key, bool> _deliver;
    readonly bool[] _held = new bool[KeyMap.GameKeyCount];
    readonly bool[] _want = new bool[KeyMap.GameKeyCount];
    bool _leftToGame;

    /// <param name="deliver">Receives every key edge (the shortcut router, or the input state directly).</param>
    /// <param name="pad">The gamepads; raylib's unless a test plugs in its own.</param>
    public DeviceInput(World world, Action<Key, bool> deliver, IGamepadDevice? pad = null)
    {
        _world = world;
        _deliver = deliver;
        _pad = new GamepadReader(pad ?? new RaylibGamepad(), world.Log);
        GamepadStatus.Of(world).Reader = _pad;
    }

    public PointerRouter Pointer { get; } = new();
    /// <summary>raylib's polled buttons until the host attaches the system's button events.</summary>
    public MouseButtons Buttons { get; } = new();
    /// <summary>Multiplies captured pointer movement; the settings' look sensitivity.</summary>
    public float LookSensitivity { get; set; } = 1f;
    /// <summary>Pointer up looks down.</summary>
    public bool InvertLook { get; set; }
    /// <summary>The pointer's movement is not looked at this frame (it jumped as the capture began).</summary>
    public bool IgnoreMotion { get; set; }
    public Vector2 CanvasPointer { get; private set; }
    public bool PointerInWindow { get; private set; }

    /// <summary>
    /// Takes this frame's mouse buttons; first thing in a frame, so the ad's close button sees the same click
    /// as the rest. A press counts while the window has focus and the pointer is over it or captured.
    /// </summary>
    public void SampleButtons(bool focused, bool captured) => Buttons.Sample(focused && (captured || Raylib.IsCursorOnScreen()));

    /// <summary>
    /// Polls the devices (after <see cref="SampleButtons"/>). While <paramref name="blocked"/> (an ad covers the screen) the game gets no input;
    /// while <paramref name="captured"/> the pointer's movement looks around and no on-screen button is pressed.
    /// </summary>
    public void Poll(Letterbox box, bool blocked, bool captured = false)
    {
        var mouse = Raylib.GetMousePosition();
        CanvasPointer = box.ToCanvas(mouse);
        PointerInWindow = Raylib.IsCursorOnScreen();
        var input = _world.Input;
        input.Pointer = CanvasPointer;
        Array.Clear(_want);

        if (blocked)
        {
            Pointer.Cancel();
            _leftToGame = false;
            GamepadReader.Rest(input);
            Deliver();
            return;
        }

        var leftPressed = Buttons.Pressed(MouseButton.Left);
        var leftDown = Buttons.IsDown(MouseButton.Left);
        if (captured)
        {
            Pointer.Cancel();
            _leftToGame = leftDown;
        }
        else
        {
            var onButton = Pointer.Update(_world, CanvasPointer, leftPressed, leftDown);
            if (leftPressed) _leftToGame = !onButton;
            if (!leftDown) _leftToGame = false;
        }

        foreach (var (device, game) in KeyMap.Keyboard)
            if (Raylib.IsKeyDown(device)) _want[(int)game] = true;
        // A key tapped between two polls is down in neither, but raylib queues its press: it goes down now
        // and comes up on the next frame.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (KeyMap.FromKeyboard((KeyboardKey)k) is var tapped and not Key.None) _want[(int)tapped] = true;
        foreach (var (device, game) in KeyMap.Mouse)
        {
            if (device == MouseButton.Left) continue;
            if (Buttons.IsDown(device)) _want[(int)game] = true;
        }
        if (_leftToGame) _want[(int)Key.MouseLeft] = true;

        var lookDrag = Buttons.IsDown(MouseButton.Right) || _leftToGame;
        // Added to what is there: a script's pointer moves arrive before the devices are polled.
        if (!IgnoreMotion)
            input.LookDelta += captured ? CapturedLook(box.ToCanvasDelta(Raylib.GetMouseDelta()))
                : lookDrag ? box.ToCanvasDelta(Raylib.GetMouseDelta()) : Vector2.Zero;

        PollGamepad(input);
        Deliver();
    }

    /// <summary>Captured pointer movement as look input: scaled by the sensitivity, up and down flipped when inverted.</summary>
    public Vector2 CapturedLook(Vector2 canvasDelta)
    {
        if (!float.IsFinite(canvasDelta.X) || !float.IsFinite(canvasDelta.Y)) return Vector2.Zero;
        var d = canvasDelta * LookSensitivity;
        return InvertLook ? d with { Y = -d.Y } : d;
    }

    void PollGamepad(InputState input)
    {
        var table = ShortcutRouter.Existing(_world)?.Table.Pad ?? DefaultPad;
        _pad.Poll(input, _want, table);
    }

    static readonly PadTable DefaultPad = new();

    public static Vector2 Stick(float x, float y) => GamepadReader.Stick(x, y);

    /// <summary>Sends the edges between what was held and what is held now.</summary>
    void Deliver()
    {
        for (var i = 1; i < _want.Length; i++)
        {
            if (_want[i] == _held[i]) continue;
            _held[i] = _want[i];
            _deliver((Key)i, _want[i]);
        }
    }

    /// <summary>Lets go of everything (focus lost, window closing).</summary>
    public void ReleaseAll()
    {
        Pointer.Cancel();
        _leftToGame = false;
        Array.Clear(_want);
        Deliver();
    }
}

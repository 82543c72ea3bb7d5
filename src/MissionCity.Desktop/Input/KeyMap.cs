/*
 * Pairs device keys with game keys in two tables built once, when the class is first used.
 * DeviceInput walks the tables each frame to mark held keys, and calls FromKeyboard for presses
 * raylib queued between polls.
 */
using MissionCity.Runtime;
using Raylib_cs;

namespace MissionCity.Desktop.Input;

/// <summary>raylib's keyboard keys, mouse buttons and gamepad buttons as the game's keys.</summary>
public static class KeyMap
{
    /// <summary>
    /// DeviceInput sizes its arrays by this and indexes them by (int)Key, so Key's values must run
    /// from 0 without gaps.
    /// </summary>
    static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>Keyboard keys; some game keys have two (Enter and keypad Enter).</summary>
    public static readonly (KeyboardKey Device, Key Game)[] Keyboard = BuildKeyboard();

    /// <summary>
    /// DeviceInput skips the left entry, since that button may belong to an on-screen button.
    /// </summary>
    public static readonly (MouseButton Device, Key Game)[] Mouse =
    [
        (MouseButton.Left, Key.MouseLeft),
        (MouseButton.Right, Key.MouseRight),
        (MouseButton.Middle, Key.MouseMiddle),
    ];

    public static int GameKeyCount => KeyCount;

    static (KeyboardKey, Key)[] BuildKeyboard()
    {
        var list = new List<(KeyboardKey, Key)>();
        // Adding i needs both enums to list the letters in the same unbroken order: i = 2 pairs C
        // with C.
        for (var i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++)
        {
            list.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
            // Keypad digits share the top row's game keys, so either 7 gives Digit7.
            list.Add((KeyboardKey.Kp0 + i, Key.Digit0 + i));
        }
        for (var i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        list.AddRange(
        [
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        ]);
        return [.. list];
    }

    /// <summary>The game key for a raylib keyboard key, or <see cref="Key.None"/>.</summary>
    public static Key FromKeyboard(KeyboardKey k)
    {
        foreach (var (device, game) in Keyboard)
            if (device == k) return game;
        // Callers must skip None, as DeviceInput does, or slot 0 gets marked.
        return Key.None;
    }
}

using MissionCity.Desktop.Input;
using MissionCity.Desktop.Shortcuts;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Rendering.Ui;

/// <summary>
/// The key (or, with a gamepad plugged in, the pad glyph) that works each on-screen button, from the key table:
/// shortcuts, their in-vehicle fallbacks, and the movement keys that drive the throttle, steering and brake
/// buttons. Rebuilt only when the table changes or a pad comes or goes.
/// </summary>
public sealed class ButtonHints(World world)
{
    readonly Dictionary<string, string> _hints = new(StringComparer.Ordinal);
    ShortcutTable? _table;
    int _version = -1;
    bool _pad;

    /// <summary>The corner hint for a button by its object's name, or null.</summary>
    public string? For(string buttonName)
    {
        var table = ShortcutRouter.Existing(world)?.Table;
        if (table is null) return null;
        var pad = GamepadStatus.Of(world).Connected;
        if (!ReferenceEquals(table, _table) || table.Version != _version || pad != _pad) Rebuild(table, pad);
        return _hints.TryGetValue(buttonName, out var h) ? h : null;
    }

    // Buttons that the movement keys (and the pad's triggers and stick) drive rather than press.
    static readonly (string Button, string Action, string Pad)[] Driving =
    [
        ("RaceButton", ShortcutTable.MoveForward, "RT"), ("PedalButton", ShortcutTable.MoveForward, "RT"), ("BikeForwardButton", ShortcutTable.MoveForward, "RT"),
        ("ReverseButton", ShortcutTable.MoveBack, "LT"), ("BikeBackButton", ShortcutTable.MoveBack, "LT"),
        ("SteerLeftButton", ShortcutTable.MoveLeft, "LS"), ("BicycleSteerLeftButton", ShortcutTable.MoveLeft, "LS"), ("BikeSteerLeftButton", ShortcutTable.MoveLeft, "LS"),
        ("SteerRightButton", ShortcutTable.MoveRight, "LS"), ("BicycleSteerRightButton", ShortcutTable.MoveRight, "LS"), ("BikeSteerRightButton", ShortcutTable.MoveRight, "LS"),
    ];

    static readonly string[] Brakes = ["HandbrakeButton", "BicycleBrakeButton"];

    void Rebuild(ShortcutTable table, bool pad)
    {
        _table = table;
        _version = table.Version;
        _pad = pad;
        _hints.Clear();
        // The ride key gets in and out, so the door buttons show it rather than their own second key.
        foreach (var s in table.Shortcuts)
            if (s.Button == "RideButton" && Hint(table, s.Key, pad) is { } ride)
                foreach (var door in ShortcutTable.FallbacksOf(s.Button)) _hints.TryAdd(door, ride);
        // Otherwise a button's own key first; a key that only reaches it as a fallback comes second.
        foreach (var s in table.Shortcuts)
            if (Hint(table, s.Key, pad) is { } own) _hints.TryAdd(s.Button, own);
        foreach (var s in table.Shortcuts)
        {
            if (Hint(table, s.Key, pad) is not { } hint) continue;
            foreach (var fallback in ShortcutTable.FallbacksOf(s.Button)) _hints.TryAdd(fallback, hint);
        }
        foreach (var (button, action, padGlyph) in Driving)
            _hints.TryAdd(button, pad ? padGlyph : Short(table.BoundKey(action)));
        foreach (var b in Brakes)
            if (Hint(table, Key.Space, pad) is { } h) _hints.TryAdd(b, h);
        if (Hint(table, table.PauseKey, pad) is { } pause) _hints.TryAdd("PauseButton", pause);
    }

    static string? Hint(ShortcutTable table, Key key, bool pad)
    {
        if (!pad) return Short(key);
        return table.Pad.ButtonFor(key) is { } b ? PadTable.Glyph(b) : null;
    }

    /// <summary>A key as short as fits a button's corner.</summary>
    public static string Short(Key key) => key switch
    {
        Key.MouseLeft => "LMB",
        Key.MouseRight => "RMB",
        Key.MouseMiddle => "MMB",
        Key.Backspace => "Bksp",
        Key.Escape => "Esc",
        Key.LeftShift => "Shift",
        Key.RightShift => "RShift",
        _ => ShortcutTable.Label(key),
    };
}

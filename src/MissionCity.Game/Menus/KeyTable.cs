using MissionCity.Runtime;

namespace MissionCity.Game.Menus;

/// <summary>One row of the controls list: the key as the player reads it, and what it does.</summary>
public readonly record struct KeyRow(string Key, string Action);

/// <summary>
/// The controls the settings panel lists, read-only. The game fills it with the desktop defaults; a host that
/// lets the player remap keys replaces the rows (world service) before the menu is built.
/// </summary>
public sealed class KeyTable
{
    public List<KeyRow> Rows { get; } =
    [
        new("W A S D / arrows", "walk; left, right turn"),
        new("Shift", "run"),
        new("Mouse", "look; hold Alt to click"),
        new("Left mouse", "fire, or punch"),
        new("Right mouse", "aim"),
        new("V", "scope"),
        new("R", "reload"),
        new("Q", "switch weapon"),
        new("G / T / X", "grenade: pick, throw, drop"),
        new("Space", "jump"),
        new("C", "crouch"),
        new("F / E", "punch / kick"),
        new("Enter", "get in or out"),
        new("W S / arrows", "drive: throttle, reverse"),
        new("A D / arrows", "drive: steer"),
        new("Space", "drive: handbrake"),
        new("P", "pick up / buy"),
        new("Backspace", "car door"),
        new("Esc", "back / pause"),
        new("F1", "show the keys"),
    ];

    public static KeyTable Of(World world) => world.Service<KeyTable>();
}

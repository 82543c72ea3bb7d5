using MissionCity.Runtime;

namespace MissionCity.Desktop.Window;

/// <summary>What the window host takes from the player's settings and the shortcut table, read live.</summary>
public sealed class WindowHostConfig
{
    /// <summary>The player's settings file, where choices made in play (fullscreen) are kept; null keeps nothing.</summary>
    public Settings.GameSettings? Settings { get; init; }
    public Func<float> MusicVolume { get; init; } = static () => 1f;
    public Func<float> EffectsVolume { get; init; } = static () => 1f;
    /// <summary>Multiplies the captured pointer's movement (the settings' look sensitivity).</summary>
    public Func<float> LookSensitivity { get; init; } = static () => 1f;
    /// <summary>Pointer up looks down.</summary>
    public Func<bool> InvertLook { get; init; } = static () => false;
    /// <summary>Receives key edges; by default they go straight to the world's input state.</summary>
    public Action<World, Key, bool>? DeliverKey { get; init; }
    /// <summary>Whether the key help is shown; null lets the host toggle it on F1 itself.</summary>
    public Func<bool>? HelpVisible { get; init; }
    /// <summary>The lines of the key help: keys and what they do.</summary>
    public Func<IReadOnlyList<(string Keys, string Does)>> HelpLines { get; init; } = static () => DefaultHelp;

    /// <summary>Help for the keys the game reads itself (movement), shown when no shortcut table is given.</summary>
    public static readonly IReadOnlyList<(string Keys, string Does)> DefaultHelp =
    [
        ("W A S D / arrows", "walk; left, right turn"),
        ("Shift", "run"),
        ("Mouse", "look; hold Alt to click"),
        ("Esc", "pause / back"),
        ("F1", "show or hide this help"),
    ];
}

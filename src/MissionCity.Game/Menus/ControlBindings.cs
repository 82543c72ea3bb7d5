using MissionCity.Runtime;

namespace MissionCity.Game.Menus;

/// <summary>One action of the controls page: what it does, its key and its pad button as the player reads them.</summary>
public readonly record struct ControlRow(string Action, string Key, string Pad);

/// <summary>
/// The host's rebindable controls, which the settings panel's controls page shows and changes. A host that
/// cannot rebind leaves it out; the page then lists the key table read-only.
/// </summary>
public interface IControlBindings
{
    IReadOnlyList<ControlRow> Rows { get; }
    /// <summary>Goes up with every change, so the page redraws only then.</summary>
    int Version { get; }
    /// <summary>The row waiting for a key or pad button, or −1.</summary>
    int Capturing { get; }
    /// <summary>What the last change did ("Q was on switch weapon: swapped"), or "".</summary>
    string Message { get; }
    void BeginCapture(int row);
    void CancelCapture();
    void ResetToDefaults();
    /// <summary>Once a frame while the page is shown: catches input that reaches no key (a pad button bound to nothing).</summary>
    void Update();
}

/// <summary>The world's controls, if the host gave any (world service).</summary>
public sealed class ControlBindings
{
    public IControlBindings? Source { get; set; }

    public static ControlBindings Of(World world) => world.Service<ControlBindings>();
}

using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Menus;

/// <summary>
/// The controls page of the settings panel: one button per action with its key and pad button. Clicking one
/// waits for the next key or pad button and rebinds the action to it; a binding in use elsewhere is swapped.
/// The reset button brings back the defaults. The host writes every change to its settings at once.
/// </summary>
public class ControlsPage : Behaviour
{
    public Label[] Actions = [];
    public Label[] Keys = [];
    public Label[] Pads = [];
    public Label? Status;

    public const string Hint = "Click an action, then press its new key or pad button";

    int _version = -1;
    int _capturing = -2;

    IControlBindings? Source => ControlBindings.Of(World).Source;

    public void RowClicked(int row)
    {
        if (Source is not { } s || row < 0 || row >= s.Rows.Count) return;
        if (s.Capturing == row) s.CancelCapture();
        else s.BeginCapture(row);
        Refresh();
    }

    public void ResetClicked()
    {
        Source?.ResetToDefaults();
        Refresh();
    }

    // Leaving the panel with a row still waiting would bind the next key pressed in the menu.
    protected override void OnDisable() => Source?.CancelCapture();

    protected override void OnFrame()
    {
        Source?.Update();
        if (Source is { } s && (s.Version != _version || s.Capturing != _capturing)) Refresh();
    }

    void Refresh()
    {
        if (Source is not { } s) return;
        _version = s.Version;
        _capturing = s.Capturing;
        var rows = s.Rows;
        for (var i = 0; i < Keys.Length; i++)
        {
            var shown = i < rows.Count;
            var waiting = i == s.Capturing;
            if (i < Actions.Length) Actions[i].Text = shown ? rows[i].Action : "";
            Keys[i].Text = !shown ? "" : waiting ? "press..." : rows[i].Key;
            if (i < Pads.Length) Pads[i].Text = !shown ? "" : waiting ? "" : rows[i].Pad;
        }
        if (Status is not null)
            Status.Text = s.Capturing >= 0 ? "Press a key or pad button for " + rows[s.Capturing].Action + " (click the row again to keep it)"
                : s.Message.Length > 0 ? s.Message : Hint;
    }
}

/*
 * Lays out the controls list on a settings card in two columns. Build asks the world's control
 * bindings for a source: with one, it creates a ControlsPage component, fills its label arrays and
 * sends row clicks to it by index; without one, ReadOnly draws plain text from the key table and
 * no component is added. Both paths split the rows the same way but use their own spacing.
 */
using System.Globalization;
using System.Numerics;
using MissionCity.Game.Menus;
using MissionCity.Game.Scenes.Common;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.MainMenu;

/// <summary>
/// The controls list of the settings panel: rebindable rows ("ControlRow0"…, with "ControlKey"n and
/// "ControlPad"n) and "ControlsResetButton" when the host can rebind; otherwise the key table, read-only.
/// </summary>
public static class ControlsPageUi
{
    /// <summary>
    /// Offset of the first row from the card's centre; larger values lie lower, and the read-only
    /// table starts 12 below it.
    /// </summary>
    const float Top = 4f;
    /// <summary>
    /// Distance between rebindable rows. Each row is 2 less in height, which keeps a gap between
    /// neighbours.
    /// </summary>
    const float Pitch = 22f;
    /// <summary>The line of the panel's DONE button, which the status and the reset button share.</summary>
    const float BottomLine = 304f;

    public static void Build(GameObject card, World world)
    {
        UiKit.Text(card, "KeysTitle", "CONTROLS", UiKit.Center, new(0, -22), new(300, 28), 22, color: UiKit.Accent, bold: true);
        if (ControlBindings.Of(world).Source is not { } source)
        {
            ReadOnly(card, world);
            return;
        }
        var page = card.AddComponent<ControlsPage>();
        var rows = source.Rows;
        // Rounds up so the left column takes the odd row: 7 rows give 4, so rows 0 to 3 go left
        // and 4 to 6 right. An empty list gives 0, but the loop that divides by it then never
        // runs.
        var perColumn = (rows.Count + 1) / 2;
        // The three arrays run parallel to source.Rows, so one index finds a row's action, key and
        // pad labels.
        page.Actions = new Label[rows.Count];
        page.Keys = new Label[rows.Count];
        page.Pads = new Label[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            var column = i / perColumn;
            // Nothing here caps the list: the 13th row of a column lands at 4 + 12 * 22 = 268,
            // close to the 56-high status text at 304.
            var y = Top + (i % perColumn) * Pitch;
            var x = column == 0 ? -210f : 210f;
            var n = i.ToString(CultureInfo.InvariantCulture);
            // The button's own caption stays empty because three separate labels are laid over it,
            // 190, 110 and 90 wide within its 410.
            var row = UiKit.Button(card, "ControlRow" + n, "", UiKit.Center, new(x, y), new(410, Pitch - 2), new Rgba(30, 38, 58, 150), fontSize: 15);
            row.GetComponent<Image>()!.CornerRadius = 6;
            // Passes the row index as the argument, so it must stay the index used for the label
            // arrays.
            row.OnClick.Add(page, nameof(ControlsPage.RowClicked), i);
            page.Actions[i] = UiKit.Text(row.gameObject, "ControlAction" + n, rows[i].Action, UiKit.Left, new(100, 0), new(190, Pitch - 2), 15, TextAlign.Left, UiKit.TextDim);
            page.Keys[i] = UiKit.Text(row.gameObject, "ControlKey" + n, rows[i].Key, UiKit.Left, new(255, 0), new(110, Pitch - 2), 15, TextAlign.Left, UiKit.TextLight, bold: true);
            page.Pads[i] = UiKit.Text(row.gameObject, "ControlPad" + n, rows[i].Pad, UiKit.Left, new(360, 0), new(90, Pitch - 2), 15, TextAlign.Left, UiKit.Accent);
        }
        page.Status = UiKit.Text(card, "ControlsStatus", ControlsPage.Hint, UiKit.Center, new(-275, BottomLine), new(300, 56), 15,
            TextAlign.Left, UiKit.TextDim);
        UiKit.Button(card, "ControlsResetButton", "DEFAULTS", UiKit.Center, new(310, BottomLine), new(170, 50), UiKit.ButtonDark, fontSize: 20)
            .OnClick.Add(page, nameof(ControlsPage.ResetClicked));
    }

    static void ReadOnly(GameObject card, World world)
    {
        var rows = KeyTable.Of(world).Rows;
        var perColumn = (rows.Count + 1) / 2;
        for (var i = 0; i < rows.Count; i++)
        {
            var column = i / perColumn;
            // Uses a step of 24 instead of Pitch. With 9 rows, perColumn is 5, so row 7 falls in
            // the right column at y = 4 + 12 + 2 * 24 = 64.
            var y = Top + 12 + (i % perColumn) * 24;
            var x = column == 0 ? -220f : 200f;
            var n = i.ToString(CultureInfo.InvariantCulture);
            // Key text is right-aligned up to x and the action starts 10 beyond it, so the pairs
            // meet along one line in each column.
            UiKit.Text(card, "Key" + n, rows[i].Key, UiKit.Center, new(x - 95, y), new(190, 24), 19, TextAlign.Right, UiKit.TextLight, bold: true);
            UiKit.Text(card, "KeyAction" + n, rows[i].Action, UiKit.Center, new(x + 135, y), new(250, 24), 19, TextAlign.Left, UiKit.TextDim);
        }
    }
}

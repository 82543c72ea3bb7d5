using MissionCity.Desktop.Input;
using MissionCity.Desktop.Settings;
using MissionCity.Game.Menus;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Shortcuts;

/// <summary>
/// The settings panel's controls page on top of the key table: one row per shortcut and game key, rebound by
/// the next key (through the router) or pad button the player presses. A key or pad button already in use
/// trades places with the row's old one, so nothing is bound twice. Each change is written to settings.json
/// at once (the settings file writes atomically).
/// </summary>
public sealed class ControlsService : IControlBindings
{
    readonly World _world;
    readonly GameSettings _settings;
    readonly ShortcutTable _table;
    readonly List<ControlRow> _rows = [];
    int _rowsVersion = -1;
    int _changes;

    ControlsService(World world, GameSettings settings, ShortcutRouter router)
    {
        _world = world;
        _settings = settings;
        _table = router.Table;
        router.Capture = OnKey;
    }

    /// <summary>Gives the world's menu this page, reading and writing <paramref name="settings"/>.</summary>
    public static ControlsService Install(World world, GameSettings settings, ShortcutRouter router)
    {
        var service = new ControlsService(world, settings, router);
        ControlBindings.Of(world).Source = service;
        return service;
    }

    public int Capturing { get; private set; } = -1;
    public string Message { get; private set; } = "";
    public int Version => _changes + _table.Version;

    public IReadOnlyList<ControlRow> Rows
    {
        get
        {
            if (_rowsVersion == _table.Version) return _rows;
            _rowsVersion = _table.Version;
            _rows.Clear();
            for (var i = 0; i < RowCount; i++)
            {
                var key = KeyOf(i);
                var pad = _table.Pad.ButtonFor(key);
                var padText = pad is { } p ? PadTable.Glyph(p) : IsMove(i) ? "L stick" : "-";
                _rows.Add(new ControlRow(ActionOf(i), ShortcutTable.Label(key), padText));
            }
            return _rows;
        }
    }

    bool IsMove(int row)
    {
        var n = _table.Shortcuts.Count;
        return row >= n && _table.GameKeys[row - n].Action is ShortcutTable.MoveForward or ShortcutTable.MoveBack or ShortcutTable.MoveLeft or ShortcutTable.MoveRight;
    }

    int RowCount => _table.Shortcuts.Count + _table.GameKeys.Count;

    public void BeginCapture(int row)
    {
        Capturing = row >= 0 && row < RowCount ? row : -1;
        Message = "";
        _changes++;
    }

    public void CancelCapture()
    {
        if (Capturing < 0) return;
        Capturing = -1;
        _changes++;
    }

    public void ResetToDefaults()
    {
        Capturing = -1;
        _table.CopyFrom(ShortcutTable.CreateDefault());
        Message = "Every control is back on its default key and pad button";
        Save();
    }

    public void Update()
    {
        // A pad button that holds no key never reaches the router; take it here.
        if (Capturing < 0 || GamepadStatus.Of(_world).Reader?.PressedThisPoll is not { } button || _table.Pad.KeyFor(button) != Key.None) return;
        var row = Capturing;
        Capturing = -1;
        _changes++;
        BindPad(row, button);
    }

    bool OnKey(Key key)
    {
        if (Capturing < 0) return false;
        var row = Capturing;
        Capturing = -1;
        _changes++;
        if (GamepadStatus.Of(_world).Reader?.PressedThisPoll is { } button) BindPad(row, button);
        else if (key == Key.Escape && KeyOf(row) != Key.Escape) Message = "Left as it was";
        else BindKey(row, key);
        return true;
    }

    /// <summary>Moves the action of <paramref name="row"/> to <paramref name="key"/>; the row that had that key takes the old one.</summary>
    public void BindKey(int row, Key key)
    {
        var old = KeyOf(row);
        if (key == old)
        {
            Message = ActionOf(row) + " stays on " + ShortcutTable.Label(key);
            return;
        }
        var other = RowOfKey(key);
        // Both changes at once, so no two shortcuts ever share a key.
        var list = new List<Shortcut>(_table.Shortcuts);
        Put(list, row, key);
        if (other >= 0) Put(list, other, old);
        _table.SetShortcuts(list);
        Message = other >= 0
            ? ShortcutTable.Label(key) + " was on " + ActionOf(other) + ": swapped, that is now on " + ShortcutTable.Label(old)
            : ActionOf(row) + " is now on " + ShortcutTable.Label(key);
        // The pad buttons stay with their actions.
        _table.Pad.SwapKeys(old, key);
        Save();
    }

    /// <summary>Gives <paramref name="button"/> to the action of <paramref name="row"/>; its old action takes the row's old pad button.</summary>
    public void BindPad(int row, PadButton button)
    {
        var key = KeyOf(row);
        var before = _table.Pad.KeyFor(button);
        _table.Pad.Bind(key, button);
        var other = before == Key.None || before == key ? -1 : RowOfKey(before);
        Message = other >= 0
            ? "Pad " + PadTable.Glyph(button) + " was on " + ActionOf(other) + ": swapped"
            : ActionOf(row) + " is now on pad " + PadTable.Glyph(button);
        Save();
    }

    Key KeyOf(int row)
    {
        var n = _table.Shortcuts.Count;
        return row < n ? _table.Shortcuts[row].Key : _table.GameKeys[row - n].Bound;
    }

    string ActionOf(int row)
    {
        var n = _table.Shortcuts.Count;
        if (row < n)
        {
            var button = _table.Shortcuts[row].Button;
            var words = ShortcutTable.Describe(button);
            return ShortcutTable.DrivingMeaning(button) is { } driving && button != "RideButton" ? words + " / " + driving["drive: ".Length..] : words;
        }
        return _table.GameKeys[row - n].Action switch
        {
            ShortcutTable.MoveForward => "forward / throttle",
            ShortcutTable.MoveBack => "back / reverse",
            ShortcutTable.MoveLeft => "left / steer left",
            ShortcutTable.MoveRight => "right / steer right",
            ShortcutTable.Run => "run",
            ShortcutTable.Pause => "pause / back",
            ShortcutTable.Help => "show the keys",
            var a => a,
        };
    }

    int RowOfKey(Key key)
    {
        for (var i = 0; i < RowCount; i++)
            if (KeyOf(i) == key) return i;
        return -1;
    }

    void Put(List<Shortcut> shortcuts, int row, Key key)
    {
        var n = shortcuts.Count;
        if (row < n) shortcuts[row] = shortcuts[row] with { Key = key };
        else _table.Bind(_table.GameKeys[row - n].Action, key);
    }

    void Save()
    {
        try
        {
            _settings.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Message = "Could not save the controls: " + e.Message;
            _world.Log.Warning($"settings: could not keep the controls: {e.Message}");
        }
    }
}

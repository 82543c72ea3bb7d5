namespace MissionCity.Desktop.Shortcuts;

/// <summary>The help overlay's rows, made again only when the table changed or a pad came or went.</summary>
public sealed class HelpCache
{
    ShortcutTable? _table;
    int _version = -1;
    bool _pad;
    IReadOnlyList<(string Keys, string Action)> _rows = [];

    public IReadOnlyList<(string Keys, string Action)> Rows(ShortcutTable table, bool padConnected)
    {
        if (ReferenceEquals(table, _table) && table.Version == _version && padConnected == _pad) return _rows;
        _table = table;
        _version = table.Version;
        _pad = padConnected;
        _rows = padConnected ? table.HelpRowsWithPad() : table.HelpRows();
        return _rows;
    }
}

namespace MissionCity.Runtime.Storage;

/// <summary>The saved progress store: integers, decimals and texts under text keys.</summary>
public sealed class ProgressStore
{
    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    bool _dirty;
    public bool IsDirty => _dirty;

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        _ints[key] = value;
        _dirty = true;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key);

    public void DeleteAll()
    {
        _ints.Clear();
        _dirty = true;
    }

    internal void EndFrame(Log log)
    {
        _ = log;
        _dirty = false;
    }
}

using System.Runtime.InteropServices;

namespace MissionCity.Runtime.Storage;

/// <summary>
/// The saved progress store: integers, decimals and texts under text keys. Writes are visible at once;
/// a file-backed store (<see cref="Open"/>) saves at the end of any frame in which something changed.
/// </summary>
public sealed class ProgressStore
{
    readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    // Keys in ordinal order, kept sorted on insert so saving and dumps never sort.
    readonly List<string> _order = [];
    bool _dirty;

    /// <summary>An in-memory store; nothing is written anywhere.</summary>
    public ProgressStore() { }

    /// <summary>True when there are changes that are not on disk yet (always false after a frame for an in-memory store).</summary>
    public bool IsDirty => _dirty || Unsaved;

    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var v) && v.Kind == ValueKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        TryGet(key, out var v) && v.Kind == ValueKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var v) && v.Kind == ValueKind.Text ? v.Text! : defaultValue;

    public bool HasKey(string key) => !string.IsNullOrEmpty(key) && _values.ContainsKey(key);

    public void SetInt(string key, int value) => Put(key, StoredValue.Of(value));

    /// <summary>Stores a decimal; NaN and infinities are refused because the save file cannot hold them.</summary>
    public void SetFloat(string key, float value)
    {
        CheckKey(key);
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value,
                $"saved decimal for key \"{key}\" must be a finite number, not {value}");
        Put(key, StoredValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        CheckKey(key);
        if (value is null)
            throw new ArgumentNullException(nameof(value), $"saved text for key \"{key}\" is null; store \"\" for no text");
        Put(key, StoredValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        if (string.IsNullOrEmpty(key) || !_values.Remove(key)) return;
        _order.RemoveAt(_order.BinarySearch(key, StringComparer.Ordinal));
        _dirty = true;
    }

    /// <summary>The wipe: every key goes, and the empty store is saved like any other change.</summary>
    public void DeleteAll()
    {
        _values.Clear();
        _order.Clear();
        _dirty = true;
    }

    /// <summary>Every key and its value (int, float or string), in ordinal key order.</summary>
    public IEnumerable<(string Key, object Value)> Entries
    {
        get
        {
            foreach (var key in _order)
            {
                var v = _values[key];
                yield return (key, v.Boxed());
            }
        }
    }

    bool TryGet(string key, out StoredValue value)
    {
        if (string.IsNullOrEmpty(key))
        {
            value = default;
            return false;
        }
        return _values.TryGetValue(key, out value);
    }

    static void CheckKey(string key)
    {
        if (key is null) throw new ArgumentNullException(nameof(key), "saved progress key is null");
        if (key.Length == 0) throw new ArgumentException("saved progress key is empty", nameof(key));
    }

    void Put(string key, StoredValue value)
    {
        CheckKey(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out var existed);
        // Scripts often store the same setting every frame; that is not worth a save.
        if (existed && slot.SameAs(value)) return;
        slot = value;
        if (!existed) _order.Insert(~_order.BinarySearch(key, StringComparer.Ordinal), key);
        _dirty = true;
    }

    /// <summary>Replaces everything with values read from a file; keys arrive already checked.</summary>
    void Adopt(Dictionary<string, StoredValue> values)
    {
        _values.Clear();
        _order.Clear();
        foreach (var (key, value) in values)
        {
            _values[key] = value;
            _order.Add(key);
        }
        _order.Sort(StringComparer.Ordinal);
    }

    public const string FileName = "progress.json";

    readonly ProgressSaver? _saver;
    Log? _log;
    List<(LogLevel Level, string Text)>? _pendingLines;

    ProgressStore(string folder) => _saver = new ProgressSaver(new StorePaths(folder));

    /// <summary>The save folder, or null for an in-memory store.</summary>
    public string? Folder => _saver?.Paths.Folder;

    /// <summary>Where the progress lives, or null for an in-memory store.</summary>
    public string? FilePath => _saver?.Paths.Main;

    /// <summary>
    /// A short message for the player when opening found damaged or unreadable progress, or saving is off; null when all was well.
    /// The host shows it once and calls <see cref="ClearNotice"/>.
    /// </summary>
    public string? Notice { get; private set; }

    public void ClearNotice() => Notice = null;

    /// <summary>Why the last save failed; null once a save succeeds.</summary>
    public string? LastSaveError => _saver?.LastError;

    /// <summary>Why nothing is saved this session (the reason also went to the log); null while saving works.</summary>
    public string? SavingOff => _saver?.Off;

    bool Unsaved => _saver is { Unsaved: true };

    /// <summary>
    /// A store backed by <see cref="FileName"/> in <paramref name="folder"/> (created if missing). Damaged files are
    /// set aside, never overwritten; a file that cannot be read is left alone and saving is off for the session.
    /// Lines about opening go to <paramref name="log"/>, or to the world's log at the first frame when none is given.
    /// </summary>
    public static ProgressStore Open(string folder, Log? log = null) => Open(folder, log, ProgressLoad.OpenFile);

    /// <summary><see cref="Open(string, Log?)"/> with the file reading replaced, so tests can make reads fail.</summary>
    internal static ProgressStore Open(string folder, Log? log, Func<string, Stream> openRead)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var store = new ProgressStore(Path.GetFullPath(folder)) { _log = log };
        store.Load(openRead, readOnly: false);
        return store;
    }

    /// <summary>
    /// The progress in <paramref name="folder"/> for a copy that does not own the folder: read as it is, never
    /// written, nothing on disk touched. <paramref name="reason"/> is the notice for the player and the log line.
    /// </summary>
    public static ProgressStore OpenWithoutSaving(string folder, string reason, Log? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(reason);
        var store = new ProgressStore(Path.GetFullPath(folder)) { _log = log };
        store.Report(LogLevel.Warning, reason);
        store.TurnSavingOff(reason);
        store.Load(ProgressLoad.OpenFile, readOnly: true);
        store.Notice = reason;
        store._dirty = false;
        return store;
    }

    /// <summary>A store in <see cref="SaveFolder.Default"/>.</summary>
    public static ProgressStore OpenDefault(Log? log = null) => Open(SaveFolder.Default(), log);

    /// <summary>Saves now if anything is not on disk yet; the host calls it on exit.</summary>
    public void Flush()
    {
        if (_saver is null || !(_dirty || Unsaved))
        {
            _dirty = false;
            return;
        }
        _dirty = false;
        Save();
    }

    internal void EndFrame(Log log)
    {
        if (_pendingLines is not null) WritePending(log);
        if (!_dirty) return;
        _dirty = false;
        _log = log;
        if (_saver is not null) Save();
    }

    void Save() => _saver!.Save(_order, _values, Report);

    void Load(Func<string, Stream> openRead, bool readOnly)
    {
        var load = new ProgressLoad(_saver!.Paths, openRead, readOnly);
        load.Run();
        foreach (var (level, text) in load.Lines) Report(level, text);
        if (load.Values is { } values) Adopt(values);
        _dirty = load.SaveSoon;
        Notice = load.Notice;
        if (load.SavingOff is { } reason) TurnSavingOff(reason);
    }

    void TurnSavingOff(string reason) => _saver!.TurnOff(reason);

    void Report(LogLevel level, string text)
    {
        if (_log is not null) _log.Write(level, text);
        else (_pendingLines ??= []).Add((level, text));
    }

    void WritePending(Log log)
    {
        _log = log;
        foreach (var (level, text) in _pendingLines!) log.Write(level, text);
        _pendingLines = null;
    }
}

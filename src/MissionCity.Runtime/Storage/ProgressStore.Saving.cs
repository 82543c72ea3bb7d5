using System.Buffers;
using System.Text.Json;

namespace MissionCity.Runtime.Storage;

public sealed partial class ProgressStore
{
    public const string FileName = "progress.json";

    readonly StorePaths? _paths;
    ArrayBufferWriter<byte>? _buffer;
    Utf8JsonWriter? _writer;
    Log? _log;
    List<(LogLevel Level, string Text)>? _pendingLines;
    // The last save failed, so the disk is behind memory even when nothing changed since.
    bool _unsaved;
    // Set when writing would destroy something worth keeping, or cannot work at all this session.
    bool _savingBlocked;

    ProgressStore(string folder) => _paths = new StorePaths(folder);

    /// <summary>The save folder, or null for an in-memory store.</summary>
    public string? Folder => _paths?.Folder;

    /// <summary>Where the progress lives, or null for an in-memory store.</summary>
    public string? FilePath => _paths?.Main;

    /// <summary>
    /// A short message for the player when opening found damaged or unreadable progress, or saving is off; null when all was well.
    /// The host shows it once and calls <see cref="ClearNotice"/>.
    /// </summary>
    public string? Notice { get; private set; }

    public void ClearNotice() => Notice = null;

    /// <summary>Why the last save failed; null once a save succeeds.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>Why nothing is saved this session (the reason also went to the log); null while saving works.</summary>
    public string? SavingOff { get; private set; }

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
        if (_paths is null || !(_dirty || _unsaved))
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
        if (_paths is not null) Save();
    }

    void Save()
    {
        var p = _paths!;
        if (_savingBlocked)
        {
            _unsaved = true;
            return;
        }
        try
        {
            _buffer ??= new ArrayBufferWriter<byte>(4096);
            _buffer.ResetWrittenCount();
            if (_writer is null) _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
            else _writer.Reset(_buffer);
            ProgressFile.Write(_writer, _order, _values);

            using (var fs = new FileStream(p.Temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                fs.Write(_buffer.WrittenSpan);
                fs.Flush(flushToDisk: true);
            }
            // From here a crash leaves either the old file, or the backup plus an unfinished temporary,
            // and opening handles both.
            if (File.Exists(p.Main)) File.Move(p.Main, p.Backup, overwrite: true);
            File.Move(p.Temp, p.Main, overwrite: true);
            DirectorySync.Flush(p.Folder);

            if (_unsaved && LastSaveError is not null) Report(LogLevel.Info, $"saved progress to {p.Main} again");
            _unsaved = false;
            LastSaveError = null;
        }
        catch (Exception e)
        {
            _unsaved = true;
            // A folder where a file goes reads as "access denied"; say what it really is.
            var why = p.FolderInTheWay() is { } folder ? $"{folder} is a folder, not a file" : e.Message;
            // One line per run of failures: a full disk must not flood the log every change.
            if (LastSaveError is null)
                Report(LogLevel.Warning, $"could not save progress to {p.Main}: {why} (will try again at the next change)");
            LastSaveError = why;
            TryDelete(p.Temp);
        }
    }

    void Load(Func<string, Stream> openRead, bool readOnly)
    {
        var load = new ProgressLoad(_paths!, openRead, readOnly);
        load.Run();
        foreach (var (level, text) in load.Lines) Report(level, text);
        if (load.Values is { } values) Adopt(values);
        _dirty = load.SaveSoon;
        Notice = load.Notice;
        if (load.SavingOff is { } reason) TurnSavingOff(reason);
    }

    void TurnSavingOff(string reason)
    {
        SavingOff ??= reason;
        _savingBlocked = true;
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
            // A temporary that cannot be removed is overwritten by the next save anyway.
        }
    }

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

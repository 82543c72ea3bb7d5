using System.Buffers;
using System.Text.Json;

namespace MissionCity.Runtime.Storage;

public sealed partial class ProgressStore
{
    public const string FileName = "progress.json";

    readonly SavePaths? _paths;
    ArrayBufferWriter<byte>? _buffer;
    Utf8JsonWriter? _writer;
    Log? _log;
    List<(LogLevel Level, string Text)>? _pendingLines;
    // The last save failed, so the disk is behind memory even when nothing changed since.
    bool _unsaved;
    // Set when a damaged file could not be moved out of the way: writing would destroy it.
    bool _savingBlocked;

    ProgressStore(string folder) => _paths = new SavePaths(folder);

    /// <summary>The save folder, or null for an in-memory store.</summary>
    public string? Folder => _paths?.Folder;

    /// <summary>Where the progress lives, or null for an in-memory store.</summary>
    public string? FilePath => _paths?.Main;

    /// <summary>
    /// A short message for the player when opening found damaged progress; null when all was well.
    /// The host shows it once and calls <see cref="ClearNotice"/>.
    /// </summary>
    public string? Notice { get; private set; }

    public void ClearNotice() => Notice = null;

    /// <summary>Why the last save failed; null once a save succeeds.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>
    /// A store backed by <see cref="FileName"/> in <paramref name="folder"/> (created if missing). Damaged files are
    /// set aside, never overwritten. Lines about opening go to <paramref name="log"/>, or to the world's log at the
    /// first frame when none is given.
    /// </summary>
    public static ProgressStore Open(string folder, Log? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var store = new ProgressStore(Path.GetFullPath(folder)) { _log = log };
        store.Load();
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
            // One line per run of failures: a full disk must not flood the log every change.
            if (LastSaveError is null)
                Report(LogLevel.Warning, $"could not save progress to {p.Main}: {e.Message} (will try again at the next change)");
            LastSaveError = e.Message;
            TryDelete(p.Temp);
        }
    }

    void Load()
    {
        var p = _paths!;
        try
        {
            Directory.CreateDirectory(p.Folder);
        }
        catch (Exception e)
        {
            Report(LogLevel.Warning, $"could not create the save folder {p.Folder}: {e.Message}");
        }

        if (File.Exists(p.Temp))
        {
            // An unfinished save from a run that stopped mid-write: never newer than what it would have replaced.
            Report(LogLevel.Info, $"removed an unfinished save {p.Temp}");
            TryDelete(p.Temp);
        }

        if (File.Exists(p.Main))
        {
            if (TryReadFile(p.Main, out var values, out var problem))
            {
                Adopt(values);
                return;
            }
            SetAsideDamaged(p.Main, problem, blocksSaving: true);
            if (File.Exists(p.Backup))
            {
                if (TryReadFile(p.Backup, out var backup, out var backupProblem))
                {
                    Adopt(backup);
                    _dirty = true;
                    Report(LogLevel.Warning, $"restored saved progress from the backup {p.Backup}");
                    Notice = "Saved progress was damaged and has been set aside; restored from backup.";
                    return;
                }
                SetAsideDamaged(p.Backup, backupProblem, blocksSaving: false);
            }
            Notice = "Saved progress was damaged and has been set aside; starting fresh.";
            return;
        }

        if (File.Exists(p.Backup))
        {
            // A save stopped between keeping the backup and moving the new file in: the backup is the latest good one.
            if (TryReadFile(p.Backup, out var values, out var problem))
            {
                Adopt(values);
                _dirty = true;
                Report(LogLevel.Info, $"{p.Main} was missing after an interrupted save; loaded the backup {p.Backup}");
                return;
            }
            SetAsideDamaged(p.Backup, problem, blocksSaving: false);
            Notice = "Saved progress was damaged and has been set aside; starting fresh.";
        }
    }

    static bool TryReadFile(string path, out Dictionary<string, StoredValue> values, out string problem)
    {
        byte[] bytes;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > ProgressFile.MaxBytes)
            {
                values = [];
                problem = $"the file is {length} bytes, far larger than any save";
                return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            values = [];
            problem = "the file could not be read: " + e.Message;
            return false;
        }
        return ProgressFile.TryRead(bytes, out values, out problem);
    }

    void SetAsideDamaged(string path, string problem, bool blocksSaving)
    {
        try
        {
            var aside = AsideName(path);
            File.Move(path, aside, overwrite: false);
            Report(LogLevel.Warning, $"saved progress {path} is damaged ({problem}); set it aside as {aside}");
        }
        catch (Exception e)
        {
            Report(LogLevel.Warning,
                $"saved progress {path} is damaged ({problem}) and could not be set aside ({e.Message})"
                + (blocksSaving ? "; progress will not be saved this run so the file is kept" : ""));
            if (blocksSaving) _savingBlocked = true;
        }
    }

    static string AsideName(string path)
    {
        var stem = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        var name = stem;
        for (var n = 2; File.Exists(name) || Directory.Exists(name); n++) name = $"{stem}-{n}";
        return name;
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

    sealed class SavePaths(string folder)
    {
        public readonly string Folder = folder;
        public readonly string Main = Path.Combine(folder, FileName);
        public readonly string Temp = Path.Combine(folder, FileName + ".tmp");
        public readonly string Backup = Path.Combine(folder, FileName + ".bak");
    }
}

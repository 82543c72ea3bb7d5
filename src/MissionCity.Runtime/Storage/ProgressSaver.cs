using System.Buffers;
using System.Text.Json;

namespace MissionCity.Runtime.Storage;

/// <summary>
/// Writes the store's values to its file: a temporary flushed to disk, renamed over the old file, the previous
/// good file kept as the backup. Owns what saving needs between frames: the reused buffer, whether the disk is
/// behind memory, and whether saving is off for the session.
/// </summary>
internal sealed class ProgressSaver(StorePaths paths)
{
    ArrayBufferWriter<byte>? _buffer;
    Utf8JsonWriter? _writer;
    // Set when writing would destroy something worth keeping, or cannot work at all this session.
    bool _blocked;

    public StorePaths Paths => paths;

    /// <summary>The last save failed or was held back, so the disk is behind memory even when nothing changed since.</summary>
    public bool Unsaved { get; private set; }

    /// <summary>Why the last save failed; null once a save succeeds.</summary>
    public string? LastError { get; private set; }

    /// <summary>Why nothing is saved this session; null while saving works.</summary>
    public string? Off { get; private set; }

    public void TurnOff(string reason)
    {
        Off ??= reason;
        _blocked = true;
    }

    public void Save(List<string> order, Dictionary<string, StoredValue> values, Action<LogLevel, string> report)
    {
        var p = paths;
        if (_blocked)
        {
            Unsaved = true;
            return;
        }
        try
        {
            _buffer ??= new ArrayBufferWriter<byte>(4096);
            _buffer.ResetWrittenCount();
            if (_writer is null) _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
            else _writer.Reset(_buffer);
            ProgressFile.Write(_writer, order, values);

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

            if (Unsaved && LastError is not null) report(LogLevel.Info, $"saved progress to {p.Main} again");
            Unsaved = false;
            LastError = null;
        }
        catch (Exception e)
        {
            Unsaved = true;
            // A folder where a file goes reads as "access denied"; say what it really is.
            var why = p.FolderInTheWay() is { } folder ? $"{folder} is a folder, not a file" : e.Message;
            // One line per run of failures: a full disk must not flood the log every change.
            if (LastError is null)
                report(LogLevel.Warning, $"could not save progress to {p.Main}: {why} (will try again at the next change)");
            LastError = why;
            TryDelete(p.Temp);
        }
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
}

namespace MissionCity.Runtime.Storage;

/// <summary>
/// Opening a save folder: which file to trust, what to set aside, and whether saving may go on this session.
/// A damaged file is moved aside, never overwritten; a file that cannot be read is not damaged and stays where it
/// is, with saving off. Read-only opening (another copy owns the folder) reads and changes nothing on disk.
/// </summary>
sealed class ProgressLoad(StorePaths paths, Func<string, Stream> openRead, bool readOnly)
{
    const string StartingFresh = "Saved progress was damaged and has been set aside; starting fresh.";

    readonly List<string> _dropped = [];

    /// <summary>What to start from; null for an empty store.</summary>
    public Dictionary<string, StoredValue>? Values { get; private set; }

    /// <summary>What was loaded differs from the main file on disk, so the first frame should write it.</summary>
    public bool SaveSoon { get; private set; }

    public string? Notice { get; private set; }

    /// <summary>Why nothing may be written this session; null when saving may go on.</summary>
    public string? SavingOff { get; private set; }

    public List<(LogLevel Level, string Text)> Lines { get; } = [];

    enum Outcome { Good, Damaged, Unreadable }

    public static Stream OpenFile(string path) =>
        new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);

    public void Run()
    {
        if (!readOnly)
        {
            try
            {
                Directory.CreateDirectory(paths.Folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Warn($"could not create the save folder {paths.Folder}: {e.Message}");
            }
            ClearTemporary();
        }

        if (Directory.Exists(paths.Main))
        {
            Block($"{paths.Main} is a folder, not a save file; progress will not be saved this session (move that folder away to save again)",
                "A folder is in the way of the save file; nothing will be saved this session.");
            // Still show the last good progress; nothing is written, so nothing can be lost.
            if (File.Exists(paths.Backup) && Read(paths.Backup, out var backup, out _) == Outcome.Good) Values = backup;
            return;
        }
        if (!readOnly && Directory.Exists(paths.Backup) && !RemoveEmptyFolder(paths.Backup))
            Block($"{paths.Backup} is a folder with files in it, where saving keeps its backup; progress will not be saved this session (move that folder away)",
                "A folder is in the way of the save file; nothing will be saved this session.");

        if (File.Exists(paths.Main)) LoadMain();
        else if (File.Exists(paths.Backup)) LoadBackupOnly();
    }

    void LoadMain()
    {
        switch (Read(paths.Main, out var values, out var problem))
        {
            case Outcome.Good:
                Adopt(paths.Main, values);
                return;
            case Outcome.Unreadable:
                CannotRead(paths.Main, problem);
                return;
        }
        SetAside(paths.Main, problem, blocksSaving: true);
        if (File.Exists(paths.Backup))
        {
            switch (Read(paths.Backup, out var backup, out var backupProblem))
            {
                case Outcome.Good:
                    Adopt(paths.Backup, backup);
                    SaveSoon = true;
                    Lines.Add((LogLevel.Warning, $"restored saved progress from the backup {paths.Backup}"));
                    Notice ??= "Saved progress was damaged and has been set aside; restored from backup.";
                    return;
                case Outcome.Unreadable:
                    CannotRead(paths.Backup, backupProblem);
                    return;
                default:
                    SetAside(paths.Backup, backupProblem, blocksSaving: false);
                    break;
            }
        }
        Notice ??= StartingFresh;
    }

    // A save stopped between keeping the backup and moving the new file in: the backup is the latest good one.
    void LoadBackupOnly()
    {
        switch (Read(paths.Backup, out var values, out var problem))
        {
            case Outcome.Good:
                Adopt(paths.Backup, values);
                SaveSoon = true;
                Lines.Add((LogLevel.Info, $"{paths.Main} was missing after an interrupted save; loaded the backup {paths.Backup}"));
                return;
            case Outcome.Unreadable:
                CannotRead(paths.Backup, problem);
                return;
            default:
                SetAside(paths.Backup, problem, blocksSaving: false);
                Notice ??= StartingFresh;
                return;
        }
    }

    Outcome Read(string path, out Dictionary<string, StoredValue> values, out string problem)
    {
        values = [];
        _dropped.Clear();
        byte[] bytes;
        try
        {
            using var stream = openRead(path);
            bytes = ReadBounded(stream, ProgressFile.MaxBytes);
        }
        catch (FileTooLargeException)
        {
            problem = $"the file is over {ProgressFile.MaxBytes} bytes, far larger than any save";
            return Outcome.Damaged;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return Outcome.Unreadable;
        }
        return ProgressFile.TryRead(bytes, out values, out problem, _dropped) ? Outcome.Good : Outcome.Damaged;
    }

    /// <summary>Reads to the end, but never more than <paramref name="max"/> bytes: a device or a runaway file stops there.</summary>
    internal static byte[] ReadBounded(Stream stream, long max)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > max) throw new FileTooLargeException();
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>Takes what was read; entries that were dropped cost only themselves, and the original is kept aside.</summary>
    void Adopt(string path, Dictionary<string, StoredValue> values)
    {
        Values = values;
        if (_dropped.Count == 0) return;
        var what = _dropped.Count == 1 ? "1 damaged value" : $"{_dropped.Count} damaged values";
        var list = string.Join("; ", _dropped.Take(10)) + (_dropped.Count > 10 ? $"; and {_dropped.Count - 10} more" : "");
        Notice ??= "Some saved values were damaged and have been dropped; the rest of the progress is kept.";
        if (readOnly)
        {
            Warn($"saved progress {path} has {what}, left out: {list}");
            return;
        }
        try
        {
            var aside = AsideName(path);
            File.Copy(path, aside, overwrite: false);
            Warn($"saved progress {path} has {what}, dropped: {list}; the original is kept as {aside}");
            SaveSoon = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Block($"saved progress {path} has {what} ({list}) and could not be copied aside ({e.Message}); progress will not be saved this session so the file is kept",
                Notice);
        }
    }

    void CannotRead(string path, string problem) =>
        Block($"saved progress {path} could not be read ({problem}); it is left as it is, and progress will not be saved this session",
            "Saved progress could not be read. It is left untouched; nothing will be saved this session.");

    void SetAside(string path, string problem, bool blocksSaving)
    {
        if (readOnly)
        {
            Warn($"saved progress {path} is damaged ({problem}); left as it is");
            return;
        }
        try
        {
            var aside = AsideName(path);
            File.Move(path, aside, overwrite: false);
            Warn($"saved progress {path} is damaged ({problem}); set it aside as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var text = $"saved progress {path} is damaged ({problem}) and could not be set aside ({e.Message})";
            if (blocksSaving) Block(text + "; progress will not be saved this session so the file is kept", null);
            else Warn(text);
        }
    }

    /// <summary>A temporary left by a run that stopped mid-write is never newer than what it would have replaced.</summary>
    void ClearTemporary()
    {
        var temp = paths.Temp;
        if (File.Exists(temp))
        {
            try
            {
                File.Delete(temp);
                Lines.Add((LogLevel.Info, $"removed an unfinished save {temp}"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The next save overwrites it.
                Lines.Add((LogLevel.Info, $"could not remove an unfinished save {temp}: {e.Message}"));
            }
        }
        else if (Directory.Exists(temp) && !RemoveEmptyFolder(temp))
        {
            Block($"{temp} is a folder with files in it, where saving writes its temporary file; progress will not be saved this session (move that folder away)",
                "A folder is in the way of the save file; nothing will be saved this session.");
        }
    }

    bool RemoveEmptyFolder(string path)
    {
        try
        {
            if (Directory.EnumerateFileSystemEntries(path).Any()) return false;
            Directory.Delete(path);
            Lines.Add((LogLevel.Info, $"removed an empty folder {path} that stood where a save file goes"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    void Block(string line, string? notice)
    {
        Warn(line);
        SavingOff ??= line;
        if (notice is not null) Notice ??= notice;
    }

    void Warn(string text) => Lines.Add((LogLevel.Warning, text));

    static string AsideName(string path)
    {
        var stem = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        var name = stem;
        for (var n = 2; File.Exists(name) || Directory.Exists(name); n++) name = $"{stem}-{n}";
        return name;
    }

    sealed class FileTooLargeException : Exception;
}

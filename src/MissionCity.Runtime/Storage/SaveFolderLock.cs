namespace MissionCity.Runtime.Storage;

public enum SaveFolderLockState
{
    /// <summary>This copy owns the folder until the lock is disposed.</summary>
    Taken,
    /// <summary>Another copy of the game holds the folder.</summary>
    InUse,
    /// <summary>No lock could be made at all (a read-only folder, say); saving will report its own trouble.</summary>
    Unavailable,
}

/// <summary>
/// One copy of the game at a time owns a save folder: an exclusive operating-system lock on a file in it
/// (flock on Unix, a share-nothing open on Windows), held open until the copy ends. The system drops it when the
/// process dies however it dies, so a crash never leaves the folder locked.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "lock";

    // "Would block" from flock (Linux, macOS) and the sharing and lock violations of Windows.
    static readonly int[] InUseCodes = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    FileStream? _file;

    SaveFolderLock(SaveFolderLockState state, string path, FileStream? file, string? problem)
    {
        State = state;
        Path = path;
        _file = file;
        Problem = problem;
    }

    public SaveFolderLockState State { get; }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>Why the lock could not be made when <see cref="State"/> is <see cref="SaveFolderLockState.Unavailable"/>.</summary>
    public string? Problem { get; }

    public bool Owned => State == SaveFolderLockState.Taken && _file is not null;

    /// <summary>Tries once to own <paramref name="folder"/>; never waits for another copy.</summary>
    public static SaveFolderLock Take(string folder)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            return new SaveFolderLock(SaveFolderLockState.Taken, path, file, null);
        }
        catch (IOException e) when (Array.IndexOf(InUseCodes, e.HResult) >= 0)
        {
            return new SaveFolderLock(SaveFolderLockState.InUse, path, null, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveFolderLock(SaveFolderLockState.Unavailable, path, null, e.Message);
        }
    }

    /// <summary>The player's wording of <see cref="SaveFolderLockState.InUse"/>.</summary>
    public static string InUseMessage(string folder) =>
        $"Another copy of the game is using the save folder {folder}; progress will not be saved this session.";

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}

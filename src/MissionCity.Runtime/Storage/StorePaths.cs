namespace MissionCity.Runtime.Storage;

/// <summary>The save files of one folder.</summary>
sealed class StorePaths(string folder)
{
    public readonly string Folder = folder;
    public readonly string Main = Path.Combine(folder, ProgressStore.FileName);
    public readonly string Temp = Path.Combine(folder, ProgressStore.FileName + ".tmp");
    public readonly string Backup = Path.Combine(folder, ProgressStore.FileName + ".bak");

    /// <summary>The first of the save files whose place a folder has taken, or null: the real reason a save fails.</summary>
    public string? FolderInTheWay()
    {
        foreach (var p in new[] { Temp, Main, Backup })
            if (Directory.Exists(p)) return p;
        return null;
    }
}

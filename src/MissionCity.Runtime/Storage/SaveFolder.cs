namespace MissionCity.Runtime.Storage;

/// <summary>Where saved progress lives when the player does not choose a folder.</summary>
public static class SaveFolder
{
    public const string Name = "mission-city";

    /// <summary>
    /// On Linux <c>$XDG_DATA_HOME/mission-city</c>, else <c>~/.local/share/mission-city</c>; elsewhere the per-user
    /// application-data folder plus <c>mission-city</c>. The folder is created.
    /// </summary>
    public static string Default()
    {
        var folder = Resolve(
            OperatingSystem.IsLinux(),
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
        Directory.CreateDirectory(folder);
        return folder;
    }

    internal static string Resolve(bool linux, string? xdgDataHome, string home, string appData)
    {
        if (!linux) return Path.Combine(appData, Name);
        // The XDG rules say a relative value is to be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, Name);
        return Path.Combine(home, ".local", "share", Name);
    }
}

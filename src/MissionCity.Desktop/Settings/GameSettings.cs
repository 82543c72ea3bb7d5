using MissionCity.Desktop.Shortcuts;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Settings;

/// <summary>
/// The desktop settings kept in settings.json in the save folder: volumes, window and the key table.
/// A missing file gives the defaults and is written; a file that cannot be read is left exactly as it was
/// (the player may want to mend it) and the defaults are used for this run.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const int MinWindowSide = 64;
    public const int MaxWindowSide = 16384;

    // Far above any real settings file; a file this big is not ours.
    public const int MaxBytes = 1024 * 1024;

    float _music = 0.8f;
    float _effects = 1f;
    int _width = 1280;
    int _height = 720;

    /// <summary>Music volume, 0..1; the window host multiplies music sources by it.</summary>
    public float MusicVolume { get => _music; set => _music = Volume(value, nameof(MusicVolume)); }

    /// <summary>Effects volume, 0..1, for every source that is not music.</summary>
    public float EffectsVolume { get => _effects; set => _effects = Volume(value, nameof(EffectsVolume)); }

    public bool Fullscreen { get; set; }

    public const float MinLookSensitivity = 0.05f;
    public const float MaxLookSensitivity = 5f;
    float _look = 1f;

    /// <summary>Multiplies the captured pointer's movement before it turns the view.</summary>
    public float LookSensitivity
    {
        get => _look;
        set => _look = float.IsFinite(value) && value >= MinLookSensitivity && value <= MaxLookSensitivity
            ? value : throw new ArgumentOutOfRangeException(nameof(LookSensitivity), value, $"look sensitivity is {MinLookSensitivity} to {MaxLookSensitivity}");
    }

    /// <summary>Moving the pointer up looks down.</summary>
    public bool InvertLook { get; set; }

    public int Width { get => _width; set => _width = Side(value, nameof(Width)); }
    public int Height { get => _height; set => _height = Side(value, nameof(Height)); }

    /// <summary>Shortcuts to on-screen buttons and the game keys.</summary>
    public ShortcutTable Keys { get; private set; } = ShortcutTable.CreateDefault();

    /// <summary>Where <see cref="Save"/> writes; null for settings that live in memory only.</summary>
    public string? FilePath { get; private set; }

    /// <summary>False when the file on disk could not be read; then <see cref="Save"/> leaves it alone.</summary>
    public bool MaySave { get; private set; } = true;

    /// <summary>Default settings that are never written anywhere.</summary>
    public static GameSettings InMemory() => new();

    /// <summary>
    /// Reads settings.json in <paramref name="folder"/>; see the class summary for missing and damaged files.
    /// With <paramref name="mayWrite"/> false (another copy owns the folder) nothing is ever written or removed.
    /// </summary>
    public static GameSettings Load(string folder, Log log, bool mayWrite = true)
    {
        var path = Path.Combine(folder, FileName);
        if (mayWrite) mayWrite = ClearTemporary(path + ".tmp", log);
        if (Directory.Exists(path))
        {
            log.Warning($"settings: {path} is a folder, not a settings file; using the defaults and leaving it as it is");
            return new GameSettings { FilePath = path, MaySave = false };
        }
        if (!File.Exists(path))
        {
            var fresh = new GameSettings { FilePath = path, MaySave = mayWrite };
            try
            {
                fresh.Save();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"settings: cannot write {path}: {e.Message}; using the defaults");
            }
            return fresh;
        }

        string problem;
        try
        {
            var bytes = ReadBounded(path);
            if (bytes is null) problem = $"it is over {MaxBytes} bytes, far larger than any settings file";
            else if (SettingsFile.TryRead(bytes, out var loaded, out problem))
            {
                loaded.FilePath = path;
                loaded.MaySave = mayWrite;
                return loaded;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"settings: cannot read {path} ({e.Message}); using the defaults and leaving the file as it is");
            return new GameSettings { FilePath = path, MaySave = false };
        }
        log.Warning($"settings: {path} is damaged ({problem}); using the defaults and leaving the file as it is");
        return new GameSettings { FilePath = path, MaySave = false };
    }

    /// <summary>The file's bytes, or null past <see cref="MaxBytes"/>: a device or a runaway file is not read to its end.</summary>
    static byte[]? ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        var buffer = new byte[MaxBytes + 1];
        var length = 0;
        int n;
        while (length < buffer.Length && (n = stream.Read(buffer, length, buffer.Length - length)) > 0) length += n;
        return length > MaxBytes ? null : buffer[..length];
    }

    /// <summary>
    /// A temporary left by a run that stopped mid-write, or an empty folder in its place, goes; a folder with files
    /// in it stays and keeps saving off. True when saving may go on.
    /// </summary>
    static bool ClearTemporary(string temp, Log log)
    {
        try
        {
            if (File.Exists(temp)) File.Delete(temp);
            else if (Directory.Exists(temp))
            {
                if (Directory.EnumerateFileSystemEntries(temp).Any())
                {
                    log.Warning($"settings: {temp} is a folder with files in it, where saving writes its temporary file; settings will not be saved this run");
                    return false;
                }
                Directory.Delete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"settings: cannot remove the unfinished {temp}: {e.Message}");
        }
        return true;
    }

    /// <summary>Writes settings.json atomically: a reader sees the old file or the new one, never half of one.</summary>
    public void Save()
    {
        if (FilePath is null || !MaySave) return;
        var temp = FilePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(SettingsFile.Write(this));
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, FilePath, overwrite: true);
    }

    internal void ReplaceKeys(ShortcutTable keys) => Keys = keys;

    static float Volume(float v, string name) =>
        float.IsFinite(v) && v is >= 0 and <= 1 ? v : throw new ArgumentOutOfRangeException(name, v, "a volume is between 0 and 1");

    static int Side(int v, string name) =>
        v is >= MinWindowSide and <= MaxWindowSide ? v : throw new ArgumentOutOfRangeException(name, v, $"a window side is {MinWindowSide} to {MaxWindowSide} pixels");
}

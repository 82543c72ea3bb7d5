using MissionCity.Runtime.Storage;

namespace MissionCity.Runtime.Tests.Storage;

/// <summary>A fresh save folder under the system temp folder, removed afterwards.</summary>
public sealed class TempSaveFolder : IDisposable
{
    public TempSaveFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "mission-city-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public string Main => File(ProgressStore.FileName);
    public string Temp => Main + ".tmp";
    public string Backup => Main + ".bak";
    public Log Log { get; } = new();

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public ProgressStore Open() => ProgressStore.Open(Path, Log);

    /// <summary>Files set aside as damaged, by name.</summary>
    public string[] SetAside() =>
        Directory.GetFiles(Path, "*.corrupt-*").Select(System.IO.Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;

    public string[] Warnings() => Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToArray();

    /// <summary>A store with one value of each kind, saved; its file's bytes are the "good file" of the damage cases.</summary>
    public byte[] WriteGoodFile()
    {
        var s = Open();
        s.SetInt("Cash", 1500);
        s.SetFloat("Volume", 0.75f);
        s.SetString("Player", "Ada");
        s.Flush();
        return System.IO.File.ReadAllBytes(Main);
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

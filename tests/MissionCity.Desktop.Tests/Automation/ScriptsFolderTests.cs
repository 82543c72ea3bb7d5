namespace MissionCity.Desktop.Tests.Automation;

/// <summary>Every script in the repository's scripts/ folder runs headless and holds.</summary>
// The game keeps class-wide state (shooter flags, mission counters), so game runs never overlap.
[Collection(GameRuns.Name)]
public class ScriptsFolderTests
{
    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        var files = Directory.GetFiles(ScriptsFolder(), "*.txt");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var f in files) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_script_passes_headless(string name)
    {
        var save = Path.Combine(Path.GetTempPath(), "mc-desktop-tests", Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        var error = new StringWriter();
        try
        {
            var code = Program.Run(["--headless", "--script", Path.Combine(ScriptsFolder(), name), "--save-dir", save, "--seed", "1"], output, error);

            Assert.True(code == 0, $"{name} exited {code}:\n{error}\n{output}");
        }
        finally
        {
            if (Directory.Exists(save)) Directory.Delete(save, recursive: true);
        }
    }

    static string ScriptsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MissionCity.sln")))
                return Path.Combine(dir.FullName, "scripts");
        throw new DirectoryNotFoundException($"no MissionCity.sln above {AppContext.BaseDirectory}");
    }
}

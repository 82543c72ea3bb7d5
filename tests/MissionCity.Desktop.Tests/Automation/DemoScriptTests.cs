namespace MissionCity.Desktop.Tests.Automation;

/// <summary>The host's own scripts, on its test scene: buttons, fireworks, music, ads and pause, played headless.</summary>
[Collection(GameRuns.Name)]
public class DemoScriptTests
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
    public void The_demo_script_passes_headless(string name)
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
                return Path.Combine(dir.FullName, "tests", "MissionCity.Desktop.Tests", "Support", "Demo", "Scripts");
        throw new DirectoryNotFoundException($"no MissionCity.sln above {AppContext.BaseDirectory}");
    }
}

namespace MissionCity.Desktop.Tests.Support;

/// <summary>A folder of automation scripts under the repository, each played headless in a fresh save folder.</summary>
public static class ScriptFolder
{
    /// <summary>The folder at <paramref name="parts"/> below the repository root (where MissionCity.sln is).</summary>
    public static string Path(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "MissionCity.sln")))
                return System.IO.Path.Combine([dir.FullName, .. parts]);
        throw new DirectoryNotFoundException($"no MissionCity.sln above {AppContext.BaseDirectory}");
    }

    /// <summary>The script file names in <paramref name="folder"/>, in ordinal order.</summary>
    public static TheoryData<string> Names(string folder)
    {
        var data = new TheoryData<string>();
        var files = Directory.GetFiles(folder, "*.txt");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var f in files) data.Add(System.IO.Path.GetFileName(f));
        return data;
    }

    /// <summary>Plays one script headless and fails with its output unless it exits 0.</summary>
    public static void AssertPasses(string folder, string name)
    {
        var save = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "mc-desktop-tests", Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        var error = new StringWriter();
        try
        {
            var code = Program.Run(["--headless", "--script", System.IO.Path.Combine(folder, name), "--save-dir", save, "--seed", "1"], output, error);

            Assert.True(code == 0, $"{name} exited {code}:\n{error}\n{output}");
        }
        finally
        {
            if (Directory.Exists(save)) Directory.Delete(save, recursive: true);
        }
    }
}

using System.Diagnostics;

namespace MissionCity.Bench;

/// <summary>
/// Measuring processes started with the game's own runtime settings (its runtimeconfig.json comes along with
/// the reference to the game): the tiering knobs decide how fast frames get optimised code, so measuring under
/// this tool's own settings would time some other program.
/// </summary>
public static class GameProcess
{
    /// <summary>This benchmark program again, with <paramref name="args"/>, under the game's runtime settings.</summary>
    public static ProcessStartInfo Start(params string[] args)
    {
        var self = typeof(GameProcess).Assembly.Location;
        var dir = Path.GetDirectoryName(self)!;
        var game = Path.Combine(dir, "MissionCity.runtimeconfig.json");
        if (!File.Exists(game)) throw new FileNotFoundException($"the game's runtime settings are not next to the benchmark: {game}");
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true };
        foreach (var a in new[] { "exec", "--runtimeconfig", game, "--depsfile", Path.ChangeExtension(self, ".deps.json"), self })
            start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>Runs one measuring process and returns its last line of output; throws if it failed.</summary>
    public static string RunOnce(params string[] args)
    {
        using var p = Process.Start(Start(args))!;
        var output = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"the measuring process ({string.Join(' ', args)}) exited with {p.ExitCode}: {output}");
        return output[(output.LastIndexOf('\n') + 1)..];
    }

    /// <summary>The dotnet host this process runs under, or the one on the path.</summary>
    static string DotnetHost()
    {
        var path = Environment.ProcessPath!;
        if (Path.GetFileNameWithoutExtension(path) == "dotnet") return path;
        var root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        var candidate = root is null ? null : Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return candidate is not null && File.Exists(candidate) ? candidate : "dotnet";
    }
}

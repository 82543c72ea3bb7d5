/*
 * Starts the built game on a virtual display, lets it write a screenshot and checks that the
 * picture looks like a drawn scene. WindowFact decides whether the test runs at all, using
 * FindOnPath to look for xvfb-run. The test then launches the game through Run, which returns exit
 * code and output, and decodes the file with PngReader.
 */
using System.Diagnostics;

namespace MissionCity.Desktop.Tests.Window;

/// <summary>
/// Runs only where a virtual display can be made; on CI (CI=true) it always runs, so a missing
/// xvfb-run fails loudly there instead of hiding.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>
    /// xUnit skips a test whose Skip text is set and runs it when it stays null.
    /// </summary>
    public WindowFactAttribute()
    {
        if (WindowSmokeTests.FindOnPath("xvfb-run") is null && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "xvfb-run is not installed (apt-get install -y xvfb xauth); the window test needs a virtual display";
    }
}

public class WindowSmokeTests
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [WindowFact]
    public void TheGameDrawsTheCityIntoAFullSizeScreenshot()
    {
        var xvfb = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("xvfb-run is not on PATH; install xvfb and xauth");
        var game = Path.Combine(AppContext.BaseDirectory, "MissionCity.dll");
        Assert.True(File.Exists(game), $"the game was not built next to the tests: {game}");
        var dir = Directory.CreateTempSubdirectory("mission-city-window-");
        try
        {
            var shot = Path.Combine(dir.FullName, "shot.png");
            // With -a, xvfb-run looks for a free display number, and -s takes the server's options
            // as one argument, spaces included. The save folder lies in the temporary directory,
            // so the run leaves no saved game behind.
            string[] args = ["-a", "-s", "-screen 0 1280x720x24", "dotnet", game,
                "--scene", "Level1", "--save-dir", Path.Combine(dir.FullName, "save"), "--screenshot", shot, "--at", "1"];
            var (code, output) = Run(xvfb, args);
            // Two xvfb-run -a started at once can pick the same display; the loser may simply try again.
            if (code != 0 && output.Contains("Xvfb failed to start", StringComparison.Ordinal)) (code, output) = Run(xvfb, args);

            Assert.True(code == 0, $"the game exited with {code}:\n{output}");
            Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
            var picture = PngReader.Read(File.ReadAllBytes(shot));
            Assert.Equal((1280, 720), (picture.Width, picture.Height));

            // A drawn scene has sky, ground, buildings and UI: many colours, none covering nearly everything.
            var counts = new Dictionary<uint, int>();
            // Every second pixel in both directions is enough: 640 × 360 = 230,400 samples, of
            // which one colour may hold fewer than 138,240.
            for (var y = 0; y < picture.Height; y += 2)
            for (var x = 0; x < picture.Width; x += 2)
                counts[picture.Pixel(x, y)] = counts.GetValueOrDefault(picture.Pixel(x, y)) + 1;
            var samples = picture.Width / 2 * (picture.Height / 2);
            Assert.True(counts.Count >= 200, $"only {counts.Count} colours in the screenshot");
            Assert.True(counts.Values.Max() < samples * 0.6, "one colour covers most of the screenshot");
        }
        finally
        {
            // The screenshot and the save go even when an assertion fails, which is why the
            // failure messages carry the game's output.
            dir.Delete(recursive: true);
        }
    }

    static (int Code, string Output) Run(string file, string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {file}");
        // Both streams are read from the start, before waiting. A child that fills a pipe nobody
        // empties would block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            // xvfb-run starts the display server and the game as children, which could live on if
            // only the script were killed.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {Limit.TotalSeconds} s");
        }
        // Result waits until each stream has been read to its end. All of stdout comes before
        // stderr, whatever the order in time.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty entry, also what an unset PATH gives, would make the candidate a bare name
            // looked up in the current directory.
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

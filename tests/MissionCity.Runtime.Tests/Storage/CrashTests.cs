/*
 * Checks that saved progress stays readable when the saving process is killed. Each round starts a
 * child process on one shared save folder, waits for its first reported number, kills it after a
 * short random delay and opens the store in this process. The number stored under "k" is then
 * compared with the last one the child printed.
 */
using System.Diagnostics;
using MissionCity.Runtime.Storage;

namespace MissionCity.Runtime.Tests.Storage;

public class CrashTests
{
    const int Rounds = 30;

    /// <summary>The child built beside this test project: same configuration and framework folders.</summary>
    internal static string ChildDll()
    {
        // The base directory ends in bin, configuration and framework. From the configuration
        // folder, three parents lead through bin and the test project to the folder that holds
        // both projects.
        var tfm = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var config = tfm.Parent!;
        var testsFolder = config.Parent!.Parent!.Parent!;
        var dll = Path.Combine(testsFolder.FullName, "StoreCrashChild", "bin", config.Name, tfm.Name, "StoreCrashChild.dll");
        Assert.True(File.Exists(dll), $"the crash child is not built at {dll}");
        return dll;
    }

    /// <summary>
    /// An unset or empty variable falls back to "dotnet", which is then looked up on the path.
    /// </summary>
    internal static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    [Fact]
    public void Progress_survives_being_killed_at_any_moment_of_a_save()
    {
        var dll = ChildDll();
        var dotnet = Dotnet;
        using var f = new TempSaveFolder();
        // The fixed seed repeats the delays, though the exact point of each kill still depends on
        // timing.
        var random = new Random(20240611);

        for (var round = 0; round < Rounds; round++)
        {
            var last = -1;
            using var firstLine = new ManualResetEventSlim();
            var errors = new System.Text.StringBuilder();
            using var child = new Process
            {
                StartInfo = new ProcessStartInfo(dotnet)
                {
                    ArgumentList = { dll, f.Path },
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                },
            };
            // Runs on another thread. Null marks the end of the output and text that is not a
            // number is skipped. The number is stored before the event is set, so the waiting
            // thread finds it there.
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null || !int.TryParse(e.Data, out var i)) return;
                Volatile.Write(ref last, i);
                firstLine.Set();
            };
            child.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
            child.Start();
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();

            var started = firstLine.Wait(TimeSpan.FromSeconds(15));
            if (started) Thread.Sleep(random.Next(0, 25));
            try { child.Kill(); }
            catch (InvalidOperationException) { }
            // Waiting without a limit also drains what the child printed before it died.
            child.WaitForExit();
            // Checked only after the child has ended, so its error output is complete for the
            // message.
            lock (errors) Assert.True(started, $"round {round}: the child printed nothing; its errors: {errors}");

            var store = ProgressStore.Open(f.Path, new Log());
            // A kill must not look like damage: no notice, nothing set aside and no temporary file
            // left after opening.
            Assert.Null(store.Notice);
            Assert.Empty(f.SetAside());
            Assert.False(File.Exists(f.Temp));
            // The child may have finished one more save than it lived to report, never fewer.
            Assert.InRange(store.GetInt("k", -1), last, last + 1);
        }
    }
}

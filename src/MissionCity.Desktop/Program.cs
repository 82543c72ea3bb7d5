/*
 * Runs the game from the command line and returns its exit code. Run parses the arguments, claims
 * the save folder, builds the World and hands it to Play, which applies settings, registers scenes
 * and creates a headless or windowed host. Play then enters one mode: script, monkey, screenshot
 * or ordinary play. When Play ends, by return or exception, Run flushes the progress store while
 * it still holds the folder lock.
 */
using System.Diagnostics;
using System.Globalization;
using MissionCity.Desktop.Automation;
using MissionCity.Desktop.Cli;
using MissionCity.Desktop.Headless;
using MissionCity.Desktop.Hosting;
using MissionCity.Desktop.Settings;
using MissionCity.Desktop.Shortcuts;
using MissionCity.Game;
using MissionCity.Game.Menus;
using MissionCity.Packages.Ads;
using MissionCity.Packages.Analytics;
using MissionCity.Runtime;
using MissionCity.Runtime.Storage;

namespace MissionCity.Desktop;

/// <summary>The executable: command line, world, save folder, host, then a script, a monkey run, a screenshot or play.</summary>
public static class Program
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int BadInput = HostCli.BadInput;

    public static int Main(string[] args)
    {
        // Stays outside Run, so a caller that uses Run in-process does not start it.
        Window.JitProfile.Start(args);
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>The whole run in-process, writing to the given writers; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var cli = HostCli.Parse(args, output, error);
        // Parsing alone can settle the outcome; its exit code is then returned before any folder
        // is touched. Options is read only past this check.
        if (!cli.ShouldRun) return cli.ExitCode;
        var options = cli.Options!;

        string folder;
        try
        {
            // CreateDirectory accepts a folder that already exists, and FullName makes the path
            // absolute, so the lock, the store and the messages share one form of it.
            folder = options.SaveDir is { } dir ? Directory.CreateDirectory(dir).FullName : SaveFolder.Default();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"--save-dir: cannot use {options.SaveDir ?? "the default save folder"}: {e.Message}");
            return BadInput;
        }

        // One copy at a time owns a save folder; the lock goes with the process however it ends.
        using var folderLock = SaveFolderLock.Take(folder);
        // Unavailable counts as owning: when no lock can be had the game still saves, and a
        // warning is logged below.
        var owner = folderLock.State != SaveFolderLockState.InUse;
        // Only a headless script stops here. Other runs carry on with the store opened without
        // saving.
        if (!owner && options.Headless && options.Script is not null)
        {
            error.WriteLine($"--save-dir: another copy of the game is using the save folder {folder}; close it or choose another folder");
            return BadInput;
        }

        var store = owner ? ProgressStore.Open(folder) : ProgressStore.OpenWithoutSaving(folder, SaveFolderLock.InUseMessage(folder));
        // A monkey run turns Strict off even when the option asks for it; its report counts the
        // exceptions caught.
        var world = new World(store, options.Seed) { Strict = options.Strict && options.Monkey == 0 };
        // Attached before the lock warning and before Play, so the lines they log are printed.
        world.Log.Written += line => Print(error, line, options.Verbose);
        if (folderLock.State == SaveFolderLockState.Unavailable)
            world.Log.Warning($"could not lock the save folder {folder} ({folderLock.Problem}); a second copy of the game would not be stopped");
        try
        {
            return Play(world, options, cli, folder, owner, output, error);
        }
        finally
        {
            try
            {
                // A failed save is reported but leaves the exit code from Play as it was.
                store.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"could not save progress in {folder}: {e.Message}");
            }
        }
    }

    static int Play(World world, HostOptions options, CliOutcome cli, string folder, bool owner, TextWriter output, TextWriter error)
    {
        var settings = GameSettings.Load(folder, world.Log, mayWrite: owner);
        // The command line wins over saved settings only where it was given. Width and height
        // share one flag, so they come from the same source: with 1920x1080 saved and no size
        // given, the window options become 1920x1080.
        options = options with
        {
            Width = cli.SizeGiven ? options.Width : settings.Width,
            Height = cli.SizeGiven ? options.Height : settings.Height,
            Fullscreen = cli.FullscreenGiven ? options.Fullscreen : settings.Fullscreen,
        };

        try
        {
            // Any exception from registration ends the run with one line and Failure, before a
            // host exists.
            GameSetup.Register(world);
        }
        catch (Exception e)
        {
            error.WriteLine($"the game failed to register its scenes: {e.GetType().Name}: {e.Message}");
            return Failure;
        }
        // Invoked before the scene check below, so scenes added here can be named on the command
        // line.
        HostFactory.ExtraScenes?.Invoke(world);
        // The menu lists the game's own wording of the default keys; a remapped table lists what the player set.
        if (!settings.Keys.IsDefault)
        {
            var rows = KeyTable.Of(world).Rows;
            rows.Clear();
            foreach (var (keys, does) in settings.Keys.HelpRows()) rows.Add(new KeyRow(keys, does));
        }

        var scene = options.Scene ?? GameSetup.FirstScene;
        // CheckScene returns a message for a bad name and null for a good one. The default first
        // scene skips the check.
        if (options.Scene is not null && HostCli.CheckScene(scene, SceneNames(world)) is { } unknown)
        {
            error.WriteLine(unknown);
            return BadInput;
        }

        AdsService.Of(world).Availability = options.Ads switch
        {
            AdsMode.None => AdsAvailability.None,
            AdsMode.Demo => AdsAvailability.Demo,
            _ => AdsAvailability.OptIn,
        };
        // Without ownership the folder is null, so analytics is not pointed at a folder another
        // copy is using.
        AnalyticsService.Of(world).Folder = owner ? folder : null;

        IGameHost host;
        if (options.Headless) host = new HeadlessHost(world);
        else if (HostFactory.WindowFactory is not { } makeWindow)
        {
            error.WriteLine("no window support built");
            return BadInput;
        }
        else
        {
            try
            {
                // Window creation can fail for many reasons, so every exception type becomes a
                // message and Failure.
                host = makeWindow(world, options, settings);
            }
            catch (Exception e)
            {
                error.WriteLine($"cannot open a window: {e.GetType().Name}: {e.Message}");
                return Failure;
            }
        }

        using (host)
        {
            // The router and controls are set up before LoadScene, so they are in place when the
            // first scene loads.
            var router = ShortcutRouter.Of(world, settings.Keys);
            ControlsService.Install(world, settings, router);
            // Seconds per simulated frame, about 0.0167 at 60 fps. Script, monkey and screenshot
            // runs step by it; ordinary play does not.
            var frame = 1.0 / options.Fps;
            world.LoadScene(scene);
            // The order sets the priority when several modes are requested: script, then monkey,
            // then screenshot.
            if (options.Script is { } script) return RunScript(host, router, frame, script, output, error);
            if (options.Monkey > 0) return RunMonkey(host, router, frame, scene, options, output);
            if (options.Screenshot is { } png) return TakeScreenshot(host, frame, png, options.ScreenshotAt, output, error);
            return host is IInteractiveHost interactive ? interactive.RunInteractive() : PlayLoop(host);
        }
    }

    static IEnumerable<string> SceneNames(World world)
    {
        foreach (var s in world.Scenes.All) yield return s.Name;
    }

    static int RunScript(IGameHost host, ShortcutRouter router, double frame, string path, TextWriter output, TextWriter error)
    {
        if (!ScriptSource.TryRead(path, out var text, out var problem))
        {
            error.WriteLine($"--script: {path}: {problem}");
            return BadInput;
        }
        // The exit code of a script that could be read is whatever the runner returns.
        var runner = new ScriptRunner(host, router, frame, output, error) { Name = Path.GetFileName(path) };
        return runner.Run(text);
    }

    static int RunMonkey(IGameHost host, ShortcutRouter router, double frame, string scene, HostOptions options, TextWriter output)
    {
        var report = new MonkeyRun(host, router, frame, scene).Run(options.Monkey);
        output.WriteLine($"monkey: seed {options.Seed}, {report.Events} events injected over {report.Frames} frames");
        output.WriteLine($"monkey: scenes visited: {string.Join(", ", report.ScenesVisited)}");
        output.WriteLine($"monkey: coverage: {report.Coverage.Line()}");
        var missed = report.Coverage.NotPressed();
        // Lists at most 12 names: with 15 missed, 12 are printed, followed by "and 3 more".
        if (missed.Count > 0)
            output.WriteLine($"monkey: never pressed: {string.Join(", ", missed.Take(12))}{(missed.Count > 12 ? $" and {missed.Count - 12} more" : "")}");
        output.WriteLine($"monkey: exceptions caught: {report.Exceptions}");
        foreach (var line in report.ExceptionLines) output.WriteLine($"  {line}");
        // The exit code follows report.Clean alone; buttons never pressed do not by themselves
        // decide it here.
        return report.Clean ? Ok : Failure;
    }

    /// <summary>Runs fixed frames until the game clock reaches <paramref name="at"/>, then writes the PNG.</summary>
    static int TakeScreenshot(IGameHost host, double frame, string path, double at, TextWriter output, TextWriter error)
    {
        // A scene that stops time would never get there: give up after plenty of real time.
        var maxFrames = (long)Math.Ceiling((at * 4 + 10) / frame);
        // With at = 5 and 60 fps the cap is (5 * 4 + 10) * 60, about 1800 frames.
        var frames = 0L;
        // The body runs before the test, so even at = 0 gets one frame before the picture. The
        // 1e-9 tolerance keeps rounding in the summed frame times from costing an extra frame.
        do
        {
            host.Frame(frame);
            frames++;
        } while (host.World.Clock.TimeExact < at - 1e-9 && frames < maxFrames && !host.ShouldClose);
        // Reached through the frame cap or a closing host. This is only a warning: the picture is
        // still taken, and the result is Ok if it can be written.
        if (host.World.Clock.TimeExact < at - 1e-9)
            error.WriteLine($"game time stopped at {host.World.Clock.TimeExact.ToString("0.###", CultureInfo.InvariantCulture)} s, before --at {at.ToString(CultureInfo.InvariantCulture)}; taking the screenshot now");
        try
        {
            // GetFullPath lets a bare file name resolve to the current directory; the directory is
            // null only for a root path.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null) Directory.CreateDirectory(dir);
            host.Screenshot(path);
        }
        catch (Exception e)
        {
            error.WriteLine($"--screenshot: cannot write {path}: {e.Message}");
            return Failure;
        }
        output.WriteLine($"screenshot: {path} at {host.World.Clock.TimeExact.ToString("0.###", CultureInfo.InvariantCulture)} s");
        return Ok;
    }

    /// <summary>Play on a host that has no loop of its own: real frame times, as they pass (the game clock caps a frame).</summary>
    static int PlayLoop(IGameHost host)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (!host.ShouldClose)
        {
            // Read once per pass and kept as last, so time spent inside Frame counts toward the
            // next frame and none is lost. The first frame gets nearly zero.
            var now = clock.Elapsed.TotalSeconds;
            host.Frame(now - last);
            last = now;
        }
        return Ok;
    }

    static void Print(TextWriter error, LogLine line, bool verbose)
    {
        // Verbose lets Info through and nothing else below Warning; lower levels stay hidden
        // either way.
        if (line.Level < LogLevel.Warning && !(verbose && line.Level == LogLevel.Info)) return;
        var text = line.Text;
        // Stack traces only with --verbose; the first line names what broke.
        if (!verbose)
        {
            var i = text.IndexOf('\n');
            if (i >= 0) text = text[..i];
        }
        error.WriteLine($"[{line.Level.ToString().ToLowerInvariant()}] {text}");
    }
}

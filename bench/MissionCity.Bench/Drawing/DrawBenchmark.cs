using System.Diagnostics;
using System.Globalization;
using MissionCity.Desktop.Rendering.Scene;
using MissionCity.Game;
using MissionCity.Game.State;
using MissionCity.Packages.Ads;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;
using Raylib_cs;

namespace MissionCity.Bench.Drawing;

/// <summary>
/// The host's drawing of "Level1" against a best-practice bare raylib program drawing the same shapes
/// (<see cref="BareScene"/>), in one 1280×720 window, the two taking turns over several rounds:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/MissionCity.Bench -- draw [frames] [rounds] [folder]</c>;
/// with a folder, a picture of each side is written there (host.png, bare.png) to see that both draw the scene.
/// The world stands still while both draw, so both draw the same view; the host's side includes its
/// culling and batching, which are its own work. Prints each round and the ratio host / bare with its spread.
/// </summary>
public static class DrawBenchmark
{
    const int Width = 1280;
    const int Height = 720;

    public static int Run(string[] args)
    {
        var frames = Arg(args, 0, 120);
        var rounds = Arg(args, 1, 7);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // The game's window flags, less the vertical sync: this measures how fast frames can be made.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Draw benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            return Compare(frames, rounds, args.Length > 2 ? args[2] : null);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static int Arg(string[] args, int i, int fallback) =>
        args.Length > i && int.TryParse(args[i], CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;

    static int Compare(int frames, int rounds, string? pictures)
    {
        var world = StartedMission();
        using var host = new SceneRenderer(world);
        var cam = Camera.Main(world) ?? throw new InvalidOperationException("Level1 has no main camera");
        using var bare = new BareScene(world, new View(cam, Width, Height));
        void HostFrame()
        {
            Raylib.BeginDrawing();
            host.Draw(Width, Height);
            Raylib.EndDrawing();
        }
        // Warm up both, and let the host merge any statics it only sees once drawn.
        Time(30, HostFrame);
        Time(30, bare.Frame);
        if (pictures is not null)
        {
            Directory.CreateDirectory(pictures);
            Picture(HostFrame, Path.Combine(pictures, "host.png"));
            Picture(bare.Frame, Path.Combine(pictures, "bare.png"));
        }

        Console.WriteLine($"\"Level1\" at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {frames} frames a turn, {rounds} rounds");
        Console.WriteLine($"host: {host.Stats}");
        Console.WriteLine($"bare: {bare.DrawCalls} instanced draws of the {bare.Shapes} shapes the host finds in view, {bare.Vertices} vertices");
        var hostTimes = new double[rounds];
        var bareTimes = new double[rounds];
        var ratios = new double[rounds];
        var hostCpu = new List<double>();
        var bareCpu = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            // Alternate who goes first, so neither always follows the other.
            if (r % 2 == 0)
            {
                hostTimes[r] = Time(frames, HostFrame, hostCpu);
                bareTimes[r] = Time(frames, bare.Frame, bareCpu);
            }
            else
            {
                bareTimes[r] = Time(frames, bare.Frame, bareCpu);
                hostTimes[r] = Time(frames, HostFrame, hostCpu);
            }
            ratios[r] = hostTimes[r] / bareTimes[r];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"round {r + 1}: host {hostTimes[r]:F2} ms, bare {bareTimes[r]:F2} ms, ratio {ratios[r]:F2}; processor time host {hostCpu[r]:F2} ms, bare {bareCpu[r]:F2} ms"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"host / bare: {Median(ratios):F2} (rounds {ratios.Min():F2}-{ratios.Max():F2}); host {Median(hostTimes):F2} ms, bare {Median(bareTimes):F2} ms a frame (medians); goal <= 1.00"));
        var cpuRatios = new double[rounds];
        for (var r = 0; r < rounds; r++) cpuRatios[r] = hostCpu[r] / bareCpu[r];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"processor time host / bare: {Median(cpuRatios):F2} (rounds {cpuRatios.Min():F2}-{cpuRatios.Max():F2}), every GL thread counted; steadier on a busy machine"));
        return 0;
    }

    /// <summary>"Level1" with mission 3 started and settled, headless until now.</summary>
    static World StartedMission()
    {
        var world = new World(seed: 1);
        AdsService.Of(world).Availability = AdsAvailability.None;
        GameSetup.Register(world);
        world.Store.SetInt(SaveKeys.CurrentLevel, 3);
        world.LoadScene(SceneNames.Level1);
        world.RunFrame(1.0 / 60);
        foreach (var name in new[] { "PhonePickButton", "ObjectiveOkButton" })
            world.Find(name)?.GetComponent<Button>()?.Click();
        for (var i = 0; i < 120; i++) world.RunFrame(1.0 / 60);
        return world;
    }

    /// <summary>Draws a frame and keeps what reached the screen.</summary>
    static void Picture(Action frame, string path)
    {
        frame();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    /// <summary>Wall-clock milliseconds a frame; the process's processor time a frame (every GL thread) is added to <paramref name="cpu"/>.</summary>
    static double Time(int frames, Action frame, List<double>? cpu = null)
    {
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) frame();
        var wall = clock.Elapsed.TotalMilliseconds / frames;
        process.Refresh();
        cpu?.Add((process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames);
        return wall;
    }

    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        var n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}

using System.Diagnostics;
using System.Runtime;
using MissionCity.Game;
using MissionCity.Game.State;
using MissionCity.Packages.Ads;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Bench.Game;

/// <summary>
/// The first 3,000 headless frames of a "Level1" mission in play against 3,000 steady ones later in the same
/// process: what a fresh process pays before its code and caches are warm. Each round is a new process, so
/// it is a plain timed run rather than a BenchmarkDotNet job; prints every round and the median ratio.
/// </summary>
public static class WarmupFrames
{
    const int Frames = 3000;
    const int Settle = 30_000;

    public static int Run(string[] args)
    {
        if (args is ["--once"]) return Once();
        var rounds = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 5;
        var ratios = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            var line = GameProcess.RunOnce("warmup", "--once");
            Console.WriteLine(line);
            ratios.Add(double.Parse(line[(line.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture));
        }
        ratios.Sort();
        Console.WriteLine($"first {Frames} frames against steady ones, median of {rounds}: {ratios[rounds / 2]:F2}x (spread {ratios[0]:F2}-{ratios[^1]:F2})");
        return 0;
    }

    static int Once()
    {
        var w = MissionWorlds.Playing(3);
        // What else ran while the first frames did: the spread between runs follows how much the background
        // compiler still had queued (much of it the scene build's own methods), not collections.
        var compiling = JitInfo.GetCompilationTime();
        var compiled = JitInfo.GetCompiledMethodCount();
        var collecting = GC.GetTotalPauseDuration();
        var first = Time(w, Frames);
        compiling = JitInfo.GetCompilationTime() - compiling;
        compiled = JitInfo.GetCompiledMethodCount() - compiled;
        collecting = GC.GetTotalPauseDuration() - collecting;
        for (var i = 0; i < Settle; i++) w.RunFrame(1.0 / 60);
        var steady = Time(w, Frames);
        // The ratio stays last: the rounds' summary reads it from there.
        Console.WriteLine(FormattableString.Invariant(
            $"first {first:F1} us a frame, steady {steady:F1} us a frame; meanwhile {compiling.TotalMilliseconds:F0} ms compiling {compiled} methods, {collecting.TotalMilliseconds:F1} ms collecting; ratio {first / steady:F2}"));
        return 0;
    }

    static double Time(World w, int frames)
    {
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) w.RunFrame(1.0 / 60);
        return sw.Elapsed.TotalMicroseconds / frames;
    }
}

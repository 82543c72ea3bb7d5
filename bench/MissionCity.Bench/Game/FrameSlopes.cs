using System.Diagnostics;
using System.Globalization;
using MissionCity.Bench.Physics;

namespace MissionCity.Bench.Game;

/// <summary>
/// What one more traffic car, idle character or collider costs a steady headless frame, as whole processes
/// running the game's compiled code under its own runtime settings. Each size runs in a process of its own,
/// the sizes take turns round after round, and each process reports its best block of frames: on a shared
/// machine the best block is the figure least disturbed by others. The slope is a least-squares fit over the
/// sizes of the best figure each size reached in any round.
/// </summary>
public static class FrameSlopes
{
    const int Warm = 2000;
    const int Blocks = 21;

    sealed record Kind(string Name, int[] Sizes, int BlockFrames, string Unit, Func<int, Action> Make);

    static readonly Kind[] Kinds =
    [
        new("traffic", [0, 20, 40, 80], 1000, "car", n => Frame(new TrafficFrameBenchmarks { ExtraCars = n }, b => b.Setup(), b => b.Frame())),
        new("crowd", [0, 20, 40, 80], 1000, "character", n => Frame(new IdleCharacterBenchmarks { Characters = n, Crowded = true }, b => b.Setup(), b => b.Frame())),
        new("spread", [0, 20, 40, 80], 1000, "character", n => Frame(new IdleCharacterBenchmarks { Characters = n, Crowded = false }, b => b.Setup(), b => b.Frame())),
        new("physics", [2000, 5000, 10000, 20000], 200, "collider", n => Frame(new PhysicsStepBenchmarks { Colliders = n }, b => b.Setup(), b => b.Step())),
    ];

    static Action Frame<T>(T bench, Action<T> setup, Action<T> frame)
    {
        setup(bench);
        return () => frame(bench);
    }

    public static int Run(string[] args)
    {
        if (args is ["--once", var name, var count]) return Once(Find(name), int.Parse(count, CultureInfo.InvariantCulture));
        if (args.Length == 0 || args.Length > 2 || !TryFind(args[0], out var kind))
        {
            Console.Error.WriteLine($"usage: slopes <{string.Join('|', Kinds.Select(k => k.Name))}> [rounds]");
            return 2;
        }
        var rounds = 3;
        if (args.Length == 2 && (!int.TryParse(args[1], out rounds) || rounds < 1))
        {
            Console.Error.WriteLine($"rounds must be a whole number from 1 up, not \"{args[1]}\"");
            return 2;
        }
        var best = kind.Sizes.ToDictionary(s => s, _ => double.MaxValue);
        for (var r = 0; r < rounds; r++)
        {
            foreach (var size in kind.Sizes)
            {
                var us = double.Parse(GameProcess.RunOnce("slopes", "--once", kind.Name, size.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);
                best[size] = Math.Min(best[size], us);
                Console.WriteLine(FormattableString.Invariant($"round {r + 1}, {kind.Name} {size}: {us:F2} us a frame"));
            }
        }
        var xs = kind.Sizes.Select(s => (double)s).ToArray();
        var ys = kind.Sizes.Select(s => best[s]).ToArray();
        // Per unit as well (above the empty scene when there is one): a figure that grows with the size shows
        // where the cost stops being linear.
        var empty = kind.Sizes[0] == 0 ? best[0] : 0;
        Console.WriteLine(FormattableString.Invariant(
            $"best of {rounds} rounds: {string.Join(", ", kind.Sizes.Select(s => s > 0 ? $"{s} {best[s]:F1} us ({1000 * (best[s] - empty) / s:F0} ns a {kind.Unit})" : $"{s} {best[s]:F1} us"))}"));
        Console.WriteLine(FormattableString.Invariant($"one more {kind.Unit}: {Slope(xs, ys):F3} us a frame"));
        return 0;
    }

    /// <summary>Least-squares slope of <paramref name="ys"/> over <paramref name="xs"/>.</summary>
    public static double Slope(double[] xs, double[] ys)
    {
        var mx = xs.Average();
        var my = ys.Average();
        double num = 0, den = 0;
        for (var i = 0; i < xs.Length; i++)
        {
            num += (xs[i] - mx) * (ys[i] - my);
            den += (xs[i] - mx) * (xs[i] - mx);
        }
        return num / den;
    }

    static int Once(Kind kind, int size)
    {
        var frame = kind.Make(size);
        for (var i = 0; i < Warm; i++) frame();
        var best = double.MaxValue;
        for (var b = 0; b < Blocks; b++)
        {
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < kind.BlockFrames; i++) frame();
            best = Math.Min(best, sw.Elapsed.TotalMicroseconds / kind.BlockFrames);
        }
        Console.WriteLine(best.ToString("F3", CultureInfo.InvariantCulture));
        return 0;
    }

    static Kind Find(string name) => TryFind(name, out var k) ? k : throw new ArgumentException($"no slope named \"{name}\"");

    static bool TryFind(string name, out Kind kind)
    {
        kind = Array.Find(Kinds, k => k.Name == name)!;
        return kind is not null;
    }
}

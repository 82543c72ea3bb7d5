using BenchmarkDotNet.Running;

// Drawing needs a window, so it is a plain timed run rather than a BenchmarkDotNet job.
if (args.Length > 0 && args[0] == "draw") return MissionCity.Bench.Drawing.DrawBenchmark.Run(args[1..]);
// A quick look at the combat frame without a BenchmarkDotNet job: its setup report, time and allocation a frame.
if (args.Length > 0 && args[0] == "combat") return MissionCity.Bench.Game.CombatFrameBenchmarks.Quick(args[1..]);
// Warm-up needs a fresh process each round: also a plain timed run.
if (args.Length > 0 && args[0] == "warmup") return MissionCity.Bench.Game.WarmupFrames.Run(args[1..]);
// The cost of one more car, character or collider: each size in a fresh process of the game's own settings.
if (args.Length > 0 && args[0] == "slopes") return MissionCity.Bench.Game.FrameSlopes.Run(args[1..]);

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

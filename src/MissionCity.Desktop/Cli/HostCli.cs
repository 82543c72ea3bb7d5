/*
 * Turns command-line arguments into HostOptions, or into one error line and an exit code. Parse
 * builds fresh Definitions, lets System.CommandLine read the arguments, reports the first problem,
 * handles help and version, and then fills in the options. Single values are checked by the custom
 * parsers in Definitions, and combinations of options by CrossCheck once all values are known.
 * CheckScene is a separate step for the caller, to be run when the registered scenes are
 * available.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using MissionCity.Desktop.Hosting;

namespace MissionCity.Desktop.Cli;

/// <summary>What parsing the command line decided: options to run with, or an exit code to stop with.</summary>
public sealed record CliOutcome(HostOptions? Options, int ExitCode, bool SizeGiven = false, bool FullscreenGiven = false)
{
    /// <summary>
    /// False both after bad input and after help or version output; ExitCode tells the two apart.
    /// </summary>
    public bool ShouldRun => Options is not null;
}

/// <summary>
/// The command line. Any bad option or value gets exactly one line on the error writer naming it, and exit code 2;
/// checks that need the registered scenes are left to <see cref="CheckScene"/>.
/// </summary>
public static class HostCli
{
    public const int BadInput = 2;

    /// <summary>
    /// The order of the checks decides which single message the user sees, as the first failure
    /// returns at once. Later steps rely on earlier ones: values are read only after parse errors
    /// have been ruled out.
    /// </summary>
    public static CliOutcome Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var o = new Definitions();
        var result = o.Root.Parse(args);

        // An option's own complaint comes first: a missing value makes the tokens after it look unknown.
        foreach (var e in result.Errors)
        {
            // An option with no tokens was given without its value, so a short message of our own
            // replaces the library's.
            if (e.SymbolResult is OptionResult { Tokens.Count: 0 } missing)
                return Fail(error, $"{missing.Option.Name} needs a value");
            if (e.SymbolResult is OptionResult or ArgumentResult)
                return Fail(error, OneLine(e.Message));
        }
        // Comes after the option errors and before the remaining ones, so that a stray word is
        // named directly.
        if (result.UnmatchedTokens.Count > 0)
            return Fail(error, $"unknown option or argument: {result.UnmatchedTokens[0]}");
        if (result.Errors.Count > 0)
            return Fail(error, OneLine(result.Errors[0].Message));
        // These options accept any text, so a mistyped option after one of them could be taken as
        // its value: --script --hedless would look for a file called --hedless. The price is that
        // a value starting with a dash is refused; a file can still be given as ./-name.
        foreach (var text in new[] { o.Scene, o.SaveDir, o.Script, o.Screenshot })
        {
            var value = result.GetValue(text);
            if (value is not null && value.StartsWith('-'))
                return Fail(error, $"{text.Name} needs a value, found the option {value}");
        }
        // --help and --version print and stop; the root itself has no action of its own.
        if (result.Action is not null and not ParseErrorAction)
        {
            // Help and version text goes to the caller's writers, and the outcome carries no
            // options, so nothing is started.
            var code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new CliOutcome(null, code);
        }

        // Size and ads have no default in their definitions, so without the option GetValue would
        // give the type's zero value; the fallbacks 1280x720 and OptIn are supplied here. Seed and
        // fps bring their own defaults, and an absent --monkey stays 0, which CrossCheck reads as
        // off.
        var options = new HostOptions
        {
            Scene = result.GetValue(o.Scene),
            Fullscreen = result.GetValue(o.Fullscreen),
            Width = Given(result, o.Size) ? result.GetValue(o.Size).Width : 1280,
            Height = Given(result, o.Size) ? result.GetValue(o.Size).Height : 720,
            SaveDir = result.GetValue(o.SaveDir),
            Seed = result.GetValue(o.Seed),
            Headless = result.GetValue(o.Headless),
            Script = result.GetValue(o.Script),
            Fps = result.GetValue(o.Fps),
            Screenshot = result.GetValue(o.Screenshot),
            ScreenshotAt = result.GetValue(o.At),
            Monkey = result.GetValue(o.Monkey),
            Strict = result.GetValue(o.Strict),
            Verbose = result.GetValue(o.Verbose),
            Ads = Given(result, o.Ads) ? result.GetValue(o.Ads) : AdsMode.OptIn,
        };

        var problem = CrossCheck(options, Given(result, o.At));
        if (problem is not null) return Fail(error, problem);
        // The two flags let the caller tell a size or fullscreen choice that was typed from one
        // that was merely defaulted.
        return new CliOutcome(options, 0, Given(result, o.Size), Given(result, o.Fullscreen));
    }

    /// <summary>The scene to open must be registered; null when it is.</summary>
    public static string? CheckScene(string scene, IEnumerable<string> registered)
    {
        // Names are gathered only to be listed in the message. The comparison is exact, including
        // case, and an empty registry is shown as none.
        var names = new List<string>();
        foreach (var n in registered)
        {
            if (n == scene) return null;
            names.Add(n);
        }
        return $"--scene: no scene named \"{scene}\" (scenes: {(names.Count == 0 ? "none" : string.Join(", ", names))})";
    }

    /// <summary>
    /// Returns the first conflict found, or null. It takes atGiven separately because an absent
    /// --at and --at 0 both leave ScreenshotAt at 0.
    /// </summary>
    static string? CrossCheck(HostOptions o, bool atGiven)
    {
        if (atGiven && o.Screenshot is null) return "--at needs --screenshot FILE";
        if (o.Screenshot is not null && o.Headless) return "--screenshot needs a window and cannot be used with --headless";
        // Script, monkey and screenshot each decide how the run proceeds and ends, so at most one
        // may be given. With the first two present the message reads: --script and --monkey cannot
        // be used together.
        var modes = new List<string>();
        if (o.Script is not null) modes.Add("--script");
        if (o.Monkey > 0) modes.Add("--monkey");
        if (o.Screenshot is not null) modes.Add("--screenshot");
        if (modes.Count > 1) return $"{string.Join(" and ", modes)} cannot be used together";
        // A headless screenshot was refused above, so only a script or a monkey run can satisfy
        // this.
        if (o.Headless && modes.Count == 0) return "--headless needs --script FILE or --monkey EVENTS: nobody plays a headless run";
        if (o.Script is not null && !File.Exists(o.Script)) return $"--script: no such file: {o.Script}";
        // Only an existing file is refused; a folder that does not exist yet passes.
        if (o.SaveDir is not null && File.Exists(o.SaveDir)) return $"--save-dir: {o.SaveDir} is a file, not a folder";
        return null;
    }

    /// <summary>
    /// True only if the option was typed. An option filled from its default has a result marked
    /// implicit, and one that is absent without a default has no result.
    /// </summary>
    static bool Given(ParseResult r, Option option) => r.GetResult(option) is { Implicit: false };

    static CliOutcome Fail(TextWriter error, string message)
    {
        error.WriteLine(message);
        return new CliOutcome(null, BadInput);
    }

    /// <summary>
    /// Library messages may span several lines, and the error writer is to get exactly one.
    /// </summary>
    static string OneLine(string s) => s.ReplaceLineEndings(" ").Trim();

    /// <summary>
    /// The default value is 0 by 0; the parser returns it only together with an error, so it does
    /// not reach HostOptions.
    /// </summary>
    public readonly record struct WindowSize(int Width, int Height);

    /// <summary>
    /// Holds the option objects, which serve both to describe the command line and as keys for
    /// reading values from the result. Parse must therefore use the same instance for both.
    /// </summary>
    sealed class Definitions
    {
        public readonly Option<string?> Scene = new("--scene") { Description = "Open this scene first instead of the main menu", HelpName = "NAME" };
        public readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in fullscreen" };
        public readonly Option<WindowSize> Size = new("--size")
        {
            Description = "Window size in pixels [default: 1280x720, or as in settings.json]",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        public readonly Option<string?> SaveDir = new("--save-dir") { Description = "Folder for saved progress and settings", HelpName = "DIR" };
        /// <summary>
        /// The full int range is allowed, negative seeds included.
        /// </summary>
        public readonly Option<int> Seed = IntOption("--seed", "Seed for the game's random numbers (runs repeat with the same seed)", "N", 0, int.MinValue, int.MaxValue);
        public readonly Option<bool> Headless = new("--headless") { Description = "Run without a window (with --script or --monkey)" };
        public readonly Option<string?> Script = new("--script") { Description = "Run an automation script and exit with its result", HelpName = "FILE" };
        public readonly Option<int> Fps = IntOption("--fps", "Fixed frames per second for scripts, monkey runs and screenshots", "N", 60, 1, 1000);
        public readonly Option<string?> Screenshot = new("--screenshot") { Description = "Write a PNG of the screen and exit", HelpName = "FILE" };
        /// <summary>
        /// Without a default factory an absent --at reads as 0, so a screenshot given alone carries
        /// the time 0.
        /// </summary>
        public readonly Option<double> At = new("--at")
        {
            Description = "Game time in seconds at which --screenshot is taken",
            HelpName = "SECONDS",
            CustomParser = ParseSeconds,
        };
        /// <summary>
        /// The range starts at 1, so --monkey 0 is an error and not a way to switch the mode off.
        /// </summary>
        public readonly Option<int> Monkey = IntOption("--monkey", "Inject this many random events, report what broke", "EVENTS", null, 1, 10_000_000);
        public readonly Option<bool> Strict = new("--strict") { Description = "Treat any logged error as a failure" };
        public readonly Option<bool> Verbose = new("--verbose") { Description = "Print info lines of the log too" };
        public readonly Option<AdsMode> Ads = new("--ads")
        {
            Description = "Advertisement stand-ins: optin (default) never interrupts play and offers rewarded clips the player starts; "
                + "demo also shows a 5-second interstitial placeholder on pause, outcomes and level loads; none offers nothing",
            HelpName = "optin|demo|none",
            CustomParser = ParseAds,
        };

        public readonly RootCommand Root;

        public Definitions()
        {
            Root = new RootCommand("Mission City: missions in a city on foot, in cars, on motorbikes and bicycles.");
            // An option must be in this list to be recognised; a new field alone is not enough.
            // Field initialisers run before the constructor body, so the options exist by now.
            foreach (var opt in new Option[] { Scene, Fullscreen, Size, SaveDir, Seed, Headless, Script, Fps, Screenshot, At, Monkey, Strict, Verbose, Ads })
                Root.Options.Add(opt);
        }

        /// <summary>
        /// A null defaultValue installs no default factory, and the option then reads as 0 when
        /// absent.
        /// </summary>
        static Option<int> IntOption(string name, string description, string helpName, int? defaultValue, int min, int max)
        {
            var option = new Option<int>(name) { Description = description, HelpName = helpName, CustomParser = r => Whole(r, name, min, max) };
            if (defaultValue is { } d) option.DefaultValueFactory = _ => d;
            return option;
        }

        /// <summary>
        /// After AddError the returned 0 is only a filler, because Parse stops on the recorded
        /// error. For --fps 0 the message is: --fps: must be 1 to 1000, not 0. A number too large
        /// for an int fails the first test and is called not whole.
        /// </summary>
        static int Whole(ArgumentResult r, string name, int min, int max)
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            {
                r.AddError($"{name}: \"{text}\" is not a whole number");
                return 0;
            }
            if (v < min || v > max)
            {
                r.AddError($"{name}: must be {min} to {max}, not {v}");
                return 0;
            }
            return v;
        }

        static WindowSize ParseSize(ArgumentResult r)
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            var parts = text.Split('x', 'X');
            // Digits only on both sides of a small or capital x. 1280x720x2 has three parts and
            // -5x720 has a sign, so both get the format message rather than the range one.
            if (parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
            {
                // Both limits are inclusive and apply to width and height alike.
                if (w is >= Settings.GameSettings.MinWindowSide and <= Settings.GameSettings.MaxWindowSide
                    && h is >= Settings.GameSettings.MinWindowSide and <= Settings.GameSettings.MaxWindowSide)
                    return new WindowSize(w, h);
                r.AddError($"--size: {text} is out of range; each side is {Settings.GameSettings.MinWindowSide} to {Settings.GameSettings.MaxWindowSide} pixels");
                return default;
            }
            r.AddError($"--size: \"{text}\" is not WIDTHxHEIGHT, such as 1280x720");
            return default;
        }

        static double ParseSeconds(ArgumentResult r)
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // The finite test keeps out infinity, which double.TryParse accepts, and which would
            // be a time that is never reached.
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s >= 0) return s;
            r.AddError($"--at: \"{text}\" is not a number of seconds (0 or more)");
            return 0;
        }

        /// <summary>
        /// Compares against the three words, ignoring case, instead of parsing the enum, so numeric
        /// values are refused. The OptIn returned after an error is not used, as Parse fails first.
        /// </summary>
        static AdsMode ParseAds(ArgumentResult r)
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (string.Equals(text, "none", StringComparison.OrdinalIgnoreCase)) return AdsMode.None;
            if (string.Equals(text, "demo", StringComparison.OrdinalIgnoreCase)) return AdsMode.Demo;
            if (string.Equals(text, "optin", StringComparison.OrdinalIgnoreCase)) return AdsMode.OptIn;
            r.AddError($"--ads: \"{text}\" is not optin, demo or none");
            return AdsMode.OptIn;
        }
    }
}

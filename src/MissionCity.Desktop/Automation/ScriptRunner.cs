/*
 * Runs automation scripts against a game host and turns the outcome into an exit code. The text
 * overload of Run parses the script, checks scenes and members against the world, and passes the
 * commands on only if nothing was wrong. The other overload executes them in order and stops at
 * the first failure. Execute sends a command to a method that returns null for success or a
 * sentence saying what was expected and found; expectations go to ScriptExpectations. Game time
 * moves on only through Frame, so commands that call it let the game react, and the others take
 * effect between frames.
 */
using System.Globalization;
using MissionCity.Desktop.Hosting;
using MissionCity.Desktop.Shortcuts;
using MissionCity.Packages.Ads;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Desktop.Automation;

/// <summary>
/// Runs a script against a host, with or without a window. Frames have a fixed length; button and key edges
/// land between frames. Exit codes: 0 every expectation held, 1 one failed (line, text, expected and found are
/// printed), 2 the script could not be read (nothing ran).
/// </summary>
public sealed class ScriptRunner
{
    public const int Passed = 0;
    public const int Failed = 1;
    public const int Unreadable = 2;

    readonly IGameHost _host;
    readonly ShortcutRouter _router;
    readonly double _frameSeconds;
    readonly TextWriter _output;
    readonly TextWriter _error;
    readonly ScriptExpectations _expect;
    /// <summary>
    /// Raised only in Frame and reported in the line for a passed script.
    /// </summary>
    int _framesRun;

    public ScriptRunner(IGameHost host, ShortcutRouter router, double frameSeconds, TextWriter output, TextWriter error)
    {
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // lengths. Wait divides by this value.
        if (!(frameSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "a frame lasts some time");
        _host = host;
        _router = router;
        _frameSeconds = frameSeconds;
        _output = output;
        _error = error;
        _expect = new ScriptExpectations(host);
    }

    /// <summary>How the script is named in messages (its file name).</summary>
    public string Name { get; init; } = "script";

    World World => _host.World;

    public int Run(string script)
    {
        var parsed = ScriptParser.Parse(script);
        var errors = new List<ScriptError>(parsed.Errors);
        // Check runs only on a script that parsed cleanly, so an unknown scene is not reported
        // until the unreadable lines are corrected.
        if (parsed.Ok) errors.AddRange(Check(parsed.Commands));
        if (errors.Count > 0)
        {
            ScriptEcho.BadLines(_error, Name, errors);
            return Unreadable;
        }
        return Run(parsed.Commands);
    }

    /// <summary>
    /// Commands passed here directly skip Check, so an unknown scene or member then shows up only
    /// when its command runs.
    /// </summary>
    public int Run(IReadOnlyList<ScriptCommand> commands)
    {
        foreach (var c in commands)
        {
            string? failure;
            // Taken afresh for each command, so that errors logged earlier are not blamed on this
            // one.
            var errorsBefore = World.Log.ErrorCount;
            try
            {
                failure = Execute(c);
            }
            catch (StrictModeException e)
            {
                failure = $"strict: an error was logged: {FirstLine(e.Message)}";
            }
            // In strict mode a logged error may arrive as the exception above or only as a higher
            // count, so both are looked at. A failure the command reported itself keeps its own
            // message.
            if (failure is null && World.Strict && World.Log.ErrorCount > errorsBefore)
                failure = $"strict: an error was logged: {FirstLine(World.Log.FirstError ?? "")}";
            if (failure is null) continue;
            _error.WriteLine(ScriptEcho.Failure(Name, c.Line, c.Text, failure));
            return Failed;
        }
        _output.WriteLine($"{Name}: passed ({commands.Count} commands, {_framesRun} frames)");
        return Passed;
    }

    /// <summary>What can be known before running: scenes exist, classes and their members exist.</summary>
    IEnumerable<ScriptError> Check(IReadOnlyList<ScriptCommand> commands)
    {
        // Runs lazily, as the caller adds the results to its list. Missing objects are not looked
        // for, since scenes loaded by the script may bring them.
        foreach (var c in commands)
        {
            var problem = c switch
            {
                SceneCommand s => World.Scenes.Find(s.Scene) is null ? $"no scene named \"{s.Scene}\"" : null,
                ExpectSceneCommand s => World.Scenes.Find(s.Scene) is null ? $"no scene named \"{s.Scene}\"" : null,
                ExpectFieldCommand f => CheckMember(f.TypeName, f.Member, isStatic: false),
                ExpectStaticCommand s => CheckMember(s.TypeName, s.Member, isStatic: true),
                _ => null,
            };
            if (problem is not null) yield return new ScriptError(c.Line, c.Text, problem);
        }
    }

    /// <summary>
    /// Returns null when the member exists. An unknown class gives the message from FindType, an
    /// unknown member one of the two texts below.
    /// </summary>
    static string? CheckMember(string typeName, string member, bool isStatic)
    {
        var type = MemberReader.FindType(typeName, component: !isStatic, out var problem);
        if (type is null) return problem;
        if (MemberReader.FindMember(type, member, isStatic) is not null) return null;
        return isStatic ? $"{typeName} has no static field or property {member}" : $"{typeName} has no field or property {member}";
    }

    /// <summary>
    /// Commands not listed here are left to the last arm, so a new command type that is not an
    /// expectation needs its own arm above it.
    /// </summary>
    string? Execute(ScriptCommand c) => c switch
    {
        SceneCommand s => LoadScene(s.Scene),
        WaitCommand w => Wait(w.Seconds),
        FramesCommand f => Frames(f.Count),
        ButtonCommand b => Button(b),
        KeyCommand k => Key(k),
        LookCommand l => Look(l),
        TeleportCommand t => Teleport(t.Name, t.Target),
        PrefSetCommand p => Do(() => World.Store.SetInt(p.Key, p.Value)),
        PrefWipeCommand => Do(World.Store.DeleteAll),
        AdsRewardedCommand a => Ads(a.WatchedToEnd),
        DumpCommand => Do(Dump),
        ScreenshotCommand s => Screenshot(s.File),
        _ => _expect.Check(c),
    };

    /// <summary>
    /// Fits an action that has no failure of its own to the null-for-success shape of Execute;
    /// exceptions still pass through.
    /// </summary>
    static string? Do(Action a)
    {
        a();
        return null;
    }

    /// <summary>
    /// The single place that steps the host. Calling _host.Frame elsewhere would leave the frame
    /// count wrong.
    /// </summary>
    string? Frame(double seconds)
    {
        _host.Frame(seconds);
        _framesRun++;
        return null;
    }

    string? Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame(_frameSeconds);
        return null;
    }

    string? LoadScene(string name)
    {
        World.LoadScene(name);
        // One frame runs before the scene name is compared, so a load that finishes within that
        // frame counts as done.
        Frame(_frameSeconds);
        return World.SceneName == name ? null : $"expected scene {name} to load, found {ScriptLookup.Show(World.SceneName)}";
    }

    /// <summary>Real time in whole frames, then one shorter frame for what is left, so waits add up exactly.</summary>
    string? Wait(double seconds)
    {
        // The small addition absorbs rounding. With frames of 0.1 s, 0.3 / 0.1 comes out just
        // below 3 and would be floored to 2; with it the result is 3.
        var whole = (long)Math.Floor(seconds / _frameSeconds + 1e-9);
        for (var i = 0L; i < whole; i++) Frame(_frameSeconds);
        var rest = seconds - whole * _frameSeconds;
        // With frames of 0.02 s, a wait of 0.05 runs two whole frames and one of 0.01. A rest that
        // is only rounding noise, even slightly negative, gets no frame.
        if (rest > 1e-9) Frame(rest);
        return null;
    }

    string? Button(ButtonCommand c)
    {
        var o = FindObject(c.Name, preferButton: true);
        if (o is null) return $"expected a button named {c.Name}, found no object of that name";
        var b = o.GetComponent<Button>();
        if (b is null) return $"expected a button named {c.Name}, found an object without a Button";
        // Asked for all three edges, so releasing a button also fails if it has stopped being
        // pressable while held.
        var why = b.WhyNotPressable();
        if (why is not null) return $"expected {c.Name} to be pressable, found it cannot be pressed: {why}";
        switch (c.Edge)
        {
            case ButtonEdge.Click: b.Click(); break;
            case ButtonEdge.Press: b.Press(); break;
            case ButtonEdge.Release:
                if (!b.IsHeld) return $"expected {c.Name} to be held, found it not held (press it first)";
                b.Release(over: true);
                break;
        }
        return null;
    }

    string? Key(KeyCommand c)
    {
        switch (c.Edge)
        {
            case KeyEdge.Down: _router.KeyDown(c.Key); break;
            case KeyEdge.Up: _router.KeyUp(c.Key); break;
            case KeyEdge.Tap:
                _router.KeyDown(c.Key);
                // The frame between the two edges lets the game see the key held; down and up on
                // their own run no frame.
                Frame(_frameSeconds);
                _router.KeyUp(c.Key);
                break;
        }
        return null;
    }

    /// <summary>Moves add up until the next frame takes them, as pointer movement between two frames does.</summary>
    string? Look(LookCommand c)
    {
        World.Input.LookDelta += new System.Numerics.Vector2((float)c.Dx, (float)c.Dy);
        return null;
    }

    string? Teleport(string name, string target)
    {
        var o = FindObject(name);
        if (o is null) return $"found no object named {name}";
        var t = FindObject(target);
        if (t is null) return $"found no object named {target} to teleport to";
        // The target's rotation is taken over as well as its position. Either object may be
        // inactive, since FindObject falls back to inactive ones.
        o.Transform.SetPositionAndRotation(t.Transform.Position, t.Transform.Rotation);
        return null;
    }

    string? Ads(bool watched)
    {
        var ads = AdsService.Of(World);
        if (ads.Current is not { } ad) return "expected a rewarded video on screen, found no advertisement";
        if (ad.Kind != AdKind.Rewarded) return $"expected a rewarded video on screen, found an {ad.Kind.ToString().ToLowerInvariant()}";
        if (watched) ads.Complete();
        else ads.Skip();
        return null;
    }

    string? Screenshot(string file)
    {
        // Found out only when the command runs, so earlier commands of a headless script have
        // already taken effect.
        if (!_host.HasWindow) return "screenshots need a window; this run is headless";
        _host.Screenshot(file);
        return null;
    }

    /// <summary>
    /// Lists the active objects with label text and button state, then the stored values. Numbers
    /// use the invariant culture, so dumps compare equal across machines with different regional
    /// settings.
    /// </summary>
    void Dump()
    {
        var w = _output;
        w.WriteLine($"-- dump: scene {World.SceneName}, frame {World.Clock.FrameCount}, time {World.Clock.Time.ToString("0.###", CultureInfo.InvariantCulture)} s, time scale {World.Clock.TimeScale.ToString(CultureInfo.InvariantCulture)}");
        foreach (var o in World.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var label = o.GetComponent<Label>();
            var button = o.GetComponent<Button>();
            var extra = label is not null ? $" label \"{label.Text}\"" : "";
            if (button is not null) extra += button.CanBePressed ? " [button]" : $" [button: {button.WhyNotPressable()}]";
            w.WriteLine($"  {Path(o)}{extra}");
        }
        w.WriteLine("-- store:");
        foreach (var (key, value) in World.Store.Entries)
            w.WriteLine($"  {key} = {Convert.ToString(value, CultureInfo.InvariantCulture)}");
    }

    /// <summary>
    /// Climbs to the root and joins the names on the way back, giving for example Canvas/Menu/Play.
    /// </summary>
    static string Path(GameObject o) => o.Transform.Parent is { } p ? Path(p.GameObject) + "/" + o.Name : o.Name;

    GameObject? FindObject(string name, bool preferButton = false) => ScriptLookup.FindObject(World, name, preferButton);

    static string FirstLine(string s) => ScriptLookup.FirstLine(s);
}

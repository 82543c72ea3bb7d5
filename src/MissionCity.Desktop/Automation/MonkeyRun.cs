using System.Numerics;
using MissionCity.Desktop.Hosting;
using MissionCity.Desktop.Shortcuts;
using MissionCity.Packages.Ads;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Desktop.Automation;

/// <summary>
/// Random play: presses of whatever buttons can be pressed (ones not pressed yet are likelier, some are held
/// long), shortcut taps, held movement keys, look drags and walks toward the goal the scene's minimap shows, a few
/// frames apart, across whatever scenes the game reaches; so missions are won and lost and every dialog comes up.
/// Ads on screen are skipped or watched at random; a scene that asks to quit gets the first scene back instead.
/// Every choice comes from the world's seeded random, so a seed repeats its run exactly. Errors never stop it:
/// it counts the ones exceptions caused. <see cref="MonkeyCoverage"/> says what it reached.
/// </summary>
public sealed class MonkeyRun
{
    const int MaxLines = 10;
    // Enough to compare runs and read what led to a fault, without a million-event run holding every step.
    const int MaxTrace = 20_000;
    // A button never pressed is this much likelier to be chosen than one already pressed.
    const int NoveltyWeight = 8;
    // Frames between fresh looks at the goal during a walk.
    const int WalkStep = 10;

    readonly IGameHost _host;
    readonly ShortcutRouter _router;
    readonly double _frameSeconds;
    readonly string _firstScene;
    readonly List<Button> _pressable = [];
    readonly List<Key> _shortcutKeys = [];
    readonly MonkeyWalker _walker = new();
    MonkeyCoverage? _coverage;
    readonly List<string> _exceptionLines = [];
    readonly List<string> _trace = [];
    MonkeyPlatform? _platform;
    int _exceptions;
    int _frames;

    public MonkeyRun(IGameHost host, ShortcutRouter router, double frameSeconds, string firstScene)
    {
        _host = host;
        _router = router;
        _frameSeconds = frameSeconds;
        _firstScene = firstScene;
        foreach (var s in router.Table.Shortcuts) _shortcutKeys.Add(s.Key);
        _shortcutKeys.Add(router.Table.PauseKey);
        _shortcutKeys.Add(router.Table.HelpKey);
    }

    World World => _host.World;
    Random Random => World.Random;

    public MonkeyReport Run(int events)
    {
        var wasStrict = World.Strict;
        var platform = World.Platform;
        World.Strict = false;
        _platform = new MonkeyPlatform();
        World.Platform = _platform;
        World.Log.Written += OnLog;
        World.SceneLoaded += OnSceneLoaded;
        _coverage = new MonkeyCoverage(World);
        if (World.SceneName.Length > 0) _coverage.SceneLoaded(World);
        try
        {
            if (World.SceneName.Length == 0 && !World.SceneChangePending) World.LoadScene(_firstScene);
            Frame();
            for (var i = 0; i < events; i++)
            {
                CloseAds();
                Inject(i);
                Frames(Random.Next(1, 5));
                _coverage.ReadOutcomes(World);
            }
            _router.ReleaseAll();
        }
        finally
        {
            World.Log.Written -= OnLog;
            World.SceneLoaded -= OnSceneLoaded;
            World.Platform = platform;
            World.Strict = wasStrict;
        }
        return new MonkeyReport(events, _coverage.ScenesVisited, _exceptions, _exceptionLines, _trace, _frames, _coverage);
    }

    void Inject(int n)
    {
        var roll = Random.Next(100);
        // With a goal in sight a player mostly heads for it; fights and dialogs still come through the buttons.
        if (World.Clock.TimeScale > 0 && _walker.TryGoal(World, out _, out _))
        {
            if (roll < 45) WalkToGoal(n);
            else if (roll < 85) PressRandomButton(n);
            else if (roll < 90) TapShortcut(n);
            else if (roll < 96) HoldMovement(n);
            else Drag(n);
            return;
        }
        if (roll < 50 && PressRandomButton(n)) return;
        if (roll < 65) TapShortcut(n);
        else if (roll < 88) HoldMovement(n);
        else Drag(n);
    }

    /// <summary>A weighted pick of the buttons on screen; now and then held for a while, as fire and run are.</summary>
    bool PressRandomButton(int n)
    {
        UiQueries.PressableButtons(World, _pressable);
        if (_pressable.Count == 0) return false;
        _coverage!.SawPressable(World, _pressable);
        var total = 0;
        foreach (var p in _pressable) total += Weight(p);
        var pick = Random.Next(total);
        var b = _pressable[^1];
        foreach (var p in _pressable)
        {
            pick -= Weight(p);
            if (pick >= 0) continue;
            b = p;
            break;
        }
        _pressable.Clear();
        var hold = Random.Next(8) == 0 ? Random.Next(30, 181) : Random.Next(0, 3);
        Trace($"{n} {World.SceneName} press {b.gameObject.Name}{(hold > 2 ? " hold " + hold : "")}");
        _coverage.Pressed(World, b);
        b.Press();
        Frames(hold);
        if (!b.IsDestroyed && b.IsHeld) b.Release(over: b.CanBePressed);
        return true;
    }

    int Weight(Button b) => _coverage!.WasPressed(World, b) ? 1 : NoveltyWeight;

    /// <summary>Heads for the minimap's goal with the stick, looking again every few frames; turns when stuck.</summary>
    bool WalkToGoal(int n)
    {
        if (World.Clock.TimeScale == 0 || !_walker.TryGoal(World, out var from, out _)) return false;
        var frames = Random.Next(120, 601);
        var run = Random.Next(3) == 0;
        Trace($"{n} {World.SceneName} walk {frames}{(run ? " run" : "")}");
        if (run) _router.KeyDown(Key.LeftShift);
        for (var done = 0; done < frames; done += WalkStep)
        {
            CloseAds();
            // A dialog froze play: nobody walks through it.
            if (World.Clock.TimeScale == 0 || !_walker.TryGoal(World, out var now, out var to)) break;
            var stuck = done > 0 && Vector3.DistanceSquared(now, from) < 0.15f * 0.15f;
            from = now;
            var way = _walker.Steer(Random, now, to, stuck);
            if (way == Vector2.Zero) break;
            var stick = _walker.StickAlong(World, way);
            for (var i = 0; i < WalkStep; i++)
            {
                World.Input.LeftStick = stick;
                Frame();
            }
        }
        World.Input.LeftStick = Vector2.Zero;
        if (run) _router.KeyUp(Key.LeftShift);
        return true;
    }

    void TapShortcut(int n)
    {
        var key = _shortcutKeys[Random.Next(_shortcutKeys.Count)];
        Trace($"{n} {World.SceneName} tap {key}");
        _router.KeyDown(key);
        Frame();
        _router.KeyUp(key);
    }

    void HoldMovement(int n)
    {
        var keys = ShortcutTable.MovementKeys;
        var key = keys[Random.Next(keys.Count)];
        var frames = Random.Next(4) == 0 ? Random.Next(60, 301) : Random.Next(5, 31);
        Trace($"{n} {World.SceneName} hold {key} {frames}");
        _router.KeyDown(key);
        Frames(frames);
        _router.KeyUp(key);
    }

    void Drag(int n)
    {
        var frames = Random.Next(3, 11);
        var delta = new Vector2(Random.Next(-40, 41), Random.Next(-20, 21));
        Trace($"{n} {World.SceneName} drag {delta.X} {delta.Y} {frames}");
        for (var i = 0; i < frames; i++)
        {
            World.Input.LookDelta = delta;
            Frame();
        }
    }

    void CloseAds()
    {
        var ads = AdsService.Of(World);
        if (ads.Current is null) return;
        if (Random.Next(2) == 0)
        {
            Trace($"ad {ads.Current.Kind} skip");
            ads.Skip();
        }
        else
        {
            Trace($"ad {ads.Current.Kind} complete");
            ads.Complete();
        }
    }

    void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    void Frame()
    {
        try
        {
            _host.Frame(_frameSeconds);
        }
        catch (Exception e)
        {
            // The world isolates behaviours; anything reaching here broke the host itself.
            Count($"frame: {e.GetType().Name}: {e.Message}");
        }
        _frames++;
        if (_platform is { QuitRequested: true })
        {
            _platform.QuitRequested = false;
            Trace($"quit asked in {World.SceneName}; back to {_firstScene}");
            World.LoadScene(_firstScene);
        }
    }

    void OnLog(LogLine line)
    {
        if (line.Level != LogLevel.Error) return;
        // Only errors that come from exceptions count: behaviours, operations and scene builds that threw.
        if (line.Text.StartsWith("exception in ", StringComparison.Ordinal) || line.Text.Contains(" failed to build: ", StringComparison.Ordinal))
            Count(line.Text);
    }

    void Count(string text)
    {
        _exceptions++;
        if (_exceptionLines.Count >= MaxLines) return;
        var i = text.IndexOf('\n');
        _exceptionLines.Add(i < 0 ? text : text[..i]);
    }

    void OnSceneLoaded(World world)
    {
        _walker.Forget();
        _coverage!.SceneLoaded(world);
    }

    void Trace(string line)
    {
        if (_trace.Count < MaxTrace) _trace.Add(line);
    }
}

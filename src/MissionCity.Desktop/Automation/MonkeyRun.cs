using System.Numerics;
using MissionCity.Desktop.Hosting;
using MissionCity.Desktop.Shortcuts;
using MissionCity.Packages.Ads;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Desktop.Automation;

/// <summary>What a monkey run did and what broke.</summary>
public sealed record MonkeyReport(
    int Events,
    IReadOnlyList<string> ScenesVisited,
    int Exceptions,
    IReadOnlyList<string> ExceptionLines,
    IReadOnlyList<string> Trace,
    int Frames)
{
    public bool Clean => Exceptions == 0;
}

/// <summary>
/// Random play: presses of whatever buttons can be pressed, shortcut taps, held movement keys and look drags,
/// a few frames apart, across whatever scenes the game reaches. Ads on screen are skipped or watched at random;
/// a scene that asks to quit gets the first scene back instead. Every choice comes from the world's seeded
/// random, so a seed repeats its run exactly. Errors never stop it: it counts the ones exceptions caused.
/// </summary>
public sealed class MonkeyRun
{
    const int MaxLines = 10;

    readonly IGameHost _host;
    readonly ShortcutRouter _router;
    readonly double _frameSeconds;
    readonly string _firstScene;
    readonly List<Button> _pressable = [];
    readonly List<Key> _shortcutKeys = [];
    readonly List<string> _scenes = [];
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
        if (World.SceneName.Length > 0) Visit(World.SceneName);
        try
        {
            if (World.SceneName.Length == 0 && !World.SceneChangePending) World.LoadScene(_firstScene);
            Frame();
            for (var i = 0; i < events; i++)
            {
                CloseAds();
                Inject(i);
                Frames(Random.Next(1, 5));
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
        return new MonkeyReport(events, _scenes, _exceptions, _exceptionLines, _trace, _frames);
    }

    void Inject(int n)
    {
        var roll = Random.Next(100);
        if (roll < 45 && PressRandomButton(n)) return;
        if (roll < 65) TapShortcut(n);
        else if (roll < 85) HoldMovement(n);
        else Drag(n);
    }

    bool PressRandomButton(int n)
    {
        UiQueries.PressableButtons(World, _pressable);
        if (_pressable.Count == 0) return false;
        var b = _pressable[Random.Next(_pressable.Count)];
        _trace.Add($"{n} {World.SceneName} press {b.gameObject.Name}");
        b.Press();
        Frames(Random.Next(0, 3));
        if (!b.IsDestroyed && b.IsHeld) b.Release(over: b.CanBePressed);
        _pressable.Clear();
        return true;
    }

    void TapShortcut(int n)
    {
        var key = _shortcutKeys[Random.Next(_shortcutKeys.Count)];
        _trace.Add($"{n} {World.SceneName} tap {key}");
        _router.KeyDown(key);
        Frame();
        _router.KeyUp(key);
    }

    void HoldMovement(int n)
    {
        var keys = ShortcutTable.MovementKeys;
        var key = keys[Random.Next(keys.Count)];
        var frames = Random.Next(5, 31);
        _trace.Add($"{n} {World.SceneName} hold {key} {frames}");
        _router.KeyDown(key);
        Frames(frames);
        _router.KeyUp(key);
    }

    void Drag(int n)
    {
        var frames = Random.Next(3, 11);
        var delta = new Vector2(Random.Next(-40, 41), Random.Next(-20, 21));
        _trace.Add($"{n} {World.SceneName} drag {delta.X} {delta.Y} {frames}");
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
            _trace.Add($"ad {ads.Current.Kind} skip");
            ads.Skip();
        }
        else
        {
            _trace.Add($"ad {ads.Current.Kind} complete");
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
            _trace.Add($"quit asked in {World.SceneName}; back to {_firstScene}");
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

    void OnSceneLoaded(World world) => Visit(world.SceneName);

    void Visit(string scene)
    {
        if (!_scenes.Contains(scene)) _scenes.Add(scene);
    }

    /// <summary>Lets the monkey see quit requests and keeps it from opening anything on the machine.</summary>
    sealed class MonkeyPlatform : IPlatform
    {
        public bool QuitRequested { get; set; }
        // Pretend the opener took it: nothing leaves the machine and the log stays readable.
        public bool OpenUrl(string url) => true;
        public void CopyToClipboard(string text) { }
        public void Quit() => QuitRequested = true;
    }
}

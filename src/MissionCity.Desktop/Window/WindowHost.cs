using System.Diagnostics;
using MissionCity.Desktop.Audio;
using MissionCity.Desktop.Hosting;
using MissionCity.Desktop.Input;
using MissionCity.Desktop.Input.X11;
using MissionCity.Desktop.Rendering.Beacons;
using MissionCity.Desktop.Rendering.Scene;
using MissionCity.Desktop.Rendering.Ui;
using MissionCity.Desktop.Settings;
using MissionCity.Desktop.Shortcuts;
using MissionCity.Packages.Ads;
using MissionCity.Runtime;
using Raylib_cs;

namespace MissionCity.Desktop.Window;

/// <summary>
/// The game in a raylib window: each frame polls the devices, runs the world with the scene and UI drawn
/// inside it, lets real time pass for an ad on screen and keeps the sound in step.
/// </summary>
public sealed class WindowHost : IInteractiveHost
{
    readonly HostOptions _options;
    readonly WindowHostConfig _config;
    readonly UiFonts _fonts;
    readonly SceneRenderer _scene;
    readonly UiRenderer _ui;
    readonly Overlays _overlays;
    readonly BeaconPainter _beacons;
    readonly SoundBank _sounds;
    readonly AudioSync _audio;
    readonly DeviceInput _input;
    readonly LookCapture _capture = new();
    int _settleLook;
    readonly DesktopPlatform _platform;
    readonly Action _draw;
    readonly Stopwatch _clock = Stopwatch.StartNew();
    bool _helpShown;
    bool _focused = true;
    bool _buttonEventsTried;
    bool _framesRun;
    double _statsClock;
    int _statsFrames;
    bool _disposed;
    Letterbox _box;

    /// <summary>The game's window: volumes from the settings, keys through the world's shortcut router.</summary>
    public WindowHost(World world, HostOptions options, GameSettings settings)
        : this(world, options, ConfigFor(world, settings))
    {
    }

    static WindowHostConfig ConfigFor(World world, GameSettings settings)
    {
        var router = ShortcutRouter.Of(world, settings.Keys);
        var help = new HelpCache();
        return new WindowHostConfig
        {
            Settings = settings,
            MusicVolume = () => settings.MusicVolume,
            EffectsVolume = () => settings.EffectsVolume,
            LookSensitivity = () => settings.LookSensitivity,
            InvertLook = () => settings.InvertLook,
            DeliverKey = (_, key, held) => router.SetKey(key, held),
            HelpVisible = () => router.HelpShown,
            // Rebuilt when the controls page changes a binding or a pad comes or goes.
            HelpLines = () => help.Rows(settings.Keys, GamepadStatus.Of(world).Connected),
        };
    }

    public WindowHost(World world, HostOptions options, WindowHostConfig config)
    {
        World = world;
        _options = options;
        _config = config;
        // raylib prints to stdout; keep it to errors unless asked, the host logs what matters itself.
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        if (MissingDisplay() is { } why) throw new InvalidOperationException(why);
        // Pixel work needs no GL context: workers do it while the window and its context open.
        var texturePixels = TexturePixels.Start();
        var fontPixels = UiFonts.Start();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Math.Max(320, options.Width), Math.Max(240, options.Height), "Mission City");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is a display available?)");
        if (options.Fullscreen) Raylib.ToggleFullscreen();
        Raylib.SetWindowMinSize(320, 240);
        // Esc belongs to the game (pause and back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);

        NativeErrorOutput.Quiet(Raylib.InitAudioDevice);
        var audioReady = Raylib.IsAudioDeviceReady();
        if (!audioReady) world.Log.Warning("no audio device: the game runs silently");

        _platform = new DesktopPlatform(world.Log, config.Settings);
        if (world.Platform is RecordingPlatform) world.Platform = _platform;
        _fonts = new UiFonts(fontPixels, world.Log.Warning);
        _scene = new SceneRenderer(world, texturePixels.Result);
        if (!_scene.ShadersValid) world.Log.Error("the lighting shaders did not compile; the scene will not draw");
        var text = new TextPainter(_fonts);
        _ui = new UiRenderer(world, text) { Hint = new ButtonHints(world).For };
        _overlays = new Overlays(text);
        _beacons = new BeaconPainter(world, text);
        _sounds = new SoundBank(audioReady);
        _audio = new AudioSync(world, _sounds, config.MusicVolume, config.EffectsVolume);
        var deliver = config.DeliverKey;
        _input = new DeviceInput(world, deliver is null ? (k, held) => OnKey(k, held, null) : (k, held) => OnKey(k, held, deliver));
        world.SceneLoaded += OnSceneLoaded;
        _draw = DrawFrame;
        _box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>
    /// The system's mouse button events where this platform has a source for them (X11); opened after the
    /// first frame, which a click cannot beat anyway, so the menu shows no later for it.
    /// </summary>
    void OpenButtonEvents()
    {
        _buttonEventsTried = true;
        if (!OperatingSystem.IsLinux()) return;
        var events = XRawButtons.TryOpen(null, out var why);
        if (events is null) World.Log.Info($"mouse buttons are read once a frame ({why}): a click shorter than a frame can be missed");
        else _input.Buttons.Attach(events);
    }

    /// <summary>
    /// raylib carries on after a failed start and crashes in its first GL call, so on Linux look for the
    /// display first: set, and for a local X display, its socket present.
    /// </summary>
    static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display to open a window on (DISPLAY is not set); run under xvfb-run, or use --headless";
        if (display.StartsWith(':'))
        {
            var number = display[1..].Split('.')[0];
            if (number.Length > 0 && number.All(char.IsAsciiDigit) && !File.Exists($"/tmp/.X11-unix/X{number}"))
                return $"the display {display} is not running (no /tmp/.X11-unix/X{number}); run under xvfb-run, or use --headless";
        }
        return null;
    }

    public World World { get; }
    public bool HasWindow => true;

    /// <summary>Draw calls, merged buckets, instances and particles of the last frame.</summary>
    public string RenderStats => _scene.Stats;

    public bool ShouldClose =>
        Raylib.WindowShouldClose() || _platform.QuitRequested || World.Platform is RecordingPlatform { QuitRequested: true };

    /// <summary>Seconds of real time since the window opened.</summary>
    double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>Shows a line of text over the game for a few seconds (store notices, the clipboard).</summary>
    public void ShowNotice(string text) => _overlays.ShowNotice(text, Now);

    /// <summary>Plays until the window closes or the game quits; frame time is real time.</summary>
    public int RunInteractive()
    {
        Raylib.SetTargetFPS(Math.Max(1, _options.Fps));
        while (!ShouldClose)
        {
            // Real time as it passed: the game clock caps what one frame carries.
            Frame(Math.Max(Raylib.GetFrameTime(), 0f));
        }
        _input.ReleaseAll();
        return 0;
    }

    public void Frame(double realSeconds)
    {
        _box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var ads = AdsService.Of(World);
        var ad = ads.Current;
        if (!_buttonEventsTried && _framesRun) OpenButtonEvents();
        var focused = Raylib.IsWindowFocused();
        _input.SampleButtons(focused, _capture.Captured);
        if (ad is not null && _input.Buttons.Pressed(MouseButton.Left) && Overlays.OverAdClose(_box.ToCanvas(Raylib.GetMousePosition())))
        {
            ads.Skip();
            ad = null;
        }
        // Keys held when the window loses focus would never see their release.
        if (_focused && !focused) _input.ReleaseAll();
        _focused = focused;
        UpdateCapture(ad is not null, focused);
        // The first frames after capturing carry the jump of the pointer to the window's centre.
        _input.IgnoreMotion = _settleLook > 0;
        if (_settleLook > 0) _settleLook--;
        _input.Poll(_box, blocked: ad is not null || !focused, captured: _capture.Captured);
        // A damaged save found at start-up is told on screen as well as in the log.
        if (World.Store.Notice is { } storeNotice)
        {
            _overlays.ShowNotice(storeNotice, Now, seconds: 8);
            World.Store.ClearNotice();
        }
        World.RunFrame(realSeconds, _draw);
        _framesRun = true;
        _audio.Update((float)realSeconds);
        if (_options.Verbose) ReportStats();
    }

    /// <summary>Captures the pointer while the player plays on foot or drives, frees it for clicks and with Alt held.</summary>
    void UpdateCapture(bool adShown, bool focused)
    {
        _input.LookSensitivity = _config.LookSensitivity();
        _input.InvertLook = _config.InvertLook();
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt);
        var help = _config.HelpVisible?.Invoke() ?? _helpShown;
        if (!_capture.Update(World, alt, help, adShown, focused)) return;
        if (_capture.Captured)
        {
            Raylib.DisableCursor();
            _settleLook = 2;
        }
        else Raylib.EnableCursor();
    }

    /// <summary>With --verbose, what the window draws and how fast (wall-clock), every few seconds.</summary>
    void ReportStats()
    {
        _statsFrames++;
        var elapsed = Now - _statsClock;
        if (elapsed < 5) return;
        World.Log.Info($"window: {_statsFrames / elapsed:F0} frames a second; {_scene.Stats}; {_audio.VoiceCount} sounds");
        _statsClock = Now;
        _statsFrames = 0;
    }

    void OnKey(Key key, bool held, Action<World, Key, bool>? deliver)
    {
        if (key == Key.F1 && held && _config.HelpVisible is null) _helpShown = !_helpShown;
        if (deliver is null) World.Input.SetKey(key, held);
        else deliver(World, key, held);
    }

    void OnSceneLoaded(World w)
    {
        // Nothing held in the last scene stays held in the next one, as when the window loses focus.
        _input.ReleaseAll();
        _ui.Text.Reset();
    }

    void DrawFrame()
    {
        _scene.Simulate(World.Clock.DeltaTime);
        Raylib.BeginDrawing();
        DrawAll();
        Raylib.EndDrawing();
    }

    /// <summary>Everything on screen, from the last world state; drawing twice gives the same picture.</summary>
    void DrawAll()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        _scene.Draw(w, h);
        _beacons.Draw(w, h, _box);
        var ad = AdsService.Of(World).Current;
        _ui.Draw(_box, _input.CanvasPointer, _input.PointerInWindow && ad is null && !_capture.Captured);
        if (_config.HelpVisible?.Invoke() ?? _helpShown) _overlays.DrawHelp(_config.HelpLines(), _box);
        if (ad is not null) _overlays.DrawAd(ad, _box, w, h, Overlays.OverAdClose(_input.CanvasPointer));
        if (_overlays.Notice(Now) is { } notice) _overlays.DrawNotice(notice, _box);
    }

    public void Screenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Draw the last frame again and read it back before the buffers swap.
        Raylib.BeginDrawing();
        DrawAll();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        if (!ok) throw new IOException($"could not write the screenshot {full}");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        World.SceneLoaded -= OnSceneLoaded;
        if (ReferenceEquals(World.Platform, _platform)) World.Platform = new RecordingPlatform();
        _audio.Dispose();
        _sounds.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
        _input.Buttons.Dispose();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
    }
}

using MissionCity.Desktop.Input;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Shortcuts;

/// <summary>A desktop shortcut: a key that presses one of the game's on-screen buttons, found by its object's name.</summary>
public readonly record struct Shortcut(Key Key, string Button);

/// <summary>A game key the game reads from <c>world.Input</c>; the player may move it to another key.</summary>
public readonly record struct GameKey(string Action, Key Default, Key Bound);

/// <summary>
/// Every key the desktop build knows: shortcuts to on-screen buttons, the pause / back key, the help key and
/// the movement keys. One table, so the router, the help overlay and settings.json never disagree.
/// </summary>
public sealed class ShortcutTable
{
    // The game's button names; the table order is also the order the help overlay lists them in.
    static readonly (Key Key, string Button, string Action)[] DefaultShortcuts =
    [
        (Key.MouseLeft, "FireButton", "fire"),
        (Key.MouseRight, "AimButton", "aim"),
        (Key.Space, "JumpButton", "jump"),
        (Key.R, "ReloadButton", "reload"),
        (Key.G, "GrenadePickButton", "pick a grenade"),
        (Key.T, "GrenadeThrowButton", "throw the grenade"),
        (Key.X, "GrenadeCancelButton", "put the grenade away"),
        (Key.C, "CrouchButton", "crouch"),
        (Key.V, "ScopeButton", "scope"),
        (Key.Q, "WeaponButton", "switch weapon"),
        (Key.F, "PunchButton", "punch"),
        (Key.E, "KickButton", "kick"),
        (Key.Enter, "RideButton", "get in or out"),
        (Key.P, "PickButton", "pick up / buy"),
        (Key.Backspace, "CarDoorButton", "car door"),
        (Key.N, "NitroButton", "drive: nitro"),
    ];

    /// <summary>What the pause / back key presses: the first of these that can be pressed.</summary>
    public static readonly IReadOnlyList<string> BackButtons =
    [
        "PauseButton", "ResumeButton", "VehicleBackButton", "LevelBackButton", "ShowroomBackButton", "GarageBackButton", "QuitNoButton", "QuitButton",
    ];

    /// <summary>
    /// Buttons a shortcut presses when its own button cannot be pressed: the ride button is hidden while riding,
    /// so the same key then presses the shown panel's door button and gets out; the fire button is hidden while
    /// the fists are out, so the same key (the left mouse button) then punches; the pick-up key also buys the
    /// house the hero stands at, so the captured pointer never has to be freed for it.
    /// </summary>
    public static IReadOnlyList<string> FallbacksOf(string? button) => button switch
    {
        "RideButton" => RideFallbacks,
        "FireButton" => FireFallbacks,
        "PickButton" => PickFallbacks,
        // The on-foot panel is hidden while driving, so its keys are free for the driving panels' buttons.
        "CrouchButton" => CameraFallbacks,
        "ReloadButton" => ResetFallbacks,
        "PunchButton" => NitroFallbacks,
        _ => [],
    };

    static readonly string[] PickFallbacks = ["PropertyBuyButton"];

    static readonly string[] RideFallbacks = ["CarDoorButton", "BicycleDoorButton", "BikeDoorButton"];
    static readonly string[] FireFallbacks = ["PunchButton"];
    static readonly string[] CameraFallbacks = ["CarCameraButton"];
    static readonly string[] ResetFallbacks = ["CarResetButton", "BikeResetButton"];
    static readonly string[] NitroFallbacks = ["NitroButton"];

    /// <summary>What a key does in a vehicle when its own button is hidden there, for the help and the hints.</summary>
    public static string? DrivingMeaning(string button) => button switch
    {
        "RideButton" => "drive: get out",
        "CrouchButton" => "drive: car camera",
        "ReloadButton" => "drive: reset the vehicle",
        "PunchButton" => "drive: nitro",
        _ => null,
    };

    public const string Pause = "Pause";
    public const string Help = "Help";
    public const string MoveForward = "MoveForward";
    public const string MoveBack = "MoveBack";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";
    public const string Run = "Run";

    static readonly (string Action, Key Key)[] DefaultGameKeys =
    [
        (MoveForward, Key.W), (MoveBack, Key.S), (MoveLeft, Key.A), (MoveRight, Key.D), (Run, Key.LeftShift),
        (Pause, Key.Escape), (Help, Key.F1),
    ];

    /// <summary>Keys the game always reads for movement, whatever the table says; the monkey holds these.</summary>
    public static readonly IReadOnlyList<Key> MovementKeys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.LeftShift,
    ];

    readonly List<Shortcut> _shortcuts = [];
    readonly List<GameKey> _gameKeys = [];

    ShortcutTable() { }

    public static ShortcutTable CreateDefault()
    {
        var t = new ShortcutTable();
        foreach (var (key, button, _) in DefaultShortcuts) t._shortcuts.Add(new Shortcut(key, button));
        foreach (var (action, key) in DefaultGameKeys) t._gameKeys.Add(new GameKey(action, key, key));
        return t;
    }

    public IReadOnlyList<Shortcut> Shortcuts => _shortcuts;

    int _changes;

    /// <summary>Goes up with every change of a key or pad binding.</summary>
    public int Version => _changes + Pad.Version;

    /// <summary>The gamepad's buttons, as the keys they hold.</summary>
    public PadTable Pad { get; } = new();
    public IReadOnlyList<GameKey> GameKeys => _gameKeys;

    /// <summary>Names of the game-key actions settings.json may set, in table order.</summary>
    public static IEnumerable<string> GameKeyActions
    {
        get
        {
            foreach (var (action, _) in DefaultGameKeys) yield return action;
        }
    }

    /// <summary>True while the table is exactly the desktop defaults.</summary>
    public bool IsDefault
    {
        get
        {
            var d = CreateDefault();
            return d._shortcuts.SequenceEqual(_shortcuts) && d._gameKeys.SequenceEqual(_gameKeys) && Pad.IsDefault;
        }
    }

    public Key PauseKey => BoundKey(Pause);
    public Key HelpKey => BoundKey(Help);

    public Key BoundKey(string action)
    {
        foreach (var g in _gameKeys)
            if (g.Action == action) return g.Bound;
        throw new ArgumentException($"no game key named {action}", nameof(action));
    }

    /// <summary>The button a key presses, or null.</summary>
    public string? ButtonFor(Key key)
    {
        foreach (var s in _shortcuts)
            if (s.Key == key) return s.Button;
        return null;
    }

    /// <summary>Takes every binding of <paramref name="other"/>: shortcuts, game keys and pad buttons.</summary>
    public void CopyFrom(ShortcutTable other)
    {
        SetShortcuts(other._shortcuts);
        foreach (var g in other._gameKeys) Bind(g.Action, g.Bound);
        Pad.SetAll(other.Pad.Bindings);
    }

    /// <summary>Replaces the shortcuts; a key may press only one button.</summary>
    public void SetShortcuts(IEnumerable<Shortcut> shortcuts)
    {
        var list = new List<Shortcut>();
        foreach (var s in shortcuts)
        {
            if (s.Key == Key.None) throw new ArgumentException($"shortcut to {s.Button} has no key");
            if (string.IsNullOrWhiteSpace(s.Button)) throw new ArgumentException($"shortcut {s.Key} names no button");
            foreach (var other in list)
                if (other.Key == s.Key) throw new ArgumentException($"key {s.Key} is given to both {other.Button} and {s.Button}");
            list.Add(s);
        }
        _shortcuts.Clear();
        _shortcuts.AddRange(list);
        _changes++;
    }

    /// <summary>Moves a game action to another key.</summary>
    public void Bind(string action, Key key)
    {
        if (key == Key.None) throw new ArgumentException($"{action} needs a key");
        for (var i = 0; i < _gameKeys.Count; i++)
        {
            if (_gameKeys[i].Action != action) continue;
            _gameKeys[i] = _gameKeys[i] with { Bound = key };
            _changes++;
            return;
        }
        throw new ArgumentException($"no game key named {action}", nameof(action));
    }

    /// <summary>The help overlay's rows: keys as the player reads them, and what they do.</summary>
    public IReadOnlyList<(string Keys, string Action)> HelpRows()
    {
        var rows = new List<(string, string)>
        {
            ($"{Label(BoundKey(MoveForward))}{Label(BoundKey(MoveLeft))}{Label(BoundKey(MoveBack))}{Label(BoundKey(MoveRight))} / arrows", "walk; left, right turn"),
            (Label(BoundKey(Run)), "run"),
            ("Mouse", "look; hold Alt to click"),
            ($"{Label(BoundKey(MoveForward))} {Label(BoundKey(MoveBack))} / arrows", "drive: throttle, reverse"),
            ($"{Label(BoundKey(MoveLeft))} {Label(BoundKey(MoveRight))} / arrows", "drive: steer"),
            ("Space", "drive: handbrake"),
        };
        foreach (var s in _shortcuts) rows.Add((Label(s.Key), Describe(s.Button)));
        // A key's second meaning in a vehicle, unless another key already has a row saying the same.
        foreach (var s in _shortcuts)
            if (DrivingMeaning(s.Button) is { } driving && s.Button != "RideButton" && !rows.Exists(r => r.Item2 == driving))
                rows.Add((Label(s.Key), driving));
        rows.AddRange(BicycleRows);
        rows.Add((Label(PauseKey), "back / pause"));
        rows.Add((Label(HelpKey), "show the keys"));
        return rows;
    }

    /// <summary>The bicycle's own keys, which the game reads directly and which do not move.</summary>
    static readonly (string, string)[] BicycleRows =
    [
        ("F V", "bicycle: lean fwd / back"),
        ("E Q", "bicycle: lean right / left"),
        ("X / R", "bicycle: brake / upright"),
        ("Right Shift", "bicycle: start over"),
        ("C", "bicycle: ride backwards"),
    ];

    /// <summary>The help rows with the gamepad's buttons after them, for when a pad is plugged in.</summary>
    public IReadOnlyList<(string Keys, string Action)> HelpRowsWithPad()
    {
        var rows = new List<(string, string)>(HelpRows())
        {
            ("Pad L stick", "move / steer"),
            ("Pad R stick", "look around"),
            ("Pad RT / LT", "fire / aim"),
            ("Pad RT / LT", "drive: throttle / brake"),
        };
        foreach (var b in Pad.Bindings)
        {
            if (b.Button is PadButton.LeftTrigger or PadButton.RightTrigger) continue;
            rows.Add((PadTable.Label(b.Button), ActionOfKey(b.Key)));
        }
        return rows;
    }

    /// <summary>What a key does, in words: its shortcut's button or its game action.</summary>
    public string ActionOfKey(Key key)
    {
        if (ButtonFor(key) is { } button)
            return DrivingMeaning(button) is { } driving && button != "RideButton" ? Describe(button) + " / " + driving["drive: ".Length..] : Describe(button);
        foreach (var g in _gameKeys)
            if (g.Bound == key) return g.Action switch
            {
                Pause => "back / pause",
                Help => "show the keys",
                Run => "run",
                _ => g.Action,
            };
        return key == Key.Space ? "drive: handbrake" : Label(key);
    }

    /// <summary>What a button does, in words; unknown buttons read as their name.</summary>
    public static string Describe(string button)
    {
        foreach (var (_, b, action) in DefaultShortcuts)
            if (b == button) return action;
        return button;
    }

    /// <summary>A key as the player reads it.</summary>
    public static string Label(Key key) => key switch
    {
        Key.MouseLeft => "Left mouse",
        Key.MouseRight => "Right mouse",
        Key.MouseMiddle => "Middle mouse",
        Key.Escape => "Esc",
        Key.LeftShift => "Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };
}

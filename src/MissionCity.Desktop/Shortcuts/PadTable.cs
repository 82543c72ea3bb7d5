using MissionCity.Desktop.Input;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Shortcuts;

/// <summary>A pad button and the game key it holds down while pressed.</summary>
public readonly record struct PadBinding(PadButton Button, Key Key);

/// <summary>
/// The gamepad's buttons as game keys: a pad button does whatever its key does (the key presses the on-screen
/// button), so moving a key moves nothing on the pad and the pad plays on foot and in every vehicle alike.
/// A key has at most one pad button.
/// </summary>
public sealed class PadTable
{
    static readonly PadBinding[] Defaults =
    [
        new(PadButton.South, Key.Space),          // jump; handbrake in a vehicle
        new(PadButton.East, Key.E),               // kick
        new(PadButton.West, Key.F),               // punch; nitro in a car
        new(PadButton.North, Key.Enter),          // get in or out
        new(PadButton.LeftShoulder, Key.Q),       // switch weapon
        new(PadButton.RightShoulder, Key.R),      // reload; reset a vehicle
        new(PadButton.LeftTrigger, Key.MouseRight),   // aim
        new(PadButton.RightTrigger, Key.MouseLeft),   // fire
        new(PadButton.Back, Key.F1),
        new(PadButton.Start, Key.Escape),         // pause / back
        new(PadButton.LeftStick, Key.LeftShift),  // run
        new(PadButton.RightStick, Key.C),         // crouch; car camera
        new(PadButton.DpadUp, Key.G),             // pick a grenade
        new(PadButton.DpadRight, Key.T),          // throw it
        new(PadButton.DpadDown, Key.X),           // put it away
        new(PadButton.DpadLeft, Key.V),           // scope
    ];

    readonly List<PadBinding> _bindings = [.. Defaults];

    public IReadOnlyList<PadBinding> Bindings => _bindings;

    /// <summary>Goes up with every change.</summary>
    public int Version { get; private set; }

    public bool IsDefault => _bindings.SequenceEqual(Defaults);

    public static IReadOnlyList<PadBinding> DefaultBindings => Defaults;

    /// <summary>The pad button that holds <paramref name="key"/>, if any.</summary>
    public PadButton? ButtonFor(Key key)
    {
        foreach (var b in _bindings)
            if (b.Key == key) return b.Button;
        return null;
    }

    /// <summary>The key a pad button holds, or <see cref="Key.None"/>.</summary>
    public Key KeyFor(PadButton button)
    {
        foreach (var b in _bindings)
            if (b.Button == button) return b.Key;
        return Key.None;
    }

    /// <summary>
    /// Gives <paramref name="button"/> to <paramref name="key"/>. The key's old pad button takes over what
    /// <paramref name="button"/> did before, so nothing is bound twice and nothing is lost.
    /// </summary>
    public void Bind(Key key, PadButton button)
    {
        if (key == Key.None) throw new ArgumentException($"pad button {button} needs a key");
        var oldKeyOfButton = KeyFor(button);
        var oldButtonOfKey = ButtonFor(key);
        _bindings.RemoveAll(b => b.Button == button || b.Key == key);
        _bindings.Add(new PadBinding(button, key));
        if (oldButtonOfKey is { } freed && freed != button && oldKeyOfButton != Key.None)
            _bindings.Add(new PadBinding(freed, oldKeyOfButton));
        Version++;
    }

    /// <summary>Replaces the whole table; a pad button or a key may appear only once.</summary>
    public void SetAll(IEnumerable<PadBinding> bindings)
    {
        var list = new List<PadBinding>();
        foreach (var b in bindings)
        {
            if (b.Key == Key.None) throw new ArgumentException($"pad button {b.Button} has no key");
            foreach (var other in list)
            {
                if (other.Button == b.Button) throw new ArgumentException($"pad button {b.Button} is given twice");
                if (other.Key == b.Key) throw new ArgumentException($"key {b.Key} is given to both pad {other.Button} and pad {b.Button}");
            }
            list.Add(b);
        }
        _bindings.Clear();
        _bindings.AddRange(list);
        Version++;
    }

    public void Reset() => SetAll(Defaults);

    /// <summary>Two keys traded places: their pad buttons follow them. With no key in return the pad button just moves.</summary>
    public void SwapKeys(Key a, Key b)
    {
        for (var i = 0; i < _bindings.Count; i++)
        {
            var k = _bindings[i].Key;
            if (k == a) _bindings[i] = _bindings[i] with { Key = b };
            else if (k == b) _bindings[i] = _bindings[i] with { Key = a };
        }
        Version++;
    }

    /// <summary>A pad button as the player reads it (the usual face letters in brackets).</summary>
    public static string Label(PadButton b) => b switch
    {
        PadButton.South => "Pad A",
        PadButton.East => "Pad B",
        PadButton.West => "Pad X",
        PadButton.North => "Pad Y",
        PadButton.LeftShoulder => "Pad LB",
        PadButton.RightShoulder => "Pad RB",
        PadButton.LeftTrigger => "Pad LT",
        PadButton.RightTrigger => "Pad RT",
        PadButton.Back => "Pad Back",
        PadButton.Start => "Pad Start",
        PadButton.LeftStick => "Pad L3",
        PadButton.RightStick => "Pad R3",
        PadButton.DpadUp => "Pad Up",
        PadButton.DpadDown => "Pad Down",
        PadButton.DpadLeft => "Pad Left",
        _ => "Pad Right",
    };

    /// <summary>The short glyph drawn in a button's corner: A, B, X, Y, LB, RT, D-up…</summary>
    public static string Glyph(PadButton b) => b switch
    {
        PadButton.DpadUp => "D-up",
        PadButton.DpadDown => "D-dn",
        PadButton.DpadLeft => "D-lt",
        PadButton.DpadRight => "D-rt",
        _ => Label(b)[4..],
    };
}

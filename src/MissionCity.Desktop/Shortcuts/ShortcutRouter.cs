using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Desktop.Shortcuts;

/// <summary>
/// Turns key edges into presses of the game's on-screen buttons, so the desktop plays like the touch screen:
/// key down presses the named button when it can be pressed, key up releases it (held buttons work). Every edge
/// also reaches <c>world.Input</c>, so the game can read the keyboard directly. Both hosts and scripts share
/// one router per world (<see cref="Of"/>).
/// </summary>
public sealed class ShortcutRouter
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;

    readonly World _world;
    readonly bool[] _physical = new bool[KeyCount];
    // The button each held key pressed, so its release goes to the same button even if the scene moved on.
    readonly Button?[] _pressedBy = new Button?[KeyCount];

    public ShortcutRouter(World world, ShortcutTable table)
    {
        _world = world;
        Table = table;
    }

    /// <summary>The world's router, made from <paramref name="table"/> on first use.</summary>
    public static ShortcutRouter Of(World world, ShortcutTable table)
    {
        var holder = world.Service<Holder>();
        return holder.Router ??= new ShortcutRouter(world, table);
    }

    /// <summary>The world's router when one was made, else null.</summary>
    public static ShortcutRouter? Existing(World world) => world.Service<Holder>().Router;

    public ShortcutTable Table { get; }

    /// <summary>The help overlay (key table) is shown; the help key toggles it.</summary>
    public bool HelpShown { get; set; }

    /// <summary>While set, each key that goes down is offered to it first; true keeps it from pressing a button.</summary>
    public Func<Key, bool>? Capture { get; set; }

    public bool IsHeld(Key key) => key != Key.None && _physical[(int)key];

    public void SetKey(Key key, bool down)
    {
        if (down) KeyDown(key);
        else KeyUp(key);
    }

    public void KeyDown(Key key)
    {
        if (key == Key.None || _physical[(int)key]) return;
        _physical[(int)key] = true;
        SyncInput(key);

        if (Capture is { } capture && capture(key)) return;
        if (key == Table.HelpKey) HelpShown = !HelpShown;
        var named = Table.ButtonFor(key);
        var button = key == Table.PauseKey ? FirstPressable(ShortcutTable.BackButtons) : PressableNamed(named) ?? FirstPressable(ShortcutTable.FallbacksOf(named));
        if (button is null) return;
        _pressedBy[(int)key] = button;
        button.Press();
    }

    public void KeyUp(Key key)
    {
        if (key == Key.None || !_physical[(int)key]) return;
        _physical[(int)key] = false;
        SyncInput(key);

        var button = _pressedBy[(int)key];
        _pressedBy[(int)key] = null;
        if (button is null || button.IsDestroyed || !button.IsHeld) return;
        // A button that was covered or hidden meanwhile ends its hold without a click, as a finger sliding off would.
        button.Release(over: button.CanBePressed);
    }

    /// <summary>Lets go of every held key (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < KeyCount; i++)
            if (_physical[i]) KeyUp((Key)i);
    }

    // The game reads fixed keys; a moved game key also holds the key the game reads for that action.
    void SyncInput(Key key)
    {
        _world.Input.SetKey(key, Logical(key));
        foreach (var g in Table.GameKeys)
            if (g.Bound == key && g.Default != key) _world.Input.SetKey(g.Default, Logical(g.Default));
    }

    bool Logical(Key key)
    {
        if (_physical[(int)key]) return true;
        foreach (var g in Table.GameKeys)
            if (g.Default == key && g.Bound != key && _physical[(int)g.Bound]) return true;
        return false;
    }

    Button? FirstPressable(IReadOnlyList<string> names)
    {
        for (var i = 0; i < names.Count; i++)
        {
            var b = PressableNamed(names[i]);
            if (b is not null) return b;
        }
        return null;
    }

    Button? PressableNamed(string? name)
    {
        if (name is null) return null;
        var all = _world.FindAllByName(name);
        for (var i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var b = o.GetComponent<Button>();
            if (b is not null && b.CanBePressed) return b;
        }
        return null;
    }

    sealed class Holder
    {
        public ShortcutRouter? Router;
    }
}

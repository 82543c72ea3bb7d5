namespace MissionCity.Runtime.Ui;

/// <summary>One bound operation: a component and the name of one of its operations, with an optional argument.</summary>
public sealed class Binding
{
    readonly Action<object>? _noArg;
    readonly Action<object, object?>? _oneArg;

    internal Binding(Component target, string operation, object? argument, bool hasArgument)
    {
        Target = target;
        Operation = operation;
        Argument = argument;
        if (hasArgument)
        {
            var type = argument?.GetType() ?? throw new ArgumentNullException(nameof(argument));
            _oneArg = Operations.Find(target.GetType(), operation, type);
        }
        else _noArg = Operations.Find(target.GetType(), operation);
        if (_noArg is null && _oneArg is null)
            throw new ArgumentException($"{target.GetType().Name} has no operation \"{operation}\"{(hasArgument ? $" taking {argument!.GetType().Name}" : "")}");
    }

    public Component Target { get; }
    public string Operation { get; }
    public object? Argument { get; }

    internal void Run(World world)
    {
        if (Target.IsDestroyed) return;
        try
        {
            if (_noArg is not null) _noArg(Target);
            else _oneArg!(Target, Argument);
        }
        catch (Exception e)
        {
            world.ReportException(Target, Operation, e);
        }
    }
}

/// <summary>An ordered list of bound operations.</summary>
public sealed class BindingList
{
    readonly List<Binding> _items = [];

    public IReadOnlyList<Binding> Items => _items;
    public int Count => _items.Count;

    public BindingList Add(Component target, string operation)
    {
        _items.Add(new Binding(target, operation, null, false));
        return this;
    }

    public BindingList Add<TArg>(Component target, string operation, TArg argument) where TArg : notnull
    {
        _items.Add(new Binding(target, operation, argument, true));
        return this;
    }

    internal void Run(World world)
    {
        // Bindings may change the scene; run a fixed count so an added binding waits for the next edge.
        var n = _items.Count;
        for (var i = 0; i < n && i < _items.Count; i++) _items[i].Run(world);
    }
}

/// <summary>
/// An on-screen button. Press and release edges are delivered separately, so held buttons work;
/// a click is a release over the button.
/// </summary>
public sealed class Button : Behaviour
{
    public BindingList OnClick { get; } = new();
    public BindingList OnPress { get; } = new();
    public BindingList OnRelease { get; } = new();
    public bool Interactable = true;

    public bool IsHeld { get; private set; }

    /// <summary>Shown, on an active canvas, interactable and not covered by a modal panel.</summary>
    public bool CanBePressed => UiQueries.CanBePressed(this);

    /// <summary>Why the button cannot be pressed, or null when it can.</summary>
    public string? WhyNotPressable() => UiQueries.WhyNotPressable(this);

    public void Press()
    {
        IsHeld = true;
        OnPress.Run(World);
    }

    /// <summary>Ends a hold; <paramref name="over"/> says whether the pointer is still on the button (a click).</summary>
    public void Release(bool over = true)
    {
        if (!IsHeld) return;
        IsHeld = false;
        OnRelease.Run(World);
        if (over) OnClick.Run(World);
    }

    /// <summary>Press then release over the button.</summary>
    public void Click()
    {
        Press();
        Release(over: true);
    }

    /// <summary>Runs only the release bindings, without a click: a release edge delivered on its own.</summary>
    public void ReleaseEdge()
    {
        IsHeld = false;
        OnRelease.Run(World);
    }

    protected internal override void OnDisable() => IsHeld = false;
}

namespace MissionCity.Runtime;

/// <summary>
/// A component with moments. The runtime guarantees this order:
/// <list type="number">
/// <item>OnCreate: once, when its object is first active in the scene, even while the behaviour is disabled.
///   For an object created or activated during a frame it runs inside that call, before it returns;
///   while a scene or template is being built it runs when the build finishes.</item>
/// <item>OnEnable / OnDisable: each time it becomes / stops being enabled on an active object.</item>
/// <item>OnStart: once, at the start of the first frame in which it is enabled on an active object,
///   before its first physics or frame step.</item>
/// <item>OnPhysicsStep (fixed 0.02 s of scaled time), OnFrame, OnLateFrame.</item>
/// <item>OnTriggerEnter / OnTriggerExit: from the physics step, enabled or not.</item>
/// <item>OnDestroyed: at the end of the frame in which it or its object was destroyed.</item>
/// </list>
/// At a scene load every creation and enable runs before any start, and every start before any step.
/// Within a moment behaviours run in creation order: object, then component order.
/// Where each moment falls in a frame, with delayed calls and sequences, is listed on <see cref="World.RunFrame"/>.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool Created;
    internal bool Started;
    /// <summary>Waiting in the world's queue of starts.</summary>
    internal bool StartQueued;
    internal bool EnabledNotified;
    internal MomentSet Moments;

    /// <summary>Its start has run (it is set as the start begins): a behaviour that joins a shared pass from its start on joins again at each enable after it.</summary>
    protected bool HasStarted => Started;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Before it is attached the flag only says how the behaviour will be born.
            if (IsAttached) World.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled on an object that is active in the scene.</summary>
    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.ActiveInHierarchy;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Runs one of this component's own operations, named by text, after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string operation, float delay) => World.Timers.Schedule(this, operation, delay);

    /// <summary>Starts a timed sequence; it runs up to its first wait before this returns.</summary>
    public Sequence? StartSequence(IEnumerator<Wait> routine) => World.Sequences.Start(this, routine);
}

[Flags]
internal enum MomentSet
{
    None = 0,
    PhysicsStep = 1,
    Frame = 2,
    LateFrame = 4,
    /// <summary>Trigger enter or leave: the physics keeps the object's static solids where filtered triggers still meet them.</summary>
    Triggers = 8,
}

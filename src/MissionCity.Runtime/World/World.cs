using System.Numerics;
using MissionCity.Runtime.Physics;
using MissionCity.Runtime.Storage;

namespace MissionCity.Runtime;

/// <summary>
/// The engine: the current scene's objects, the clock, delayed calls, sequences, physics, the saved store,
/// world-wide services and the log. Hosts drive it one frame at a time with <see cref="RunFrame"/>; the
/// work is done by parts that each own their state (object registry, lifecycle, moment dispatch, scene
/// loader, services).
/// </summary>
public sealed class World
{
    readonly ObjectRegistry _registry = new();
    readonly MomentDispatch _moments;
    readonly ObjectLifecycle _lifecycle;
    readonly SceneLoader _loader;
    readonly ServiceRegistry _services = new();
    long _transformStamp;

    public World(ProgressStore? store = null, int seed = 0, IPlatform? platform = null)
    {
        Log = new Log(() => Clock.FrameCount);
        Timers = new DelayedCalls(this);
        Sequences = new SequenceRunner(this);
        Physics = new PhysicsWorld(this);
        Store = store ?? new ProgressStore();
        Platform = platform ?? new RecordingPlatform();
        Seed = seed;
        Random = new Random(seed);
        _moments = new MomentDispatch(this);
        _lifecycle = new ObjectLifecycle(this, _registry, _moments);
        _loader = new SceneLoader(this, _registry, _lifecycle, _moments);
    }

    public GameClock Clock { get; } = new();
    public Log Log { get; }
    public DelayedCalls Timers { get; }
    public SequenceRunner Sequences { get; }
    public PhysicsWorld Physics { get; }
    public ProgressStore Store { get; }
    public InputState Input { get; } = new();
    public IPlatform Platform { get; set; }
    public SceneRegistry Scenes { get; } = new();
    public TemplateStore Templates { get; } = new();

    /// <summary>The seeded random source; scripts fix it with a seed so runs repeat.</summary>
    public Random Random { get; private set; }
    public int Seed { get; private set; }

    /// <summary>Exceptions in moments and missing look-ups fail the frame instead of only being logged.</summary>
    public bool Strict { get; set; }

    public string SceneName => _loader.Name;
    public int SceneIndex => _loader.Index;
    /// <summary>Counts scene loads, the one being built included: tells one stay in a scene from the next.</summary>
    public int SceneLoadCount => _loader.Loads;

    /// <summary>Objects of the scene in creation order, destroyed ones excluded at the end of each frame.</summary>
    public IReadOnlyList<GameObject> Objects => _registry.Objects;
    public IReadOnlyList<Component> AllComponents => _registry.Components;

    /// <summary>The components of a type in creation order, kept up to date: no walk of the whole scene.</summary>
    internal IReadOnlyList<Component> ComponentsOf(Type type) => _registry.OfType(type);

    internal ObjectIndex Index => _registry.Index;

    /// <summary>Counts transform changes, so cached world placements know when they are out of date.</summary>
    internal long NextTransformStamp() => ++_transformStamp;
    /// <summary>The newest stamp handed out: while it stands, no transform has changed.</summary>
    internal long LastTransformStamp => _transformStamp;

    /// <summary>Counts changes of active flags and parents, so objects' cached activity knows when it is out of date.</summary>
    internal long HierarchyVersion;

    public void Reseed(int seed)
    {
        Seed = seed;
        Random = new Random(seed);
    }

    // ---- the frame ------------------------------------------------------------------------------

    /// <summary>True once a scene change has been asked for and not yet applied.</summary>
    public bool SceneChangePending => _loader.Requested is not null;
    public string? RequestedSceneName => _loader.Requested?.Name;

    /// <summary>Asks for a scene by name; it replaces the current one at the start of the next frame.</summary>
    public void LoadScene(string name) => _loader.Request(name);

    public void LoadScene(int buildIndex) => _loader.Request(buildIndex);

    /// <summary>Raised after a scene was built, before its first frame steps.</summary>
    public event Action<World>? SceneLoaded;

    /// <summary>
    /// One frame, in the order the behaviours' moments rely on (listed at the top of <see cref="Behaviour"/>):
    /// a requested scene change; starts; physics steps (each: physics steps of behaviours, then bodies and
    /// triggers); frame steps; delayed calls due; sequences due; late steps; real-time services (ads);
    /// drawing (<paramref name="draw"/>); destruction; then the store is saved if it changed. The clock alone
    /// caps how much game time one frame carries, so hosts pass real frame times as they are.
    /// </summary>
    public void RunFrame(double realSeconds, Action? draw = null)
    {
        var errorsBefore = Log.ErrorCount;
        if (_loader.ApplyRequested()) SceneLoaded?.Invoke(this);

        var steps = Clock.BeginFrame(realSeconds);
        _moments.RunStarts();

        Clock.InPhysicsStep = true;
        for (var i = 0; i < steps; i++)
        {
            _moments.RunPhysicsSteps();
            Physics.Step(GameClock.PhysicsStep);
        }
        Clock.InPhysicsStep = false;
        Clock.AdvanceFrame();

        _moments.RunFrameSteps();
        if (Clock.FrameTicks > 0)
        {
            Timers.RunDue();
            Sequences.RunDue();
        }
        _moments.RunLateSteps();
        _services.Tick(Clock.RealFrameSeconds);
        draw?.Invoke();
        _lifecycle.ProcessDestroyQueue();
        Input.EndFrame();
        Store.EndFrame(Log);

        if (Strict && Log.ErrorCount > errorsBefore)
            throw new StrictModeException(Log.FirstError ?? "an error was logged");
    }

    // ---- creation -------------------------------------------------------------------------------

    /// <summary>Creates an empty active object; as a child of <paramref name="parent"/> when one is given.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var o = new GameObject(this, name, _registry.NextCreationIndex());
        _registry.AddObject(o);
        if (parent is not null) o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        _lifecycle.ObjectCreated(o);
        return o;
    }

    /// <summary>Copies a named template into the scene; the copy is named after it with "(Clone)".</summary>
    public GameObject Instantiate(string templateName, Vector3 position, Quaternion rotation, GameObject? parent = null)
    {
        var build = Templates.Find(templateName)
            ?? throw new KeyNotFoundException($"no template named \"{templateName}\"");
        GameObject root;
        BeginBuild();
        try
        {
            root = build(this);
            root.Name = templateName + "(Clone)";
            if (parent is not null) root.Transform.SetParent(parent.Transform, worldPositionStays: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally
        {
            EndBuild();
        }
        return root;
    }

    /// <summary>Instantiate that logs a missing template with the caller's names instead of throwing.</summary>
    public GameObject? TryInstantiate(Component caller, string templateName, Vector3 position, Quaternion rotation)
    {
        if (Templates.Contains(templateName)) return Instantiate(templateName, position, rotation);
        caller.LogMissing($"template \"{templateName}\"");
        return null;
    }

    /// <summary>While a build is open, creation moments wait; they run in creation order when it closes.</summary>
    public void BeginBuild() => _lifecycle.BeginBuild();

    public void EndBuild() => _lifecycle.EndBuild();

    // ---- look-ups -------------------------------------------------------------------------------

    /// <summary>The first active object with this exact name, in creation order.</summary>
    public GameObject? Find(string name) => Index.FirstActiveByName(name);

    /// <summary>The first active object with this exact tag, in creation order.</summary>
    public GameObject? FindWithTag(string tag) => Index.FirstActiveByTag(tag);

    public IReadOnlyList<GameObject> FindAllByName(string name) => Index.AllByName(name);
    public IReadOnlyList<GameObject> FindAllByTag(string tag) => Index.AllByTag(tag);

    /// <summary>Any object with this name, active or not (first in creation order).</summary>
    public GameObject? FindIncludingInactive(string name) => _registry.FindIncludingInactive(name);

    /// <summary>The first component of this type on an active object, enabled or not.</summary>
    public T? FindObjectOfType<T>() where T : class => _registry.FindObjectOfType<T>();

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        _registry.FindObjectsOfType(results, includeInactive);

    // ---- destruction ----------------------------------------------------------------------------

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(GameObject o) => _lifecycle.Destroy(o);

    /// <summary>Destroys one component at the end of this frame.</summary>
    public void Destroy(Component c) => _lifecycle.Destroy(c);

    /// <summary>
    /// Deactivates the object at the end of this frame, where a destroyed one would go: for objects kept for
    /// reuse, which must be seen for exactly as long as a destroyed one.
    /// </summary>
    public void DeactivateAtFrameEnd(GameObject o) => _lifecycle.DeactivateAtFrameEnd(o);

    // ---- services -------------------------------------------------------------------------------

    /// <summary>
    /// A world-wide service (ads, analytics, ...) that outlives scene loads; made on first use. One that is an
    /// <see cref="IRealTimeService"/> is ticked by every frame with its real frame time.
    /// </summary>
    public T Service<T>() where T : class, new() => _services.Get<T>();

    public void SetService<T>(T service) where T : class => _services.Set(service);

    /// <summary>Frame work many objects share, run once a frame just before the frame steps; see <see cref="IFrameBatch"/>.</summary>
    public void AddFrameBatch(IFrameBatch batch) => _moments.AddFrameBatch(batch);

    /// <summary>The world's one batch of this kind (a service), running every frame from the first ask on.</summary>
    public T FrameBatch<T>() where T : class, IFrameBatch, new()
    {
        var batch = _services.Get<T>();
        _moments.AddFrameBatch(batch);
        return batch;
    }

    // ---- from objects, components and the runtime's parts ---------------------------------------

    internal void OnComponentAdded(Component c)
    {
        _registry.AddComponent(c);
        if (c is not Behaviour b) return;
        _moments.Add(b);
        _lifecycle.ComponentAdded(b);
    }

    internal void OnActiveChanged(GameObject o, bool isActive) => _lifecycle.ActiveChanged(o, isActive);

    internal void OnBehaviourEnabledChanged(Behaviour b) => _lifecycle.EnabledChanged(b);

    internal void Invoke(Component target, Action<object> op, string name) => _moments.Invoke(target, op, name);

    internal void ReportException(Component c, string where, Exception e) => _moments.ReportException(c, where, e);

    internal void DeliverTrigger(Collider self, Collider other, bool enter) => _moments.DeliverTrigger(self, other, enter);
}

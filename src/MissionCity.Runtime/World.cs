using System.Numerics;
using MissionCity.Runtime.Physics;
using MissionCity.Runtime.Storage;

namespace MissionCity.Runtime;

/// <summary>
/// The engine: the current scene's objects, the clock, delayed calls, sequences, physics, the saved
/// store and the log. Hosts drive it one frame at a time with <see cref="RunFrame"/>.
/// </summary>
public sealed partial class World
{
    readonly List<GameObject> _objects = [];
    readonly List<Component> _components = [];
    readonly BehaviourList _frame = new();
    readonly BehaviourList _late = new();
    readonly BehaviourList _physics = new();
    int _nextCreationIndex;
    bool _unloading;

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

    public string SceneName { get; private set; } = "";
    public int SceneIndex { get; private set; } = -1;

    /// <summary>Objects of the scene in creation order, destroyed ones excluded at the end of each frame.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    internal ObjectIndex Index { get; } = new();

    public void Reseed(int seed)
    {
        Seed = seed;
        Random = new Random(seed);
    }

    // ---- creation -------------------------------------------------------------------------------

    /// <summary>Creates an empty active object; as a child of <paramref name="parent"/> when one is given.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var o = new GameObject(this, name, _nextCreationIndex++);
        _objects.Add(o);
        Index.Add(o);
        if (parent is not null) o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        if (_buildDepth > 0) _builtObjects.Add(o);
        else if (o.ActiveInHierarchy) ActivateTree(o);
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

    // ---- look-ups -------------------------------------------------------------------------------

    /// <summary>The first active object with this exact name, in creation order.</summary>
    public GameObject? Find(string name) => Index.FirstActiveByName(name);

    /// <summary>The first active object with this exact tag, in creation order.</summary>
    public GameObject? FindWithTag(string tag) => Index.FirstActiveByTag(tag);

    public IReadOnlyList<GameObject> FindAllByName(string name) => Index.AllByName(name);
    public IReadOnlyList<GameObject> FindAllByTag(string tag) => Index.AllByTag(tag);

    /// <summary>Any object with this name, active or not (first in creation order).</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var o in Index.AllByName(name))
            if (!o.IsDestroyed) return o;
        return null;
    }

    /// <summary>The first component of this type on an active object, enabled or not.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in OfType(typeof(T)))
            if (!c.IsDestroyed && c.gameObject.ActiveInHierarchy) return (T)(object)c;
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var c in OfType(typeof(T)))
            if (!c.IsDestroyed && (includeInactive || c.gameObject.ActiveInHierarchy)) results.Add((T)(object)c);
    }

    // Components by the types that look-ups ask for, each list in creation order. A type's list is made on
    // its first look-up and kept up to date after, so per-frame look-ups do not walk the whole scene.
    readonly Dictionary<Type, List<Component>> _byType = [];
    readonly List<(Type Type, List<Component> List)> _typeLists = [];

    List<Component> OfType(Type t)
    {
        if (_byType.TryGetValue(t, out var list)) return list;
        list = [];
        foreach (var c in _components)
            if (t.IsInstanceOfType(c)) list.Add(c);
        _byType[t] = list;
        _typeLists.Add((t, list));
        return list;
    }

    void IndexByType(Component c)
    {
        foreach (var (t, list) in _typeLists)
            if (t.IsInstanceOfType(c)) InsertSorted(list, c);
    }

    void UnindexByType(Component c)
    {
        foreach (var (t, list) in _typeLists)
            if (t.IsInstanceOfType(c)) list.Remove(c);
    }

    public IReadOnlyList<Component> AllComponents => _components;

    // ---- destruction ----------------------------------------------------------------------------

    readonly List<object> _destroyQueue = [];

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(GameObject o)
    {
        if (o.DestroyRequested || o.IsDestroyed) return;
        o.DestroyRequested = true;
        _destroyQueue.Add(o);
    }

    /// <summary>Destroys one component at the end of this frame.</summary>
    public void Destroy(Component c)
    {
        if (c.DestroyRequested || c.IsDestroyed) return;
        c.DestroyRequested = true;
        _destroyQueue.Add(c);
    }

    // ---- registration ---------------------------------------------------------------------------

    internal void OnComponentAdded(Component c)
    {
        InsertSorted(_components, c);
        IndexByType(c);
        if (c is not Behaviour b) return;
        b.Moments = MomentTable.For(b.GetType());
        if ((b.Moments & MomentSet.Frame) != 0) _frame.Add(b);
        if ((b.Moments & MomentSet.LateFrame) != 0) _late.Add(b);
        if ((b.Moments & MomentSet.PhysicsStep) != 0) _physics.Add(b);
        var o = b.gameObject;
        if (_buildDepth == 0 && o.WasActivated && o.ActiveInHierarchy) ActivateBehaviour(b);
    }

    static void InsertSorted(List<Component> list, Component c)
    {
        var key = c.SortKey;
        var i = list.Count;
        while (i > 0 && list[i - 1].SortKey > key) i--;
        list.Insert(i, c);
    }

    void Unregister(Component c)
    {
        // A scene unload clears every list afterwards; removing one by one would be quadratic.
        if (_unloading) return;
        _components.Remove(c);
        UnindexByType(c);
        if (c is not Behaviour b) return;
        if ((b.Moments & MomentSet.Frame) != 0) _frame.Remove(b);
        if ((b.Moments & MomentSet.LateFrame) != 0) _late.Remove(b);
        if ((b.Moments & MomentSet.PhysicsStep) != 0) _physics.Remove(b);
        _pendingStart.Remove(b);
    }
}

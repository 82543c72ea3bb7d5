using System.Numerics;

namespace MissionCity.Runtime;

/// <summary>A scene object: name, tag, layer, active flag, transform and ordered components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> _components = [];
    string _name;
    string _tag = Untagged;
    bool _activeSelf = true;
    int _layer;
    // Every behaviour's step asks this: the walk up the parents is made again only after an active flag or a
    // parent changed somewhere in the world.
    long _activeVersion = -1;
    bool _activeInHierarchy;

    internal GameObject(World world, string name, int creationIndex)
    {
        World = world;
        _name = name;
        CreationIndex = creationIndex;
        Transform = new Transform(this);
    }

    public World World { get; }
    public Transform Transform { get; }
    internal int CreationIndex { get; set; }
    internal bool DestroyRequested;
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once the object has been active in the scene; creation moments have run.</summary>
    internal bool WasActivated;

    /// <summary>Behaviours on this object that take trigger moments, destroyed ones not counted.</summary>
    internal int TriggerListeners;

    public string Name
    {
        get => _name;
        set
        {
            if (_name == value) return;
            World.Index.Rename(this, _name, value);
            _name = value;
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            World.Index.Retag(this, _tag, value);
            _tag = value;
        }
    }

    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
    }

    public bool ActiveSelf => _activeSelf;

    // The check stays small enough to be inlined into every step's dispatch; the walk is a call of its own.
    public bool ActiveInHierarchy => _activeVersion == World.HierarchyVersion ? _activeInHierarchy : WalkActive();

    bool WalkActive()
    {
        var active = true;
        for (var t = Transform; t is not null; t = t.Parent)
            if (!t.GameObject._activeSelf)
            {
                active = false;
                break;
            }
        _activeInHierarchy = active;
        _activeVersion = World.HierarchyVersion;
        return active;
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        World.HierarchyVersion++;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) World.OnActiveChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this, _components.Count);
        _components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public bool CompareTag(string tagName) => string.Equals(_tag, tagName, StringComparison.Ordinal);

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>Convenience for builders: a child object at a local position.</summary>
    public GameObject CreateChild(string childName, Vector3 localPosition = default)
    {
        var child = World.CreateObject(childName, this);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public override string ToString() => _name;
}

namespace MissionCity.Runtime;

/// <summary>
/// The scene's objects and components in creation order, the name and tag index, and the per-type component
/// lists that look-ups by type use.
/// </summary>
internal sealed class ObjectRegistry
{
    readonly List<GameObject> _objects = [];
    readonly List<Component> _components = [];
    // Components by the types that look-ups ask for, each list in creation order. A type's list is made on
    // its first look-up and kept up to date after, so per-frame look-ups do not walk the whole scene.
    readonly Dictionary<Type, List<Component>> _byType = [];
    readonly List<(Type Type, List<Component> List)> _typeLists = [];
    int _nextCreationIndex;
    bool _objectsDirty;

    public ObjectIndex Index { get; } = new();
    public List<GameObject> Objects => _objects;
    public IReadOnlyList<Component> Components => _components;

    public int NextCreationIndex() => _nextCreationIndex++;

    public void AddObject(GameObject o)
    {
        _objects.Add(o);
        Index.Add(o);
    }

    /// <summary>Destroyed: look-ups by name and tag stop finding it now, the object list lets go at <see cref="Compact"/>.</summary>
    public void ObjectDestroyed(GameObject o)
    {
        Index.Remove(o);
        _objectsDirty = true;
    }

    public void Compact()
    {
        if (!_objectsDirty) return;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _objectsDirty = false;
    }

    public bool HasLiveObjects()
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed) return true;
        return false;
    }

    public void AddComponent(Component c)
    {
        InsertSorted(_components, c);
        foreach (var (t, list) in _typeLists)
            if (t.IsInstanceOfType(c)) InsertSorted(list, c);
    }

    public void RemoveComponent(Component c)
    {
        _components.Remove(c);
        foreach (var (t, list) in _typeLists)
            if (t.IsInstanceOfType(c)) list.Remove(c);
    }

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

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var c in OfType(typeof(T)))
            if (!c.IsDestroyed && (includeInactive || c.gameObject.ActiveInHierarchy)) results.Add((T)(object)c);
    }

    /// <summary>Forgets everything; the type lists stay known and empty.</summary>
    public void Clear()
    {
        _objects.Clear();
        _components.Clear();
        foreach (var (_, list) in _typeLists) list.Clear();
        Index.Clear();
        _objectsDirty = false;
    }

    public List<Component> OfType(Type t)
    {
        if (_byType.TryGetValue(t, out var list)) return list;
        list = [];
        foreach (var c in _components)
            if (t.IsInstanceOfType(c)) list.Add(c);
        _byType[t] = list;
        _typeLists.Add((t, list));
        return list;
    }

    static void InsertSorted(List<Component> list, Component c)
    {
        var key = c.SortKey;
        var i = list.Count;
        while (i > 0 && list[i - 1].SortKey > key) i--;
        list.Insert(i, c);
    }
}

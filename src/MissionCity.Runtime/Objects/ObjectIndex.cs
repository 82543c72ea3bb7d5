/*
 * Files objects under their name and their tag in two maps, with each list sorted by
 * CreationIndex. An entry is found again only by the key it was filed under, so Rename and Retag
 * take the old value, and Remove relies on Name and Tag still matching the maps.
 */
namespace MissionCity.Runtime;

/// <summary>Objects by name and by tag, each list in creation order, so look-ups never depend on hash order.</summary>
internal sealed class ObjectIndex
{
    readonly Dictionary<string, List<GameObject>> _byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);

    public void Add(GameObject o)
    {
        Insert(_byName, o.Name, o);
        Insert(_byTag, o.Tag, o);
    }

    public void Remove(GameObject o)
    {
        Delete(_byName, o.Name, o);
        Delete(_byTag, o.Tag, o);
    }

    public void Rename(GameObject o, string oldName, string newName)
    {
        Delete(_byName, oldName, o);
        Insert(_byName, newName, o);
    }

    public void Retag(GameObject o, string oldTag, string newTag)
    {
        Delete(_byTag, oldTag, o);
        Insert(_byTag, newTag, o);
    }

    public GameObject? FirstActiveByName(string name) => FirstActive(_byName, name);
    public GameObject? FirstActiveByTag(string tag) => FirstActive(_byTag, tag);

    /// <summary>
    /// Hands out the live list, inactive objects included: adding or removing under this name while
    /// a caller enumerates it makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<GameObject> AllByName(string name) =>
        _byName.TryGetValue(name, out var list) ? list : [];

    public IReadOnlyList<GameObject> AllByTag(string tag) =>
        _byTag.TryGetValue(tag, out var list) ? list : [];

    public void Clear()
    {
        _byName.Clear();
        _byTag.Clear();
    }

    static GameObject? FirstActive(Dictionary<string, List<GameObject>> map, string key)
    {
        if (!map.TryGetValue(key, out var list)) return null;
        foreach (var o in list)
            if (!o.IsDestroyed && o.ActiveInHierarchy) return o;
        return null;
    }

    static void Insert(Dictionary<string, List<GameObject>> map, string key, GameObject o)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = [];
        // Walks back from the end, so the newest object is placed without a step. Inserting 5 into
        // 1, 4, 7 passes 7 and lands at position 2.
        var i = list.Count;
        while (i > 0 && list[i - 1].CreationIndex > o.CreationIndex) i--;
        list.Insert(i, o);
    }

    static void Delete(Dictionary<string, List<GameObject>> map, string key, GameObject o)
    {
        // An unknown key or object is ignored, and an emptied list stays in the map for reuse.
        if (map.TryGetValue(key, out var list)) list.Remove(o);
    }
}

/*
 * Keeps two lookup tables filled at startup or later: scenes, found by name or build index, and
 * templates, found by name. Both reject duplicates with an ArgumentException and hold only builder
 * delegates, which nothing here runs; a lookup hands back the delegate or null.
 */
namespace MissionCity.Runtime;

/// <summary>A scene: a name, a build index and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<World> Build);

/// <summary>Scenes by name and build index.</summary>
public sealed class SceneRegistry
{
    readonly List<SceneDefinition> _scenes = [];

    /// <summary>
    /// A live view of the list in registration order, so calling Add while enumerating it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<SceneDefinition> All => _scenes;

    public SceneRegistry Add(string name, int buildIndex, Action<World> build)
    {
        // Both checks precede the append, so a rejected call leaves the list unchanged; after
        // ("A", 0), adding ("a", 0) passes this ordinal check but fails on the index.
        if (Find(name) is not null) throw new ArgumentException($"scene \"{name}\" is registered twice", nameof(name));
        if (Find(buildIndex) is not null) throw new ArgumentException($"build index {buildIndex} is registered twice", nameof(buildIndex));
        _scenes.Add(new SceneDefinition(name, buildIndex, build));
        return this;
    }

    public SceneDefinition? Find(string name)
    {
        foreach (var s in _scenes)
            if (string.Equals(s.Name, name, StringComparison.Ordinal)) return s;
        return null;
    }

    public SceneDefinition? Find(int buildIndex)
    {
        foreach (var s in _scenes)
            if (s.BuildIndex == buildIndex) return s;
        return null;
    }
}

/// <summary>Templates loaded by name at run time; each builds a fresh object tree.</summary>
public sealed class TemplateStore
{
    readonly Dictionary<string, Func<World, GameObject>> _builders = new(StringComparer.Ordinal);

    public void Add(string name, Func<World, GameObject> build)
    {
        // TryAdd keeps the first builder when a name repeats.
        if (!_builders.TryAdd(name, build)) throw new ArgumentException($"template \"{name}\" is registered twice", nameof(name));
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    internal Func<World, GameObject>? Find(string name) => _builders.GetValueOrDefault(name);

    public IEnumerable<string> Names => _builders.Keys;
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace MissionCity.Runtime;

/// <summary>Anything attached to a scene object. Plain components have no moments; see <see cref="Behaviour"/>.</summary>
public abstract class Component
{
    GameObject? _gameObject;
    // The object's transform, kept here: a frame step that moves its object need not read the object first.
    Transform? _transform;

    public bool IsAttached => _gameObject is not null;
    // The throw lives in its own method, so this stays small enough to be inlined wherever components reach their object.
    public GameObject gameObject => _gameObject ?? NotAttached();

    [MethodImpl(MethodImplOptions.NoInlining)]
    GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform transform => _transform ?? NotAttached().Transform;
    public World World => gameObject.World;
    public string name => gameObject.Name;
    public string tag => gameObject.Tag;

    /// <summary>Order of the component on its object; together with the object's creation index it orders every moment.</summary>
    internal int Index;
    internal bool DestroyRequested;
    public bool IsDestroyed { get; internal set; }

    internal void Attach(GameObject owner, int index)
    {
        _gameObject = owner;
        _transform = owner.Transform;
        Index = index;
    }

    internal long SortKey => ((long)gameObject.CreationIndex << 20) | (uint)Index;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool CompareTag(string tagName) => string.Equals(gameObject.Tag, tagName, StringComparison.Ordinal);

    // Short forms of the world's look-ups for component code; callers log a miss with LogMissing.
    public GameObject? Find(string objectName) => World.Find(objectName);
    public GameObject? FindWithTag(string tagName) => World.FindWithTag(tagName);
    public T? FindObjectOfType<T>() where T : class => World.FindObjectOfType<T>();

    /// <summary>Logs a missing reference with scene, object, component and field; the caller skips its step.</summary>
    public void LogMissing(string what) => World.Log.Missing(World.SceneName, gameObject.Name, GetType().Name, what);

    public void Destroy(GameObject target) => World.Destroy(target);
    public void Destroy(Component target) => World.Destroy(target);

    public GameObject Instantiate(string templateName, Vector3 position, Quaternion rotation) =>
        World.Instantiate(templateName, position, rotation);

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}

namespace MissionCity.Runtime;

public sealed partial class World
{
    readonly Dictionary<Type, object> _services = [];

    /// <summary>A world-wide service (ads, analytics, ...) that outlives scene loads; made on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T();
        _services[typeof(T)] = made;
        return made;
    }

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;
}

namespace MissionCity.Runtime;

/// <summary>A service that lives on real time (an advert counting down): the world's frame ticks it.</summary>
public interface IRealTimeService
{
    void Tick(double realSeconds);
}

/// <summary>World-wide services (ads, analytics, ...) that outlive scene loads, each made on first use.</summary>
internal sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> _services = [];
    // In the order they were made or set, so their ticks run in a fixed order.
    readonly List<IRealTimeService> _ticked = [];

    public T Get<T>() where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T();
        Set(made);
        return made;
    }

    public void Set<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var old) && old is IRealTimeService oldTicked) _ticked.Remove(oldTicked);
        _services[typeof(T)] = service;
        if (service is IRealTimeService ticked) _ticked.Add(ticked);
    }

    public void Tick(double realSeconds)
    {
        for (var i = 0; i < _ticked.Count; i++) _ticked[i].Tick(realSeconds);
    }
}

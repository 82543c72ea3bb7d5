namespace MissionCity.Runtime;

/// <summary>
/// Delayed calls: an operation of the scheduling component, named by text, run after a delay in scaled
/// seconds. Nothing cancels one; it outlives deactivation and dies with its component.
/// Calls that come due in the same frame run in the order they were scheduled.
/// </summary>
public sealed class DelayedCalls
{
    struct Entry
    {
        public long Due;
        public Behaviour Owner;
        public Action<object> Operation;
        public string Name;
    }

    readonly World _world;
    Entry[] _entries = new Entry[64];
    int _count;

    internal DelayedCalls(World world) => _world = world;

    public int Pending => _count;

    internal void Schedule(Behaviour owner, string operation, float delay)
    {
        var op = Operations.Find(owner.GetType(), operation);
        if (op is null)
        {
            _world.Log.Error($"delayed call: {owner.GetType().Name} has no operation \"{operation}\" (object {owner.gameObject.Name}, scene {_world.SceneName})");
            return;
        }
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        var delayTicks = float.IsFinite(delay) && delay > 0 ? GameClock.ToTicks(delay) : 0;
        _entries[_count++] = new Entry { Due = _world.Clock.Ticks + delayTicks, Owner = owner, Operation = op, Name = operation };
    }

    /// <summary>Runs every call that is due, in scheduling order; calls scheduled meanwhile wait for the next pass.</summary>
    internal void RunDue()
    {
        var now = _world.Clock.Ticks;
        var end = _count;
        var write = 0;
        for (var read = 0; read < end; read++)
        {
            var e = _entries[read];
            if (e.Owner.IsDestroyed) continue;
            if (e.Due > now)
            {
                _entries[write++] = e;
                continue;
            }
            _world.Invoke(e.Owner, e.Operation, e.Name);
        }
        // Calls added during the pass sit after 'end'; slide them down behind the kept ones.
        for (var read = end; read < _count; read++) _entries[write++] = _entries[read];
        Array.Clear(_entries, write, _count - write);
        _count = write;
    }

    internal void Clear()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
    }
}

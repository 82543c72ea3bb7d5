namespace MissionCity.Runtime;

/// <summary>A running timed sequence: an iterator of waits owned by a behaviour.</summary>
public sealed class Sequence
{
    internal readonly Behaviour Owner;
    internal readonly IEnumerator<Wait> Routine;
    internal long Due;
    internal int ReadyFrame;
    internal bool Running;
    internal bool StopRequested;

    internal Sequence(Behaviour owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public bool IsDone { get; internal set; }
}

/// <summary>
/// Timed sequences. One runs synchronously up to its first wait; it stops (its finally blocks run) when
/// its object is deactivated or destroyed, and goes on while only its behaviour is disabled.
/// </summary>
public sealed class SequenceRunner
{
    readonly World _world;
    readonly List<Sequence> _waiting = [];
    /// <summary>Due in the pass under way, taken off the waiting list but not yet stepped.</summary>
    readonly List<Sequence> _scratch = [];
    /// <summary>Stepping now, innermost last (a step can start another sequence).</summary>
    readonly List<Sequence> _running = [];

    internal SequenceRunner(World world) => _world = world;

    public int Pending => _waiting.Count;

    internal Sequence? Start(Behaviour owner, IEnumerator<Wait> routine)
    {
        if (owner.IsDestroyed || !owner.gameObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"sequence not started: object {owner.gameObject.Name} is inactive ({owner.GetType().Name}, scene {_world.SceneName})");
            routine.Dispose();
            return null;
        }
        var s = new Sequence(owner, routine);
        Step(s);
        return s;
    }

    public void Stop(Sequence? s)
    {
        if (s is null || s.IsDone) return;
        if (s.Running)
        {
            s.StopRequested = true;
            return;
        }
        _waiting.Remove(s);
        Finish(s);
    }

    /// <summary>Resumes every sequence whose wait is over, in the order their waits began.</summary>
    internal void RunDue()
    {
        var now = _world.Clock.Ticks;
        var frame = _world.Clock.FrameCount;
        _scratch.Clear();
        var end = _waiting.Count;
        var write = 0;
        for (var read = 0; read < end; read++)
        {
            var s = _waiting[read];
            var ready = s.ReadyFrame > 0 ? frame >= s.ReadyFrame : s.Due <= now;
            if (ready) _scratch.Add(s);
            else _waiting[write++] = s;
        }
        for (var read = end; read < _waiting.Count; read++) _waiting[write++] = _waiting[read];
        _waiting.RemoveRange(write, _waiting.Count - write);
        foreach (var s in _scratch)
            if (!s.IsDone) Step(s);
        _scratch.Clear();
    }

    /// <summary>
    /// Stops the sequences whose objects are no longer active in the scene, for good: waiting ones, ones due
    /// later in this pass, and ones stepping now (they end when their step returns, even if their object is
    /// switched on again meanwhile).
    /// </summary>
    internal void StopInactive()
    {
        for (var i = _waiting.Count - 1; i >= 0; i--)
        {
            var s = _waiting[i];
            if (!Inactive(s)) continue;
            _waiting.RemoveAt(i);
            Finish(s);
        }
        foreach (var s in _scratch)
            if (!s.IsDone && Inactive(s)) Finish(s);
        foreach (var s in _running)
            if (Inactive(s)) s.StopRequested = true;
    }

    static bool Inactive(Sequence s) => s.Owner.IsDestroyed || !s.Owner.gameObject.ActiveInHierarchy;

    internal void StopOwnedBy(Behaviour owner)
    {
        for (var i = _waiting.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_waiting[i].Owner, owner)) continue;
            var s = _waiting[i];
            _waiting.RemoveAt(i);
            Finish(s);
        }
        foreach (var s in _scratch)
            if (ReferenceEquals(s.Owner, owner)) Finish(s);
        foreach (var s in _running)
            if (ReferenceEquals(s.Owner, owner)) s.StopRequested = true;
    }

    internal void Clear()
    {
        var all = _waiting.ToArray();
        _waiting.Clear();
        foreach (var s in all) Finish(s);
    }

    void Step(Sequence s)
    {
        bool more;
        s.Running = true;
        _running.Add(s);
        try
        {
            more = s.Routine.MoveNext();
        }
        catch (Exception e)
        {
            _world.ReportException(s.Owner, "sequence", e);
            more = false;
        }
        _running.RemoveAt(_running.Count - 1);
        s.Running = false;
        if (!more || s.StopRequested || Inactive(s))
        {
            Finish(s);
            return;
        }
        var wait = s.Routine.Current;
        if (wait.NextFrame)
        {
            s.ReadyFrame = _world.Clock.FrameCount + 1;
            s.Due = 0;
        }
        else
        {
            s.ReadyFrame = 0;
            s.Due = _world.Clock.Ticks + wait.Ticks;
        }
        _waiting.Add(s);
    }

    void Finish(Sequence s)
    {
        if (s.IsDone) return;
        s.IsDone = true;
        try
        {
            s.Routine.Dispose();
        }
        catch (Exception e)
        {
            _world.ReportException(s.Owner, "sequence finally", e);
        }
    }
}

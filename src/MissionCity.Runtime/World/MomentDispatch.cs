using System.Reflection;
using MissionCity.Runtime.Physics;

namespace MissionCity.Runtime;

internal enum Moment { Create, Enable, Disable, Start, PhysicsStep, Frame, LateFrame, Destroy }

/// <summary>
/// Calls behaviours' moments, each in isolation: an exception is logged with the scene, object and behaviour
/// and the frame goes on. Keeps the behaviours that have frame, late or physics steps, and those waiting for
/// their start, each in creation order.
/// </summary>
internal sealed class MomentDispatch(World world)
{
    static readonly Comparison<Behaviour> BySortKey = (a, b) => a.SortKey.CompareTo(b.SortKey);

    readonly BehaviourList _frame = new();
    readonly BehaviourList _late = new();
    readonly BehaviourList _physics = new();
    readonly List<Behaviour> _pendingStart = [];
    readonly List<Behaviour> _startBatch = [];
    readonly List<IFrameBatch> _frameBatches = [];

    /// <summary>Runs every frame from now on, before the frame steps, in the order added; scene loads keep it.</summary>
    public void AddFrameBatch(IFrameBatch batch)
    {
        if (!_frameBatches.Contains(batch)) _frameBatches.Add(batch);
    }

    public void Add(Behaviour b)
    {
        b.Moments = MomentTable.For(b.GetType());
        if ((b.Moments & MomentSet.Frame) != 0) _frame.Add(b);
        if ((b.Moments & MomentSet.LateFrame) != 0) _late.Add(b);
        if ((b.Moments & MomentSet.PhysicsStep) != 0) _physics.Add(b);
        if ((b.Moments & MomentSet.Triggers) != 0 && b.gameObject.TriggerListeners++ == 0) world.Physics.OnTriggerListenersChanged(b.gameObject);
    }

    public void Remove(Behaviour b)
    {
        if ((b.Moments & MomentSet.Frame) != 0) _frame.Remove(b);
        if ((b.Moments & MomentSet.LateFrame) != 0) _late.Remove(b);
        if ((b.Moments & MomentSet.PhysicsStep) != 0) _physics.Remove(b);
        if ((b.Moments & MomentSet.Triggers) != 0 && --b.gameObject.TriggerListeners == 0) world.Physics.OnTriggerListenersChanged(b.gameObject);
        if (b.StartQueued) _pendingStart.Remove(b);
        b.StartQueued = false;
    }

    public void Clear()
    {
        _frame.Clear();
        _late.Clear();
        _physics.Clear();
        TakePending();
    }

    /// <summary>Enabled for the first time: its start runs at the next start pass.</summary>
    public void QueueStart(Behaviour b)
    {
        // A flag rather than a search of the list: a scene of thousands of behaviours queues them all at once.
        if (b.Started || b.StartQueued) return;
        b.StartQueued = true;
        _pendingStart.Add(b);
    }

    /// <summary>Starts of the behaviours enabled since the last pass, in creation order.</summary>
    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        _startBatch.AddRange(_pendingStart);
        TakePending();
        _startBatch.Sort(BySortKey);
        foreach (var b in _startBatch)
        {
            if (b.Started || !b.isActiveAndEnabled) continue;
            b.Started = true;
            Call(b, Moment.Start);
        }
        _startBatch.Clear();
    }

    /// <summary>Empties the queue of starts; what is in it may be queued again.</summary>
    void TakePending()
    {
        foreach (var b in _pendingStart) b.StartQueued = false;
        _pendingStart.Clear();
    }

    public void RunPhysicsSteps() => RunPass(_physics, Moment.PhysicsStep);
    public void RunFrameSteps()
    {
        for (var i = 0; i < _frameBatches.Count; i++)
        {
            try
            {
                _frameBatches[i].RunFrame(world);
            }
            catch (Exception e)
            {
                world.Log.Error($"exception in the frame batch {_frameBatches[i].GetType().Name} (scene {world.SceneName}): {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
        RunPass(_frame, Moment.Frame);
    }
    public void RunLateSteps() => RunPass(_late, Moment.LateFrame);

    /// <summary>
    /// One guarded stretch for the whole pass rather than a guarded call per behaviour: a step that throws is
    /// reported and the pass goes on with the next one.
    /// </summary>
    void RunPass(BehaviourList list, Moment m)
    {
        if (list.Count == 0) return;
        var snap = list.Snapshot();
        var i = 0;
        while (i < snap.Length)
        {
            try
            {
                for (; i < snap.Length; i++)
                {
                    var b = snap[i];
                    if (!b.Started || !b.isActiveAndEnabled) continue;
                    if (m == Moment.Frame) b.OnFrame();
                    else if (m == Moment.PhysicsStep) b.OnPhysicsStep();
                    else b.OnLateFrame();
                }
            }
            catch (Exception e)
            {
                ReportException(snap[i], MomentName(m), e);
                i++;
            }
        }
        list.ClearSnapshot(snap.Length);
    }

    public void Call(Behaviour b, Moment m)
    {
        try
        {
            switch (m)
            {
                case Moment.Create: b.OnCreate(); break;
                case Moment.Enable: b.OnEnable(); break;
                case Moment.Disable: b.OnDisable(); break;
                case Moment.Start: b.OnStart(); break;
                case Moment.PhysicsStep: b.OnPhysicsStep(); break;
                case Moment.Frame: b.OnFrame(); break;
                case Moment.LateFrame: b.OnLateFrame(); break;
                case Moment.Destroy: b.OnDestroyed(); break;
            }
        }
        catch (Exception e)
        {
            ReportException(b, MomentName(m), e);
        }
    }

    static string MomentName(Moment m) => m switch
    {
        Moment.Create => "creation",
        Moment.Enable => "enable",
        Moment.Disable => "disable",
        Moment.Start => "start",
        Moment.PhysicsStep => "physics step",
        Moment.Frame => "frame step",
        Moment.LateFrame => "late step",
        _ => "destroy",
    };

    /// <summary>Runs a named operation (a delayed call or a button binding) with the same isolation as moments.</summary>
    public void Invoke(Component target, Action<object> op, string name)
    {
        try
        {
            op(target);
        }
        catch (Exception e)
        {
            ReportException(target, name, e);
        }
    }

    public void ReportException(Component c, string where, Exception e)
    {
        var inner = e is TargetInvocationException { InnerException: { } ie } ? ie : e;
        world.Log.Error($"exception in {where} of {c.GetType().Name} on {SafeName(c)} (scene {world.SceneName}): {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
    }

    static string SafeName(Component c)
    {
        try { return c.gameObject.Name; }
        catch (InvalidOperationException) { return "?"; }
    }

    /// <summary>Trigger enter or leave to every behaviour on the collider's object, enabled or not.</summary>
    public void DeliverTrigger(Collider self, Collider other, bool enter)
    {
        var comps = self.gameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            try
            {
                if (enter) b.OnTriggerEnter(other); else b.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                ReportException(b, enter ? "trigger enter" : "trigger leave", e);
            }
        }
    }
}

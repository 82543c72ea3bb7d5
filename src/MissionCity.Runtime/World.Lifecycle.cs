/*
 * Takes objects and their behaviours through creation, enabling, disabling and destruction, and
 * runs user code so that an exception is logged instead of escaping. While a build is open,
 * activation is held back; the outermost EndBuild checks required members, then activates what was
 * built. Start moments are only queued here, and RunStarts delivers them in a frame. Destroy
 * requests wait in a queue that ProcessDestroyQueue empties. The Created, EnabledNotified and
 * Started flags on each behaviour keep moments paired and unrepeated, even when a moment itself
 * creates, toggles or disables things.
 */
using System.Collections.Concurrent;
using System.Reflection;
using MissionCity.Runtime.Physics;

namespace MissionCity.Runtime;

public sealed partial class World
{
    /// <summary>
    /// Counts open builds, since a template can be instantiated while a scene is building: depth 2
    /// drops to 1 without activating anything, and only the drop to 0 does.
    /// </summary>
    int _buildDepth;
    readonly List<GameObject> _builtObjects = [];
    readonly List<Behaviour> _pendingStart = [];
    /// <summary>
    /// RunStarts moves the pending list here before calling out, so a behaviour enabled by a start
    /// moment joins the next frame's batch instead of changing the list being walked.
    /// </summary>
    readonly List<Behaviour> _startBatch = [];
    static readonly Comparison<Behaviour> BySortKey = (a, b) => a.SortKey.CompareTo(b.SortKey);

    /// <summary>While a build is open, creation moments wait; they run in creation order when it closes.</summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (_buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild");
        if (--_buildDepth > 0) return;
        // Copied and cleared first, because a creation moment may open and close a build of its
        // own, which refills the shared list.
        var built = _builtObjects.ToArray();
        _builtObjects.Clear();
        ValidateRequiredFields(built);
        // Each built object has its own entry, so nodes are activated singly, without walking
        // children. One already activated by an earlier object's moment is skipped; an inactive
        // one waits for OnActiveChanged.
        foreach (var o in built)
            if (!o.IsDestroyed && !o.WasActivated && o.ActiveInHierarchy) ActivateNode(o);
    }

    internal void OnActiveChanged(GameObject o, bool isActive)
    {
        if (isActive)
        {
            if (_buildDepth == 0) ActivateTree(o);
        }
        else
        {
            DeactivateTree(o, isRoot: true);
            Sequences.StopInactive();
        }
    }

    /// <summary>
    /// A behaviour not yet created is ignored, as ActivateBehaviour reads its enabled flag when its
    /// turn comes.
    /// </summary>
    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || !b.Created || !b.gameObject.ActiveInHierarchy) return;
        if (b.enabled) EnableBehaviour(b);
        else if (b.EnabledNotified)
        {
            b.EnabledNotified = false;
            Call(b, Moment.Disable);
        }
    }

    void ActivateTree(GameObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        ActivateNode(o);
        var children = o.Transform.Children;
        // Count is read again on each pass because moments may add children. A child met twice is
        // harmless: the behaviour flags stop repeated moments.
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf) ActivateTree(child);
        }
    }

    void ActivateNode(GameObject o)
    {
        // Set before the loop so that a component added by one of these moments is activated at
        // once by OnComponentAdded.
        o.WasActivated = true;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // An earlier component's moment may have switched the object off; the remaining ones
            // then wait for the next activation.
            if (!o.ActiveInHierarchy) return;
            if (comps[i] is Behaviour b && !b.IsDestroyed) ActivateBehaviour(b);
        }
    }

    void ActivateBehaviour(Behaviour b)
    {
        // Creation runs once, even for a disabled behaviour, provided its object is active.
        if (!b.Created)
        {
            b.Created = true;
            Call(b, Moment.Create);
        }
        // Tested after the creation moment, which may have disabled the behaviour or hidden its
        // object.
        if (b.enabled && b.gameObject.ActiveInHierarchy) EnableBehaviour(b);
    }

    void EnableBehaviour(Behaviour b)
    {
        if (b.EnabledNotified) return;
        // Set before the call, so a behaviour that disables itself inside OnEnable still gets its
        // matching OnDisable.
        b.EnabledNotified = true;
        // Toggling off and on before the next frame must not queue two starts. One that is
        // disabled when starts run is dropped from the queue unstarted, and enabling it again
        // requeues it.
        if (!b.Started && !_pendingStart.Contains(b)) _pendingStart.Add(b);
        Call(b, Moment.Enable);
    }

    void DeactivateTree(GameObject o, bool isRoot)
    {
        // An inactive child's subtree had its disable moments earlier. The root is exempt, because
        // its own flag is already off.
        if (!isRoot && !o.ActiveSelf) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour { EnabledNotified: true } b)
            {
                b.EnabledNotified = false;
                Call(b, Moment.Disable);
            }
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) DeactivateTree(children[i].GameObject, isRoot: false);
    }

    // ---- moments --------------------------------------------------------------------------------

    internal enum Moment { Create, Enable, Disable, Start, PhysicsStep, Frame, LateFrame, Destroy }

    /// <summary>
    /// One failing behaviour does not stop the others. The logged error still counts, so RunFrame
    /// throws at the end of the frame in strict mode.
    /// </summary>
    internal void Call(Behaviour b, Moment m)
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
    internal void Invoke(Component target, Action<object> op, string name)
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

    internal void ReportException(Component c, string where, Exception e)
    {
        // Reflection wraps what the called method threw; unwrapping it puts the real type, message
        // and stack in the log.
        var inner = e is TargetInvocationException { InnerException: { } ie } ? ie : e;
        Log.Error($"exception in {where} of {c.GetType().Name} on {SafeName(c)} (scene {SceneName}): {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
    }

    static string SafeName(Component c)
    {
        try { return c.gameObject.Name; }
        catch (InvalidOperationException) { return "?"; }
    }

    internal void DeliverTrigger(Collider self, Collider other, bool enter)
    {
        var comps = self.gameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // Only destruction is tested, so disabled behaviours receive triggers too.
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

    // ---- destruction ----------------------------------------------------------------------------

    void ProcessDestroyQueue()
    {
        // Requests added by destroy moments are handled in this same pass, since Count is read
        // again each time.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject o when !o.IsDestroyed: DestroyTree(o); break;
                case Component c when !c.IsDestroyed: DestroyComponent(c, detach: true); break;
            }
        }
        _destroyQueue.Clear();
        if (_objectsDirty)
        {
            _objects.RemoveAll(static o => o.IsDestroyed);
            _objectsDirty = false;
        }
    }

    /// <summary>
    /// Lets many destroyed objects leave the object list in one sweep rather than one search each.
    /// </summary>
    bool _objectsDirty;

    void DestroyTree(GameObject o)
    {
        var children = o.Transform.Children;
        // Children go before their parent, last to first, so a child detaching itself does not
        // shift the indexes still to visit.
        for (var i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].GameObject);
        var comps = o.Components;
        for (var i = comps.Count - 1; i >= 0; i--) DestroyComponent(comps[i], detach: false);
        o.IsDestroyed = true;
        o.Transform.DetachFromParent();
        Index.Remove(o);
        _objectsDirty = true;
    }

    void DestroyComponent(Component c, bool detach)
    {
        if (c is Behaviour b)
        {
            if (b.EnabledNotified)
            {
                b.EnabledNotified = false;
                Call(b, Moment.Disable);
            }
            // A behaviour whose object was never active has had no creation moment, so it gets no
            // destroy moment either.
            if (b.Created) Call(b, Moment.Destroy);
            Sequences.StopOwnedBy(b);
        }
        c.IsDestroyed = true;
        Unregister(c);
        if (detach) c.gameObject.RemoveComponent(c);
    }

    // ---- scene data checks ----------------------------------------------------------------------

    static readonly ConcurrentDictionary<Type, MemberInfo[]> RequiredMembers = new();

    void ValidateRequiredFields(GameObject[] built)
    {
        foreach (var o in built)
        {
            foreach (var c in o.Components)
            {
                foreach (var m in RequiredMembers.GetOrAdd(c.GetType(), FindRequired))
                {
                    var value = m switch
                    {
                        FieldInfo f => f.GetValue(c),
                        PropertyInfo p => p.GetValue(c),
                        _ => null,
                    };
                    if (IsMissing(value)) Log.Missing(SceneName, o.Name, c.GetType().Name, $"field {m.Name}");
                }
            }
        }
    }

    /// <summary>
    /// An empty string, an empty array or an array with a null entry counts as missing; a zero
    /// number or an empty List does not.
    /// </summary>
    static bool IsMissing(object? value) => value switch
    {
        null => true,
        string s => s.Length == 0,
        Array a => a.Length == 0 || ContainsNull(a),
        _ => false,
    };

    static bool ContainsNull(Array a)
    {
        foreach (var x in a)
            if (x is null) return true;
        return false;
    }

    static MemberInfo[] FindRequired(Type t)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var list = new List<MemberInfo>();
        // Climbs level by level because reflection on a derived type omits its bases' private
        // fields; DeclaredOnly keeps inherited public ones from being listed twice.
        for (var x = t; x is not null && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(flags | BindingFlags.DeclaredOnly))
                if (f.IsDefined(typeof(RequiredAttribute))) list.Add(f);
            foreach (var p in x.GetProperties(flags | BindingFlags.DeclaredOnly))
                if (p.IsDefined(typeof(RequiredAttribute))) list.Add(p);
        }
        return [.. list];
    }
}

/*
 * Gives behaviours their create, enable, disable and destroy moments, called through
 * MomentDispatch, which also queues their starts. World reports new objects, added components and
 * flag changes; each path ends at single behaviours, whose Created and EnabledNotified flags keep
 * a moment from repeating. Objects made while a build is open wait in a list until the outermost
 * build closes. Destruction is queued during the frame and carried out by ProcessDestroyQueue,
 * which World calls after drawing and SceneLoader calls while unloading.
 */
namespace MissionCity.Runtime;

/// <summary>
/// Objects coming to life and going: creation and enable moments as objects become active (held back while
/// a build is open), disable as they stop, and destruction at the end of the frame, children with their parent.
/// </summary>
internal sealed class ObjectLifecycle(World world, ObjectRegistry registry, MomentDispatch moments)
{
    int _buildDepth;
    readonly List<GameObject> _builtObjects = [];
    /// <summary>
    /// Holds both GameObjects and Components, so they are destroyed in the order they were asked
    /// for.
    /// </summary>
    readonly List<object> _destroyQueue = [];
    readonly List<GameObject> _deactivateQueue = [];

    /// <summary>Set while a scene unloads: every list is cleared afterwards, so nothing is removed one by one.</summary>
    public bool Unloading;

    public bool Building => _buildDepth > 0;

    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (_buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild");
        // Builds nest: with two open, the first EndBuild takes the depth from 2 to 1 and returns,
        // and the second activates everything.
        if (--_buildDepth > 0) return;
        // Copied and cleared first, because the moments run below may open a build of their own
        // and fill the list again.
        var built = _builtObjects.ToArray();
        _builtObjects.Clear();
        SceneDataCheck.Validate(built, world.Log, world.SceneName);
        // Each built object is in the list itself, so only the node is activated, not its tree.
        // WasActivated skips one that an earlier object's moment already activated.
        foreach (var o in built)
            if (!o.IsDestroyed && !o.WasActivated && o.ActiveInHierarchy) ActivateNode(o);
    }

    /// <summary>A new object: its moments run now, or when the open build closes.</summary>
    public void ObjectCreated(GameObject o)
    {
        if (_buildDepth > 0) _builtObjects.Add(o);
        else if (o.ActiveInHierarchy) ActivateTree(o);
    }

    public void ComponentAdded(Behaviour b)
    {
        var o = b.gameObject;
        if (_buildDepth == 0 && o.WasActivated && o.ActiveInHierarchy) ActivateBehaviour(b);
    }

    public void ActiveChanged(GameObject o, bool isActive)
    {
        if (isActive)
        {
            if (_buildDepth == 0) ActivateTree(o);
        }
        else
        {
            DeactivateTree(o, isRoot: true);
            world.Sequences.StopInactive();
        }
    }

    public void EnabledChanged(Behaviour b)
    {
        // A behaviour not yet created is left alone; ActivateBehaviour reads its enabled flag when
        // its object becomes active.
        if (b.IsDestroyed || !b.Created || !b.gameObject.ActiveInHierarchy) return;
        if (b.enabled) EnableBehaviour(b);
        else if (b.EnabledNotified)
        {
            b.EnabledNotified = false;
            moments.Call(b, Moment.Disable);
        }
    }

    void ActivateTree(GameObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        ActivateNode(o);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf) ActivateTree(child);
        }
    }

    void ActivateNode(GameObject o)
    {
        // Set before the moments run, so a component added by one of them is activated at once by
        // ComponentAdded.
        o.WasActivated = true;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // Checked for each component, since a moment may deactivate the object; the rest then
            // wait for its next activation.
            if (!o.ActiveInHierarchy) return;
            if (comps[i] is Behaviour b && !b.IsDestroyed) ActivateBehaviour(b);
        }
    }

    void ActivateBehaviour(Behaviour b)
    {
        if (!b.Created)
        {
            b.Created = true;
            moments.Call(b, Moment.Create);
        }
        // Read after the create moment, which may have disabled the behaviour or its object.
        if (b.enabled && b.gameObject.ActiveInHierarchy) EnableBehaviour(b);
    }

    void EnableBehaviour(Behaviour b)
    {
        if (b.EnabledNotified) return;
        // Set before the call, so an enable moment that toggles flags cannot enter here twice.
        b.EnabledNotified = true;
        moments.QueueStart(b);
        moments.Call(b, Moment.Enable);
    }

    void DeactivateTree(GameObject o, bool isRoot)
    {
        // A child switched off by itself was already inactive, so its subtree has nothing to
        // disable. The root is exempt because its own flag is what changed.
        if (!isRoot && !o.ActiveSelf) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour { EnabledNotified: true } b)
            {
                b.EnabledNotified = false;
                moments.Call(b, Moment.Disable);
            }
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) DeactivateTree(children[i].GameObject, isRoot: false);
    }

    // ---- destruction ----------------------------------------------------------------------------

    public void Destroy(GameObject o)
    {
        if (o.DestroyRequested || o.IsDestroyed) return;
        o.DestroyRequested = true;
        _destroyQueue.Add(o);
    }

    public void Destroy(Component c)
    {
        if (c.DestroyRequested || c.IsDestroyed) return;
        c.DestroyRequested = true;
        _destroyQueue.Add(c);
    }

    public void DeactivateAtFrameEnd(GameObject o)
    {
        if (o.DestroyRequested || o.IsDestroyed || _deactivateQueue.Contains(o)) return;
        _deactivateQueue.Add(o);
    }

    public void DropDestroyQueue()
    {
        _destroyQueue.Clear();
        _deactivateQueue.Clear();
    }

    public void ProcessDestroyQueue()
    {
        // First, so that whatever their disable moments destroy goes in this frame too.
        for (var i = 0; i < _deactivateQueue.Count; i++)
        {
            var o = _deactivateQueue[i];
            if (!o.IsDestroyed && !o.DestroyRequested) o.SetActive(false);
        }
        _deactivateQueue.Clear();
        // Count is read again each round, so whatever destroy moments queue is destroyed in this
        // same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject o when !o.IsDestroyed: DestroyTree(o); break;
                case Component c when !c.IsDestroyed: DestroyComponent(c, detach: true); break;
            }
        }
        _destroyQueue.Clear();
        registry.Compact();
    }

    public void DestroyTree(GameObject o)
    {
        var children = o.Transform.Children;
        // Children go before their parent, and backwards because each one detaches itself from its
        // parent at the end.
        for (var i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].GameObject);
        var comps = o.Components;
        for (var i = comps.Count - 1; i >= 0; i--) DestroyComponent(comps[i], detach: false);
        o.IsDestroyed = true;
        o.Transform.DetachFromParent();
        registry.ObjectDestroyed(o);
    }

    void DestroyComponent(Component c, bool detach)
    {
        if (c is Behaviour b)
        {
            if (b.EnabledNotified)
            {
                b.EnabledNotified = false;
                moments.Call(b, Moment.Disable);
            }
            if (b.Created) moments.Call(b, Moment.Destroy);
            world.Sequences.StopOwnedBy(b);
        }
        // Set after the disable and destroy moments, so those still run on a component not marked
        // destroyed.
        c.IsDestroyed = true;
        if (!Unloading)
        {
            registry.RemoveComponent(c);
            if (c is Behaviour behaviour) moments.Remove(behaviour);
        }
        // Needed only when the object outlives the component; DestroyTree passes false because the
        // whole object goes.
        if (detach) c.gameObject.RemoveComponent(c);
    }
}

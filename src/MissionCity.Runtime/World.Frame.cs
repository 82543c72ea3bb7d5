namespace MissionCity.Runtime;

public sealed partial class World
{
    SceneDefinition? _requestedScene;

    /// <summary>True once a scene change has been asked for and not yet applied.</summary>
    public bool SceneChangePending => _requestedScene is not null;
    public string? RequestedSceneName => _requestedScene?.Name;

    /// <summary>Asks for a scene by name; it replaces the current one at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        var s = Scenes.Find(name);
        if (s is null)
        {
            Log.Error($"no scene named \"{name}\"");
            return;
        }
        _requestedScene = s;
    }

    public void LoadScene(int buildIndex)
    {
        var s = Scenes.Find(buildIndex);
        if (s is null)
        {
            Log.Error($"no scene with build index {buildIndex}");
            return;
        }
        _requestedScene = s;
    }

    /// <summary>Raised after a scene was built, before its first frame steps.</summary>
    public event Action<World>? SceneLoaded;

    /// <summary>
    /// One frame: a requested scene change, starts, physics steps, frame steps, delayed calls,
    /// sequences, late steps, drawing (<paramref name="draw"/>), destruction, then the store is saved if it changed.
    /// </summary>
    public void RunFrame(double realSeconds, Action? draw = null)
    {
        var errorsBefore = Log.ErrorCount;
        if (_requestedScene is { } next)
        {
            _requestedScene = null;
            ApplySceneChange(next);
        }

        var steps = Clock.BeginFrame(realSeconds);
        RunStarts();

        Clock.InPhysicsStep = true;
        for (var i = 0; i < steps; i++)
        {
            RunPass(_physics, Moment.PhysicsStep);
            Physics.Step(GameClock.PhysicsStep);
        }
        Clock.InPhysicsStep = false;
        Clock.AdvanceFrame();

        RunPass(_frame, Moment.Frame);
        if (Clock.FrameTicks > 0)
        {
            Timers.RunDue();
            Sequences.RunDue();
        }
        RunPass(_late, Moment.LateFrame);
        draw?.Invoke();
        ProcessDestroyQueue();
        Input.EndFrame();
        Store.EndFrame(Log);

        if (Strict && Log.ErrorCount > errorsBefore)
            throw new StrictModeException(Log.FirstError ?? "an error was logged");
    }

    void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        _startBatch.Sort(BySortKey);
        foreach (var b in _startBatch)
        {
            if (b.Started || !b.isActiveAndEnabled) continue;
            b.Started = true;
            Call(b, Moment.Start);
        }
        _startBatch.Clear();
    }

    void RunPass(BehaviourList list, Moment m)
    {
        if (list.Count == 0) return;
        var snap = list.Snapshot();
        foreach (var b in snap)
            if (b.Started && b.isActiveAndEnabled) Call(b, m);
        list.ClearSnapshot(snap.Length);
    }

    void ApplySceneChange(SceneDefinition next)
    {
        UnloadScene();
        SceneName = next.Name;
        SceneIndex = next.BuildIndex;
        BeginBuild();
        try
        {
            next.Build(this);
        }
        catch (Exception e)
        {
            Log.Error($"scene {next.Name} failed to build: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        finally
        {
            EndBuild();
        }
        Log.Info($"scene {next.Name} loaded ({_objects.Count} objects)");
        SceneLoaded?.Invoke(this);
    }

    const int MaxUnloadRounds = 16;

    bool HasLiveObjects()
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed) return true;
        return false;
    }

    /// <summary>Destroys every object of the current scene and drops its delayed calls and sequences.</summary>
    void UnloadScene()
    {
        // Dropped before the objects go, so destruction need not stop sequences one owner at a time, and
        // again at the end for anything the destroy moments scheduled.
        Timers.Clear();
        Sequences.Clear();
        _destroyQueue.Clear();
        _unloading = true;
        try
        {
            // Destroy moments may make new objects; they belong to the scene going away and go with it.
            for (var round = 0; HasLiveObjects(); round++)
            {
                if (round == MaxUnloadRounds)
                {
                    Log.Error($"scene {SceneName}: destroy moments kept making objects during the unload; {_objects.Count} dropped");
                    break;
                }
                foreach (var o in _objects.ToArray())
                    if (o.Transform.Parent is null && !o.IsDestroyed) DestroyTree(o);
                ProcessDestroyQueue();
            }
        }
        finally
        {
            _unloading = false;
        }
        _objects.Clear();
        _components.Clear();
        foreach (var (_, list) in _typeLists) list.Clear();
        _frame.Clear();
        _late.Clear();
        _physics.Clear();
        _pendingStart.Clear();
        Index.Clear();
        Physics.Clear();
        Timers.Clear();
        Sequences.Clear();
    }
}

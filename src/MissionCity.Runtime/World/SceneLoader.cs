namespace MissionCity.Runtime;

/// <summary>
/// The current scene and the one asked for: a load takes effect at the start of the next frame, when every
/// object of the old scene is destroyed, its pending delayed calls and sequences are dropped, and the new
/// scene is built.
/// </summary>
internal sealed class SceneLoader(World world, ObjectRegistry registry, ObjectLifecycle lifecycle, MomentDispatch moments)
{
    /// <summary>Rounds of destroy moments making new objects during an unload before the rest are dropped.</summary>
    const int MaxUnloadRounds = 16;

    SceneDefinition? _requested;

    public string Name { get; private set; } = "";
    public int Index { get; private set; } = -1;
    /// <summary>Scenes loaded so far; it goes up before a scene is built, so a scene's own build counts as its.</summary>
    public int Loads { get; private set; }
    public SceneDefinition? Requested => _requested;

    public void Request(string name)
    {
        var s = world.Scenes.Find(name);
        if (s is null) world.Log.Error($"no scene named \"{name}\"");
        else _requested = s;
    }

    public void Request(int buildIndex)
    {
        var s = world.Scenes.Find(buildIndex);
        if (s is null) world.Log.Error($"no scene with build index {buildIndex}");
        else _requested = s;
    }

    /// <summary>Applies the change asked for last frame, if any; true when a scene was built.</summary>
    public bool ApplyRequested()
    {
        if (_requested is not { } next) return false;
        _requested = null;
        Unload();
        Name = next.Name;
        Index = next.BuildIndex;
        Loads++;
        lifecycle.BeginBuild();
        try
        {
            next.Build(world);
        }
        catch (Exception e)
        {
            world.Log.Error($"scene {next.Name} failed to build: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        finally
        {
            lifecycle.EndBuild();
        }
        world.Log.Info($"scene {next.Name} loaded ({registry.Objects.Count} objects)");
        return true;
    }

    /// <summary>Destroys every object of the current scene and drops its delayed calls and sequences.</summary>
    void Unload()
    {
        // Dropped before the objects go, so destruction need not stop sequences one owner at a time, and
        // again at the end for anything the destroy moments scheduled.
        world.Timers.Clear();
        world.Sequences.Clear();
        lifecycle.DropDestroyQueue();
        lifecycle.Unloading = true;
        try
        {
            // Destroy moments may make new objects; they belong to the scene going away and go with it.
            for (var round = 0; registry.HasLiveObjects(); round++)
            {
                if (round == MaxUnloadRounds)
                {
                    world.Log.Error($"scene {Name}: destroy moments kept making objects during the unload; the rest were dropped");
                    break;
                }
                foreach (var o in registry.Objects.ToArray())
                    if (o.Transform.Parent is null && !o.IsDestroyed) lifecycle.DestroyTree(o);
                lifecycle.ProcessDestroyQueue();
            }
        }
        finally
        {
            lifecycle.Unloading = false;
        }
        registry.Clear();
        moments.Clear();
        world.Physics.Clear();
        world.Timers.Clear();
        world.Sequences.Clear();
    }
}

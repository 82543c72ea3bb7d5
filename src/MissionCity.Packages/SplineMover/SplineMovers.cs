using MissionCity.Runtime;

namespace MissionCity.Packages.SplineMover;

/// <summary>
/// The world's running spline movers, stepped in one pass just before the behaviours' frame steps: a city's
/// traffic is a hundred of them, and a dispatched frame step each cost a third of what the stepping does. A
/// mover joins at its first start and at each enable after it and leaves at each disable (its object switched
/// off or destroyed included), so the pass asks nothing of the movers but to step. A mover reads only its own
/// settings and its object's placement, which nothing in the frame steps sets.
/// </summary>
public sealed class SplineMovers : IFrameBatch
{
    // Kept in the order they joined: a leave closes the gap rather than moving the last one in.
    readonly List<SplineMover> _movers = [];

    public static SplineMovers Of(World world) => world.FrameBatch<SplineMovers>();

    /// <summary>Movers stepping now.</summary>
    public int Count => _movers.Count;

    internal void Add(SplineMover mover)
    {
        if (mover.Stepping) return;
        mover.Stepping = true;
        _movers.Add(mover);
    }

    internal void Remove(SplineMover mover)
    {
        if (!mover.Stepping) return;
        mover.Stepping = false;
        _movers.Remove(mover);
    }

    /// <summary>
    /// One guarded stretch for the pass, as the behaviours' own pass has: a mover that throws is reported and the
    /// pass goes on with the next one.
    /// </summary>
    public void RunFrame(World world)
    {
        var dt = world.Clock.DeltaTime;
        if (dt <= 0) return;
        var i = 0;
        while (i < _movers.Count)
        {
            try
            {
                for (; i < _movers.Count; i++) _movers[i].Step(dt);
            }
            catch (Exception e)
            {
                var m = _movers[i];
                world.Log.Error($"exception in the frame step of {nameof(SplineMover)} on {m.gameObject.Name} (scene {world.SceneName}): {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                i++;
            }
        }
    }
}

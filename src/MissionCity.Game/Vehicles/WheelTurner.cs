using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// The world's running wheels, turned in one pass just before the frame steps. A wheel joins at its first start
/// and at each enable after it, and leaves at each disable (its object switched off or destroyed included), so
/// the pass asks nothing of the wheels but their speed. No frame step reads a wheel's angle.
/// </summary>
public sealed class WheelTurner : IFrameBatch
{
    readonly List<RotateWheel> _wheels = [];
    // Their transforms beside them: the pass goes straight to each, not through its object.
    readonly List<Transform> _transforms = [];
    bool _added;

    public static WheelTurner Of(World world)
    {
        var turner = world.Service<WheelTurner>();
        if (!turner._added)
        {
            world.AddFrameBatch(turner);
            turner._added = true;
        }
        return turner;
    }

    /// <summary>Wheels turning now.</summary>
    public int Count => _wheels.Count;

    internal void Add(RotateWheel wheel)
    {
        if (wheel.TurnerIndex >= 0) return;
        wheel.TurnerIndex = _wheels.Count;
        _wheels.Add(wheel);
        _transforms.Add(wheel.transform);
    }

    internal void Remove(RotateWheel wheel)
    {
        var i = wheel.TurnerIndex;
        if (i < 0) return;
        // The last one takes its place: the order of the turns changes nothing.
        var last = _wheels[^1];
        _wheels[i] = last;
        _transforms[i] = _transforms[^1];
        last.TurnerIndex = i;
        _wheels.RemoveAt(_wheels.Count - 1);
        _transforms.RemoveAt(_transforms.Count - 1);
        wheel.TurnerIndex = -1;
    }

    public void RunFrame(World world)
    {
        var dt = world.Clock.DeltaTime;
        for (var i = 0; i < _wheels.Count; i++) _wheels[i].Turn(dt, _transforms[i]);
    }
}

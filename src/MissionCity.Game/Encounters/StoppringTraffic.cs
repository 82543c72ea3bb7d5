using MissionCity.Game.State;
using MissionCity.Game.Vehicles;
using MissionCity.Packages.SplineMover;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Encounters;

/// <summary>
/// A traffic vehicle that stops for the player, other traffic and the thief in its volume, with its wheels
/// still, and drives on 5 s after each of them has left (pausing again at each leave).
/// </summary>
public abstract class TrafficStop : Behaviour
{
    public const float ResumeDelay = 5f;

    /// <summary>Its wheels are children 1 to this number.</summary>
    protected abstract int Wheels { get; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!StopsFor(other)) return;
        Mover()?.PauseUntilResumed();
        SetWheels(this, Wheels, false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!StopsFor(other)) return;
        Mover()?.PauseUntilResumed();
        Invoke(nameof(PlayTraffic), ResumeDelay);
    }

    public void PlayTraffic()
    {
        Mover()?.Resume();
        SetWheels(this, Wheels, true);
    }

    // Only what stands in this vehicle's own volume counts: when the vehicle's body touches another
    // vehicle's volume, stopping for that volume would leave both waiting for each other.
    static bool StopsFor(Collider other) =>
        !other.IsTrigger && (other.CompareTag(Tags.Super) || other.CompareTag(Tags.Traffic) || other.CompareTag(Tags.Thief));

    SplineMover? Mover()
    {
        var m = GetComponent<SplineMover>();
        if (m is null) World.Log.Warning($"{GetType().Name}: missing spline mover (scene {World.SceneName}, object {name})");
        return m;
    }

    internal static void SetWheels(Component c, int count, bool on)
    {
        var t = c.transform;
        for (var i = 1; i <= count; i++)
        {
            if (i < t.ChildCount && t.GetChild(i).GameObject.GetComponent<RotateWheel>() is { } w) w.enabled = on;
        }
    }
}

/// <summary>The four-wheeled traffic stop: wheels on children 1 to 4 (child 0 is the driver).</summary>
public class StoppringTraffic : TrafficStop
{
    protected override int Wheels => 4;

    protected override void OnStart() { }
}

/// <summary>The two-wheeled traffic stop: wheels on children 1 and 2.</summary>
public class StoppringTraffic1 : TrafficStop
{
    protected override int Wheels => 2;
}

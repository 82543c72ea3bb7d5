using MissionCity.Game.State;
using MissionCity.Packages.SplineMover;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Encounters;

/// <summary>
/// A traffic vehicle that stops for the player only; while stopped its body is kinematic, so he cannot push
/// it. It drives on 5 s after he has left, without pausing again on the leave.
/// </summary>
public class StoppringTraffic2 : Behaviour
{
    /// <summary>True from a stop for the player to the next resume, shared by every such vehicle.</summary>
    public static bool play;

    protected override void OnStart() { }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger || !other.CompareTag(Tags.Super)) return;
        World.Log.Debug("Stop");
        play = true;
        Mover()?.PauseUntilResumed();
        if (Body() is { } body) body.IsKinematic = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.IsTrigger || !other.CompareTag(Tags.Super)) return;
        Invoke(nameof(PlayTraffic), TrafficStop.ResumeDelay);
    }

    public void PlayTraffic()
    {
        play = false;
        Mover()?.Resume();
        if (Body() is { } body) body.IsKinematic = false;
    }

    SplineMover? Mover()
    {
        var m = GetComponent<SplineMover>();
        if (m is null) World.Log.Warning($"{nameof(StoppringTraffic2)}: missing spline mover (scene {World.SceneName}, object {name})");
        return m;
    }

    Rigidbody? Body()
    {
        var b = GetComponent<Rigidbody>();
        if (b is null) World.Log.Warning($"{nameof(StoppringTraffic2)}: missing rigid body (scene {World.SceneName}, object {name})");
        return b;
    }
}

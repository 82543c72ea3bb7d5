using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.BicycleRun;

/// <summary>The trigger volume round an obstacle: the rider riding into it ends the run.</summary>
public class RunObstacle : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Bicycle)) return;
        var watch = World.FindObjectOfType<RunOverWatch>();
        if (watch is null)
        {
            LogMissing("run-over watch");
            return;
        }
        if (other.GetComponent<Rigidbody>() is { } body) body.Velocity = System.Numerics.Vector3.Zero;
        watch.ShowRunOver();
    }
}

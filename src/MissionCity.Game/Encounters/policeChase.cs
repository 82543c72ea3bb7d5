using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Encounters;

/// <summary>The pursuer's catch trigger: the first time the ridden car ("Final1") or motorbike ("Final3") comes into it, the mission fails.</summary>
public class policeChase : Behaviour
{
    bool isFail;

    public bool IsFail => isFail;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!(other.CompareTag(Tags.RiddenBodies[0]) || other.CompareTag(Tags.RiddenBodies[2])) || isFail) return;
        isFail = true;
        SceneUi.Controller(this)?.ShowGameOver5();
    }
}

using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Encounters;

// Scenes and the debug log know the target by this lower-case name.
#pragma warning disable CS8981
/// <summary>A shootable target: a bullet that comes into it knocks it out of the scene.</summary>
public class hithscript : Behaviour
{
    public GameObject? p1, p2, p3, p4;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Bullet)) return;
        gameObject.SetActive(false);
        World.Log.Debug(other.name);
    }
}
#pragma warning restore CS8981

using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

#pragma warning disable CS8981 // the scenes bind these classes by their exact names
namespace MissionCity.Game.Encounters;

/// <summary>The boat's splashes: shown while the boat is inside the volume.</summary>
public class splashesScript : Behaviour
{
    public GameObject?[] splashes = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Boat)) Set(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Boat)) Set(false);
    }

    void Set(bool on)
    {
        foreach (var s in splashes) s?.SetActive(on);
    }
}

/// <summary>Fireworks: the rider entering switches to the fireworks camera and lights every rocket.</summary>
public class prticlesScript : Behaviour
{
    public GameObject?[] firew = [];
    [Required] public GameObject? cmra, main;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Bicycle)) return;
        cmra?.SetActive(true);
        main?.SetActive(false);
        foreach (var f in firew) f?.SetActive(true);
    }
}

/// <summary>Plays the particle effect on its own object when the rider passes.</summary>
public class particlesScript : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Bicycle)) return;
        var effect = GetComponent<ParticleEffect>();
        if (effect is null) LogMissing("particle effect on own object");
        else effect.Play();
    }
}

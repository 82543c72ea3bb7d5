using MissionCity.Game.Mission;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Encounters;

/// <summary>Fails the mission the moment its object starts: a ragdoll template that means the player is lost.</summary>
public class RagDollGameFailScript : Behaviour
{
    protected override void OnStart() => SceneUi.Controller(this)?.ShowGameOver5();
}

/// <summary>A resting body that starts to fall when anything at all enters its volume.</summary>
public class RigidBodyTiggerScript : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Wake(this);

    internal static void Wake(Component c)
    {
        if (c.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        else c.World.Log.Warning($"{c.GetType().Name}: missing rigid body (scene {c.World.SceneName}, object {c.name})");
    }
}

/// <summary>A body that stops being kinematic as soon as it starts.</summary>
public class RigidbodygetScript : Behaviour
{
    protected override void OnStart() => RigidBodyTiggerScript.Wake(this);
}

/// <summary>Removes its object 10 s of scaled time after it starts.</summary>
public class DestroyScript : Behaviour
{
    public const float Lifetime = 10f;

    protected override void OnStart() => Invoke(nameof(DestroyPlayr), Lifetime);

    public void DestroyPlayr() => Destroy(gameObject);
}

/// <summary>On the ridden bicycle: getting off calls <see cref="DestroyBicycle"/>, which removes it.</summary>
public class CollisionDetection : Behaviour
{
    public void DestroyBicycle() => Destroy(gameObject);
}

namespace MissionCity.Runtime.Physics;

/// <summary>Colliders, bodies and trigger pairs of the current scene.</summary>
public sealed class PhysicsWorld
{
    readonly World _world;
    readonly List<Collider> _colliders = [];

    internal PhysicsWorld(World world) => _world = world;

    public int ColliderCount => _colliders.Count;

    internal void Register(Collider c) => _colliders.Add(c);
    internal void Unregister(Collider c) => _colliders.Remove(c);

    internal void Step(float dt)
    {
        _ = _world;
        _ = dt;
    }

    internal void Clear() => _colliders.Clear();
}

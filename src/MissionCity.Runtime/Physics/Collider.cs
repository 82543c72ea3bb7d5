using System.Numerics;

namespace MissionCity.Runtime.Physics;

/// <summary>A collision shape on an object; a trigger volume when <see cref="IsTrigger"/> is set.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger;
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center;

    protected internal override void OnEnable() => World.Physics.Register(this);
    protected internal override void OnDisable() => World.Physics.Unregister(this);
}

public sealed class BoxCollider : Collider
{
    /// <summary>Full extents in local units, before the object's scale.</summary>
    public Vector3 Size = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;
}

/// <summary>An upright capsule (along local Y).</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
}

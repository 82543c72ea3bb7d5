namespace MissionCity.Runtime.Physics;

/// <summary>
/// What makes colliders move and take part in trigger pairs: a <see cref="Rigidbody"/> or a
/// <see cref="CharacterBody"/>. A body counts while it is enabled on an active object; it carries the colliders
/// on its object and below it, down to the next body.
/// </summary>
public abstract class PhysicsBody : Behaviour
{
    internal bool Registered;
    /// <summary>Registered colliders this body carries.</summary>
    internal readonly List<Collider> Colliders = [];
    /// <summary>How far body contacts moved it in this step, applied to its transform once at the end.</summary>
    internal System.Numerics.Vector3 ContactPush;

    private protected PhysicsBody() { }

    protected internal override void OnEnable() => World.Physics.AddBody(this);
    protected internal override void OnDisable() => World.Physics.RemoveBody(this);
}

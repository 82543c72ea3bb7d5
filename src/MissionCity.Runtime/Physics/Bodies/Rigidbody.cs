using System.Numerics;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// A simulated body: each physics step adds gravity and the pushes given since the last step, moves by its
/// velocity, then is pushed out of static colliders, losing the velocity into them so it slides along walls
/// and rests on the ground. A kinematic body moves only by its velocity or <see cref="MovePosition"/> and is
/// never pushed. Collision needs a non-trigger collider on its object or children.
/// </summary>
public sealed class Rigidbody : PhysicsBody
{
    Vector3 _velocity;
    Vector3 _angularVelocity;
    float _mass = 1f;
    float _drag;
    internal Vector3 Acceleration;
    internal Vector3? TargetPosition;
    internal Quaternion? TargetRotation;

    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = Finite(value, "velocity");
    }

    /// <summary>Spin in radians per second about a world axis (yaw is about +Y).</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set => _angularVelocity = Finite(value, "angular velocity");
    }

    public bool IsKinematic;
    public bool UseGravity = true;

    public float Mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) && value > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "rigidbody mass must be a finite number above 0");
    }

    /// <summary>Linear damping per second: velocity shrinks by 1 / (1 + Drag·dt) every step.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = float.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "rigidbody drag must be a finite number, 0 or more");
    }

    /// <summary>Adds to the acceleration of the next step only (mass does not matter).</summary>
    public void AddAcceleration(Vector3 acceleration) => Acceleration += Finite(acceleration, "acceleration");

    /// <summary>Adds a force for the next step only; divided by <see cref="Mass"/>.</summary>
    public void AddForce(Vector3 force) => Acceleration += Finite(force, "force") / _mass;

    /// <summary>Places the body at the next physics step (kinematic bodies: their way of moving).</summary>
    public void MovePosition(Vector3 position) => TargetPosition = Finite(position, "position");

    public void MoveRotation(Quaternion rotation) =>
        TargetRotation = float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W) && rotation.LengthSquared() > 1e-12f
            ? Quaternion.Normalize(rotation)
            : throw new ArgumentOutOfRangeException(nameof(rotation), rotation, "rotation must be finite and not zero");

    static Vector3 Finite(Vector3 v, string what) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)
            ? v
            : throw new ArgumentOutOfRangeException(what, v, $"rigidbody {what} must be finite");
}

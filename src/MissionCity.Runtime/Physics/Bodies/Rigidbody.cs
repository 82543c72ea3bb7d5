using System.Numerics;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// A simulated body: each physics step adds gravity and the pushes given since the last step, moves by its
/// velocity, then is pushed apart from the bodies it touches (by their shares of mass) and out of static
/// colliders, losing the velocity into them so it slides along walls and rests on the ground. A kinematic
/// body moves only by its velocity or <see cref="MovePosition"/>; nothing pushes it, and it pushes dynamic
/// bodies and characters out of its way. Collision needs a non-trigger collider on its object or children.
/// A dynamic body that has stayed still for a while sleeps: it skips its steps until something could move it
/// (see <see cref="IsSleeping"/>).
/// </summary>
public sealed class Rigidbody : PhysicsBody
{
    Vector3 _velocity;
    Vector3 _angularVelocity;
    float _mass = 1f;
    float _drag;
    float _bounciness;
    float _friction;
    internal Vector3 Acceleration;
    internal Vector3? TargetPosition;
    internal Quaternion? TargetRotation;
    /// <summary>Kinematic only: where the last step left it, and how fast it got from there to this step's place.</summary>
    internal Vector3 StepStart, Motion;
    internal bool HasStepStart;
    /// <summary>Kinematic only: its object's version when the last step left it.</summary>
    internal int StepVersion;

    // Sleep: how many steps in a row it ended still, where this step and that count began, what it slept with.
    internal int StillSteps;
    internal bool Asleep;
    /// <summary>Given a push this step (acceleration, placement) or a candidate contact with another body.</summary>
    internal bool Stirred;
    internal Vector3 StepFrom, RestAnchor;
    internal bool SleptWithGravity;
    internal int SleptColliders;

    /// <summary>
    /// Still for a while with nothing pushing it: its steps are skipped until it is woken by a change of its
    /// velocity, a force or acceleration, a placement, its colliders or object changing, a static collider near it
    /// appearing, moving or going, or another body coming close.
    /// </summary>
    public bool IsSleeping => Asleep;

    /// <summary>Ends a sleep; the next step simulates the body again.</summary>
    public void WakeUp()
    {
        Asleep = false;
        StillSteps = 0;
    }

    /// <summary>The velocity as the step itself changes it, which wakes nothing.</summary>
    internal Vector3 StepVelocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = Finite(value, "velocity");
            WakeUp();
        }
    }

    /// <summary>Spin in radians per second about a world axis (yaw is about +Y).</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = Finite(value, "angular velocity");
            WakeUp();
        }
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

    /// <summary>
    /// Share of the speed into a contact that comes back out (0 to 1); impacts slower than 1 m/s never bounce.
    /// Against another body the bouncier of the two counts.
    /// </summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = float.IsFinite(value) && value is >= 0 and <= 1
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "rigidbody bounciness must be between 0 and 1");
    }

    /// <summary>
    /// How much sliding along a contact is rubbed away per unit of the push into it (0 slides freely).
    /// Against another body the two combine as the square root of their product.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set => _friction = float.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "rigidbody friction must be a finite number, 0 or more");
    }

    /// <summary>Adds to the acceleration of the next step only (mass does not matter).</summary>
    public void AddAcceleration(Vector3 acceleration)
    {
        Acceleration += Finite(acceleration, "acceleration");
        WakeUp();
    }

    /// <summary>Adds a force for the next step only; divided by <see cref="Mass"/>.</summary>
    public void AddForce(Vector3 force)
    {
        Acceleration += Finite(force, "force") / _mass;
        WakeUp();
    }

    /// <summary>Places the body at the next physics step (kinematic bodies: their way of moving).</summary>
    public void MovePosition(Vector3 position)
    {
        TargetPosition = Finite(position, "position");
        WakeUp();
    }

    public void MoveRotation(Quaternion rotation)
    {
        TargetRotation = float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W) && rotation.LengthSquared() > 1e-12f
            ? Quaternion.Normalize(rotation)
            : throw new ArgumentOutOfRangeException(nameof(rotation), rotation, "rotation must be finite and not zero");
        WakeUp();
    }

    /// <summary>Stops being simulated until woken; what it slept with tells later whether it still may.</summary>
    internal void FallAsleep()
    {
        Asleep = true;
        _velocity = Vector3.Zero;
        SleptWithGravity = UseGravity;
        SleptColliders = Colliders.Count;
    }

    static Vector3 Finite(Vector3 v, string what) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)
            ? v
            : throw new ArgumentOutOfRangeException(what, v, $"rigidbody {what} must be finite");
}

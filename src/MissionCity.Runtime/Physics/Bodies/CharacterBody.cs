using System.Numerics;

namespace MissionCity.Runtime.Physics;

[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>
/// An upright capsule moved by the game rather than simulated (the hero on foot, enemies). The object's
/// position is the capsule's foot point. <see cref="Move"/> slides along walls, climbs steps up to
/// <see cref="StepOffset"/> and lands on the ground; it is blocked by static colliders and by the non-trigger
/// colliders of other bodies, never by triggers or by colliders this body carries itself. Rigidbodies that run
/// into it shove it sideways. Sizes are in world
/// units: the object's scale does not change them.
/// </summary>
public sealed class CharacterBody : PhysicsBody
{
    float _radius = 0.35f;
    float _height = 1.8f;
    float _stepOffset = 0.4f;
    float _slopeLimit = 45f;
    float _mass = 70f;

    public float Radius
    {
        get => _radius;
        set => _radius = float.IsFinite(value) && value > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "character body radius must be a finite number above 0");
    }

    /// <summary>Full height, foot to crown; never less than the two end caps.</summary>
    public float Height
    {
        get => _height;
        set => _height = float.IsFinite(value) && value > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "character body height must be a finite number above 0");
    }

    public float StepOffset
    {
        get => _stepOffset;
        set => _stepOffset = float.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "character body step offset must be a finite number, 0 or more");
    }

    /// <summary>Steepest ground, in degrees from flat, that counts as standing ground; steeper is a wall.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = float.IsFinite(value) && value is >= 0 and <= 90
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "character body slope limit must be between 0 and 90 degrees");
    }

    /// <summary>
    /// Weight against dynamic rigidbodies that run into it: a heavy car shoves a light character aside and
    /// hardly slows, a light ball bounces off. Kinematic bodies always push it.
    /// </summary>
    public float Mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) && value > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "character body mass must be a finite number above 0");
    }

    /// <summary>Standing ground was touched on the last move.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; internal set; }

    /// <summary>Distance actually travelled on the last move over the time step it was made in.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Moves the object by <paramref name="motion"/> (world units) now, as far as the world allows.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
            throw new ArgumentOutOfRangeException(nameof(motion), motion, $"character motion must be finite ({gameObject.Name})");
        return World.Physics.MoveCharacter(this, motion);
    }

    /// <summary>Velocity of the shoves bodies gave it in the last step, and the shove of this step so far.</summary>
    internal Vector3 Shove, ShovePending;
    internal bool ShoveListed;
    /// <summary>Its last move that left it where it stood, kept so the same move need not be swept again.</summary>
    internal StandingMove? Standing;

    internal float EffectiveHeight => MathF.Max(_height, 2f * _radius);
}

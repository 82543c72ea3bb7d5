using System.Numerics;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// The motor's way over the ground: gravity, jumps that keep their take-off speed until they land, and the
/// speed the character really made, all through the <see cref="CharacterBody"/>.
/// </summary>
internal sealed class FootMotion(CharacterMotor motor)
{
    Vector3 _airVelocity;
    float _verticalSpeed;
    bool _jumping;

    public bool IsGrounded { get; private set; }
    public bool IsJumping => _jumping;
    public Vector3 Velocity { get; private set; }

    public bool Jump(float speed, Vector3 planar)
    {
        if (!IsGrounded || _jumping) return false;
        _verticalSpeed = speed;
        _airVelocity = planar;
        _jumping = true;
        IsGrounded = false;
        return true;
    }

    /// <summary>Moves the body by a frame of <paramref name="walk"/> and of gravity; a jump goes on at its take-off speed instead.</summary>
    public void Step(CharacterBody body, Vector3 walk, float dt)
    {
        var planar = _jumping ? _airVelocity : walk;
        _verticalSpeed -= motor.Gravity * dt;
        var t = motor.transform;
        var start = t.Position;
        var flags = body.Move(new Vector3(planar.X, _verticalSpeed, planar.Z) * dt);
        IsGrounded = body.IsGrounded;
        if (IsGrounded && _verticalSpeed < 0)
        {
            // Pressed lightly into the floor so slopes and steps keep it grounded.
            _verticalSpeed = -1f;
            _jumping = false;
        }
        if ((flags & CollisionFlags.Above) != 0 && _verticalSpeed > 0) _verticalSpeed = 0;
        Velocity = (t.Position - start) / dt;
    }

    public void Stop() => Velocity = default;
}

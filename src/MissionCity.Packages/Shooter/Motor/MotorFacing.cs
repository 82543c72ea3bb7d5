using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// Which way the character faces and aims: the yaw it turns toward at the motor's turn speed (the aim, a soft
/// lock, the way it goes, or the player's view), the aim's pitch, and where the aim points.
/// </summary>
internal sealed class MotorFacing(CharacterMotor motor)
{
    // The yaw last given to the object, and the object's version right after.
    float _placedYaw = float.NaN;
    int _placedVersion;

    public float Yaw { get; private set; }
    public float AimPitch { get; private set; }

    public void Start() => Yaw = CharacterMotor.YawOf(motor.transform.Forward);

    public void Face(float yaw)
    {
        Yaw = MathF.IEEERemainder(yaw, 2 * MathF.PI);
        Place();
    }

    public void Turn(Vector3 wish, float dt)
    {
        float? target = null;
        var view = motor.IsPlayerControlled && motor.FaceView && motor.ViewCamera is { } cam && cam.Target == motor ? motor.CameraYaw : null;
        if (motor.Aim || motor.IsShooting) target = AimYaw();
        else if (motor.SoftLock.FacingYaw(motor) is { } locked) target = locked;
        else if (wish.LengthSquared() > 0.01f) target = CharacterMotor.YawOf(wish);
        else if (view is { } idle) target = idle;
        if (target is { } t)
        {
            var delta = MathF.IEEERemainder(t - Yaw, 2 * MathF.PI);
            var step = motor.TurnSpeed * MathF.PI / 180f * dt;
            Yaw += Math.Clamp(delta, -step, step);
            Yaw = MathF.IEEERemainder(Yaw, 2 * MathF.PI);
        }
        Place();
    }

    // Facing as it was: the object (and the rig below it) is left unchanged.
    void Place()
    {
        var t = motor.transform;
        if (Yaw != _placedYaw || t.Version != _placedVersion)
        {
            t.Rotation = Transform.Yaw(Yaw);
            _placedYaw = Yaw;
            _placedVersion = t.Version;
        }
    }

    float AimYaw()
    {
        var dir = AimDirection();
        var flat = new Vector3(dir.X, 0, dir.Z);
        AimPitch = MathF.Asin(Math.Clamp(dir.Y, -1, 1));
        return flat.LengthSquared() > 1e-6f ? CharacterMotor.YawOf(flat) : Yaw;
    }

    public Vector3 AimTargetPoint(float range, Vector3 from)
    {
        if (motor.AimPoint is { } p) return p;
        if (motor.ViewCamera is { } cam && cam.Target == motor)
        {
            var ray = cam.CentreRay();
            // The ray starts at the camera, behind the character: measure the range from the character.
            var reach = range + Vector3.Distance(ray.Origin, from);
            return Hits.Raycast(motor.World, ray.Origin, ray.Direction, reach, motor.gameObject, out var hit) ? hit.Point : ray.Origin + ray.Direction * reach;
        }
        return from + CharacterMotor.ForwardOf(Yaw) * range;
    }

    public Vector3 AimDirection()
    {
        var eye = motor.transform.Position + Vector3.UnitY * 1.5f;
        var d = AimTargetPoint(50f, eye) - eye;
        return d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : CharacterMotor.ForwardOf(Yaw);
    }
}

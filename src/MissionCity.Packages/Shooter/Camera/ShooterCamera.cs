using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;

namespace MissionCity.Packages.Shooter;

/// <summary>A ray in world space; <see cref="Direction"/> has length 1.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 At(float distance) => Origin + Direction * distance;
}

/// <summary>
/// Third-person orbit camera on the object holding the <see cref="Camera"/>. Looks with the pointer (the host
/// hands over its movement while the pointer is captured or dragged), the right stick and the turn keys (left
/// and right arrows); while the target aims it closes in over the right shoulder and narrows the field of view, tighter
/// still in scope view. A ray from the target's head keeps it out of walls. Runs in the late step, after the
/// characters moved, and hands its yaw to the target's motor.
/// </summary>
public sealed class ShooterCamera : Behaviour
{
    public CharacterMotor? Target;

    public float Distance = 3.8f;
    public float AimDistance = 2.2f;
    public float ScopeDistance = 1.1f;
    public float Shoulder = 0.35f;
    public float AimShoulder = 0.75f;
    public float PivotHeight = 1.6f;
    public float CrouchPivotHeight = 1.15f;
    public float FieldOfView = 60f;
    public float AimFieldOfView = 45f;
    public float ScopeFieldOfView = 18f;
    /// <summary>Degrees per canvas unit of pointer drag.</summary>
    public float LookSensitivity = 0.25f;
    /// <summary>Degrees per second at full right-stick deflection.</summary>
    public float StickSpeed = 150f;
    /// <summary>Degrees per second while a turn key is held.</summary>
    public float KeyTurnSpeed = 120f;
    public Key TurnLeftKey = Key.Left;
    public Key TurnRightKey = Key.Right;
    public float MinPitch = -45f;
    public float MaxPitch = 60f;
    /// <summary>How quickly the view follows the hero's turn toward a locked enemy, per second.</summary>
    public float LockFollow = 8f;
    /// <summary>How quickly the shoulder, distance and field of view settle, per second.</summary>
    public float Smoothing = 10f;
    /// <summary>Kept between the camera and a wall it would otherwise sink into.</summary>
    public float WallMargin = 0.2f;

    Camera? _camera;
    CharacterMotor? _following;
    float _aimBlend, _scopeBlend, _pivotHeight;

    /// <summary>Radians about +Y, 0 looking along -Z.</summary>
    public float Yaw { get; set; }
    /// <summary>Radians, positive looking up.</summary>
    public float Pitch { get; set; }
    public float CameraYaw => Yaw;

    protected override void OnStart()
    {
        _camera = GetComponent<Camera>();
        _pivotHeight = PivotHeight;
    }

    /// <summary>The line through the centre of the view, where the crosshair sits.</summary>
    public Ray CentreRay() => new(transform.Position, transform.Forward);

    protected override void OnLateFrame()
    {
        var target = Target;
        if (target is null || target.IsDestroyed) return;
        var dt = World.Clock.DeltaTime;
        if (target != _following)
        {
            _following = target;
            Yaw = target.Yaw;
            Pitch = 0;
        }
        Look(dt);
        // A soft-locked strike swings the view round with the hero, so the crosshair stays on the fight.
        if (target.SoftLock.Victim is not null)
            Yaw += MathF.IEEERemainder(target.Yaw - Yaw, 2 * MathF.PI) * (1 - MathF.Exp(-LockFollow * dt));

        var k = 1 - MathF.Exp(-Smoothing * dt);
        _aimBlend += ((target.Aim && target.IsAlive ? 1 : 0) - _aimBlend) * k;
        _scopeBlend += ((target.ScopeView && target.Aim && target.IsAlive ? 1 : 0) - _scopeBlend) * k;
        _pivotHeight += ((target.IsCrouching ? CrouchPivotHeight : PivotHeight) - _pivotHeight) * k;

        var distance = Lerp(Lerp(Distance, AimDistance, _aimBlend), ScopeDistance, _scopeBlend);
        var shoulder = Lerp(Shoulder, AimShoulder, _aimBlend);
        if (_camera is not null) _camera.FieldOfView = Lerp(Lerp(FieldOfView, AimFieldOfView, _aimBlend), ScopeFieldOfView, _scopeBlend);

        var rotation = FusedMath.Multiply(Transform.Yaw(Yaw), Quaternion.CreateFromAxisAngle(Vector3.UnitX, Pitch));
        var head = target.transform.Position + Vector3.UnitY * _pivotHeight;
        var offset = FusedMath.Transform(new Vector3(shoulder, 0, distance), rotation);
        var length = offset.Length();
        var place = head + offset;
        if (length > 1e-4f)
        {
            var dir = offset / length;
            if (Hits.Raycast(World, head, dir, length + WallMargin, target.gameObject, out var hit))
                place = head + dir * MathF.Max(0.1f, hit.Distance - WallMargin);
        }
        transform.SetPositionAndRotation(place, rotation);
        target.CameraYaw = Yaw;
        target.ViewCamera = this;
    }

    void Look(float dt)
    {
        var input = World.Input;
        var deg = MathF.PI / 180f;
        var drag = input.LookDelta * LookSensitivity * deg;
        var stick = input.RightStick * StickSpeed * deg * dt;
        if (float.IsFinite(drag.X) && float.IsFinite(drag.Y))
        {
            // Dragging right turns right (yaw grows to the left); dragging up looks up (canvas y grows downwards).
            Yaw -= drag.X;
            Pitch -= drag.Y;
        }
        if (float.IsFinite(stick.X) && float.IsFinite(stick.Y))
        {
            Yaw -= stick.X;
            Pitch += stick.Y;
        }
        Yaw -= input.Axis(TurnLeftKey, TurnRightKey) * KeyTurnSpeed * deg * dt;
        Yaw = MathF.IEEERemainder(Yaw, 2 * MathF.PI);
        Pitch = Math.Clamp(Pitch, MinPitch * deg, MaxPitch * deg);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

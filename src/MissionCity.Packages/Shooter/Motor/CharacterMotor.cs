using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// Moves a character on foot through the <see cref="CharacterBody"/> on its object: walk and run relative to a
/// camera yaw, smooth turning, gravity, crouch and jump, plus weapons, grenades and death. The input or an AI
/// writes the commands (<see cref="Move"/>, <see cref="Run"/>, <see cref="Fire"/>, <see cref="Aim"/>) every
/// frame; everything runs on scaled frame time, so a time scale of 0 freezes it.
/// </summary>
public partial class CharacterMotor : Behaviour
{
    public float WalkSpeed = 2.4f;
    public float RunSpeed = 5.2f;
    public float CrouchSpeed = 1.2f;
    public float AimMoveSpeed = 1.8f;
    /// <summary>Degrees per second.</summary>
    public float TurnSpeed = 600f;
    public float Gravity = 20f;
    public float JumpSpeed = 6f;

    public bool IsPlayerControlled;
    /// <summary>
    /// The player's character faces where its camera looks while it stands still, so the crosshair and the
    /// facing agree (aiming and shooting turn it to the crosshair anyway); it runs facing where it goes.
    /// </summary>
    public bool FaceView = true;
    /// <summary>Turns the player's character toward the nearest enemy in reach as a punch or kick starts.</summary>
    public MeleeSoftLock SoftLock { get; } = new();

    // ---- commands, written each frame by the input or an AI ---------------------------------------
    /// <summary>x to the right, y forward, relative to <see cref="MoveBasisYaw"/>; longer than 1 is cut to 1.</summary>
    public Vector2 Move;
    public bool Run;
    public bool Fire;
    public bool Aim;
    public bool ScopeView;
    /// <summary>A world point to aim at (AI); when null the view camera's centre ray is used.</summary>
    public Vector3? AimPoint;

    /// <summary>Yaw of the camera that move input is relative to (radians, 0 looking along -Z); null: the character's own facing.</summary>
    public float? CameraYaw { get; set; }
    /// <summary>The shooter camera following this character; it sets itself.</summary>
    public ShooterCamera? ViewCamera { get; set; }

    public bool IsAlive { get; private set; } = true;
    public bool IsCrouching { get; private set; }
    public bool IsGrounded { get; private set; }
    /// <summary>Facing in radians about +Y, 0 looking along -Z.</summary>
    public float Yaw { get; private set; }
    /// <summary>Up and down angle of the aim in radians, positive up.</summary>
    public float AimPitch { get; private set; }
    public Vector3 Velocity { get; private set; }
    public float PlanarSpeed => new Vector2(Velocity.X, Velocity.Z).Length();
    public float MoveBasisYaw => CameraYaw ?? Yaw;

    /// <summary>Turns the character at once (a soft lock at the start of a strike).</summary>
    public void FaceYaw(float yaw)
    {
        Yaw = MathF.IEEERemainder(yaw, 2 * MathF.PI);
        // Facing as it was: the object (and the rig below it) is left unchanged.
        if (Yaw != _placedYaw || transform.Version != _placedVersion)
        {
            transform.Rotation = Transform.Yaw(Yaw);
            _placedYaw = Yaw;
            _placedVersion = transform.Version;
        }
    }

    // Looked up on use rather than at start: a character can be hit or killed before its first frame.
    CharacterBody? _body;
    Animator? _animator;
    CharacterRig? _rig;
    CharacterHealth? _health;
    Inventory? _inventory;

    protected CharacterBody? Body => _body ??= GetComponent<CharacterBody>();
    protected Animator? Animator => _animator ??= GetComponent<Animator>();
    public CharacterRig? Rig => _rig ??= GetComponent<CharacterRig>();
    public CharacterHealth? Health => _health ??= GetComponent<CharacterHealth>();
    public Inventory? Inventory => _inventory ??= GetComponent<Inventory>();

    Vector3 _airVelocity;
    float _verticalSpeed;
    bool _jumping;
    bool _warnedNoBody;

    protected override void OnStart()
    {
        Yaw = YawOf(transform.Forward);
    }

    // ---- directions -------------------------------------------------------------------------------

    public static Vector3 ForwardOf(float yaw) => new(-MathF.Sin(yaw), 0, -MathF.Cos(yaw));
    public static Vector3 RightOf(float yaw) => new(MathF.Cos(yaw), 0, -MathF.Sin(yaw));
    public static float YawOf(Vector3 direction) => MathF.Atan2(-direction.X, -direction.Z);

    /// <summary>The world direction (length 0..1) that <see cref="Move"/> asks for.</summary>
    public Vector3 WishDirection
    {
        get
        {
            var m = Move;
            if (!float.IsFinite(m.X) || !float.IsFinite(m.Y)) return Vector3.Zero;
            if (m.LengthSquared() > 1) m = Vector2.Normalize(m);
            var yaw = MoveBasisYaw;
            return RightOf(yaw) * m.X + ForwardOf(yaw) * m.Y;
        }
    }

    /// <summary>Sets <see cref="Move"/> from a world direction (an AI steering by world positions).</summary>
    public void SetWorldMove(Vector3 direction)
    {
        var yaw = MoveBasisYaw;
        Move = new Vector2(Vector3.Dot(direction, RightOf(yaw)), Vector3.Dot(direction, ForwardOf(yaw)));
    }

    // ---- stance -----------------------------------------------------------------------------------

    /// <summary>Crouches (true) or stands up (false).</summary>
    public void SetCrouch(bool crouch)
    {
        if (!IsAlive) return;
        IsCrouching = crouch;
    }

    /// <summary>Jumps toward the pushed move direction (straight up when none); only from the ground, not crouched.</summary>
    public bool Jump()
    {
        if (!IsAlive || !IsGrounded || IsCrouching || _jumping || Body is null) return false;
        _verticalSpeed = JumpSpeed;
        _airVelocity = WishDirection * CurrentSpeed;
        _jumping = true;
        IsGrounded = false;
        return true;
    }

    float CurrentSpeed => IsCrouching ? CrouchSpeed : Aim ? MathF.Min(AimMoveSpeed, Run ? RunSpeed : WalkSpeed) : Run ? RunSpeed : WalkSpeed;

    protected override void OnFrame()
    {
        var dt = World.Clock.DeltaTime;
        if (!IsAlive || dt <= 0) return;
        if (Body is null || !Body.isActiveAndEnabled)
        {
            if (!_warnedNoBody && Body is null) LogMissing("CharacterBody on the same object");
            _warnedNoBody = true;
            return;
        }

        var wish = WishDirection;
        // A jump keeps its take-off speed until it lands.
        var planar = _jumping ? _airVelocity : wish * CurrentSpeed + SoftLock.StepIn(this);

        _verticalSpeed -= Gravity * dt;
        var start = transform.Position;
        var flags = Body.Move(new Vector3(planar.X, _verticalSpeed, planar.Z) * dt);
        IsGrounded = Body.IsGrounded;
        if (IsGrounded && _verticalSpeed < 0)
        {
            // Pressed lightly into the floor so slopes and steps keep it grounded.
            _verticalSpeed = -1f;
            _jumping = false;
        }
        if ((flags & CollisionFlags.Above) != 0 && _verticalSpeed > 0) _verticalSpeed = 0;
        Velocity = (transform.Position - start) / dt;

        Turn(wish, dt);
        UpdateAnimatorState();
        UpdateCombat();
    }

    // The yaw this motor last gave its object, and the object's version right after.
    float _placedYaw = float.NaN;
    int _placedVersion;

    void Turn(Vector3 wish, float dt)
    {
        float? target = null;
        var view = IsPlayerControlled && FaceView && ViewCamera is { } cam && cam.Target == this ? CameraYaw : null;
        if (Aim || IsShooting) target = AimYaw();
        else if (SoftLock.FacingYaw(this) is { } locked) target = locked;
        else if (wish.LengthSquared() > 0.01f) target = YawOf(wish);
        else if (view is { } idle) target = idle;
        if (target is { } t)
        {
            var delta = MathF.IEEERemainder(t - Yaw, 2 * MathF.PI);
            var step = TurnSpeed * MathF.PI / 180f * dt;
            Yaw += Math.Clamp(delta, -step, step);
            Yaw = MathF.IEEERemainder(Yaw, 2 * MathF.PI);
        }
        // Facing as it was: the object (and the rig below it) is left unchanged.
        if (Yaw != _placedYaw || transform.Version != _placedVersion)
        {
            transform.Rotation = Transform.Yaw(Yaw);
            _placedYaw = Yaw;
            _placedVersion = transform.Version;
        }
    }

    float AimYaw()
    {
        var dir = AimDirection();
        var flat = new Vector3(dir.X, 0, dir.Z);
        AimPitch = MathF.Asin(Math.Clamp(dir.Y, -1, 1));
        return flat.LengthSquared() > 1e-6f ? YawOf(flat) : Yaw;
    }

    void UpdateAnimatorState()
    {
        if (Animator is null) return;
        var walking = PlanarSpeed > 0.1f && IsGrounded;
        Animator.SetBool("isWalking", walking);
        Animator.SetBool("isIdle", !walking);
    }
}

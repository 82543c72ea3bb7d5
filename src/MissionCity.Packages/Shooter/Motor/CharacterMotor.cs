using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;
using MissionCity.Runtime.Ui;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// Moves a character on foot through the <see cref="CharacterBody"/> on its object: walk and run relative to a
/// camera yaw, smooth turning, gravity, crouch and jump, plus weapons, grenades and death. The input or an AI
/// writes the commands (<see cref="Move"/>, <see cref="Run"/>, <see cref="Fire"/>, <see cref="Aim"/>) every
/// frame; everything runs on scaled frame time, so a time scale of 0 freezes it. The facing, the footwork, the
/// gun, the fists and feet, the grenade and the character's life are parts of their own; their tunables and
/// operations are here, where scene data and delayed calls find them by name.
/// </summary>
public class CharacterMotor : Behaviour
{
    public float WalkSpeed = 2.4f;
    public float RunSpeed = 5.2f;
    public float CrouchSpeed = 1.2f;
    public float AimMoveSpeed = 1.8f;
    /// <summary>Degrees per second.</summary>
    public float TurnSpeed = 600f;
    public float Gravity = 20f;
    public float JumpSpeed = 6f;

    public float FistDamage = 10f;
    public float KickDamage = 15f;
    public float PunchInterval = 0.45f;
    /// <summary>How far ahead a strike reaches an AI's chosen <see cref="MeleeTarget"/>.</summary>
    public float MeleeReach = 1.5f;
    /// <summary>Degrees around the crosshair within which the player's shots find an enemy (<see cref="Shooter.AimAssist"/>); 0 is none.</summary>
    public float AimAssist = 4f;
    /// <summary>Metres within which enemies hear this character's gunshots.</summary>
    public float ShotNoise = 50f;
    public float GrenadeThrowSpeed = 10f;
    public float GrenadeFuse = 2.5f;
    /// <summary>Seconds the "isHeadHit" flag stays up after a hit.</summary>
    public float HeadHitTime = 0.3f;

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
    /// <summary>Struck at the reaching part of each swing when within <see cref="MeleeReach"/> (set by an AI).</summary>
    public CharacterHealth? MeleeTarget;
    /// <summary>The game's ammunition read-out, kept as "magazine / reserve" while a gun is in hand.</summary>
    public Label? AmmoText;

    /// <summary>Yaw of the camera that move input is relative to (radians, 0 looking along -Z); null: the character's own facing.</summary>
    public float? CameraYaw { get; set; }
    /// <summary>The shooter camera following this character; it sets itself.</summary>
    public ShooterCamera? ViewCamera { get; set; }

    public bool IsAlive => _life.IsAlive;
    public bool IsCrouching { get; private set; }
    public bool IsGrounded => _feet.IsGrounded;
    /// <summary>Facing in radians about +Y, 0 looking along -Z.</summary>
    public float Yaw => _facing.Yaw;
    /// <summary>Up and down angle of the aim in radians, positive up.</summary>
    public float AimPitch => _facing.AimPitch;
    public Vector3 Velocity => _feet.Velocity;
    public float PlanarSpeed => new Vector2(Velocity.X, Velocity.Z).Length();
    public float MoveBasisYaw => CameraYaw ?? Yaw;
    public bool IsReloading => _gun.IsReloading;
    public bool HoldsGrenade => _grenade.IsHeld;
    /// <summary>True for a moment after each shot; the rig keeps the gun raised meanwhile.</summary>
    public bool IsShooting => _gun.IsShooting(World.Clock.TimeExact);
    public int ShotsFired => _gun.ShotsFired;

    readonly MotorFacing _facing;
    readonly FootMotion _feet;
    readonly GunHand _gun;
    readonly MeleeStrikes _melee;
    readonly GrenadeHand _grenade;
    readonly MotorLife _life;
    bool _warnedNoBody;

    public CharacterMotor()
    {
        _facing = new MotorFacing(this);
        _feet = new FootMotion(this);
        _gun = new GunHand(this);
        _melee = new MeleeStrikes(this);
        _grenade = new GrenadeHand(this, _gun);
        _life = new MotorLife(this);
    }

    // Looked up on use rather than at start: a character can be hit or killed before its first frame.
    CharacterBody? _body;
    Animator? _animator;
    CharacterRig? _rig;
    CharacterHealth? _health;
    Inventory? _inventory;

    protected internal CharacterBody? Body => _body ??= GetComponent<CharacterBody>();
    protected internal Animator? Animator => _animator ??= GetComponent<Animator>();
    public CharacterRig? Rig => _rig ??= GetComponent<CharacterRig>();
    public CharacterHealth? Health => _health ??= GetComponent<CharacterHealth>();
    public Inventory? Inventory => _inventory ??= GetComponent<Inventory>();

    protected override void OnStart() => _facing.Start();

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

    /// <summary>Turns the character at once (a soft lock at the start of a strike).</summary>
    public void FaceYaw(float yaw) => _facing.Face(yaw);

    /// <summary>Where the character is aiming: the AI's point, the camera's centre ray, or straight ahead.</summary>
    public Vector3 AimTargetPoint(float range, Vector3 from) => _facing.AimTargetPoint(range, from);

    public Vector3 AimDirection() => _facing.AimDirection();

    // ---- stance -----------------------------------------------------------------------------------

    /// <summary>Crouches (true) or stands up (false).</summary>
    public void SetCrouch(bool crouch)
    {
        if (!IsAlive) return;
        IsCrouching = crouch;
    }

    /// <summary>Jumps toward the pushed move direction (straight up when none); only from the ground, not crouched.</summary>
    public bool Jump() => IsAlive && !IsCrouching && Body is not null && _feet.Jump(JumpSpeed, WishDirection * CurrentSpeed);

    float CurrentSpeed => IsCrouching ? CrouchSpeed : Aim ? MathF.Min(AimMoveSpeed, Run ? RunSpeed : WalkSpeed) : Run ? RunSpeed : WalkSpeed;

    protected override void OnFrame()
    {
        var dt = World.Clock.DeltaTime;
        if (!IsAlive || dt <= 0) return;
        if (Body is not { } body || !body.isActiveAndEnabled)
        {
            if (!_warnedNoBody && Body is null) LogMissing("CharacterBody on the same object");
            _warnedNoBody = true;
            return;
        }

        var wish = WishDirection;
        _feet.Step(body, _feet.IsJumping ? default : wish * CurrentSpeed + SoftLock.StepIn(this), dt);
        _facing.Turn(wish, dt);
        UpdateAnimatorState();

        var weapon = Inventory?.Equipped;
        _gun.Tick(weapon, World.Clock.TimeExact);
        _gun.Trigger(Fire && !HoldsGrenade, weapon);
        _melee.Tick();
        _gun.ShowAmmo(weapon);
    }

    protected override void OnLateFrame() => _life.Tick();

    // Set every frame: each looked up once.
    Animator.Parameter _isWalking = new("isWalking"), _isIdle = new("isIdle");

    void UpdateAnimatorState()
    {
        if (Animator is null) return;
        var walking = PlanarSpeed > 0.1f && IsGrounded;
        _isWalking.Set(Animator, walking);
        _isIdle.Set(Animator, !walking);
    }

    // ---- fighting and life ------------------------------------------------------------------------

    /// <summary>Fires one round now if a gun is in hand, loaded, not reloading and its interval has passed.</summary>
    public bool TryFire()
    {
        if (_gun.TryFire() is not { } gun) return false;
        OnShot(gun);
        return true;
    }

    /// <summary>Runs after each shot left the gun.</summary>
    protected virtual void OnShot(Weapon gun) { }

    /// <summary>Starts a reload when the gun in hand has room and rounds in reserve.</summary>
    public bool RequestReload() => _gun.RequestReload();

    /// <summary>A jab with the fists, or a slash when a melee weapon is in hand, at most once per interval.</summary>
    public bool Punch() => _melee.Punch();

    public bool Kick() => _melee.Kick();

    public float DamageFor(Limb limb) => _melee.DamageFor(limb);

    /// <summary>A swinging limb touched a collider: hurts its character once per swing, never the attacker.</summary>
    public void Strike(Limb limb, Collider other) => _melee.Strike(limb, other);

    internal bool InReach(CharacterHealth victim) => _melee.InReach(victim);

    /// <summary>Takes a grenade in hand when there is one left.</summary>
    public bool PickGrenade() => _grenade.Pick();

    /// <summary>Throws the grenade in hand in an arc along the aim.</summary>
    public Grenade? ThrowGrenade() => _grenade.Throw();

    /// <summary>Puts the grenade in hand back in the pouch.</summary>
    public void CancelGrenade() => _grenade.Cancel();

    /// <summary>
    /// Health reached 0 (or the game kills outright): the health listeners hear of it first, then the alive flag
    /// drops, the character stops, falls over and stops blocking, and <see cref="OnDeath"/> runs once.
    /// </summary>
    public void Kill()
    {
        if (_life.Kill()) OnDeath();
    }

    /// <summary>The game's death step: counters, delayed outcomes. Runs once, after the alive flag dropped.</summary>
    protected virtual void OnDeath() { }

    /// <summary>A hit lowered health and the character lives on (the game's hit marker).</summary>
    protected virtual void OnDamaged(float amount) { }

    internal void NotifyDamaged(float amount)
    {
        if (_life.Damaged()) OnDamaged(amount);
    }

    /// <summary>Death's stop: every command let go, nothing in hand, no speed, standing.</summary>
    internal void Halt()
    {
        Move = default;
        Fire = Aim = Run = ScopeView = false;
        _grenade.Cancel();
        _gun.CancelReload();
        MeleeTarget = null;
        _feet.Stop();
        IsCrouching = false;
    }
}

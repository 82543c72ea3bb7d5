using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;
using static MissionCity.Packages.Shooter.PoseMath;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// The low-poly humanoid and its procedural animation. It reads the character's <see cref="Animator"/>
/// booleans while that animator is enabled: "isIdle" (breathing), "isWalking" (legs and arms swing with speed),
/// "isPunching"/"isPunch" (jabs), "isKick" (kicks), "isDeath" (falls over backwards and lies), "isHeadHit"
/// (head jerk); crouch, jump and aim poses come from the motor. Swings run their course even while the
/// animator is off, so a strike that began always ends.
/// </summary>
public sealed class CharacterRig : Behaviour
{
    /// <summary>
    /// Builds the humanoid as a new child "Rig" of <paramref name="parent"/> (on a fresh character that is child 0),
    /// and adds an <see cref="Animator"/> (unless there is one) and the rig component to the parent.
    /// </summary>
    public static CharacterRig Build(World world, GameObject parent, CharacterLook look) => RigBuilder.Build(world, parent, look);

    public const float PunchDuration = 0.35f;
    public const float KickDuration = 0.5f;

    internal GameObject Root = null!;
    internal Transform Hips = null!, Torso = null!, Head = null!, ArmL = null!, ArmR = null!, LegL = null!, LegR = null!;
    internal Shape GunShape = null!, KnifeShape = null!, GrenadeShape = null!, FlashShape = null!;
    internal GameObject Muzzle = null!;
    internal ParticleEffect MuzzleFx = null!;
    internal readonly MeleeHitPoint[] HitPoints = new MeleeHitPoint[4];

    Animator? _animator;
    CharacterMotor? _motor;
    Inventory? _inventory;

    float _swingT = -1;
    float _swingLength;
    Limb _swingLimb;
    int _punches, _kicks;
    float _flashLeft;
    float _walkPhase, _aimBlend, _crouchBlend, _airBlend, _headHit, _deathT;
    BlendRates _rates;
    PoseInputs _lastPose;
    PartTurns _turns;
    bool _posed;

    /// <summary>The object every part hangs from: child 0 of the character.</summary>
    public GameObject Model => Root;

    /// <summary>Goes up at every new punch or kick, so a strike hits each target once per swing.</summary>
    public int SwingId { get; private set; }
    public bool IsSwinging => _swingT >= 0;
    public Limb SwingLimb => _swingLimb;
    /// <summary>The lying angle reached after death, 0 standing to 1 flat on the back.</summary>
    public float Fallen { get; private set; }
    public Vector3 MuzzlePosition => Muzzle.Transform.Position;
    public IReadOnlyList<MeleeHitPoint> Strikers => HitPoints;

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _motor = GetComponent<CharacterMotor>();
        _inventory = GetComponent<Inventory>();
    }

    /// <summary>Starts a jab, alternating fists; false while another swing is under way.</summary>
    public bool StartPunch()
    {
        if (IsSwinging) return false;
        BeginSwing(_punches++ % 2 == 0 ? Limb.RightFist : Limb.LeftFist, PunchDuration);
        return true;
    }

    /// <summary>Starts a kick, alternating feet; false while another swing is under way.</summary>
    public bool StartKick()
    {
        if (IsSwinging) return false;
        BeginSwing(_kicks++ % 2 == 0 ? Limb.RightFoot : Limb.LeftFoot, KickDuration);
        return true;
    }

    void BeginSwing(Limb limb, float length)
    {
        _swingLimb = limb;
        _swingLength = length;
        _swingT = 0;
        SwingId++;
    }

    /// <summary>True while the limb's swing is in its reaching part, when it can hurt.</summary>
    public bool IsStriking(Limb limb)
    {
        if (_swingT < 0 || limb != _swingLimb) return false;
        var f = _swingT / _swingLength;
        return f is >= 0.2f and <= 0.75f;
    }

    public void ShowMuzzleFlash()
    {
        FlashShape.Visible = true;
        _flashLeft = 0.05f;
        MuzzleFx.Play();
    }

    // The parameters read every frame, each looked up once.
    Animator.Parameter _isPunch = new("isPunch"), _isPunching = new("isPunching"), _isKick = new("isKick"), _isDeath = new("isDeath"),
        _isHeadHit = new("isHeadHit"), _isWalking = new("isWalking"), _isIdle = new("isIdle");

    bool Param(ref Animator.Parameter p) => _animator is { } a && p.Get(a);

    protected override void OnFrame()
    {
        var dt = World.Clock.DeltaTime;
        if (_swingT >= 0)
        {
            _swingT += dt;
            if (_swingT >= _swingLength) _swingT = -1;
        }
        if (_flashLeft > 0)
        {
            _flashLeft -= dt;
            if (_flashLeft <= 0) FlashShape.Visible = false;
        }
        ShowHeldItem();
        if (_animator is { isActiveAndEnabled: true })
        {
            if (!IsSwinging && (Param(ref _isPunch) || Param(ref _isPunching))) StartPunch();
            if (!IsSwinging && Param(ref _isKick)) StartKick();
            Animate(dt);
        }
        // The reaching limb's trigger strikes what it already touches, now that the limb is where it reaches.
        if (_swingT >= 0) HitPoints[(int)_swingLimb]?.StrikeOverlaps();
    }

    void ShowHeldItem()
    {
        var held = _inventory?.Equipped;
        var grenade = _motor is { HoldsGrenade: true };
        GunShape.Visible = !grenade && held is { Kind: WeaponKind.Gun };
        KnifeShape.Visible = !grenade && held is { Kind: WeaponKind.Melee };
        GrenadeShape.Visible = grenade;
    }

    // The pose: each frame the parts follow the motor and the animator parameters.

    static float Approach(float value, float target, float share) => value + (target - value) * share;

    void Animate(float dt)
    {
        if (Param(ref _isDeath))
        {
            LieDown(dt);
            return;
        }
        if (_deathT > 0)
        {
            _deathT = 0;
            Fallen = 0;
            Root.Transform.LocalRotation = Quaternion.Identity;
            Root.Transform.LocalPosition = Vector3.Zero;
        }

        var m = _motor;
        var speed = m?.PlanarSpeed ?? 0f;
        var aiming = m is { IsAlive: true } && (m.Aim || m.IsShooting) && _inventory?.Equipped is { Kind: WeaponKind.Gun };
        var headHit = Param(ref _isHeadHit);
        var rates = _rates.For(dt);
        _aimBlend = Approach(_aimBlend, aiming ? 1 : 0, rates.Aim);
        _crouchBlend = Approach(_crouchBlend, m is { IsCrouching: true } ? 1 : 0, rates.Crouch);
        _airBlend = Approach(_airBlend, m is { IsGrounded: false } ? 1 : 0, rates.Air);
        _headHit = Approach(_headHit, headHit ? 1 : 0, headHit ? rates.HeadHit : rates.HeadBack);

        // Walking: the stride follows distance covered, so feet keep pace with the ground.
        var walking = Param(ref _isWalking) && speed > 0.05f;
        var stride = 0f;
        if (walking)
        {
            _walkPhase = (_walkPhase + dt * speed * 3.4f) % (2 * MathF.PI);
            stride = MathF.Sin(_walkPhase) * (0.25f + 0.35f * MathF.Min(1, speed / 5f));
        }
        var breath = Param(ref _isIdle) ? MathF.Sin(World.Clock.Time * 2.4f) * 0.008f : 0f;

        var crouch = _crouchBlend;
        Place(Hips, new Vector3(0, RigParts.HipHeight - 0.34f * crouch, 0));
        Place(Torso, new Vector3(0, breath, 0));

        // The same blends give the same turns: a figure standing still is not worked out afresh every frame.
        var pose = new PoseInputs(crouch, _airBlend, _headHit, stride, _aimBlend, m?.AimPitch ?? 0f, m is { HoldsGrenade: true });
        if (!_posed || !pose.SameAs(_lastPose))
        {
            _turns = PoseMath.Turns(pose);
            _lastPose = pose;
            _posed = true;
        }
        var (armLQ, armRQ, legLQ, legRQ) = (_turns.ArmL, _turns.ArmR, _turns.LegL, _turns.LegR);
        if (_swingT >= 0) ApplySwing(ref armLQ, ref armRQ, ref legLQ, ref legRQ);

        Pose(Torso, _turns.Torso);
        Pose(Head, _turns.Head);
        Pose(ArmL, armLQ);
        Pose(ArmR, armRQ);
        Pose(LegL, legLQ);
        Pose(LegR, legRQ);
    }

    // A part set to the very placement it has is left alone: nothing below it moves, so its colliders and
    // world matrices stay as they are (a standing figure's legs, say). Bits are compared, so even a zero's
    // sign is kept as a fresh assignment would have kept it.
    static void Place(Transform t, Vector3 p)
    {
        if (!Bits.Same(t.LocalPosition, p)) t.LocalPosition = p;
    }

    static void Pose(Transform t, Quaternion q)
    {
        // The transform keeps its rotations normalised: compare with what it would keep.
        var kept = Quaternion.Normalize(q);
        if (!Bits.Same(t.LocalRotation, kept)) t.LocalRotation = q;
    }

    void ApplySwing(ref Quaternion armL, ref Quaternion armR, ref Quaternion legL, ref Quaternion legR)
    {
        var f = _swingT / _swingLength;
        switch (_swingLimb)
        {
            case Limb.RightFist: armR = Pitch(JabAngle(f)); break;
            case Limb.LeftFist: armL = Pitch(JabAngle(f)); break;
            case Limb.RightFoot: legR = Pitch(KickAngle(f)); break;
            case Limb.LeftFoot: legL = Pitch(KickAngle(f)); break;
        }
    }

    /// <summary>Falls backwards about the feet and lies on the back, arms out.</summary>
    void LieDown(float dt)
    {
        _deathT += dt;
        var k = MathF.Min(1, _deathT / 0.7f);
        Fallen = k * k;
        // Positive pitch tips the top towards +Z, which is behind the character.
        Root.Transform.LocalRotation = Pitch(HalfPi * Fallen);
        Root.Transform.LocalPosition = new Vector3(0, 0.13f * Fallen, 0);
        Hips.LocalPosition = new Vector3(0, RigParts.HipHeight, 0);
        // A positive roll swings a limb towards +X: out for the right side, in for the left.
        ArmL.LocalRotation = Turn(0, 0, -1.2f * Fallen);
        ArmR.LocalRotation = Turn(0, 0, 1.2f * Fallen);
        LegL.LocalRotation = Turn(0, 0, -0.15f * Fallen);
        LegR.LocalRotation = Turn(0, 0, 0.15f * Fallen);
    }
}

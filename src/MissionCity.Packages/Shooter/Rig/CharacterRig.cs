using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// The low-poly humanoid and its procedural animation. It reads the character's <see cref="Animator"/>
/// booleans while that animator is enabled: "isIdle" (breathing), "isWalking" (legs and arms swing with speed),
/// "isPunching"/"isPunch" (jabs), "isKick" (kicks), "isDeath" (falls over backwards and lies), "isHeadHit"
/// (head jerk); crouch, jump and aim poses come from the motor. Swings run their course even while the
/// animator is off, so a strike that began always ends.
/// </summary>
public sealed partial class CharacterRig : Behaviour
{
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

    bool Param(string name) => _animator is { } a && a.GetBool(name);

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
        if (_animator is not { isActiveAndEnabled: true }) return;
        if (!IsSwinging && (Param("isPunch") || Param("isPunching"))) StartPunch();
        if (!IsSwinging && Param("isKick")) StartKick();
        Animate(dt);
    }

    void ShowHeldItem()
    {
        var held = _inventory?.Equipped;
        var grenade = _motor is { HoldsGrenade: true };
        GunShape.Visible = !grenade && held is { Kind: WeaponKind.Gun };
        KnifeShape.Visible = !grenade && held is { Kind: WeaponKind.Melee };
        GrenadeShape.Visible = grenade;
    }
}

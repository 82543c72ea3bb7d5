using System.Numerics;
using MissionCity.Game.State;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Encounters;

/// <summary>
/// A street fighter: within <see cref="Distance"/> of the player it turns to him, walks up and punches; the
/// player's blows ("HitPoint" colliders) take 10 health each. Beaten and within reach of the player it falls,
/// and a second later drops its money bag. Frozen while the player rides a vehicle.
/// </summary>
public class Chase : Behaviour
{
    public const float HitDamage = 10f;
    public const float FullHealth = 50f;
    /// <summary>Flat distance within which the fighter stops walking and punches.</summary>
    public const float PunchRange = 1.5f;
    /// <summary>Metres walked per frame, whatever the frame time.</summary>
    public const float StepPerFrame = 0.05f;
    public const float TurnBlend = 0.1f;

    public Transform? player;
    public int Distance = 10;
    public Transform? head;
    Animator? anim;
    bool pursuing;
    public float Health = FullHealth;
    [Required] public GameObject? MoneyBag;
    [Required] public GameObject? HealthBar;

    bool _reportedPlayer;

    public bool IsPursuing => pursuing;
    /// <summary>The enemy's own animation flags, for scripts and tests that watch the fight.</summary>
    public bool Walking => anim?.GetBool(AnimParams.IsWalking) ?? false;
    public bool Punching => anim?.GetBool(AnimParams.IsPunching) ?? false;
    public bool Idle => anim?.GetBool(AnimParams.IsIdle) ?? false;
    public bool Dead => anim?.GetBool(AnimParams.IsDeath) ?? false;

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        pursuing = false;
    }

    protected override void OnFrame()
    {
        if (ControlsShiftScript.vehiclenoMap != 0) return;
        var target = World.FindWithTag(Tags.Super);
        if (target is null)
        {
            // Per frame, so told once.
            if (!_reportedPlayer) LogMissing("object tagged \"Super\"");
            _reportedPlayer = true;
            return;
        }
        player = target.Transform;
        var me = transform.Position;
        var there = player.Position;
        var flat = there - me;
        flat.Y = 0;
        var distance = Vector3.Distance(there, me);

        if (!(distance < Distance))
        {
            Set(AnimParams.IsIdle, true);
            Set(AnimParams.IsWalking, false);
            Set(AnimParams.IsPunching, false);
            return;
        }

        // A player straight above or below gives no way to face; keep the current heading.
        if (flat.LengthSquared() > 1e-8f)
            transform.Rotation = Quaternion.Slerp(transform.Rotation, Transform.LookRotation(flat), TurnBlend);
        Set(AnimParams.IsIdle, false);

        if (flat.Length() > PunchRange)
        {
            transform.Position += transform.Forward * StepPerFrame;
            Set(AnimParams.IsWalking, true);
            Set(AnimParams.IsPunching, false);
        }
        else if (Health > 0)
        {
            Set(AnimParams.IsPunching, true);
            Set(AnimParams.IsWalking, false);
        }
        else Die();
    }

    void Die()
    {
        HealthBar?.SetActive(false);
        Set(AnimParams.IsDeath, true);
        Set(AnimParams.IsIdle, false);
        Set(AnimParams.IsWalking, false);
        Set(AnimParams.IsPunching, false);
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule is null) LogMissing("capsule collider on its own object");
        else capsule.enabled = false;
        StartSequence(OffScript());
    }

    /// <summary>The release sequence: a second after the fall the money bag stays where it lies and shows.</summary>
    IEnumerator<Wait> OffScript()
    {
        yield return Wait.Seconds(1f);
        if (MoneyBag is not null)
        {
            MoneyBag.Transform.SetParent(null, worldPositionStays: true);
            MoneyBag.SetActive(true);
        }
        enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.HitPoint)) return;
        World.Log.Debug("HealthDown");
        Health -= HitDamage;
        var fill = Health / FullHealth;
        if (OwnCollider.Child(this, HealthBar, 0, nameof(HealthBar))?.GetComponent<Image>() is { } img) img.FillAmount = fill;
        World.Log.Debug("Health = " + fill.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Set(AnimParams.IsHeadHit, true);
    }

    protected override void OnTriggerExit(Collider other) => Set(AnimParams.IsHeadHit, false);

    void Set(string parameter, bool value)
    {
        if (anim is null) return;
        anim.SetBool(parameter, value);
    }
}

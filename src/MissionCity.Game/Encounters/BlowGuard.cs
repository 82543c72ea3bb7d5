using System.Numerics;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Encounters;

/// <summary>
/// Keeps a fist's or foot's "HitPoint" trigger out of other volumes except while its limb is in the reaching part
/// of a punch or kick, so only real blows count: walking up to a street fighter does not hurt him. The trigger
/// is moved far below the ground rather than switched off, so the volume it leaves still hears it go. With an
/// opponent on the scene the trigger also stays parked while he is out of reach: the fists keep swinging after the
/// punch is let go, and a swing at thin air must not leave (and so clear) a volume the hero stands in, such as a
/// buy box. While the opponent is off the scene (another mission) every strike arms.
/// </summary>
public class BlowGuard : Behaviour
{
    static readonly Vector3 Parked = new(0, -500f, 0);

    /// <summary>How near the opponent must be for a blow to count: an arm's length and a step.</summary>
    public const float OpponentReach = 2.5f;

    public CharacterRig? Rig;
    public Limb Limb;
    /// <summary>The one the blows are meant for; null, or off the scene, arms on every strike.</summary>
    public Transform? Opponent;
    SphereCollider? _sphere;
    bool _armed = true;

    public bool Armed => _armed;

    protected override void OnStart()
    {
        _sphere = GetComponent<SphereCollider>();
        if (_sphere is null) LogMissing("sphere collider on its own object");
        Apply(false);
    }

    protected override void OnFrame() => Apply(Rig is not null && Rig.IsStriking(Limb) && OpponentInReach());

    bool OpponentInReach()
    {
        if (Opponent is null || !Opponent.GameObject.ActiveInHierarchy || Rig is null) return true;
        var d = Opponent.Position - Rig.transform.Position;
        d.Y = 0;
        return d.LengthSquared() <= OpponentReach * OpponentReach;
    }

    void Apply(bool striking)
    {
        if (_sphere is null || striking == _armed) return;
        _armed = striking;
        _sphere.Center = striking ? Vector3.Zero : Parked;
    }

    /// <summary>Guards every striker of a character's rig, armed only near <paramref name="opponent"/> when one is given.</summary>
    public static void Guard(CharacterRig rig, Transform? opponent = null)
    {
        foreach (var hp in rig.Strikers)
        {
            if (hp.gameObject.GetComponent<BlowGuard>() is not null) continue;
            var g = hp.gameObject.AddComponent<BlowGuard>();
            g.Rig = rig;
            g.Limb = hp.Limb;
            g.Opponent = opponent;
        }
    }
}

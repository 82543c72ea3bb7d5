using System.Numerics;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Encounters;

/// <summary>
/// Keeps a fist's or foot's "HitPoint" trigger out of other volumes except while its limb is in the reaching part
/// of a punch or kick, so only real blows count: walking up to a street fighter does not hurt him. The trigger
/// is moved far below the ground rather than switched off, so the volume it leaves still hears it go.
/// </summary>
public class BlowGuard : Behaviour
{
    static readonly Vector3 Parked = new(0, -500f, 0);

    public CharacterRig? Rig;
    public Limb Limb;
    SphereCollider? _sphere;
    bool _armed = true;

    public bool Armed => _armed;

    protected override void OnStart()
    {
        _sphere = GetComponent<SphereCollider>();
        if (_sphere is null) LogMissing("sphere collider on its own object");
        Apply(false);
    }

    protected override void OnFrame() => Apply(Rig is not null && Rig.IsStriking(Limb));

    void Apply(bool striking)
    {
        if (_sphere is null || striking == _armed) return;
        _armed = striking;
        _sphere.Center = striking ? Vector3.Zero : Parked;
    }

    /// <summary>Guards every striker of a character's rig.</summary>
    public static void Guard(CharacterRig rig)
    {
        foreach (var hp in rig.Strikers)
        {
            if (hp.gameObject.GetComponent<BlowGuard>() is not null) continue;
            var g = hp.gameObject.AddComponent<BlowGuard>();
            g.Rig = rig;
            g.Limb = hp.Limb;
        }
    }
}

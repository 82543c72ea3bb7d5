using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// A fist's or foot's trigger. While its limb is in the reaching part of a swing, whatever character it
/// touches (besides its own) is struck once per swing: by trigger entry, and by an overlap check each frame
/// (run by the rig) for a target it was already touching when the swing began.
/// </summary>
public sealed class MeleeHitPoint : Behaviour
{
    public Limb Limb;

    readonly List<Collider> _overlaps = [];
    CharacterMotor? _owner;
    CharacterRig? _rig;
    SphereCollider? _sphere;

    protected override void OnStart()
    {
        _sphere = GetComponent<SphereCollider>();
        for (var t = transform.Parent; t is not null && _owner is null; t = t.Parent)
        {
            _owner = t.GameObject.GetComponent<CharacterMotor>();
            _rig = t.GameObject.GetComponent<CharacterRig>();
        }
    }

    bool Striking => _owner is { IsAlive: true } && _rig is not null && _rig.IsStriking(Limb);

    protected override void OnTriggerEnter(Collider other)
    {
        if (Striking && !other.IsTrigger) _owner!.Strike(Limb, other);
    }

    /// <summary>
    /// Strikes what the trigger touches while its limb reaches. The rig calls it for the swinging limb at the end
    /// of its frame step, so an idle character's four triggers cost no frame step of their own.
    /// </summary>
    internal void StrikeOverlaps()
    {
        if (!isActiveAndEnabled || !Striking || _sphere is null) return;
        _overlaps.Clear();
        World.Physics.OverlapSphere(transform.Position, _sphere.Radius, _overlaps, includeTriggers: false);
        for (var i = 0; i < _overlaps.Count; i++) _owner!.Strike(Limb, _overlaps[i]);
        _overlaps.Clear();
    }
}

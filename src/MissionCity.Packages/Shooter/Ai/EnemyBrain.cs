using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Packages.Shooter;

public enum EnemyWeapon { Melee, Gun }

public enum EnemyState { Idle, Patrol, Chase, Attack }

/// <summary>
/// Drives an enemy's motor: idles or walks its patrol until it sees its target within <see cref="NoticeRange"/>,
/// then closes in and attacks, with fists at arm's length or with a gun from a distance, shooting with some
/// scatter from the world's seeded random source. Does nothing once dead, and stands still while
/// <see cref="Frozen"/>. Runs before the motor in each frame and allocates nothing per frame.
/// </summary>
public sealed class EnemyBrain : Behaviour
{
    public EnemyWeapon Weapon = EnemyWeapon.Melee;
    /// <summary>The object to hunt; when null, the first active object tagged <see cref="TargetTag"/>.</summary>
    public Transform? Target;
    public string TargetTag = "Player";
    public float NoticeRange = 18f;
    /// <summary>Past this (a multiple of the notice range) a chase is given up.</summary>
    public float GiveUpFactor = 1.6f;
    public float MeleeRange = 1.25f;
    public float PunchInterval = 0.9f;
    public float GunMinDistance = 8f;
    public float GunMaxDistance = 15f;
    /// <summary>Extra seconds, up to this many, drawn at random after each shot.</summary>
    public float ShotPause = 0.7f;
    /// <summary>Radius in metres of the scatter around the aim point at 10 m; it grows with distance.</summary>
    public float Inaccuracy = 0.55f;
    /// <summary>Seconds an enemy keeps hunting after it last saw the target.</summary>
    public float Memory = 5f;
    public float ArrivalDistance = 0.5f;
    public bool Frozen;
    public List<Vector3> PatrolPoints = [];

    CharacterMotor? _motor;
    Transform? _tracked;
    CharacterHealth? _targetHealth;
    CharacterMotor? _targetMotor;
    int _patrolIndex;
    double _nextSight, _nextLookup, _nextAttack, _lastSeen = double.NegativeInfinity;
    bool _seen;

    public EnemyState State { get; private set; }
    public bool SeesTarget => _seen;
    public Transform? CurrentTarget => _tracked;

    protected override void OnStart()
    {
        _motor = GetComponent<CharacterMotor>();
        if (_motor is null) LogMissing("CharacterMotor on the same object");
    }

    protected override void OnFrame()
    {
        if (_motor is not { } m) return;
        if (!m.IsAlive || Frozen)
        {
            Stand(m);
            return;
        }
        if (World.Clock.DeltaTime <= 0) return;
        var now = World.Clock.TimeExact;
        ResolveTarget(now);
        Sense(m, now);
        var hunting = _tracked is not null && _targetMotor is not { IsAlive: false } && _targetHealth is not { IsDepleted: true }
            && now - _lastSeen <= Memory && PlanarDistance(m, _tracked.Position) <= NoticeRange * GiveUpFactor;
        if (hunting) Hunt(m, _tracked!, now);
        else Wander(m);
    }

    void Stand(CharacterMotor m)
    {
        m.Move = Vector2.Zero;
        m.Fire = m.Aim = m.Run = false;
        m.AimPoint = null;
        m.MeleeTarget = null;
    }

    void ResolveTarget(double now)
    {
        var t = Target;
        if (t is null && now >= _nextLookup)
        {
            _nextLookup = now + 0.5;
            t = TargetTag.Length > 0 ? World.FindWithTag(TargetTag)?.Transform : null;
        }
        else if (t is null) t = _tracked is { GameObject.ActiveInHierarchy: true, GameObject.IsDestroyed: false } ? _tracked : null;
        if (t == _tracked) return;
        _tracked = t;
        _targetHealth = t?.GameObject.GetComponent<CharacterHealth>();
        _targetMotor = t?.GameObject.GetComponent<CharacterMotor>();
        _seen = false;
        _lastSeen = double.NegativeInfinity;
    }

    /// <summary>Looks for the target a few times a second: in range and not hidden behind anything solid.</summary>
    void Sense(CharacterMotor m, double now)
    {
        if (now < _nextSight) return;
        _nextSight = now + 0.2;
        _seen = false;
        if (_tracked is not { } t || !t.GameObject.ActiveInHierarchy) return;
        var range = now - _lastSeen <= Memory ? NoticeRange * GiveUpFactor : NoticeRange;
        if (PlanarDistance(m, t.Position) > range) return;
        var eye = m.transform.Position + Vector3.UnitY * 1.6f;
        var aim = t.Position + Vector3.UnitY * 1.2f;
        var to = aim - eye;
        var dist = to.Length();
        if (dist < 1e-3f) { _seen = true; _lastSeen = now; return; }
        var dir = to / dist;
        _seen = !Hits.Raycast(World, eye, dir, dist, m.gameObject, out var hit) || Hits.BelongsTo(hit.Collider.gameObject, t.GameObject);
        if (_seen) _lastSeen = now;
    }

    void Hunt(CharacterMotor m, Transform t, double now)
    {
        var to = t.Position - m.transform.Position;
        to.Y = 0;
        var dist = to.Length();
        var dir = dist > 1e-3f ? to / dist : CharacterMotor.ForwardOf(m.Yaw);
        var chest = t.Position + Vector3.UnitY * 1.2f;
        m.AimPoint = chest;
        m.Fire = false;
        if (Weapon == EnemyWeapon.Melee) Brawl(m, dir, dist, now);
        else Shoot(m, dir, dist, chest, now);
    }

    void Brawl(CharacterMotor m, Vector3 dir, float dist, double now)
    {
        m.MeleeTarget = _targetHealth;
        if (dist > MeleeRange)
        {
            State = EnemyState.Chase;
            m.Aim = false;
            m.Run = dist > 4f;
            m.SetWorldMove(dir);
            return;
        }
        State = EnemyState.Attack;
        m.Move = Vector2.Zero;
        m.Run = false;
        // Aiming turns it to face the target while it stands and swings.
        m.Aim = true;
        if (now >= _nextAttack && m.Punch()) _nextAttack = now + PunchInterval;
    }

    void Shoot(CharacterMotor m, Vector3 dir, float dist, Vector3 chest, double now)
    {
        m.MeleeTarget = null;
        if (dist > GunMaxDistance || !_seen)
        {
            State = EnemyState.Chase;
            m.Aim = false;
            m.Run = dist > GunMaxDistance + 5f;
            m.SetWorldMove(dir);
            return;
        }
        State = EnemyState.Attack;
        m.Run = false;
        m.Aim = true;
        if (dist < GunMinDistance) m.SetWorldMove(-dir * 0.6f);
        else m.Move = Vector2.Zero;
        if (now < _nextAttack) return;
        if (m.Inventory?.Equipped is { Kind: WeaponKind.Gun, Magazine: 0 }) { m.RequestReload(); return; }
        m.AimPoint = chest + Scatter(dist);
        if (m.TryFire()) _nextAttack = now + (m.Inventory?.Equipped?.FireInterval ?? 1f) + World.Random.NextSingle() * ShotPause;
        m.AimPoint = chest;
    }

    Vector3 Scatter(float dist)
    {
        var r = World.Random;
        var spread = Inaccuracy * MathF.Max(0.5f, dist / 10f);
        var v = new Vector3(r.NextSingle() * 2 - 1, r.NextSingle() * 2 - 1, r.NextSingle() * 2 - 1);
        return v * spread;
    }

    void Wander(CharacterMotor m)
    {
        m.Fire = m.Aim = m.Run = false;
        m.AimPoint = null;
        m.MeleeTarget = null;
        if (PatrolPoints.Count == 0)
        {
            State = EnemyState.Idle;
            m.Move = Vector2.Zero;
            return;
        }
        State = EnemyState.Patrol;
        if (_patrolIndex >= PatrolPoints.Count) _patrolIndex = 0;
        var to = PatrolPoints[_patrolIndex] - m.transform.Position;
        to.Y = 0;
        if (to.Length() <= ArrivalDistance)
        {
            _patrolIndex = (_patrolIndex + 1) % PatrolPoints.Count;
            m.Move = Vector2.Zero;
            return;
        }
        m.SetWorldMove(Vector3.Normalize(to));
    }

    static float PlanarDistance(CharacterMotor m, Vector3 p)
    {
        var d = p - m.transform.Position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }
}

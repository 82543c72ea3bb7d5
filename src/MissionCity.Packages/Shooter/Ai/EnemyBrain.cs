using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Packages.Shooter;

public enum EnemyWeapon { Melee, Gun }

public enum EnemyState { Idle, Patrol, Chase, Attack }

/// <summary>
/// Drives an enemy's motor: idles or walks its patrol until it notices its target (<see cref="EnemySenses"/>),
/// then, after a moment's reaction, closes in and attacks, with fists at arm's length or with a gun from a
/// distance, shooting with some scatter from the world's seeded random source. A group takes turns
/// (<see cref="AttackersAtOnce"/>): the others keep their distance until one steps back. A gunman drops
/// rounds for the hero's gun when it falls. Does nothing once dead, and stands still while <see cref="Frozen"/>.
/// Runs before the motor in each frame and allocates nothing per frame.
/// </summary>
public sealed class EnemyBrain : Behaviour
{
    public EnemyWeapon Weapon = EnemyWeapon.Melee;
    /// <summary>The object to hunt; when null, the first active object tagged <see cref="TargetTag"/>.</summary>
    public Transform? Target;
    public string TargetTag = "Player";
    /// <summary>Metres at which a standing target in plain view is seen.</summary>
    public float NoticeRange = 18f;
    /// <summary>Share of the notice range at which a crouching target is seen.</summary>
    public float CrouchSight = 0.5f;
    /// <summary>Degrees of the view cone; 360 sees all around.</summary>
    public float FieldOfView = 360f;
    public float CloseSense = 2.5f;
    public float StepHearing = 7f;
    public float ReactionTime = 0.5f;
    public float AlertRadius = 14f;
    /// <summary>Enemies of one group alert each other and take turns; a mission's enemies share one.</summary>
    public string Group = "";
    /// <summary>How many of the group with the same weapon attack at once; 0 is no limit.</summary>
    public int AttackersAtOnce;
    public float TurnLength = 4f;
    public float TurnRest = 2.5f;
    public float WaitDistance = 3.2f;
    /// <summary>Rounds left for the hero's gun where the enemy falls; 0 drops nothing.</summary>
    public int AmmoDrop;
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
    public float Memory = 6f;
    public float ArrivalDistance = 0.5f;
    public bool Frozen;
    public List<Vector3> PatrolPoints = [];

    CharacterMotor? _motor;
    Transform? _tracked;
    CharacterHealth? _targetHealth;
    CharacterMotor? _targetMotor;
    readonly EnemySenses _senses = new();
    readonly Detour _detour = new();
    int _patrolIndex;
    readonly AttackTurn _turn = new();
    double _nextLookup, _nextAttack;
    bool _dropped;

    public EnemyState State { get; private set; }
    public bool SeesTarget => _senses.Sees;
    public Transform? CurrentTarget => _tracked;
    /// <summary>Hunting and would attack if it had the turn.</summary>
    public bool WantsTurn => _turn.Wants;
    /// <summary>Hunting, but another of its group has the turn.</summary>
    public bool WaitingTurn => _turn.Waiting;

    /// <summary>Takes every figure of a kind: senses, fighting, speed, health and drop.</summary>
    public void Apply(EnemyKind kind) => EnemyKind.ApplyTo(kind, this);

    /// <summary>An ally noticed the target: this one hunts too.</summary>
    public void HearAlarm() => _senses.Alarm();

    protected override void OnStart()
    {
        _motor = GetComponent<CharacterMotor>();
        if (_motor is null) LogMissing("CharacterMotor on the same object");
    }

    protected override void OnEnable() => FightBoard.Of(World).Join(this);
    protected override void OnDisable() => FightBoard.Of(World).Leave(this);

    protected override void OnFrame()
    {
        if (_motor is not { } m) return;
        if (!m.IsAlive || Frozen)
        {
            if (!m.IsAlive) DropAmmo(m);
            Stand(m);
            return;
        }
        if (World.Clock.DeltaTime <= 0) return;
        var now = World.Clock.TimeExact;
        ResolveTarget(now);
        if (_tracked is { } t && _senses.Update(this, m, t, _targetMotor, now)) FightBoard.Of(World).Alert(this, AlertRadius);
        var hunting = _tracked is not null && _targetMotor is not { IsAlive: false } && _targetHealth is not { IsDepleted: true }
            && _senses.Remembers(this, now);
        if (hunting) Hunt(m, _tracked!, now);
        else Wander(m);
    }

    void DropAmmo(CharacterMotor m)
    {
        if (_dropped) return;
        _dropped = true;
        if (AmmoDrop > 0) AmmoPickup.Spawn(World, m.transform.Position + CharacterMotor.ForwardOf(m.Yaw) * 0.6f, AmmoDrop);
    }

    void Stand(CharacterMotor m)
    {
        _turn.LetGo(this);
        if (!m.IsAlive) State = EnemyState.Idle;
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
        _senses.Forget();
    }

    void Hunt(CharacterMotor m, Transform t, double now)
    {
        var to = t.Position - m.transform.Position;
        to.Y = 0;
        var dist = to.Length();
        var dir = dist > 1e-3f ? to / dist : CharacterMotor.ForwardOf(m.Yaw);
        var chest = t.Position + Vector3.UnitY * (_targetMotor is { IsCrouching: true } ? 0.8f : 1.2f);
        m.AimPoint = chest;
        m.Fire = false;
        var ready = now - _senses.HuntStarted >= ReactionTime;
        var turn = _turn.Mine(this, now);
        if (Weapon == EnemyWeapon.Melee) Brawl(m, dir, dist, now, ready && turn);
        else Shoot(m, dir, dist, chest, now, ready && turn);
    }

    void Brawl(CharacterMotor m, Vector3 dir, float dist, double now, bool attack)
    {
        m.MeleeTarget = _targetHealth;
        if (!attack && dist <= WaitDistance + 0.5f)
        {
            // Waiting its turn: keeps its distance, faces the target, swings at nothing.
            State = EnemyState.Chase;
            m.Run = false;
            m.Aim = true;
            if (dist < WaitDistance - 0.3f) m.SetWorldMove(-dir * 0.5f);
            else m.Move = Vector2.Zero;
            return;
        }
        if (dist > MeleeRange || !attack)
        {
            State = EnemyState.Chase;
            m.Aim = false;
            m.Run = dist > 4f;
            m.SetWorldMove(_detour.Steer(m, dir, now));
            return;
        }
        State = EnemyState.Attack;
        m.Move = Vector2.Zero;
        m.Run = false;
        // Aiming turns it to face the target while it stands and swings.
        m.Aim = true;
        if (now >= _nextAttack && m.Punch()) _nextAttack = now + PunchInterval;
    }

    void Shoot(CharacterMotor m, Vector3 dir, float dist, Vector3 chest, double now, bool attack)
    {
        m.MeleeTarget = null;
        if (dist > GunMaxDistance || !_senses.Sees)
        {
            State = EnemyState.Chase;
            m.Aim = false;
            m.Run = dist > GunMaxDistance + 5f;
            m.SetWorldMove(_detour.Steer(m, dir, now));
            return;
        }
        // In range and in sight; waiting its turn or still taking the hero in, it aims and holds fire.
        State = attack ? EnemyState.Attack : EnemyState.Chase;
        m.Run = false;
        m.Aim = true;
        if (dist < GunMinDistance) m.SetWorldMove(-dir * 0.6f);
        else m.Move = Vector2.Zero;
        if (!attack || now < _nextAttack) return;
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
        _turn.LetGo(this);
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
        m.SetWorldMove(_detour.Steer(m, Vector3.Normalize(to), World.Clock.TimeExact));
    }

    static float PlanarDistance(CharacterMotor m, Vector3 p)
    {
        var d = p - m.transform.Position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }
}

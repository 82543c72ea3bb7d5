using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// How an enemy notices its target, the same rules for every enemy: it sees a standing target in plain view
/// within its sight range and inside its view cone, a crouching one only from a share of that range; it feels
/// one right beside it; it hears running steps near by and gunshots from far; being hurt or an ally's alarm
/// tells it too. Looks a few times a second.
/// </summary>
public sealed class EnemySenses
{
    const double LookInterval = 0.2;
    double _nextLook, _lastLook;
    bool _alarm;
    float _lastHealth = -1;

    /// <summary>The target was in plain view at the last look.</summary>
    public bool Sees { get; private set; }
    /// <summary>When the target was last seen, heard or felt.</summary>
    public double LastNoticed { get; private set; } = double.NegativeInfinity;
    /// <summary>When the current hunt began: the first notice after the memory of the last had gone.</summary>
    public double HuntStarted { get; private set; } = double.NegativeInfinity;

    public void Forget()
    {
        Sees = _alarm = false;
        LastNoticed = HuntStarted = double.NegativeInfinity;
    }

    public void Alarm() => _alarm = true;

    public bool Remembers(EnemyBrain b, double now) => now - LastNoticed <= b.Memory;

    /// <summary>Looks and listens when due; returns true when the target was noticed afresh this time.</summary>
    public bool Update(EnemyBrain b, CharacterMotor m, Transform target, CharacterMotor? targetMotor, double now)
    {
        var health = m.Health?.Health ?? 0;
        var hurt = _lastHealth >= 0 && health < _lastHealth;
        _lastHealth = health;
        if (now < _nextLook && !hurt && !_alarm) return false;
        var since = _lastLook;
        _lastLook = now;
        _nextLook = now + LookInterval;
        var remembered = Remembers(b, now);
        Sees = target.GameObject.ActiveInHierarchy && InSight(b, m, target, targetMotor, remembered);
        var heard = target.GameObject.ActiveInHierarchy && Hears(b, m, target, targetMotor, since);
        var alarmed = _alarm;
        _alarm = false;
        if (!(Sees || heard || hurt || alarmed)) return false;
        var fresh = !remembered;
        if (fresh) HuntStarted = now;
        LastNoticed = now;
        return fresh && !alarmed;
    }

    static bool InSight(EnemyBrain b, CharacterMotor m, Transform t, CharacterMotor? tm, bool alerted)
    {
        var flat = t.Position - m.transform.Position;
        flat.Y = 0;
        var dist = flat.Length();
        var range = alerted ? b.NoticeRange * b.GiveUpFactor : b.NoticeRange * (tm is { IsCrouching: true } ? b.CrouchSight : 1f);
        if (dist > range) return false;
        if (dist <= b.CloseSense) return true;
        if (!alerted && b.FieldOfView < 360f && dist > 1e-3f)
        {
            var cos = Vector3.Dot(flat / dist, CharacterMotor.ForwardOf(m.Yaw));
            if (cos < MathF.Cos(b.FieldOfView * 0.5f * MathF.PI / 180f)) return false;
        }
        var eye = m.transform.Position + Vector3.UnitY * ShooterCharacters.EyeHeight;
        var aim = t.Position + Vector3.UnitY * (tm is { IsCrouching: true } ? 0.8f : 1.2f);
        var to = aim - eye;
        var len = to.Length();
        if (len < 1e-3f) return true;
        return !Hits.Raycast(m.World, eye, to / len, len, m.gameObject, out var hit) || Hits.BelongsTo(hit.Collider.gameObject, t.GameObject);
    }

    static bool Hears(EnemyBrain b, CharacterMotor m, Transform t, CharacterMotor? tm, double since)
    {
        var at = m.transform.Position;
        if (tm is { IsAlive: true, IsCrouching: false } && tm.PlanarSpeed > tm.WalkSpeed + 0.3f
            && Vector3.DistanceSquared(t.Position, at) <= b.StepHearing * b.StepHearing)
            return true;
        return FightBoard.Of(m.World).Heard(at, t.GameObject, since);
    }
}

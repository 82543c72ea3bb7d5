using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Shooter;

public partial class CharacterMotor
{
    /// <summary>Seconds the "isHeadHit" flag stays up after a hit.</summary>
    public float HeadHitTime = 0.3f;

    double _headHitUntil = -1;

    /// <summary>
    /// Health reached 0 (or the game kills outright): the health listeners hear of it first, then the alive flag
    /// drops, the character stops, falls over and stops blocking, and <see cref="OnDeath"/> runs once.
    /// </summary>
    public void Kill()
    {
        if (!IsAlive) return;
        if (Health is { Health: > 0 } h) h.DrainForKill();
        if (!IsAlive) return;
        IsAlive = false;
        Move = default;
        Fire = Aim = Run = ScopeView = false;
        HoldsGrenade = false;
        _reloading = null;
        MeleeTarget = null;
        Velocity = default;
        IsCrouching = false;
        if (Animator is not null)
        {
            Animator.SetBool("isWalking", false);
            Animator.SetBool("isIdle", false);
            Animator.SetBool("isHeadHit", false);
            Animator.SetBool("isDeath", true);
        }
        StopBlocking();
        OnDeath();
    }

    /// <summary>The game's death step: counters, delayed outcomes. Runs once, after the alive flag dropped.</summary>
    protected virtual void OnDeath() { }

    /// <summary>A hit lowered health and the character lives on (the game's hit marker).</summary>
    protected virtual void OnDamaged(float amount) { }

    internal void NotifyDamaged(float amount)
    {
        if (!IsAlive) return;
        if (Animator is not null)
        {
            Animator.SetBool("isHeadHit", true);
            _headHitUntil = World.Clock.TimeExact + HeadHitTime;
        }
        OnDamaged(amount);
    }

    protected override void OnLateFrame()
    {
        if (_headHitUntil >= 0 && World.Clock.TimeExact >= _headHitUntil)
        {
            _headHitUntil = -1;
            Animator?.SetBool("isHeadHit", false);
        }
    }

    /// <summary>The body and the capsule on the root stop taking part; the rig's fist and foot triggers stay.</summary>
    void StopBlocking()
    {
        var body = Body ?? GetComponent<CharacterBody>();
        if (body is not null) body.enabled = false;
        foreach (var c in gameObject.Components)
            if (c is Collider { IsTrigger: false } col) col.enabled = false;
    }
}

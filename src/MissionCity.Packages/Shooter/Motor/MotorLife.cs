using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// The motor's life: the alive flag, the death that stops the character and takes it out of the way, and the
/// "isHeadHit" flag that a hit raises for <see cref="CharacterMotor.HeadHitTime"/> seconds.
/// </summary>
internal sealed class MotorLife(CharacterMotor motor)
{
    double _headHitUntil = -1;

    public bool IsAlive { get; private set; } = true;

    /// <summary>The health listeners hear of it first, then the flag drops; false when it was dead already.</summary>
    public bool Kill()
    {
        if (!IsAlive) return false;
        if (motor.Health is { Health: > 0 } h) h.DrainForKill();
        if (!IsAlive) return false;
        IsAlive = false;
        motor.Halt();
        if (motor.Animator is { } anim)
        {
            anim.SetBool("isWalking", false);
            anim.SetBool("isIdle", false);
            anim.SetBool("isHeadHit", false);
            anim.SetBool("isDeath", true);
        }
        StopBlocking();
        return true;
    }

    /// <summary>A hit the character lives through raises the head-hit flag; false when dead.</summary>
    public bool Damaged()
    {
        if (!IsAlive) return false;
        if (motor.Animator is { } anim)
        {
            anim.SetBool("isHeadHit", true);
            _headHitUntil = motor.World.Clock.TimeExact + motor.HeadHitTime;
        }
        return true;
    }

    public void Tick()
    {
        if (_headHitUntil >= 0 && motor.World.Clock.TimeExact >= _headHitUntil)
        {
            _headHitUntil = -1;
            motor.Animator?.SetBool("isHeadHit", false);
        }
    }

    /// <summary>The body and the capsule on the root stop taking part; the rig's fist and foot triggers stay.</summary>
    void StopBlocking()
    {
        var body = motor.Body ?? motor.GetComponent<CharacterBody>();
        if (body is not null) body.enabled = false;
        foreach (var c in motor.gameObject.Components)
            if (c is Collider { IsTrigger: false } col) col.enabled = false;
    }
}

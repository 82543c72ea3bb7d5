using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Packages.Shooter;

public sealed partial class CharacterRig
{
    const float HalfPi = MathF.PI / 2;

    static Quaternion Pitch(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);
    static Quaternion Turn(float yaw, float pitch, float roll) => Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll);
    static float Approach(float value, float target, float rate, float dt) => value + (target - value) * (1 - MathF.Exp(-rate * dt));
    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    void Animate(float dt)
    {
        if (Param("isDeath"))
        {
            LieDown(dt);
            return;
        }
        if (_deathT > 0)
        {
            _deathT = 0;
            Fallen = 0;
            Root.Transform.LocalRotation = Quaternion.Identity;
            Root.Transform.LocalPosition = Vector3.Zero;
        }

        var m = _motor;
        var speed = m?.PlanarSpeed ?? 0f;
        var aiming = m is { IsAlive: true } && (m.Aim || m.IsShooting) && _inventory?.Equipped is { Kind: WeaponKind.Gun };
        _aimBlend = Approach(_aimBlend, aiming ? 1 : 0, 14, dt);
        _crouchBlend = Approach(_crouchBlend, m is { IsCrouching: true } ? 1 : 0, 10, dt);
        _airBlend = Approach(_airBlend, m is { IsGrounded: false } ? 1 : 0, 12, dt);
        _headHit = Approach(_headHit, Param("isHeadHit") ? 1 : 0, Param("isHeadHit") ? 30 : 6, dt);

        // Walking: the stride follows distance covered, so feet keep pace with the ground.
        var walking = Param("isWalking") && speed > 0.05f;
        var stride = 0f;
        if (walking)
        {
            _walkPhase = (_walkPhase + dt * speed * 3.4f) % (2 * MathF.PI);
            stride = MathF.Sin(_walkPhase) * (0.25f + 0.35f * MathF.Min(1, speed / 5f));
        }
        var breath = Param("isIdle") ? MathF.Sin(World.Clock.Time * 2.4f) * 0.008f : 0f;

        var crouch = _crouchBlend;
        Place(Hips, new Vector3(0, RigParts.HipHeight - 0.34f * crouch, 0));
        Place(Torso, new Vector3(0, breath, 0));
        Pose(Torso, Pitch(-0.25f * crouch - 0.05f * _airBlend));
        Pose(Head, Pitch(0.45f * _headHit));

        var legBend = 0.9f * crouch;
        var legL = legBend + stride * (1 - crouch) + 0.5f * _airBlend;
        var legR = legBend - stride * (1 - crouch) - 0.2f * _airBlend;
        var armL = -stride * 0.8f;
        var armR = stride * 0.8f;
        var spread = 0.12f + 0.45f * _airBlend;

        // Aiming raises the gun arm along the aim, the other arm steadies it.
        var pitch = m?.AimPitch ?? 0f;
        var armRQ = Turn(0, Lerp(armR, HalfPi + pitch, _aimBlend), spread * (1 - _aimBlend));
        var armLQ = Turn(-0.45f * _aimBlend, Lerp(armL, 1.4f + pitch, _aimBlend), -spread * (1 - _aimBlend));
        if (m is { HoldsGrenade: true }) armRQ = Turn(0, -2.3f, -0.1f);

        var legLQ = Pitch(legL);
        var legRQ = Pitch(legR);
        if (_swingT >= 0) ApplySwing(ref armLQ, ref armRQ, ref legLQ, ref legRQ);

        Pose(ArmL, armLQ);
        Pose(ArmR, armRQ);
        Pose(LegL, legLQ);
        Pose(LegR, legRQ);
    }

    // A part set to the very placement it has is left alone: nothing below it moves, so its colliders and
    // world matrices stay as they are (a standing figure's legs, say). Bits are compared, so even a zero's
    // sign is kept as a fresh assignment would have kept it.
    static void Place(Transform t, Vector3 p)
    {
        if (!SameBits(t.LocalPosition, p)) t.LocalPosition = p;
    }

    static void Pose(Transform t, Quaternion q)
    {
        // The transform keeps its rotations normalised: compare with what it would keep.
        var kept = Quaternion.Normalize(q);
        var now = t.LocalRotation;
        if (!(SameBits(now.X, kept.X) && SameBits(now.Y, kept.Y) && SameBits(now.Z, kept.Z) && SameBits(now.W, kept.W))) t.LocalRotation = q;
    }

    static bool SameBits(Vector3 a, Vector3 b) => SameBits(a.X, b.X) && SameBits(a.Y, b.Y) && SameBits(a.Z, b.Z);

    static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    void ApplySwing(ref Quaternion armL, ref Quaternion armR, ref Quaternion legL, ref Quaternion legR)
    {
        var f = _swingT / _swingLength;
        switch (_swingLimb)
        {
            case Limb.RightFist: armR = Pitch(JabAngle(f)); break;
            case Limb.LeftFist: armL = Pitch(JabAngle(f)); break;
            case Limb.RightFoot: legR = Pitch(KickAngle(f)); break;
            case Limb.LeftFoot: legL = Pitch(KickAngle(f)); break;
        }
    }

    /// <summary>Wind up, thrust forward to the shoulder line, hold, return.</summary>
    static float JabAngle(float f) => f switch
    {
        < 0.2f => Lerp(0, -0.4f, f / 0.2f),
        < 0.45f => Lerp(-0.4f, HalfPi, (f - 0.2f) / 0.25f),
        < 0.75f => HalfPi,
        _ => Lerp(HalfPi, 0, (f - 0.75f) / 0.25f),
    };

    static float KickAngle(float f) => f switch
    {
        < 0.2f => Lerp(0, -0.3f, f / 0.2f),
        < 0.45f => Lerp(-0.3f, 1.4f, (f - 0.2f) / 0.25f),
        < 0.75f => 1.4f,
        _ => Lerp(1.4f, 0, (f - 0.75f) / 0.25f),
    };

    /// <summary>Falls backwards about the feet and lies on the back, arms out.</summary>
    void LieDown(float dt)
    {
        _deathT += dt;
        var k = MathF.Min(1, _deathT / 0.7f);
        Fallen = k * k;
        // Positive pitch tips the top towards +Z, which is behind the character.
        Root.Transform.LocalRotation = Pitch(HalfPi * Fallen);
        Root.Transform.LocalPosition = new Vector3(0, 0.13f * Fallen, 0);
        Hips.LocalPosition = new Vector3(0, RigParts.HipHeight, 0);
        // A positive roll swings a limb towards +X: out for the right side, in for the left.
        ArmL.LocalRotation = Turn(0, 0, -1.2f * Fallen);
        ArmR.LocalRotation = Turn(0, 0, 1.2f * Fallen);
        LegL.LocalRotation = Turn(0, 0, -0.15f * Fallen);
        LegR.LocalRotation = Turn(0, 0, 0.15f * Fallen);
    }
}

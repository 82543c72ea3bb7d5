using System.Numerics;
using MissionCity.Runtime.Maths;

namespace MissionCity.Packages.Shooter;

/// <summary>What the rig's turns of its parts are made from (besides a swing); compared bit for bit.</summary>
internal readonly record struct PoseInputs(float Crouch, float Air, float HeadHit, float Stride, float Aim, float Pitch, bool Grenade)
{
    public bool SameAs(in PoseInputs o) =>
        Bits.Same(Crouch, o.Crouch) && Bits.Same(Air, o.Air) && Bits.Same(HeadHit, o.HeadHit) && Bits.Same(Stride, o.Stride) && Bits.Same(Aim, o.Aim)
        && Bits.Same(Pitch, o.Pitch) && Grenade == o.Grenade;
}

/// <summary>The turns those inputs give the torso, head and limbs.</summary>
internal readonly record struct PartTurns(Quaternion Torso, Quaternion Head, Quaternion ArmL, Quaternion ArmR, Quaternion LegL, Quaternion LegR);

/// <summary>
/// The share of the way each blend moves toward its goal in one frame, 1 - e^(-rate dt): worked out again only
/// when the frame time changes.
/// </summary>
internal struct BlendRates
{
    float _dt;
    bool _known;
    public float Aim, Crouch, Air, HeadHit, HeadBack;

    public BlendRates For(float dt)
    {
        if (_known && Bits.Same(dt, _dt)) return this;
        _dt = dt;
        _known = true;
        Aim = Share(14, dt);
        Crouch = Share(10, dt);
        Air = Share(12, dt);
        HeadHit = Share(30, dt);
        HeadBack = Share(6, dt);
        return this;
    }

    static float Share(float rate, float dt) => 1 - MathF.Exp(-rate * dt);
}

/// <summary>The turns of the humanoid's parts: the standing, walking and aiming pose, and the swings of a strike.</summary>
internal static class PoseMath
{
    public const float HalfPi = MathF.PI / 2;

    public static Quaternion Pitch(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);
    public static Quaternion Turn(float yaw, float pitch, float roll) => Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll);
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static PartTurns Turns(in PoseInputs p)
    {
        var crouch = p.Crouch;
        var legBend = 0.9f * crouch;
        var legL = legBend + p.Stride * (1 - crouch) + 0.5f * p.Air;
        var legR = legBend - p.Stride * (1 - crouch) - 0.2f * p.Air;
        var armL = -p.Stride * 0.8f;
        var armR = p.Stride * 0.8f;
        var spread = 0.12f + 0.45f * p.Air;

        // Aiming raises the gun arm along the aim, the other arm steadies it.
        var armRQ = Turn(0, Lerp(armR, HalfPi + p.Pitch, p.Aim), spread * (1 - p.Aim));
        var armLQ = Turn(-0.45f * p.Aim, Lerp(armL, 1.4f + p.Pitch, p.Aim), -spread * (1 - p.Aim));
        if (p.Grenade) armRQ = Turn(0, -2.3f, -0.1f);
        return new PartTurns(Pitch(-0.25f * crouch - 0.05f * p.Air), Pitch(0.45f * p.HeadHit), armLQ, armRQ, Pitch(legL), Pitch(legR));
    }

    /// <summary>Wind up, thrust forward to the shoulder line, hold, return.</summary>
    public static float JabAngle(float f) => f switch
    {
        < 0.2f => Lerp(0, -0.4f, f / 0.2f),
        < 0.45f => Lerp(-0.4f, HalfPi, (f - 0.2f) / 0.25f),
        < 0.75f => HalfPi,
        _ => Lerp(HalfPi, 0, (f - 0.75f) / 0.25f),
    };

    public static float KickAngle(float f) => f switch
    {
        < 0.2f => Lerp(0, -0.3f, f / 0.2f),
        < 0.45f => Lerp(-0.3f, 1.4f, (f - 0.2f) / 0.25f),
        < 0.75f => 1.4f,
        _ => Lerp(1.4f, 0, (f - 0.75f) / 0.25f),
    };
}

using System.Numerics;

namespace MissionCity.Packages.Shooter;

/// <summary>What the rig's turns of its parts are made from (besides a swing); compared bit for bit.</summary>
internal readonly record struct PoseInputs(float Crouch, float Air, float HeadHit, float Stride, float Aim, float Pitch, bool Grenade)
{
    public bool SameAs(in PoseInputs o) =>
        Same(Crouch, o.Crouch) && Same(Air, o.Air) && Same(HeadHit, o.HeadHit) && Same(Stride, o.Stride) && Same(Aim, o.Aim)
        && Same(Pitch, o.Pitch) && Grenade == o.Grenade;

    static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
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
        if (_known && BitConverter.SingleToInt32Bits(dt) == BitConverter.SingleToInt32Bits(_dt)) return this;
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

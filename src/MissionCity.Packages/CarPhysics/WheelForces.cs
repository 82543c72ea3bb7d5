using System.Numerics;
using MissionCity.Packages.FollowCamera;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.CarPhysics;

/// <summary>What the engine, brakes and handbrake ask of one wheel in a step.</summary>
internal struct WheelDemand
{
    /// <summary>Newtons along the wheel's heading.</summary>
    public float Drive;
    /// <summary>Largest braking force, newtons.</summary>
    public float Brake;
    /// <summary>0..1; rear wheels lock and slide.</summary>
    public float Handbrake;
}

/// <summary>Suspension and tyre forces of one wheel on the body.</summary>
internal static class WheelForces
{
    /// <summary>Casts the wheel down the body's up axis and records where it touches.</summary>
    public static void Probe(CarWheel w, in ChassisState s, Vector3 root, CarTuning tune, World world, GameObject self)
    {
        var anchor = root + FusedMath.Transform(w.Anchor, s.Rotation);
        var reach = tune.SuspensionLength + tune.WheelRadius;
        w.AnchorWorld = anchor;
        if (SceneRays.Cast(world, anchor, -s.Up, reach, self, RayTargets.NoCharacters, out var hit) && Vector3.Dot(hit.Normal, s.Up) > 0.2f)
        {
            w.IsGrounded = true;
            w.Compression = MathF.Min(reach - hit.Distance, tune.SuspensionLength);
            w.ContactPoint = hit.Point;
            w.ContactNormal = hit.Normal;
        }
        else
        {
            w.IsGrounded = false;
            w.Compression = 0;
            w.ContactPoint = anchor - s.Up * reach;
            w.ContactNormal = s.Up;
        }
    }

    /// <summary>Spring, damper and anti-roll push, then the tyre's grip in the contact plane.</summary>
    public static void Push(CarWheel w, ref ChassisState s, in WheelDemand demand, float partnerCompression,
        CarTuning tune, float stiffness, float damper, float dt)
    {
        w.Load = 0;
        w.SlipAngle = 0;
        w.LateralSpeed = 0;
        w.LongitudinalSpeed = 0;
        if (!w.IsGrounded) return;

        var anchorVelocity = s.VelocityAt(w.AnchorWorld);
        var closing = -Vector3.Dot(anchorVelocity, s.Up);
        var spring = stiffness * w.Compression + damper * closing + stiffness * tune.AntiRoll * (w.Compression - partnerCompression);
        // Nearly bottomed out: a hard stop keeps the body off the ground.
        var bump = w.Compression - tune.SuspensionLength * 0.85f;
        if (bump > 0) spring += stiffness * 12f * bump;
        var load = MathF.Max(0, spring);
        w.Load = load;
        s.Push(s.Up * load, w.ContactPoint);

        var n = w.ContactNormal;
        var heading = FusedMath.Transform(s.Forward, Quaternion.CreateFromAxisAngle(s.Up, -w.SteerAngle));
        heading -= n * Vector3.Dot(heading, n);
        if (heading.LengthSquared() < 1e-8f) return;
        heading = Vector3.Normalize(heading);
        var side = Vector3.Cross(heading, n);

        var v = s.VelocityAt(w.ContactPoint);
        var vLong = Vector3.Dot(v, heading);
        var vLat = Vector3.Dot(v, side);
        w.LongitudinalSpeed = vLong;
        w.LateralSpeed = vLat;
        // Force that would stop this wheel's share of the body sliding in one step; never more, or it overshoots.
        // The world adds gravity after this, so what would be left of the speed includes its pull down a slope.
        var share = s.Mass * 0.25f / dt;
        var pull = PhysicsWorld.Gravity * dt;
        var vLongNext = vLong + Vector3.Dot(pull, heading);
        var vLatNext = vLat + Vector3.Dot(pull, side);

        var slip = MathF.Atan2(MathF.Abs(vLat), MathF.Max(MathF.Abs(vLong), 1f));
        w.SlipAngle = MathF.Sign(vLat) * slip;
        var locked = w.IsFront ? 0f : demand.Handbrake;
        var grip = tune.Grip * (1f + (tune.HandbrakeRearGrip - 1f) * locked);
        var lateral = -MathF.Sign(vLatNext) * MathF.Min(grip * tune.Curve.Coefficient(slip) * load, share * MathF.Abs(vLatNext) * 0.8f);

        var brake = demand.Brake + locked * tune.Grip * load;
        var longitudinal = demand.Drive - MathF.Sign(vLongNext) * MathF.Min(brake, share * MathF.Abs(vLongNext));

        // One friction budget for both directions; a sliding (locked) tyre has less of it.
        var budget = tune.Grip * load * (1f + (tune.Curve.SlideFactor - 1f) * locked);
        var total = MathF.Sqrt(lateral * lateral + longitudinal * longitudinal);
        if (total > budget && total > 0)
        {
            var k = budget / total;
            lateral *= k;
            longitudinal *= k;
        }
        var height = Vector3.Dot(s.Com - w.ContactPoint, s.Up) * tune.TyreForceHeight;
        s.Push(heading * longitudinal + side * lateral, w.ContactPoint + s.Up * height);
    }
}

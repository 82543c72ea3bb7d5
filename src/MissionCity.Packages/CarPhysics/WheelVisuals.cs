/*
 * Poses each wheel's visual from the car's transform and the state WheelForces.Probe and Push last
 * left in its CarWheel.
 */
using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;

namespace MissionCity.Packages.CarPhysics;

/// <summary>Sets the drawn wheels on the suspension, steered and rolled.</summary>
internal static class WheelVisuals
{
    public static void Place(CarWheel[] wheels, Transform car, CarTuning tune, float dt)
    {
        var rotation = car.Rotation;
        for (var i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            // A rolling wheel turns with the ground; a locked or lifted one keeps its last turn.
            if (w.IsGrounded && dt > 0) w.SpinAngle = MathF.IEEERemainder(w.SpinAngle + w.LongitudinalSpeed / tune.WheelRadius * dt, MathF.Tau);
            var v = w.Visual;
            if (v is null || v.GameObject.IsDestroyed) continue;
            // A new visual's rotation relative to the car is captured once, before the write
            // below; recapturing it later would add steer and spin onto themselves.
            if (v != w.SeenVisual)
            {
                w.SeenVisual = v;
                w.VisualBase = FusedMath.Multiply(Quaternion.Conjugate(rotation), v.Rotation);
            }
            // Zero compression hangs the centre a full SuspensionLength below the anchor; full
            // compression brings it up to the anchor.
            var drop = tune.SuspensionLength - w.Compression;
            var centre = car.Position + FusedMath.Transform(w.Anchor - Vector3.UnitY * drop, rotation);
            var steered = FusedMath.Multiply(rotation, Transform.Yaw(-w.SteerAngle));
            // Applied right to left: model offset, roll about the axle, then steer and car
            // rotation.
            var turn = FusedMath.Multiply(FusedMath.Multiply(steered, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -w.SpinAngle)), w.VisualBase);
            v.SetPositionAndRotation(centre, turn);
        }
    }
}

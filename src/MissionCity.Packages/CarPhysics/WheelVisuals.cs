using System.Numerics;
using MissionCity.Runtime;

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
            if (v != w.SeenVisual)
            {
                w.SeenVisual = v;
                w.VisualBase = Quaternion.Conjugate(rotation) * v.Rotation;
            }
            var drop = tune.SuspensionLength - w.Compression;
            var centre = car.Position + Vector3.Transform(w.Anchor - Vector3.UnitY * drop, rotation);
            var turn = rotation * Transform.Yaw(-w.SteerAngle) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -w.SpinAngle) * w.VisualBase;
            v.SetPositionAndRotation(centre, turn);
        }
    }
}

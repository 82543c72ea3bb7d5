namespace MissionCity.Packages.Motorbike;

/// <summary>Throttle, brake, reverse and engine braking on the bike's forward speed.</summary>
internal static class BikeDrive
{
    const float Standing = 0.4f;
    /// <summary>Air drag per unit of speed squared (1/m).</summary>
    const float Drag = 0.0004f;

    public static float Forward(MotorbikeController bike, float v, float throttle, float back, float top, float dt)
    {
        if (throttle > 0 && v > -Standing)
        {
            var u = MathF.Max(v, 0) / top;
            // The engine also beats the air drag below, so the bike tops out at its top speed.
            if (u < 1) v = MathF.Min(top, v + throttle * (bike.Acceleration * (1 - u * u * u) + Drag * v * v) * dt);
        }
        else if (back > 0 && v > Standing) v = MathF.Max(0, v - back * bike.BrakeDeceleration * dt);
        else if (back > 0)
        {
            var rev = (float.IsFinite(bike.MaxReverseKmh) ? MathF.Max(bike.MaxReverseKmh, 0) : 0) / MotorbikeController.KmhPerMs;
            v = MathF.Max(-rev, v - back * bike.ReverseAcceleration * dt);
        }
        else if (throttle > 0) v = MathF.Min(0, v + throttle * bike.BrakeDeceleration * dt);
        else v = MoveToZero(v, (MathF.Abs(v) < Standing ? bike.BrakeDeceleration : bike.EngineBraking) * dt);
        return v - v * MathF.Abs(v) * Drag * dt;
    }

    static float MoveToZero(float v, float by) => v > 0 ? MathF.Max(0, v - by) : MathF.Min(0, v + by);
}

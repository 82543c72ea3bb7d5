namespace MissionCity.Packages.CarPhysics;

/// <summary>Turns the pedal and handbrake into drive and brake forces on each wheel.</summary>
internal static class Powertrain
{
    /// <summary>Below this forward speed (m/s) the car counts as standing.</summary>
    const float Standing = 0.5f;

    public static void Demand(WheelDemand[] demand, CarWheel[] wheels, CarTuning tune, float mass, float forward,
        float throttle, float handbrake, float topSpeed, float topReverse)
    {
        var accel = 0f;
        var brake = 0f;
        if (throttle > 0)
        {
            if (forward < -Standing) brake = throttle;
            else accel = throttle * Forward(tune, forward, topSpeed);
        }
        else if (throttle < 0)
        {
            if (forward > Standing) brake = -throttle;
            else accel = throttle * Reverse(tune, forward, topReverse);
        }

        var driven = 0;
        for (var i = 0; i < 4; i++) if (Driven(tune.Drive, wheels[i])) driven++;
        // Off the pedal the engine holds the car back; at a standstill the brakes hold it.
        var hold = throttle == 0 && MathF.Abs(forward) < Standing ? tune.BrakeDeceleration * mass / 4f : 0;
        var engine = throttle == 0 && hold == 0 ? tune.EngineBraking * mass / driven : 0;
        for (var i = 0; i < 4; i++)
        {
            var w = wheels[i];
            var d = Driven(tune.Drive, w);
            var locked = w.IsFront ? 0 : handbrake;
            demand[i] = new WheelDemand
            {
                // A locked wheel takes no drive.
                Drive = d ? accel * mass / driven * (1 - locked) : 0,
                Brake = brake * tune.BrakeDeceleration * mass / 4f + hold + (d ? engine : 0),
                Handbrake = handbrake,
            };
        }
    }

    /// <summary>Drive acceleration forward at <paramref name="v"/> m/s: it cancels drag and rolling and fades out at the top speed.</summary>
    static float Forward(CarTuning tune, float v, float top)
    {
        var u = MathF.Max(v, 0) / top;
        if (u >= 1) return 0;
        var u2 = u * u;
        return tune.EngineAcceleration * (1 - u2 * u2) + Resistance(tune, v);
    }

    static float Reverse(CarTuning tune, float v, float top)
    {
        var u = MathF.Max(-v, 0) / top;
        if (u >= 1) return 0;
        return tune.ReverseAcceleration * (1 - u * u) + Resistance(tune, v);
    }

    static float Resistance(CarTuning tune, float v) => tune.AirDrag * v * v + tune.RollingResistance;

    static bool Driven(DriveWheels drive, CarWheel w) => drive switch
    {
        DriveWheels.Front => w.IsFront,
        DriveWheels.Rear => !w.IsFront,
        _ => true,
    };
}

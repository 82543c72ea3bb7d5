/*
 * Provides the shared test track for motorbikes: a world with a flat ground, a way to put bikes on
 * it, and helpers that advance time. A test creates a track, adds bikes with Bike, sets their
 * inputs through Controls, then steps the world with Seconds or Until.
 */
using System.Numerics;
using MissionCity.Packages.Motorbike;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Tests.Motorbike;

/// <summary>A flat ground box and motorbikes on it, one physics step per frame.</summary>
public sealed class BikeTrack
{
    public const double Step = 0.02;

    public World World { get; } = new(seed: 5);

    public BikeTrack()
    {
        var ground = World.CreateObject("Ground");
        // The box is 1 thick, so its centre at -0.5 puts the road surface at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(3000, 1, 3000);
    }

    /// <summary>A 200 kg bike with its look under a lean root and its own controls on the root.</summary>
    public MotorbikeController Bike(Vector3 at = default, float yaw = 0, string name = "Bike", bool controls = true)
    {
        var o = World.CreateObject(name);
        o.Transform.SetPositionAndRotation(at, Transform.Yaw(yaw));
        o.AddComponent<Rigidbody>().Mass = 200;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 1f, 1.9f);
        box.Center = new Vector3(0, 0.65f, 0);
        var bike = o.AddComponent<MotorbikeController>();
        bike.LeanRoot = o.CreateChild("Look").Transform;
        if (controls) o.AddComponent<MotorbikeCameraInput>();
        return bike;
    }

    /// <summary>
    /// Valid for bikes made with controls: true; for others there is no such component to return.
    /// </summary>
    public static MotorbikeCameraInput Controls(MotorbikeController bike) => bike.GetComponent<MotorbikeCameraInput>()!;

    public void Seconds(double s)
    {
        for (var i = 0; i < s / Step; i++) World.RunFrame(Step);
    }

    /// <summary>
    /// Tests the condition before each step and returns the simulated seconds that passed, so 0 if
    /// it already holds. A timeout returns NaN, which fails an Assert.InRange; a caller that
    /// ignores the result simply carries on.
    /// </summary>
    public double Until(Func<bool> done, double max)
    {
        for (var i = 0; i <= max / Step; i++)
        {
            if (done()) return i * Step;
            World.RunFrame(Step);
        }
        return double.NaN;
    }
}

using System.Numerics;
using MissionCity.Packages.CarPhysics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Tests.CarPhysics;

/// <summary>A flat ground box and cars on it, stepped one physics step per frame.</summary>
public sealed class CarTrack
{
    public const double Step = 0.02;

    public World World { get; } = new(seed: 3);

    public CarTrack(float groundSize = 3000)
    {
        var ground = World.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(groundSize, 1, groundSize);
    }

    /// <summary>A 1200 kg car resting on its wheels at <paramref name="at"/>, facing −Z turned by <paramref name="yaw"/>.</summary>
    public CarController Car(Vector3 at = default, float yaw = 0, string name = "Car")
    {
        var o = World.CreateObject(name);
        o.Tag = "Car";
        o.Transform.SetPositionAndRotation(at, Transform.Yaw(yaw));
        o.AddComponent<Rigidbody>().Mass = 1200;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 0.9f, 4.2f);
        box.Center = new Vector3(0, 0.85f, 0);
        o.AddComponent<CarInput>();
        return o.AddComponent<CarController>();
    }

    public GameObject Wall(Vector3 centre, Vector3 size, string name = "Wall")
    {
        var w = World.CreateObject(name);
        w.Transform.Position = centre;
        w.AddComponent<BoxCollider>().Size = size;
        return w;
    }

    public void Steps(int n)
    {
        for (var i = 0; i < n; i++) World.RunFrame(Step);
    }

    public void Seconds(double s) => Steps((int)Math.Round(s / Step));

    /// <summary>Steps until <paramref name="done"/> holds; the seconds it took, or NaN if not within <paramref name="max"/>.</summary>
    public double Until(Func<bool> done, double max)
    {
        for (var i = 0; i <= max / Step; i++)
        {
            if (done()) return i * Step;
            World.RunFrame(Step);
        }
        return double.NaN;
    }

    public static CarInput Input(CarController car) => car.GetComponent<CarInput>()!;
}

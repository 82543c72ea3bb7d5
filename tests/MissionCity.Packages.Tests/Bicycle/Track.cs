/*
 * Builds the small world that the bicycle tests ride in and steps it at 60 frames a second. The
 * constructor lays the floor, creates the input hub and then the bicycle, and runs two frames so
 * that the components have started before a test touches them. Tests then set hub inputs and call
 * Frames, Seconds or GetUpTo to let time pass.
 */
using System.Numerics;
using MissionCity.Packages.Bicycle;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Tests.Bicycle;

/// <summary>A long flat floor, the input hub on "gameScenario" and one bicycle at the origin facing -Z.</summary>
public sealed class Track
{
    public const double Frame = 1.0 / 60;

    public World World { get; } = new(seed: 3);
    public BicycleInputHub Hub { get; }
    public BicycleController Bike { get; }
    public GameObject Root => Bike.gameObject;
    public Transform Lean { get; }

    public Track()
    {
        var floor = World.CreateObject("Floor");
        // Half the 1 m thickness below zero puts the top face at y = 0; the floor runs from z =
        // -900 to 100.
        floor.Transform.Position = new Vector3(0, -0.5f, -400);
        floor.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 1000);

        Hub = World.CreateObject(BicycleInputHub.ObjectName).AddComponent<BicycleInputHub>();

        var root = World.CreateObject("Bike");
        root.Tag = "bicycle";
        root.Transform.Position = new Vector3(0, 0.05f, 0);
        root.AddComponent<Rigidbody>();
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.4f;
        // Half the height, so the capsule's lower end sits at the root's origin.
        capsule.Center = new Vector3(0, 0.7f, 0);
        Bike = root.AddComponent<BicycleController>();
        Lean = root.CreateChild("LeanRoot").Transform;
        Bike.LeanRoot = Lean;
        Frames(2);
    }

    /// <summary>A static box; with a tag and trigger flag for volumes.</summary>
    public GameObject Box(string name, Vector3 position, Vector3 size, string? tag = null, bool trigger = false, Quaternion? rotation = null)
    {
        var o = World.CreateObject(name);
        if (tag is not null) o.Tag = tag;
        o.Transform.Position = position;
        if (rotation is { } r) o.Transform.Rotation = r;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) World.RunFrame(Frame);
    }

    /// <summary>
    /// Rounding keeps the count exact despite binary fractions: 0.8 seconds gives 48 frames.
    /// </summary>
    public void Seconds(double s) => Frames((int)Math.Round(s / Frame));

    /// <summary>Pedals flat out for a while, then lets go.</summary>
    public void GetUpTo(double seconds)
    {
        Hub.Vertical = 1;
        Seconds(seconds);
        Hub.Vertical = 0;
    }

    public Vector3 Position => Root.Transform.Position;
    public Vector3 Heading => Root.Transform.Forward;
}

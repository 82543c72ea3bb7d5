using System.Numerics;
using MissionCity.Runtime;
using static MissionCity.Game.Content.Vehicles.ModelParts;

namespace MissionCity.Game.Content.Vehicles;

/// <summary>
/// A low-poly motorbike, origin on the ground under its centre, front towards -Z, about 2.1 m long.
/// Children in order: "Frame" (with the blob shadow), "Engine", "Tank", "Seat", "Tail", "Fairing", "Windscreen",
/// "ForkLeft", "ForkRight", "Handlebar", "WheelFront", "WheelRear" (pivots at the hubs), "Exhaust", "HeadLamp",
/// "TailLamp".
/// </summary>
public static class MotorbikeModel
{
    public const float WheelDiameter = 0.66f;

    /// <param name="withWheels">False leaves the wheels off (see <see cref="AddWheels"/>).</param>
    public static GameObject Build(World world, GameObject? parent, Rgba paint, Rgba? trim = null, bool withWheels = true)
    {
        var t = trim ?? Rgba.Hex(0x1d1f24);
        var root = world.CreateObject("Motorbike", parent);
        var hub = WheelDiameter / 2;
        var frontHub = new Vector3(0, hub, -0.9f);
        var rearHub = new Vector3(0, hub, 0.75f);
        var steerTop = new Vector3(0, 1.04f, -0.62f);

        Tube(root, "Frame", new Vector3(0, 0.74f, -0.58f), rearHub + new Vector3(0, 0.22f, -0.1f), 0.16f, t).BlobShadow = true;
        Part(root, "Engine", ShapeKind.Box, new Vector3(0, 0.46f, -0.08f), new Vector3(0.34f, 0.34f, 0.52f), Rgba.Hex(0x6b7079));
        Part(root, "Tank", ShapeKind.Box, new Vector3(0, 0.88f, -0.22f), new Vector3(0.38f, 0.24f, 0.56f), paint);
        Part(root, "Seat", ShapeKind.Box, new Vector3(0, 0.9f, 0.3f), new Vector3(0.3f, 0.1f, 0.5f), Rubber);
        Part(root, "Tail", ShapeKind.Box, new Vector3(0, 0.94f, 0.66f), new Vector3(0.26f, 0.14f, 0.3f), paint, Pitch(12));
        Part(root, "Fairing", ShapeKind.Box, new Vector3(0, 0.92f, -0.66f), new Vector3(0.42f, 0.36f, 0.16f), paint, Pitch(25));
        Part(root, "Windscreen", ShapeKind.Box, new Vector3(0, 1.16f, -0.6f), new Vector3(0.34f, 0.2f, 0.03f), Glass, Pitch(35));
        Tube(root, "ForkLeft", frontHub + new Vector3(-0.1f, 0, 0), steerTop + new Vector3(-0.1f, -0.06f, 0), 0.06f, Chrome);
        Tube(root, "ForkRight", frontHub + new Vector3(0.1f, 0, 0), steerTop + new Vector3(0.1f, -0.06f, 0), 0.06f, Chrome);
        Part(root, "Handlebar", ShapeKind.Cylinder, steerTop, new Vector3(0.05f, 0.72f, 0.05f), t, AlongX);
        if (withWheels) AddWheels(root);
        Tube(root, "Exhaust", new Vector3(0.2f, 0.36f, 0.05f), new Vector3(0.22f, 0.5f, 0.78f), 0.1f, Chrome);
        Part(root, "HeadLamp", ShapeKind.Sphere, new Vector3(0, 0.92f, -0.76f), new Vector3(0.16f), HeadLamp, emissive: true);
        Part(root, "TailLamp", ShapeKind.Box, new Vector3(0, 0.96f, 0.82f), new Vector3(0.14f, 0.06f, 0.04f), TailLamp, emissive: true);
        return root;
    }

    /// <summary>The two wheel pivots under <paramref name="parent"/>: front, rear.</summary>
    public static GameObject[] AddWheels(GameObject parent)
    {
        var hub = WheelDiameter / 2;
        return
        [
            Wheel(parent, "WheelFront", new Vector3(0, hub, -0.9f), WheelDiameter, 0.16f),
            Wheel(parent, "WheelRear", new Vector3(0, hub, 0.75f), WheelDiameter, 0.2f),
        ];
    }
}

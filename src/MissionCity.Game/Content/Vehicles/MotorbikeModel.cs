using System.Numerics;
using MissionCity.Runtime;
using static MissionCity.Game.Content.Vehicles.ModelParts;

namespace MissionCity.Game.Content.Vehicles;

/// <summary>
/// A low-poly motorbike, origin on the ground under its centre, front towards -Z, about 2.1 m long.
/// Children in order: "Frame" (with the blob shadow), "Tank", "Seat", "Fairing", "ForkLeft", "ForkRight",
/// "Handlebar", "WheelFront", "WheelRear" (pivots at the hubs), "Exhaust", "HeadLamp", "TailLamp".
/// </summary>
public static class MotorbikeModel
{
    public const float WheelDiameter = 0.66f;

    public static GameObject Build(World world, GameObject? parent, Rgba paint, Rgba? trim = null)
    {
        var t = trim ?? Rgba.Hex(0x1d1f24);
        var root = world.CreateObject("Motorbike", parent);
        var hub = WheelDiameter / 2;

        var frame = Part(root, "Frame", ShapeKind.Box, new Vector3(0, 0.55f, 0.05f), new Vector3(0.22f, 0.26f, 1.2f), t);
        frame.BlobShadow = true;
        Part(root, "Tank", ShapeKind.Box, new Vector3(0, 0.86f, -0.2f), new Vector3(0.38f, 0.26f, 0.6f), paint);
        Part(root, "Seat", ShapeKind.Box, new Vector3(0, 0.85f, 0.35f), new Vector3(0.32f, 0.12f, 0.62f), Rubber);
        Part(root, "Fairing", ShapeKind.Box, new Vector3(0, 0.98f, -0.62f), new Vector3(0.42f, 0.34f, 0.2f), paint, Pitch(-20));
        Part(root, "ForkLeft", ShapeKind.Cylinder, new Vector3(-0.1f, 0.66f, -0.78f), new Vector3(0.06f, 0.72f, 0.06f), Chrome, Pitch(-18));
        Part(root, "ForkRight", ShapeKind.Cylinder, new Vector3(0.1f, 0.66f, -0.78f), new Vector3(0.06f, 0.72f, 0.06f), Chrome, Pitch(-18));
        Part(root, "Handlebar", ShapeKind.Cylinder, new Vector3(0, 1.06f, -0.58f), new Vector3(0.05f, 0.72f, 0.05f), t, AlongX);
        Wheel(root, "WheelFront", new Vector3(0, hub, -0.9f), WheelDiameter, 0.16f);
        Wheel(root, "WheelRear", new Vector3(0, hub, 0.75f), WheelDiameter, 0.2f);
        Part(root, "Exhaust", ShapeKind.Cylinder, new Vector3(0.2f, 0.42f, 0.5f), new Vector3(0.1f, 0.7f, 0.1f), Chrome, AlongZ);
        Part(root, "HeadLamp", ShapeKind.Sphere, new Vector3(0, 0.95f, -0.74f), new Vector3(0.16f), HeadLamp, emissive: true);
        Part(root, "TailLamp", ShapeKind.Box, new Vector3(0, 0.86f, 0.68f), new Vector3(0.14f, 0.06f, 0.04f), TailLamp, emissive: true);
        return root;
    }
}

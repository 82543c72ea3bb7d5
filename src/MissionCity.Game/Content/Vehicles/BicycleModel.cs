using System.Numerics;
using MissionCity.Runtime;
using static MissionCity.Game.Content.Vehicles.ModelParts;

namespace MissionCity.Game.Content.Vehicles;

/// <summary>
/// A low-poly bicycle, origin on the ground under its centre, front towards -Z, about 1.7 m long.
/// Children in order: the frame tubes ("TopTube", "DownTube", "SeatTube", "ChainStay", "SeatStay"; the down tube
/// carries the blob shadow), "Fork", "Seat", "Handlebar", "WheelFront", "WheelRear" (pivots at the hubs), "Crank".
/// </summary>
public static class BicycleModel
{
    public const float WheelDiameter = 0.68f;

    public static GameObject Build(World world, GameObject? parent, Rgba paint, Rgba? trim = null)
    {
        var t = trim ?? Rgba.Hex(0xf5f5f5);
        var root = world.CreateObject("Bicycle", parent);
        var hub = WheelDiameter / 2;
        const float tube = 0.05f;
        const float front = -0.52f, rear = 0.52f;

        Part(root, "TopTube", ShapeKind.Box, new Vector3(0, 0.86f, -0.06f), new Vector3(tube, tube, 0.62f), paint, Pitch(6));
        var down = Part(root, "DownTube", ShapeKind.Box, new Vector3(0, 0.62f, -0.2f), new Vector3(tube, tube, 0.7f), paint, Pitch(-40));
        down.BlobShadow = true;
        Part(root, "SeatTube", ShapeKind.Box, new Vector3(0, 0.66f, 0.15f), new Vector3(tube, 0.58f, tube), paint, Pitch(-16));
        Part(root, "ChainStay", ShapeKind.Box, new Vector3(0, hub, 0.3f), new Vector3(tube * 1.6f, tube, 0.46f), paint);
        Part(root, "SeatStay", ShapeKind.Box, new Vector3(0, 0.6f, 0.36f), new Vector3(tube * 1.6f, tube, 0.56f), paint, Pitch(48));
        Part(root, "Fork", ShapeKind.Box, new Vector3(0, 0.62f, front + 0.05f), new Vector3(tube * 1.4f, 0.62f, tube), t, Pitch(-14));
        Part(root, "Seat", ShapeKind.Box, new Vector3(0, 0.98f, 0.22f), new Vector3(0.14f, 0.05f, 0.26f), Rubber);
        Part(root, "Handlebar", ShapeKind.Cylinder, new Vector3(0, 1.0f, front + 0.12f), new Vector3(0.04f, 0.56f, 0.04f), t, AlongX);
        Wheel(root, "WheelFront", new Vector3(0, hub, front), WheelDiameter, 0.06f);
        Wheel(root, "WheelRear", new Vector3(0, hub, rear), WheelDiameter, 0.06f);
        Part(root, "Crank", ShapeKind.Cylinder, new Vector3(0, hub, 0.08f), new Vector3(0.18f, 0.08f, 0.18f), Chrome, AlongX);
        return root;
    }
}

/*
 * Assembles a truck from primitive shapes under one root, in the root's own frame, and returns
 * that root. Body parts are placed from the size constants and fixed offsets, while the wheels
 * hang on named pivots that can be turned separately.
 */
using System.Numerics;
using MissionCity.Runtime;
using static MissionCity.Game.Content.Vehicles.ModelParts;

namespace MissionCity.Game.Content.Vehicles;

/// <summary>A box truck, origin on the ground at its centre, nose towards -Z, about 7 m long: the city's heavy traffic.</summary>
public static class TruckModel
{
    public const float Length = 7f;
    public const float Width = 2.4f;
    public const float Height = 3.2f;

    public static GameObject Build(World world, GameObject? parent, Rgba paint, Rgba cargo)
    {
        var root = world.CreateObject("Truck", parent);
        var chassis = Part(root, "Chassis", ShapeKind.Box, new Vector3(0, 0.6f, 0), new Vector3(Width - 0.1f, 0.3f, Length), Rubber);
        chassis.BlobShadow = true;
        Part(root, "Cab", ShapeKind.Box, new Vector3(0, 1.45f, -Length / 2 + 0.9f), new Vector3(Width, 1.5f, 1.8f), paint);
        Part(root, "Windscreen", ShapeKind.Box, new Vector3(0, 1.75f, -Length / 2 - 0.01f), new Vector3(Width - 0.3f, 0.6f, 0.05f), Glass);
        // The box runs from z = 0.9 - 5.1 / 2 = -1.65 to 3.45, leaving 0.05 behind the cab, which
        // ends at -1.7. The centre is fixed, so a new Length moves both ends and needs this offset
        // rechecked.
        var box = Part(root, "Cargo", ShapeKind.Box, new Vector3(0, 1.85f, 0.9f), new Vector3(Width, 2.5f, Length - 1.9f), cargo);
        box.Pattern = SurfacePattern.Stripes;
        Part(root, "BumperFront", ShapeKind.Box, new Vector3(0, 0.55f, -Length / 2 - 0.05f), new Vector3(Width, 0.25f, 0.12f), Chrome);
        Part(root, "HeadLampLeft", ShapeKind.Box, new Vector3(-Width / 2 + 0.3f, 0.9f, -Length / 2 - 0.02f), new Vector3(0.3f, 0.16f, 0.05f), HeadLamp, emissive: true);
        Part(root, "HeadLampRight", ShapeKind.Box, new Vector3(Width / 2 - 0.3f, 0.9f, -Length / 2 - 0.02f), new Vector3(0.3f, 0.16f, 0.05f), HeadLamp, emissive: true);
        Part(root, "TailLampLeft", ShapeKind.Box, new Vector3(-Width / 2 + 0.2f, 0.8f, Length / 2 + 0.02f), new Vector3(0.2f, 0.16f, 0.05f), TailLamp, emissive: true);
        Part(root, "TailLampRight", ShapeKind.Box, new Vector3(Width / 2 - 0.2f, 0.8f, Length / 2 + 0.02f), new Vector3(0.2f, 0.16f, 0.05f), TailLamp, emissive: true);
        const float d = 0.95f;
        // x is only a side sign, giving hubs at ±1.05; z is the axle position and does not follow
        // Length. A hub height of d / 2 rests the tyres on the ground.
        foreach (var (n, x, z) in new[] { ("WheelFL", -1f, -2.4f), ("WheelFR", 1f, -2.4f), ("WheelRL", -1f, 2.2f), ("WheelRR", 1f, 2.2f) })
            Wheel(root, n, new Vector3(x * (Width / 2 - 0.15f), d / 2, z), d, 0.35f);
        return root;
    }
}

using System.Numerics;
using MissionCity.Runtime;
using static MissionCity.Game.Content.Vehicles.ModelParts;

namespace MissionCity.Game.Content.Vehicles;

public enum CarStyle { Hatchback, Pickup, Coupe, Sedan }

/// <summary>
/// A low-poly car, origin on the ground at its centre, nose towards -Z (the runtime's forward), about 4 m long.
/// Children in order: "Body" (the paint, with the blob shadow), "Cabin", the style's extra parts, then the wheels
/// "WheelFL", "WheelFR", "WheelRL", "WheelRR" (pivots at the axle centres; see <see cref="ModelParts.Wheel"/>),
/// then lamps. Driving code finds the wheels by name.
/// </summary>
public static class CarModel
{
    public const float WheelDiameter = 0.72f;

    /// <param name="withWheels">False leaves the wheels off, for vehicles whose wheels hang from their root (see <see cref="AddWheels"/>).</param>
    /// <param name="openCabin">A windscreen and pillars instead of a closed glass cabin, so a driver inside can be seen.</param>
    public static GameObject Build(World world, GameObject? parent, Rgba paint, CarStyle style = CarStyle.Hatchback, Rgba? trim = null,
        bool withWheels = true, bool openCabin = false)
    {
        var t = trim ?? Rgba.Hex(0xe8e8e8);
        var d = Dimensions(style);
        var root = world.CreateObject("Car", parent);

        var body = Part(root, "Body", ShapeKind.Box, new Vector3(0, 0.62f, 0), new Vector3(d.Width, d.BodyHeight, d.Length), paint);
        body.BlobShadow = true;
        var cabinY = 0.62f + d.BodyHeight / 2 + d.CabinHeight / 2;
        if (openCabin)
        {
            var front = d.CabinZ - d.CabinLength / 2 + 0.04f;
            var back = d.CabinZ + d.CabinLength / 2 - 0.05f;
            Part(root, "Cabin", ShapeKind.Box, new Vector3(0, cabinY, front), new Vector3(d.Width - 0.16f, d.CabinHeight, 0.06f), Glass, Pitch(-18));
            var px = d.Width / 2 - 0.1f;
            Part(root, "PillarFL", ShapeKind.Box, new Vector3(-px, cabinY, front), new Vector3(0.08f, d.CabinHeight, 0.08f), paint);
            Part(root, "PillarFR", ShapeKind.Box, new Vector3(px, cabinY, front), new Vector3(0.08f, d.CabinHeight, 0.08f), paint);
            Part(root, "PillarRL", ShapeKind.Box, new Vector3(-px, cabinY, back), new Vector3(0.1f, d.CabinHeight, 0.1f), paint);
            Part(root, "PillarRR", ShapeKind.Box, new Vector3(px, cabinY, back), new Vector3(0.1f, d.CabinHeight, 0.1f), paint);
        }
        else
        {
            Part(root, "Cabin", ShapeKind.Box, new Vector3(0, cabinY, d.CabinZ), new Vector3(d.Width - 0.16f, d.CabinHeight, d.CabinLength), Glass);
        }
        Part(root, "Roof", ShapeKind.Box, new Vector3(0, cabinY + d.CabinHeight / 2 + 0.04f, d.CabinZ),
            new Vector3(d.Width - 0.12f, 0.08f, d.CabinLength - 0.1f), paint.Scale(0.92f));

        switch (style)
        {
            case CarStyle.Pickup:
                // An open bed behind the cab: two side walls and a tailgate.
                var bedY = 0.62f + d.BodyHeight / 2 + 0.2f;
                var bedZ = d.Length / 2 - 0.8f;
                Part(root, "BedLeft", ShapeKind.Box, new Vector3(-d.Width / 2 + 0.06f, bedY, bedZ), new Vector3(0.12f, 0.4f, 1.5f), paint);
                Part(root, "BedRight", ShapeKind.Box, new Vector3(d.Width / 2 - 0.06f, bedY, bedZ), new Vector3(0.12f, 0.4f, 1.5f), paint);
                Part(root, "Tailgate", ShapeKind.Box, new Vector3(0, bedY, d.Length / 2 - 0.06f), new Vector3(d.Width, 0.4f, 0.12f), paint);
                Part(root, "RollBar", ShapeKind.Box, new Vector3(0, bedY + 0.35f, bedZ - 0.7f), new Vector3(d.Width - 0.1f, 0.08f, 0.08f), Chrome);
                break;
            case CarStyle.Coupe:
                Part(root, "Spoiler", ShapeKind.Box, new Vector3(0, 1.12f, d.Length / 2 - 0.2f), new Vector3(d.Width - 0.1f, 0.06f, 0.35f), t);
                Part(root, "SpoilerLeft", ShapeKind.Box, new Vector3(-0.6f, 0.98f, d.Length / 2 - 0.2f), new Vector3(0.06f, 0.24f, 0.2f), t);
                Part(root, "SpoilerRight", ShapeKind.Box, new Vector3(0.6f, 0.98f, d.Length / 2 - 0.2f), new Vector3(0.06f, 0.24f, 0.2f), t);
                Part(root, "Stripe", ShapeKind.Box, new Vector3(0, 0.62f + d.BodyHeight / 2 + 0.005f, -d.Length / 4), new Vector3(0.36f, 0.02f, d.Length / 2), t);
                break;
            case CarStyle.Sedan:
                Part(root, "RoofSign", ShapeKind.Box, new Vector3(0, cabinY + d.CabinHeight / 2 + 0.2f, d.CabinZ), new Vector3(0.6f, 0.22f, 0.26f), t, emissive: true);
                break;
            default:
                Part(root, "RoofRack", ShapeKind.Box, new Vector3(0, cabinY + d.CabinHeight / 2 + 0.12f, d.CabinZ), new Vector3(d.Width - 0.5f, 0.05f, d.CabinLength - 0.5f), t);
                break;
        }

        Part(root, "BumperFront", ShapeKind.Box, new Vector3(0, 0.4f, -d.Length / 2 - 0.04f), new Vector3(d.Width + 0.04f, 0.2f, 0.16f), Rubber);
        Part(root, "BumperRear", ShapeKind.Box, new Vector3(0, 0.4f, d.Length / 2 + 0.04f), new Vector3(d.Width + 0.04f, 0.2f, 0.16f), Rubber);

        if (withWheels) AddWheels(root, style);

        var lampY = 0.72f;
        Part(root, "HeadLampLeft", ShapeKind.Box, new Vector3(-d.Width / 2 + 0.3f, lampY, -d.Length / 2 - 0.01f), new Vector3(0.36f, 0.14f, 0.06f), HeadLamp, emissive: true);
        Part(root, "HeadLampRight", ShapeKind.Box, new Vector3(d.Width / 2 - 0.3f, lampY, -d.Length / 2 - 0.01f), new Vector3(0.36f, 0.14f, 0.06f), HeadLamp, emissive: true);
        Part(root, "TailLampLeft", ShapeKind.Box, new Vector3(-d.Width / 2 + 0.25f, lampY, d.Length / 2 + 0.01f), new Vector3(0.3f, 0.12f, 0.06f), TailLamp, emissive: true);
        Part(root, "TailLampRight", ShapeKind.Box, new Vector3(d.Width / 2 - 0.25f, lampY, d.Length / 2 + 0.01f), new Vector3(0.3f, 0.12f, 0.06f), TailLamp, emissive: true);
        return root;
    }

    /// <summary>The four wheel pivots of a car of this style under <paramref name="parent"/>: front left, front right, rear left, rear right.</summary>
    public static GameObject[] AddWheels(GameObject parent, CarStyle style)
    {
        var d = Dimensions(style);
        var wx = d.Width / 2 - 0.08f;
        var wz = d.Length / 2 - d.WheelInset;
        var wy = WheelDiameter / 2;
        return
        [
            Wheel(parent, "WheelFL", new Vector3(-wx, wy, -wz), WheelDiameter, 0.3f),
            Wheel(parent, "WheelFR", new Vector3(wx, wy, -wz), WheelDiameter, 0.3f),
            Wheel(parent, "WheelRL", new Vector3(-wx, wy, wz), WheelDiameter, 0.3f),
            Wheel(parent, "WheelRR", new Vector3(wx, wy, wz), WheelDiameter, 0.3f),
        ];
    }

    /// <summary>Where the driver sits: the seat under his hips, left of the middle, in the car's frame.</summary>
    public static Vector3 DriverSeat(CarStyle style)
    {
        var d = Dimensions(style);
        return new Vector3(-0.42f, 0.62f + d.BodyHeight / 2 - 0.05f, d.CabinZ + 0.1f);
    }

    /// <summary>Outer size of the body: width, length, and height to the roof.</summary>
    public static Vector3 Extent(CarStyle style)
    {
        var d = Dimensions(style);
        return new Vector3(d.Width, 0.62f + d.BodyHeight / 2 + d.CabinHeight + 0.08f, d.Length);
    }

    readonly record struct Size(float Width, float Length, float BodyHeight, float CabinHeight, float CabinLength, float CabinZ, float WheelInset);

    static Size Dimensions(CarStyle style) => style switch
    {
        // Cabin further back and longer on the hatchback; low and long on the coupe; short cab on the pickup.
        CarStyle.Pickup => new Size(1.95f, 4.6f, 0.62f, 0.62f, 1.5f, -0.65f, 0.85f),
        CarStyle.Coupe => new Size(1.9f, 4.3f, 0.42f, 0.36f, 1.6f, 0.35f, 0.8f),
        CarStyle.Sedan => new Size(1.85f, 4.4f, 0.52f, 0.55f, 2.1f, 0.1f, 0.8f),
        _ => new Size(1.8f, 3.7f, 0.55f, 0.6f, 2.0f, 0.35f, 0.65f),
    };
}

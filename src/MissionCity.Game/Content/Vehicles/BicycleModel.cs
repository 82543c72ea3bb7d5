using System.Numerics;
using MissionCity.Runtime;
using static MissionCity.Game.Content.Vehicles.ModelParts;

namespace MissionCity.Game.Content.Vehicles;

/// <summary>
/// A low-poly bicycle, origin on the ground under its centre, front towards -Z, about 1.7 m long.
/// Children in order: the frame tubes ("TopTube", "DownTube", "SeatTube", "ChainStay", "SeatStay", "HeadTube";
/// the down tube carries the blob shadow), "Fork", "Seat", "Stem", "Handlebar", "WheelFront", "WheelRear"
/// (pivots at the hubs), "Crank".
/// </summary>
public static class BicycleModel
{
    public const float WheelDiameter = 0.68f;

    /// <param name="withWheels">False leaves the wheels off (see <see cref="AddWheels"/>).</param>
    public static GameObject Build(World world, GameObject? parent, Rgba paint, Rgba? trim = null, bool withWheels = true)
    {
        var t = trim ?? Rgba.Hex(0xf5f5f5);
        var root = world.CreateObject("Bicycle", parent);
        const float tube = 0.05f;
        var hub = WheelDiameter / 2;
        // Frame joints, side view (z forward negative, y up).
        var rearHub = new Vector3(0, hub, 0.52f);
        var frontHub = new Vector3(0, hub, -0.52f);
        var bracket = new Vector3(0, 0.32f, 0.05f);
        var seatTop = new Vector3(0, 0.9f, 0.2f);
        var headTop = new Vector3(0, 0.88f, -0.4f);
        var headBottom = new Vector3(0, 0.7f, -0.44f);

        Tube(root, "TopTube", seatTop, headTop, tube, paint);
        Tube(root, "DownTube", bracket, headBottom, tube * 1.2f, paint).BlobShadow = true;
        Tube(root, "SeatTube", bracket, seatTop, tube, paint);
        Tube(root, "ChainStay", bracket, rearHub, tube * 0.8f, paint);
        Tube(root, "SeatStay", seatTop, rearHub, tube * 0.8f, paint);
        Tube(root, "HeadTube", headBottom, headTop, tube * 1.4f, paint);
        Tube(root, "Fork", frontHub, headBottom, tube, t);
        Part(root, "Seat", ShapeKind.Box, seatTop + new Vector3(0, 0.07f, 0.02f), new Vector3(0.14f, 0.05f, 0.26f), Rubber);
        Tube(root, "Stem", headTop, headTop + new Vector3(0, 0.1f, 0.04f), tube, t);
        Part(root, "Handlebar", ShapeKind.Cylinder, headTop + new Vector3(0, 0.11f, 0.05f), new Vector3(0.04f, 0.56f, 0.04f), t, AlongX);
        // Thin tyres round a dark rim read as spoked wheels at menu distance.
        if (withWheels) AddWheels(root);
        Part(root, "Crank", ShapeKind.Cylinder, bracket, new Vector3(0.18f, 0.08f, 0.18f), Chrome, AlongX);
        return root;
    }

    /// <summary>The two wheel pivots under <paramref name="parent"/>: front, rear.</summary>
    public static GameObject[] AddWheels(GameObject parent)
    {
        var hub = WheelDiameter / 2;
        var rim = Rgba.Hex(0x5b6068);
        return
        [
            Wheel(parent, "WheelFront", new Vector3(0, hub, -0.52f), WheelDiameter, 0.06f, 0.86f, rim),
            Wheel(parent, "WheelRear", new Vector3(0, hub, 0.52f), WheelDiameter, 0.06f, 0.86f, rim),
        ];
    }
}

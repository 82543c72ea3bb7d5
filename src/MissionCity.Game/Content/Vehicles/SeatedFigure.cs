using System.Numerics;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using static MissionCity.Game.Content.Vehicles.ModelParts;

namespace MissionCity.Game.Content.Vehicles;

/// <summary>How a figure sits: upright behind a wheel, leaning over a motorbike's tank, or over a bicycle's bars.</summary>
public enum SeatPose { Driver, Rider, Cyclist }

/// <summary>
/// A still figure for a vehicle: hips at the object's origin, facing -Z. Drivers show torso, head and arms
/// on the wheel; riders add legs to the pegs or pedals. Built from the character colours so a driver reads
/// as the hero in his outfit.
/// </summary>
public static class SeatedFigure
{
    public static GameObject Build(World world, GameObject parent, string name, CharacterLook look, SeatPose pose)
    {
        var root = world.CreateObject(name, parent);
        var lean = pose switch { SeatPose.Rider => 28f, SeatPose.Cyclist => 20f, _ => 4f };
        var torso = world.CreateObject("Torso", root);
        torso.Transform.LocalRotation = Pitch(-lean);
        Part(torso, "Chest", ShapeKind.Box, new Vector3(0, 0.3f, 0), new Vector3(0.42f, 0.56f, 0.24f), look.Shirt);
        Part(torso, "Head", ShapeKind.Sphere, new Vector3(0, 0.74f, 0), new Vector3(0.26f, 0.3f, 0.28f), look.Skin);
        Part(torso, "Hair", ShapeKind.Sphere, new Vector3(0, 0.8f, 0.03f), new Vector3(0.27f, 0.2f, 0.27f), look.Hair);
        if (look.Hat is { } hat) Part(torso, "Hat", ShapeKind.Cylinder, new Vector3(0, 0.9f, 0), new Vector3(0.3f, 0.1f, 0.3f), hat);
        // Arms reach forward and down to the wheel or the bars.
        var reach = pose == SeatPose.Driver ? 0.42f : 0.5f;
        var armDown = pose == SeatPose.Driver ? Pitch(-70) : Pitch(-55 + lean);
        Part(torso, "ArmL", ShapeKind.Capsule, new Vector3(-0.26f, 0.38f, -reach / 2), new Vector3(0.11f, reach + 0.1f, 0.11f), look.Shirt, armDown);
        Part(torso, "ArmR", ShapeKind.Capsule, new Vector3(0.26f, 0.38f, -reach / 2), new Vector3(0.11f, reach + 0.1f, 0.11f), look.Shirt, armDown);
        if (pose == SeatPose.Driver)
        {
            // Thighs along the seat; the rest is hidden by the body.
            Part(root, "Thighs", ShapeKind.Box, new Vector3(0, 0.02f, -0.25f), new Vector3(0.4f, 0.16f, 0.5f), look.Trousers);
            return root;
        }
        var spread = pose == SeatPose.Rider ? 0.2f : 0.14f;
        Part(root, "LegL", ShapeKind.Capsule, new Vector3(-spread, -0.25f, -0.18f), new Vector3(0.14f, 0.62f, 0.14f), look.Trousers, Pitch(35));
        Part(root, "LegR", ShapeKind.Capsule, new Vector3(spread, -0.25f, -0.18f), new Vector3(0.14f, 0.62f, 0.14f), look.Trousers, Pitch(35));
        Part(root, "FootL", ShapeKind.Box, new Vector3(-spread, -0.52f, -0.32f), new Vector3(0.12f, 0.1f, 0.24f), look.Shoes);
        Part(root, "FootR", ShapeKind.Box, new Vector3(spread, -0.52f, -0.32f), new Vector3(0.12f, 0.1f, 0.24f), look.Shoes);
        return root;
    }
}

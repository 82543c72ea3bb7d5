using System.Numerics;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>
/// The suburb garage's moving parts: the roll-up door in the doorway of the city's garage building, a volume
/// across the doorway for anything that moves and one for the player on foot, and "GarageVolume" inside,
/// which remembers which ridden vehicles were left there.
/// </summary>
public static class GarageSite
{
    public const string DoorName = "GarageDoor";
    public const string VolumeName = "GarageVolume";
    const float DoorHeight = 3.6f;
    const float Wall = 0.3f;

    public static void Build(World world)
    {
        var r = Sites.Garage;
        var (d0, d1) = Sites.GarageDoor;
        var mid = (d0 + d1) * 0.5f;
        var width = d1 - d0;

        var door = Door(world, null, new Vector3(mid, 0, r.MinZ + Wall * 0.5f), width, DoorHeight);

        // Across the doorway, half outside and half in, so the door stays open while something passes.
        var any = Volume(world, "GarageDoorVolume", new Vector3(mid, 0, r.MinZ), new Vector3(width + 2f, 3f, 10f));
        any.AddComponent<GarageOpenScript>().Door = door;
        var walker = Volume(world, "GarageDoorWalkVolume", new Vector3(mid, 0, r.MinZ), new Vector3(width + 1f, 2.5f, 6f));
        walker.AddComponent<GarageOpenScript1>().Door = door;

        var inside = Volume(world, VolumeName, new Vector3((r.MinX + r.MaxX) * 0.5f, 0, (r.MinZ + r.MaxZ) * 0.5f + 0.5f),
            new Vector3(r.Width - 1.5f, 2.5f, r.Depth - 2.5f));
        inside.AddComponent<garageVehicleSettingScript>();

        // On the driveway, facing the door: where drivers line up and scripts start.
        var front = world.CreateObject(FrontName);
        front.Transform.SetPositionAndRotation(new Vector3(mid, 0, r.MinZ - 9f), Transform.Yaw(MathF.PI));
    }

    public const string FrontName = "GarageFront";

    /// <summary>A roll-up door standing on <paramref name="foot"/>: its panel hangs from the lintel and rolls up into it.</summary>
    public static GameObject Door(World world, GameObject? parent, Vector3 foot, float width, float height)
    {
        var door = world.CreateObject(DoorName, parent);
        door.Transform.Position = foot + Vector3.UnitY * height;
        door.AddComponent<Animator>();
        door.AddComponent<GarageDoorMotion>();
        var panel = world.CreateObject(DoorName + "Panel", door);
        var slats = Shape.Add(panel, ShapeKind.Box, new Vector3(width, height, 0.12f), Rgba.Hex(0xd7d2c4), new Vector3(0, -height * 0.5f, 0));
        slats.Pattern = SurfacePattern.Stripes;
        Shape.Add(panel, ShapeKind.Box, new Vector3(width, 0.18f, 0.16f), Rgba.Hex(0x5a5f66), new Vector3(0, -height + 0.09f, 0));
        Shape.Add(door, ShapeKind.Box, new Vector3(width + 0.3f, 0.35f, 0.4f), Rgba.Hex(0x4a4f57), new Vector3(0, 0.1f, 0));
        return door;
    }

    static GameObject Volume(World world, string name, Vector3 foot, Vector3 size)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = foot;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0, size.Y * 0.5f, 0);
        return o;
    }
}

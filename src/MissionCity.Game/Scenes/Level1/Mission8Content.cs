using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Game.Encounters;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>
/// Mission 8 beside its five hitmen: the crosshair fires on its own while it rests on one with the gun in hand,
/// and bottles on the plaza's low walls burst when a bullet hits them.
/// </summary>
public static class Mission8Content
{
    public static void Build(MissionCore core, CityLayout city)
    {
        var world = core.Controller.World;
        var root = core.Roots[7];
        var auto = world.CreateObject("AutoFire", root).AddComponent<AutoFireScript>();
        auto.myCamera = core.Camera.GetComponent<Camera>();
        auto.Player = core.Hero;

        var plaza = city.Plaza.Position;
        ReadOnlySpan<Vector3> spots = [new(-6f, 0, -14f), new(6f, 0, -14f), new(-6f, 0, 14f), new(6f, 0, 14f), new(-14f, 0, 0)];
        for (var i = 0; i < spots.Length; i++) Bottle(world, root, "Target8" + (char)('a' + i), plaza + spots[i]);
    }

    /// <summary>A bottle on a crate with a trigger that bullets pass through.</summary>
    static void Bottle(World world, GameObject root, string name, Vector3 at)
    {
        var crate = world.CreateObject(name + "Crate", root);
        crate.Transform.Position = at;
        Shape.Add(crate, ShapeKind.Box, new Vector3(0.8f, 0.8f, 0.8f), Rgba.Hex(0x8a6a3e), new Vector3(0, 0.4f, 0)).Pattern = SurfacePattern.Wood;
        var bottle = world.CreateObject(name, crate);
        bottle.Transform.Position = at + new Vector3(0, 0.8f, 0);
        Shape.Add(bottle, ShapeKind.Cylinder, new Vector3(0.16f, 0.34f, 0.16f), new Rgba(60, 160, 80, 230), new Vector3(0, 0.17f, 0));
        Shape.Add(bottle, ShapeKind.Cylinder, new Vector3(0.07f, 0.14f, 0.07f), new Rgba(60, 160, 80, 230), new Vector3(0, 0.41f, 0));
        var trigger = bottle.AddComponent<Runtime.Physics.BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(0.3f, 0.5f, 0.3f);
        trigger.Center = new Vector3(0, 0.24f, 0);
        bottle.AddComponent<hithscript>();
    }
}

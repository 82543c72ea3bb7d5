/*
 * Builds the menu's 3D setting and the vehicles displayed in it. BuildBackdrop creates the camera
 * and the fixed scenery, going from the plaza back across the street to the facades, and returns
 * the camera object. BuildPlayers creates the turning part separately, with one slot per vehicle,
 * and fills the selection script's list. The two are tied by height: the turntable's origin must
 * match the top of the disc that BuildBackdrop lays down. Lamp, Tree and the scenery itself are
 * all assembled through Static.
 */
using System.Numerics;
using MissionCity.Game.Content;
using MissionCity.Game.Content.Vehicles;
using MissionCity.Game.Menus;
using MissionCity.Game.Scenes.Common;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.MainMenu;

// The 3D backdrop: a plaza with the turntable in front of a street at dusk, a row of lit buildings beyond.
public static partial class MainMenuScene
{
    static readonly Rgba SkyTop = Rgba.Hex(0x1b1d4a);
    static readonly Rgba SkyHorizon = Rgba.Hex(0xf0905a);
    static readonly Rgba LampGlow = Rgba.Hex(0xffd89a);

    // Facades across the street: x centre, width, height, depth, colour. Fixed so the menu looks the same every run.
    static readonly (float X, float W, float H, float D, uint Color)[] Facades =
    [
        (-34, 10, 26, 10, 0x5b6a8a), (-23, 9, 16, 9, 0x8a5b4f), (-13, 10, 34, 10, 0x4f6b73), (-3, 8, 20, 9, 0x9a8466),
        (6, 9, 28, 10, 0x5e5a7d), (16, 10, 18, 9, 0x7d6150), (26, 9, 38, 10, 0x48607a), (36, 10, 22, 9, 0x8c7a5c),
    ];

    /// <summary>
    /// Positions are shape centres, with ground level at y = 0 and the street running along x.
    /// Smaller z is farther back: plaza to -5, street to -17, far pavement to -22.
    /// </summary>
    static GameObject BuildBackdrop(World world)
    {
        var camera = world.CreateObject("MainCamera");
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.Far = 260f;
        cam.SkyTop = SkyTop;
        cam.SkyHorizon = SkyHorizon;
        // Fog is complete at 220, before the far plane at 260, so distant geometry has faded out
        // by the distance at which it would be clipped.
        cam.FogStart = 45f;
        cam.FogEnd = 220f;
        camera.AddComponent<MenuCameraRig>();

        var set = world.CreateObject("Backdrop");
        Static(set, "Plaza", ShapeKind.Box, new(0, -0.05f, 3), new(80, 0.1f, 16), Rgba.Hex(0x8e8f96), SurfacePattern.Sidewalk);
        Static(set, "Kerb", ShapeKind.Box, new(0, 0.06f, -5.1f), new(80, 0.12f, 0.3f), Rgba.Hex(0xb9bbc2));
        // The top lies at -0.06 + 0.05 = -0.01, just under the plaza's 0, so the two surfaces do
        // not share a plane.
        Static(set, "Street", ShapeKind.Box, new(0, -0.06f, -11), new(120, 0.1f, 12), Rgba.Hex(0x3a3c42), SurfacePattern.Road);
        Static(set, "FarSidewalk", ShapeKind.Box, new(0, 0.05f, -19.5f), new(120, 0.2f, 5), Rgba.Hex(0x85868c), SurfacePattern.Sidewalk);
        Static(set, "Hills", ShapeKind.Box, new(0, -0.1f, -90), new(400, 0.1f, 130), Rgba.Hex(0x3d4a3a));

        foreach (var f in Facades)
        {
            // The name comes from the whole part of X, so facades need different whole X values to
            // keep their names distinct; -34 gives "Building-34".
            var name = "Building" + ((int)f.X).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Half the height lifts the box onto the ground, and half the depth pushes it back so
            // that every front stands at z = -22, the far pavement's edge, whatever its depth.
            Static(set, name, ShapeKind.Box, new(f.X, f.H / 2, -22 - f.D / 2), new(f.W, f.H, f.D), Rgba.Hex(f.Color), SurfacePattern.Windows);
            // The slab is 0.6 thick and centred 0.3 above the wall, so it rests on top; the extra
            // 0.4 gives an overhang of 0.2 on each side.
            Static(set, name + "Roof", ShapeKind.Box, new(f.X, f.H + 0.3f, -22 - f.D / 2), new(f.W + 0.4f, 0.6f, f.D + 0.4f), Rgba.Hex(f.Color).Scale(0.7f));
        }

        for (var i = 0; i < 6; i++)
        {
            // Six lamps at x = -15, -9, -3, 3, 9 and 15, evenly spread about the turntable at 0.
            var x = -15f + i * 6f;
            Lamp(set, "Lamp" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(x, 0, -4.4f));
        }
        Tree(set, "TreeWest", new Vector3(-9.5f, 0, 1.5f), 1.0f);
        Tree(set, "TreeEast", new Vector3(9.5f, 0, 1.0f), 1.15f);
        Tree(set, "TreeFarWest", new Vector3(-20f, 0, -19f), 1.3f);
        Tree(set, "TreeFarEast", new Vector3(21f, 0, -19.5f), 1.2f);

        // The turntable: a dark disc on a glowing rim.
        Static(set, "TurntableRim", ShapeKind.Cylinder, new(0, 0.06f, 0), new(6.5f, 0.12f, 6.5f), UiKit.Accent, emissive: true);
        // Spans y 0.04 to 0.24, above the rim's top at 0.12, and is narrower, 6.2 against 6.5, so
        // a ring of the rim stays visible.
        Static(set, "TurntableBase", ShapeKind.Cylinder, new(0, 0.14f, 0), new(6.2f, 0.2f, 6.2f), Rgba.Hex(0x23262f));
        return camera;
    }

    /// <summary>The vehicles 1–5 ("Vehicle"n holding "Model"n) on the turning part of the turntable; vehicle 1 shown. Hidden together behind dialogs.</summary>
    static GameObject BuildPlayers(World world, CarSelectionScript cars)
    {
        var players = world.CreateObject(PlayersObject);
        var table = world.CreateObject("Turntable", players);
        // 0.24 is the top of TurntableBase, so the vehicles stand on the disc; change both
        // together.
        table.Transform.LocalPosition = new Vector3(0, 0.24f, 0);
        table.AddComponent<Turntable>();
        var show = table.AddComponent<OneVehicleOnShow>();
        for (var n = 1; n <= CarSelectionScript.LastVehicle; n++)
        {
            var number = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The slot is what gets shown or hidden, with the model as its child. Vehicle numbers
            // start at 1 and list indexes at 0, hence n - 1 below; cars.Vehicles must already have
            // room for LastVehicle entries.
            var slot = world.CreateObject("Vehicle" + number, table);
            var model = BundleModels.Build(world, slot, Bundles.Get(n));
            model.Name = "Model" + number;
            slot.SetActive(n == 1);
            cars.Vehicles[n - 1] = slot;
            if (n == 1) show.FirstModel = model;
        }
        // Handed over after the loop, when every slot has been filled.
        show.Vehicles = cars.Vehicles;
        return players;
    }

    /// <summary>
    /// Parts are placed relative to the lamp's foot. The arm and head reach towards +z, which from
    /// the kerb is over the plaza.
    /// </summary>
    static void Lamp(GameObject parent, string name, Vector3 at)
    {
        var lamp = parent.World.CreateObject(name, parent);
        lamp.Transform.LocalPosition = at;
        Static(lamp, "Pole", ShapeKind.Cylinder, new(0, 2.6f, 0), new(0.16f, 5.2f, 0.16f), Rgba.Hex(0x2c2f36));
        Static(lamp, "Arm", ShapeKind.Box, new(0, 5.15f, 0.45f), new(0.1f, 0.1f, 0.9f), Rgba.Hex(0x2c2f36));
        Static(lamp, "Head", ShapeKind.Sphere, new(0, 5.0f, 0.85f), new(0.42f, 0.3f, 0.42f), LampGlow, emissive: true);
        // A thin glowing disc stands in for light on the ground. Its underside is at 0.007, just
        // clear of the plaza's surface.
        Static(lamp, "Pool", ShapeKind.Cylinder, new(0, 0.012f, 0.85f), new(2.6f, 0.01f, 2.6f), Rgba.Hex(0xb79a6a), emissive: true);
    }

    /// <summary>
    /// Scale multiplies offsets as well as sizes, so the parts keep fitting: at 1 the trunk ends at
    /// 1.8 and the crown starts at 1.4, and that overlap grows with the tree.
    /// </summary>
    static void Tree(GameObject parent, string name, Vector3 at, float scale)
    {
        var tree = parent.World.CreateObject(name, parent);
        tree.Transform.LocalPosition = at;
        Static(tree, "Trunk", ShapeKind.Cylinder, new(0, 0.9f * scale, 0), new Vector3(0.3f, 1.8f, 0.3f) * scale, Rgba.Hex(0x5a3d2b));
        Static(tree, "Crown", ShapeKind.Cone, new(0, 2.9f * scale, 0), new Vector3(2.2f, 3.0f, 2.2f) * scale, Rgba.Hex(0x2f5e3a));
    }

    /// <summary>
    /// Adds one unmoving shape as a child, positioned relative to its parent. The result is marked
    /// static, so anything that turns or moves, such as the turntable's vehicles, is built another
    /// way.
    /// </summary>
    static void Static(GameObject parent, string name, ShapeKind kind, Vector3 at, Vector3 size, Rgba color,
        SurfacePattern pattern = SurfacePattern.None, bool emissive = false)
    {
        var o = parent.World.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        var s = Shape.Add(o, kind, size, color);
        s.Pattern = pattern;
        s.Emissive = emissive;
        s.IsStatic = true;
    }
}

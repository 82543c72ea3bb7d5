/*
 * Creates the menu camera and the fixed 3D set behind the panels: plaza, street, shops, towers,
 * lamps, trees and the turntable's base. Build works from the ground outwards, and every visible
 * part goes through Static, which makes a child object with one coloured shape. Sizes are full
 * extents around a centre, so upright parts are raised by half their height to stand on the
 * ground. The camera is returned so that the caller can give its rig the main panel to watch.
 */
using System.Numerics;
using MissionCity.Game.Scenes.Common;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.MainMenu;

/// <summary>The 3D backdrop: a plaza with the turntable in front of a street at dusk, a row of lit buildings beyond.</summary>
internal static class MenuBackdrop
{
    static readonly Rgba SkyTop = Rgba.Hex(0x1b1d4a);
    static readonly Rgba SkyHorizon = Rgba.Hex(0xf0905a);
    static readonly Rgba LampGlow = Rgba.Hex(0xffd89a);

    // Low shops across the street and a skyline of towers behind them, fixed so the menu looks the same every run:
    // x centre, width, height, colour. The shops stay low so the dusk sky shows above them.
    static readonly (float X, float W, float H, uint Color)[] Shops =
    [
        (-38, 9, 6.5f, 0x8a5b4f), (-28.5f, 9, 5, 0x9a8466), (-19, 9, 7, 0x5b6a8a), (-9.5f, 9, 5.5f, 0x7d6150),
        (0, 9, 6.5f, 0x4f6b73), (9.5f, 9, 5, 0x8c7a5c), (19, 9, 7.5f, 0x6d5a7d), (28.5f, 9, 5.5f, 0x8a5b4f), (38, 9, 6, 0x5e6a5a),
    ];

    /// <summary>
    /// Between 12 and 27 high against at most 7.5 for the shops, and set 40 further back, so they
    /// rise behind the shop roofs.
    /// </summary>
    static readonly (float X, float W, float H, uint Color)[] Towers =
    [
        (-66, 14, 20, 0x3c4660), (-48, 12, 13, 0x4a4058), (-33, 13, 25, 0x354a5c), (-16, 12, 15, 0x4b4a62),
        (2, 14, 22, 0x3a4458), (20, 12, 12, 0x48405a), (36, 13, 27, 0x344656), (54, 12, 16, 0x4a4a60), (70, 14, 19, 0x3c4660),
    ];

    public static GameObject Build(World world)
    {
        var camera = world.CreateObject("MainCamera");
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.Far = 260f;
        cam.SkyTop = SkyTop;
        cam.SkyHorizon = SkyHorizon;
        // From the camera at about z 8, the middle shops are some 30 away and clear of the fog,
        // while the towers begin near 68 and are tinted by it. Fog ends at 220, short of the far
        // plane at 260.
        cam.FogStart = 45f;
        cam.FogEnd = 220f;
        camera.AddComponent<MenuCameraRig>();

        var set = world.CreateObject("Backdrop");
        // Centre -0.05 and height 0.1 put the plaza's top at exactly y 0, the level on which
        // lamps, trees and shops stand.
        Static(set, "Plaza", ShapeKind.Box, new(0, -0.05f, 3), new(160, 0.1f, 16), Rgba.Hex(0x8e8f96), SurfacePattern.Sidewalk);
        Static(set, "Kerb", ShapeKind.Box, new(0, 0.06f, -5.1f), new(160, 0.12f, 0.3f), Rgba.Hex(0xb9bbc2));
        Static(set, "Street", ShapeKind.Box, new(0, -0.06f, -11), new(160, 0.1f, 12), Rgba.Hex(0x3a3c42), SurfacePattern.Road);
        // Runs from z -22 to -16, overlapping the street (to -17) and the back streets (from -20),
        // so no gap shows between the slabs.
        Static(set, "FarSidewalk", ShapeKind.Box, new(0, 0.05f, -19f), new(140, 0.2f, 6), Rgba.Hex(0x85868c), SurfacePattern.Sidewalk);
        Static(set, "Backstreets", ShapeKind.Box, new(0, -0.05f, -60), new(300, 0.1f, 80), Rgba.Hex(0x4a4b52));

        for (var i = 0; i < Shops.Length; i++)
        {
            var f = Shops[i];
            var name = "Shop" + Num(i);
            // A shop 6.5 high is centred at 3.25 and so spans 0 to 6.5. Its front face lies at z
            // -22, flush with the back of the sidewalk.
            Static(set, name, ShapeKind.Box, new(f.X, f.H / 2, -26), new(f.W, f.H, 8), Rgba.Hex(f.Color), SurfacePattern.Brick);
            // The pane sits just in front of the wall, from z -22 to -21.9, and leaves 1.2 of wall
            // on either side. Shops 1, 4 and 7 get the bluish light, the others the warm one.
            Static(set, name + "Window", ShapeKind.Box, new(f.X, 1.6f, -21.95f), new(f.W - 2.4f, 1.8f, 0.1f),
                i % 3 == 1 ? Rgba.Hex(0x9fd3ff) : Rgba.Hex(0xffd27a), emissive: true);
            Static(set, name + "Awning", ShapeKind.Box, new(f.X, 2.9f, -21.5f), new(f.W - 1.6f, 0.15f, 1.1f), i % 2 == 0 ? UiKit.Bad : UiKit.Calm);
        }
        for (var i = 0; i < Towers.Length; i++)
        {
            var f = Towers[i];
            Static(set, "Tower" + Num(i), ShapeKind.Box, new(f.X, f.H / 2, -66), new(f.W, f.H, 12), Rgba.Hex(f.Color), SurfacePattern.Windows);
        }

        // Seven lamps, 9 apart, from x -27 to 27.
        for (var i = 0; i < 7; i++) Lamp(set, "Lamp" + Num(i), new Vector3(-27 + i * 9f, 0, -18.2f), towardsStreet: 1);
        // These stand on the near side just behind the kerb, so their arms point the other way,
        // towards -Z.
        Lamp(set, "LampWest", new Vector3(-10.5f, 0, -4.4f), towardsStreet: -1);
        Lamp(set, "LampEast", new Vector3(10.5f, 0, -4.4f), towardsStreet: -1);
        Tree(set, "TreeWest", new Vector3(-9.5f, 0, 1.5f), 1.0f);
        Tree(set, "TreeEast", new Vector3(9.5f, 0, 1.0f), 1.15f);
        Tree(set, "TreeFarWest", new Vector3(-31.5f, 0, -19f), 1.3f);
        Tree(set, "TreeFarEast", new Vector3(31.5f, 0, -19.5f), 1.2f);

        // The turntable: a dark disc on a glowing rim.
        Static(set, "TurntableRim", ShapeKind.Cylinder, new(0, 0.06f, 0), new(6.5f, 0.12f, 6.5f), UiKit.Accent, emissive: true);
        // Narrower than the rim by 0.15 all round, which leaves the glowing edge visible. Its top
        // is at 0.14 + 0.1 = 0.24, the height at which MenuShowcase places the vehicles and
        // heroes, so change both together.
        Static(set, "TurntableBase", ShapeKind.Cylinder, new(0, 0.14f, 0), new(6.2f, 0.2f, 6.2f), Rgba.Hex(0x23262f));
        return camera;
    }

    /// <summary>A street lamp whose arm reaches over the street: +1 towards +Z, −1 towards −Z.</summary>
    static void Lamp(GameObject parent, string name, Vector3 at, int towardsStreet)
    {
        var lamp = parent.World.CreateObject(name, parent);
        lamp.Transform.LocalPosition = at;
        Static(lamp, "Pole", ShapeKind.Cylinder, new(0, 2.6f, 0), new(0.16f, 5.2f, 0.16f), Rgba.Hex(0x2c2f36));
        // The arm is 0.9 long and centred 0.45 out, so it starts at the pole; the sign flips arm
        // and head to the chosen side.
        Static(lamp, "Arm", ShapeKind.Box, new(0, 5.15f, 0.45f * towardsStreet), new(0.1f, 0.1f, 0.9f), Rgba.Hex(0x2c2f36));
        Static(lamp, "Head", ShapeKind.Sphere, new(0, 5.0f, 0.85f * towardsStreet), new(0.42f, 0.3f, 0.42f), LampGlow, emissive: true);
    }

    /// <summary>
    /// Scale multiplies each offset and size, not the object's transform. At scale 1 the trunk
    /// reaches 1.8 and the crown starts at 1.4, so they overlap at any positive scale.
    /// </summary>
    static void Tree(GameObject parent, string name, Vector3 at, float scale)
    {
        var tree = parent.World.CreateObject(name, parent);
        tree.Transform.LocalPosition = at;
        Static(tree, "Trunk", ShapeKind.Cylinder, new(0, 0.9f * scale, 0), new Vector3(0.3f, 1.8f, 0.3f) * scale, Rgba.Hex(0x5a3d2b));
        Static(tree, "Crown", ShapeKind.Cone, new(0, 2.9f * scale, 0), new Vector3(2.2f, 3.0f, 2.2f) * scale, Rgba.Hex(0x2f5e3a));
    }

    /// <summary>
    /// Invariant formatting keeps object names independent of the machine's culture.
    /// </summary>
    static string Num(int i) => i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The position is relative to the parent, which lets Lamp and Tree lay out parts around their
    /// own base. Parts are marked static, so anything that has to move needs another way of being
    /// built.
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

/*
 * Draws the roadside of one tile: the ground, then small items and distant hills on both sides,
 * then street lamps. Dress is the entry point, and it walks along the tile's length in random
 * steps, calling NearItem and FarItem, which choose what to place by theme. Positions are local to
 * the tile, with x across the road and z from 0 to Length along it. Random choices come from the
 * kit's shared source, so adding, removing or reordering a draw changes everything drawn after it
 * for the same seed. The scenery calls neither Solid nor Trigger and is there to be seen, not hit.
 */
using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.BicycleRun;

public enum RunTheme { TownEdge, Farmland, Forest, Lakeside }

/// <summary>
/// What lies beside the road. The layout is drawn from the world's seeded random source each time a tile is
/// copied, so no two stretches of the same template look alike; the theme decides what is drawn.
/// </summary>
internal static class RunScenery
{
    const float Length = RunTiles.Length;
    /// <summary>
    /// One entry is picked at random per object. Pick indexes straight into the array, so none of
    /// these palettes may be empty.
    /// </summary>
    static readonly Rgba[] Leaves = [Rgba.Hex(0x4f8a3c), Rgba.Hex(0x5e9a45), Rgba.Hex(0x3f7a3a), Rgba.Hex(0x6aa04c)];
    static readonly Rgba[] Walls = [Rgba.Hex(0xe8c9a9), Rgba.Hex(0xb9d5c4), Rgba.Hex(0xd7c4e0), Rgba.Hex(0xf0e0a8), Rgba.Hex(0xa9c8e0), Rgba.Hex(0xf2c4c0)];
    static readonly Rgba[] Roofs = [Rgba.Hex(0x9c4a3a), Rgba.Hex(0x55565a), Rgba.Hex(0x6b3f2a), Rgba.Hex(0x3f5a6e)];
    static readonly Rgba Grass = Rgba.Hex(0x6c9a4b);
    static readonly Rgba Trunk = Rgba.Hex(0x6b4a2b);

    public static void Dress(RunKit kit, RunTheme theme)
    {
        Ground(kit, theme);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The first item falls within 20 units of the tile's start and the next ones 22 to 40
            // further on, a new step being drawn each time. A tile therefore has no fixed number
            // of items, and each side gets its own layout.
            for (var z = kit.Range(0, 20); z < Length; z += kit.Range(22, 40))
                NearItem(kit, theme, side, z);
            for (var z = kit.Range(0, 80); z < Length; z += kit.Range(90, 160))
                FarItem(kit, theme, side, z);
        }
        // Lamps stand at 40, 120, 200 and so on, on alternating sides. The cast drops the
        // fraction: 40 / 80 gives 0, which is even and so side -1, and 120 / 80 gives 1 and so
        // side 1.
        for (var z = 40f; z < Length; z += 80f)
            Lamp(kit, z, (int)(z / 80) % 2 == 0 ? -1 : 1);
    }

    static void Ground(RunKit kit, RunTheme theme)
    {
        var colour = theme switch
        {
            RunTheme.Farmland => Rgba.Hex(0x8fa84e),
            RunTheme.Forest => Rgba.Hex(0x4f7a3a),
            RunTheme.Lakeside => Rgba.Hex(0x79a35a),
            _ => Grass,
        };
        // The slab's top lies at -0.25 - 0.1 + 0.15 = -0.2. Lake, shore and fields have their tops
        // between -0.02 and 0, so they cover the grass without sharing its plane.
        var g = kit.Place("Ground", new Vector3(0, -0.25f, Length / 2));
        RunKit.Box(g, new Vector3(500, 0.3f, Length), colour, new Vector3(0, -0.1f, 0), SurfacePattern.Grass);
        if (theme == RunTheme.Lakeside)
        {
            // The water spans x from -170 to -20 and the shore from -22 to -14. In the 2 units
            // where they overlap the water's top is at 0 and the sand's at -0.02, so the water
            // hides the edge of the sand.
            var lake = kit.Place("Lake", new Vector3(-95, -0.05f, Length / 2));
            RunKit.Box(lake, new Vector3(150, 0.1f, Length), Rgba.Hex(0x2f6f8f), Vector3.Zero, SurfacePattern.Water);
            var beach = kit.Place("Shore", new Vector3(-18, -0.08f, Length / 2));
            RunKit.Box(beach, new Vector3(8, 0.12f, Length), Rgba.Hex(0xd9c79a), Vector3.Zero);
        }
        if (theme == RunTheme.Farmland)
        {
            // One field for each 120 units, on a random side. It is 110 long and centred 60 units
            // in, which leaves a gap of 10 between neighbouring fields.
            for (var z = 0f; z < Length; z += 120f)
            {
                var side = kit.Chance(0.5f) ? -1f : 1f;
                var field = kit.Place("Field", new Vector3(side * kit.Range(30, 60), -0.06f, z + 60));
                RunKit.Box(field, new Vector3(40, 0.1f, 110), kit.Pick(new[] { Rgba.Hex(0xd6b85a), Rgba.Hex(0xa7863e), Rgba.Hex(0x9cbf4f) }), Vector3.Zero, SurfacePattern.Stripes);
            }
        }
    }

    static void NearItem(RunKit kit, RunTheme theme, float side, float z)
    {
        var x = side * kit.Range(9, 24);
        // Near the lake the item moves to x between -12 and -8, which keeps it on the road's side
        // of the shore that begins at -14. The first draw for x has been used up all the same.
        if (theme == RunTheme.Lakeside && side < 0) x = side * kit.Range(8, 12);
        var at = new Vector3(x, 0, z);
        switch (theme)
        {
            case RunTheme.Forest:
                Tree(kit, at, kit.Range(0.9f, 1.6f), conifer: kit.Chance(0.7f));
                // Half of the spots get a second tree, always a conifer, set further from the road
                // by 4 to 10 units.
                if (kit.Chance(0.5f)) Tree(kit, at + new Vector3(side * kit.Range(4, 10), 0, kit.Range(-6, 6)), kit.Range(1f, 1.8f), true);
                break;
            case RunTheme.Farmland:
                // The chances apply in turn, so the second is a share of what the first leaves:
                // 35% hay, then half of the remaining 65% for fences and the other half for trees,
                // about 32.5% each.
                if (kit.Chance(0.35f)) HayBales(kit, at);
                else if (kit.Chance(0.5f)) Fence(kit, side, z);
                else Tree(kit, at, kit.Range(0.9f, 1.3f), false);
                break;
            case RunTheme.Lakeside:
                if (side < 0) Reeds(kit, at);
                else if (kit.Chance(0.3f)) House(kit, at + new Vector3(side * 10, 0, 0), side);
                else Tree(kit, at, kit.Range(0.9f, 1.4f), kit.Chance(0.3f));
                break;
            default:
                // The house is pushed out by a further 6, so its centre is at least 15 from the
                // middle of the road. Half of the greatest width is 5.5, which leaves the wall at
                // 9.5, beyond the road's half width of 5.
                if (kit.Chance(0.45f)) House(kit, at + new Vector3(side * 6, 0, 0), side);
                else Tree(kit, at, kit.Range(0.8f, 1.3f), kit.Chance(0.2f));
                break;
        }
    }

    static void FarItem(RunKit kit, RunTheme theme, float side, float z)
    {
        var at = new Vector3(side * kit.Range(90, 220), 0, z);
        // On the lake side the hills begin at 190, past the far edge of the water at 170.
        if (theme == RunTheme.Lakeside && side < 0) at.X = -kit.Range(190, 240);
        var hill = kit.Place("Hill", at);
        var w = kit.Range(60, 140);
        var h = theme == RunTheme.Forest ? kit.Range(30, 70) : kit.Range(14, 40);
        var colour = theme == RunTheme.Forest ? Rgba.Hex(0x3d6a35) : Rgba.Hex(0x6d9a55);
        // The shape is centred at ground level, so its height is doubled to let h rise above the
        // ground. The chance is drawn before the theme is tested, so the draw is spent in every
        // theme, though only the forest gets cones.
        RunKit.Round(hill, kit.Chance(0.3f) && theme == RunTheme.Forest ? ShapeKind.Cone : ShapeKind.Sphere, w, h * 2, colour.Scale(kit.Range(0.85f, 1.1f)), Vector3.Zero);
    }

    static void Tree(RunKit kit, Vector3 at, float scale, bool conifer)
    {
        var o = kit.Place(conifer ? "Pine" : "Tree", at, layer: RunKit.SceneryLayer);
        // Every measure below grows with scale. For a pine of scale 1 the trunk is 1.6, the lower
        // cone runs from 1.6 to 5.2 and the upper one from 3.9 to 6.5, so the crown has no gap.
        var trunkH = (conifer ? 1.6f : 2.6f) * scale;
        RunKit.Round(o, ShapeKind.Cylinder, 0.34f * scale, trunkH, Trunk, new Vector3(0, trunkH / 2, 0));
        var leaves = kit.Pick(Leaves);
        if (conifer)
        {
            RunKit.Round(o, ShapeKind.Cone, 3.2f * scale, 3.6f * scale, leaves.Scale(0.8f), new Vector3(0, trunkH + 1.8f * scale, 0));
            RunKit.Round(o, ShapeKind.Cone, 2.2f * scale, 2.6f * scale, leaves.Scale(0.85f), new Vector3(0, trunkH + 3.6f * scale, 0));
        }
        else
        {
            RunKit.Round(o, ShapeKind.Sphere, 3.4f * scale, 3f * scale, leaves, new Vector3(0, trunkH + 1.2f * scale, 0));
            RunKit.Round(o, ShapeKind.Sphere, 2.2f * scale, 2f * scale, leaves.Scale(1.1f), new Vector3(0.5f * scale, trunkH + 2.6f * scale, 0.3f * scale));
        }
    }

    static void House(RunKit kit, Vector3 at, float side)
    {
        var o = kit.Place("House", at, layer: RunKit.SceneryLayer);
        var w = kit.Range(7, 11);
        var d = kit.Range(7, 10);
        var h = kit.Range(4, 7.5f);
        RunKit.Box(o, new Vector3(w, h, d), kit.Pick(Walls), new Vector3(0, h / 2, 0), SurfacePattern.Windows);
        var roof = kit.Place("Roof", new Vector3(0, h, 0), o);
        roof.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        // The roof is a square bar turned by 45 degrees, its lower half hidden in the house. Its
        // diagonal is 0.72 * 1.414, about 1.02 times the width, so a house 10 wide gets a roof
        // about 10.2 across that just overhangs the walls. The 0.04 taken off its depth keeps the
        // gable ends from sharing a plane with the walls.
        var r = w * 0.72f;
        RunKit.Box(roof, new Vector3(r, r, d - 0.04f), kit.Pick(Roofs), Vector3.Zero);
        // The sign is opposite to the side, which puts the door on the wall facing the road.
        RunKit.Box(o, new Vector3(0.2f, 2.2f, 1.2f), Rgba.Hex(0x5b3a24), new Vector3(-side * (w / 2 + 0.05f), 1.1f, 0));
    }

    static void HayBales(RunKit kit, Vector3 at)
    {
        var o = kit.Place("HayBales", at, layer: RunKit.SceneryLayer);
        var n = kit.Range(2, 5);
        // The cast drops the fraction, so a draw of 4.7 gives four bales. Each is 1.5 long and
        // laid along X, so the spacing of 1.7 leaves 0.2 between them.
        for (var i = 0; i < (int)n; i++)
        {
            var bale = kit.Place("Bale", new Vector3(i * 1.7f, 0.7f, kit.Range(-0.5f, 0.5f)), o);
            bale.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            RunKit.Round(bale, ShapeKind.Cylinder, 1.4f, 1.5f, Rgba.Hex(0xd9b55a), Vector3.Zero);
        }
    }

    /// <summary>
    /// Takes side and z instead of a position, since a fence keeps a fixed 8 units from the middle
    /// whatever x was drawn. It is 20 long, less than the smallest step of 22 between items, so
    /// fences on one side do not run into each other.
    /// </summary>
    static void Fence(RunKit kit, float side, float z)
    {
        var o = kit.Place("Fence", new Vector3(side * 8, 0, z), layer: RunKit.SceneryLayer);
        RunKit.Box(o, new Vector3(0.12f, 0.12f, 20), Rgba.Hex(0xf2efe6), new Vector3(0, 0.9f, 0));
        RunKit.Box(o, new Vector3(0.12f, 0.12f, 20), Rgba.Hex(0xf2efe6), new Vector3(0, 0.5f, 0));
        for (var i = -2; i <= 2; i++)
            RunKit.Box(o, new Vector3(0.18f, 1.1f, 0.18f), Rgba.Hex(0xe8e2d4), new Vector3(0, 0.55f, i * 5f));
    }

    static void Reeds(RunKit kit, Vector3 at)
    {
        var o = kit.Place("Reeds", at, layer: RunKit.SceneryLayer);
        for (var i = 0; i < 4; i++)
            RunKit.Round(o, ShapeKind.Cone, 0.5f, kit.Range(1.2f, 2f), Rgba.Hex(0x8a9a4a), new Vector3(kit.Range(-1.5f, 1.5f), 0.8f, kit.Range(-1.5f, 1.5f)));
        if (kit.Chance(0.2f))
        {
            // The boat is placed relative to the reeds, which stand between -12 and -8, so it ends
            // up between -42 and -22, on the water that starts at -20. This relies on reeds being
            // placed only on the negative side.
            var boat = kit.Place("Boat", new Vector3(-kit.Range(14, 30), 0.15f, 0), o);
            RunKit.Box(boat, new Vector3(2f, 0.6f, 5f), Rgba.Hex(0xf2f2f2), Vector3.Zero);
            RunKit.Box(boat, new Vector3(0.1f, 4f, 0.1f), Rgba.Hex(0x8d949a), new Vector3(0, 2.2f, 0));
            RunKit.Box(boat, new Vector3(0.05f, 3f, 2f), Rgba.Hex(0xffffff), new Vector3(0.1f, 2.4f, 0.8f));
        }
    }

    static void Lamp(RunKit kit, float z, float side)
    {
        var o = kit.Place("Lamp", new Vector3(side * 6.6f, 0, z), layer: RunKit.SceneryLayer);
        RunKit.Round(o, ShapeKind.Cylinder, 0.2f, 6.5f, Rgba.Hex(0x8d949a), new Vector3(0, 3.25f, 0));
        // The arm reaches from the pole at 6.6 back over the verge to 5, the edge of the road, and
        // the glowing head hangs near its end at 5.1. The minus sign turns both towards the road
        // on either side.
        RunKit.Box(o, new Vector3(1.6f, 0.12f, 0.14f), Rgba.Hex(0x8d949a), new Vector3(-side * 0.8f, 6.4f, 0));
        RunKit.Box(o, new Vector3(0.5f, 0.18f, 0.4f), Rgba.Hex(0xfff3c4), new Vector3(-side * 1.5f, 6.25f, 0)).Emissive = true;
    }
}

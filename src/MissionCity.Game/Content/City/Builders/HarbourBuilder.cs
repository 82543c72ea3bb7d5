/*
 * Builds the docks and the water beyond them, from the quay slab out to piers, boats, cranes and
 * container stacks, under one Harbour object. The visible water is a plane without a collider; a
 * separate tagged trigger volume marks where the water is, and a solid bed closes it from below.
 * Keep-clear spots must be registered before Build runs, since the bollard row tests them.
 * Containers draws from the kit's random source, so the order of its calls affects later random
 * results.
 */
using System.Numerics;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Runtime;

namespace MissionCity.Game.Content.City.Builders;

/// <summary>The docks and the harbour: quay, water with its trigger volume, piers, moored boats, cranes and containers.</summary>
internal static class HarbourBuilder
{
    /// <summary>
    /// Carried by the trigger volume, not by the drawn surface, so code that reacts to water has to
    /// look for it on the trigger's object.
    /// </summary>
    public const string WaterTag = "Water";
    public const string WaterName = "HarbourWater";
    /// <summary>The water volume stops short of the surface so people on the piers stay dry.</summary>
    public const float VolumeTop = -0.5f, BedTop = -6f;

    public static void Build(CityKit kit)
    {
        var g = kit.Place("Harbour", kit.Root, Vector3.Zero);
        const float q = CityPlan.QuayX;
        CityKit.Flat(g, Sites.DocksYard, CityPlan.AreaY, Rgba.Hex(0x8c8a84));
        CityKit.Slab(g, new CityRect(q - 3f, -CityPlan.Edge, q, CityPlan.Edge), -3f, 3f, Rgba.Hex(0xa29e94));
        CityKit.Flat(g, new CityRect(q - 1.2f, -CityPlan.Edge, q - 0.8f, CityPlan.Edge), CityPlan.AreaY, Palette.Yellow);
        // Crane tracks: Crane centres its object at 239.5 with legs at -5.5 and 5.5, which gives
        // 234 and 245. Change both places together.
        foreach (var x in (ReadOnlySpan<float>)[234f, 245f])
            CityKit.Flat(g, new CityRect(x - 0.1f, -CityPlan.Edge, x + 0.1f, CityPlan.Edge), CityPlan.MarkY, Palette.DarkSteel);
        for (var z = -285f; z < 290f; z += 15f)
        {
            var at = new Vector3(q - 1.6f, 0f, z);
            if (!kit.IsFree(at, 0.6f)) continue;
            var bollard = kit.Place("Bollard", g, at, CityLayers.StreetProps);
            CityKit.Round(bollard, ShapeKind.Cylinder, 0.4f, 0.6f, Palette.DarkSteel, 0f, 0f, 0f);
        }

        CityKit.Flat(g, new CityRect(q, -700f, 900f, 700f), CityPlan.WaterY, Palette.Water, SurfacePattern.Water);
        // Centred between -6 and -0.5, at -3.25, with a height of 5.5. It runs 170 out from the
        // quay line, while the drawn surface goes on to x = 900.
        var water = kit.Place(WaterName, g, new Vector3(q + 85f, (BedTop + VolumeTop) * 0.5f, 0f));
        water.Tag = WaterTag;
        CityKit.Solid(water, new Vector3(170f, VolumeTop - BedTop, 840f), Vector3.Zero).IsTrigger = true;
        // A floor far below the surface so whatever sinks comes to rest inside the water volume.
        var bed = kit.Place("Harbour Bed", g, new Vector3(q + 85f, BedTop - 1f, 0f));
        // Centred 1 below BedTop and 2 thick, so its upper face meets the bottom of the trigger
        // volume.
        CityKit.Solid(bed, new Vector3(170f, 2f, 840f), Vector3.Zero);

        foreach (var pz in Sites.Piers) Pier(kit, g, pz);
        // The z offset less half the beam is the hull's distance from the pier's centre line, here
        // 10.75 - 2.25 = 8.5. It has to stay above Sites.PierHalfWidth to keep the hull out of the
        // deck.
        Boat(kit, g, new Vector3(269f, 0f, Sites.Piers[0] + 10.75f), 14f, 4.5f, Rgba.Hex(0xf1efe8), Palette.PoliceBlue);
        Boat(kit, g, new Vector3(272f, 0f, Sites.Piers[1] - 10.75f), 16f, 5f, Palette.Red, Palette.White);
        Boat(kit, g, new Vector3(266f, 0f, Sites.Piers[2] + 10.25f), 10f, 3.5f, Rgba.Hex(0x2f5f9e), Rgba.Hex(0xf1efe8));
        foreach (var cz in Sites.Cranes) Crane(kit, g, cz);
        foreach (var z0 in Sites.ContainerClusters) Containers(kit, g, z0);
        var office = LandmarkBuilder.House(kit, g, "Dock Office", new CityRect(204f, -240f, 222f, -226f), 7f, Rgba.Hex(0xd8d2c2));
        LandmarkBuilder.Door(office, new Vector3(-9f, 0f, 0f), -Vector3.UnitX, 1.8f, 2.5f, Palette.Door);
    }

    static void Pier(CityKit kit, GameObject g, float pz)
    {
        const float q = CityPlan.QuayX, hw = Sites.PierHalfWidth;
        var len = Sites.PierEndX - q;
        // The object sits at mid-length, so local x runs from -len / 2 at the quay to len / 2 at
        // the far end. The solid deck has its top at 0, level with the ground.
        var pier = kit.Place("Pier", g, new Vector3(q + len * 0.5f, 0f, pz));
        CityKit.SolidBox(pier, new Vector3(len, 0.4f, hw * 2f), Palette.Wood, 0f, -0.4f, 0f, SurfacePattern.Wood);
        // Piles rise from -4 by 3.6 to -0.4, the underside of the deck.
        for (var x = -len * 0.5f + 2f; x < len * 0.5f; x += 6f)
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                CityKit.Round(pier, ShapeKind.Cylinder, 0.45f, 3.6f, Palette.DarkWood, x, -4f, side * (hw - 0.4f));
        var posts = kit.Place("Pier Bollards", pier, Vector3.Zero, CityLayers.StreetProps);
        for (var x = -len * 0.5f + 5f; x < len * 0.5f; x += 12f)
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                CityKit.Round(posts, ShapeKind.Cylinder, 0.35f, 0.55f, Palette.DarkSteel, x, 0f, side * (hw - 0.3f));
        CityProps.Lamp(kit, pier, new Vector3(len * 0.5f - 1f, 0f, hw - 0.5f), -Vector3.UnitZ, 5f);
    }

    /// <summary>A moored boat: the hull sits in the water with its deck above the surface.</summary>
    static void Boat(CityKit kit, GameObject g, Vector3 at, float length, float beam, Rgba hull, Rgba cabin)
    {
        var o = kit.Place("Boat", g, at);
        // The hull spans -1.6 to 0.5 and is the boat's one collider. The rest stacks on it: cabin
        // from 0.5 to 2.5, upper cabin to 3.3, mast to 5.8.
        CityKit.SolidBox(o, new Vector3(length, 2.1f, beam), hull, 0f, -1.6f, 0f);
        CityKit.Box(o, new Vector3(length + 0.1f, 0.25f, beam + 0.1f), hull.Scale(0.7f), 0f, 0.25f, 0f);
        CityKit.Box(o, new Vector3(length * 0.35f, 2f, beam * 0.7f), cabin, -length * 0.1f, 0.5f, 0f, SurfacePattern.Windows);
        CityKit.Box(o, new Vector3(length * 0.2f, 0.8f, beam * 0.5f), cabin.Scale(0.85f), -length * 0.12f, 2.5f, 0f);
        CityKit.Round(o, ShapeKind.Cylinder, 0.12f, 2.5f, Palette.Steel, -length * 0.12f, 3.3f, 0f);
    }

    static void Crane(CityKit kit, GameObject g, float cz)
    {
        var o = kit.Place("Crane", g, new Vector3(239.5f, 0f, cz));
        var paint = Rgba.Hex(0xd9a632);
        const float legH = 24f, beamH = 1.5f;
        // The four legs are the crane's only colliders, so there is free passage between them.
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-5.5f, -6f), (5.5f, -6f), (-5.5f, 6f), (5.5f, 6f)])
            CityKit.SolidBox(o, new Vector3(1.2f, legH, 1.2f), paint, x, 0f, z);
        foreach (var z in (ReadOnlySpan<float>)[-6f, 6f])
            CityKit.Box(o, new Vector3(12.2f, beamH, 1.2f), paint, 0f, legH, z);
        foreach (var x in (ReadOnlySpan<float>)[-5.5f, 5.5f])
        {
            CityKit.Box(o, new Vector3(1.2f, beamH, 13.2f), paint, x, legH, 0f);
            CityKit.Box(o, new Vector3(0.8f, 0.8f, 12f), paint.Scale(0.85f), x, 8f, 0f);
        }
        CityKit.Box(o, new Vector3(10f, 4f, 12f), Rgba.Hex(0xb8412e), 0f, legH + beamH, 0f, SurfacePattern.Windows);
        // 64 long and centred at 18, the boom runs from -14 to 50, far past the front legs at 5.5.
        // Its underside at 26 is where the block added last ends.
        CityKit.Box(o, new Vector3(64f, 1.4f, 2f), paint, 18f, legH + beamH + 0.5f, 0f);
        CityKit.Box(o, new Vector3(1.2f, 6f, 1.2f), paint, -2f, legH + beamH + 4f, 0f);
        CityKit.Box(o, new Vector3(2.4f, 2f, 2.4f), Palette.DarkSteel, 30f, legH + beamH - 1.5f, 0f);
    }

    /// <summary>One container cluster: three rows in two columns, stacks one to three high, one collider per stack.</summary>
    static void Containers(CityKit kit, GameObject g, float z0)
    {
        for (var row = 0; row < 3; row++)
            foreach (var x0 in Sites.ContainerColumns)
            {
                // Next(3) yields 0 to 2, so a stack has 1 to 3 containers. A colour is drawn for
                // each container, so the height also decides how far the random sequence moves on.
                var levels = 1 + kit.Rng.Next(3);
                // x0 and z0 mark the stack's low corner; half the length and width move the object
                // to its centre.
                var at = new Vector3(x0 + Sites.ContainerLength * 0.5f, 0f, z0 + row * Sites.ContainerPitch + Sites.ContainerWidth * 0.5f);
                var o = kit.Place("Container Stack", g, at);
                for (var l = 0; l < levels; l++)
                    CityKit.Box(o, new Vector3(Sites.ContainerLength, Sites.ContainerHeight, Sites.ContainerWidth), kit.Pick(Palette.Containers),
                        0f, l * Sites.ContainerHeight, 0f, SurfacePattern.Stripes);
                var h = levels * Sites.ContainerHeight;
                CityKit.Solid(o, new Vector3(Sites.ContainerLength, h, Sites.ContainerWidth), new Vector3(0f, h * 0.5f, 0f));
            }
    }
}

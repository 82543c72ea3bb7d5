/*
 * Lays the harbour scenery for a road running from z = 30 to -length, with water on the -X side
 * and warehouses on the +X side. Build draws the surfaces and edges first, then the repeated
 * furniture, and leaves the cranes and the lighthouse to helpers. Most pieces scale with the
 * length, but the cranes stand at fixed positions.
 */
using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Game.Content.City.Builders;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.Story;

/// <summary>The quay of chapter 5: the road along the water, the railing, warehouses and cranes, and the lighthouse at its end.</summary>
internal static class HarbourQuay
{
    /// <summary>
    /// Expects a positive length and negates it for positions; the examples here use 600.
    /// </summary>
    public static void Build(CityKit kit, float length)
    {
        StoryDistrict.Ground(kit, new CityRect(-12f, -length - 30f, 70f, 40f));
        var water = kit.Group("HarbourWater");
        // Reaches 1 m under the ground, which starts at x = -12, and lies 0.6 below zero, so no
        // gap opens along the quay.
        CityKit.Flat(water, new CityRect(-240f, -length - 200f, -11f, 200f), -0.6f, Palette.Water, SurfacePattern.Water);
        var road = StoryDistrict.Road(kit, "QuayRoad", new CityRect(-6f, -length, 6f, 30f), alongX: false);
        var walks = kit.Group("Pavements");
        StoryDistrict.Pavement(kit, walks, new CityRect(-11f, -length - 25f, -6f, 30f));
        StoryDistrict.Pavement(kit, walks, new CityRect(6f, -length, 10f, 30f));
        // Paves the 25 m between the end of the road and the end of the quay, where the lighthouse
        // stands.
        CityKit.Flat(road, new CityRect(-6f, -length - 25f, 6f, -length), CityPlan.AreaY, Palette.Pavement, SurfacePattern.Sidewalk);

        // The railing keeps riders out of the water; bollards along it.
        var edge = kit.Group("QuayEdge");
        CityKit.Wall(edge, -11.2f, -length - 25f, -11.2f, 30f, 0.3f, 1.1f, Palette.Yellow, SurfacePattern.Stripes);
        // Closes the quay 1 m past the paving, starting at the same x as the railing so that the
        // corner has no opening.
        CityKit.Wall(edge, -11.2f, -length - 26f, 12f, -length - 26f, 0.6f, 1.2f, Palette.Concrete[0]);
        for (var z = 20f; z > -length; z -= 12f)
            CityKit.Round(edge, ShapeKind.Cylinder, 0.5f, 0.8f, Palette.DarkSteel, -10.2f, 0f, z);

        var sheds = kit.Group("Warehouses");
        StoryDistrict.RowAlongZ(kit, sheds, 14f, 40f, -length, 30f, -Vector3.UnitX, District.Industrial);
        var furniture = kit.Group("Furniture");
        for (var z = 24f; z > -length; z -= 40f) CityProps.Lamp(kit, furniture, new Vector3(7f, 0f, z), -Vector3.UnitX, 8f);
        // Stops 40 m before the road's end: at length 600 the eight stacks stand from z = -60 to
        // -550, on the pavement opposite the water.
        for (var z = -60f; z > -length + 40f; z -= 70f) CityProps.Crates(kit, furniture, new Vector3(8.5f, 0f, z), 2);
        Cranes(kit, edge);
        Lighthouse(kit, edge, -length - 14f);
    }

    static void Cranes(CityKit kit, GameObject parent)
    {
        // Both stand between the camera zones at z = -130 and -175 in Chapter5Scene, so the side
        // view has them behind the rider. Move them together.
        foreach (var z in (ReadOnlySpan<float>)[-140f, -158f])
        {
            var crane = kit.Place("Crane", parent, new Vector3(-8f, 0f, z));
            CityKit.Box(crane, new Vector3(1.2f, 26f, 1.2f), Palette.Red, -1.5f, 0f, 0f, SurfacePattern.Stripes);
            CityKit.Box(crane, new Vector3(1.2f, 26f, 1.2f), Palette.Red, 1.5f, 0f, 0f, SurfacePattern.Stripes);
            // Centred 10 m towards the water, the 30 m beam spans x = -33 to -3 in the world, well
            // out past the railing at -11.2.
            CityKit.Box(crane, new Vector3(30f, 1.6f, 2f), Palette.Red, -10f, 26f, 0f, SurfacePattern.Stripes);
            CityKit.Box(crane, new Vector3(3.5f, 3f, 3.5f), Palette.Yellow, 0f, 27.6f, 0f);
        }
    }

    static void Lighthouse(CityKit kit, GameObject parent, float z)
    {
        var o = kit.Place("LighthouseTower", parent, new Vector3(0f, 0f, z - 2f));
        CityKit.SolidPost(o, 6f, 16f, Palette.White, 0f, 0f, 0f);
        // Slightly wider than the 6 m tower, so the red bands wrap around it instead of sharing
        // its surface. Lamp and roof stack on its 16 m top: lamp 16 to 19, cone from 19.
        CityKit.Round(o, ShapeKind.Cylinder, 6.2f, 3f, Palette.Red, 0f, 6f, 0f);
        CityKit.Round(o, ShapeKind.Cylinder, 6.2f, 3f, Palette.Red, 0f, 12f, 0f);
        CityKit.Round(o, ShapeKind.Cylinder, 4f, 3f, Palette.LampGlow, 0f, 16f, 0f).Emissive = true;
        CityKit.Round(o, ShapeKind.Cone, 5f, 2.4f, Palette.Red, 0f, 19f, 0f);
        // The tower's radius is 3, so an offset of 3.02 lets the door stand out from the curved
        // wall on the side the rider comes from.
        CityKit.Box(o, new Vector3(1.6f, 2.4f, 0.2f), Palette.Door, 0f, 0f, 3.02f);
    }
}

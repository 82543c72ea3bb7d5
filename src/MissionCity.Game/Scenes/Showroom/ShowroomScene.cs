/*
 * Builds the showroom world in one pass when the scene is loaded through the callback given to
 * Register. Build creates the shop component and the camera, then the street, then the bundles,
 * whose plinths and viewpoints are written into the shop's fields. Only after that can the camera
 * take its first pose and ShowroomUi run, since both need the first viewpoint. PlinthOf is the
 * shared source of positions for the plinths here and the intro route in ShowroomUi.
 */
using System.Numerics;
using MissionCity.Game.Content;
using MissionCity.Game.Content.City;
using MissionCity.Game.Content.City.Builders;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Game.Content.Vehicles;
using MissionCity.Game.Menus;
using MissionCity.Game.State;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.Showroom;

/// <summary>
/// The first vehicle shop (build index 7): six bundles on plinths along a boulevard, the shop camera that
/// glides between them, and an intro fly-over down the street that the skip button or its own end closes.
/// The shop on "_Manager" stays disabled until then.
/// </summary>
public static class ShowroomScene
{
    public const int BuildIndex = 7;
    /// <summary>Metres between two plinths along the street.</summary>
    public const float Spacing = 16f;
    /// <summary>The shop's prices of bundles 2 to 6: the whole visit's cash buys a few, not all.</summary>
    public static readonly int[] Prices = [400000, 750000, 1200000, 2000000, 5000000];
    /// <summary>
    /// A constant rather than a value drawn per visit. The kit made with it supplies the building
    /// widths and tree sizes through Range.
    /// </summary>
    const int Seed = 0x5409;

    public static void Register(World world) => world.Scenes.Add(SceneNames.Showroom, BuildIndex, Build);

    /// <summary>Where bundle n (1–6) stands.</summary>
    public static Vector3 PlinthOf(int n) => new((n - 1) * Spacing, 0f, 0f);

    public static void Build(World world)
    {
        var manager = world.CreateObject(ObjectNames.Manager);
        var shop = manager.AddComponent<BusSelectionScriptNew>();
        shop.enabled = false;
        // Cloned because readonly protects only the reference: a write through the shop would
        // otherwise change the static array for later visits. Bundle n has its price at index n -
        // 2.
        shop.busPrices = (int[])Prices.Clone();

        var camera = world.CreateObject("MainCamera");
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.Far = 320f;
        cam.FogStart = 80f;
        // Fog is complete at 300, short of the far plane at 320, so distant buildings fade out
        // before they are clipped.
        cam.FogEnd = 300f;
        shop.cmra = camera;

        var street = world.CreateObject("ShowroomStreet");
        var kit = new CityKit(world, street, Seed);
        BuildStreet(kit);
        BuildBundles(world, kit, shop);
        // P1 is null until BuildBundles has run, so this line must stay below it.
        camera.Transform.SetPositionAndRotation(shop.P1!.Transform.Position, shop.P1.Transform.Rotation);

        ShowroomUi.Build(world, shop, camera);
    }

    static void BuildStreet(CityKit kit)
    {
        var o = kit.Group("Boulevard");
        // With six bundles the length is 5 * 16 = 80, so the street runs from x = -40 to 120, 40 m
        // past the plinths at both ends.
        var length = Spacing * (Bundles.Count - 1);
        float x0 = -40f, x1 = length + 40f;
        CityKit.Flat(o, new CityRect(x0, -40f, x1, 40f), -0.02f, Palette.Ground);
        CityKit.Flat(o, new CityRect(x0, -7f, x1, 7f), CityPlan.RoadY, Palette.Asphalt, SurfacePattern.Road);
        CityKit.Slab(o, new CityRect(x0, 7f, x1, 14f), 0f, CityPlan.KerbHeight, Palette.Pavement, SurfacePattern.Sidewalk);
        CityKit.Slab(o, new CityRect(x0, -14f, x1, -7f), 0f, CityPlan.KerbHeight, Palette.Pavement, SurfacePattern.Sidewalk);
        // Dashes of 3 m with 6 m gaps. The first starts at -38 and the last at 115, ending at 118,
        // inside the road.
        for (var x = x0 + 2f; x + 3f < x1; x += 9f)
            CityKit.Flat(o, new CityRect(x, -0.1f, x + 3f, 0.1f), CityPlan.MarkY, Palette.White);

        // Shop fronts behind the far pavement, lamps and trees along both kerbs.
        var row = kit.Group("Fronts");
        // A building starts only while more than 10 m remain, so the last may overrun the street:
        // one starting at 109 with width 20 ends at 129.
        for (var x = x0; x < x1 - 10f;)
        {
            var w = kit.Range(12f, 20f);
            BuildingBuilder.Building(kit, row, new CityRect(x, -34f, x + w, -16f), Vector3.UnitZ, District.Midtown);
            x += w + 1f;
        }
        for (var x = x0; x < x1 - 10f;)
        {
            var w = kit.Range(14f, 24f);
            BuildingBuilder.Building(kit, row, new CityRect(x, 18f, x + w, 36f), -Vector3.UnitZ, District.Downtown);
            x += w + 1.5f;
        }
        var furniture = kit.Group("Furniture");
        // Lamps alternate sides every 9 m, with a tree opposite each near one. The last step is x
        // = 110, whose partner at 119 still fits before 120.
        for (var x = x0 + 6f; x < x1; x += 18f)
        {
            CityProps.Lamp(kit, furniture, new Vector3(x, 0f, -8f), Vector3.UnitZ);
            CityProps.Tree(kit, furniture, new Vector3(x + 9f, 0f, -11f), kit.Range(0.9f, 1.2f), false);
            CityProps.Lamp(kit, furniture, new Vector3(x + 9f, 0f, 8f), -Vector3.UnitZ);
        }
    }

    static void BuildBundles(World world, CityKit kit, BusSelectionScriptNew shop)
    {
        var showroom = kit.Group("Bundles");
        // Bundles count from 1 and these arrays from 0. The assignments after the loop read
        // indices 0 to 5, so fewer than six bundles would throw, and a seventh would be built
        // without reaching the shop.
        var displays = new GameObject?[Bundles.Count];
        var points = new GameObject?[Bundles.Count];
        for (var n = 1; n <= Bundles.Count; n++)
        {
            var bundle = Bundles.Get(n);
            var at = PlinthOf(n);
            var slot = kit.Place("Bundle" + n, showroom, at);
            CityKit.Round(slot, ShapeKind.Cylinder, 7.5f, 0.3f, Rgba.Hex(0x2c3140), 0f, 0f, 0f);
            // Wider and much thinner than the plinth, so it shows as a glowing rim in the bundle's
            // paint.
            CityKit.Round(slot, ShapeKind.Cylinder, 7.9f, 0.08f, bundle.Paint, 0f, 0f, 0f).Emissive = true;
            var display = world.CreateObject("Display" + n, slot);
            display.Transform.LocalPosition = new Vector3(0.6f, 0.3f, 0f);
            display.Transform.LocalRotation = Transform.Yaw(MathF.PI * 0.8f);
            display.Transform.LocalScale = new Vector3(bundle.Vehicle switch { BundleVehicle.Motorbike => 1.4f, BundleVehicle.Bicycle => 1.6f, _ => 1f });
            BundleModels.Build(world, display, bundle).Name = "Model" + n;
            var hero = world.CreateObject("Outfit" + n, slot);
            // This is a world pose, hence the added plinth position, whereas the display above is
            // placed locally. Both stand at height 0.3, the plinth's top.
            hero.Transform.SetPositionAndRotation(at + new Vector3(-2.6f, 0.3f, 1.2f), Transform.Yaw(MathF.PI * 0.15f));
            CharacterRig.Build(world, hero, bundle.Outfit.Look());
            hero.GetComponent<Animator>()!.SetBool(AnimParams.IsIdle, true);
            // The slot is stored, not the display, so the shop's reference covers plinth, vehicle
            // and figure together.
            displays[n - 1] = slot;

            // The viewpoint: in front of the plinth, a little to the right, looking down at the bundle.
            var eye = at + new Vector3(3.5f, 2.8f, 9f);
            // Created outside the slot, so hiding a bundle leaves its viewpoint alone. ShowroomUi
            // finds the first one by the name "P1".
            var p = world.CreateObject("P" + n);
            p.Transform.SetPositionAndRotation(eye, Transform.LookRotation(at + new Vector3(-0.6f, 0.9f, 0f) - eye));
            points[n - 1] = p;
        }
        (shop.Bus5, shop.Bus6, shop.Bus7, shop.Bus8, shop.Bus9, shop.Bus10) = (displays[0], displays[1], displays[2], displays[3], displays[4], displays[5]);
        (shop.P1, shop.P2, shop.P3, shop.P4, shop.P5, shop.P6) = (points[0], points[1], points[2], points[3], points[4], points[5]);
    }
}

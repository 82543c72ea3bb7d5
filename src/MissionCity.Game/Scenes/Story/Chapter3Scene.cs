/*
 * Builds the house-buying chapter in one pass: ChapterFrame supplies the shared mission core,
 * Street lays out the neighbourhood with the city kit, and Build then places the seller, trigger,
 * dialogs and exit under the chapter root. CashGiven on the seller's spot is the hub, holding
 * references to the bag, the camera view, both dialogs, the map and the finish point. Bag and
 * finish point start switched off, so walking straight to the house does not end the chapter.
 */
using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Game.Content.City.Builders;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Game.Content.Props;
using MissionCity.Game.Encounters;
using MissionCity.Game.Mission;
using MissionCity.Game.Scenes.Common;
using MissionCity.Game.Scenes.Level1;
using MissionCity.Game.State;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.Story;

/// <summary>
/// Chapter 3, "Level3" (build index 4): on a suburban street the seller waits in front of his house. Handing
/// the cash over gives him the bag and the player the keys; a few seconds later the front door opens and
/// walking in completes the chapter.
/// </summary>
public static class Chapter3Scene
{
    public const int BuildIndex = 4;
    /// <summary>
    /// Anchor of the trigger, the beacon, the figure 1.5 m behind it and the handover camera, so
    /// these move together. The mark on the street map is placed by hand and does not follow.
    /// </summary>
    public static readonly Vector3 SellerSpot = new(18f, 0f, -8.5f);
    /// <summary>
    /// Half a metre in front of the seller's house, whose front wall lies at z = -16; x = 24 is the
    /// middle of its lot from 18 to 30. Move it together with the lot in Street.
    /// </summary>
    public static readonly Vector3 FrontDoor = new(24f, 0f, -15.5f);
    static readonly CharacterLook Seller = new(Rgba.Hex(0xc68d60), Rgba.Hex(0x6b8e23), Rgba.Hex(0x3b3024), Rgba.Hex(0x2a1c14), Rgba.Hex(0x9a9a9a));

    /// <summary>
    /// Passes Build itself rather than its result, so the street is created when the scene list
    /// invokes it.
    /// </summary>
    public static void Register(World world) => world.Scenes.Add(SceneNames.Level(3), BuildIndex, Build);

    public static void Build(World world)
    {
        // The start lies 58 m west of the seller. Yaw 0 looks down -Z, so a quarter turn of -π/2
        // faces +X, along the avenue towards him.
        var frame = ChapterFrame.Build(world, 3, new CitySpot(-40f, 8f, -MathF.PI * 0.5f),
            "Hand the cash over to the seller and move into your new house.",
            "Walk with W A S D (Shift to run), drag the mouse to look.\nThe seller waits in front of the house.");
        Street(frame.Kit);

        var root = frame.Root;
        var seller = EncounterKit.Figure(world, "Seller", root, SellerSpot + new Vector3(0f, 0f, -1.5f), 0f, Seller);
        seller.GetComponent<Animator>()?.SetBool(AnimParams.IsIdle, true);
        // Parented to the seller, so the offset is local to him. It begins hidden, and CashGiven
        // gets the reference to work with.
        var bag = world.CreateObject("ManCAshBag", seller);
        bag.Transform.LocalPosition = new Vector3(0.45f, 0.9f, -0.25f);
        Shape.Add(bag, ShapeKind.Sphere, new Vector3(0.55f, 0.5f, 0.55f), Rgba.Hex(0x2f8f3a));
        bag.SetActive(false);

        var spot = world.CreateObject("SellerSpot", root);
        spot.Transform.Position = SellerSpot;
        // Child 0 is the marker that arriving hides.
        PropModels.GoalBeacon(world, "SellerBeacon", spot, SellerSpot);
        EncounterKit.Trigger(spot, new Vector3(3f, 3f, 3f));
        var give = spot.AddComponent<CashGiven>();
        give.ManCAshBag = bag;
        // With the present anchors the two points come to (12, 3.2, -3.5) and (22, 2, -15.5),
        // which puts the seller and the front door in one view.
        give.GiveCashCamView = EncounterKit.CameraView(world, "GiveCashCamView", root, SellerSpot + new Vector3(-6f, 3.2f, 5f), FrontDoor + new Vector3(-2f, 2f, 0f));
        var (dialog, ok) = EncounterKit.Dialog(frame.Dialogs, "GiveCashDialog", "THE SELLER",
            "Cash first, then the keys. Hand the money over?", "GiveCashOkButton", "HAND OVER");
        // The handler is bound by name; nameof turns a rename of OkButton into a compile error
        // instead of a dead button.
        ok.OnClick.Add(give, nameof(CashGiven.OkButton));
        give.GiveCashDialog = dialog;
        give.HouseDia = EncounterKit.Picture(frame.Dialogs, "HouseDialog", "THE KEYS ARE YOURS\nWalk into your house.", UiIcon.House, UiKit.Good);
        give.MapCanvas = Map(root);

        var door = EncounterKit.FinishPoint(world, "HouseCollider", root, FrontDoor, new Vector3(2.5f, 3f, 2.5f), "HouseDoorBeacon", new Rgba(90, 255, 120, 110));
        // Switched off only after it is fully built; CashGiven holds the reference through
        // HouseCollider and is the link that opens the way in.
        door.SetActive(false);
        give.HouseCollider = door;
    }

    /// <summary>
    /// Lays the street symmetrically about z = 0: road out to 4 m, pavements out to 8 m, north
    /// houses from z = 14 and south houses from z = -18.
    /// </summary>
    static void Street(CityKit kit)
    {
        StoryDistrict.Ground(kit, new CityRect(-60f, -50f, 60f, 40f));
        StoryDistrict.Road(kit, "MapleAvenue", new CityRect(-60f, -4f, 60f, 4f), alongX: true);
        var walks = kit.Group("Pavements");
        StoryDistrict.Pavement(kit, walks, new CityRect(-60f, 4f, 60f, 8f));
        StoryDistrict.Pavement(kit, walks, new CityRect(-60f, -8f, 60f, -4f));

        // Houses on both sides; the seller's stands south of the road with its door on the street.
        var homes = kit.Group("Houses");
        for (var i = 0; i < 5; i++)
        {
            // Lots are 12 m wide on a 24 m pitch, giving x = -52, -28, -4, 20 and 44, with a 12 m
            // gap after each house for the tree.
            var x = -52f + i * 24f;
            var north = LandmarkBuilder.House(kit, homes, "House North " + i, new CityRect(x, 14f, x + 12f, 24f), kit.Range(4.5f, 6f), kit.Pick(Palette.Pastel));
            LandmarkBuilder.Door(north, new Vector3(0f, 0f, -5f), -Vector3.UnitZ, 1.2f, 2.2f, Palette.Door);
            CityProps.Tree(kit, homes, new Vector3(x + 17f, 0f, 12f), kit.Range(0.9f, 1.3f), kit.Chance(0.3f));
            // Lot 3 would cover x = 20 to 32 and run into the seller's house at 18 to 30, so the
            // south side leaves it out.
            if (i == 3) continue;
            var south = LandmarkBuilder.House(kit, homes, "House South " + i, new CityRect(x, -30f, x + 12f, -18f), kit.Range(4.5f, 6f), kit.Pick(Palette.Pastel));
            LandmarkBuilder.Door(south, new Vector3(0f, 0f, 6f), Vector3.UnitZ, 1.2f, 2.2f, Palette.Door);
        }
        var mine = LandmarkBuilder.House(kit, homes, "Seller House", new CityRect(18f, -32f, 30f, -16f), 6f, Rgba.Hex(0xb9d5c4));
        // The door offset is half the lot depth: the lot runs from -32 to -16, its middle is -24,
        // and -24 + 8 is the front wall.
        LandmarkBuilder.Door(mine, new Vector3(0f, 0f, 8f), Vector3.UnitZ, 1.4f, 2.4f, Rgba.Hex(0x5b3a29));
        // The path is centred on the door's x = 24 and raised 0.02 above the lawn, which it
        // crosses; at equal height the two surfaces would flicker.
        CityKit.Flat(homes, new CityRect(23.2f, -16f, 24.8f, -8f), CityPlan.AreaY + 0.02f, Palette.Pavement, SurfacePattern.Sidewalk);
        CityKit.Flat(homes, new CityRect(14f, -16f, 34f, -8f), CityPlan.AreaY, Palette.Grass, SurfacePattern.Grass);
        var sign = kit.Place("SoldSign", homes, new Vector3(29f, 0f, -10f), CityLayers.StreetProps);
        CityKit.Box(sign, new Vector3(0.1f, 1.5f, 0.1f), Palette.White, 0f, 0f, 0f);
        CityKit.Box(sign, new Vector3(1.5f, 0.9f, 0.08f), Palette.Red, 0f, 0.9f, 0f);
        var furniture = kit.Group("Furniture");
        StoryDistrict.Kerbside(kit, furniture, new Vector3(-56f, 0f, 5f), new Vector3(56f, 0f, 5f), -Vector3.UnitZ, 28f);
    }

    /// <summary>The street map in a corner: the avenue, the houses, the start and, as child 5, the seller's mark.</summary>
    static GameObject Map(GameObject root)
    {
        var map = EncounterKit.Canvas(root, "MapCanvas", 2);
        var back = UiKit.Panel(map, "MapBack", UiKit.TopRight, new Vector2(-130, 200), new Vector2(220, 140), new Rgba(10, 14, 24, 190));
        back.GetComponent<Image>()!.CornerRadius = 12;
        UiKit.Picture(map, "MapAvenue", UiKit.TopRight, new Vector2(-130, 196), new Vector2(200, 14), Palette.Asphalt.Scale(1.6f));
        UiKit.Picture(map, "MapHouse", UiKit.TopRight, new Vector2(-96, 232), new Vector2(28, 28), UiKit.Good, UiIcon.House);
        UiKit.Picture(map, "MapStart", UiKit.TopRight, new Vector2(-212, 186), new Vector2(14, 14), UiKit.Calm, UiIcon.Circle);
        UiKit.Text(map, "MapTitle", "MAPLE AVENUE", UiKit.TopRight, new Vector2(-130, 148), new Vector2(200, 24), 18, color: UiKit.TextDim, bold: true);
        // Child indices follow creation order: back, avenue, house, start and title take 0 to 4.
        // Anything new for the map belongs after this mark, or its index shifts.
        UiKit.Picture(map, "MapSellerMark", UiKit.TopRight, new Vector2(-110, 210), new Vector2(22, 22), UiKit.Accent, UiIcon.Marker);
        return map;
    }
}

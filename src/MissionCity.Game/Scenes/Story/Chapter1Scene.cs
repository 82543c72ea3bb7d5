/*
 * Builds the first story chapter: a street with a driving school, a trigger at its door, and what
 * follows the player's arrival. ChapterFrame comes first because it supplies the kit, the scene
 * root, the hero and the dialog canvas used by the rest. The levelsScripte component on the door
 * holds the references to the intro camera, the fade image, the licence day group and the licence
 * screen. The last three are built inactive, ready for that script to reveal.
 */
using System.Numerics;
using MissionCity.Game.Content;
using MissionCity.Game.Content.City;
using MissionCity.Game.Content.City.Builders;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Game.Content.Props;
using MissionCity.Game.Content.Vehicles;
using MissionCity.Game.Menus;
using MissionCity.Game.Scenes.Common;
using MissionCity.Game.Scenes.Level1;
using MissionCity.Game.State;
using MissionCity.Game.Vehicles;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.Story;

/// <summary>
/// Chapter 1, "levels" (build index 2): walk up the street to the driving school. At its door the screen fades,
/// the instructor and the learner car appear, and the licence picture follows; its OK completes the chapter.
/// </summary>
public static class Chapter1Scene
{
    public const int BuildIndex = 2;
    /// <summary>
    /// The house's west wall stands at x = 14, so this point is 2.5 m in front of it. The trigger,
    /// beacon, intro camera and instructor are placed from it, but the house has its own
    /// coordinates and must be moved along with it.
    /// </summary>
    public static readonly Vector3 SchoolDoor = new(11.5f, 0f, -53f);

    public static void Register(World world) => world.Scenes.Add(SceneNames.Levels, BuildIndex, Build);

    public static void Build(World world)
    {
        // The hero starts at x = 8, the middle of the east pavement, and z = 12, which leaves 65 m
        // to walk to the door.
        var frame = ChapterFrame.Build(world, 1, new CitySpot(8f, 12f, 0f),
            "Get your driving licence: walk up the street to the driving school.",
            "Walk with W A S D (Shift to run), drag the mouse to look.\nFollow the marker to the driving school.");
        var kit = frame.Kit;
        Street(kit);
        School(kit);

        var root = frame.Root;
        var door = world.CreateObject("DrivingSchoolDoor", root);
        door.Transform.Position = SchoolDoor;
        EncounterKit.Trigger(door, new Vector3(3f, 3f, 3f));
        PropModels.GoalBeacon(world, "DrivingSchoolBeacon", door, SchoolDoor);
        var story = door.AddComponent<levelsScripte>();
        story.player = frame.Core.Hero;
        story.camoff = EncounterKit.CameraView(world, "SchoolIntroCam", root, new Vector3(-4f, 7f, -24f), SchoolDoor + new Vector3(8f, 3f, 0f));
        // The intro view is switched on explicitly, so the chapter opens looking at the school
        // rather than from behind the hero.
        story.camoff.SetActive(true);
        story.level2objects = LicenceDay(world, root);

        // Created before the licence screen on the same canvas, so the licence draws over the
        // fade. The zero size is replaced by Stretch.
        var fade = UiKit.Picture(frame.Dialogs, "FadeImage", UiKit.TopLeft, Vector2.Zero, Vector2.Zero, new Rgba(4, 6, 10, 255));
        fade.GetComponent<UiRect>()!.Stretch();
        fade.CornerRadius = 0;
        fade.gameObject.SetActive(false);
        story.fadeimg = fade.gameObject;
        // Comes after the story component exists, because the OK button inside is bound to it.
        story.licenseimg = Licence(frame.Dialogs, story);
    }

    static void Street(CityKit kit)
    {
        StoryDistrict.Ground(kit, new CityRect(-70f, -120f, 70f, 40f));
        StoryDistrict.Road(kit, "SchoolStreet", new CityRect(-6f, -120f, 6f, 40f), alongX: false);
        var walks = kit.Group("Pavements");
        StoryDistrict.Pavement(kit, walks, new CityRect(6f, -120f, 10f, 40f));
        StoryDistrict.Pavement(kit, walks, new CityRect(-10f, -120f, -6f, 40f));
        var rows = kit.Group("Buildings");
        StoryDistrict.RowAlongZ(kit, rows, -30f, -12f, -118f, 38f, Vector3.UnitX, District.Midtown);
        // The east row is split in two. The gap from z = -80 to -26 holds the school at -61 to -45
        // and its yard at -78 to -62; one unbroken row would run through both.
        StoryDistrict.RowAlongZ(kit, rows, 12f, 30f, -26f, 38f, -Vector3.UnitX, District.Midtown);
        StoryDistrict.RowAlongZ(kit, rows, 12f, 30f, -118f, -80f, -Vector3.UnitX, District.Midtown);
        var furniture = kit.Group("Furniture");
        StoryDistrict.Kerbside(kit, furniture, new Vector3(7f, 0f, 36f), new Vector3(7f, 0f, -116f), -Vector3.UnitX);
        StoryDistrict.Kerbside(kit, furniture, new Vector3(-7f, 0f, 30f), new Vector3(-7f, 0f, -110f), Vector3.UnitX);
    }

    /// <summary>The school: a low pastel building with its sign, and a practice yard of cones beside it.</summary>
    static void School(CityKit kit)
    {
        var g = kit.Group("DrivingSchool");
        // Parts of the house are placed relative to this centre. The building is 20 wide, so its
        // street side lies at local x = -10.
        var house = kit.Place("DrivingSchoolBuilding", g, new Vector3(24f, 0f, -53f));
        CityKit.SolidBox(house, new Vector3(20f, 7f, 16f), Rgba.Hex(0xe8c9a9), 0f, 0f, 0f, SurfacePattern.Windows);
        CityKit.Box(house, new Vector3(20.4f, 0.6f, 16.4f), Palette.RoofTile, 0f, 7f, 0f);
        // Centred at -10.06 with a thickness of 0.12, it starts at the wall and stands 12 cm
        // proud, which keeps the two faces from flickering. The sign and its white plate step
        // further out for the same reason.
        CityKit.Box(house, new Vector3(0.12f, 2.6f, 2.2f), Palette.Door, -10.06f, 0f, 0f);
        var sign = CityKit.Box(house, new Vector3(0.3f, 1.6f, 9f), Rgba.Hex(0x2f6fd0), -10.2f, 4.6f, 0f);
        sign.Emissive = true;
        CityKit.Box(house, new Vector3(0.34f, 0.9f, 1.2f), Palette.White, -10.3f, 4.95f, -3f).Emissive = true;
        CityKit.Flat(g, new CityRect(10f, -78f, 34f, -62f), CityPlan.AreaY, Palette.Asphalt.Scale(1.15f));
        // Six cones from x = 14 to 31.5, alternating between z = -70 and -67 to form a slalom
        // inside the yard.
        for (var i = 0; i < 6; i++) CityProps.Cone(kit, g, new Vector3(14f + i * 3.5f, 0f, -70f + (i % 2) * 3f));
    }

    /// <summary>What the fade reveals: the instructor by the learner car, and the bundles driven so far in the yard.</summary>
    static GameObject LicenceDay(World world, GameObject root)
    {
        // Everything revealed by the fade hangs under this one object, so a single SetActive
        // brings it in.
        var day = world.CreateObject("LicenceDay", root);
        EncounterKit.Figure(world, "Instructor", day, SchoolDoor + new Vector3(-1f, 0f, 2.5f), -MathF.PI * 0.5f,
            CharacterLook.Hero with { Shirt = Rgba.Hex(0xf2f2ee), Trousers = Rgba.Hex(0x2c3e50) });
        var car = CarModel.Build(world, day, Palette.White, CarStyle.Hatchback, Rgba.Hex(0xd6332f));
        car.Name = "LearnerCar";
        car.Transform.SetPositionAndRotation(new Vector3(3f, 0f, -56f), Transform.Yaw(0f));
        // Added as a child of the car, so the red plate keeps its place on the body if the car is
        // moved.
        CityKit.Box(car, new Vector3(0.6f, 0.6f, 0.05f), Rgba.Hex(0xd6332f), 0f, 0.4f, 2.3f).Emissive = true;

        var yard = world.CreateObject("DrivenSoFar", day);
        // Stops before the last bundle: six bundles give five slots, at x = 13 to 29.8 in steps of
        // 4.2, which fits the yard's edge at 34.
        for (var n = 1; n < Bundles.Count; n++)
        {
            var slot = world.CreateObject("Driven" + n, yard);
            slot.Transform.SetPositionAndRotation(new Vector3(13f + (n - 1) * 4.2f, 0f, -66f), Transform.Yaw(MathF.PI));
            BundleModels.Build(world, slot, Bundles.Get(n));
            // Slots start hidden one by one, so activating the day does not show the whole row by
            // itself.
            slot.SetActive(false);
        }
        // Added once the slots exist, so the component finds its children in place.
        yard.AddComponent<finalPositionHeros>();
        day.SetActive(false);
        return day;
    }

    static GameObject Licence(GameObject canvas, levelsScripte story)
    {
        var screen = UiKit.ModalScreen(canvas, "LicensePicture", active: false, dim: 150);
        var card = UiKit.Panel(screen, "LicenceCard", UiKit.Center, Vector2.Zero, new Vector2(640, 380), Rgba.Hex(0xe9eef5));
        UiKit.Panel(card, "LicenceBand", UiKit.Top, new Vector2(0, 36), new Vector2(640, 72), Rgba.Hex(0x2f6fd0));
        UiKit.Text(card, "LicenceTitle", "DRIVING LICENCE", UiKit.Top, new Vector2(0, 36), new Vector2(600, 60), 40, color: UiKit.TextLight, bold: true);
        var photo = UiKit.Picture(card, "LicencePhoto", UiKit.Left, new Vector2(110, -10), new Vector2(150, 180), Rgba.Hex(0xb9c6d6), UiIcon.Car);
        photo.IconColor = Rgba.Hex(0x2f6fd0);
        UiKit.Text(card, "LicenceHolder", "MISSION CITY", UiKit.Left, new Vector2(390, -70), new Vector2(360, 44), 32, TextAlign.Left, Rgba.Hex(0x1b2230), true);
        UiKit.Text(card, "LicenceClass", "Class B: cars, motorbikes", UiKit.Left, new Vector2(390, -24), new Vector2(360, 36), 24, TextAlign.Left, Rgba.Hex(0x3a4660));
        UiKit.Text(card, "LicenceValid", "Valid on every street of the city", UiKit.Left, new Vector2(390, 12), new Vector2(360, 36), 22, TextAlign.Left, Rgba.Hex(0x3a4660));
        // The click goes to the same story component that holds this screen in licenseimg.
        UiKit.Button(card, "LicenseOkButton", "OK", UiKit.Bottom, new Vector2(60, -50), new Vector2(200, 64), UiKit.Good)
            .OnClick.Add(story, nameof(levelsScripte.licenseOk));
        return screen;
    }
}

/*
 * Registers the garage scene and builds it from nothing: camera, hall, door with its trigger
 * volume, bays and UI. The doorway sits at the origin and the hall runs toward +Z, and the door,
 * its volume and the walls all rely on that. The camera carries a body and a collider, so driving
 * it through the volume is what GarageOpenScript can react to. GarageBays reads the hall width and
 * the root name from here, while the UI hangs its scripts on the canvas and binds the back button
 * to one of them.
 */
using System.Numerics;
using MissionCity.Game.Menus;
using MissionCity.Game.Scenes.Common;
using MissionCity.Game.Scenes.Level1;
using MissionCity.Game.State;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.Garage;

/// <summary>
/// The garage (build index 8): a long hall with eleven bays. Each bay shows the vehicle parked there or, when
/// the player left it elsewhere, an empty bay with its number; the camera rolls in through the door, which
/// opens for it and closes behind it, then looks along the bays.
/// </summary>
public static class GarageScene
{
    public const int BuildIndex = 8;
    public const string VehiclesName = "GarageVehicles";
    public const string BackButton = "GarageBackButton";
    /// <summary>
    /// The bays take their distance from the centre line from this: 26 / 2 - 4.2 puts them at x =
    /// ±8.8.
    /// </summary>
    public const float HallWidth = 26f;
    /// <summary>
    /// Bay positions do not follow this value. The sixth bay on the left is centred at z = 31, so a
    /// shorter hall would push its back wall into the bays.
    /// </summary>
    public const float HallDepth = 34f;
    const float WallHeight = 6f;
    const float DoorWidth = 7f;
    const float DoorHeight = 4.2f;

    public static void Register(World world) => world.Scenes.Add(SceneNames.Garage, BuildIndex, Build);

    public static void Build(World world)
    {
        var click = world.CreateObject(ObjectNames.ButtonClick);
        click.AddComponent<AudioSource>().Clip = "click";
        click.AddComponent<ButtonClickSound>();

        var camera = world.CreateObject(VehicleNitro1.MainCameraName);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.Far = 200f;
        cam.FogStart = 60f;
        // The fog is complete at 190, just before the far plane at 200, so distant things fade out
        // before they are cut off.
        cam.FogEnd = 190f;
        cam.SkyTop = Rgba.Hex(0x1d2740);
        cam.SkyHorizon = Rgba.Hex(0x6d7f99);
        var rig = camera.AddComponent<GarageCameraRig>();
        // The camera is what comes through the door here, so it carries a body the door volume notices.
        var body = camera.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the body goes where the camera is moved and does not
        // fall.
        body.IsKinematic = true;
        body.UseGravity = false;
        camera.AddComponent<SphereCollider>().Radius = 0.6f;
        rig.Aisle = HallWidth * 0.5f;

        Hall(world);
        var door = GarageSite.Door(world, null, Vector3.Zero, DoorWidth, DoorHeight);
        var volume = world.CreateObject("GarageDoorVolume");
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The volume reaches from z = -5 to 5 and from the floor to 3.5 high, so the camera enters
        // it well before the doorway and leaves it well inside. A camera path above that height
        // would miss it.
        box.Size = new Vector3(DoorWidth + 2f, 3.5f, 10f);
        box.Center = new Vector3(0, 1.75f, 0);
        volume.AddComponent<GarageOpenScript>().Door = door;

        GarageBays.Build(world);
        Ui(world);
    }

    // Walls, floor and roof; the front wall has the doorway at x = 0, z = 0, and the hall runs toward +Z.
    static void Hall(World world)
    {
        var hall = world.CreateObject("GarageHall");
        var wall = Rgba.Hex(0xb9ab93);
        // The outer ground is centred at z = -3 and spans -50 to 44, leaving most of the spare
        // ground in front of the door where the camera comes from.
        Shape.Add(hall, ShapeKind.Box, new Vector3(HallWidth + 60, 0.1f, HallDepth + 60), Rgba.Hex(0x55606b), new Vector3(0, -0.05f, HallDepth / 2 - 20));
        // Its top lies 0.04 above the outer ground, which keeps the two surfaces from flickering
        // into each other.
        Shape.Add(hall, ShapeKind.Box, new Vector3(HallWidth, 0.04f, HallDepth), Rgba.Hex(0x8f8b84), new Vector3(0, 0.02f, HallDepth / 2)).Pattern = SurfacePattern.Sidewalk;
        Shape.Add(hall, ShapeKind.Box, new Vector3(0.4f, WallHeight, HallDepth), wall, new Vector3(-HallWidth / 2, WallHeight / 2, HallDepth / 2)).Pattern = SurfacePattern.Brick;
        Shape.Add(hall, ShapeKind.Box, new Vector3(0.4f, WallHeight, HallDepth), wall, new Vector3(HallWidth / 2, WallHeight / 2, HallDepth / 2)).Pattern = SurfacePattern.Brick;
        Shape.Add(hall, ShapeKind.Box, new Vector3(HallWidth, WallHeight, 0.4f), wall, new Vector3(0, WallHeight / 2, HallDepth)).Pattern = SurfacePattern.Brick;
        // Each front piece is (26 - 7) / 2 = 9.5 wide and centred at x = ±8.25, so it fills 3.5 to
        // 13 and leaves the doorway open.
        var side = (HallWidth - DoorWidth) / 2;
        foreach (var s in new[] { -1f, 1f })
            Shape.Add(hall, ShapeKind.Box, new Vector3(side, WallHeight, 0.4f), wall, new Vector3(s * (DoorWidth + side) / 2, WallHeight / 2, 0)).Pattern = SurfacePattern.Brick;
        // The lintel closes the gap over the door, from 4.2 up to the wall top at 6.
        Shape.Add(hall, ShapeKind.Box, new Vector3(DoorWidth, WallHeight - DoorHeight, 0.4f), wall, new Vector3(0, (WallHeight + DoorHeight) / 2, 0)).Pattern = SurfacePattern.Brick;
        Shape.Add(hall, ShapeKind.Box, new Vector3(HallWidth + 0.8f, 0.3f, HallDepth + 0.8f), Rgba.Hex(0x3b3f46), new Vector3(0, WallHeight + 0.15f, HallDepth / 2));
        // Lamps hang at z = 5, 13, 21 and 29; a deeper hall needs a higher count to stay lit to
        // the end.
        for (var i = 0; i < 4; i++)
        {
            var lamp = Shape.Add(hall, ShapeKind.Box, new Vector3(6f, 0.12f, 0.5f), Rgba.Hex(0xfff6d8), new Vector3(0, WallHeight - 0.2f, 5f + i * 8f));
            lamp.Emissive = true;
        }
        // A stripe down the aisle, and a dark sign board over the door with a lit strip along it.
        Shape.Add(hall, ShapeKind.Box, new Vector3(0.3f, 0.05f, HallDepth - 2f), Rgba.Hex(0xf2c14e), new Vector3(0, 0.05f, HallDepth / 2));
        // The front wall's outer face is at z = -0.2, so the board at -0.3 and the strip at -0.4
        // stand clear of it, toward the arriving camera.
        Shape.Add(hall, ShapeKind.Box, new Vector3(5f, 0.8f, 0.15f), Rgba.Hex(0x1d2433), new Vector3(0, DoorHeight + 0.9f, -0.3f));
        Shape.Add(hall, ShapeKind.Box, new Vector3(4.6f, 0.12f, 0.05f), UiKit.Accent, new Vector3(0, DoorHeight + 0.62f, -0.4f)).Emissive = true;
    }

    static void Ui(World world)
    {
        var canvas = UiKit.Canvas(world, "GarageCanvas");
        // The entry script must exist before the back button, whose click is bound to this
        // instance by method name.
        var entry = canvas.AddComponent<GarageEntry>();
        UiKit.Text(canvas, "GarageTitle", "GARAGE", UiKit.TopLeft, new Vector2(200, 60), new Vector2(320, 70), 56, TextAlign.Left, UiKit.Accent, bold: true);
        var count = UiKit.Text(canvas, "GarageCountText", "", UiKit.TopLeft, new Vector2(340, 112), new Vector2(600, 40), 26, TextAlign.Left, UiKit.TextLight);
        canvas.AddComponent<GarageCount>().Text = count;
        UiKit.Button(canvas, BackButton, "BACK", UiKit.BottomLeft, new Vector2(130, -70), new Vector2(200, 70), UiKit.ButtonDark, UiIcon.Home)
            .OnClick.Add(entry, nameof(GarageEntry.GarageBackButtonClicked));

        // Order 20 against the garage canvas's 0 puts the loading picture over the title and the
        // button.
        var top = UiKit.Canvas(world, "OverlayCanvas", 20);
        // The object is active with its image off, so showing it means enabling the Image. The
        // zero size does not matter, as Stretch then fits it to the whole canvas.
        var loading = UiKit.Picture(top, ObjectNames.Loading, UiKit.TopLeft, Vector2.Zero, Vector2.Zero, new Rgba(8, 10, 18, 245), imageEnabled: false);
        loading.GetComponent<UiRect>()!.Stretch();
        loading.Caption = "Loading...";
        loading.CornerRadius = 0;
    }
}

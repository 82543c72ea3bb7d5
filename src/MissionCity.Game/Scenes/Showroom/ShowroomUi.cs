/*
 * Builds what the player sees and hears over the showroom street: music, buttons, bundle cards,
 * dialogs, sparks and the intro flight. The widgets are stored in the shop's fields, and clicks
 * are bound to the shop's methods by name, so the shop component does the work afterwards. Build
 * has to run after the scene has made its viewpoints, and BuildControls before BuildIntro, because
 * the intro looks up both "P1" and the controls group by name. Three canvases separate controls,
 * dialogs and the loading overlay.
 */
using System.Numerics;
using MissionCity.Game.Content;
using MissionCity.Game.Menus;
using MissionCity.Game.Scenes.Common;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;
using static MissionCity.Game.Scenes.Common.UiKit;

namespace MissionCity.Game.Scenes.Showroom;

/// <summary>The showroom's buttons, information cards, dialogs, the engine sparks, the intro and its skip.</summary>
public static class ShowroomUi
{
    /// <summary>
    /// Used twice: to name the group in Build and to find it again in BuildIntro. A literal in
    /// either place could drift and leave the skip script without its controls.
    /// </summary>
    public const string ControlsName = "ShopControls";

    public static void Build(World world, BusSelectionScriptNew shop, GameObject camera)
    {
        // Gets only a clip, without the loop and play-on-enable settings of the music below, so it
        // sounds when something asks for it.
        var click = world.CreateObject(ObjectNames.ButtonClick).AddComponent<AudioSource>();
        click.Clip = "click";
        var music = world.CreateObject(ObjectNames.Music).AddComponent<AudioSource>();
        music.Clip = "music2";
        music.IsMusic = true;
        music.Loop = true;
        music.PlayOnEnable = true;

        var canvas = Canvas(world, "ShowroomCanvas");
        var controls = Group(canvas, ControlsName);
        BuildControls(controls, shop);
        BuildCards(controls, shop);
        // The canvas passed here is used only to reach its World; the dialogs go on a canvas of
        // their own with order 10, between the controls and the overlay at 20.
        BuildDialogs(canvas, shop);
        BuildSparks(world, shop, camera);
        BuildIntro(world, canvas, camera);

        var overlay = Canvas(world, "OverlayCanvas", 20);
        // The object stays active and only its image is off, so showing it means enabling the
        // image. The zero size is a filler that Stretch replaces on the next line.
        var loading = Picture(overlay, ObjectNames.Loading, TopLeft, Vector2.Zero, Vector2.Zero, new Rgba(8, 10, 18, 245), imageEnabled: false);
        loading.GetComponent<UiRect>()!.Stretch();
        loading.CornerRadius = 0;
        loading.Caption = "Loading...";
        loading.CaptionSize = 56;
    }

    static void BuildControls(GameObject controls, BusSelectionScriptNew shop)
    {
        var cashBox = Panel(controls, "ShowroomCashBox", TopRight, new Vector2(-170, 44), new Vector2(300, 58), new Rgba(10, 14, 24, 190));
        Picture(cashBox, "ShowroomCashIcon", Left, new Vector2(30, 0), new Vector2(36, 36), Good, UiIcon.Cash);
        // Left empty because the amount belongs to the shop, which fills the label through this
        // field.
        shop.cashText = Text(cashBox, "ShowroomCashText", "", Center, new Vector2(16, 0), new Vector2(250, 52), 32, bold: true, color: Good);
        Text(controls, "ShowroomTitle", "SHOWROOM", TopLeft, new Vector2(170, 44), new Vector2(300, 56), 40, TextAlign.Left, Accent, true);

        var left = RoundButton(controls, "ShowroomLeftButton", UiIcon.ArrowLeft, Left, new Vector2(80, 0), 96);
        left.OnClick.Add(shop, nameof(BusSelectionScriptNew.LeftButtonClicked));
        shop.leftButton = left.gameObject;
        var right = RoundButton(controls, "ShowroomRightButton", UiIcon.ArrowRight, Right, new Vector2(-80, 0), 96);
        right.OnClick.Add(shop, nameof(BusSelectionScriptNew.RightButtonClicked));
        shop.rightButton = right.gameObject;

        // Buy starts inactive, like the lock below, so the controls first appear without a
        // purchase on offer until the shop switches these objects.
        var buy = Button(controls, ObjectNames.Buy, "BUY", Bottom, new Vector2(-200, -70), new Vector2(220, 76), Good, active: false);
        buy.OnClick.Add(shop, nameof(BusSelectionScriptNew.BuyButtonClicked));
        shop.BuyButton = buy.gameObject;
        var locked = Picture(controls, ObjectNames.Locked, Center, new Vector2(0, -40), new Vector2(110, 110), new Rgba(10, 14, 24, 200), UiIcon.Lock);
        locked.CornerRadius = 55;
        locked.gameObject.SetActive(false);
        shop.Locked = locked.gameObject;
        // Shares the Buy button's x of -200 and sits 70 above it, so the two should be moved
        // together.
        shop.BusPriceText = Text(controls, ObjectNames.BusPrice, "", Bottom, new Vector2(-200, -140), new Vector2(300, 50), 36, bold: true, color: Accent);

        var select = Button(controls, "ShowroomSelectButton", "SELECT", Bottom, new Vector2(200, -70), new Vector2(240, 76));
        select.OnClick.Add(shop, nameof(BusSelectionScriptNew.SelectButtonClicked));
        // The price in this caption is plain text and is not passed to the handler, so keep it in
        // step with what the upgrade costs.
        var engine = Button(controls, "EngineUpgradeButton", "ENGINE  500", Bottom, new Vector2(200, -160), new Vector2(240, 60), Calm, fontSize: 24);
        engine.OnClick.Add(shop, nameof(BusSelectionScriptNew.EngineUpgradeButtonClicked));
        shop.EngineUpgradeButton = engine.gameObject;
        var back = RoundButton(controls, "ShowroomBackButton", UiIcon.Home, BottomLeft, new Vector2(70, -70), 84);
        back.OnClick.Add(shop, nameof(BusSelectionScriptNew.BackButtonClicked));
    }

    /// <summary>One card per bundle: its name, its vehicle and the outfit that comes with it.</summary>
    static void BuildCards(GameObject controls, BusSelectionScriptNew shop)
    {
        shop.texts = new GameObject?[Bundles.Count];
        for (var n = 1; n <= Bundles.Count; n++)
        {
            var b = Bundles.Get(n);
            // The cards share one spot and start inactive; two active at once would cover each
            // other. Card n goes to texts[n - 1].
            var card = Panel(controls, "BundleInfo" + n, TopLeft, new Vector2(250, 170), new Vector2(400, 150), new Rgba(10, 14, 24, 200), active: false);
            // Uses the same paint as the rim of the bundle's plinth, which links the card to the
            // vehicle in view.
            Picture(card, "BundleInfo" + n + "Stripe", Left, new Vector2(8, 0), new Vector2(8, 120), b.Paint);
            Text(card, "BundleInfo" + n + "Name", b.Name.ToUpperInvariant(), TopLeft, new Vector2(200, 34), new Vector2(360, 44), 32, TextAlign.Left, TextLight, true);
            Text(card, "BundleInfo" + n + "Vehicle", VehicleLine(b), TopLeft, new Vector2(200, 76), new Vector2(360, 32), 23, TextAlign.Left, Accent);
            Text(card, "BundleInfo" + n + "Outfit", b.Outfit.Description, TopLeft, new Vector2(200, 112), new Vector2(360, 32), 21, TextAlign.Left, TextDim);
            shop.texts[n - 1] = card;
        }
    }

    /// <summary>
    /// The parentheses keep the prefix apart from the rest; the switch binds tighter than the plus.
    /// A sedan as bundle 1 gives "Yours  ·  Sedan", as bundle 4 just "Sedan". A vehicle without an
    /// arm of its own is labelled "Hatchback".
    /// </summary>
    static string VehicleLine(Bundle b) => (b.Number == 1 ? "Yours  ·  " : "") + b.Vehicle switch
    {
        BundleVehicle.Motorbike => "Motorbike",
        BundleVehicle.Bicycle => "Bicycle",
        BundleVehicle.Pickup => "Pickup truck",
        BundleVehicle.Coupe => "Sports coupe",
        BundleVehicle.Sedan => "Sedan",
        _ => "Hatchback",
    };

    static void BuildDialogs(GameObject canvas, BusSelectionScriptNew shop)
    {
        var dialogs = Canvas(canvas.World, "ShowroomDialogs", 10);
        // The dialog comes back as a pair: the card takes the text and buttons, while the shop
        // keeps the outer object to show or hide it whole.
        var (buy, card) = Dialog(dialogs, "BuyDialog", "BUY THIS BUNDLE?", new Vector2(560, 280));
        Text(card, "BuyDialogText", "The vehicle and the outfit are yours for good.", Center, new Vector2(0, -10), new Vector2(500, 60), 25, color: TextDim);
        Button(card, "ShowroomYesButton", "BUY", Bottom, new Vector2(-120, -60), new Vector2(200, 66), Good)
            .OnClick.Add(shop, nameof(BusSelectionScriptNew.YesButtonClickedBuyDialog));
        Button(card, "ShowroomNoButton", "NO", Bottom, new Vector2(120, -60), new Vector2(200, 66), ButtonDark)
            .OnClick.Add(shop, nameof(BusSelectionScriptNew.NoButtonClickedBuyDialog));
        shop.BuyDialog = buy;

        var (poor, poorCard) = Dialog(dialogs, "NotEnoughCashDialog", "NOT ENOUGH CASH", new Vector2(560, 280), titleColor: Bad);
        Text(poorCard, "NotEnoughCashText", "Pick something within your budget.", Center, new Vector2(0, -10), new Vector2(500, 60), 25, color: TextDim);
        Button(poorCard, "ShowroomOkButton", "OK", Bottom, new Vector2(0, -60), new Vector2(200, 66))
            .OnClick.Add(shop, nameof(BusSelectionScriptNew.OkButtonNotEnoughCash));
        shop.NotEnoughCashDialog = poor;
    }

    /// <summary>Sparks just in front of the shop camera, so they show over whichever bundle is in view.</summary>
    static void BuildSparks(World world, BusSelectionScriptNew shop, GameObject camera)
    {
        var sparks = world.CreateObject("EngineUpgradeParticle", camera);
        // Parented to the camera, so it follows every glide. The viewpoints aim at a spot about 10
        // m away, so at 6 m the sparks lie in front of it.
        sparks.Transform.LocalPosition = new Vector3(0f, -1.2f, -6f);
        var fx = sparks.AddComponent<ParticleEffect>();
        fx.Kind = ParticleKind.Sparks;
        fx.Color = Rgba.Hex(0xffb627);
        fx.Loop = true;
        // With play-on-enable and looping, activating the object starts the sparks and they run
        // until it is deactivated; the shop needs no other call.
        fx.PlayOnEnable = true;
        fx.Size = 1.6f;
        sparks.SetActive(false);
        shop.engineUpgradeParticle = sparks;
    }

    /// <summary>The fly-over: high above the street's start, down past every plinth, ending at bundle 1's viewpoint.</summary>
    static void BuildIntro(World world, GameObject canvas, GameObject mainCamera)
    {
        var intro = world.CreateObject("IntroCamera");
        var cam = intro.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.Far = 320f;
        var path = world.CreateObject("IntroPath");
        // The route runs back from bundle 6 to bundle 1: x goes 108, 54, 18, 3.5 while the height
        // falls 18, 8, 5, 2.8.
        var last = ShowroomScene.PlinthOf(Bundles.Count);
        Waypoint(world, path, last + new Vector3(28f, 18f, 11f), last);
        Waypoint(world, path, ShowroomScene.PlinthOf(4) + new Vector3(6f, 8f, 13f), ShowroomScene.PlinthOf(3));
        Waypoint(world, path, ShowroomScene.PlinthOf(2) + new Vector3(2f, 5f, 12f), ShowroomScene.PlinthOf(1));
        // The null-forgiving mark relies on ShowroomScene having created this viewpoint already.
        var p1 = world.Find("P1")!;
        // Aiming one step along the viewpoint's own forward reproduces its direction, so the
        // flight ends in the pose the main camera already holds and the change of camera does not
        // jump.
        Waypoint(world, path, p1.Transform.Position, p1.Transform.Position + p1.Transform.Forward);
        // Puts the camera at the first waypoint at once, so it has the right pose before the
        // fly-over moves it.
        intro.Transform.SetPositionAndRotation(path.Transform.GetChild(0).Position, path.Transform.GetChild(0).Rotation);
        var skip = intro.AddComponent<skipButtonScript>();
        skip.maincmra = mainCamera;
        skip.Button = world.Find(ControlsName);
        intro.AddComponent<IntroFlyover>().Path = path;

        // A child of the canvas, not of the controls group, so switching that group does not
        // affect it.
        var skipButton = Button(canvas, ObjectNames.Skip, "SKIP", BottomRight, new Vector2(-110, -60), new Vector2(180, 64), ButtonDark, UiIcon.Play);
        skipButton.OnClick.Add(skip, nameof(skipButtonScript.skipButton));
    }

    /// <summary>
    /// The child count is read before the new child is added, so names run from Waypoint0. Order of
    /// calls is order of children, and BuildIntro takes child 0 as the start. The eye and the
    /// target must differ, or there is no direction to look in.
    /// </summary>
    static void Waypoint(World world, GameObject path, Vector3 eye, Vector3 at)
    {
        var w = world.CreateObject("Waypoint" + path.Transform.ChildCount, path);
        w.Transform.SetPositionAndRotation(eye, Transform.LookRotation(at - eye));
    }
}

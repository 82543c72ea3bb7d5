/*
 * Builds the demo's whole on-screen interface in code and connects it to the car and the
 * controller. Build creates the canvas, labels, gauge and buttons, then two hidden dialogs, and
 * last hands the finished parts to the controller. The small helpers below it create one child
 * object each and set its place and look; buttons and dialogs are put together from the image and
 * label helpers. Anchors are fractions of the parent with (0, 0) at the top left and (1, 1) at the
 * bottom right, and offsets count from there to the element's centre, with y growing downwards.
 */
using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Desktop.Tests.Support.Demo;

/// <summary>The demo's canvas. Button names follow the game's, so the desktop shortcuts (Space, Esc) work here too.</summary>
internal static class DemoUi
{
    static readonly Rgba Panel = Rgba.Hex(0x1c2430, 220);
    static readonly Rgba Accent = Rgba.Hex(0x2f9e44);

    /// <summary>
    /// The car must be complete before this call: its shape and its particle effect are looked up
    /// here once and stored, so parts added later would not be found.
    /// </summary>
    public static void Build(World world, DemoMover car)
    {
        var canvasObject = world.CreateObject("DemoCanvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<UiRect>().Stretch();
        // Added early because the buttons need it as their target. Its required fields stay empty
        // until the end of this method, which is in time as long as no frame runs in between.
        var controller = canvasObject.AddComponent<DemoController>();

        var click = world.CreateObject("ClickSound").AddComponent<AudioSource>();
        click.Clip = "click";

        Label(canvasObject, "TitleLabel", "Mission City - host demo", new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(900, 60), 40, bold: true);
        var paints = Label(canvasObject, "PaintLabel", "Paints: 0", new Vector2(0, 0), new Vector2(150, 100), new Vector2(260, 40), 28);
        // The box is 260 wide around x = 150, so left-aligned text starts at 20 and stays there as
        // the number grows. The coin label below shares that edge.
        paints.Align = TextAlign.Left;
        var coins = Label(canvasObject, "CoinsLabel", "Coins: 0", new Vector2(0, 0), new Vector2(150, 140), new Vector2(260, 40), 28);
        coins.Align = TextAlign.Left;
        Label(canvasObject, "HelpHint", "F1: keys", new Vector2(1, 1), new Vector2(-90, -24), new Vector2(160, 30), 20);

        // The fuel gauge: a dark track with a fill that rises and falls with game time.
        var back = Image(canvasObject, "FuelGaugeBack", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(420, 34), Rgba.Hex(0x000000, 150));
        // A child of the track and centred on it: 408 by 24 inside 420 by 34 leaves a dark rim of
        // 6 at the sides and 5 above and below.
        var gauge = Image(back.gameObject, "FuelGauge", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(408, 24), Rgba.Hex(0xf59f00));
        // Lets the controller's FillAmount, from 0 to 1, set how much of the bar's width is drawn.
        gauge.Fill = FillMethod.Horizontal;
        gauge.GradientTo = Rgba.Hex(0xe8590c);
        gauge.CornerRadius = 8;
        Label(canvasObject, "FuelLabel", "Fuel", new Vector2(0.5f, 1), new Vector2(0, -186), new Vector2(200, 30), 22);

        var paint = Button(canvasObject, "PaintButton", "Paint the car", new Vector2(0, 1), new Vector2(150, -70), new Vector2(240, 70), Accent, UiIcon.Car);
        // Clicks are wired by target and method name. Using nameof makes a renamed method fail at
        // compile time and not at the click.
        paint.OnClick.Add(controller, nameof(DemoController.PaintCar));
        var jump = Button(canvasObject, "JumpButton", "Hop", new Vector2(1, 1), new Vector2(-110, -70), new Vector2(160, 70), Rgba.Hex(0x1971c2), UiIcon.Jump);
        // Goes straight to the mover, which itself ignores a click while the car is in the air.
        jump.OnClick.Add(car, nameof(DemoMover.Hop));
        var ad = Button(canvasObject, "AdButton", "Watch for coins", new Vector2(0, 1), new Vector2(420, -70), new Vector2(260, 70), Rgba.Hex(0xe67700), UiIcon.Coin);
        ad.OnClick.Add(controller, nameof(DemoController.WatchAd));
        // The empty text makes this an icon button; the quit button next to it works the same way.
        var pause = Button(canvasObject, "PauseButton", "", new Vector2(1, 0), new Vector2(-60, 50), new Vector2(70, 70), Panel, UiIcon.Pause);
        pause.OnClick.Add(controller, nameof(DemoController.Pause));
        var quit = Button(canvasObject, "QuitButton", "", new Vector2(1, 0), new Vector2(-140, 50), new Vector2(70, 70), Panel, UiIcon.Cross);
        quit.OnClick.Add(controller, nameof(DemoController.AskQuit));

        var pausePanel = Modal(canvasObject, "PausePanel", "Paused");
        // Placed on the dialog object, so it appears and disappears with the dialog. The title
        // sits 70 above the centre and the buttons 60 below it, and both fit in the box, which
        // reaches 160 each way.
        var resume = Button(pausePanel, "ResumeButton", "Resume", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(260, 80), Accent, UiIcon.Play);
        resume.OnClick.Add(controller, nameof(DemoController.Resume));

        var quitDialog = Modal(canvasObject, "QuitDialog", "Leave the demo?");
        var yes = Button(quitDialog, "QuitYesButton", "Yes", new Vector2(0.5f, 0.5f), new Vector2(-150, 60), new Vector2(220, 80), Rgba.Hex(0xc92a2a), UiIcon.Check);
        yes.OnClick.Add(controller, nameof(DemoController.Quit));
        var no = Button(quitDialog, "QuitNoButton", "No", new Vector2(0.5f, 0.5f), new Vector2(150, 60), new Vector2(220, 80), Accent, UiIcon.Cross);
        no.OnClick.Add(controller, nameof(DemoController.CancelQuit));

        controller.CarBody = car.gameObject.GetComponent<Shape>();
        controller.PaintLabel = paints;
        controller.CoinsLabel = coins;
        controller.Gauge = gauge;
        // The search covers children and includes inactive ones, so an effect that is switched off
        // until it is needed is still found.
        controller.Fireworks = car.gameObject.GetComponentInChildren<ParticleEffect>(includeInactive: true);
        controller.ClickSound = click;
        controller.PausePanel = pausePanel;
        controller.QuitDialog = quitDialog;
    }

    /// <summary>
    /// Builds a dialog as a dark layer over the whole canvas with a titled box in the middle. It
    /// returns the layer, not the box, so buttons added by the caller are placed from the centre of
    /// the screen, and switching the layer on or off takes everything with it.
    /// </summary>
    static GameObject Modal(GameObject canvas, string name, string title)
    {
        var o = canvas.CreateChild(name);
        o.AddComponent<UiRect>().Stretch();
        o.AddComponent<Image>().Color = Rgba.Hex(0x000000, 150);
        o.AddComponent<ModalPanel>();
        var box = Image(o, name + "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 320), Panel);
        box.CornerRadius = 18;
        Label(o, name + "Title", title, new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(560, 60), 40, bold: true);
        // Starts hidden; the controller's Pause and AskQuit switch the dialogs on.
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// A button is an image with a Button component on the same object. It shows either text or an
    /// icon: the icon is used just when the text is empty, so "Hop" with UiIcon.Jump shows the word
    /// alone.
    /// </summary>
    static Button Button(GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, Rgba color, UiIcon icon)
    {
        var image = Image(parent, name, anchor, offset, size, color);
        image.Icon = text.Length == 0 ? icon : UiIcon.None;
        var button = image.gameObject.AddComponent<Button>();
        // The label gets the button's full size and its centre, so the caption is laid out over
        // the same area.
        if (text.Length > 0) Label(image.gameObject, name + "Label", text, new Vector2(0.5f, 0.5f), Vector2.Zero, size, 26, bold: true);
        return button;
    }

    /// <summary>
    /// This helper shares its name with the component type: Image(...) calls the method, while
    /// AddComponent&lt;Image&gt;() means the type. Button and Label follow the same pattern.
    /// </summary>
    static Image Image(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Rgba color)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>().Place(anchor, offset, size);
        var image = o.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    static Label Label(GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, bool bold = false)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>().Place(anchor, offset, size);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        return label;
    }
}

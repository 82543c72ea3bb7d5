/*
 * Lays out the menu's vehicle selection panel and ties it both ways to one CarSelectionScript.
 * Build runs straight through: it creates the widgets, stores those that change in the script's
 * fields, and registers the script's methods by name as click handlers. The class keeps no state,
 * so what the panel shows later depends on the references handed over here. Order of creation
 * matters, since later siblings draw over earlier ones.
 */
using MissionCity.Game.Menus;
using MissionCity.Game.Scenes.Common;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.MainMenu;

/// <summary>The vehicle selection panel: arrows either side of the turntable, the buy bar below, cash in the corner.</summary>
internal static class VehiclePanelBuilder
{
    /// <summary>
    /// The script must exist before this call, because fields and handlers are bound to that very
    /// instance. The returned panel is the root of everything built here, both dialogs included.
    /// </summary>
    public static GameObject Build(GameObject canvas, CarSelectionScript cars)
    {
        var panel = UiKit.Group(canvas, MainMenuScene.VehicleSelectionPanel);

        UiKit.RoundButton(panel, "VehicleBackButton", UiIcon.ArrowLeft, UiKit.TopLeft, new(70, 60), 76);
        UiKit.Text(panel, "VehicleTitle", "CHOOSE YOUR RIDE", UiKit.Top, new(0, 58), new(700, 60), 46, color: UiKit.Accent, bold: true);

        var cashPanel = UiKit.Panel(panel, "CashPanel", UiKit.TopRight, new(-150, 60), new(250, 62));
        UiKit.Picture(cashPanel, "CashIcon", UiKit.Left, new(34, 0), new(44, 44), Rgba.Clear, UiIcon.Cash).IconColor = UiKit.Good;
        cars.cashText = UiKit.Text(cashPanel, "CashText", " 0", UiKit.Right, new(-96, 0), new(170, 50), 32, TextAlign.Right, bold: true);

        var name = UiKit.Text(panel, "VehicleName", "", UiKit.Top, new(0, 128), new(700, 48), 36, bold: true);
        var outfit = UiKit.Text(panel, "VehicleOutfit", "", UiKit.Top, new(0, 168), new(700, 32), 22, color: UiKit.TextDim);
        // Both labels start empty. The caption component sits on the name label's object but
        // writes to two labels, so it needs the selection and both references.
        var caption = name.gameObject.AddComponent<BundleCaption>();
        caption.Selection = cars;
        caption.NameLabel = name;
        caption.OutfitLabel = outfit;
        var inPlay = UiKit.Text(panel, "BundleInPlay", "", UiKit.TopRight, new(-150, 112), new(300, 30), 20, color: UiKit.TextDim);
        inPlay.gameObject.AddComponent<BundleInPlayCaption>().Label = inPlay;

        var left = UiKit.RoundButton(panel, "LeftButton", UiIcon.ArrowLeft, UiKit.Left, new(110, -10), 104);
        left.OnClick.Add(cars, nameof(CarSelectionScript.LeftButtonClicked));
        var right = UiKit.RoundButton(panel, "RightButton", UiIcon.ArrowRight, UiKit.Right, new(-110, -10), 104);
        right.OnClick.Add(cars, nameof(CarSelectionScript.RightButtonClicked));
        // The script receives the buttons' GameObjects rather than the button components, because
        // SetActive works on the whole object.
        cars.leftButton = left.gameObject;
        cars.rightButton = right.gameObject;

        // Offsets place a child's centre, measured from the named edge of this 1020 wide bar. Buy
        // spans 330 to 510, Select 540 to 740 and the video button 800 to 1000, so check the
        // neighbours before widening one.
        var bar = UiKit.Panel(panel, "VehicleBar", UiKit.Bottom, new(0, -72), new(1020, 104));
        // Vehicle 1 is shown first and is always free: lock, buy button and price start hidden/empty.
        var lockMarker = UiKit.Picture(bar, ObjectNames.Locked, UiKit.Left, new(56, 0), new(64, 64), UiKit.ButtonDark, UiIcon.Lock);
        lockMarker.IconColor = UiKit.Accent;
        // Half of the 64 side, which rounds the square into a disc.
        lockMarker.CornerRadius = 32;
        lockMarker.gameObject.SetActive(false);
        cars.Locked = lockMarker.gameObject;
        cars.VehiclePriceText = UiKit.Text(bar, ObjectNames.BusPrice, "", UiKit.Left, new(210, 0), new(210, 56), 34, TextAlign.Left, UiKit.Accent, bold: true);

        var buy = UiKit.Button(bar, "BuyButton", "BUY", UiKit.Center, new(-90, 0), new(180, 68), fontSize: 32, active: false);
        buy.OnClick.Add(cars, nameof(CarSelectionScript.BuyButtonClicked));
        cars.BuyButton = buy.gameObject;
        var select = UiKit.Button(bar, "SelectButton", "SELECT", UiKit.Center, new(130, 0), new(200, 68), UiKit.Good, fontSize: 32);
        select.OnClick.Add(cars, nameof(CarSelectionScript.SelectButtonClicked));
        // The 500 is caption text only. Nothing passes it to the click handler, so a change of the
        // reward needs this label changed as well.
        var video = UiKit.Button(bar, "VideoButton", "+500  VIDEO", UiKit.Right, new(-120, 0), new(200, 68), UiKit.Calm, fontSize: 26);
        video.OnClick.Add(cars, nameof(CarSelectionScript.VideoButtonClicked));
        cars.VideoButton = video.gameObject;

        // Dialogs last, so they draw over (and, being modal, block) the panel's buttons.
        var (buyDialog, buyCard) = UiKit.Dialog(panel, "BuyDialog", "BUY THIS RIDE?", new(600, 300));
        // Texts and buttons go on the card, while the script keeps the outer dialog object, so one
        // SetActive shows or hides the whole dialog.
        UiKit.Text(buyCard, "BuyText", "Spend your cash to unlock it for good.", UiKit.Center, new(0, -8), new(540, 40), 26, color: UiKit.TextDim);
        UiKit.Button(buyCard, "BuyYesButton", "YES", UiKit.Bottom, new(-120, -64), new(200, 66), UiKit.Good)
            .OnClick.Add(cars, nameof(CarSelectionScript.YesButtonClickedBuyDialog));
        UiKit.Button(buyCard, "BuyNoButton", "NO", UiKit.Bottom, new(120, -64), new(200, 66), UiKit.Bad)
            .OnClick.Add(cars, nameof(CarSelectionScript.NoButtonClickedBuyDialog));
        cars.BuyDialog = buyDialog;

        var (poorDialog, poorCard) = UiKit.Dialog(panel, "NotEnoughCashDialog", "NOT ENOUGH CASH", new(640, 300), titleColor: UiKit.Bad);
        UiKit.Text(poorCard, "NotEnoughCashText", "Finish missions or watch a video to earn more.", UiKit.Center, new(0, -8), new(580, 40), 26,
            color: UiKit.TextDim);
        UiKit.Button(poorCard, "NotEnoughCashOkButton", "OK", UiKit.Bottom, new(0, -64), new(220, 66))
            .OnClick.Add(cars, nameof(CarSelectionScript.OkButtonNotEnoughCash));
        cars.NotEnoughCashDialog = poorDialog;
        return panel;
    }
}

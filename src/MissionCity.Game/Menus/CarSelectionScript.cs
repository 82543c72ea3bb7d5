/*
 * Drives a vehicle selection panel around currentBus, a number from 1 to 5 that picks the model,
 * price and save keys. The arrows swap the model, change the number and let BusStatus show whether
 * that vehicle is locked, while OnFrame keeps the arrows and video button up to date. A purchase
 * runs from BuyButtonClicked through a dialog to its handler, and selecting an owned vehicle saves
 * it and swaps this panel for the level selection. The store holds cash and ownership, and the
 * labels are rewritten after each change. SetShown and SetText log an unset field instead of
 * throwing.
 */
using System.Globalization;
using MissionCity.Game.State;
using MissionCity.Packages.Ads;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Menus;

/// <summary>
/// The vehicle selection panel: browse vehicles 1–5 on the turntable, buy locked ones with cash, earn cash with
/// rewarded videos, and pick one to go on to the level selection. Vehicle 1 is always free; "Bus"+n+"Status" 1
/// means bought.
/// </summary>
public class CarSelectionScript : Behaviour
{
    public const int FirstVehicle = 1;
    public const int LastVehicle = 5;
    public const int RewardedCash = 500;

    [Required] public Label? cashText;
    public GameObject? BuyButton;
    public GameObject? Locked;
    /// <summary>Entry 0 is vehicle 2's price … entry 3 vehicle 5's.</summary>
    public int[] VehiclePrices = [2500, 4000, 6000, 8000];
    public Label? VehiclePriceText;
    [Required] public GameObject? BuyDialog;
    [Required] public GameObject? NotEnoughCashDialog;
    [Required] public GameObject? leftButton;
    [Required] public GameObject? rightButton;
    [Required] public GameObject? VideoButton;
    /// <summary>Entry n − 1 is vehicle n.</summary>
    [Required] public GameObject?[] Vehicles = new GameObject?[LastVehicle];
    /// <summary>
    /// Counts from 1, so the shown vehicle sits at entry currentBus − 1 and its price at currentBus
    /// − 2.
    /// </summary>
    public int currentBus;
    public Image? loading;
    [Required] public GameObject? VehicleSelection;
    [Required] public GameObject? PlayersObject;
    [Required] public GameObject? LevelSelection;

    AdsService? _ads;

    /// <summary>
    /// Looked up at first use and then kept for the life of the panel.
    /// </summary>
    AdsService Ads => _ads ??= AdsService.Of(World);

    protected override void OnStart()
    {
        currentBus = FirstVehicle;
        World.Clock.TimeScale = 1f;
        HideAllVehicles();
        SetText(cashText, nameof(cashText), " " + Cash(World.Store.UserCash()));
    }

    protected override void OnFrame()
    {
        SetShown(leftButton, nameof(leftButton), currentBus != FirstVehicle);
        SetShown(rightButton, nameof(rightButton), currentBus != LastVehicle);
        // The video button appears only while a rewarded video is ready, so it can come and go
        // while the panel is open.
        SetShown(VideoButton, nameof(VideoButton), Ads.IsRewardedAvailable);
    }

    /// <summary>
    /// Switches entry 0 back on after clearing the rest, which is how OnStart ends up showing
    /// vehicle 1. Empty entries are skipped silently, except entry 0, which is logged.
    /// </summary>
    public void HideAllVehicles()
    {
        for (var i = 0; i < Vehicles.Length; i++) Vehicles[i]?.SetActive(false);
        if (Vehicles.Length > 0) SetShown(Vehicles[0], "Vehicles[0]", true);
    }

    public void LeftButtonClicked()
    {
        if (currentBus <= FirstVehicle) return;
        HideAllVehicles();
        // The previous vehicle, currentBus − 1, sits one entry lower still: from vehicle 3 this
        // shows entry 1, vehicle 2. The number must be lowered after this line, not before.
        SetShown(VehicleAt(currentBus - 2), $"Vehicles[{currentBus - 2}]", true);
        currentBus -= 1;
        BusStatus(currentBus);
    }

    public void RightButtonClicked()
    {
        // The second test stops at the end of a shorter array: with three entries, vehicle 3 is
        // the last one reachable.
        if (currentBus >= LastVehicle || currentBus >= Vehicles.Length) return;
        HideAllVehicles();
        // Entry currentBus is the next vehicle, because entries count from 0: from vehicle 2 this
        // shows entry 2, vehicle 3.
        SetShown(VehicleAt(currentBus), $"Vehicles[{currentBus}]", true);
        currentBus += 1;
        BusStatus(currentBus);
    }

    /// <summary>Shows the lock, buy button and price of vehicle <paramref name="busNumber"/>.</summary>
    public void BusStatus(int busNumber)
    {
        if (busNumber == FirstVehicle)
        {
            ShowUnlocked();
            return;
        }
        // Only 0 and 1 are handled; another stored value leaves the lock, button and price of the
        // previously shown vehicle.
        switch (World.Store.GetInt(SaveKeys.BusStatus(busNumber)))
        {
            case 1:
                ShowUnlocked();
                break;
            case 0:
                SetShown(LockMarker, nameof(Locked), true);
                SetShown(BuyButtonObject, nameof(BuyButton), true);
                if (PriceOf(busNumber) is { } price) SetText(PriceLabel, nameof(VehiclePriceText), Cash(price) + " XPs");
                break;
        }
    }

    void ShowUnlocked()
    {
        SetShown(LockMarker, nameof(Locked), false);
        SetShown(BuyButtonObject, nameof(BuyButton), false);
        SetText(PriceLabel, nameof(VehiclePriceText), "");
    }

    // The scene may leave these three unset and name the objects instead.
    GameObject? LockMarker => Locked ?? Find(ObjectNames.Locked);
    /// <summary>
    /// The field wins when set; otherwise the object is searched by name on each access.
    /// </summary>
    GameObject? BuyButtonObject => BuyButton ?? Find(ObjectNames.Buy);
    Label? PriceLabel => VehiclePriceText ?? Find(ObjectNames.BusPrice)?.GetComponent<Label>();

    GameObject? VehicleAt(int index) => index >= 0 && index < Vehicles.Length ? Vehicles[index] : null;

    /// <summary>The price of vehicle n, or null (logged) when the price list has no entry for it.</summary>
    int? PriceOf(int busNumber)
    {
        // Vehicle 1 is free and has no entry, so vehicle 2 maps to 0 (2500) and vehicle 5 to 3
        // (8000). Vehicle 1 gives −1 and ends in the log.
        var i = busNumber - 2;
        if (i >= 0 && i < VehiclePrices.Length) return VehiclePrices[i];
        LogMissing($"price of vehicle {busNumber} in VehiclePrices");
        return null;
    }

    /// <summary>
    /// The invariant culture keeps the digits the same whatever the player's system language.
    /// </summary>
    static string Cash(int amount) => amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The field name serves only the log message. For objects with a fallback by name, callers
    /// pass the scene field, so a lock marker found neither way is reported as Locked.
    /// </summary>
    void SetShown(GameObject? o, string field, bool shown)
    {
        if (o is null) LogMissing($"field {field}");
        else o.SetActive(shown);
    }

    void SetText(Label? label, string field, string text)
    {
        if (label is null) LogMissing($"field {field}");
        else label.Text = text;
    }

    // Buying, selecting and the rewarded video.

    public void BuyButtonClicked()
    {
        // Leaves the panel as it is when the price list has no entry, so no dialog opens without
        // an amount to charge.
        if (PriceOf(currentBus) is not { } price) return;
        var cash = World.Store.UserCash();
        if (cash < price) SetShown(NotEnoughCashDialog, nameof(NotEnoughCashDialog), true);
        else SetShown(BuyDialog, nameof(BuyDialog), true);
        // Takes away the Buy button and arrows behind the dialog; the dialog's handlers show them
        // again as needed.
        HideLockedButtons();
        SetShown(PlayersObject, nameof(PlayersObject), false);
    }

    public void YesButtonClickedBuyDialog()
    {
        SetShown(BuyDialog, nameof(BuyDialog), false);
        SetShown(leftButton, nameof(leftButton), true);
        SetShown(rightButton, nameof(rightButton), true);
        // Has to precede the writes below: without a price neither ownership nor cash may change.
        if (PriceOf(currentBus) is not { } price) return;
        // The dialog only opens with enough cash, so the price is taken as it stands.
        var store = World.Store;
        store.SetInt(SaveKeys.BusStatus(currentBus), 1);
        // Reads the balance afresh from the store. With 3000 saved and vehicle 2 at 2500, 500 is
        // written back and shown.
        var cash = store.UserCash() - price;
        store.SetInt(SaveKeys.UserCash, cash);
        SetText(cashText, nameof(cashText), Cash(cash));
        // BuyButtonClicked has already hidden the lock and Buy button, so clearing the price
        // completes the unlocked look.
        SetText(PriceLabel, nameof(VehiclePriceText), "");
        SetShown(PlayersObject, nameof(PlayersObject), true);
    }

    public void NoButtonClickedBuyDialog()
    {
        SetShown(BuyDialog, nameof(BuyDialog), false);
        ShowLockedButtons();
        SetShown(PlayersObject, nameof(PlayersObject), true);
    }

    /// <summary>
    /// This dialog opens only from a failed purchase, so the vehicle is still locked and the lock
    /// and Buy button can return without asking BusStatus.
    /// </summary>
    public void OkButtonNotEnoughCash()
    {
        SetShown(NotEnoughCashDialog, nameof(NotEnoughCashDialog), false);
        ShowLockedButtons();
        SetShown(PlayersObject, nameof(PlayersObject), true);
    }

    public void HideLockedButtons()
    {
        SetShown(BuyButtonObject, nameof(BuyButton), false);
        SetShown(LockMarker, nameof(Locked), false);
        SetShown(leftButton, nameof(leftButton), false);
        SetShown(rightButton, nameof(rightButton), false);
    }

    public void ShowLockedButtons()
    {
        SetShown(BuyButtonObject, nameof(BuyButton), true);
        SetShown(LockMarker, nameof(Locked), true);
        SetShown(leftButton, nameof(leftButton), true);
        SetShown(rightButton, nameof(rightButton), true);
    }

    public void SelectButtonClicked()
    {
        // Ownership is read from the store at the click, so a vehicle bought a moment ago passes.
        if (currentBus != FirstVehicle && World.Store.GetInt(SaveKeys.BusStatus(currentBus)) != 1)
        {
            BuyButtonClicked();
            return;
        }
        // Only vehicle 1 or an owned vehicle gets this far, and the choice is stored before the
        // level selection appears.
        World.Store.SetInt(SaveKeys.SelectedBus, currentBus);
        SetShown(VehicleSelection, nameof(VehicleSelection), false);
        SetShown(LevelSelection, nameof(LevelSelection), true);
        SetShown(PlayersObject, nameof(PlayersObject), false);
    }

    public void VideoButtonClicked()
    {
        // CompleteMethod is handed over as the callback, so cash is added when the video reports
        // back, not at the click.
        if (Ads.IsRewardedAvailable) Ads.ShowRewarded(CompleteMethod);
    }

    /// <summary>The rewarded video closed: watched to the end earns <see cref="RewardedCash"/>, skipped earns nothing.</summary>
    public void CompleteMethod(bool completed)
    {
        if (!completed) return;
        var store = World.Store;
        // Read when the video closes, so the reward is added to the balance of that moment.
        var before = store.UserCash();
        // Saturate rather than wrap: a wrapped total would turn a rich player's cash negative.
        var cash = before > int.MaxValue - RewardedCash ? int.MaxValue : before + RewardedCash;
        // The cap applies above 2147483147: that balance still gains the full 500, while a higher
        // one ends at 2147483647.
        store.SetInt(SaveKeys.UserCash, cash);
        // The callback can arrive after the panel is gone, so the cash is saved first and the
        // label is touched only if the panel still exists.
        if (!IsDestroyed) SetText(cashText, nameof(cashText), Cash(cash));
    }
}

/*
 * Handles the vehicle panel's purchase, selection and rewarded video. BuyButtonClicked compares
 * the balance with the price and opens one of two dialogs, hiding the vehicles and buttons behind
 * it; the dialog handlers bring back what fits their outcome. Only the Yes handler and a completed
 * video change the stored cash, and both then rewrite the cash label.
 */
using MissionCity.Game.State;
using MissionCity.Runtime;

namespace MissionCity.Game.Menus;

// Buying, selecting and the rewarded video of the vehicle selection panel.
public partial class CarSelectionScript
{
    public void BuyButtonClicked()
    {
        // With no price for the vehicle nothing opens and nothing is hidden.
        if (PriceOf(currentBus) is not { } price) return;
        var cash = World.Store.UserCash();
        // Equal cash is enough: 2500 buys a vehicle priced at 2500 and leaves 0.
        if (cash < price) SetShown(NotEnoughCashDialog, nameof(NotEnoughCashDialog), true);
        else SetShown(BuyDialog, nameof(BuyDialog), true);
        HideLockedButtons();
        SetShown(PlayersObject, nameof(PlayersObject), false);
    }

    public void YesButtonClickedBuyDialog()
    {
        SetShown(BuyDialog, nameof(BuyDialog), false);
        SetShown(leftButton, nameof(leftButton), true);
        SetShown(rightButton, nameof(rightButton), true);
        // Stops before ownership or cash is written; the dialog is already closed by then.
        if (PriceOf(currentBus) is not { } price) return;
        // The dialog only opens with enough cash, so the price is taken as it stands.
        var store = World.Store;
        store.SetInt(SaveKeys.BusStatus(currentBus), 1);
        var cash = store.UserCash() - price;
        store.SetInt(SaveKeys.UserCash, cash);
        SetText(cashText, nameof(cashText), Cash(cash));
        SetText(PriceLabel, nameof(VehiclePriceText), "");
        SetShown(PlayersObject, nameof(PlayersObject), true);
    }

    /// <summary>
    /// The vehicle is still locked, so its lock and Buy button come back along with the arrows.
    /// </summary>
    public void NoButtonClickedBuyDialog()
    {
        SetShown(BuyDialog, nameof(BuyDialog), false);
        ShowLockedButtons();
        SetShown(PlayersObject, nameof(PlayersObject), true);
    }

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

    /// <summary>
    /// Switches both arrows on; at the first or last vehicle OnFrame hides the one that leads
    /// nowhere.
    /// </summary>
    public void ShowLockedButtons()
    {
        SetShown(BuyButtonObject, nameof(BuyButton), true);
        SetShown(LockMarker, nameof(Locked), true);
        SetShown(leftButton, nameof(leftButton), true);
        SetShown(rightButton, nameof(rightButton), true);
    }

    public void SelectButtonClicked()
    {
        // Vehicle 1 needs no ownership record; another one without status 1 goes to the buying
        // path and is not saved as selected.
        if (currentBus != FirstVehicle && World.Store.GetInt(SaveKeys.BusStatus(currentBus)) != 1)
        {
            BuyButtonClicked();
            return;
        }
        World.Store.SetInt(SaveKeys.SelectedBus, currentBus);
        SetShown(VehicleSelection, nameof(VehicleSelection), false);
        SetShown(LevelSelection, nameof(LevelSelection), true);
        SetShown(PlayersObject, nameof(PlayersObject), false);
    }

    public void VideoButtonClicked()
    {
        // Availability is asked again at the click, since it may have changed after OnFrame last
        // showed the button.
        if (Ads.IsRewardedAvailable) Ads.ShowRewarded(CompleteMethod);
    }

    /// <summary>The rewarded video closed: watched to the end earns <see cref="RewardedCash"/>, skipped earns nothing.</summary>
    public void CompleteMethod(bool completed)
    {
        if (!completed) return;
        var store = World.Store;
        var before = store.UserCash();
        // Saturate rather than wrap: a wrapped total would turn a rich player's cash negative.
        var cash = before > int.MaxValue - RewardedCash ? int.MaxValue : before + RewardedCash;
        store.SetInt(SaveKeys.UserCash, cash);
        // The reward is stored even if the panel was destroyed while the video played; only the
        // label update is skipped.
        if (!IsDestroyed) SetText(cashText, nameof(cashText), Cash(cash));
    }
}

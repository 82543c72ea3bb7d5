using MissionCity.Game.Encounters;
using MissionCity.Packages.Shooter;

namespace MissionCity.Game.Mission;

// On-foot control buttons set the shooter input's class-wide flags; pause and start buttons freeze and
// unfreeze play. Operations taking 'click' are bound to both edges: true on press, false on release.
public partial class GameplayScript
{
    public void FireButtonClickedDown(bool click) => ShooterInput.isFiring = click;
    public void JumpButtonClickedDown(bool click) => ShooterInput.isJump = click;
    public void ReloadButtonClickedDown(bool click) => ShooterInput.isReload = click;

    public void AimingButtonClickedDown()
    {
        if (!isAimforGun) return;
        ShooterInput.isAiming = clkAim == 1;
        clkAim = clkAim == 1 ? 2 : 1;
    }

    public void CrouchButtonClicked()
    {
        ShooterInput.isCrouch = clkCrouch == 1;
        clkCrouch = clkCrouch == 1 ? 2 : 1;
    }

    public void ScopeButtonClicked()
    {
        ShooterInput.isScope = clkScope == 1;
        clkScope = clkScope == 1 ? 2 : 1;
    }

    public void GrenadePickBtnClicked(bool click)
    {
        ShooterInput.isGrenadePick = click;
        ShooterInput.isGrenadeCancel = false;
        ShooterInput.isGrenadeThrow = false;
        GrenadeThrowBtn?.SetActive(true);
        GrenadeCancelBtn?.SetActive(true);
        GrenadepickBtn?.SetActive(false);
    }

    public void GrenadeCancelBtnClicked(bool click)
    {
        ShooterInput.isGrenadeCancel = click;
        ShooterInput.isGrenadePick = false;
        ShooterInput.isGrenadeThrow = false;
        GrenadeCancelBtn?.SetActive(false);
        GrenadeThrowBtn?.SetActive(false);
        GrenadepickBtn?.SetActive(true);
    }

    public void GrenadeThrowBtnClicked(bool click)
    {
        ShooterInput.isGrenadeThrow = click;
        GrenadeThrowBtn?.SetActive(false);
        GrenadeCancelBtn?.SetActive(false);
        GrenadepickBtn?.SetActive(true);
        ShooterInput.isGrenadePick = false;
        ShooterInput.isGrenadeCancel = false;
    }

    /// <summary>Alternates gun and fists: an even count gives the gun (slot 2), an odd one the fists (slot 9).</summary>
    public void ChangeGunOrFight()
    {
        var input = CurrentPlayer?.GetComponent<ShooterInput>();
        if (input is null) LogMissing("shooter input on CurrentPlayer");
        // A punch's release leaves the fire flag up; carried into the gun mode it would empty the gun by itself.
        ShooterInput.isFiring = false;
        if (changecount % 2 == 0)
        {
            input?.SelectWeaponSlot(2);
            PuchBtn?.SetActive(false);
            Firebtn?.SetActive(true);
            isAimforGun = true;
        }
        else
        {
            PuchBtn?.SetActive(true);
            Firebtn?.SetActive(false);
            input?.SelectWeaponSlot(9);
            clkAim = 2;
            AimingButtonClickedDown();
            isAimforGun = false;
        }
        changecount++;
    }

    // ---- pause and start ------------------------------------------------------------------------

    public void pausebuttonclicked()
    {
        PlayClickSound();
        World.Clock.TimeScale = 0;
        allcontrols?.SetActive(false);
        pausedialouge?.SetActive(true);
        OfferInterstitial();
    }

    public void pausebuttontutorial()
    {
        PlayClickSound();
        tutorial?.SetActive(false);
        World.Clock.TimeScale = 0;
        pausedialouge?.SetActive(true);
        OfferInterstitial();
    }

    public void LevelStart()
    {
        objectiveDialog?.SetActive(false);
        var dialog = objectiveDialog?.GetComponent<ObjectiveDialogScript>();
        if (dialog is null) LogMissing("objective dialog script on objectiveDialog");
        else dialog.OkButtonClicked();
    }

    /// <summary>The pick-up button: picks the cash bag the player stands at.</summary>
    public void pickbtnclicked()
    {
        var bag = tempbag?.GetComponent<CashBagPickScript>();
        if (bag is null)
        {
            LogMissing("cash bag in tempbag");
            return;
        }
        bag.Complete();
    }
}

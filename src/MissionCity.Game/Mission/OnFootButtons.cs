using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Game.Mission;

/// <summary>
/// The on-foot control buttons: they set the shooter input's class-wide flags. Aim, crouch and scope are
/// toggles (1: the next press turns the flag on, 2: it turns it off); aim works only in the gun mode.
/// </summary>
internal sealed class OnFootButtons
{
    int _aim, _crouch, _scope;

    /// <summary>True in the gun mode, false with the fists.</summary>
    public bool AimForGun { get; private set; }

    /// <summary>A mission's start: every toggle's next press turns it on, and the fists are in hand.</summary>
    public void Reset()
    {
        _aim = _crouch = _scope = 1;
        AimForGun = false;
    }

    public void Aim()
    {
        if (!AimForGun) return;
        ShooterInput.isAiming = _aim == 1;
        _aim = _aim == 1 ? 2 : 1;
    }

    public void Crouch()
    {
        ShooterInput.isCrouch = _crouch == 1;
        _crouch = _crouch == 1 ? 2 : 1;
    }

    public void Scope()
    {
        ShooterInput.isScope = _scope == 1;
        _scope = _scope == 1 ? 2 : 1;
    }

    /// <summary>Gun (slot 2, fire button) or fists (slot 9, punch button, aim dropped).</summary>
    public void ChangeGunOrFight(bool gun, ShooterInput? input, GameObject? punchButton, GameObject? fireButton)
    {
        // A punch's release leaves the fire flag up; carried into the gun mode it would empty the gun by itself.
        ShooterInput.isFiring = false;
        if (gun)
        {
            input?.SelectWeaponSlot(2);
            punchButton?.SetActive(false);
            fireButton?.SetActive(true);
            AimForGun = true;
        }
        else
        {
            punchButton?.SetActive(true);
            fireButton?.SetActive(false);
            input?.SelectWeaponSlot(9);
            _aim = 2;
            Aim();
            AimForGun = false;
        }
    }

    // The grenade buttons: pick shows throw and cancel; throw or cancel brings the pick button back.

    public static void GrenadePick(bool click, GameObject? throwButton, GameObject? cancelButton, GameObject? pickButton)
    {
        ShooterInput.isGrenadePick = click;
        ShooterInput.isGrenadeCancel = false;
        ShooterInput.isGrenadeThrow = false;
        throwButton?.SetActive(true);
        cancelButton?.SetActive(true);
        pickButton?.SetActive(false);
    }

    public static void GrenadeCancel(bool click, GameObject? throwButton, GameObject? cancelButton, GameObject? pickButton)
    {
        ShooterInput.isGrenadeCancel = click;
        ShooterInput.isGrenadePick = false;
        ShooterInput.isGrenadeThrow = false;
        cancelButton?.SetActive(false);
        throwButton?.SetActive(false);
        pickButton?.SetActive(true);
    }

    public static void GrenadeThrow(bool click, GameObject? throwButton, GameObject? cancelButton, GameObject? pickButton)
    {
        ShooterInput.isGrenadeThrow = click;
        throwButton?.SetActive(false);
        cancelButton?.SetActive(false);
        pickButton?.SetActive(true);
        ShooterInput.isGrenadePick = false;
        ShooterInput.isGrenadeCancel = false;
    }
}

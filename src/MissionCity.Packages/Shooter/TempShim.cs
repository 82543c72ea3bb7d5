// LEAD-ONLY SHIM: removed when the real package merges. Never lands on main.
using MissionCity.Runtime;
namespace MissionCity.Packages.Shooter;
/// <summary>
/// Declares input, motor, health and camera components that carry state only: their methods have
/// empty effects, so calls change nothing.
/// </summary>
public class ShooterInput : Behaviour
{
    /// <summary>
    /// Static, so one value serves all instances and stays set until a caller clears it.
    /// </summary>
    public static bool isFiring, isAiming, isScope, isCrouch, isReload, isJump, isGrenadePick, isGrenadeThrow, isGrenadeCancel, isRun;
    public void SelectWeaponSlot(int slot) { _ = slot; }
    public void hitpunch() { }
}
/// <summary>
/// A subclass reacts by overriding the hooks; neither base body touches IsAlive.
/// </summary>
public class CharacterMotor : Behaviour { public bool IsAlive = true; protected virtual void OnDeath() { } protected virtual void OnDamaged(float amount) { _ = amount; } }
public class CharacterHealth : Behaviour { public float Health = 100; }
public class ShooterCamera : Behaviour { public CharacterMotor? Target; }

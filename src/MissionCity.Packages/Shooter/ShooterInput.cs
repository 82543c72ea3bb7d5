using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// Hands the player's wishes to the motor of the character the player controls. The game's on-screen buttons
/// set the class-wide flags (one value for every character); movement comes from the keyboard (WASD, the up
/// and down arrows, Shift to run), the left stick (up is +Y) and the game's on-screen joystick
/// (<see cref="SetMoveInput"/>). The left and right arrows turn the view (<see cref="ShooterCamera"/>).
/// </summary>
public sealed class ShooterInput : Behaviour
{
    // Written by the game's buttons; public fields so button bindings and scripts set them directly.
    public static bool isFiring;
    public static bool isAiming;
    public static bool isScope;
    /// <summary>Each change toggles the stance: to true crouches, to false stands up.</summary>
    public static bool isCrouch;
    public static bool isReload;
    public static bool isJump;
    public static bool isGrenadePick;
    public static bool isGrenadeThrow;
    public static bool isGrenadeCancel;
    /// <summary>Kept for the game's buttons; running comes from the Shift keys.</summary>
    public static bool isRun;

    CharacterMotor? _motor;
    Inventory? _inventory;
    Vector2 _screenStick;
    bool _lastCrouch;

    /// <summary>The move vector handed to the motor in the latest frame (x right, y forward, at most length 1).</summary>
    public Vector2 MoveInput { get; private set; }
    /// <summary>While aiming with the scope flag the scope view flips every frame; it is off whenever not aiming.</summary>
    public bool ScopeView { get; private set; }

    public static void ResetFlags()
    {
        isFiring = isAiming = isScope = isCrouch = isReload = isJump = false;
        isGrenadePick = isGrenadeThrow = isGrenadeCancel = isRun = false;
    }

    /// <summary>The on-screen joystick's vector; it stays until set again.</summary>
    public void SetMoveInput(Vector2 move) =>
        _screenStick = float.IsFinite(move.X) && float.IsFinite(move.Y) ? move : Vector2.Zero;

    protected override void OnStart()
    {
        _motor = GetComponent<CharacterMotor>();
        _inventory = GetComponent<Inventory>();
        if (_motor is null) LogMissing("CharacterMotor on the same object");
    }

    protected override void OnFrame()
    {
        if (_motor is not { IsPlayerControlled: true } m) return;
        var input = World.Input;
        var move = new Vector2(
            input.Axis(Key.A, Key.D),
            Math.Clamp(input.Axis(Key.S, Key.W) + input.Axis(Key.Down, Key.Up), -1, 1));
        move += input.LeftStick + _screenStick;
        if (move.LengthSquared() > 1) move = Vector2.Normalize(move);
        MoveInput = move;
        if (!m.IsAlive) return;

        m.Move = move;
        m.Run = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        m.Fire = isFiring;
        m.Aim = isAiming;
        if (!isAiming) ScopeView = false;
        else if (isScope) ScopeView = !ScopeView;
        m.ScopeView = ScopeView;

        if (isCrouch != _lastCrouch)
        {
            _lastCrouch = isCrouch;
            m.SetCrouch(isCrouch);
        }
        if (isReload) m.RequestReload();
        if (isJump) m.Jump();
        if (isGrenadePick) m.PickGrenade();
        if (isGrenadeThrow) m.ThrowGrenade();
        if (isGrenadeCancel) m.CancelGrenade();
    }

    /// <summary>The game's fist button: drops a grenade in hand back in the pouch and takes inventory weapon 3, else bare fists.</summary>
    public void hitpunch()
    {
        (_motor ?? GetComponent<CharacterMotor>())?.CancelGrenade();
        (_inventory ?? GetComponent<Inventory>())?.SelectSlot(3);
    }

    /// <summary>Slot k (from 1) takes the k-th inventory weapon; a slot outside 1..count puts the weapon away.</summary>
    public void SelectWeaponSlot(int slot)
    {
        (_inventory ?? GetComponent<Inventory>())?.SelectSlot(slot);
    }
}

/*
 * Turns the punch and kick buttons into animator flags on the player, with sounds delayed to
 * follow the press. OnFrame keeps Player current, and the button methods go through SetOnPlayer,
 * which fetches the animator and logs when there is none. A punch also goes to the shooter input.
 */
using MissionCity.Game.State;
using MissionCity.Game.Vehicles;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Game.Encounters;

/// <summary>The punch and kick buttons: down on press, up on release.</summary>
public class PlayerFightingScript : Behaviour
{
    public GameObject? Player;
    public AudioSource? Punch;
    public AudioSource? Kick;
    Animator? m_Animator;

    protected override void OnFrame()
    {
        // The lookup runs only on foot; during a ride Player keeps the object last found.
        if (ControlsShiftScript.vehiclenoMap == 0) Player = World.FindWithTag(Tags.Super);
    }

    public void punchHitDown()
    {
        var input = World.FindObjectOfType<ShooterInput>();
        if (input is null) LogMissing("shooter input in the scene");
        else input.hitpunch();
        // The flag is static, so it is set even when the scene has no shooter input to receive
        // hitpunch.
        ShooterInput.isFiring = true;
        World.Log.Debug("punch");
        SetOnPlayer(AnimParams.IsPunch, true);
        // The sound starts 0.15 s after the press, while the animation flag is set at once.
        Invoke(nameof(PunchClickSound), 0.15f);
    }

    public void punchHitUp()
    {
        SetOnPlayer(AnimParams.IsPunch, false);
        Punch?.Stop();
    }

    public void KickHitDown()
    {
        SetOnPlayer(AnimParams.IsKick, true);
        Invoke(nameof(KickClickSound), 0.5f);
        // This silences a clip still playing from an earlier kick; the new one starts only when
        // the 0.5 s delay ends.
        Kick?.Stop();
    }

    public void KickHitUp() => SetOnPlayer(AnimParams.IsKick, false);

    public void PunchClickSound() => Punch?.Play();
    public void KickClickSound() => Kick?.Play();

    // Each operation looks the controller up afresh: the player object may have been swapped.
    void SetOnPlayer(string parameter, bool value)
    {
        m_Animator = Player?.GetComponent<Animator>();
        // A null Player and a player without an animator both end here, and the flag is left
        // unchanged.
        if (m_Animator is null)
        {
            LogMissing("animation controller on Player");
            return;
        }
        m_Animator.SetBool(parameter, value);
    }
}

using MissionCity.Game.Mission;
using MissionCity.Game.Vehicles;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Desktop.Input;

/// <summary>
/// When the mouse looks around: the pointer is captured (hidden, its movement turns the view, the left button
/// fires) while the player plays on foot or drives, and free whenever something wants clicks: a dialog or the
/// pause menu (play is frozen), a modal panel, the key help, an advertisement, or Left Alt held.
/// </summary>
public sealed class LookCapture
{
    readonly List<ModalPanel> _modals = [];

    public bool Captured { get; private set; }

    /// <summary>Why the pointer stays free now, or null when the view takes it.</summary>
    public string? WhyFree(World world, bool altHeld, bool helpShown, bool adShown, bool focused)
    {
        if (!focused) return "the window is not focused";
        if (adShown) return "an advertisement is on screen";
        if (altHeld) return "Alt is held";
        if (helpShown) return "the key help is shown";
        if (world.Clock.TimeScale <= 0) return "play is frozen (a dialog or the pause menu)";
        var onFoot = world.FindObjectOfType<ShooterCamera>() is { isActiveAndEnabled: true, Target: not null };
        var driving = ControlsShiftScript.vehiclenoMap != 0 && world.FindObjectOfType<GameplayScript>() is not null;
        if (!onFoot && !driving) return "nothing is played on foot or driven";
        _modals.Clear();
        world.FindObjectsOfType(_modals);
        var modal = _modals.Count > 0;
        _modals.Clear();
        return modal ? "a panel waits for a click" : null;
    }

    /// <summary>Decides for this frame; true when the capture changed, so the host hides or shows the pointer.</summary>
    public bool Update(World world, bool altHeld, bool helpShown, bool adShown, bool focused)
    {
        var want = WhyFree(world, altHeld, helpShown, adShown, focused) is null;
        if (want == Captured) return false;
        Captured = want;
        return true;
    }
}

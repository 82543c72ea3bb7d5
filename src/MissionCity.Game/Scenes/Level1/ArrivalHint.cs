using System.Numerics;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>
/// Shows <see cref="Hint"/> while the player rides within <see cref="Radius"/> of this object: the finish point
/// waits for him on foot, so the hint tells him to get out.
/// </summary>
public class ArrivalHint : Behaviour
{
    public GameObject? Hint;
    /// <summary>Where the player is, riding or not.</summary>
    public Transform? Player;
    public float Radius = 16f;

    protected override void OnFrame()
    {
        if (Hint is null || Player is null) return;
        var d = Player.Position - transform.Position;
        var show = ControlsShiftScript.vehiclenoMap != 0 && new Vector2(d.X, d.Z).Length() <= Radius;
        if (Hint.ActiveSelf != show) Hint.SetActive(show);
    }
}

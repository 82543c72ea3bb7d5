using MissionCity.Game.Vehicles;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>
/// Hides <see cref="Target"/>, a goal marker, for good once the player rides one of <see cref="Codes"/>: the
/// prototype lab stops being the goal when the prototype has been taken, also after getting out at the hideout.
/// </summary>
public class ShowUntilRidden : Behaviour
{
    public GameObject? Target;
    public int[] Codes = [];

    protected override void OnFrame()
    {
        if (Target is not { ActiveSelf: true }) return;
        var riding = ControlsShiftScript.vehiclenoMap;
        foreach (var c in Codes)
            if (c == riding) Target.SetActive(false);
    }
}

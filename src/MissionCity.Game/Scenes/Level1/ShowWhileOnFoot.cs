using MissionCity.Game.Vehicles;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>Shows <see cref="Target"/> only while the player is on foot: a goal that matters until he drives off.</summary>
public class ShowWhileOnFoot : Behaviour
{
    public GameObject? Target;

    protected override void OnFrame()
    {
        var onFoot = ControlsShiftScript.vehiclenoMap == 0;
        if (Target is not null && Target.ActiveSelf != onFoot) Target.SetActive(onFoot);
    }
}

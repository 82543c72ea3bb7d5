using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>The on-foot crosshair as a camera component: shown while enabled, so getting in and out switch it with the cameras.</summary>
public class CrosshairView : Behaviour
{
    public GameObject? Crosshair;

    protected override void OnEnable() => Crosshair?.SetActive(true);
    protected override void OnDisable()
    {
        if (!MissingData.IsGone(Crosshair)) Crosshair!.SetActive(false);
    }
}

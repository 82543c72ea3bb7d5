using MissionCity.Game.State;
using MissionCity.Runtime;

namespace MissionCity.Game.BicycleRun;

/// <summary>
/// On "Bicycles": when the scene is built, shows only the bicycle that "SelectedBus" picks and hands it to
/// the distance score and the camera.
/// </summary>
public class RunRiderSelection : Behaviour
{
    [Required] public DistanceScript? Distance;
    [Required] public RunCamera? Camera;

    public GameObject? Rider { get; private set; }

    protected override void OnCreate()
    {
        var selected = World.Store.GetInt(SaveKeys.SelectedBus, SaveDefaults.SelectedBusElsewhere);
        Rider = RiderChoice.Rider(this, gameObject, selected);
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.SetActive(children[i].GameObject == Rider);
        if (Distance is not null) Distance.PlayerP = Rider;
        if (Camera is not null && Rider is not null) Camera.Target = Rider.Transform;
    }
}

using MissionCity.Game.State;
using MissionCity.Packages.Minimap;
using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// Centres the minimap on what the player rides: the first object tagged "Car" while the code is a car's,
/// the first tagged "bicycle" otherwise; on foot, when neither is there, on the hero.
/// </summary>
public class MinimapFollowsVehicle : Behaviour
{
    public Minimap? Map;
    public Transform? OnFoot;

    protected override void OnFrame()
    {
        if (Map is null) return;
        var tagName = VehicleCodes.MapFollowsCar(ControlsShiftScript.vehiclenoMap) ? Tags.Car : Tags.Bicycle;
        var ridden = FindWithTag(tagName);
        Map.Target = ridden is not null ? ridden.Transform : OnFoot;
    }
}

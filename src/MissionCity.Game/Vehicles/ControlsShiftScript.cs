using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// A boarding zone. Its class-wide fields are the vehicle state that the mission, the pursuer, the enemies
/// and the map share: <see cref="vehicleno"/> the code of the zone the player last entered (0 after leaving one),
/// <see cref="vehiclenoMap"/> the code of the vehicle the player rides (0 on foot).
/// </summary>
public class ControlsShiftScript : Behaviour
{
    public static int vehicleno;
    public static int vehiclenoMap;
}

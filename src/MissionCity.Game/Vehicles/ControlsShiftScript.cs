using System.Globalization;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// A boarding zone. Its class-wide fields are the vehicle state that the mission, the pursuer, the enemies
/// and the map share: <see cref="vehicleno"/> the code of the zone the player last entered (0 after leaving one),
/// <see cref="vehiclenoMap"/> the code of the vehicle the player rides (0 on foot). The zone's tag gives its code.
/// </summary>
public class ControlsShiftScript : Behaviour
{
    public static int vehicleno;
    public static int vehiclenoMap;

    /// <summary>The ride button: shown on entering a zone, hidden on leaving it and on getting in.</summary>
    public GameObject? CarGateButton;
    /// <summary>The main camera object with the shooter camera, the crosshair and the two follow cameras.</summary>
    public GameObject? MainCamra;
    /// <summary>Control panels: 0 on foot, 1 car, 2 bicycle, 3 motorbike.</summary>
    public GameObject?[] Controls = [];
    /// <summary>Parent of the fourteen scene copies, in code order.</summary>
    public GameObject? Players2;

    /// <summary>The zone whose leave step keeps <see cref="vehiclenoMap"/>.</summary>
    public const string KeepsRideOnLeave = "CarTTT";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Super)) return;
        var k = VehicleCodes.OfZoneTag(tag);
        if (k == 0) return;
        CarGateButton?.SetActive(true);
        vehicleno = k;
        LogCode(this, k);
        controlHandleScript.Temp = gameObject;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Super)) return;
        if (VehicleCodes.OfZoneTag(tag) == 0) return;
        CarGateButton?.SetActive(false);
        vehicleno = 0;
        if (!CompareTag(KeepsRideOnLeave)) vehiclenoMap = 0;
        controlHandleScript.Temp = null;
    }

    /// <summary>Get in: the vehicle of <see cref="vehicleno"/>.</summary>
    public void SittingButtonClick() => VehicleBoarding.GetIn(this);

    /// <summary>Get out of the vehicle of <see cref="vehicleno"/>.</summary>
    public void DoorButtonClick() => VehicleBoarding.GetOut(this);

    /// <summary>A scene binding may call this to bring the zone's object back.</summary>
    public void OnTraffic() => gameObject.SetActive(true);

    internal static void LogCode(Component c, int k) => c.World.Log.Debug("Vehicleno" + k.ToString(CultureInfo.InvariantCulture));
}

using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// The volume inside the garage: a ridden vehicle's top object that drives in sets its
/// "VehicleStayInGarage" flag to 1, one that drives out sets it to 0. Only the exact copy names count.
/// </summary>
public class garageVehicleSettingScript : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Mark(other, 1);

    protected override void OnTriggerExit(Collider other) => Mark(other, 0);

    void Mark(Collider other, int value)
    {
        var n = VehicleNumber(other.gameObject.Name);
        if (n > 0) World.Store.SetInt(SaveKeys.VehicleStayInGarage(n), value);
    }

    /// <summary>1 to 11 for a garage vehicle's copy name (case and all), else 0.</summary>
    public static int VehicleNumber(string name)
    {
        var names = TemplateNames.GarageVehicles;
        for (var i = 0; i < names.Length; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i + 1;
        return 0;
    }
}

/// <summary>
/// Sets the garage's contents up when the scene starts: of each pair of children (vehicle n elsewhere at
/// 2n − 2, in the garage at 2n − 1) it shows the one the saved flag names and destroys the other.
/// </summary>
public class GarageVehicleStayScript : Behaviour
{
    public const int Vehicles = 11;

    protected override void OnStart()
    {
        var t = transform;
        if (t.ChildCount < 2 * Vehicles)
        {
            LogMissing($"{2 * Vehicles} vehicle children (found {t.ChildCount})");
            return;
        }
        for (var n = 1; n <= Vehicles; n++)
        {
            var elsewhere = t.GetChild(2 * n - 2).GameObject;
            var inside = t.GetChild(2 * n - 1).GameObject;
            // Anything but 1 (a hand-edited store, say) shows the vehicle as standing elsewhere.
            var here = World.Store.GetInt(SaveKeys.VehicleStayInGarage(n), 0) == 1;
            var shown = here ? inside : elsewhere;
            shown.SetActive(true);
            Destroy(here ? elsewhere : inside);
        }
    }
}

using System.Globalization;
using System.Numerics;
using MissionCity.Game.State;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.Garage;

/// <summary>
/// The garage's camera: it rolls in from the yard through the door over the first seconds, then strolls up and
/// down the aisle looking from side to side at the bays.
/// </summary>
public class GarageCameraRig : Behaviour
{
    public float Aisle = 13f;
    public float EntrySeconds = 7f;
    public static readonly Vector3 Outside = new(0, 2f, -16f);
    public static readonly Vector3 Inside = new(0, 2.8f, 6f);

    float _t;

    protected override void OnStart() => Place();

    protected override void OnFrame()
    {
        _t += World.Clock.DeltaTime;
        Place();
    }

    void Place()
    {
        Vector3 at, look;
        if (_t < EntrySeconds)
        {
            var u = _t / EntrySeconds;
            u = u * u * (3 - 2 * u);
            at = FusedMath.Lerp(Outside, Inside, u);
            look = at + new Vector3(0, -0.3f, 10);
        }
        else
        {
            var s = _t - EntrySeconds;
            at = Inside + new Vector3(0, 0, 9f * (1 - MathF.Cos(s * 0.22f)));
            look = at + new Vector3(MathF.Sin(s * 0.35f) * Aisle, -1.4f, 6f);
        }
        transform.SetPositionAndRotation(at, Transform.LookRotation(look - at));
    }
}

/// <summary>"3 of 11 parked here", from the saved flags when the garage opens.</summary>
public class GarageCount : Behaviour
{
    public Label? Text;

    protected override void OnStart()
    {
        var here = 0;
        for (var n = 1; n <= GarageVehicleStayScript.Vehicles; n++)
            if (World.Store.GetInt(SaveKeys.VehicleStayInGarage(n), 0) == 1) here++;
        if (Text is not null)
            Text.Text = here.ToString(CultureInfo.InvariantCulture) + " of " + GarageVehicleStayScript.Vehicles.ToString(CultureInfo.InvariantCulture)
                + (here == 0 ? " parked here: drive one in from the city" : " parked here");
    }
}

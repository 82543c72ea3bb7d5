using MissionCity.Packages.Motorbike;
using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>Makes one motorbike of a list the one that takes input and that the motorbike camera follows.</summary>
public class BikeSwitch : Behaviour
{
    /// <summary>The motorbikes, each with the motorbike package's controller.</summary>
    public GameObject?[] Bikes = [];
    /// <summary>The object with the motorbike camera.</summary>
    public GameObject? MyCamera;

    /// <summary>An index outside the list leaves every bike without control and the camera where it was.</summary>
    public void CurrentBikeActive(int current)
    {
        var camera = MyCamera?.GetComponent<MotorbikeCameraInput>();
        for (var i = 0; i < Bikes.Length; i++)
        {
            var bike = Bikes[i]?.GetComponent<MotorbikeController>();
            if (bike is null)
            {
                LogMissing($"{nameof(MotorbikeController)} on {nameof(Bikes)}[{i}]");
                continue;
            }
            if (i == current)
            {
                if (camera is null) LogMissing($"{nameof(MotorbikeCameraInput)} on {nameof(MyCamera)}");
                else camera.Target = bike;
            }
            bike.ActiveControl = i == current;
        }
    }
}

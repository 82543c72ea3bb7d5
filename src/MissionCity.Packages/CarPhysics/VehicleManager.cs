using MissionCity.Runtime;

namespace MissionCity.Packages.CarPhysics;

/// <summary>The camera button of the car panel.</summary>
public sealed class VehicleManager : Behaviour
{
    public const string ClickObject = "buttonclick";

    public CarCamera? Camera;

    /// <summary>Clicks (whatever the sound setting) and moves the car camera to its next view.</summary>
    public void ChangeCamera()
    {
        var click = Find(ClickObject)?.GetComponent<AudioSource>();
        if (click is null) LogMissing($"audio source on \"{ClickObject}\"");
        else click.Play();
        if (Camera is null || Camera.IsDestroyed)
        {
            LogMissing(nameof(Camera));
            return;
        }
        Camera.NextView();
    }
}

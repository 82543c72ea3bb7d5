using MissionCity.Game.State;
using MissionCity.Runtime;

namespace MissionCity.Game.BicycleRun;

/// <summary>Ends the run: shows the run-over dialog when an obstacle is hit or the rider falls off the track.</summary>
public class RunOverWatch : Behaviour
{
    public const string DialogName = "RunOverDialog";
    /// <summary>Below this height the rider has left the track for good.</summary>
    public float FallHeight = -15f;

    public bool RunOver { get; private set; }

    protected override void OnFrame()
    {
        if (RunOver) return;
        var rider = World.FindWithTag(Tags.Bicycle);
        if (rider is not null && rider.Transform.Position.Y < FallHeight) ShowRunOver();
    }

    public void ShowRunOver()
    {
        if (RunOver) return;
        var dialog = World.FindIncludingInactive(DialogName);
        if (dialog is null)
        {
            LogMissing($"\"{DialogName}\"");
            return;
        }
        RunOver = true;
        dialog.SetActive(true);
    }

    /// <summary>A continue was granted: the run goes on and may end again.</summary>
    public void Resume() => RunOver = false;
}

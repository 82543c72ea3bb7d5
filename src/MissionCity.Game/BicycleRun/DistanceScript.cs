using System.Numerics;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.BicycleRun;

/// <summary>The score: whole units from the start point to the rider, shown and saved every frame.</summary>
public class DistanceScript : Behaviour
{
    [Required] public GameObject? Startp;
    public GameObject? PlayerP;
    public int distancep;
    [Required] public Label? DistanceText;

    // The label only gets a new string when the number changes.
    int _shown = int.MinValue;

    protected override void OnFrame()
    {
        if (Startp is null || PlayerP is null || DistanceText is null) return;
        distancep = (int)Vector3.Distance(Startp.Transform.Position, PlayerP.Transform.Position);
        if (distancep != _shown)
        {
            _shown = distancep;
            DistanceText.Text = distancep.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        World.Store.SetInt(SaveKeys.Score, distancep);
    }
}

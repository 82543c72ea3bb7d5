using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.MainMenu;

/// <summary>
/// The selection script re-shows vehicle 1's entry every time it hides the others, so vehicle 1 stays shown
/// under whichever vehicle is browsed. Here vehicle 1's display steps aside while another vehicle is on the
/// turntable, and the hero of the bundle on show stands beside it, so one bundle is seen at a time.
/// Runs late, after the frame's clicks and before drawing.
/// </summary>
public class OneBundleOnShow : Behaviour
{
    /// <summary>The selection script's entries; entry n − 1 is vehicle n.</summary>
    public GameObject?[] Vehicles = [];
    public GameObject? FirstDisplay;
    /// <summary>Entry n − 1 is bundle n's hero.</summary>
    public GameObject?[] Heroes = [];

    protected override void OnLateFrame()
    {
        var shown = 0;
        for (var i = Vehicles.Length - 1; i >= 0; i--)
        {
            if (Vehicles[i] is not { ActiveSelf: true }) continue;
            shown = i;
            break;
        }
        FirstDisplay?.SetActive(shown == 0);
        for (var i = 0; i < Heroes.Length; i++) Heroes[i]?.SetActive(i == shown);
    }
}

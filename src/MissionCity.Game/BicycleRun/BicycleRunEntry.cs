using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Runtime;

namespace MissionCity.Game.BicycleRun;

/// <summary>The main menu's way into the bicycle run.</summary>
public class BicycleRunEntry : Behaviour
{
    public void BicycleRunButtonClicked()
    {
        SceneUi.ShowLoading(this);
        World.Clock.TimeScale = 1;
        World.LoadScene(SceneNames.BicycleRun);
    }
}

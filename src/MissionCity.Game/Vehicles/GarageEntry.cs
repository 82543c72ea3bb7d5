using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>The ways into and out of the garage scene: the main menu's garage button and the garage's back button.</summary>
public class GarageEntry : Behaviour
{
    public void GarageMenuButtonClicked() => Load(SceneNames.Garage);

    public void GarageBackButtonClicked() => Load(SceneNames.MainMenu);

    void Load(string scene)
    {
        SceneUi.PlayClickSound(this);
        SceneUi.ShowLoading(this);
        World.Clock.TimeScale = 1;
        World.LoadScene(scene);
    }
}

using MissionCity.Game.Mission;
using MissionCity.Runtime;

namespace MissionCity.Game.Menus;

/// <summary>The main menu's way into the story: the showroom, loaded by its build index.</summary>
public class StoryEntry : Behaviour
{
    public const int ShowroomBuildIndex = 7;

    public void StoryButtonClicked()
    {
        SceneUi.ShowLoading(this);
        World.Clock.TimeScale = 1;
        World.LoadScene(ShowroomBuildIndex);
    }
}

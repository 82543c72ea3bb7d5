using MissionCity.Runtime;

namespace MissionCity.Game.Menus;

/// <summary>Puts the menu in its first state: the vehicle selection panel away, the main panel shown.</summary>
public class MainMenuLBSelectionScript : Behaviour
{
    [Required] public GameObject? MainMenu;
    [Required] public GameObject? BusSelection;
    public GameObject? LevelSelection;

    protected override void OnStart()
    {
        if (BusSelection is null) LogMissing("field BusSelection");
        else BusSelection.SetActive(false);
        if (MainMenu is null) LogMissing("field MainMenu");
        else MainMenu.SetActive(true);
    }
}

using MissionCity.Runtime;

namespace MissionCity.Game.Menus;

/// <summary>Marks the menu's music object; its audio source plays the loop by itself when the object is shown.</summary>
public class Music : Behaviour
{
    protected override void OnCreate() { }
}

/*
 * Adds the main menu, level, bicycle run, showroom, five story chapter, garage and city preview
 * scenes to a world in one call, by handing that world to each scene class's own Register method.
 */
using MissionCity.Runtime;

namespace MissionCity.Game;

/// <summary>Registers the game's scenes and templates with a world.</summary>
public static class GameSetup
{
    public const string FirstScene = "MainMenu";

    /// <summary>
    /// A new scene class needs its own line here to be registered along with the others.
    /// </summary>
    public static void Register(World world)
    {
        Scenes.MainMenu.MainMenuScene.Register(world);
        Scenes.Level1.Level1Scene.Register(world);
        Scenes.BicycleRun.BicycleRunScene.Register(world);
        Scenes.Showroom.ShowroomScene.Register(world);
        Scenes.Story.Chapter1Scene.Register(world);
        Scenes.Story.Chapter2Scene.Register(world);
        Scenes.Story.Chapter3Scene.Register(world);
        Scenes.Story.Chapter4Scene.Register(world);
        Scenes.Story.Chapter5Scene.Register(world);
        Scenes.Garage.GarageScene.Register(world);
        Content.City.Preview.CityPreview.Register(world);
    }
}

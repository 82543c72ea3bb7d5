using MissionCity.Desktop.Automation;
using MissionCity.Desktop.Headless;
using MissionCity.Desktop.Settings;
using MissionCity.Desktop.Shortcuts;
using MissionCity.Game;
using MissionCity.Game.State;
using MissionCity.Packages.Ads;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Tests.Automation;

/// <summary>The whole game under random play: from the menu into the missions and back, with ads on.</summary>
[Collection(GameRuns.Name)]
public class GameMonkeyTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    public void Random_play_from_the_menu_reaches_the_city_without_an_exception_or_an_impossible_store(int seed)
    {
        var world = new World(seed: seed);
        GameSetup.Register(world);
        AdsService.Of(world).Availability = AdsAvailability.Demo;
        using var host = new HeadlessHost(world);
        var router = ShortcutRouter.Of(world, GameSettings.InMemory().Keys);
        world.LoadScene(GameSetup.FirstScene);

        // Long enough to wander through the story scenes as well and still reach the city.
        var report = new MonkeyRun(host, router, 1 / 60.0, GameSetup.FirstScene).Run(2000);

        Assert.True(report.Clean, string.Join("\n", report.ExceptionLines));
        Assert.Contains(SceneNames.Level1, report.ScenesVisited);
        var level = world.Store.GetInt(SaveKeys.CurrentLevel, 1);
        Assert.InRange(level, 1, 10);
        Assert.True(world.Store.UserCash() >= 0, $"cash {world.Store.UserCash()}");
        Assert.True(world.Store.TotalLevels() >= 1);
    }

    [Fact]
    public void A_seeded_run_of_a_few_thousand_events_ends_missions_in_the_city()
    {
        var world = new World(seed: 2);
        GameSetup.Register(world);
        AdsService.Of(world).Availability = AdsAvailability.Demo;
        using var host = new HeadlessHost(world);
        var router = ShortcutRouter.Of(world, GameSettings.InMemory().Keys);
        world.LoadScene(GameSetup.FirstScene);

        var report = new MonkeyRun(host, router, 1 / 60.0, GameSetup.FirstScene).Run(4000);

        Assert.True(report.Clean, string.Join("\n", report.ExceptionLines));
        var c = report.Coverage;
        Assert.Contains(GameSetup.FirstScene, c.ScenesVisited);
        Assert.Contains(SceneNames.Level1, c.ScenesVisited);
        // Which way missions end depends on the content; that they end, and more than once, is the monkey's job.
        var ends = c.OutcomeCount("complete") + c.OutcomeCount("fail");
        Assert.True(ends >= 2, c.Line());
        // Winning unlocks levels, and the monkey goes on to press the buttons it had not pressed.
        Assert.True(world.Store.TotalLevels() >= 2, $"levels unlocked: {world.Store.TotalLevels()}");
        Assert.Contains(report.Trace, t => t.Contains("MainMenu press LevelButton2"));
        Assert.InRange(c.ButtonsPressed, c.ButtonsSeen / 2, c.ButtonsSeen - 1);
        Assert.StartsWith($"scenes {c.ScenesVisited.Count}/{world.Scenes.All.Count} (MainMenu, ", c.Line());
    }
}

/// <summary>Tests that play the real game in-process share its class-wide state and run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameRuns
{
    public const string Name = "game runs";
}

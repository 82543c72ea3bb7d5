using MissionCity.Desktop.Automation;
using MissionCity.Desktop.Tests.Support.Demo;
using MissionCity.Desktop.Headless;
using MissionCity.Desktop.Settings;
using MissionCity.Desktop.Shortcuts;
using MissionCity.Packages.Ads;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Tests.Automation;

public class MonkeyTests
{
    static MonkeyReport RunOnDemo(int seed, int events)
    {
        var world = new World(seed: seed) { Strict = true };
        HostDemoScene.Register(world);
        AdsService.Of(world).Availability = AdsAvailability.Demo;
        using var host = new HeadlessHost(world);
        var router = ShortcutRouter.Of(world, GameSettings.InMemory().Keys);
        world.LoadScene(HostDemoScene.Name);
        return new MonkeyRun(host, router, 1 / 60.0, HostDemoScene.Name).Run(events);
    }

    [Fact]
    public void The_demo_survives_a_monkey_and_the_seed_repeats_the_run()
    {
        var first = RunOnDemo(seed: 11, events: 300);
        var again = RunOnDemo(seed: 11, events: 300);
        var other = RunOnDemo(seed: 12, events: 300);

        Assert.True(first.Clean, string.Join("\n", first.ExceptionLines));
        Assert.Equal(["HostDemo"], first.ScenesVisited);
        Assert.Equal(first.Trace, again.Trace);
        Assert.Equal(first.Frames, again.Frames);
        Assert.NotEqual(first.Trace, other.Trace);
        // The run really played: buttons, keys and ads all happened.
        Assert.Contains(first.Trace, t => t.Contains(" press PaintButton"));
        Assert.Contains(first.Trace, t => t.Contains(" hold "));
        Assert.Contains(first.Trace, t => t.StartsWith("ad Rewarded"));
    }

    [Fact]
    public void A_quit_brings_back_the_first_scene_and_exceptions_are_counted()
    {
        var world = new World(seed: 3);
        world.Scenes.Add("Start", 0, w =>
        {
            var o = w.CreateObject("Quitter");
            o.AddComponent<QuitsAndThrows>();
        });
        using var host = new HeadlessHost(world);
        var router = new ShortcutRouter(world, GameSettings.InMemory().Keys);
        world.LoadScene("Start");

        var report = new MonkeyRun(host, router, 1 / 60.0, "Start").Run(20);

        Assert.Contains(report.Trace, t => t == "quit asked in Start; back to Start");
        Assert.True(report.Exceptions > 0);
        Assert.All(report.ExceptionLines, l => Assert.StartsWith("exception in frame step of QuitsAndThrows on Quitter", l));
        Assert.False(report.Clean);
    }

    /// <summary>Throws on its third frame and asks to quit on its fifth.</summary>
    public sealed class QuitsAndThrows : Behaviour
    {
        int _frames;

        protected override void OnFrame()
        {
            _frames++;
            if (_frames == 3) throw new InvalidOperationException("third frame");
            if (_frames == 5) World.Platform.Quit();
        }
    }
}

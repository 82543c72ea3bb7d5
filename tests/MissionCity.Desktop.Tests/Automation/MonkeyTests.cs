/*
 * Lets a seeded random player, the monkey, loose on small scenes and checks the report it returns.
 * Each test builds a world, registers scenes, wraps the world in a headless host with a shortcut
 * router, loads the first scene and then starts the run. That order matters, because the run
 * starts from a scene that is already loaded and is given its name to go back to after a quit. One
 * test uses the shared demo scene; the other two use scenes built here from a few buttons or one
 * misbehaving component, so their expected traces and counts can be worked out by hand.
 */
using MissionCity.Desktop.Automation;
using MissionCity.Desktop.Tests.Support.Demo;
using MissionCity.Desktop.Headless;
using MissionCity.Desktop.Settings;
using MissionCity.Desktop.Shortcuts;
using MissionCity.Packages.Ads;
using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Desktop.Tests.Automation;

public class MonkeyTests
{
    /// <summary>
    /// Builds a new world, host and in-memory settings for each call, so two runs share only what
    /// the arguments give them. Without that, comparing the traces of equal seeds would prove
    /// nothing. The report is read after the host has been disposed.
    /// </summary>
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
        // Equal seeds must give the same trace and the same frame count. The third run shows that
        // the seed matters, since a monkey that ignored it would pass the first two checks.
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

        // Twenty events have to carry the run past the component's fifth frame, because the quit
        // asked there is what the first assertion looks for. The exception on the third frame must
        // therefore not end the run.
        var report = new MonkeyRun(host, router, 1 / 60.0, "Start").Run(20);

        Assert.Contains(report.Trace, t => t == "quit asked in Start; back to Start");
        Assert.True(report.Exceptions > 0);
        // Each line names the phase, the component and the object. The quit must not turn up here
        // as an exception.
        Assert.All(report.ExceptionLines, l => Assert.StartsWith("exception in frame step of QuitsAndThrows on Quitter", l));
        Assert.False(report.Clean);
    }

    [Fact]
    public void Every_scene_behind_a_button_and_every_button_that_can_be_pressed_is_reached()
    {
        var world = new World(seed: 21);
        world.Scenes.Add("Menu", 0, w => Buttons(w, ("PlayButton", "Levels"), ("ShopButton", "Shop"), ("ShareButton", null)));
        world.Scenes.Add("Shop", 1, w => Buttons(w, ("BuyButton", null), ("BackButton", "Menu")));
        world.Scenes.Add("Levels", 2, w =>
        {
            // Ten level buttons all lead back to Menu, so the monkey has to return to this scene
            // many times before it has pressed them all.
            var canvas = Buttons(w, [.. Enumerable.Range(1, 10).Select(i => ("LevelButton" + i, (string?)"Menu"))]);
            // Locked: exists, never pressable.
            Button(canvas, "LevelButton11", null).gameObject.SetActive(false);
        });
        // No button leads here, so this scene counts towards the total but is never visited: 3 of
        // 4.
        world.Scenes.Add("Unlisted", 3, w => w.CreateObject("Nothing"));
        using var host = new HeadlessHost(world);
        var router = new ShortcutRouter(world, GameSettings.InMemory().Keys);
        world.LoadScene("Menu");

        var c = new MonkeyRun(host, router, 1 / 60.0, "Menu").Run(400).Coverage;

        Assert.Equal(["Levels", "Menu", "Shop"], c.ScenesVisited.Order(StringComparer.Ordinal));
        Assert.Equal(["Levels:Canvas/LevelButton11"], c.NotPressed());
        // Menu has 3 buttons, Shop 2 and Levels 11, which makes 16 seen. The inactive
        // LevelButton11 is seen but can't be pressed, which leaves 15.
        Assert.Equal((15, 16), (c.ButtonsPressed, c.ButtonsSeen));
        Assert.StartsWith("scenes 3/4 (Menu, ", c.Line());
        Assert.EndsWith("), buttons 15/16 pressed, outcomes: none", c.Line());
    }

    static GameObject Buttons(World w, params (string Name, string? Loads)[] buttons)
    {
        var canvas = w.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        // Buttons are 120 wide and set 130 apart, so a gap of 10 keeps neighbours from
        // overlapping: x is 100, 230, 360 and so on. This replaces the position that Button gave
        // them.
        for (var i = 0; i < buttons.Length; i++) Button(canvas, buttons[i].Name, buttons[i].Loads).GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(100 + 130 * i, 100), new Vector2(120, 60));
        return canvas;
    }

    static Button Button(GameObject canvas, string name, string? loads)
    {
        var o = canvas.CreateChild(name);
        o.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(100, 300), new Vector2(120, 60));
        var b = o.AddComponent<Button>();
        // A null target leaves the button without a listener, so pressing it counts for coverage
        // but keeps the scene.
        if (loads is not null) b.OnClick.Add(o.AddComponent<SceneLoader>(), nameof(SceneLoader.Go), loads);
        return b;
    }

    public sealed class SceneLoader : Behaviour
    {
        public void Go(string scene) => World.LoadScene(scene);
    }

    /// <summary>Throws on its third frame and asks to quit on its fifth.</summary>
    public sealed class QuitsAndThrows : Behaviour
    {
        int _frames;

        protected override void OnFrame()
        {
            // Counting comes before the throw, so the fourth frame moves on instead of throwing
            // again and the fifth can be reached.
            _frames++;
            if (_frames == 3) throw new InvalidOperationException("third frame");
            if (_frames == 5) World.Platform.Quit();
        }
    }
}

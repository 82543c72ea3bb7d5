using MissionCity.Game.Scenes.MainMenu;
using MissionCity.Game.State;
using MissionCity.Packages.Ads;
using MissionCity.Runtime;
using MissionCity.Runtime.Storage;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Tests.Menus;

/// <summary>
/// The main menu loaded in a strict world (a logged error fails the frame) with a stand-in "Level1",
/// driven at a fixed 60 frames per second; buttons are clicked only when a player could press them.
/// </summary>
internal sealed class MenuWorld
{
    public const double FrameTime = 1 / 60.0;
    public const string CityStandIn = "CityStandIn";

    public MenuWorld(Action<ProgressStore>? prefs = null, AdsAvailability ads = AdsAvailability.Demo, IPlatform? platform = null)
    {
        Platform = platform ?? new RecordingPlatform();
        World = new World(platform: Platform) { Strict = true };
        MainMenuScene.Register(World);
        World.Scenes.Add(SceneNames.Level1, 1, w => w.CreateObject(CityStandIn));
        prefs?.Invoke(World.Store);
        Ads.Availability = ads;
        World.LoadScene(SceneNames.MainMenu);
        Frame();
    }

    public World World { get; }
    public IPlatform Platform { get; }
    public RecordingPlatform Recording => (RecordingPlatform)Platform;
    public AdsService Ads => AdsService.Of(World);

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++) World.RunFrame(FrameTime);
    }

    public void Seconds(double seconds) => Frame((int)Math.Round(seconds / FrameTime));

    public GameObject Obj(string name) => World.FindIncludingInactive(name) ?? throw new Xunit.Sdk.XunitException($"no object {name}");

    public bool Active(string name) => Obj(name).ActiveInHierarchy;

    public string Text(string name) => Obj(name).GetComponent<Label>()?.Text ?? throw new Xunit.Sdk.XunitException($"{name} has no label");

    public int Pref(string key) => World.Store.GetInt(key);

    public bool CanPress(string name) => Button(name).CanBePressed;

    /// <summary>Clicks a button as the player would: it must be shown and not covered.</summary>
    public void Click(string name)
    {
        var b = Button(name);
        var why = b.WhyNotPressable();
        Assert.True(why is null, $"{name} cannot be pressed: {why}");
        b.Click();
    }

    /// <summary>Clicks then lets one frame run, as between two player presses.</summary>
    public void Press(params string[] names)
    {
        foreach (var n in names)
        {
            Click(n);
            Frame();
        }
    }

    Button Button(string name) => Obj(name).GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"{name} is no button");
}

/// <summary>A system that opens every address it is given.</summary>
internal sealed class OpeningPlatform : IPlatform
{
    public List<string> Opened { get; } = [];
    /// <summary>Addresses starting with this are refused, as by a system with no handler for them.</summary>
    public string? Refuses { get; init; }
    public bool OpenUrl(string url)
    {
        Opened.Add(url);
        return Refuses is null || !url.StartsWith(Refuses, StringComparison.Ordinal);
    }
    public void CopyToClipboard(string text) { }
    public void Quit() { }
}

using MissionCity.Game;
using MissionCity.Game.State;
using MissionCity.Packages.Ads;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Bench.Game;

/// <summary>The whole game set to a mission, as the play benchmarks start it: no ads, a fixed seed.</summary>
public static class MissionWorlds
{
    public const double Frame = 1.0 / 60;

    /// <summary>Every scene registered and the store set to <paramref name="mission"/>; nothing loaded yet.</summary>
    public static World New(int mission)
    {
        var w = new World(seed: 1);
        AdsService.Of(w).Availability = AdsAvailability.None;
        GameSetup.Register(w);
        w.Store.SetInt(SaveKeys.CurrentLevel, mission);
        return w;
    }

    /// <summary>The city on <paramref name="mission"/>, past the call and the objective dialog.</summary>
    public static World Playing(int mission)
    {
        var w = New(mission);
        w.LoadScene(SceneNames.Level1);
        w.RunFrame(Frame);
        Press(w, "PhonePickButton");
        Press(w, "ObjectiveOkButton");
        return w;
    }

    public static void Press(World w, string name) => w.Find(name)?.GetComponent<Button>()?.Click();
}

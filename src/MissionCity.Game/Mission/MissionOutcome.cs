using System.Globalization;
using MissionCity.Game.State;
using MissionCity.Packages.Ads;
using MissionCity.Packages.Analytics;
using MissionCity.Runtime;

namespace MissionCity.Game.Mission;

/// <summary>
/// The end of a mission: banner and sound at once, wait image at 0.7 s, interstitial offer at 1.2 s, the dialog
/// with play frozen at 1.4 s. Each later step is a delayed call by name on the controller, which hands it back here.
/// </summary>
internal static class MissionOutcome
{
    public static void Complete(GameplayScript gs)
    {
        GameplayScript.isGameComplete = true;
        if (gs.Mission is 1 or 2) gs.World.Find(ObjectNames.Waypoint)?.SetActive(false);
        SceneUi.SetImage(gs, ObjectNames.LevelComplete, true);
        gs.allcontrols?.SetActive(false);
        gs.tutorial?.SetActive(false);
        SceneUi.Audio(gs, ObjectNames.LevelCompleteSound)?.Play();
        gs.Invoke(nameof(GameplayScript.Wait_Img_Comp), 0.7f);
        SceneUi.AudioOn(gs, gs.sirensound, nameof(gs.sirensound))?.Stop();
        gs.AddCash(GameplayScript.CompletionReward);
        if (gs.RewardText is not null) gs.RewardText.Text = GameplayScript.CompletionReward.ToString(CultureInfo.InvariantCulture);
        AnalyticsService.Of(gs.World).Progression(gs.World, ProgressionStatus.Complete, "Complete Level " + (gs.Mission - 1));
    }

    public static void Fail(GameplayScript gs)
    {
        GameplayScript.isGameComplete = true;
        SceneUi.SetImage(gs, ObjectNames.LevelFailed, true);
        SceneUi.Audio(gs, ObjectNames.Music)?.Pause();
        SceneUi.Audio(gs, ObjectNames.LevelFailSound)?.Play();
        SceneUi.AudioOn(gs, gs.sirensound, nameof(gs.sirensound))?.Stop();
        gs.Invoke(nameof(GameplayScript.Wait_Img_Fail), 0.7f);
        AnalyticsService.Of(gs.World).Progression(gs.World, ProgressionStatus.Fail, "fail Level " + gs.Mission);
    }

    /// <summary>The banner gives way to the wait image; <paramref name="next"/> offers the ad 0.5 s later.</summary>
    public static void WaitImage(GameplayScript gs, string banner, string next)
    {
        gs.waitImg?.SetActive(true);
        SceneUi.SetImage(gs, banner, false);
        gs.Invoke(next, 0.5f);
    }

    /// <summary>The interstitial offer; <paramref name="next"/> shows the dialog 0.2 s later.</summary>
    public static void OfferAd(GameplayScript gs, string next)
    {
        gs.Invoke(next, 0.2f);
        OfferInterstitial(gs.World);
    }

    public static void Dialog(GameplayScript gs, GameObject? dialog)
    {
        gs.waitImg?.SetActive(false);
        dialog?.SetActive(true);
        gs.World.Clock.TimeScale = 0;
    }

    public static void OfferInterstitial(World world)
    {
        var ads = AdsService.Of(world);
        if (ads.IsInterstitialAvailable) ads.ShowInterstitial();
    }

    /// <summary>Advances the saved level flow (after 10 comes 1) and returns the mission now saved; loads nothing.</summary>
    public static int AdvanceLevel(World world)
    {
        var store = world.Store;
        var t = store.TotalLevels();
        world.Log.Debug(store.CurrentLevel().ToString(CultureInfo.InvariantCulture));
        var level = store.CurrentLevel() + 1;
        world.Log.Debug(level + "after");
        store.SetInt(SaveKeys.CurrentLevel, level);
        store.SetInt(SaveKeys.TotalLevels, t + 1);
        if (level > 10)
        {
            level = 1;
            store.SetInt(SaveKeys.CurrentLevel, 1);
        }
        AnalyticsService.Of(world).Progression(world, ProgressionStatus.Complete, "Complete Level " + (level - 1));
        return level;
    }
}

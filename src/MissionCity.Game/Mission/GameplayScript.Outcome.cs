/*
 * Carries a mission from its win or its loss to the matching dialog. Each ending is a chain of
 * four methods in which one step schedules the next by name through Invoke, so the method names
 * are part of the control flow. Both chains share isGameComplete, the wait image and the
 * interstitial offer, and both end by setting the clock to 0. The frame check HealthCheck can
 * start the win chain by itself. Moving on to the next mission is a separate step, nextbtn, which
 * changes the stored progress.
 */
using MissionCity.Game.State;
using MissionCity.Packages.Ads;
using MissionCity.Packages.Analytics;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Game.Mission;

// The end of a mission: banner and sound at once, wait image at 0.7 s, interstitial offer at 1.2 s,
// the dialog with play frozen at 1.4 s. Each later step is a delayed call by name.
public partial class GameplayScript
{
    public const int CompletionReward = 1000;

    public void ShowGameComplete()
    {
        // Raised first because the health can still read 0 on later frames; without the flag
        // HealthCheck would start the ending again and pay the reward each time.
        isGameComplete = true;
        if (CurrentLevel is 1 or 2) World.Find(ObjectNames.Waypoint)?.SetActive(false);
        SceneUi.SetImage(this, ObjectNames.LevelComplete, true);
        allcontrols?.SetActive(false);
        tutorial?.SetActive(false);
        SceneUi.Audio(this, ObjectNames.LevelCompleteSound)?.Play();
        Invoke(nameof(Wait_Img_Comp), 0.7f);
        SceneUi.AudioOn(this, sirensound, nameof(sirensound))?.Stop();
        // Paid into the stored cash at once, before the dialog opens: 250 becomes 1250.
        AddCash(CompletionReward);
        if (RewardText is not null) RewardText.Text = CompletionReward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        AnalyticsService.Of(World).Progression(World, ProgressionStatus.Complete, "Complete Level " + (CurrentLevel - 1));
    }

    public void Wait_Img_Comp()
    {
        waitImg?.SetActive(true);
        SceneUi.SetImage(this, ObjectNames.LevelComplete, false);
        Invoke(nameof(ShowAdGameComplete), 0.5f);
    }

    public void ShowAdGameComplete()
    {
        // Scheduled before the offer, so the dialog follows whether or not an interstitial is
        // available.
        Invoke(nameof(GameComplete_Dialouge), 0.2f);
        OfferInterstitial();
    }

    public void GameComplete_Dialouge()
    {
        waitImg?.SetActive(false);
        GameCompleteDialog?.SetActive(true);
        // Time stays at 0 until another operation, such as RestartBtnClicked or okbtn, sets it
        // back to 1.
        World.Clock.TimeScale = 0;
    }

    public void ShowGameOver5()
    {
        // A loss raises the same flag as a win, so HealthCheck cannot start the win chain on top
        // of it.
        isGameComplete = true;
        SceneUi.SetImage(this, ObjectNames.LevelFailed, true);
        SceneUi.Audio(this, ObjectNames.Music)?.Pause();
        SceneUi.Audio(this, ObjectNames.LevelFailSound)?.Play();
        SceneUi.AudioOn(this, sirensound, nameof(sirensound))?.Stop();
        Invoke(nameof(Wait_Img_Fail), 0.7f);
        AnalyticsService.Of(World).Progression(World, ProgressionStatus.Fail, "fail Level " + CurrentLevel);
    }

    public void Wait_Img_Fail()
    {
        waitImg?.SetActive(true);
        SceneUi.SetImage(this, ObjectNames.LevelFailed, false);
        Invoke(nameof(ShowAdGameOver), 0.5f);
    }

    public void ShowAdGameOver()
    {
        Invoke(nameof(GameOVER_Dialouge), 0.2f);
        OfferInterstitial();
    }

    public void GameOVER_Dialouge()
    {
        waitImg?.SetActive(false);
        GameFailDialog?.SetActive(true);
        World.Clock.TimeScale = 0;
    }

    /// <summary>
    /// With no interstitial available this does nothing and the chain goes on.
    /// </summary>
    void OfferInterstitial()
    {
        var ads = AdsService.Of(World);
        if (ads.IsInterstitialAvailable) ads.ShowInterstitial();
    }

    /// <summary>Advances the level flow for the next load of the mission scene; loads nothing.</summary>
    public void nextbtn()
    {
        var t = Store.TotalLevels();
        World.Log.Debug(Store.CurrentLevel().ToString(System.Globalization.CultureInfo.InvariantCulture));
        CurrentLevel = Store.CurrentLevel() + 1;
        World.Log.Debug(CurrentLevel + "after");
        Store.SetInt(SaveKeys.CurrentLevel, CurrentLevel);
        Store.SetInt(SaveKeys.TotalLevels, t + 1);
        // Ten is the last mission: a stored 10 is first saved as 11, then put back to 1 here,
        // while TotalLevels keeps counting up.
        if (CurrentLevel > 10)
        {
            CurrentLevel = 1;
            Store.SetInt(SaveKeys.CurrentLevel, 1);
        }
        AnalyticsService.Of(World).Progression(World, ProgressionStatus.Complete, "Complete Level " + (CurrentLevel - 1));
    }

    /// <summary>Each frame: one active character health in the scene; at exactly 0 the mission completes.</summary>
    void HealthCheck()
    {
        var health = World.FindObjectOfType<CharacterHealth>();
        if (health is not null && health.Health == 0 && !isGameComplete) ShowGameComplete();
    }
}

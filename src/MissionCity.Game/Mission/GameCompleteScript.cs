/*
 * Handles the end of a mission: one trigger reports success and another failure to the scene's
 * controller, and the buttons of the two dialogs pick the scene to load. Progress passes between
 * scenes through the saved store, so handlers that change it do so before LoadScene. Next advances
 * the mission counters and the vehicle, Home on the complete dialog only the vehicle, and both
 * restart buttons reload the running scene.
 */
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Storage;

namespace MissionCity.Game.Mission;

/// <summary>The complete dialog: rates the mission with stars when first shown and advances the scene flow.</summary>
public class GameCompleteScript : Behaviour
{
    int currentLevel;
    int currentMode;
    float star1 = 60;
    float star2 = 45;
    float star3 = 30;
    [Required] public GameObject[] stars = [];

    ProgressStore Store => World.Store;

    protected override void OnStart()
    {
        var env = Store.GetInt(SaveKeys.CurrentEnv, 0);
        // Has to run before the read below, because the number of stars to light comes from the
        // store and not from this call. With 2 saved, entries 0 and 1 are shown; a count beyond
        // the array lights just the entries it has.
        StarClass.SetStars(World, env, TimeTrialScript.currenttime, star1, star2, star3);
        var r = Store.GetInt(SaveKeys.LevelStars(env), 0);
        World.Log.Debug(r.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (var i = 0; i < r && i < stars.Length; i++) stars[i]?.SetActive(true);
    }

    public void NextButtonClicked()
    {
        PlayClickSound();
        World.Clock.TimeScale = 1;
        var missionNo = Store.GetInt(SaveKeys.MissionNo, SaveDefaults.MissionNoAtNext) + 1;
        Store.SetInt(SaveKeys.MissionNo, missionNo);
        World.Log.Debug("MissionNo" + missionNo);
        SceneUi.ShowLoading(this);
        currentMode = Store.GetInt(SaveKeys.SelectedMode, 0);
        currentLevel = Store.GetInt(SaveKeys.CurrentLevelOfMode(currentMode), SaveDefaults.CurrentLevelOfMode) + 1;
        Store.SetInt(SaveKeys.CurrentEnv, Store.GetInt(SaveKeys.CurrentEnv, 0) + 1);
        Store.SetInt(SaveKeys.CurrentLevelOfMode(currentMode), currentLevel);
        SceneUi.Audio(this, ObjectNames.Music)?.Play();
        UnlockNextVehicle();
        var m = Store.GetInt(SaveKeys.MissionNo, SaveDefaults.MissionNoAtNext);
        // Tests the number already raised above: a saved 4 became 5 and loads level 5, while a
        // saved 5 became 6, which ends the story, wipes the store with the vehicle just unlocked
        // and returns to the menu.
        if (m < 6) World.LoadScene(SceneNames.Level(m));
        else
        {
            Store.DeleteAll();
            World.LoadScene(SceneNames.MainMenu);
        }
        World.Log.Debug("Going to call level " + currentLevel);
    }

    public void HomeButtonClicked()
    {
        PlayClickSound();
        World.Clock.TimeScale = 1;
        SceneUi.Audio(this, ObjectNames.Music)?.Play();
        UnlockNextVehicle();
        SceneUi.ShowLoading(this);
        World.LoadScene(SceneNames.MainMenu);
    }

    public void RestartButtonClicked()
    {
        World.Clock.TimeScale = 1;
        SceneUi.ShowLoading(this);
        PlayClickSound();
        SceneUi.Audio(this, ObjectNames.Music)?.Play();
        World.LoadScene(World.SceneIndex);
    }

    public void PlayClickSound() => SceneUi.PlayClickSound(this);

    /// <summary>Completing unlocks and selects the vehicle after the selected one; no upper bound.</summary>
    void UnlockNextVehicle()
    {
        // With vehicle 2 selected, 3 is marked unlocked and becomes the selection.
        var v = Store.GetInt(SaveKeys.SelectedBus, SaveDefaults.SelectedBusElsewhere) + 1;
        Store.SetInt(SaveKeys.BusStatus(v), 1);
        Store.SetInt(SaveKeys.SelectedBus, v);
    }
}

/// <summary>The fail dialog's buttons, and a trigger that fails the mission when the player enters it.</summary>
public class GameFailScript : Behaviour
{
    protected override void OnTriggerEnter(Runtime.Physics.Collider other)
    {
        // Accepts either tag, unlike the completing trigger below, which reacts to Tags.Super
        // alone.
        if (!other.CompareTag(Tags.Player) && !other.CompareTag(Tags.Super)) return;
        SceneUi.Controller(this)?.ShowGameOver5();
    }

    public void RestartButtonClicked()
    {
        World.Clock.TimeScale = 1;
        WipeOnFirstMission();
        PlayClickSound();
        SceneUi.Audio(this, ObjectNames.Music)?.Play();
        SceneUi.ShowLoading(this);
        World.LoadScene(World.SceneIndex);
    }

    public void HomeButtonClicked()
    {
        PlayClickSound();
        World.Clock.TimeScale = 1;
        SceneUi.ShowLoading(this);
        SceneUi.Audio(this, ObjectNames.Music)?.Play();
        WipeOnFirstMission();
        World.LoadScene(SceneNames.MainMenu);
    }

    void WipeOnFirstMission()
    {
        // Failing mission 1 starts the save afresh; from mission 2 on, progress is kept. A missing
        // number counts as the default passed here, which is a different constant from the one
        // Next uses.
        if (World.Store.GetInt(SaveKeys.MissionNo, SaveDefaults.MissionNoElsewhere) == 1) World.Store.DeleteAll();
    }

    public void PlayClickSound() => SceneUi.PlayClickSound(this);
}

/// <summary>Completes the mission once per scene load when the player enters its volume.</summary>
public class GameCmpleteScript : Behaviour
{
    /// <summary>
    /// True means still armed: the first matching entry clears it, so walking in again does not
    /// complete the mission twice.
    /// </summary>
    public bool complete = true;

    protected override void OnTriggerEnter(Runtime.Physics.Collider other)
    {
        if (!other.CompareTag(Tags.Super) || !complete) return;
        complete = false;
        Invoke(nameof(comple), 0f);
    }

    public void comple()
    {
        SceneUi.Controller(this)?.ShowGameComplete();
    }
}

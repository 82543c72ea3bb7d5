/*
 * Runs the pause dialog and the objective dialog that opens a mission, and gives the incoming-call
 * panel an empty component. The two dialogs share the world clock with the mission controller:
 * resuming, restarting, going home and starting play all set it to 1. Where a dialog must change
 * the controller's own objects, it looks the controller up through SceneUi.
 */
using MissionCity.Game.State;
using MissionCity.Runtime;

namespace MissionCity.Game.Mission;

/// <summary>The pause dialog: pause, resume, restart and home. Freezing play is the controller's pause operation.</summary>
public class PauseMenuScript : Behaviour
{
    [Required] public GameObject? PauseDialog;
    [Required] public GameObject? Controls;
    /// <summary>
    /// Static, so it outlives a scene load; resume, restart and home each clear it for that reason.
    /// </summary>
    public static bool isGamePaused;

    public void PauseButtonClicked()
    {
        PlayClickSound();
        isGamePaused = true;
        ShowPauseDailog();
    }

    public void ShowPauseDailog()
    {
        PauseDialog?.SetActive(true);
        Controls?.SetActive(false);
    }

    /// <summary>
    /// Restarts the clock as well as closing the dialog, but leaves isGamePaused and the controls
    /// to the caller.
    /// </summary>
    public void HidePauseDialog()
    {
        PauseDialog?.SetActive(false);
        World.Clock.TimeScale = 1;
    }

    public void ResumeButtonClicked()
    {
        World.Clock.TimeScale = 1;
        PlayClickSound();
        isGamePaused = false;
        HidePauseDialog();
        // Mission 1 is played with the tutorial in place of the normal controls, as the
        // controller's set-up arranges, so resuming brings back the tutorial there and Controls in
        // any other mission.
        if (World.Store.CurrentLevel() == 1)
        {
            SceneUi.Controller(this)?.tutorial?.SetActive(true);
            Controls?.SetActive(false);
        }
        else Controls?.SetActive(true);
    }

    public void RestartButtonClicked()
    {
        PlayClickSound();
        isGamePaused = false;
        World.Clock.TimeScale = 1;
        SceneUi.ShowLoading(this);
        // Loads the running scene again by its index; the controller's set-up then reads the
        // mission number from the store, so the saved mission starts over.
        World.LoadScene(World.SceneIndex);
    }

    public void HomeButtonClicked()
    {
        PlayClickSound();
        isGamePaused = false;
        World.Clock.TimeScale = 1;
        SceneUi.ShowLoading(this);
        World.LoadScene(SceneNames.MainMenu);
    }

    public void PlayClickSound() => SceneUi.PlayClickSound(this);

    public void playerisactive() { }
}

/// <summary>The objective dialog shown before play; its start unfreezes play, its OK button starts it.</summary>
public class ObjectiveDialogScript : Behaviour
{
    [Required] public GameObject? ObjectiveDialog;
    [Required] public GameObject? Controls;
    public GameObject? Mission1Location;
    int selectedmode = 0;

    protected override void OnStart()
    {
        World.Clock.TimeScale = 1;
        Controls?.SetActive(false);
        _ = selectedmode;
    }

    /// <summary>
    /// Also reached from the controller's LevelStart. It raises isGameStarted, which the
    /// controller's OnStart cleared.
    /// </summary>
    public void OkButtonClicked()
    {
        World.Clock.TimeScale = 1;
        PlayClickSound();
        Controls?.SetActive(true);
        GameplayScript.isGameStarted = true;
        HideObjectiveDialog();
        // The controller's allcontrols is a reference of its own, apart from Controls above, so it
        // is switched on separately.
        SceneUi.Controller(this)?.ShowGameButtons();
    }

    public void ShowObjectiveDialog() => ObjectiveDialog?.SetActive(true);
    public void HideObjectiveDialog() => ObjectiveDialog?.SetActive(false);

    public void LevelStart() => _ = World.Store.CurrentLevel();

    public void PlayClickSound() => SceneUi.PlayClickSound(this);
}

/// <summary>The incoming-call panel's own component; the controller serves its buttons.</summary>
#pragma warning disable CS8981 // the scene binds the class by this exact name
public class phonecallscript : Behaviour
{
    protected override void OnStart() { }
    protected override void OnFrame() { }
}
#pragma warning restore CS8981

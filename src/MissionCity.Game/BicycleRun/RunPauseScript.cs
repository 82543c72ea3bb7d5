/*
 * Freezes the run by setting the world clock's time scale to 0 and swapping the riding controls
 * for the pause dialog. Each way out of the pause puts the scale back to 1: resuming swaps the two
 * objects back, while restart and home show the loading view and load a scene.
 */
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Runtime;

namespace MissionCity.Game.BicycleRun;

/// <summary>The run's pause: freezes the ride behind its dialog, and resumes, restarts or goes home.</summary>
public class RunPauseScript : Behaviour
{
    [Required] public GameObject? PauseDialog;
    [Required] public GameObject? Controls;

    public void PauseButtonClicked()
    {
        SceneUi.PlayClickSound(this);
        World.Clock.TimeScale = 0;
        PauseDialog?.SetActive(true);
        Controls?.SetActive(false);
    }

    public void ResumeButtonClicked()
    {
        SceneUi.PlayClickSound(this);
        World.Clock.TimeScale = 1;
        PauseDialog?.SetActive(false);
        Controls?.SetActive(true);
    }

    public void RestartButtonClicked()
    {
        SceneUi.PlayClickSound(this);
        // Undoes the pause's 0 before the load, so the restarted run does not inherit a stopped
        // clock from here.
        World.Clock.TimeScale = 1;
        SceneUi.ShowLoading(this);
        World.LoadScene(World.SceneIndex);
    }

    public void HomeButtonClicked()
    {
        SceneUi.PlayClickSound(this);
        World.Clock.TimeScale = 1;
        SceneUi.ShowLoading(this);
        World.LoadScene(SceneNames.MainMenu);
    }
}

/*
 * Ends a run by settling its score against the saved best. DistanceScript keeps the score in the
 * store, so the dialog reads it from there once, on start, then stops the game clock. Both ways
 * out, restart and home, set the clock running again before loading a scene.
 */
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.BicycleRun;

/// <summary>The run-over dialog: the score and the best when first shown (a new best lights the badge), and its buttons.</summary>
public class GameFailScript1 : Behaviour
{
    [Required] public Label? CurrentScore;
    [Required] public Label? HighScore1;
    [Required] public Image? High;
    public string H = "";

    protected override void OnStart()
    {
        var store = World.Store;
        var score = store.GetInt(SaveKeys.Score, 0);
        // Strictly greater: with a best of 120, a score of 120 changes nothing, while 121 is
        // stored and lights the badge.
        if (store.GetInt(SaveKeys.High, 0) < score)
        {
            store.SetInt(SaveKeys.High, score);
            if (High is null) LogMissing(nameof(High));
            else High.enabled = true;
        }
        World.Log.Debug("High" + Num(score));
        SetText(CurrentScore, nameof(CurrentScore), score);
        // Read again after the possible write above, so a new best shows here at once.
        SetText(HighScore1, nameof(HighScore1), store.GetInt(SaveKeys.High, 0));
        World.Clock.TimeScale = 0;
    }

    public void RestartButtonClicked()
    {
        World.Clock.TimeScale = 1;
        SceneUi.Audio(this, ObjectNames.Music)?.Play();
        SceneUi.ShowLoading(this);
        PlayClickSound();
        World.LoadScene(World.SceneIndex);
    }

    public void HomeButtonClicked()
    {
        PlayClickSound();
        World.Clock.TimeScale = 1;
        SceneUi.Audio(this, ObjectNames.Music)?.Play();
        SceneUi.ShowLoading(this);
        World.LoadScene(SceneNames.MainMenu);
    }

    public void Reset()
    {
        // Clears the saved best only; the stored score stays, though both labels show 0.
        World.Store.SetInt(SaveKeys.High, 0);
        SetText(CurrentScore, nameof(CurrentScore), 0);
        SetText(HighScore1, nameof(HighScore1), 0);
    }

    void PlayClickSound() => SceneUi.PlayClickSound(this);

    void SetText(Label? label, string field, int value)
    {
        if (label is null) LogMissing(field);
        else label.Text = ":  " + Num(value);
    }

    static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

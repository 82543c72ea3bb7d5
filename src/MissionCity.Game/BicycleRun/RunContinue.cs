using MissionCity.Game.Mission;
using MissionCity.Packages.Ads;
using MissionCity.Packages.Bicycle;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.BicycleRun;

/// <summary>
/// The run-over dialog's continue: a rewarded video watched to the end closes the dialog and starts the
/// continue from the last checkpoint. The dialog is then replaced by a fresh one, so the next crash shows
/// the new score and freezes the run again.
/// </summary>
public class RunContinue : Behaviour
{
    public const string NoteName = "ContinueNote";
    public const string NoVideoText = "No video to watch right now";

    [Required] public RunOverWatch? Watch;
    public BicycleInputHub? Hub;
    /// <summary>Builds a fresh, hidden run-over dialog in the scene.</summary>
    public Func<GameObject>? RebuildDialog;

    public void ContinueButtonClicked()
    {
        SceneUi.PlayClickSound(this);
        var ads = AdsService.Of(World);
        // A video already on screen answers this press too.
        if (ads.Current is not null) return;
        if (ads.IsRewardedAvailable && ads.ShowRewarded(VideoClosed)) return;
        if (World.Find(NoteName)?.GetComponent<Label>() is { } note) note.Text = NoVideoText;
    }

    void VideoClosed(bool watched)
    {
        // The player may have left the scene while the video played.
        if (!watched || IsDestroyed) return;
        var dialog = World.Find(RunOverWatch.DialogName);
        var rset = World.FindObjectOfType<RsetScript>();
        if (dialog is null || rset is null)
        {
            LogMissing(dialog is null ? $"shown \"{RunOverWatch.DialogName}\"" : "continue step of the rider");
            return;
        }
        if (Hub is not null)
        {
            Hub.Vertical = Hub.Horizontal = Hub.VerticalShift = Hub.HorizontalShift = 0;
        }
        rset.dia = dialog;
        rset.no();
        RsetScript.video = true;
        Watch?.Resume();
        dialog.Name = RunOverWatch.DialogName + " (used)";
        Destroy(dialog);
        RebuildDialog?.Invoke();
    }
}

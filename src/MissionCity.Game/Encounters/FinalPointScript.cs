using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Encounters;

/// <summary>
/// The finish point: an introductory camera runs for 7 s with the controls hidden; the player on foot or the
/// prototype car ("Scar") reaching it switches to the finish camera and completes the mission 5 s later.
/// </summary>
public class FinalPointScript : Behaviour
{
    public const float IntroSeconds = 7f;
    public const float FinishSeconds = 5f;

    [Required] public GameObject? camera;
    [Required] public GameObject? player;
    [Required] public GameObject? cameraleveloff;

    /// <summary>The prototype car's zone tag, vehicle code 12.</summary>
    static string PrototypeCarTag => Tags.Zones[11];

    bool _finishing;

    protected override void OnStart()
    {
        SceneUi.Controller(this)?.allcontrols?.SetActive(false);
        StartSequence(cameraoff());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Super) && !other.CompareTag(PrototypeCarTag)) return;
        // Getting out here brings the player and the parked prototype in together: one finish, one reward.
        if (_finishing) return;
        _finishing = true;
        camera?.SetActive(true);
        player?.SetActive(false);
        StartSequence(complete());
    }

    IEnumerator<Wait> cameraoff()
    {
        yield return Wait.Seconds(IntroSeconds);
        cameraleveloff?.SetActive(false);
        SceneUi.Controller(this)?.allcontrols?.SetActive(true);
    }

    IEnumerator<Wait> complete()
    {
        yield return Wait.Seconds(FinishSeconds);
        SceneUi.Controller(this)?.ShowGameComplete();
    }
}

using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Menus;

/// <summary>
/// A story step inside a mission scene: the intro camera goes 5 s after start; the player walking in fades the
/// screen for 2 s, leaves, the next step's objects appear and the licence picture follows at 5 s; its OK
/// completes the mission 3 s later.
/// </summary>
#pragma warning disable CS8981 // the scene binds the class by this exact name
public class levelsScripte : Behaviour
#pragma warning restore CS8981
{
    public const float CameraSeconds = 5f, FadeSeconds = 2f, LicenseSeconds = 5f, CompleteSeconds = 3f;

    [Required] public GameObject? fadeimg;
    [Required] public GameObject? level2objects;
    [Required] public GameObject? licenseimg;
    [Required] public GameObject? player;
    [Required] public GameObject? camoff;

    bool _confirmed;

    protected override void OnStart() => StartSequence(camera());

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Super)) return;
        fadeimg?.SetActive(true);
        player?.SetActive(false);
        StartSequence(fadeimage());
        level2objects?.SetActive(true);
        StartSequence(license());
    }

    public void licenseOk()
    {
        // The picture stays up behind the complete dialog; a second press must not pay the mission twice.
        if (_confirmed) return;
        _confirmed = true;
        StartSequence(complete());
    }

    IEnumerator<Wait> camera()
    {
        yield return Wait.Seconds(CameraSeconds);
        camoff?.SetActive(false);
    }

    IEnumerator<Wait> fadeimage()
    {
        yield return Wait.Seconds(FadeSeconds);
        fadeimg?.SetActive(false);
    }

    IEnumerator<Wait> license()
    {
        yield return Wait.Seconds(LicenseSeconds);
        licenseimg?.SetActive(true);
    }

    IEnumerator<Wait> complete()
    {
        yield return Wait.Seconds(CompleteSeconds);
        SceneUi.Controller(this)?.ShowGameComplete();
    }
}

using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

#pragma warning disable CS8981 // the scenes bind these classes by their exact names
namespace MissionCity.Game.Encounters;

/// <summary>The rider passing shows the plane, whose dive starts as it appears.</summary>
public class planScript : Behaviour
{
    [Required] public GameObject? plan;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Bicycle)) plan?.SetActive(true);
    }
}

/// <summary>The plane's own end: bound to the last moment of its dive, it takes the plane away.</summary>
public class plneScript : Behaviour
{
    public void endAnim() => gameObject.SetActive(false);
}

/// <summary>The crash site: the plane arriving freezes play once and shows the video button.</summary>
public class videoBtnOn : Behaviour
{
    [Required] public GameObject? videoBtn;
    bool iscomplete = true;

    public bool IsComplete => iscomplete;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!iscomplete || !other.CompareTag(Tags.CrashPlane)) return;
        SceneUi.Controller(this)?.HideGameButtons();
        World.Clock.TimeScale = 0;
        iscomplete = false;
        videoBtn?.SetActive(true);
    }
}

/// <summary>
/// The crash's video button: play goes on and the button goes. The on-foot controls that the crash hid come back
/// only on foot; a rider's panel was never hidden, and the on-foot one must not cover it.
/// </summary>
public class CrashVideoButton : Behaviour
{
    public void VideoButtonClicked()
    {
        SceneUi.PlayClickSound(this);
        World.Clock.TimeScale = 1;
        if (Vehicles.ControlsShiftScript.vehiclenoMap == 0) SceneUi.Controller(this)?.ShowGameButtons();
        gameObject.SetActive(false);
    }
}

/// <summary>
/// The plane's dive: from where it appears it flies the legs to each child of <see cref="Path"/> in turn, nose
/// along its way, and at the end runs <see cref="plneScript.endAnim"/>, as the animation's last event would.
/// </summary>
public class PlaneDive : Behaviour
{
    [Required] public GameObject? Path;
    public float Speed = 40f;
    int _leg;

    protected override void OnEnable() => _leg = 0;

    protected override void OnFrame()
    {
        if (Path is null) return;
        if (_leg >= Path.Transform.ChildCount)
        {
            var end = GetComponent<plneScript>();
            if (end is null) LogMissing("plneScript on own object");
            else end.endAnim();
            return;
        }
        var target = Path.Transform.GetChild(_leg).Position;
        var to = target - transform.Position;
        var step = Speed * World.Clock.DeltaTime;
        var d = to.Length();
        if (d <= step || d < 1e-4f)
        {
            transform.Position = target;
            _leg++;
            return;
        }
        var dir = to / d;
        transform.SetPositionAndRotation(transform.Position + dir * step, Transform.LookRotation(dir));
    }
}

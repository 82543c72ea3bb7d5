using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;

namespace MissionCity.Game.Menus;

/// <summary>
/// Ends the showroom's intro: while it runs the main camera and the shop's controls are hidden; the skip
/// switches the shop on "_Manager" on (its start-up runs then), shows them and hides the skip button and itself.
/// </summary>
#pragma warning disable CS8981 // the scene binds the class by this exact name
public class skipButtonScript : Behaviour
#pragma warning restore CS8981
{
    [Required] public GameObject? maincmra;
    [Required] public GameObject? Button;
    public GameObject? st;

    protected override void OnStart()
    {
        maincmra?.SetActive(false);
        Button?.SetActive(false);
        st = gameObject;
    }

    public void skipButton()
    {
        var shop = World.Find(ObjectNames.Manager)?.GetComponent<BusSelectionScriptNew>();
        if (shop is null) LogMissing($"shop on \"{ObjectNames.Manager}\"");
        else shop.enabled = true;
        maincmra?.SetActive(true);
        Button?.SetActive(true);
        World.Find(ObjectNames.Skip)?.SetActive(false);
        (st ?? gameObject).SetActive(false);
    }
}

/// <summary>
/// The intro's fly-over: its camera passes the waypoints (children of <see cref="Path"/>) in order, one leg every
/// <see cref="LegSeconds"/>, and when the last is reached the intro ends on its own through the skip.
/// </summary>
public class IntroFlyover : Behaviour
{
    [Required] public GameObject? Path;
    public float LegSeconds = 2.5f;
    float _t;
    bool _done;

    public float Duration => Path is null ? 0f : Math.Max(0, Path.Transform.ChildCount - 1) * LegSeconds;

    protected override void OnFrame()
    {
        if (_done || Path is null || Path.Transform.ChildCount == 0) return;
        _t += World.Clock.DeltaTime;
        var legs = Path.Transform.ChildCount - 1;
        var f = legs == 0 ? 0f : Math.Clamp(_t / LegSeconds, 0f, legs);
        var i = Math.Min((int)f, Math.Max(legs - 1, 0));
        var a = Path.Transform.GetChild(i);
        var b = Path.Transform.GetChild(Math.Min(i + 1, legs));
        var k = f - i;
        // Ease in and out of each waypoint so the shot does not jerk at the turns.
        k = k * k * (3f - 2f * k);
        transform.SetPositionAndRotation(FusedMath.Lerp(a.Position, b.Position, k),
            System.Numerics.Quaternion.Slerp(a.Rotation, b.Rotation, k));
        if (_t < Duration) return;
        _done = true;
        var skip = GetComponent<skipButtonScript>();
        if (skip is null) LogMissing("skip on the intro's camera");
        else skip.skipButton();
    }
}

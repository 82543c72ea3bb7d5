using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;
using MissionCity.Runtime.Physics;

#pragma warning disable CS8981 // the scenes bind these classes by their exact names
namespace MissionCity.Game.Encounters;

/// <summary>A camera zone: the player entering switches to the side camera.</summary>
public class cameracontrolScript : Behaviour
{
    [Required] public GameObject? MainCmra, SideCmra;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        SideCmra?.SetActive(true);
        MainCmra?.SetActive(false);
    }
}

/// <summary>The other half of a camera zone pair: the player entering switches back to the main camera.</summary>
public class cameracontrolScript1 : Behaviour
{
    [Required] public GameObject? MainCmra, SideCmra;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        MainCmra?.SetActive(true);
        SideCmra?.SetActive(false);
    }
}

/// <summary>Ends an introductory camera shot (bound to the shot's last moment and to its skip button).</summary>
public class cameraScript : Behaviour
{
    [Required] public GameObject? Maincmra;
    [Required] public GameObject? animatedCamera;
    public GameObject? Skip;
    [Required] public GameObject? objDia;
    public GameObject? controls;

    public void EventF()
    {
        var cam = Maincmra?.GetComponent<Camera>();
        if (cam is null) LogMissing("camera on Maincmra");
        else cam.enabled = true;
        animatedCamera?.SetActive(false);
        Skip?.SetActive(false);
        objDia?.SetActive(true);
    }
}

/// <summary>
/// A camera shot that sweeps from its start to the end point <see cref="To"/> over <see cref="Seconds"/> and then
/// runs the shot's end (<see cref="cameraScript.EventF"/>), as an animation event would.
/// </summary>
public class CameraSweep : Behaviour
{
    [Required] public GameObject? To;
    [Required] public cameraScript? End;
    public float Seconds = 5f;
    System.Numerics.Vector3 _from;
    System.Numerics.Quaternion _fromRotation;
    float _t;
    bool _done;

    protected override void OnStart()
    {
        _from = transform.Position;
        _fromRotation = transform.Rotation;
    }

    protected override void OnFrame()
    {
        if (_done || To is null) return;
        _t += World.Clock.DeltaTime;
        var k = Math.Clamp(_t / Seconds, 0f, 1f);
        k = k * k * (3f - 2f * k);
        transform.SetPositionAndRotation(FusedMath.Lerp(_from, To.Transform.Position, k),
            System.Numerics.Quaternion.Slerp(_fromRotation, To.Transform.Rotation, k));
        if (_t < Seconds) return;
        _done = true;
        End?.EventF();
    }
}

using System.Numerics;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.BicycleRun;

/// <summary>
/// The continue from the last checkpoint. Each rider carries one: while <see cref="video"/> is set it moves
/// its rider to the checkpoint, holds the body still and hides the riders for half a second.
/// </summary>
public class RsetScript : Behaviour
{
    public static Vector3 chkPointP;
    // No rotation rather than an all-zero quaternion, which would turn the rider into nonsense.
    public static Quaternion chkPointR = Quaternion.Identity;
    /// <summary>The rider group, shown again at the end of a continue.</summary>
    public GameObject? Busses;
    public static bool video;
    public static bool rset;
    public GameObject? dia;

    protected override void OnStart() => video = false;

    protected override void OnFrame()
    {
        if (!video) return;
        World.Log.Debug("video");
        transform.SetPositionAndRotation(chkPointP, chkPointR);
        SetRiderKinematic(true);
        var group = World.Find(ObjectNames.Bicycles);
        if (group is null) LogMissing($"\"{ObjectNames.Bicycles}\"");
        else group.SetActive(false);
        Invoke(nameof(isk), 0.5f);
    }

    void isk()
    {
        if (Busses is null) LogMissing(nameof(Busses));
        else Busses.SetActive(true);
        SetRiderKinematic(false);
        // The continue has run; the next frame must not start it again.
        video = false;
    }

    public void no()
    {
        World.Clock.TimeScale = 1;
        if (dia is null) LogMissing(nameof(dia));
        else dia.SetActive(false);
    }

    void SetRiderKinematic(bool on)
    {
        var body = World.FindWithTag(Tags.Bicycle)?.GetComponent<Rigidbody>();
        if (body is null)
        {
            LogMissing($"rigidbody on the object tagged \"{Tags.Bicycle}\"");
            return;
        }
        body.IsKinematic = on;
        if (on)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}

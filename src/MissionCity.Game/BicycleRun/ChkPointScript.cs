using System.Globalization;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.BicycleRun;

/// <summary>A checkpoint: the rider passing it becomes the place a continue starts from; it then hides, so it counts once.</summary>
public class ChkPointScript : Behaviour
{
    public GameObject? chkp;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Bicycle)) return;
        var p = transform.Position;
        RsetScript.chkPointP = p;
        RsetScript.chkPointR = transform.LocalRotation;
        gameObject.SetActive(false);
        World.Log.Debug(string.Create(CultureInfo.InvariantCulture, $"({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})"));
    }
}

using System.Numerics;
using MissionCity.Game.State;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.Story;

/// <summary>A boat that cruises back and forth between two points, turning at each end.</summary>
public class BoatCruise : Behaviour
{
    public Vector3 From, To;
    public float Speed = 8f;
    bool _back;

    protected override void OnPhysicsStep()
    {
        var target = _back ? From : To;
        var to = target - transform.Position;
        var step = Speed * World.Clock.DeltaTime;
        if (to.Length() <= step)
        {
            _back = !_back;
            return;
        }
        var dir = Vector3.Normalize(to);
        transform.SetPositionAndRotation(transform.Position + dir * step, Transform.LookRotation(dir));
    }
}

/// <summary>
/// The camera zones wait for "Player", which no rider carries: this probe carries it and rides along with the
/// ridden two-wheeler. On foot it stays where it is, so the hero alone ("Super") never switches a camera.
/// </summary>
public class PlayerProbe : Behaviour
{
    protected override void OnPhysicsStep()
    {
        if (ControlsShiftScript.vehiclenoMap == 0) return;
        var ridden = World.FindWithTag(Tags.Bicycle) ?? World.FindWithTag(Tags.Car);
        if (ridden is not null) transform.Position = ridden.Transform.Position;
    }
}

/// <summary>Shows <see cref="Shown"/> once <see cref="Watched"/> has been active and is gone (the wreck after the plane).</summary>
public class ShowWhenGone : Behaviour
{
    public GameObject? Watched, Shown;
    bool _seen;

    protected override void OnFrame()
    {
        if (Watched is null || Shown is null) return;
        if (Watched.ActiveSelf) _seen = true;
        else if (_seen && !Shown.ActiveSelf) Shown.SetActive(true);
    }
}

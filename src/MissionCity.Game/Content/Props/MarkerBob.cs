using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Game.Content.Props;

/// <summary>Floats and turns its object so pick-ups and goals catch the eye. Visual only; real time, so it moves while paused too.</summary>
public class MarkerBob : Behaviour
{
    public float Height = 0.25f;
    public float Speed = 2f;
    public float Spin = 1.2f;
    Vector3 _base;

    protected override void OnStart() => _base = transform.LocalPosition;

    protected override void OnFrame()
    {
        var t = World.Clock.RealTime;
        transform.LocalPosition = _base + new Vector3(0, MathF.Sin(t * Speed) * Height, 0);
        transform.LocalRotation = Transform.Yaw(t * Spin);
    }
}

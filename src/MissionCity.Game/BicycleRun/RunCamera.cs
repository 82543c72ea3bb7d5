using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;

namespace MissionCity.Game.BicycleRun;

/// <summary>The rider's camera: behind and above the rider, swinging round with the heading, looking just ahead.</summary>
public class RunCamera : Behaviour
{
    public Transform? Target;
    public float Distance = 5.5f;
    public float Height = 2.3f;
    public float LookAtHeight = 1.1f;
    public float LookAhead = 4f;
    public float Damping = 6f;
    /// <summary>A target further than this from where the camera wants to be is jumped to, not chased.</summary>
    public float SnapDistance = 25f;

    Vector3 _heading = Vector3.UnitZ;
    bool _placed;

    protected override void OnLateFrame()
    {
        if (Target is null || !Target.GameObject.ActiveInHierarchy) return;
        var dt = World.Clock.DeltaTime;
        var forward = Target.Forward;
        forward.Y = 0;
        if (forward.LengthSquared() > 1e-6f) forward = Vector3.Normalize(forward);
        else forward = _heading;

        var p = Target.Position;
        var desired = p - forward * Distance + new Vector3(0, Height, 0);
        var snap = !_placed || Vector3.Distance(transform.Position, desired) > SnapDistance;
        var k = snap ? 1f : MathF.Min(1f, Damping * dt);
        _heading = snap ? forward : Vector3.Normalize(FusedMath.Lerp(_heading, forward, k));
        var eye = snap ? desired : FusedMath.Lerp(transform.Position, p - _heading * Distance + new Vector3(0, Height, 0), k);
        // Never below the rider's shoulders, so a jump's landing does not dip the view into the road.
        eye.Y = MathF.Max(eye.Y, p.Y + Height * 0.6f);
        transform.Position = eye;
        transform.LookAt(p + _heading * LookAhead + new Vector3(0, LookAtHeight, 0));
        _placed = true;
    }
}

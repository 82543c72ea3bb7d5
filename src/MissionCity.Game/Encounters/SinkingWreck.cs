using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;

namespace MissionCity.Game.Encounters;

/// <summary>What the water hazard leaves behind: a wreck that tips and sinks out of sight, then is gone.</summary>
public class SinkingWreck : Behaviour
{
    public float SinkSpeed = 0.6f;
    public float Depth = 4f;
    float _sunk;

    protected override void OnFrame()
    {
        var dt = World.Clock.DeltaTime;
        if (dt <= 0 || _sunk >= Depth) return;
        var step = MathF.Min(SinkSpeed * dt, Depth - _sunk);
        _sunk += step;
        transform.SetPositionAndRotation(transform.Position - new Vector3(0, step, 0),
            FusedMath.Multiply(transform.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitX, step * 0.12f)));
    }
}

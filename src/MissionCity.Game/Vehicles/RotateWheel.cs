using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>Spins its object about its local x axis while enabled; disabling it leaves the wheel at its angle.</summary>
public class RotateWheel : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public int Speed = 1000;

    protected override void OnFrame()
    {
        var degrees = -Speed * World.Clock.DeltaTime;
        if (degrees == 0) return;
        transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
    }
}

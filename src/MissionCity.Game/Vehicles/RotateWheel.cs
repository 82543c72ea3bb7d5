using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>Spins its object about its local x axis while enabled; disabling it leaves the wheel at its angle.</summary>
public class RotateWheel : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public int Speed = 1000;

    // A fixed frame time turns every frame by the same angle: its rotation is made once, not every frame.
    float _turnDegrees = float.NaN;
    Quaternion _turn;

    protected override void OnFrame()
    {
        var degrees = -Speed * World.Clock.DeltaTime;
        if (degrees == 0) return;
        if (BitConverter.SingleToInt32Bits(degrees) != BitConverter.SingleToInt32Bits(_turnDegrees))
        {
            _turnDegrees = degrees;
            _turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
        }
        transform.LocalRotation *= _turn;
    }
}

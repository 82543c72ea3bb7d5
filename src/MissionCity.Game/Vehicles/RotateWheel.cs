using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// Spins its object about its local x axis while enabled; disabling it leaves the wheel at its angle. Every
/// traffic vehicle has two or four: the world's <see cref="WheelTurner"/> turns all that are running in one
/// pass a frame, from their first start on, instead of one behaviour step each.
/// </summary>
public class RotateWheel : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public int Speed = 1000;

    // A fixed frame time turns every frame by the same angle: its rotation is made once, not every frame.
    float _turnDegrees = float.NaN;
    Quaternion _turn;
    bool _started;
    /// <summary>Where it stands in the turner's list; -1 while it is not turning.</summary>
    internal int TurnerIndex = -1;

    protected override void OnStart()
    {
        _started = true;
        WheelTurner.Of(World).Add(this);
    }

    protected override void OnEnable()
    {
        if (_started) WheelTurner.Of(World).Add(this);
    }

    protected override void OnDisable() => WheelTurner.Of(World).Remove(this);

    internal void Turn(float deltaTime, Transform own)
    {
        var degrees = -Speed * deltaTime;
        if (degrees == 0) return;
        if (BitConverter.SingleToInt32Bits(degrees) != BitConverter.SingleToInt32Bits(_turnDegrees))
        {
            _turnDegrees = degrees;
            _turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
        }
        own.LocalRotation *= _turn;
    }
}

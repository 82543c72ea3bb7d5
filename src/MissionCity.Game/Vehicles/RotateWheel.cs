using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// Spins its object about its local x axis while enabled; disabling it leaves the wheel at its angle. Every
/// traffic vehicle has two or four: the world's <see cref="WheelTurner"/> turns all that are running in one
/// pass a frame, from their first start on, instead of one behaviour step each.
/// </summary>
public class RotateWheel : Behaviour
{
    int _speed = 1000;
    /// <summary>Where it stands in the turner's list; -1 while it is not turning.</summary>
    internal int TurnerIndex = -1;

    /// <summary>Degrees per second. The turner keeps its own copy, so its pass need not visit the wheel.</summary>
    public int Speed
    {
        get => _speed;
        set
        {
            _speed = value;
            if (TurnerIndex >= 0) WheelTurner.Of(World).SpeedChanged(this);
        }
    }

    protected override void OnStart() => WheelTurner.Of(World).Add(this);

    protected override void OnEnable()
    {
        if (HasStarted) WheelTurner.Of(World).Add(this);
    }

    protected override void OnDisable() => WheelTurner.Of(World).Remove(this);
}

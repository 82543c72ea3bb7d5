using MissionCity.Runtime;

namespace MissionCity.Packages.Bicycle;

/// <summary>
/// The rider's input, written by the game every frame and read by the bicycles in their physics steps.
/// Lives on the scene object "gameScenario".
/// </summary>
public class BicycleInputHub : Behaviour
{
    public const string ObjectName = "gameScenario";

    /// <summary>Pedalling forward (and the drive of a wheelie), −1..1.</summary>
    public float Vertical;
    /// <summary>Steering, −1 (left) .. 1 (right).</summary>
    public float Horizontal;
    /// <summary>The rider's weight forward (+) or back (−): back lifts the front wheel.</summary>
    public float VerticalShift;
    /// <summary>The rider's weight to the right (+) or left (−): leans the bicycle.</summary>
    public float HorizontalShift;
    public bool RearBrake;
    /// <summary>Puts the bicycle back on its wheels where it stands.</summary>
    public bool Restart;
    /// <summary>Puts the bicycle back where it started.</summary>
    public bool FullRestart;
    /// <summary>Switches between riding forward and backing up.</summary>
    public bool Reverse;
}

using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Packages.CarPhysics;

/// <summary>One wheel of a car: where it hangs, what it does, and what it did in the last physics step.</summary>
public sealed class CarWheel
{
    internal CarWheel(string label, Vector3 anchor, bool front, bool left)
    {
        Label = label;
        Anchor = anchor;
        IsFront = front;
        IsLeft = left;
    }

    /// <summary>"FL", "FR", "RL" or "RR".</summary>
    public string Label { get; }
    /// <summary>Top of the suspension in the car's local space.</summary>
    public Vector3 Anchor { get; internal set; }
    public bool IsFront { get; }
    public bool IsLeft { get; }

    /// <summary>The drawn wheel; the controller places it on the suspension, steers and spins it.</summary>
    public Transform? Visual;

    public bool IsGrounded { get; internal set; }
    /// <summary>Metres the spring is pressed in from its free length.</summary>
    public float Compression { get; internal set; }
    /// <summary>Newtons pressing the tyre on the ground.</summary>
    public float Load { get; internal set; }
    /// <summary>Radians, positive to the right.</summary>
    public float SteerAngle { get; internal set; }
    /// <summary>Radians rolled so far, wrapped.</summary>
    public float SpinAngle { get; internal set; }
    /// <summary>Sideways slip angle of the tyre, radians.</summary>
    public float SlipAngle { get; internal set; }
    /// <summary>Sideways speed of the tyre over the ground, m/s.</summary>
    public float LateralSpeed { get; internal set; }
    /// <summary>Speed of the tyre along its heading, m/s.</summary>
    public float LongitudinalSpeed { get; internal set; }
    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; }

    internal Vector3 AnchorWorld;
    // The drawn wheel's turn relative to the car when it was handed over, kept under steer and spin.
    internal Transform? SeenVisual;
    internal Quaternion VisualBase = Quaternion.Identity;
}

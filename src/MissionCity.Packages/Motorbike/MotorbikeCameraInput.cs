using MissionCity.Runtime;

namespace MissionCity.Packages.Motorbike;

/// <summary>
/// The rider's controls of a motorbike, and its chase camera when it sits on an object with a
/// <see cref="Camera"/>. The bike's <see cref="MotorbikeController"/> reads the values in its physics step.
/// </summary>
public sealed class MotorbikeCameraInput : Behaviour
{
    /// <summary>0..1 throttle.</summary>
    public float AccelForward;
    /// <summary>0..1 brake, then reverse once stopped.</summary>
    public float AccelBack;
    /// <summary>−1..1; positive steers right.</summary>
    public float Steer;
    /// <summary>The bike this feeds and follows; none means the only active bike.</summary>
    public MotorbikeController? Target;

    /// <summary>Rights the bike this feeds.</summary>
    public void ResetBike() => Fed()?.RequestReset();

    /// <summary>Removes the object that carries this component, with its children.</summary>
    public void DestroyBike() => Destroy(gameObject);

    /// <summary>The bike these controls drive: <see cref="Target"/>, or one on this object.</summary>
    public MotorbikeController? Fed() =>
        Target is { IsDestroyed: false } t ? t : GetComponent<MotorbikeController>();
}

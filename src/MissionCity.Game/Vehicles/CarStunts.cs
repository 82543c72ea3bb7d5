using System.Numerics;
using MissionCity.Packages.CarPhysics;
using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>The car panel's jump and flip buttons: a hop straight up, or a hop with a barrel roll.</summary>
public class CarStunts : Behaviour
{
    public float JumpSpeed = 6.5f;
    public float FlipSpeed = 7.5f;
    /// <summary>Roll rate of a flip, radians per second; about one turn in the air.</summary>
    public float FlipRoll = 5.5f;

    public void JumpButtonClicked()
    {
        if (Grounded() is not { } car) return;
        var body = car.Body;
        body.Velocity += Vector3.UnitY * JumpSpeed;
    }

    public void FlipButtonClicked()
    {
        if (Grounded() is not { } car) return;
        var body = car.Body;
        body.Velocity += Vector3.UnitY * FlipSpeed;
        body.AngularVelocity += car.transform.Forward * FlipRoll;
    }

    // Only a car with a wheel on the ground can push off.
    CarController? Grounded() =>
        FindObjectOfType<CarInput>()?.GetComponent<CarController>() is { } car && car.GroundedWheels > 0 && !car.Body.IsKinematic ? car : null;
}

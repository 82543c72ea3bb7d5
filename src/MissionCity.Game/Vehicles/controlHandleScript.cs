using MissionCity.Game.Mission;
using MissionCity.Packages.CarPhysics;
using MissionCity.Packages.Motorbike;
using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// The buttons of the car and motorbike panels and the ride and door buttons. Every call looks its target up
/// again: the first car input or motorbike input in the scene, or the zone in <see cref="Temp"/>.
/// </summary>
public class controlHandleScript : Behaviour
{
    /// <summary>The object of the zone the player last entered; none after leaving one.</summary>
    public static GameObject? Temp;

    public void RideButtonClick() => Zone()?.SittingButtonClick();

    public void DoorOpenButtonCar() => Zone()?.DoorButtonClick();

    // A zone of an earlier scene is gone with its scene; then there is no zone to act on.
    static ControlsShiftScript? Zone() => MissingData.IsGone(Temp) ? null : Temp!.GetComponent<ControlsShiftScript>();

    CarInput? Car => FindObjectOfType<CarInput>();
    MotorbikeCameraInput? Bike => FindObjectOfType<MotorbikeCameraInput>();

    public void SetRaceInputDown(float race)
    {
        if (Car is not { } car) return;
        car.Throttle = race;
        car.Handbrake = 0;
    }

    public void SetRaceInputUp(float race)
    {
        if (Car is { } car) car.Throttle = 0;
    }

    public void SetReverseInputDown(float race)
    {
        if (Car is not { } car) return;
        car.Throttle = -race;
        car.Handbrake = 0;
    }

    public void SetReverseInputUp(float race)
    {
        if (Car is { } car) car.Throttle = 0;
    }

    public void SetSteerInput(float steer)
    {
        if (Car is { } car) car.Steering = steer;
    }

    public void SetBrakeInput(float brake)
    {
        if (Car is { } car) car.Handbrake = brake;
    }

    public void ResetBTTnClicked()
    {
        // This click plays whatever saved "Sound" says.
        SceneUi.Audio(this, State.ObjectNames.ButtonClick)?.Play();
        Car?.RequestReset();
    }

    public void BikeAccelForward(float amount)
    {
        if (Bike is { } b) b.AccelForward = amount;
    }

    public void BikeAccelBack(float amount)
    {
        if (Bike is { } b) b.AccelBack = amount;
    }

    public void BikeSteer(float amount)
    {
        if (Bike is { } b) b.Steer = amount;
    }

    public void BikeReset() => Bike?.ResetBike();
}

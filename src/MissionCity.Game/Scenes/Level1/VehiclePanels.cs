/*
 * Builds the driving controls on the HUD and ties each button to a method of a handler component.
 * Build looks up the canvas, puts the handlers on an object of their own, then makes the ride
 * button, one panel for each kind of vehicle and the speedometer, all switched off. Hold, Steer
 * and Door carry the wiring that the panels share. HudCanvas must exist before Build runs, and
 * AmmoText too if the speedometer is to receive it. The result hands the panels and the main
 * handler to the caller.
 */
using System.Numerics;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;
using static MissionCity.Game.Scenes.Common.UiKit;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>The ride button, the three driving panels with their door buttons, and the speedometer.</summary>
public sealed class VehiclePanels
{
    /// <summary>
    /// All five are required, so the compiler rejects an instance that lacks one; Build creates it
    /// last, when each object exists.
    /// </summary>
    public required GameObject RideButton { get; init; }
    public required GameObject Car { get; init; }
    public required GameObject Bicycle { get; init; }
    public required GameObject Motorbike { get; init; }
    public required controlHandleScript Handle { get; init; }

    public static VehiclePanels Build(World world)
    {
        var hud = world.Find("HudCanvas") ?? throw new InvalidOperationException("the vehicle panels go on the HUD canvas; build the mission core first");
        // The handlers sit on a parentless object rather than in a panel, so switching a panel off
        // does not switch off the component its buttons call.
        var handleObject = world.CreateObject("VehicleButtons");
        var h = handleObject.AddComponent<controlHandleScript>();

        // Starts hidden and stands almost where the door buttons do, (90, 0) against (80, 0) from
        // the same anchor, so showing it together with a panel would make the two overlap.
        var ride = RoundButton(hud, "RideButton", UiIcon.Car, Left, new Vector2(90, 0), 112, Accent, active: false);
        ride.OnClick.Add(h, nameof(controlHandleScript.RideButtonClick));

        var car = Group(hud, "CarControls", active: false);
        Hold(RoundButton(car, "RaceButton", UiIcon.Arrow, BottomRight, new Vector2(-110, -115), 130, new Rgba(40, 150, 80, 220)),
            h, nameof(controlHandleScript.SetRaceInputDown), 1f, nameof(controlHandleScript.SetRaceInputUp), 0f);
        Hold(Button(car, "ReverseButton", "REV", BottomRight, new Vector2(-255, -80), new Vector2(100, 70), ButtonDark),
            h, nameof(controlHandleScript.SetReverseInputDown), 1f, nameof(controlHandleScript.SetReverseInputUp), 0f);
        // One method serves both press and release here; the argument tells them apart, 1 for held
        // and 0 for let go.
        Hold(Button(car, "HandbrakeButton", "BRAKE", BottomRight, new Vector2(-255, -170), new Vector2(100, 70), new Rgba(160, 50, 50, 220)),
            h, nameof(controlHandleScript.SetBrakeInput), 1f, nameof(controlHandleScript.SetBrakeInput), 0f);
        Steer(car, "SteerLeftButton", "SteerRightButton", h, nameof(controlHandleScript.SetSteerInput));
        RoundButton(car, "CarResetButton", UiIcon.Restart, Left, new Vector2(80, 110), 80).OnClick.Add(h, nameof(controlHandleScript.ResetBTTnClicked));
        Door(car, "CarDoorButton", h);

        // The bicycle has its own handler for pedalling, wheelie, brake and steering; only its
        // door button goes to the shared handler h.
        var pedals = handleObject.AddComponent<KeyboardControlsNew>();
        var bicycle = Group(hud, "BicycleControls", active: false);
        Hold(RoundButton(bicycle, "PedalButton", UiIcon.Arrow, BottomRight, new Vector2(-110, -115), 130, new Rgba(40, 150, 80, 220)),
            pedals, nameof(KeyboardControlsNew.RaceBtnClicked), 1f, nameof(KeyboardControlsNew.RaceBtnClicked), 0f);
        Hold(Button(bicycle, "WheelieButton", "WHEELIE", BottomRight, new Vector2(-255, -170), new Vector2(110, 70), ButtonDark),
            pedals, nameof(KeyboardControlsNew.WheelieBtnClicked), 1f, nameof(KeyboardControlsNew.WheelieBtnClicked), 0f);
        // Wired by hand because Hold passes a value with each event, while these two methods are
        // bound without one.
        var brake = Button(bicycle, "BicycleBrakeButton", "BRAKE", BottomRight, new Vector2(-255, -80), new Vector2(110, 70), new Rgba(160, 50, 50, 220));
        brake.OnPress.Add(pedals, nameof(KeyboardControlsNew.BreakBtnClicked));
        brake.OnRelease.Add(pedals, nameof(KeyboardControlsNew.BreakBtnUp));
        Steer(bicycle, "BicycleSteerLeftButton", "BicycleSteerRightButton", pedals, nameof(KeyboardControlsNew.steerClick));
        Door(bicycle, "BicycleDoorButton", h);

        var bike = Group(hud, "MotorbikeControls", active: false);
        Hold(RoundButton(bike, "BikeForwardButton", UiIcon.Arrow, BottomRight, new Vector2(-110, -115), 130, new Rgba(40, 150, 80, 220)),
            h, nameof(controlHandleScript.BikeAccelForward), 1f, nameof(controlHandleScript.BikeAccelForward), 0f);
        Hold(Button(bike, "BikeBackButton", "BACK", BottomRight, new Vector2(-255, -80), new Vector2(100, 70), ButtonDark),
            h, nameof(controlHandleScript.BikeAccelBack), 1f, nameof(controlHandleScript.BikeAccelBack), 0f);
        Steer(bike, "BikeSteerLeftButton", "BikeSteerRightButton", h, nameof(controlHandleScript.BikeSteer));
        RoundButton(bike, "BikeResetButton", UiIcon.Restart, Left, new Vector2(80, 110), 80).OnClick.Add(h, nameof(controlHandleScript.BikeReset));
        Door(bike, "BikeDoorButton", h);

        var speedBox = Panel(hud, "Speedometer", Bottom, new Vector2(0, -50), new Vector2(220, 64), new Rgba(10, 14, 24, 180), active: false);
        var speed = Text(speedBox, "SpeedText", "0 km/h", Center, Vector2.Zero, new Vector2(210, 60), 34, bold: true);
        // The view lives on the handler object and is only given the box, so the box can start
        // inactive without taking the view with it.
        var meter = handleObject.AddComponent<SpeedometerView>();
        meter.Box = speedBox;
        meter.Text = speed;
        // The ammo label is optional: when the canvas has none yet, OnFootOnly keeps its initial
        // value and the build goes on.
        if (world.Find("AmmoText") is { } ammo) meter.OnFootOnly = [ammo];

        return new VehiclePanels { RideButton = ride.gameObject, Car = car, Bicycle = bicycle, Motorbike = bike, Handle = h };
    }

    /// <summary>
    /// Makes a button act as a held control by binding one call to the press and one to the
    /// release. Methods are bound by name, so callers use nameof to let a rename reach the binding;
    /// both arguments share the type T, float in the calls here.
    /// </summary>
    static void Hold<T>(Button b, Component target, string down, T downArg, string up, T upArg) where T : notnull
    {
        b.OnPress.Add(target, down, downArg);
        b.OnRelease.Add(target, up, upArg);
    }

    /// <summary>
    /// Both buttons call the same operation: left sends -1, right sends 1, and releasing either
    /// sends 0. At 120 wide and 150 apart they leave a gap of 30.
    /// </summary>
    static void Steer(GameObject panel, string left, string right, Component target, string operation)
    {
        Hold(RoundButton(panel, left, UiIcon.ArrowLeft, BottomLeft, new Vector2(100, -110), 120), target, operation, -1f, operation, 0f);
        Hold(RoundButton(panel, right, UiIcon.ArrowRight, BottomLeft, new Vector2(250, -110), 120), target, operation, 1f, operation, 0f);
    }

    /// <summary>
    /// The same handler method serves the car, bicycle and motorbike doors, despite the Car in its
    /// name, so a change to it affects all three panels.
    /// </summary>
    static void Door(GameObject panel, string name, controlHandleScript h) =>
        RoundButton(panel, name, UiIcon.Car, Left, new Vector2(80, 0), 100, Accent).OnClick.Add(h, nameof(controlHandleScript.DoorOpenButtonCar));
}

/*
 * Checks that control input reaches the intended vehicle and no other. The Bikes helper builds
 * three motorbikes, a camera input and the `BikeSwitch` that chooses between them by index. The
 * last test presses the car and motorbike buttons where nothing is being driven.
 */
using MissionCity.Game.State;
using MissionCity.Game.Vehicles;
using MissionCity.Packages.CarPhysics;
using MissionCity.Packages.Motorbike;
using MissionCity.Runtime;

namespace MissionCity.Game.Tests.Vehicles;

public class DrivingRoutingTests
{
    /// <summary>
    /// The switch is given plain objects, both for the bikes and for the camera, so it has to find
    /// the controllers and the camera input on them itself.
    /// </summary>
    static (World World, BikeSwitch Switch, MotorbikeController[] Bikes, MotorbikeCameraInput Camera) Bikes()
    {
        var w = new World();
        var bikes = new MotorbikeController[3];
        var objects = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            objects[i] = w.CreateObject("Bike" + i);
            objects[i].AddComponent<Runtime.Physics.Rigidbody>();
            bikes[i] = objects[i].AddComponent<MotorbikeController>();
        }
        var cam = w.CreateObject("BikeCamera").AddComponent<MotorbikeCameraInput>();
        var s = w.CreateObject("Switch").AddComponent<BikeSwitch>();
        s.Bikes = objects;
        s.MyCamera = cam.gameObject;
        return (w, s, bikes, cam);
    }

    [Fact]
    public void Exactly_the_chosen_motorbike_takes_input_and_the_camera_follows_it()
    {
        var (_, s, bikes, cam) = Bikes();
        s.CurrentBikeActive(1);
        Assert.Equal([false, true, false], bikes.Select(b => b.ActiveControl));
        Assert.Same(bikes[1], cam.Target);
        // Choosing bike 2 must also take control away from bike 1.
        s.CurrentBikeActive(2);
        Assert.Equal([false, false, true], bikes.Select(b => b.ActiveControl));
        Assert.Same(bikes[2], cam.Target);
    }

    /// <summary>
    /// Valid indices are 0 to 2, so -1 and 3 lie just outside on either side. Bike 0 is chosen
    /// first, so that losing control is visible while the camera keeps it as target.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_index_outside_the_list_leaves_no_bike_in_control_and_the_camera_where_it_was(int index)
    {
        var (_, s, bikes, cam) = Bikes();
        s.CurrentBikeActive(0);
        s.CurrentBikeActive(index);
        Assert.All(bikes, b => Assert.False(b.ActiveControl));
        Assert.Same(bikes[0], cam.Target);
    }

    [Fact]
    public void Car_and_motorbike_buttons_with_no_such_vehicle_change_nothing_but_the_reset_still_clicks()
    {
        var w = new World { Strict = true };
        var click = w.CreateObject(ObjectNames.ButtonClick).AddComponent<AudioSource>();
        // A parked car with no driver's input, which the buttons must not reach.
        var parked = w.CreateObject("Parked").AddComponent<CarController>();
        var h = w.CreateObject("Buttons").AddComponent<controlHandleScript>();
        w.RunFrame(1 / 60.0);

        h.SetRaceInputDown(1);
        h.SetReverseInputDown(1);
        h.SetSteerInput(-1);
        h.SetBrakeInput(1);
        h.BikeAccelForward(1);
        h.BikeSteer(1);
        h.BikeReset();
        h.ResetBTTnClicked();

        // Two resets were pressed before this check, so it shows that a click sounded, not which
        // of them played it.
        Assert.True(click.IsPlaying);
        Assert.Null(parked.Input);
        // The buttons must not create an input of their own when they find none.
        Assert.Null(w.FindObjectOfType<CarInput>());
    }
}

/*
 * Checks the car camera's views, the button that cycles through them and the choice of a car to
 * follow. Scene makes a world with one car and a camera aimed at it, and Run advances that world
 * at 60 frames a second. Tests set the mode or the car's pose, run some frames and compare the
 * camera's transform with the offsets and orbit values held by the camera itself, so retuning
 * those values does not break them.
 */
using System.Numerics;
using MissionCity.Packages.CarPhysics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Tests.CarPhysics;

public class CarCameraTests
{
    const double Frame = 1.0 / 60;

    static (World World, CarCamera Camera, GameObject Car) Scene()
    {
        var w = new World(seed: 1);
        var car = w.CreateObject("Car");
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.2f);
        // There is no ground in this world, so gravity is off to keep the car where a test puts
        // it.
        car.AddComponent<Rigidbody>().UseGravity = false;
        var cam = w.CreateObject("Main Camera");
        cam.AddComponent<Camera>();
        var cc = cam.AddComponent<CarCamera>();
        cc.Target = car.Transform;
        return (w, cc, car);
    }

    /// <summary>
    /// A fractional count rounds up, and Run(w, Frame) runs exactly one frame.
    /// </summary>
    static void Run(World w, double seconds)
    {
        for (var i = 0; i < seconds / Frame; i++) w.RunFrame(Frame);
    }

    /// <summary>
    /// Four views form a loop. ThirdFixed lies outside it: the button leaves it for SmoothFollow,
    /// and no case here leads into it.
    /// </summary>
    [Theory]
    [InlineData(CarCameraMode.Fixed, CarCameraMode.SecondFixed)]
    [InlineData(CarCameraMode.SecondFixed, CarCameraMode.Orbit)]
    [InlineData(CarCameraMode.Orbit, CarCameraMode.SmoothFollow)]
    [InlineData(CarCameraMode.SmoothFollow, CarCameraMode.Fixed)]
    [InlineData(CarCameraMode.ThirdFixed, CarCameraMode.SmoothFollow)]
    public void The_camera_button_moves_to_the_next_view_of_the_cycle(CarCameraMode from, CarCameraMode to)
    {
        var (w, cam, _) = Scene();
        var click = w.CreateObject("buttonclick").AddComponent<AudioSource>();
        // The camera button clicks whatever the sound setting says.
        w.Store.SetInt("Sound", 1);
        var manager = w.CreateObject("VehicleManager").AddComponent<VehicleManager>();
        manager.Camera = cam;
        cam.Mode = from;
        manager.ChangeCamera();
        Assert.Equal(to, cam.Mode);
        Assert.Equal(1, click.PlayCount);
    }

    [Fact]
    public void Without_a_camera_the_button_still_clicks_and_names_what_is_missing()
    {
        // Scene is not used because it would add a camera; the manager's Camera stays unset.
        var w = new World(seed: 1);
        var click = w.CreateObject("buttonclick").AddComponent<AudioSource>();
        var manager = w.CreateObject("VehicleManager").AddComponent<VehicleManager>();
        manager.ChangeCamera();
        Assert.Equal(1, click.PlayCount);
        Assert.Single(w.Log.Lines, l => l.Text.Contains("missing: Camera"));
    }

    [Theory]
    [InlineData(CarCameraMode.Fixed)]
    [InlineData(CarCameraMode.ThirdFixed)]
    public void A_fixed_view_stays_at_its_place_behind_the_car_as_it_moves_and_turns(CarCameraMode mode)
    {
        var (w, cam, car) = Scene();
        cam.Mode = mode;
        var offset = mode == CarCameraMode.Fixed ? cam.FixedOffset : cam.ThirdFixedOffset;
        // The second pose moves the car and turns it by 2 radians, so an offset applied along the
        // world axes would pass the first pose but fail here.
        foreach (var (at, yaw) in new[] { (new Vector3(0, 0, 0), 0f), (new Vector3(30, 1, -12), 2f) })
        {
            car.Transform.SetPositionAndRotation(at, Transform.Yaw(yaw));
            Run(w, Frame);
            // Subtracting the car's position and undoing its yaw brings the camera back into the
            // car's own axes, where it must equal the offset after a single frame.
            var local = Vector3.Transform(cam.transform.Position - at, Quaternion.Conjugate(Transform.Yaw(yaw)));
            Assert.True(Vector3.Distance(offset, local) < 0.01f, $"{mode} at {local}");
            // A dot product above 0.5 allows up to 60 degrees between the two directions, since
            // these views may look down at the car.
            Assert.True(Vector3.Dot(cam.transform.Forward, car.Transform.Forward) > 0.5f);
        }
    }

    [Fact]
    public void The_bonnet_view_rides_with_the_car_and_looks_ahead()
    {
        var (w, cam, car) = Scene();
        cam.Mode = CarCameraMode.SecondFixed;
        // Adds a pitch of 0.2 radians to the yaw: this view must follow the car's full rotation,
        // not just its heading.
        var tilt = Transform.Yaw(1f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        car.Transform.SetPositionAndRotation(new Vector3(5, 0, 5), tilt);
        Run(w, Frame);
        Assert.True(Vector3.Dot(cam.transform.Forward, car.Transform.Forward) > 0.999f);
        Assert.True(Vector3.Distance(cam.transform.Position, car.Transform.TransformPoint(cam.SecondFixedOffset)) < 0.01f);
    }

    [Fact]
    public void The_orbit_circles_the_car_slowly_at_its_radius()
    {
        var (w, cam, car) = Scene();
        cam.Mode = CarCameraMode.Orbit;
        // Lets the camera reach its circle before the first bearing is taken.
        Run(w, 0.1);
        // Measured round the world origin, which works because the car stands there.
        float Bearing() => MathF.Atan2(cam.transform.Position.X, cam.transform.Position.Z);
        var start = Bearing();
        Run(w, 1);
        // The remainder wraps the difference into half a turn either way, so going from 175 to
        // -175 degrees counts as 10 and not -350.
        var turned = MathF.IEEERemainder(Bearing() - start, MathF.Tau) * 180 / MathF.PI;
        // One second has passed, so the degrees turned can be compared directly with OrbitSpeed.
        Assert.Equal(cam.OrbitSpeed, turned, 1.5f);
        var flat = cam.transform.Position with { Y = 0 };
        Assert.Equal(cam.OrbitRadius, flat.Length(), 0.01f);
        Assert.Equal(cam.OrbitHeight, cam.transform.Position.Y, 0.01f);
    }

    [Fact]
    public void Views_from_outside_stay_in_front_of_a_wall_behind_the_car()
    {
        var (w, cam, _) = Scene();
        var wall = w.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 2, 4);
        // The wall is 0.4 m thick and centred on z = 4, so its near face is at 3.8, the limit
        // checked below.
        wall.AddComponent<BoxCollider>().Size = new Vector3(30, 8, 0.4f);
        foreach (var mode in new[] { CarCameraMode.Fixed, CarCameraMode.ThirdFixed, CarCameraMode.SmoothFollow })
        {
            cam.Mode = mode;
            Run(w, 2);
            Assert.True(cam.transform.Position.Z < 3.8f, $"{mode} at {cam.transform.Position}");
        }
    }

    [Fact]
    public void Without_a_target_the_camera_follows_the_first_active_car_and_lets_go_when_it_is_gone()
    {
        var (w, cam, parked) = Scene();
        cam.Target = null;
        parked.Tag = "Car";
        // The inactive car carries the tag too and was created first, so picking it would show
        // that activity is ignored.
        parked.SetActive(false);
        var ridden = w.CreateObject("Ridden");
        ridden.Tag = "Car";
        ridden.Transform.Position = new Vector3(20, 0, 0);
        Run(w, Frame);
        Assert.Same(ridden.Transform, cam.CurrentTarget);
        Assert.True(Vector3.Distance(cam.transform.Position, ridden.Transform.Position + cam.FixedOffset) < 0.01f);
        w.Destroy(ridden);
        Run(w, 2 * Frame);
        // The inactive car still exists with its tag, and it must not be taken as a replacement.
        Assert.Null(cam.CurrentTarget);
    }
}

/*
 * Checks a follow camera by running short simulated scenes and then measuring where the camera
 * ended up. Scene builds the world and camera, Vehicle adds tagged boxes for it to find, and Run
 * advances time so the smoothing can settle. Positions are therefore compared with a tolerance,
 * after seconds of simulation rather than after one frame.
 */
using System.Numerics;
using MissionCity.Packages.FollowCamera;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Packages.Tests.FollowCamera;

public class SmoothFollowCameraTests
{
    const double Frame = 1.0 / 60;

    static (World World, SmoothFollowCamera Camera) Scene()
    {
        var w = new World(seed: 1);
        var cam = w.CreateObject("Main Camera");
        cam.AddComponent<Camera>();
        return (w, cam.AddComponent<SmoothFollowCamera>());
    }

    /// <summary>
    /// Gravity is off because these scenes have no ground: the vehicle hangs where it was put, so
    /// expected camera positions follow directly from its coordinates.
    /// </summary>
    static GameObject Vehicle(World w, string name, string tag, Vector3 at, float yaw = 0)
    {
        var o = w.CreateObject(name);
        o.Tag = tag;
        o.Transform.SetPositionAndRotation(at, Transform.Yaw(yaw));
        o.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.2f);
        o.AddComponent<Rigidbody>().UseGravity = false;
        return o;
    }

    static void Run(World w, double seconds)
    {
        for (var i = 0; i < seconds / Frame; i++) w.RunFrame(Frame);
    }

    [Theory]
    [InlineData("Car")]
    [InlineData("bicycle")]
    public void Follows_the_first_active_object_with_its_tag_from_behind_and_above(string tag)
    {
        var (w, cam) = Scene();
        cam.TargetTag = tag;
        // The inactive object comes first and carries the right tag, so a search that ignored
        // activity would pick it and fail.
        Vehicle(w, "Hidden", tag, new Vector3(50, 0, 0)).SetActive(false);
        Vehicle(w, "Other", tag == "Car" ? "bicycle" : "Car", new Vector3(-50, 0, 0));
        var target = Vehicle(w, "Ridden", tag, new Vector3(10, 0, 10), yaw: MathF.PI / 2);
        Run(w, 3);
        Assert.Same(target.Transform, cam.CurrentTarget);
        // Facing −X, so behind is +X.
        var p = cam.transform.Position;
        // The target stands at x = 10 and the camera trails it by 6, giving 16; z stays at the
        // target's 10.
        Assert.Equal(16, p.X, 0.05f);
        Assert.Equal(2.5f, p.Y, 0.05f);
        Assert.Equal(10, p.Z, 0.05f);
        var pivot = target.Transform.Position + Vector3.UnitY * cam.LookAtHeight;
        Assert.True(Vector3.Dot(cam.transform.Forward, Vector3.Normalize(pivot - p)) > 0.999f);
    }

    [Fact]
    public void A_turn_of_the_target_is_followed_late_and_then_caught_up()
    {
        var (w, cam) = Scene();
        var target = Vehicle(w, "Car", "Car", Vector3.Zero);
        Run(w, 1);
        target.Transform.Rotation = Transform.Yaw(MathF.PI / 2);
        Run(w, 0.1);
        var lagging = cam.transform.Position;
        // The camera starts at about z = 6 behind a car facing −Z, and the turn moves its goal to
        // x = 6, z = 0. Still being past z = 3 after 0.1 s shows that it swings round gradually.
        Assert.True(lagging.Z > 3, $"swung round at once: {lagging}");
        Run(w, 4);
        Assert.Equal(6, cam.transform.Position.X, 0.1f);
        Assert.Equal(0, cam.transform.Position.Z, 0.1f);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(5.5f)]
    public void A_wall_between_target_and_camera_keeps_the_camera_on_the_near_side(float wallBehind)
    {
        var (w, cam) = Scene();
        var target = Vehicle(w, "Car", "Car", Vector3.Zero);
        var wall = w.CreateObject("Wall");
        // Both walls stand closer than the 6 the camera would keep in the open, so each case has
        // to pull it in.
        wall.Transform.Position = new Vector3(0, 2, wallBehind);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20, 6, 0.3f);
        Run(w, 2);
        var p = cam.transform.Position;
        // The wall is 0.3 thick, so its near face is 0.15 before its centre: at 2.85 for a wall at
        // 3.
        Assert.True(p.Z < wallBehind - 0.15f, $"camera at {p} with the wall at z {wallBehind}");
        // A camera pulled right into the target would also be on the near side, so a minimum
        // distance is required too.
        Assert.True(p.Z > 0.5f);
        // Nothing solid between the camera and what it looks at.
        var pivot = target.Transform.Position + Vector3.UnitY * cam.LookAtHeight;
        // The ray ends at the car, so the car's own body is ignored and a hit can come just from
        // something else, such as the wall.
        Assert.False(w.Physics.Raycast(p, pivot - p, Vector3.Distance(p, pivot), out _, ignore: target.GetComponent<Rigidbody>()));
    }

    [Fact]
    public void With_no_tagged_object_the_camera_stays_where_it_is()
    {
        var (w, cam) = Scene();
        cam.transform.Position = new Vector3(1, 2, 3);
        Run(w, 0.5);
        Assert.Null(cam.CurrentTarget);
        Assert.Equal(new Vector3(1, 2, 3), cam.transform.Position);
    }
}

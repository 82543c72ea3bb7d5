using System.Numerics;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Tests.Vehicles;

[Collection(MissionCity.Game.Tests.Mission.SharedState.Name)]
public class NitroTests
{
    /// <summary>A weightless body heading −Z with a nitro component, the main camera and the two buttons.</summary>
    sealed class Rig
    {
        public readonly World World = new() { Strict = true };
        public readonly Rigidbody Body;
        public readonly VehicleNitro1 Nitro;
        public readonly Camera Camera;
        public readonly GameObject Jump, Flip;

        public Rig(float fov = 60f, VehicleNitro1.Mode mode = VehicleNitro1.Mode.Acceleration)
        {
            Camera = World.CreateObject(VehicleNitro1.MainCameraName).AddComponent<Camera>();
            Camera.FieldOfView = fov;
            Jump = World.CreateObject("Jump");
            Flip = World.CreateObject("Flip");
            var car = World.CreateObject("Car");
            Body = car.AddComponent<Rigidbody>();
            Body.UseGravity = false;
            Nitro = car.AddComponent<VehicleNitro1>();
            Nitro.mode = mode;
            Nitro.startLook = 60f;
            Nitro.EndLook = 80f;
            Nitro.jumpbtn = Jump;
            Nitro.flipbtn = Flip;
            // The first frame starts the component, which clears the request.
            VehicleNitro1.NitroClicked = true;
            World.RunFrame(0.001);
            Assert.False(VehicleNitro1.NitroClicked);
        }

        /// <summary>Exactly one physics step.</summary>
        public void Step() => World.RunFrame(0.02);

        public bool ButtonsShown => Jump.ActiveSelf && Flip.ActiveSelf;
    }

    [Theory]
    // Speed, request, pushed (speed gained), field of view after one step.
    [InlineData(0f, true, true, 60f)]        // +0.8 then −1.2: still widening counts as a boost, so no snap
    [InlineData(49.9f, true, true, 60f)]
    [InlineData(50f, true, false, 60f)]      // exactly the cap: no push, no widening; rests at 60 with the buttons
    [InlineData(60f, true, false, 60f)]
    [InlineData(10f, false, false, 60f)]
    public void Pushes_forward_only_below_the_cap_while_the_request_is_on(float speed, bool request, bool pushed, float fov)
    {
        var r = new Rig();
        r.Body.Velocity = new Vector3(0, 0, -speed);
        VehicleNitro1.NitroClicked = request;
        r.Step();
        var gained = -r.Body.Velocity.Z - speed;
        if (pushed) Assert.Equal(10f * 0.02f, gained, 4);
        else Assert.Equal(0f, gained, 4);
        Assert.Equal(pushed ? 59.6f : fov, r.Camera.FieldOfView, 3);
        Assert.Equal(!pushed, r.ButtonsShown);
        Assert.Equal(pushed, r.Nitro.IsBoosting);
    }

    [Theory]
    // Field of view before the step: at the widest it is not widened; just under, widened past it and clamped.
    [InlineData(80f, 78.8f)]
    [InlineData(79.5f, 78.8f)]
    [InlineData(70f, 69.6f)]
    public void The_view_widens_up_to_the_widest_angle_and_narrows_every_step(float before, float after)
    {
        var r = new Rig();
        r.Camera.FieldOfView = before;
        VehicleNitro1.NitroClicked = true;
        r.Step();
        Assert.Equal(after, r.Camera.FieldOfView, 3);
        Assert.False(r.ButtonsShown);
    }

    [Fact]
    public void At_the_cap_after_a_boost_the_view_keeps_narrowing_with_the_buttons_hidden_down_to_its_floor()
    {
        var r = new Rig();
        r.Camera.FieldOfView = 80f;
        VehicleNitro1.NitroClicked = true;
        r.Step();
        r.Body.Velocity = new Vector3(0, 0, -55f);
        for (var i = 0; i < 10; i++) r.Step();
        // 78.8 and then ten steps of −1.2 with no widening.
        Assert.Equal(66.8f, r.Camera.FieldOfView, 3);
        Assert.True(r.Nitro.IsBoosting);
        Assert.False(r.ButtonsShown);
        for (var i = 0; i < 200; i++) r.Step();
        Assert.Equal(r.Nitro.MinLook, r.Camera.FieldOfView, 3);

        // The request ends: the next step clears the boost and the view snaps back with the buttons.
        VehicleNitro1.NitroClicked = false;
        r.Step();
        Assert.Equal(60f, r.Camera.FieldOfView, 3);
        Assert.True(r.ButtonsShown);
    }

    [Fact]
    public void In_impulse_mode_nothing_pushes_and_the_view_rests()
    {
        var r = new Rig(fov: 70f, mode: VehicleNitro1.Mode.Impulse);
        VehicleNitro1.NitroClicked = true;
        r.Step();
        Assert.Equal(Vector3.Zero, r.Body.Velocity);
        Assert.Equal(68.8f, r.Camera.FieldOfView, 3);
        r.Camera.FieldOfView = 60.5f;
        r.Step();
        Assert.Equal(60f, r.Camera.FieldOfView, 3);
        Assert.True(r.ButtonsShown);
    }

    [Fact]
    public void The_request_is_shared_by_every_nitro_vehicle()
    {
        var r = new Rig();
        var other = r.World.CreateObject("Other");
        var body = other.AddComponent<Rigidbody>();
        body.UseGravity = false;
        other.AddComponent<VehicleNitro1>();
        r.World.RunFrame(0.001);
        r.Nitro.NitroButtonClickedDown1();
        r.Step();
        Assert.True(r.Body.Velocity.Length() > 0.1f);
        Assert.True(body.Velocity.Length() > 0.1f);
        r.Nitro.NitroButtonClickedUp1();
        Assert.False(VehicleNitro1.NitroClicked);
    }
}

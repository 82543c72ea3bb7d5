using System.Numerics;
using MissionCity.Game.Vehicles;
using MissionCity.Packages.CarPhysics;
using MissionCity.Packages.FollowCamera;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;
using static MissionCity.Game.Scenes.Common.UiKit;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>
/// The driving panels' nitro, camera, jump, flip, garage and restart buttons, and the car camera that the camera button
/// cycles. The nitro request is class-wide, so the button works through a resting nitro component here.
/// </summary>
public static class DrivingKit
{
    public const string JumpButton = "CarJumpButton";
    public const string FlipButton = "CarFlipButton";

    public static void Build(World world, VehiclePanels panels, GameObject mainCamera)
    {
        var handle = panels.Handle.gameObject;
        // Disabled: it only carries the button operations; the ridden car's own component does the boosting.
        var nitro = handle.AddComponent<VehicleNitro1>();
        nitro.enabled = false;
        var boost = RoundButton(panels.Car, "NitroButton", UiIcon.None, BottomRight, new Vector2(-270, -275), 96, new Rgba(40, 120, 220, 230));
        Caption(boost, "N2O");
        boost.OnPress.Add(nitro, nameof(VehicleNitro1.NitroButtonClickedDown1));
        boost.OnRelease.Add(nitro, nameof(VehicleNitro1.NitroButtonClickedUp1));

        var carCamera = mainCamera.AddComponent<CarCamera>();
        carCamera.Mode = CarCameraMode.SmoothFollow;
        carCamera.enabled = false;
        mainCamera.AddComponent<CarCameraSync>().View = carCamera;
        var manager = handle.AddComponent<VehicleManager>();
        manager.Camera = carCamera;
        RoundButton(panels.Car, "CarCameraButton", UiIcon.Scope, TopRight, new Vector2(-330, 130), 80)
            .OnClick.Add(manager, nameof(VehicleManager.ChangeCamera));

        var stunts = handle.AddComponent<CarStunts>();
        RoundButton(panels.Car, JumpButton, UiIcon.Jump, BottomRight, new Vector2(-110, -275), 90, new Rgba(90, 60, 160, 220))
            .OnClick.Add(stunts, nameof(CarStunts.JumpButtonClicked));
        Caption(RoundButton(panels.Car, FlipButton, UiIcon.None, BottomRight, new Vector2(-110, -380), 90, new Rgba(90, 60, 160, 220)), "FLIP")
            .OnClick.Add(stunts, nameof(CarStunts.FlipButtonClicked));

        var pedals = handle.GetComponent<KeyboardControlsNew>()!;
        Button(panels.Bicycle, "GarageButton", "GARAGE", TopRight, new Vector2(-360, 130), new Vector2(150, 60), ButtonDark, fontSize: 22)
            .OnClick.Add(pedals, nameof(KeyboardControlsNew.GarageBtnClicked));
        // Starts the scene over, as the run's restart does.
        RoundButton(panels.Bicycle, "BicycleRestartButton", UiIcon.Restart, Left, new Vector2(80, 110), 80)
            .OnClick.Add(pedals, nameof(KeyboardControlsNew.RestartBtnClicked));
    }

    static Button Caption(Button b, string text)
    {
        var l = b.gameObject.AddComponent<Label>();
        l.Text = text;
        l.FontSize = 22;
        l.Bold = true;
        l.Color = TextLight;
        return b;
    }
}

/// <summary>The car camera drives the view exactly while the car follow view is switched on.</summary>
public class CarCameraSync : Behaviour
{
    public CarCamera? View;
    SmoothFollowCamera? _carFollow;

    protected override void OnStart()
    {
        foreach (var c in gameObject.Components)
            if (c is SmoothFollowCamera f && f.TargetTag == State.Tags.Car) _carFollow = f;
    }

    protected override void OnFrame()
    {
        if (View is null || _carFollow is null) return;
        if (View.enabled != _carFollow.enabled) View.enabled = _carFollow.enabled;
    }
}

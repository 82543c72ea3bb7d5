using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;

namespace MissionCity.Game.Scenes.MainMenu;

/// <summary>
/// Glides the menu camera between two views: beside the turntable while the main panel shows (the vehicle sits to
/// the right of the buttons), and square on while a vehicle is being chosen.
/// </summary>
public class MenuCameraRig : Behaviour
{
    public GameObject? MainMenuPanel;
    public Vector3 MainPosition = new(-2.4f, 2.1f, 8.2f);
    public Vector3 MainTarget = new(-2.2f, 1.35f, 0f);
    public Vector3 ChoosePosition = new(0f, 2.3f, 7.6f);
    public Vector3 ChooseTarget = new(0f, 1.0f, 0f);
    /// <summary>How quickly the camera closes the gap, per second.</summary>
    public float Sharpness = 4f;

    Vector3 _target;

    protected override void OnStart()
    {
        var main = OnMainPanel;
        transform.Position = main ? MainPosition : ChoosePosition;
        _target = main ? MainTarget : ChooseTarget;
        transform.LookAt(_target);
    }

    bool OnMainPanel => MainMenuPanel is { ActiveInHierarchy: true };

    protected override void OnFrame()
    {
        var main = OnMainPanel;
        var t = 1f - MathF.Exp(-Sharpness * World.Clock.UnscaledDeltaTime);
        transform.Position = FusedMath.Lerp(transform.Position, main ? MainPosition : ChoosePosition, t);
        _target = FusedMath.Lerp(_target, main ? MainTarget : ChooseTarget, t);
        transform.LookAt(_target);
    }
}

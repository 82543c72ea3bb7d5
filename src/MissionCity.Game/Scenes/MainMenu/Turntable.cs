using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.MainMenu;

/// <summary>Turns its object slowly about the vertical axis, so the shown vehicle is seen from every side.</summary>
public class Turntable : Behaviour
{
    public float DegreesPerSecond = 18f;

    float _angle;

    public float Angle => _angle;

    protected override void OnFrame()
    {
        _angle = (_angle + DegreesPerSecond * World.Clock.DeltaTime) % 360f;
        transform.LocalRotation = Transform.Yaw(_angle * MathF.PI / 180f);
    }
}

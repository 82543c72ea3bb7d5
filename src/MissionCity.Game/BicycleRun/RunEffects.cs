using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.BicycleRun;

/// <summary>The coin pick-up animation: each time it is shown the coin pops up and flies to the coin counter, then it closes.</summary>
public class CoinPickAnimation : Behaviour
{
    public float Length = 0.8f;
    public Vector2 From = new(640, 330);
    public Vector2 To = new(1180, 44);
    public Vector2 Size = new(84, 84);

    UiRect? _rect;
    Image? _image;
    float _t;

    protected override void OnCreate()
    {
        _rect = GetComponent<UiRect>();
        _image = GetComponent<Image>();
    }

    protected override void OnEnable() => _t = 0;

    protected override void OnFrame()
    {
        if (_rect is null) return;
        _t += World.Clock.DeltaTime;
        var k = Math.Clamp(_t / Length, 0f, 1f);
        // Pops up for the first third, then flies to the counter and shrinks.
        var pop = k < 0.3f ? k / 0.3f : 1f;
        var fly = k < 0.3f ? 0f : (k - 0.3f) / 0.7f;
        var centre = Vector2.Lerp(From, To, fly * fly);
        var size = Size * (0.6f + 0.6f * pop - 0.6f * fly);
        _rect.AnchorMin = _rect.AnchorMax = Vector2.Zero;
        _rect.OffsetMin = centre - size / 2;
        _rect.OffsetMax = centre + size / 2;
        if (_image is not null) _image.Color = _image.Color.WithAlpha((byte)(255 * (1f - 0.5f * fly)));
        if (k >= 1f) GetComponent<coinScript>()?.AnimClose();
    }
}

/// <summary>Turns a coin about the vertical so it catches the light.</summary>
public class CoinSpin : Behaviour
{
    public float DegreesPerSecond = 180f;
    float _angle;

    protected override void OnStart() => _angle = transform.Position.Z * 7f;

    protected override void OnFrame()
    {
        _angle += DegreesPerSecond * World.Clock.DeltaTime;
        transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathF.PI / 180f);
    }
}

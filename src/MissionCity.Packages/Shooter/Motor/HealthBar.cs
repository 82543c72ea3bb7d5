using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// The small bar over an enemy's head: a dark back and a fill, both thin boxes on this one object,
/// turned each late step to face the camera the host draws through.
/// </summary>
public sealed class HealthBar : Behaviour
{
    public const float Width = 0.8f;
    public const float Thickness = 0.09f;

    public CharacterHealth? Health;
    Shape _fill = null!;
    Camera? _camera;
    float _shown = -1;
    bool _looked;

    public Shape Fill => _fill;

    /// <summary>Adds the bar as a new child "HealthBar" of the character, over the head.</summary>
    public static HealthBar Build(GameObject character, CharacterHealth health, float height = 2.1f)
    {
        var o = character.CreateChild("HealthBar", new Vector3(0, height, 0));
        Shape.Add(o, ShapeKind.Box, new Vector3(Width + 0.04f, Thickness + 0.04f, 0.01f), Rgba.Hex(0x1b1b1b, 200));
        var bar = new HealthBar { Health = health };
        bar._fill = Shape.Add(o, ShapeKind.Box, new Vector3(Width, Thickness, 0.012f), Rgba.Hex(0x3fcf4a), new Vector3(0, 0, 0.004f));
        bar._fill.Emissive = true;
        return o.AddComponent(bar);
    }

    protected override void OnLateFrame()
    {
        if (Health is null) return;
        var f = Health.Fraction;
        if (f != _shown)
        {
            _shown = f;
            // Shrinks from the right, as seen by the camera.
            _fill.Size = new Vector3(Width * f, Thickness, 0.012f);
            _fill.Offset = new Vector3(-Width * (1 - f) / 2, 0, 0.004f);
            _fill.Color = f > 0.5f ? Rgba.Hex(0x3fcf4a) : f > 0.25f ? Rgba.Hex(0xe8c23a) : Rgba.Hex(0xd8412f);
            _fill.Visible = f > 0;
        }
        if (_camera is not { isActiveAndEnabled: true })
        {
            // Looking for a camera walks every component, so a scene without one is asked only now and then.
            _camera = null;
            if (World.Clock.FrameCount % 30 == 0 || !_looked) _camera = Camera.Main(World);
            _looked = true;
            if (_camera is null) return;
        }
        var away = transform.Position - _camera.transform.Position;
        away.Y = 0;
        // Facing away from the camera puts the bar's +X on the camera's right and its +Z towards the camera.
        if (away.LengthSquared() > 1e-6f) transform.Rotation = Transform.LookRotation(away);
    }
}

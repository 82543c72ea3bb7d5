using System.Numerics;
using MissionCity.Packages.FollowCamera;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// A ridden vehicle's own view: when getting in switched on no view of the main camera (bicycle 2 leaves both
/// follow cameras off), it trails the main camera behind this vehicle; otherwise it does nothing.
/// </summary>
public class TemplateChaseView : Behaviour
{
    public float Distance = 4.5f;
    public float Height = 2f;
    public float Damping = 4f;

    Camera? _camera;

    protected override void OnStart() => _camera = FindObjectOfType<Camera>();

    protected override void OnLateFrame()
    {
        var cam = _camera;
        if (cam is null || cam.IsDestroyed || Drives(cam.gameObject)) return;
        var t = transform;
        var flat = new Vector3(t.Forward.X, 0, t.Forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : -Vector3.UnitZ;
        var want = t.Position - flat * Distance + new Vector3(0, Height, 0);
        var k = 1 - MathF.Exp(-Damping * World.Clock.DeltaTime);
        var at = FusedMath.Lerp(cam.transform.Position, want, k);
        var look = t.Position + new Vector3(0, 1, 0) - at;
        cam.transform.SetPositionAndRotation(at, look.LengthSquared() > 1e-6f ? Transform.LookRotation(look) : cam.transform.Rotation);
    }

    static bool Drives(GameObject camera)
    {
        foreach (var c in camera.Components)
            if (c is Behaviour { enabled: true } b && (b is ShooterCamera || b is SmoothFollowCamera)) return true;
        return false;
    }
}

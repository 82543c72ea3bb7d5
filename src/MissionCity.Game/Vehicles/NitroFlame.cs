using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// The visible boost: exhaust flames and speed streaks (children of this object, hidden at rest) shown while
/// the vehicle's nitro pushes, flickering in length.
/// </summary>
public class NitroFlame : Behaviour
{
    public VehicleNitro1? Nitro;
    /// <summary>The flame and streak objects; each keeps its built scale as its full length.</summary>
    public GameObject[] Parts = [];

    Vector3[] _scale = [];

    protected override void OnStart()
    {
        _scale = new Vector3[Parts.Length];
        for (var i = 0; i < Parts.Length; i++) _scale[i] = Parts[i].Transform.LocalScale;
    }

    protected override void OnLateFrame()
    {
        var on = Nitro is { IsDestroyed: false, IsBoosting: true };
        var t = World.Clock.Time;
        for (var i = 0; i < Parts.Length; i++)
        {
            var p = Parts[i];
            if (p.IsDestroyed) continue;
            if (p.ActiveSelf != on) p.SetActive(on);
            if (!on) continue;
            var flicker = 0.75f + 0.25f * MathF.Sin(t * 37f + i * 1.7f) * MathF.Sin(t * 23f + i);
            var s = _scale[i];
            p.Transform.LocalScale = new Vector3(s.X, s.Y, s.Z * flicker);
        }
    }
}

using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.Story;

/// <summary>
/// A parked car that blocks a way: once its blocking collider object (<see cref="Blocker"/>) is switched off,
/// the car pulls away along its own forward and leaves the scene a few seconds later.
/// </summary>
public class DriveAwayWhenClear : Behaviour
{
    public GameObject? Blocker;
    public float Speed = 7f;
    public float Seconds = 5f;
    float _driven;

    protected override void OnFrame()
    {
        if (Blocker is null || Blocker.ActiveSelf) return;
        var dt = World.Clock.DeltaTime;
        // Pull away gently, then at speed.
        var v = Speed * MathF.Min(1f, (_driven + 0.3f) / 1.5f);
        transform.Position += transform.Forward * v * dt;
        _driven += dt;
        if (_driven >= Seconds) gameObject.SetActive(false);
    }
}

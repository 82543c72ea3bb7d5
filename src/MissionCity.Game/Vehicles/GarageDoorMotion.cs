using System.Numerics;
using MissionCity.Game.State;
using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// The garage door's animation: while the controller on this object says "open" the roll-up panel (child 0,
/// hanging from the lintel) rolls up into it; "close" rolls it down again. Between the two it holds still.
/// </summary>
public class GarageDoorMotion : Behaviour
{
    /// <summary>The share of the panel still showing when fully open.</summary>
    public float OpenRemainder = 0.08f;
    /// <summary>Seconds for a full open or close.</summary>
    public float Duration = 1.2f;

    Animator? _animator;
    float _open;

    /// <summary>0 shut, 1 fully open.</summary>
    public float Openness => _open;

    protected override void OnStart() => _animator = GetComponent<Animator>();

    protected override void OnFrame()
    {
        if (_animator is not { enabled: true } a || transform.ChildCount == 0) return;
        var step = World.Clock.DeltaTime / MathF.Max(Duration, 0.01f);
        if (a.GetBool(AnimParams.Open)) _open = MathF.Min(1f, _open + step);
        else if (a.GetBool(AnimParams.Close)) _open = MathF.Max(0f, _open - step);
        // Eased, so the panel starts and stops softly.
        var eased = _open * _open * (3f - 2f * _open);
        var panel = transform.GetChild(0);
        panel.LocalScale = new Vector3(1f, 1f - eased * (1f - OpenRemainder), 1f);
    }
}

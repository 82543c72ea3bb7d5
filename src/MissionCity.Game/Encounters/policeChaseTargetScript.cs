using MissionCity.Game.State;
using MissionCity.Game.Vehicles;
using MissionCity.Packages.Navigation;
using MissionCity.Runtime;

namespace MissionCity.Game.Encounters;

/// <summary>
/// Drives the police pursuer with its navigation agent while the player rides the prototype car (code 12) or
/// motorbike (code 14): siren on, after the object tagged "Police", faster the farther it has to go.
/// </summary>
#pragma warning disable CS8981
public class policeChaseTargetScript : Behaviour
#pragma warning restore CS8981
{
    public const int PrototypeCar = 12;
    public const int PrototypeBike = 14;

    NavAgent? nav;
    public GameObject? Target;
    AudioSource? _siren;
    bool _reportedSiren, _reportedTarget;

    public NavAgent? Agent => nav;

    protected override void OnStart()
    {
        nav = GetComponent<NavAgent>();
        if (nav is null) LogMissing("navigation agent on its own object");
    }

    protected override void OnFrame()
    {
        if (ControlsShiftScript.vehiclenoMap is not (PrototypeCar or PrototypeBike)) return;
        _siren ??= GetComponent<AudioSource>();
        if (_siren is not null) _siren.enabled = true;
        else if (!_reportedSiren)
        {
            // Per frame, so told once.
            LogMissing("audio source on its own object");
            _reportedSiren = true;
        }
        Target = World.FindWithTag(Tags.Police);
        if (Target is null || nav is null)
        {
            if (Target is null && !_reportedTarget) LogMissing("object tagged \"Police\"");
            _reportedTarget |= Target is null;
            return;
        }
        nav.SetDestination(Target.Transform.Position);
        nav.Speed = ChooseSpeed(nav.Velocity.LengthSquared(), nav.RemainingDistance, nav.Speed);
    }

    /// <summary>The speed table: standing or crawling 10; farther than 50 units 80; farther than 11 units 50; else unchanged.</summary>
    public static float ChooseSpeed(float squaredVelocity, float remaining, float current)
    {
        if (squaredVelocity <= 10) return 10;
        if (remaining > 50) return 80;
        if (remaining > 11) return 50;
        return current;
    }
}

using MissionCity.Game.Vehicles;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Game.Encounters;

/// <summary>
/// Enemies act only while the player is on foot: while he rides a vehicle the enemy's brain is frozen and the
/// enemy stands where it is; on foot again it goes on. A freeze set by someone else is left alone.
/// </summary>
public class RideFreeze : Behaviour
{
    EnemyBrain? _brain;
    bool _frozeIt;

    protected override void OnStart()
    {
        _brain = GetComponent<EnemyBrain>();
        if (_brain is null) LogMissing("enemy brain on its own object");
    }

    protected override void OnFrame()
    {
        if (_brain is null) return;
        var riding = ControlsShiftScript.vehiclenoMap != 0;
        if (riding && !_brain.Frozen)
        {
            _brain.Frozen = true;
            _frozeIt = true;
        }
        else if (!riding && _frozeIt)
        {
            _brain.Frozen = false;
            _frozeIt = false;
        }
    }

    /// <summary>Adds the freeze to every enemy brain under <paramref name="root"/>, shown or not.</summary>
    public static void AddTo(GameObject root)
    {
        var brains = new List<EnemyBrain>();
        root.GetComponentsInChildren(brains, includeInactive: true);
        foreach (var b in brains)
            if (b.GetComponent<RideFreeze>() is null) b.gameObject.AddComponent<RideFreeze>();
    }
}

using MissionCity.Game.State;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>
/// The object tagged "Police" that the pursuer drives to: it stays on whatever the player is in, the ridden
/// car's body ("Final1"), the ridden motorbike's ("Final3"), or the player on foot.
/// </summary>
public class PoliceTarget : Behaviour
{
    public Transform? OnFoot;

    protected override void OnFrame()
    {
        var body = ControlsShiftScript.vehiclenoMap switch
        {
            0 => null,
            3 or 6 or 9 or 14 => World.FindWithTag(Tags.RiddenBodies[2]),
            2 or 5 or 8 or 13 => World.FindWithTag(Tags.RiddenBodies[1]),
            _ => World.FindWithTag(Tags.RiddenBodies[0]),
        };
        var follow = body?.Transform ?? OnFoot;
        if (follow is not null) transform.Position = follow.Position;
    }
}

using System.Numerics;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>The enemies of the fighting missions: fists in mission 2, guns in 3, 6 and 8.</summary>
public static class MissionEnemies
{
    public static void Place(MissionCore core, int mission, Vector3[] spots)
    {
        _ = core;
        _ = mission;
        _ = spots;
    }
}

using MissionCity.Game.Vehicles;
using MissionCity.Runtime;

namespace MissionCity.Game.BicycleRun;

/// <summary>
/// The rider of the run: child "SelectedBus" − 1 of "Bicycles". A number past the last child rides the last,
/// 0 or below the first; the scene warns once, not at every reader.
/// </summary>
public static class RiderChoice
{
    // The same reading as every other model picked by the selection, with its one warning a scene.
    public static int Index(Component caller, GameObject group, int selected) =>
        Math.Max(0, SelectionNumber.Index(caller, selected, group.Transform.ChildCount));

    public static GameObject? Rider(Component caller, GameObject group, int selected)
    {
        if (group.Transform.ChildCount == 0)
        {
            caller.LogMissing($"bicycles under \"{group.Name}\"");
            return null;
        }
        return group.Transform.GetChild(Index(caller, group, selected)).GameObject;
    }
}

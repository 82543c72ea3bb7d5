using System.Runtime.CompilerServices;
using MissionCity.Runtime;

namespace MissionCity.Game.BicycleRun;

/// <summary>
/// The rider of the run: child "SelectedBus" − 1 of "Bicycles". A number past the last child rides the last,
/// 0 or below the first; the scene warns once, not at every reader.
/// </summary>
public static class RiderChoice
{
    static readonly ConditionalWeakTable<GameObject, object> Warned = new();

    public static int Index(Component caller, GameObject group, int selected)
    {
        var count = group.Transform.ChildCount;
        var index = selected - 1;
        if (index >= 0 && index < count) return index;
        var clamped = index < 0 ? 0 : Math.Max(0, count - 1);
        if (Warned.TryAdd(group, caller))
            caller.World.Log.Warning(
                $"{caller.World.SceneName}: SelectedBus {selected} has no bicycle under \"{group.Name}\" (1 to {count}); riding number {clamped + 1}");
        return clamped;
    }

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

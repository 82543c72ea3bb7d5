using MissionCity.Game.State;
using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// Turns a saved selection number into a model index. Completing missions raises "SelectedBus" without a bound,
/// so a number past the models picks the last one and 0 or less the first; the first such number in a scene
/// load is reported once, not every time a model is picked.
/// </summary>
public sealed class SelectionNumber
{
    // The scene load that was warned about; readers in its build and in its frames share the one warning.
    int _warnedLoad = -1;

    /// <summary>The model index (0-based) for selection <paramref name="selection"/> among <paramref name="count"/> models.</summary>
    public static int Index(Component caller, int selection, int count)
    {
        if (count <= 0) return -1;
        if (selection >= 1 && selection <= count) return selection - 1;
        var picked = selection < 1 ? 0 : count - 1;
        var s = caller.World.Service<SelectionNumber>();
        if (s._warnedLoad != caller.World.SceneLoadCount)
        {
            s._warnedLoad = caller.World.SceneLoadCount;
            caller.World.Log.Warning(
                $"{SaveKeys.SelectedBus} {selection} has no model of its own among {count} (scene {caller.World.SceneName}, object {caller.name}, {caller.GetType().Name}); model {picked + 1} is shown");
        }
        return picked;
    }
}

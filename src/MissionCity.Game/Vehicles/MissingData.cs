using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// The one warning an operation gives when scene data it needs is not there: the scene, the operation and
/// what is missing. The operation then stops; nothing is thrown.
/// </summary>
public static class MissingData
{
    public static void Warn(Component caller, string operation, string what) =>
        caller.World.Log.Warning(
            $"{caller.GetType().Name}.{operation}: missing {what} (scene {caller.World.SceneName}, object {caller.name}); the operation stops");

    /// <summary>An object that is gone, destroyed or never set, counts as none (class-wide references outlive their scene).</summary>
    public static bool IsGone(GameObject? o) => o is null || o.IsDestroyed;
}

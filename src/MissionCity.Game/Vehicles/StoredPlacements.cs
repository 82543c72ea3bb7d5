using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// Where a template places its copy when the caller gives no place of its own (the special car is ridden
/// from where its template stands). A world service; scenes set it when they register their templates.
/// </summary>
public sealed class StoredPlacements
{
    readonly Dictionary<string, (Vector3 Position, Quaternion Rotation)> _byTemplate = new(StringComparer.Ordinal);

    public static StoredPlacements Of(World world) => world.Service<StoredPlacements>();

    public void Set(string template, Vector3 position, Quaternion rotation) => _byTemplate[template] = (position, rotation);

    /// <summary>The stored place, or the origin unturned when the template stores none.</summary>
    public (Vector3 Position, Quaternion Rotation) Get(string template) =>
        _byTemplate.TryGetValue(template, out var p) ? p : (Vector3.Zero, Quaternion.Identity);
}

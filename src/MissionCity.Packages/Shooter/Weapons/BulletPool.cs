using MissionCity.Runtime;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// The spent bullets of a world, put away for the next shots so a gunfight makes no new objects. A bullet of a
/// scene that has since unloaded was destroyed with it and is dropped when met.
/// </summary>
public sealed class BulletPool
{
    readonly List<Bullet> _spare = [];

    public static BulletPool Of(World world) => world.Service<BulletPool>();

    /// <summary>Bullets put away and not yet fired again (some may belong to an unloaded scene).</summary>
    public int SpareCount => _spare.Count;

    internal void Return(Bullet b) => _spare.Add(b);

    /// <summary>The bullet put away last, or null when there is none left.</summary>
    internal Bullet? Take()
    {
        while (_spare.Count > 0)
        {
            var b = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
            if (!b.IsDestroyed && !b.gameObject.IsDestroyed) return b;
        }
        return null;
    }
}

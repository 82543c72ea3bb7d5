using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// What the enemies of a world share: the noises made lately (gunshots), whose turn it is to attack, and who
/// belongs to which group so one that notices the hero can alert the rest. Fixed-size tables, nothing
/// allocated per frame; entries of unloaded scenes are dropped as they are met.
/// </summary>
public sealed class FightBoard
{
    public const int NoiseCapacity = 16;

    public readonly record struct Noise(Vector3 Position, float Radius, double Time, GameObject Source);

    readonly Noise[] _noises = new Noise[NoiseCapacity];
    int _noiseCount, _noiseNext;
    readonly List<EnemyBrain> _brains = [];
    readonly List<EnemyBrain> _turns = [];

    public static FightBoard Of(World world) => world.Service<FightBoard>();

    /// <summary>A sound that enemies within <paramref name="radius"/> metres hear, whatever stands between.</summary>
    public void MakeNoise(Vector3 at, float radius, GameObject source, double now)
    {
        if (!(radius > 0) || !float.IsFinite(radius)) return;
        _noises[_noiseNext] = new Noise(at, radius, now, source);
        _noiseNext = (_noiseNext + 1) % NoiseCapacity;
        if (_noiseCount < NoiseCapacity) _noiseCount++;
    }

    /// <summary>True when <paramref name="source"/> made a noise after <paramref name="since"/> that reaches <paramref name="listener"/>.</summary>
    public bool Heard(Vector3 listener, GameObject source, double since)
    {
        for (var i = 0; i < _noiseCount; i++)
        {
            ref readonly var n = ref _noises[i];
            if (n.Time <= since || n.Source != source) continue;
            if (Vector3.DistanceSquared(n.Position, listener) <= n.Radius * n.Radius) return true;
        }
        return false;
    }

    internal void Join(EnemyBrain b)
    {
        if (!_brains.Contains(b)) _brains.Add(b);
    }

    internal void Leave(EnemyBrain b)
    {
        _brains.Remove(b);
        EndTurn(b);
    }

    /// <summary>Every live brain of the same group within <paramref name="radius"/> notices the hero too.</summary>
    internal void Alert(EnemyBrain from, float radius)
    {
        var at = from.transform.Position;
        for (var i = _brains.Count - 1; i >= 0; i--)
        {
            var b = _brains[i];
            if (b.IsDestroyed) { _brains.RemoveAt(i); continue; }
            if (b == from || b.Group != from.Group || !b.isActiveAndEnabled) continue;
            if (Vector3.DistanceSquared(b.transform.Position, at) <= radius * radius) b.HearAlarm();
        }
    }

    /// <summary>Takes a turn to attack when fewer than <paramref name="atOnce"/> enemies of its group and weapon hold one.</summary>
    internal bool TryTakeTurn(EnemyBrain b, int atOnce)
    {
        var held = 0;
        for (var i = _turns.Count - 1; i >= 0; i--)
        {
            var holder = _turns[i];
            if (holder.IsDestroyed || !holder.isActiveAndEnabled || !holder.WantsTurn) { _turns.RemoveAt(i); continue; }
            if (holder == b) return true;
            if (holder.Group == b.Group && holder.Weapon == b.Weapon) held++;
        }
        if (held >= atOnce) return false;
        _turns.Add(b);
        return true;
    }

    /// <summary>True when another enemy of the group and weapon of <paramref name="b"/> waits for a turn.</summary>
    internal bool OthersWaiting(EnemyBrain b)
    {
        for (var i = 0; i < _brains.Count; i++)
        {
            var o = _brains[i];
            if (o != b && !o.IsDestroyed && o.isActiveAndEnabled && o.WantsTurn && !_turns.Contains(o) && o.Group == b.Group && o.Weapon == b.Weapon)
                return true;
        }
        return false;
    }

    internal void EndTurn(EnemyBrain b)
    {
        for (var i = _turns.Count - 1; i >= 0; i--)
            if (_turns[i] == b) _turns.RemoveAt(i);
    }
}

using System.Numerics;
using MissionCity.Packages.Minimap;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Automation;

/// <summary>
/// Picks where a player would head: the nearest goal the scene's minimap shows, else the nearest enemy on it, and
/// the stick that walks the map's target there, as a player with a gamepad would. Knows nothing of any one scene:
/// a scene without a minimap simply has no goal.
/// </summary>
public sealed class MonkeyWalker
{
    Minimap? _map;
    bool _alongX;
    int _stuckTurns;
    int _detour;
    Vector2 _detourWay;

    /// <summary>A new scene: its map is another one.</summary>
    public void Forget()
    {
        _map = null;
        _detour = 0;
    }

    /// <summary>Where the player is and where to go, in the ground plane; false when the scene shows no goal.</summary>
    public bool TryGoal(World world, out Vector3 from, out Vector3 to)
    {
        from = to = default;
        var map = MapOf(world);
        if (map?.Target is not { GameObject.IsDestroyed: false } hero || !hero.GameObject.ActiveInHierarchy) return false;
        from = hero.Position;
        var best = float.MaxValue;
        foreach (var o in map.Objectives)
        {
            if (o is null || o.GameObject.IsDestroyed || !o.GameObject.ActiveInHierarchy) continue;
            Closer(from, o.Position, ref best, ref to);
        }
        if (best == float.MaxValue && !string.IsNullOrEmpty(map.EnemyTag))
        {
            foreach (var e in world.FindAllByTag(map.EnemyTag))
                if (e.ActiveInHierarchy) Closer(from, e.Transform.Position, ref best, ref to);
        }
        return best < float.MaxValue;
    }

    /// <summary>
    /// The way to head next, in the ground plane: along one axis at a time as streets run, turning to the other axis
    /// when that one is done or the walk is <paramref name="stuck"/>, and out of a corner at random when both fail.
    /// Zero when already there.
    /// </summary>
    public Vector2 Steer(Random random, Vector3 from, Vector3 to, bool stuck)
    {
        var d = new Vector2(to.X - from.X, to.Z - from.Z);
        if (d.Length() < 0.75f) return Vector2.Zero;
        if (_detour > 0)
        {
            _detour--;
            return _detourWay;
        }
        if (stuck)
        {
            _alongX = !_alongX;
            if (++_stuckTurns >= 3)
            {
                // Both ways are blocked: back out somewhere for a while.
                _stuckTurns = 0;
                _detour = 6;
                var angle = random.NextSingle() * MathF.Tau;
                _detourWay = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                return _detourWay;
            }
        }
        else _stuckTurns = 0;
        if (_alongX && MathF.Abs(d.X) < 1f) _alongX = false;
        else if (!_alongX && MathF.Abs(d.Y) < 1f) _alongX = true;
        return _alongX ? new Vector2(MathF.Sign(d.X), 0) : new Vector2(0, MathF.Sign(d.Y));
    }

    /// <summary>
    /// The stick that moves the map's target along <paramref name="way"/>: x to the right, y ahead, relative to the
    /// heading its motor takes movement from (the view camera's), or to the main camera when it has none.
    /// </summary>
    public Vector2 StickAlong(World world, Vector2 way)
    {
        if (way == Vector2.Zero) return Vector2.Zero;
        Vector3 ahead, right;
        if (_map?.Target?.GameObject.GetComponent<CharacterMotor>() is { } motor)
        {
            ahead = CharacterMotor.ForwardOf(motor.MoveBasisYaw);
            right = CharacterMotor.RightOf(motor.MoveBasisYaw);
        }
        else
        {
            var yaw = Camera.Main(world) is { } cam ? CharacterMotor.YawOf(cam.gameObject.Transform.Forward) : 0f;
            ahead = CharacterMotor.ForwardOf(yaw);
            right = CharacterMotor.RightOf(yaw);
        }
        var w = new Vector3(way.X, 0, way.Y);
        return new Vector2(Vector3.Dot(w, right), Vector3.Dot(w, ahead));
    }

    static void Closer(Vector3 from, Vector3 p, ref float best, ref Vector3 to)
    {
        var d = new Vector2(p.X - from.X, p.Z - from.Z).LengthSquared();
        if (d >= best) return;
        best = d;
        to = p;
    }

    Minimap? MapOf(World world)
    {
        if (_map is { IsDestroyed: false }) return _map;
        return _map = world.FindObjectOfType<Minimap>();
    }
}

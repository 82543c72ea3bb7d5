using System.Numerics;
using MissionCity.Packages.Navigation;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Packages.Minimap;

/// <summary>
/// Route guidance: the way along the streets from the map's target to the current goal (the first active one
/// of <see cref="Goals"/>), kept in the <see cref="MapRoute"/> of the same object, and an arrow on a second
/// map view that points along it relative to the camera. The route is searched again when the goal changes or
/// moves, and when the target strays from it; between searches it only drops the corners already passed.
/// </summary>
public sealed class RouteGuide : Behaviour
{
    public StreetNetwork? Network;
    /// <summary>Goals in order of precedence: the first active one is the current goal.</summary>
    public List<Transform> Goals = [];
    /// <summary>Goals of equal standing (bags to pick in any order): while the current one lasts it stays; else the nearest.</summary>
    public List<Transform> AnyOrder = [];
    /// <summary>Who follows the route; the minimap's target when not set.</summary>
    public Transform? Follower;
    /// <summary>Turns the arrow: it points along the route as seen from this transform (the camera).</summary>
    public Transform? View;
    public MapView? Arrow;
    public Rgba ArrowColor = new(80, 200, 255);
    /// <summary>Metres off the route before it is searched again.</summary>
    public float StrayDistance = 14f;
    /// <summary>How far along the route the arrow looks.</summary>
    public float LookAhead = 18f;
    public float CornerReached = 8f;

    readonly NavPath _path = new();
    MapRoute? _route;
    Minimap? _map;
    Transform? _goal;
    Vector3 _goalAt;
    int _next;
    bool _reported;

    public NavPath Path => _path;
    public Transform? CurrentGoal => _goal;
    /// <summary>Searches made so far; a stable route is not searched every frame.</summary>
    public int Searches { get; private set; }
    /// <summary>World heading (clockwise from north) the arrow shows, NaN without a route.</summary>
    public float ArrowHeading { get; private set; } = float.NaN;

    protected override void OnLateFrame()
    {
        _route ??= GetComponent<MapRoute>();
        _map ??= GetComponent<Minimap>();
        var follower = Follower ?? _map?.Target;
        Network ??= FindObjectOfType<StreetNetwork>();
        var goal = FirstActive(follower);
        if (follower is null || goal is null || Network?.Finder is not { } finder)
        {
            if (Network?.Finder is null && !_reported) LogMissing("street network in the scene");
            _reported |= Network?.Finder is null;
            _goal = goal;
            _path.Clear();
            Publish(follower);
            return;
        }
        var at = follower.Position;
        var goalAt = goal.Position;
        if (goal != _goal || Vector3.DistanceSquared(goalAt, _goalAt) > 9f || _path.IsEmpty || _path.DistanceFrom(at) > StrayDistance)
        {
            _goal = goal;
            _goalAt = goalAt;
            finder.FindPath(at, goalAt, _path);
            _next = Math.Min(1, _path.Count - 1);
            Searches++;
        }
        while (_next < _path.Count - 1 && Flat(_path[_next] - at).Length() < CornerReached) _next++;
        Publish(follower);
    }

    Transform? FirstActive(Transform? follower)
    {
        for (var i = 0; i < Goals.Count; i++)
        {
            var g = Goals[i];
            if (!Shown(g)) continue;
            if (follower is null || !AnyOrder.Contains(g)) return g;
            // One of a set to take in any order: keep the one being driven to, else head for the nearest.
            if (_goal is not null && AnyOrder.Contains(_goal) && Shown(_goal)) return _goal;
            var best = g;
            var bestDistance = Vector3.DistanceSquared(g.Position, follower.Position);
            for (var k = 0; k < AnyOrder.Count; k++)
            {
                var other = AnyOrder[k];
                if (!Shown(other)) continue;
                var d = Vector3.DistanceSquared(other.Position, follower.Position);
                if (d < bestDistance)
                {
                    best = other;
                    bestDistance = d;
                }
            }
            return best;
        }
        return null;
    }

    static bool Shown(Transform? g) => g is not null && !g.GameObject.IsDestroyed && g.GameObject.ActiveInHierarchy;

    void Publish(Transform? follower)
    {
        _route?.Clear();
        if (follower is null || _path.IsEmpty)
        {
            ArrowHeading = float.NaN;
            Arrow?.ClearMarkers();
            return;
        }
        var at = follower.Position;
        _route?.Add(Flat(at));
        for (var i = _next; i < _path.Count; i++) _route?.Add(Flat(_path[i]));

        var ahead = PointAhead(at);
        var d = Flat(ahead - at);
        ArrowHeading = d.LengthSquared() > 1e-4f ? MathF.Atan2(d.X, -d.Y) : float.NaN;
        if (Arrow is null) return;
        Arrow.ClearMarkers();
        if (float.IsNaN(ArrowHeading)) return;
        Arrow.Rotation = View is null ? 0 : Minimap.Heading(View);
        Arrow.AddMarker(Arrow.Center, ArrowColor, MapMarkerKind.Player, ArrowHeading);
    }

    /// <summary>The point <see cref="LookAhead"/> metres along the route from the follower.</summary>
    Vector3 PointAhead(Vector3 at)
    {
        var left = LookAhead;
        var from = at;
        for (var i = _next; i < _path.Count; i++)
        {
            var step = Vector3.Distance(from, _path[i]);
            if (step >= left) return from + (_path[i] - from) * (left / step);
            left -= step;
            from = _path[i];
        }
        return from;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}

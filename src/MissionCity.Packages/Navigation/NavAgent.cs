using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Packages.Navigation;

/// <summary>
/// Moves its object toward a destination along the streets of the scene's <see cref="StreetNetwork"/> like a
/// car: it speeds up and brakes at set rates, slows for sharp corners, turns no tighter than its turning radius,
/// keeps to the right of the street, and steers around static obstacles that its feelers (ray casts) meet.
/// It moves in the physics step and stays on the ground plane it started on.
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>Top speed in metres per second; the game sets it as it likes.</summary>
    public float Speed = 3.5f;
    public float Acceleration = 8f;
    public float Braking = 14f;
    public float TurningRadius = 7f;
    /// <summary>Sideways acceleration a corner may ask for: sharper corners are taken slower.</summary>
    public float CorneringGrip = 9f;
    /// <summary>How far right of the street's middle the agent drives.</summary>
    public float KeepRight;
    /// <summary>Corners within this distance count as reached.</summary>
    public float CornerRadius = 3f;
    /// <summary>Close enough to the destination to stop.</summary>
    public float StoppingDistance = 1f;
    /// <summary>A new path is searched when the destination has moved this far from the last path's end…</summary>
    public float RepathDistance = 4f;
    /// <summary>…or after this many seconds, so a wrong turn is corrected.</summary>
    public float RepathInterval = 1f;
    /// <summary>The rays that find static obstacles ahead and bend the aim round them.</summary>
    public readonly Feelers Feelers = new();
    public StreetNetwork? Network;

    readonly NavPath _path = new();
    Vector3 _destination;
    bool _hasDestination;
    int _next;
    float _speed;
    float _sinceRepath;
    bool _reportedNetwork;

    public Vector3 Destination => _destination;
    public bool HasPath => !_path.IsEmpty;
    public NavPath Path => _path;
    /// <summary>Current velocity: along the heading at the current speed.</summary>
    public Vector3 Velocity => transform.Forward * _speed;
    public float CurrentSpeed => _speed;

    /// <summary>Distance left along the path to the destination; infinite while there is no path to it.</summary>
    public float RemainingDistance => _path.IsEmpty ? (_hasDestination ? float.PositiveInfinity : 0f) : _path.RemainingFrom(transform.Position, _next);

    public void SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return;
        var moved = !_hasDestination || Vector3.DistanceSquared(target, _destination) > RepathDistance * RepathDistance || _path.IsEmpty;
        _destination = target;
        _hasDestination = true;
        if (moved) Repath();
        else if (_path.Count > 0) ReplaceEnd(target);
    }

    /// <summary>Stops following: no destination, no path; the agent brakes to a stand.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _path.Clear();
        _next = 0;
    }

    void ReplaceEnd(Vector3 target)
    {
        // The destination crept along: keep the path and only move its end.
        var corners = _path.Corners;
        Span<Vector3> copy = stackalloc Vector3[Math.Min(corners.Length, 128)];
        if (corners.Length > copy.Length) { Repath(); return; }
        corners.CopyTo(copy);
        _path.Clear();
        for (var i = 0; i < copy.Length - 1; i++) _path.Add(copy[i]);
        _path.Add(target);
        if (_next >= _path.Count) _next = _path.Count - 1;
    }

    void Repath()
    {
        _sinceRepath = 0;
        var net = Network ??= FindObjectOfType<StreetNetwork>();
        if (net?.Finder is not { } finder)
        {
            if (!_reportedNetwork) LogMissing("street network in the scene");
            _reportedNetwork = true;
            _path.Clear();
            _path.Add(transform.Position);
            _path.Add(_destination);
            _next = 1;
            return;
        }
        if (!finder.FindPath(transform.Position, _destination, _path)) return;
        _next = 1;
        // Skip the join point when it lies behind: driving back to the kerb's line first looks silly.
        if (_path.Count > 2)
        {
            var toJoin = _path[1] - transform.Position;
            if (Vector2.Dot(Flat(toJoin), Flat(transform.Forward)) < 0 && Flat(toJoin).Length() < 12f) _next = 2;
        }
    }

    protected override void OnPhysicsStep()
    {
        var dt = World.Clock.DeltaTime;
        if (dt <= 0) return;
        _sinceRepath += dt;
        if (_hasDestination && _sinceRepath >= RepathInterval) Repath();

        var pos = transform.Position;
        var wanted = 0f;
        Vector3 aim = pos + transform.Forward;
        if (_hasDestination && !_path.IsEmpty)
        {
            AdvanceCorners(pos);
            var left = RemainingDistance;
            if (left > StoppingDistance)
            {
                aim = SteerPoint(pos);
                wanted = MathF.Min(Speed, CornerSpeed(pos, left));
            }
        }
        wanted = Feelers.Avoid(transform, _speed, wanted, ref aim);

        var rate = wanted > _speed ? Acceleration : Braking;
        _speed += Math.Clamp(wanted - _speed, -rate * dt, rate * dt);
        if (_speed < 0.01f && wanted == 0) _speed = 0;

        var heading = Flat(transform.Forward);
        var toAim = Flat(aim - pos);
        var yaw = MathF.Atan2(-heading.X, -heading.Y);
        if (toAim.LengthSquared() > 1e-6f)
        {
            var target = MathF.Atan2(-toAim.X, -toAim.Y);
            var turn = MathF.IEEERemainder(target - yaw, 2 * MathF.PI);
            // A car turns no tighter than its radius; standing it turns slowly on the spot, so it never sticks.
            var maxTurn = MathF.Max(_speed, 1.5f) / MathF.Max(0.5f, TurningRadius) * dt;
            yaw += Math.Clamp(turn, -maxTurn, maxTurn);
        }
        var forward = new Vector3(-MathF.Sin(yaw), 0, -MathF.Cos(yaw));
        transform.SetPositionAndRotation(pos + forward * _speed * dt, Transform.Yaw(yaw));
    }

    void AdvanceCorners(Vector3 pos)
    {
        while (_next < _path.Count - 1)
        {
            var c = _path[_next];
            var reached = Flat(c - pos).Length() <= CornerRadius;
            // Past the corner already (overshot it on a wide turn): the next stretch is closer than this corner.
            var passed = Vector2.Dot(Flat(_path[_next + 1] - c), Flat(pos - c)) > 0 && Flat(c - pos).Length() < CornerRadius * 3;
            if (!reached && !passed) break;
            _next++;
        }
    }

    /// <summary>The point to head for: a little ahead on the current stretch, moved right of the street's middle.</summary>
    Vector3 SteerPoint(Vector3 pos)
    {
        var c = _path[_next];
        var prev = _next > 0 ? _path[_next - 1] : pos;
        var dir = Flat(c - prev);
        if (KeepRight == 0 || dir.LengthSquared() < 1e-6f || _next == _path.Count - 1) return c;
        dir = Vector2.Normalize(dir);
        // Right of travel: with -Z forward, right is (-dir.Y, dir.X) in (x, z).
        var right = new Vector3(-dir.Y, 0, dir.X);
        return c + right * KeepRight - new Vector3(dir.X, 0, dir.Y) * KeepRight;
    }

    /// <summary>The speed that lets the agent take the next corner: slower the sharper it is and the nearer.</summary>
    float CornerSpeed(Vector3 pos, float left)
    {
        var stop = MathF.Sqrt(2 * Braking * MathF.Max(0, left - StoppingDistance));
        if (_next >= _path.Count - 1) return stop;
        var c = _path[_next];
        var inDir = Flat(c - pos);
        var outDir = Flat(_path[_next + 1] - c);
        if (inDir.LengthSquared() < 1e-6f || outDir.LengthSquared() < 1e-6f) return stop;
        var cos = Vector2.Dot(Vector2.Normalize(inDir), Vector2.Normalize(outDir));
        if (cos > 0.97f) return stop;
        var angle = MathF.Acos(Math.Clamp(cos, -1, 1));
        var cornerSpeed = MathF.Sqrt(CorneringGrip * TurningRadius) * (1.2f - angle / MathF.PI);
        cornerSpeed = MathF.Max(cornerSpeed, 4f);
        var d = inDir.Length();
        // Brakes in time: v² = v_corner² + 2·a·d.
        return MathF.Min(stop, MathF.Sqrt(cornerSpeed * cornerSpeed + 2 * Braking * d));
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}

using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Packages.SplineMover;

/// <summary>
/// Drives its object along a closed path of points at a cruising speed, facing the way it goes. It can be
/// paused until resumed (it brakes to a stop and waits), resumed (it pulls away again) and stopped for good.
/// Speeds are in metres per scaled second, so a frozen game freezes the traffic too.
/// </summary>
public sealed class SplineMover : Behaviour
{
    Vector3[] _points = [];
    float[] _lengths = [];
    float _total;

    public float Speed = 9f;
    public float Acceleration = 4f;
    public float Braking = 9f;
    /// <summary>How fast the heading follows the path, per second; corners are taken smoothly.</summary>
    public float TurnRate = 6f;

    /// <summary>Metres travelled along the path from its first point.</summary>
    public float Distance { get; private set; }
    public float CurrentSpeed { get; private set; }
    public bool IsPaused { get; private set; }
    public bool IsStopped { get; private set; }
    public float PathLength => _total;

    /// <summary>Sets the closed path and where on it the object starts.</summary>
    public void SetPath(IReadOnlyList<Vector3> points, float startDistance = 0)
    {
        if (points.Count < 2) throw new ArgumentException("a path needs at least two points", nameof(points));
        _points = [.. points];
        _lengths = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++) _lengths[i] = _lengths[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        _total = LengthOf(_points);
        if (!(_total > 0)) throw new ArgumentException("a path needs points apart from one another", nameof(points));
        Distance = Wrap(startDistance);
        var (pos, dir) = Sample(Distance);
        transform.Position = pos;
        if (dir != Vector3.Zero) transform.Rotation = Transform.LookRotation(dir);
        CurrentSpeed = Speed;
    }

    /// <summary>Length of the closed path through <paramref name="points"/>, back to the first.</summary>
    public static float LengthOf(IReadOnlyList<Vector3> points)
    {
        var total = 0f;
        for (var i = 0; i < points.Count; i++) total += Vector3.Distance(points[i], points[(i + 1) % points.Count]);
        return total;
    }

    /// <summary>Brakes to a stop and waits until <see cref="Resume"/>.</summary>
    public void PauseUntilResumed() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>Ends the movement for good; nothing resumes it.</summary>
    public void Stop()
    {
        IsStopped = true;
        CurrentSpeed = 0;
    }

    protected override void OnFrame()
    {
        if (IsStopped || _total <= 0) return;
        var dt = World.Clock.DeltaTime;
        if (dt <= 0) return;
        var target = IsPaused ? 0 : Speed;
        CurrentSpeed = CurrentSpeed < target
            ? MathF.Min(target, CurrentSpeed + Acceleration * dt)
            : MathF.Max(target, CurrentSpeed - Braking * dt);
        if (CurrentSpeed <= 0) return;
        Distance = Wrap(Distance + CurrentSpeed * dt);
        var (pos, dir) = Sample(Distance);
        var rot = transform.Rotation;
        if (dir != Vector3.Zero) rot = Quaternion.Slerp(rot, Transform.LookRotation(dir), Math.Clamp(TurnRate * dt, 0, 1));
        transform.SetPositionAndRotation(pos, rot);
    }

    float Wrap(float d)
    {
        d %= _total;
        return d < 0 ? d + _total : d;
    }

    /// <summary>The point and direction at a distance along the path.</summary>
    public (Vector3 Position, Vector3 Direction) Sample(float distance)
    {
        var d = Wrap(distance);
        // Binary search for the segment that holds the distance.
        int lo = 0, hi = _lengths.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_lengths[mid] <= d) lo = mid; else hi = mid - 1;
        }
        var a = _points[lo];
        var b = _points[(lo + 1) % _points.Length];
        var seg = Vector3.Distance(a, b);
        var t = seg > 0 ? (d - _lengths[lo]) / seg : 0;
        var dir = seg > 0 ? (b - a) / seg : Vector3.Zero;
        return (Vector3.Lerp(a, b, t), dir);
    }
}

using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;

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
    // The segment last sampled and the heading along it: a heading is worked out once a segment.
    int _segment = -1;
    Quaternion _heading;
    // The heading as the object stores it, for the frames that hold it.
    Quaternion _headingPlaced;
    // The segment the frame step last stood on, with its ends, length, direction and the stretch of distance it
    // covers: the same numbers every frame along it, so they are worked out once and the path is not read.
    int _along = -1;
    Vector3 _alongFrom, _alongTo, _alongDir;
    float _alongLength, _alongStart, _alongEnd;
    // The rotation this mover last gave its object, and the object's version right after: while the version
    // holds, nobody else turned it and the rotation need not be read back.
    Quaternion _placedRotation;
    int _placedVersion = int.MinValue;
    // The rotation last handed to the object, as given: the same again on a straight, over an untouched object,
    // turns it no further, so only the place is set.
    Quaternion _placedAs;
    /// <summary>In the world's <see cref="SplineMovers"/> pass.</summary>
    internal bool Stepping;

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
        _segment = -1;
        _along = -1;
        _placedVersion = int.MinValue;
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

    protected override void OnStart() => SplineMovers.Of(World).Add(this);

    protected override void OnEnable()
    {
        if (HasStarted) SplineMovers.Of(World).Add(this);
    }

    protected override void OnDisable() => SplineMovers.Of(World).Remove(this);

    /// <summary>The frame's move, <paramref name="dt"/> scaled seconds of it; <see cref="SplineMovers"/> calls it for every running mover.</summary>
    internal void Step(float dt)
    {
        if (IsStopped || _total <= 0) return;
        var target = IsPaused ? 0 : Speed;
        CurrentSpeed = CurrentSpeed < target
            ? MathF.Min(target, CurrentSpeed + Acceleration * dt)
            : MathF.Max(target, CurrentSpeed - Braking * dt);
        if (CurrentSpeed <= 0) return;
        Distance = Wrap(Distance + CurrentSpeed * dt);
        var t = transform;
        var d = Distance;
        var seg = _along;
        if (seg < 0 || !(_alongStart <= d && d < _alongEnd))
        {
            seg = SegmentAt(d);
            Stand(seg);
        }
        var dir = _alongDir;
        var pos = FusedMath.Lerp(_alongFrom, _alongTo, _alongLength > 0 ? (d - _alongStart) / _alongLength : 0);
        var untouched = t.Version == _placedVersion;
        var rot = untouched ? _placedRotation : t.Rotation;
        var onHeading = false;
        if (dir != Vector3.Zero)
        {
            if (seg != _segment)
            {
                _heading = Transform.LookRotation(dir);
                _headingPlaced = Quaternion.Normalize(_heading);
                _segment = seg;
            }
            // Within rounding of the heading, there is nothing left to turn.
            onHeading = Quaternion.Dot(rot, _heading) >= 0.99999994f;
            rot = onHeading ? _heading : Quaternion.Slerp(rot, _heading, Math.Clamp(TurnRate * dt, 0, 1));
        }
        if (untouched && Bits.Same(rot, _placedAs)) t.Position = pos;
        else t.SetPositionAndRotation(pos, rot);
        _placedAs = rot;
        _placedRotation = onHeading ? _headingPlaced : Quaternion.Normalize(rot);
        _placedVersion = t.Version;
    }

    /// <summary>Keeps a segment's ends, length, direction and stretch for the frames along it, as <see cref="PointOn"/> works them out.</summary>
    void Stand(int segment)
    {
        var a = _points[segment];
        var b = _points[(segment + 1) % _points.Length];
        var length = Vector3.Distance(a, b);
        _along = segment;
        _alongFrom = a;
        _alongTo = b;
        _alongLength = length;
        // The last segment runs to the path's end, which a wrapped distance never reaches.
        _alongStart = _lengths[segment];
        _alongEnd = segment == _lengths.Length - 1 ? float.PositiveInfinity : _lengths[segment + 1];
        _alongDir = length > 0 ? (b - a) / length : Vector3.Zero;
    }

    float Wrap(float d)
    {
        // Already on the path, as nearly every frame is: the remainder would be d itself.
        if (d >= 0 && d < _total) return d;
        d %= _total;
        return d < 0 ? d + _total : d;
    }

    /// <summary>The point and direction at a distance along the path.</summary>
    public (Vector3 Position, Vector3 Direction) Sample(float distance)
    {
        var d = Wrap(distance);
        var pos = PointOn(SegmentAt(d), d, out var dir);
        return (pos, dir);
    }

    /// <summary>The segment that holds a wrapped distance: the last one sampled or the next, else a binary search.</summary>
    int SegmentAt(float d)
    {
        var last = _lengths.Length - 1;
        var s = _segment;
        if (s >= 0 && _lengths[s] <= d && (s == last || d < _lengths[s + 1])) return s;
        if (s >= 0 && s < last && _lengths[s + 1] <= d && (s + 1 == last || d < _lengths[s + 2])) return s + 1;
        int lo = 0, hi = last;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_lengths[mid] <= d) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    Vector3 PointOn(int segment, float d, out Vector3 dir)
    {
        var a = _points[segment];
        var b = _points[(segment + 1) % _points.Length];
        var seg = Vector3.Distance(a, b);
        var t = seg > 0 ? (d - _lengths[segment]) / seg : 0;
        dir = seg > 0 ? (b - a) / seg : Vector3.Zero;
        return FusedMath.Lerp(a, b, t);
    }
}

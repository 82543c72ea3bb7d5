using System.Numerics;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// A character's last move that left it where it stood, with everything that move was worked out from: where
/// it stood, the motion asked for, its capsule and stance, and the shapes of what could block it, in the order
/// they were met. The same move among the very same shapes (compared bit for bit) ends the same way, so a
/// figure standing still is not swept against the floor afresh every frame.
/// </summary>
internal sealed class StandingMove
{
    Vector3 _start, _motion;
    float _radius, _height, _stepOffset, _cosSlope;
    bool _grounded, _known;
    WorldShape[] _near = new WorldShape[8];
    int _nearCount;

    public Vector3 Pos { get; private set; }
    public CollisionFlags Flags { get; private set; }

    public bool Repeats(Vector3 start, Vector3 motion, float radius, float height, float stepOffset, float cosSlope, bool grounded,
        SlotBuffer near, WorldShape[] shapes)
    {
        if (!_known || !Same(start, _start) || !Same(motion, _motion) || !Same(radius, _radius) || !Same(height, _height)
            || !Same(stepOffset, _stepOffset) || !Same(cosSlope, _cosSlope) || grounded != _grounded || near.Count != _nearCount)
            return false;
        for (var i = 0; i < _nearCount; i++)
            if (!Same(in shapes[near.Items[i]], in _near[i])) return false;
        return true;
    }

    public void Remember(Vector3 start, Vector3 motion, float radius, float height, float stepOffset, float cosSlope, bool grounded,
        SlotBuffer near, WorldShape[] shapes, Vector3 pos, CollisionFlags flags)
    {
        _start = start;
        _motion = motion;
        _radius = radius;
        _height = height;
        _stepOffset = stepOffset;
        _cosSlope = cosSlope;
        _grounded = grounded;
        if (_near.Length < near.Count) _near = new WorldShape[Math.Max(near.Count, _near.Length * 2)];
        for (var i = 0; i < near.Count; i++) _near[i] = shapes[near.Items[i]];
        _nearCount = near.Count;
        Pos = pos;
        Flags = flags;
        _known = true;
    }

    public void Forget() => _known = false;

    static bool Same(in WorldShape a, in WorldShape b) =>
        a.Type == b.Type && Same(a.Center, b.Center) && Same(a.AxisX, b.AxisX) && Same(a.AxisY, b.AxisY) && Same(a.AxisZ, b.AxisZ)
        && Same(a.Half, b.Half) && Same(a.Radius, b.Radius) && Same(a.HalfSegment, b.HalfSegment);

    static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}

using System.Numerics;
using MissionCity.Runtime.Maths;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// A character's last move that left it where it stood, with everything that move was worked out from: where
/// it stood, the motion asked for, its capsule and stance, and what could block it, in the order it was met, each
/// with the stamp of its shape then. The same move among the very same shapes (none written since) ends the same
/// way, so a figure standing still is not swept against the floor afresh every frame.
/// </summary>
internal sealed class StandingMove
{
    Vector3 _start, _motion;
    float _radius, _height, _stepOffset, _cosSlope;
    bool _grounded, _known;
    int[] _nearSlots = new int[8];
    long[] _nearStamps = new long[8];
    int _nearCount;

    public Vector3 Pos { get; private set; }
    public CollisionFlags Flags { get; private set; }

    public bool Repeats(Vector3 start, Vector3 motion, float radius, float height, float stepOffset, float cosSlope, bool grounded,
        SlotBuffer near, long[] shapeStamps)
    {
        if (!_known || !Bits.Same(start, _start) || !Bits.Same(motion, _motion) || !Bits.Same(radius, _radius) || !Bits.Same(height, _height)
            || !Bits.Same(stepOffset, _stepOffset) || !Bits.Same(cosSlope, _cosSlope) || grounded != _grounded || near.Count != _nearCount)
            return false;
        for (var i = 0; i < _nearCount; i++)
        {
            var slot = near.Items[i];
            if (slot != _nearSlots[i] || shapeStamps[slot] != _nearStamps[i]) return false;
        }
        return true;
    }

    public void Remember(Vector3 start, Vector3 motion, float radius, float height, float stepOffset, float cosSlope, bool grounded,
        SlotBuffer near, long[] shapeStamps, Vector3 pos, CollisionFlags flags)
    {
        _start = start;
        _motion = motion;
        _radius = radius;
        _height = height;
        _stepOffset = stepOffset;
        _cosSlope = cosSlope;
        _grounded = grounded;
        if (_nearSlots.Length < near.Count)
        {
            _nearSlots = new int[Math.Max(near.Count, _nearSlots.Length * 2)];
            _nearStamps = new long[_nearSlots.Length];
        }
        for (var i = 0; i < near.Count; i++)
        {
            var slot = near.Items[i];
            _nearSlots[i] = slot;
            _nearStamps[i] = shapeStamps[slot];
        }
        _nearCount = near.Count;
        Pos = pos;
        Flags = flags;
        _known = true;
    }

    public void Forget() => _known = false;
}

using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Maths;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// The world's running wheels, turned in one pass just before the frame steps. A wheel joins at its first start
/// and at each enable after it, and leaves at each disable (its object switched off or destroyed included), so
/// the pass asks nothing of the wheels but their speed. No frame step reads a wheel's angle.
/// </summary>
public sealed class WheelTurner : IFrameBatch
{
    // The pass touches only these: each wheel's transform and speed side by side, not the wheels themselves.
    struct Turning
    {
        public Transform Transform;
        public int Speed;
    }

    // A frame turns every wheel of one speed by the same rotation: made once for each speed while the frame
    // time holds, not once a wheel.
    struct Turn
    {
        public int Speed;
        public float Degrees;
        public Quaternion Rotation;
    }

    readonly List<RotateWheel> _wheels = [];
    Turning[] _turning = new Turning[16];
    Turn[] _turns = new Turn[4];
    int _turnCount;
    float _turnsFor = float.NaN;

    public static WheelTurner Of(World world) => world.FrameBatch<WheelTurner>();

    /// <summary>Wheels turning now.</summary>
    public int Count => _wheels.Count;

    internal void Add(RotateWheel wheel)
    {
        if (wheel.TurnerIndex >= 0) return;
        var i = _wheels.Count;
        if (i == _turning.Length) Array.Resize(ref _turning, i * 2);
        wheel.TurnerIndex = i;
        _wheels.Add(wheel);
        _turning[i] = new Turning { Transform = wheel.transform, Speed = wheel.Speed };
    }

    internal void Remove(RotateWheel wheel)
    {
        var i = wheel.TurnerIndex;
        if (i < 0) return;
        // The last one takes its place: the order of the turns changes nothing.
        var end = _wheels.Count - 1;
        var last = _wheels[end];
        _wheels[i] = last;
        _turning[i] = _turning[end];
        last.TurnerIndex = i;
        _wheels.RemoveAt(end);
        _turning[end] = default;
        wheel.TurnerIndex = -1;
    }

    internal void SpeedChanged(RotateWheel wheel) => _turning[wheel.TurnerIndex].Speed = wheel.Speed;

    public void RunFrame(World world)
    {
        var dt = world.Clock.DeltaTime;
        if (!Bits.Same(dt, _turnsFor))
        {
            _turnsFor = dt;
            _turnCount = 0;
        }
        var speed = 0;
        var turn = -1;
        var turning = _turning;
        for (var i = 0; i < _wheels.Count; i++)
        {
            ref var w = ref turning[i];
            if (turn < 0 || w.Speed != speed)
            {
                speed = w.Speed;
                turn = TurnOf(speed, dt);
            }
            ref var t = ref _turns[turn];
            if (t.Degrees == 0) continue;
            w.Transform.LocalRotation = FusedMath.Multiply(w.Transform.LocalRotation, t.Rotation);
        }
    }

    /// <summary>Index of the turn for this speed over this frame time, made on first ask.</summary>
    int TurnOf(int speed, float dt)
    {
        for (var k = 0; k < _turnCount; k++)
            if (_turns[k].Speed == speed) return k;
        if (_turnCount == _turns.Length) Array.Resize(ref _turns, _turnCount * 2);
        var degrees = -speed * dt;
        _turns[_turnCount] = new Turn
        {
            Speed = speed,
            Degrees = degrees,
            Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f),
        };
        return _turnCount++;
    }
}

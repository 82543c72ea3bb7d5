using System.Numerics;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// Gets an enemy round what it walks into: when it has made no headway for a moment while heading somewhere,
/// it steps sideways along the obstacle for a while, the other side on its next try, a little longer each time.
/// </summary>
public sealed class Detour
{
    public float StuckSpeed = 0.4f;
    public double StuckTime = 0.5;
    public double StepTime = 1.6;

    double _stuckSince = -1, _until;
    Vector3 _side;
    int _tries;

    public bool Active(double now) => now < _until;

    /// <summary>The direction to walk this frame instead of the straight <paramref name="dir"/> (flat, length 1).</summary>
    public Vector3 Steer(CharacterMotor m, Vector3 dir, double now)
    {
        if (now < _until) return Vector3.Normalize(_side + dir * 0.25f);
        if (m.PlanarSpeed >= StuckSpeed)
        {
            _stuckSince = -1;
            if (now - _until > 4) _tries = 0;
            return dir;
        }
        if (_stuckSince < 0) _stuckSince = now;
        else if (now - _stuckSince >= StuckTime)
        {
            _tries++;
            var right = new Vector3(-dir.Z, 0, dir.X);
            _side = _tries % 2 == 1 ? right : -right;
            _until = now + StepTime * Math.Min(_tries, 4);
            _stuckSince = -1;
        }
        return dir;
    }
}

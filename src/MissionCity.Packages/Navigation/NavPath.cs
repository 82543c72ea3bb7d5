using System.Numerics;

namespace MissionCity.Packages.Navigation;

/// <summary>
/// A path as corners from start to end. Its buffer grows when a longer path needs it and is reused after,
/// so a warmed-up path allocates nothing.
/// </summary>
public sealed class NavPath
{
    Vector3[] _corners = new Vector3[16];
    int _count;

    public int Count => _count;
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, _count);
    public Vector3 this[int i] => i < _count ? _corners[i] : throw new ArgumentOutOfRangeException(nameof(i), i, $"the path has {_count} corners");
    public bool IsEmpty => _count == 0;
    public Vector3 End => _count > 0 ? _corners[_count - 1] : default;

    /// <summary>Length along all corners.</summary>
    public float Length { get; private set; }

    public void Clear()
    {
        _count = 0;
        Length = 0;
    }

    /// <summary>Adds a corner; one that repeats the last corner is skipped.</summary>
    public void Add(Vector3 p)
    {
        if (_count > 0)
        {
            var d = Vector3.Distance(_corners[_count - 1], p);
            if (d < 1e-3f) return;
            Length += d;
        }
        if (_count == _corners.Length) Array.Resize(ref _corners, _corners.Length * 2);
        _corners[_count++] = p;
    }

    /// <summary>Distance from <paramref name="p"/> to corner <paramref name="next"/> and on along the rest of the path.</summary>
    public float RemainingFrom(Vector3 p, int next)
    {
        if (next >= _count) return 0;
        var sum = Vector3.Distance(p, _corners[next]);
        for (var i = next; i < _count - 1; i++) sum += Vector3.Distance(_corners[i], _corners[i + 1]);
        return sum;
    }

    /// <summary>How far <paramref name="p"/> is, on the ground plane, from the nearest of the path's stretches.</summary>
    public float DistanceFrom(Vector3 p)
    {
        if (_count == 0) return float.PositiveInfinity;
        if (_count == 1) return Flat(p - _corners[0]).Length();
        var best = float.PositiveInfinity;
        for (var i = 0; i < _count - 1; i++)
        {
            var a = Flat(_corners[i]);
            var ab = Flat(_corners[i + 1]) - a;
            var ap = Flat(p) - a;
            var len2 = ab.LengthSquared();
            var s = len2 > 1e-12f ? Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f) : 0f;
            best = MathF.Min(best, (ap - ab * s).Length());
        }
        return best;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}

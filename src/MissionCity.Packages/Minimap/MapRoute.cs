using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Packages.Minimap;

/// <summary>A route drawn on the map of the same object: a line through world points (X, Z), under the markers.</summary>
public sealed class MapRoute : Component
{
    Vector2[] _points = new Vector2[32];
    int _count;

    public Rgba Color = new(80, 200, 255, 235);
    /// <summary>Line width in world metres; never drawn thinner than a few pixels.</summary>
    public float Width = 5f;

    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, _count);

    public void Clear() => _count = 0;

    public void Add(Vector2 world)
    {
        if (_count == _points.Length) Array.Resize(ref _points, _points.Length * 2);
        _points[_count++] = world;
    }
}

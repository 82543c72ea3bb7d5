using System.Numerics;

namespace MissionCity.Game.Content.City;

/// <summary>
/// One street for the minimap and for road checks: the centreline from end to end of its paved surface
/// (junction squares included) and the half width of the paving between the kerbs.
/// </summary>
public readonly record struct StreetSegment(string Name, Vector3 A, Vector3 B, float HalfWidth, StreetKind Kind)
{
    /// <summary>True when <paramref name="p"/> lies on this street's paving, at least <paramref name="margin"/> inside the kerbs.</summary>
    public bool Covers(Vector3 p, float margin = 0f)
    {
        var ab = B - A;
        var len = ab.Length();
        var dir = ab / len;
        var ap = p - A;
        var along = ap.X * dir.X + ap.Z * dir.Z;
        var across = MathF.Abs(ap.X * dir.Z - ap.Z * dir.X);
        return along >= 0f && along <= len && across <= HalfWidth - margin;
    }
}

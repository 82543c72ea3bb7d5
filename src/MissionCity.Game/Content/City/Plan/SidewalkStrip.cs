using System.Numerics;

namespace MissionCity.Game.Content.City.Plan;

/// <summary>A sidewalk run beside one street: from A to B along the kerb, the road lying towards ToRoad.</summary>
internal readonly record struct SidewalkStrip(Vector3 A, Vector3 B, Vector3 ToRoad, float Width, StreetKind Kind)
{
    public float Length => Vector3.Distance(A, B);
    public Vector3 At(float along, float depth) => A + Vector3.Normalize(B - A) * along - ToRoad * depth;
}

using System.Numerics;

namespace MissionCity.Game.Content.City.Plan;

/// <summary>A street line of the grid: vertical streets run along Z at X = Line, horizontal ones along X at Z = Line.</summary>
internal readonly record struct Street(string Name, bool Vertical, float Line, StreetKind Kind)
{
    public int LanesEachWay => Kind == StreetKind.Side ? 1 : 2;
    /// <summary>Side streets carry a parking strip outside each lane; the highway a hard shoulder.</summary>
    public float HalfWidth => Kind switch { StreetKind.Side => 6f, StreetKind.Avenue => 7f, _ => 9.5f };
    public float SidewalkWidth => Kind == StreetKind.Avenue ? 5f : 4f;

    /// <summary>World point from coordinates along the street and across it (+across is +X or +Z).</summary>
    public Vector3 At(float along, float across) =>
        Vertical ? new Vector3(Line + across, 0f, along) : new Vector3(along, 0f, Line + across);

    /// <summary>Across sign of the right-hand side for traffic moving towards +along (+1) or -along (-1).</summary>
    public float RightSign(float alongSign) => Vertical ? -alongSign : alongSign;
}

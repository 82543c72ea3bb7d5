namespace MissionCity.Game.Content.City;

/// <summary>Compass yaws: north is -Z, east is +X.</summary>
public static class Facing
{
    public const float North = 0f;
    public const float West = MathF.PI / 2f;
    public const float South = MathF.PI;
    public const float East = -MathF.PI / 2f;
}

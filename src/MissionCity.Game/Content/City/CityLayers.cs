namespace MissionCity.Game.Content.City;

/// <summary>Layers of the city: the mission camera culls the two prop layers beyond 70 units.</summary>
public static class CityLayers
{
    public const int World = 0;
    /// <summary>Street furniture: benches, bins, hydrants, small signs, cones.</summary>
    public const int StreetProps = 15;
    /// <summary>Roof details and tree crowns.</summary>
    public const int Details = 16;
}

namespace MissionCity.Game.Content.City;

/// <summary>How a street is built: a side street has one lane each way and parking strips; an avenue two lanes; the highway two and a hard shoulder.</summary>
public enum StreetKind { Side, Avenue, Highway }

namespace MissionCity.Game.Content.City.Plan;

/// <summary>What an ordinary block is built up with: towers and offices, brick and apartments, or sheds.</summary>
internal enum District { Downtown, Midtown, Industrial }

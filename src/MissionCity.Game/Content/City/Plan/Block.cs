namespace MissionCity.Game.Content.City.Plan;

/// <summary>A city block: between road edges (Outer) and inside its sidewalk ring (Inner).</summary>
internal readonly record struct Block(int Col, int Row, CityRect Outer, CityRect Inner);

namespace MissionCity.Game.Content.City.Plan;

/// <summary>An ordinary block of the grid, its district, and the landmark sites inside it that buildings keep off.</summary>
internal readonly record struct BlockFill(int Col, int Row, District District, CityRect[] KeepOut);

/// <summary>Which district fills each ordinary block; blocks not listed belong wholly to their landmarks.</summary>
internal static class BlockPlan
{
    public static readonly BlockFill[] Fills =
    [
        new(0, 0, District.Midtown, [Sites.PracticeYard, Sites.DrivingSchool.Inflate(4f)]),
        new(1, 0, District.Midtown, [Sites.PrototypeLot]),
        new(2, 0, District.Midtown, []),
        new(3, 0, District.Industrial, []),
        new(1, 1, District.Downtown, []),
        new(2, 1, District.Downtown, [Sites.PoliceLot]),
        new(3, 1, District.Industrial, []),
        new(0, 2, District.Midtown, [Sites.CourtLot]),
        new(1, 2, District.Downtown, [Sites.Square]),
        new(2, 2, District.Downtown, []),
        new(3, 2, District.Industrial, []),
        new(0, 3, District.Midtown, [Sites.ShopLot]),
        new(1, 3, District.Midtown, [Sites.ParkingLot]),
        new(2, 3, District.Midtown, [Sites.Plaza]),
    ];
}

using System.Numerics;
using MissionCity.Game.Content.City.Plan;

namespace MissionCity.Game.Content.City.Builders;

/// <summary>The layout's points that furniture, trees and bollards must keep off.</summary>
internal static class ReservedSpots
{
    /// <summary>Keeps street furniture, trees and bollards off every point, with room for a car where one is parked.</summary>
    public static void Reserve(CityKit kit, CityLayout l)
    {
        foreach (var s in l.MissionStarts) kit.KeepClear(s.Position, 3f);
        foreach (var s in l.CashBagSpots) kit.KeepClear(s.Position, 3f);
        foreach (var s in l.ParkedVehicleSpots) kit.KeepClear(s.Position, 3.5f);
        foreach (var list in l.EnemySpots.Values)
            foreach (var s in list) kit.KeepClear(s.Position, 2f);
        ReadOnlySpan<CitySpot> single =
        [
            l.MeetingPoint, l.CornerShop, l.ParkingLot, l.House1, l.House2, l.GarageDoor, l.GarageInside, l.Warehouse,
            l.WarehouseInside, l.Docks, l.DocksEdge, l.Plaza, l.PrototypeCarSpot, l.PrototypeBikeSpot, l.PoliceStation,
            l.Hideout, l.ChallengePick, l.ChallengeSpot, l.DrivingSchool, l.HighwayStart, l.HighwayEnd,
        ];
        foreach (var s in single) kit.KeepClear(s.Position, 3.5f);
        // Gates and doors that open onto sidewalks stay passable.
        kit.KeepClear(new Vector3(-9.5f, 0f, (Sites.LotEntrance.MinZ + Sites.LotEntrance.MaxZ) * 0.5f), 6f);
        kit.KeepClear(new Vector3(-193f, 0f, 58f), 3.5f);
        kit.KeepClear(new Vector3((Sites.HideoutGate.MinX + Sites.HideoutGate.MaxX) * 0.5f, 0f, 188f), 5f);
        kit.KeepClear(new Vector3(129.5f, 0f, 123f), 5f);
        foreach (var lot in Sites.HouseLots) kit.KeepClear(new Vector3(lot + Sites.LotWidth * 0.5f, 0f, 188f), 2.5f);
        kit.KeepClear(new Vector3(-90f, 0f, 188f), 4f);
        kit.KeepClear(new Vector3(9.5f, 0f, -97f), 5f);
    }
}

using System.Numerics;

namespace MissionCity.Game.Content.City;

/// <summary>
/// The points of the city that missions use. Every position stands on what is walked there (the paving's top
/// on a sidewalk, the ground elsewhere) and is clear of blocking colliders; yaws face where the player or the
/// placed thing should look. Positions are in the frame of the parent the city was built under (world space
/// for the usual parent at the origin).
/// </summary>
public sealed class CityLayout
{
    /// <summary>One start per mission, index 0 = mission 1:
    /// 1 tutorial on Central Avenue beside the square; 2 Market Street by the corner shop; 3 Central Avenue by the
    /// parking lot; 4 Pine Street between the two houses for sale; 5 Harbour Avenue outside the warehouse;
    /// 6 Dock Road at the docks; 7 in the central square; 8 Central Avenue at the plaza entrance;
    /// 9 Elm Street by the prototype lab; 10 Market Street at the park's east gate.</summary>
    public required IReadOnlyList<CitySpot> MissionStarts { get; init; }

    /// <summary>Mission 1's goal: south along Central Avenue, then east on Oak Street, about 80 m of sidewalk.</summary>
    public required CitySpot MeetingPoint { get; init; }

    /// <summary>On the sidewalk at the corner shop's door (Oak Street and Market Street), facing it.</summary>
    public required CitySpot CornerShop { get; init; }

    /// <summary>Just inside the parking lot's entrance on Central Avenue, facing into the lot.</summary>
    public required CitySpot ParkingLot { get; init; }

    /// <summary>The buy spots: on the path at each for-sale house's front door, facing the door.</summary>
    public required CitySpot House1 { get; init; }
    public required CitySpot House2 { get; init; }

    /// <summary>On the driveway outside the garage's wide door, facing in.</summary>
    public required CitySpot GarageDoor { get; init; }

    /// <summary>Inside the garage, room for a car facing out of the door.</summary>
    public required CitySpot GarageInside { get; init; }

    /// <summary>On the warehouse apron at its door, facing in.</summary>
    public required CitySpot Warehouse { get; init; }

    /// <summary>In the warehouse's central aisle between the racks: where the cash bag sits.</summary>
    public required CitySpot WarehouseInside { get; init; }

    /// <summary>In the container yard's open aisle, facing the quay.</summary>
    public required CitySpot Docks { get; init; }

    /// <summary>At the quay edge, the harbour water a step ahead.</summary>
    public required CitySpot DocksEdge { get; init; }

    /// <summary>Four spots far apart for a timed collection: the park, a pier end, South Road, Dock Road.</summary>
    public required IReadOnlyList<CitySpot> CashBagSpots { get; init; }

    /// <summary>The middle of the plaza, facing its cover.</summary>
    public required CitySpot Plaza { get; init; }

    /// <summary>On the prototype lab's forecourt, facing the street: where the prototype car waits.</summary>
    public required CitySpot PrototypeCarSpot { get; init; }
    public required CitySpot PrototypeBikeSpot { get; init; }

    /// <summary>On the police station's forecourt, facing Central Avenue: where a police pursuer waits.</summary>
    public required CitySpot PoliceStation { get; init; }

    /// <summary>Inside the fenced hideout lot in front of the shack: the finish point.</summary>
    public required CitySpot Hideout { get; init; }

    /// <summary>On Oak Street's sidewalk at the street court's gate: where the challenge is picked up.</summary>
    public required CitySpot ChallengePick { get; init; }

    /// <summary>The middle of the fenced street court: the street-fight spot.</summary>
    public required CitySpot ChallengeSpot { get; init; }

    /// <summary>In front of the driving school's door.</summary>
    public required CitySpot DrivingSchool { get; init; }

    /// <summary>The highway's eastbound inner lane at its west end, and the same lane at its east end.</summary>
    public required CitySpot HighwayStart { get; init; }
    public required CitySpot HighwayEnd { get; init; }

    /// <summary>Kerb-side parking strips on side streets, facing with the traffic: room for a car, bike or motorbike.</summary>
    public required IReadOnlyList<CitySpot> ParkedVehicleSpots { get; init; }

    /// <summary>Closed clockwise loops of waypoints in driving order along right-hand lanes; the last point leads back
    /// to the first. Corners are rounded with two extra points.</summary>
    public required IReadOnlyList<IReadOnlyList<Vector3>> TrafficLoops { get; init; }

    /// <summary>Enemy posts by mission number (2, 3, 6 and 8), each within a couple of metres of blocking cover.</summary>
    public required IReadOnlyDictionary<int, IReadOnlyList<CitySpot>> EnemySpots { get; init; }

    /// <summary>The playable area inside the boundary walls (east of the quay it is harbour water).</summary>
    public required CityRect Bounds { get; init; }

    /// <summary>Street centrelines with their paved half widths, for the minimap.</summary>
    public required IReadOnlyList<StreetSegment> StreetCenterlines { get; init; }
}

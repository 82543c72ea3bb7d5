/*
 * Builds the CityLayout that gives named places, enemies, parked vehicles and traffic their
 * coordinates. Create mixes points worked out from Sites rectangles and CityPlan streets with
 * literal ones, and runs them through At, which takes Y from SidewalkPlan. Kerb-side vehicles go
 * through Parked instead, where Y stays 0 because the strip lies on the road. Traffic circuits and
 * street centrelines come ready-made from TrafficLoops and CityPlan.
 */
using System.Numerics;

namespace MissionCity.Game.Content.City.Plan;

/// <summary>The layout's points, set beside the sites they belong to; furniture is kept off them.</summary>
internal static class LayoutPoints
{
    /// <summary>A point standing on what is walked there: on a sidewalk its top, elsewhere the ground.</summary>
    static CitySpot At(float x, float z, float yaw) => new(new Vector3(x, SidewalkPlan.GroundHeight(x, z), z), yaw);

    /// <summary>
    /// Points computed from Sites follow when a landmark moves; the literal ones do not and must be
    /// moved by hand. Y is looked up, not typed: the first mission start at X 9.5 is on Central
    /// Avenue's sidewalk (X 7 to 12), so it gets 0.15, while the house doors at Z 210.5 get 0.
    /// </summary>
    public static CityLayout Create()
    {
        var houseDoor = Sites.HouseFrontZ - 1.5f;
        // Lots count from zero, so 1 and 2 are the pair for sale; their centres come to X -202.5
        // and -177.5.
        float House(int lot) => Sites.HouseLots[lot] + Sites.LotWidth * 0.5f;
        // Z 123, which is also the middle of the door opening (120 to 126), so the outside and
        // inside points line up through the doorway.
        var aisle = (Sites.WarehouseAisle.MinZ + Sites.WarehouseAisle.MaxZ) * 0.5f;
        // Eastbound traffic keeps to the +Z side, so this is the inner lane's centre, -265 + 1.75
        // = -263.25. The traffic loop runs one lane further out, at -259.75.
        var lane = CityPlan.Highway.Line + CityPlan.Lane * 0.5f;
        // Both garage points share the door's middle, X -90: one 3 m outside facing in, one 10 m
        // inside facing out.
        var (g0, g1) = Sites.GarageDoor;
        var shackDoor = Sites.Shack.MinZ - 4f;
        return new CityLayout
        {
            MissionStarts =
            [
                At(9.5f, 18f, Facing.South),
                At(-138f, 104f, Facing.North),
                At(-9.5f, 140f, Facing.North),
                At(-190f, 188f, Facing.West),
                At(129.5f, 100f, Facing.South),
                At(198f, 40f, Facing.East),
                At(-20f, 16f, Facing.West),
                At(9.5f, 125f, Facing.East),
                At(-56f, -158f, Facing.West),
                At(-138f, -96f, Facing.West),
            ],
            MeetingPoint = At(45f, 62f, Facing.East),
            CornerShop = At((Sites.Shop.MinX + Sites.Shop.MaxX) * 0.5f, Sites.Shop.MinZ - 2f, Facing.South),
            ParkingLot = At(-18f, (Sites.LotEntrance.MinZ + Sites.LotEntrance.MaxZ) * 0.5f, Facing.West),
            House1 = At(House(1), houseDoor, Facing.South),
            House2 = At(House(2), houseDoor, Facing.South),
            GarageDoor = At((g0 + g1) * 0.5f, Sites.Garage.MinZ - 3f, Facing.South),
            GarageInside = At((g0 + g1) * 0.5f, Sites.Garage.MinZ + 10f, Facing.North),
            Warehouse = At(Sites.Warehouse.MinX - 4f, aisle, Facing.East),
            WarehouseInside = At(160.5f, aisle, Facing.East),
            Docks = At(214f, 34f, Facing.East),
            DocksEdge = At(CityPlan.QuayX - 1.2f, 60f, Facing.East),
            CashBagSpots = [At(-205f, -104f, Facing.North), At(282f, 0f, Facing.East), At(-40f, 257f, Facing.West), At(182f, -200f, Facing.North)],
            Plaza = At(30f, 125f, Facing.East),
            PrototypeCarSpot = At(-100f, -168f, Facing.South),
            PrototypeBikeSpot = At(-80f, -168f, Facing.South),
            PoliceStation = At(20f, -97f, Facing.West),
            Hideout = At((Sites.Shack.MinX + Sites.Shack.MaxX) * 0.5f, shackDoor, Facing.South),
            ChallengePick = At(-193f, 62f, Facing.North),
            ChallengeSpot = At(-193f, 42f, Facing.North),
            DrivingSchool = At((Sites.DrivingSchool.MinX + Sites.DrivingSchool.MaxX) * 0.5f, Sites.DrivingSchool.MaxZ + 2.5f, Facing.North),
            HighwayStart = At(-235f, lane, Facing.East),
            HighwayEnd = At(180f, lane, Facing.East),
            ParkedVehicleSpots =
            [
                Parked(CityPlan.Oak, 25f, +1f), Parked(CityPlan.Oak, 60f, +1f),
                Parked(CityPlan.Oak, -100f, -1f), Parked(CityPlan.Oak, -60f, -1f),
                Parked(CityPlan.Pine, -160f, +1f), Parked(CityPlan.Pine, -60f, +1f), Parked(CityPlan.Pine, 60f, -1f),
                Parked(CityPlan.Elm, -40f, +1f), Parked(CityPlan.Elm, 80f, +1f),
                Parked(CityPlan.Market, 120f, +1f), Parked(CityPlan.Market, 20f, -1f),
                Parked(CityPlan.Dock, -40f, -1f),
            ],
            TrafficLoops = TrafficLoops.Create(),
            EnemySpots = new SortedDictionary<int, IReadOnlyList<CitySpot>>
            {
                // Beside the alley's dumpsters, not behind them, so the robbers stand in the open from every approach.
                [2] = [At(-169.5f, 88.5f, Facing.East), At(-169.5f, 96.5f, Facing.East)],
                [3] = [At(-42.5f, 100f, Facing.East), At(-57.5f, 148f, Facing.East)],
                // At the corners of the yard's open aisle: each in sight of the aisle, a container at his shoulder.
                [6] = [At(232.5f, 19.5f, Facing.West), At(232.5f, 48.5f, Facing.West), At(214f, 20.5f, Facing.North), At(214f, 47.5f, Facing.South)],
                [8] = [At(27f, 108f, Facing.West), At(27f, 142f, Facing.West), At(45f, 100f, Facing.West), At(45f, 150f, Facing.West), At(60.5f, 125f, Facing.West)],
            },
            Bounds = new CityRect(-CityPlan.Edge, -CityPlan.Edge, CityPlan.Edge, CityPlan.Edge),
            StreetCenterlines = CityPlan.Centerlines(),
        };
    }

    /// <summary>A kerb-side spot on the parking strip right of traffic moving along +along (+1) or against it (-1).</summary>
    static CitySpot Parked(Street s, float along, float alongSign)
    {
        var dir = s.Vertical ? new Vector3(0f, 0f, alongSign) : new Vector3(alongSign, 0f, 0f);
        // The same alongSign picks the side and the heading, so a vehicle faces the way its lane
        // flows: Oak Street at 25 with +1 gives (25, 0, 74.75) heading east. Pass side streets
        // only, since 4.75 m from the centreline falls within an avenue's outer lane.
        return new CitySpot(CityPlan.ParkingStrip(s, along, alongSign), CitySpot.YawToward(dir));
    }
}

using System.Numerics;

namespace MissionCity.Game.Content.City.Plan;

/// <summary>
/// Where the landmarks stand. The builders draw them here and the layout publishes points beside them,
/// so the two can never drift apart.
/// </summary>
internal static class Sites
{
    // North-west block, by the highway: a driving school and its practice yard.
    public static readonly CityRect DrivingSchool = new(-232f, -186f, -204f, -164f);
    public static readonly CityRect PracticeYard = new(-236f, -246f, -146f, -194f);

    // North of Elm Street: the prototype lab, a glass showroom with a forecourt.
    public static readonly CityRect PrototypeLot = new(-118f, -214f, -62f, -160f);
    public static readonly CityRect PrototypeLab = new(-112f, -206f, -68f, -178f);

    public static readonly CityRect Park = CityPlan.BlockAt(0, 1).Inner;
    public static readonly (float X, float Z, float Diameter) Pond = (-215f, -118f, 20f);

    public static readonly CityRect PoliceLot = new(12f, -118f, 60f, -76f);
    public static readonly CityRect PoliceStation = new(28f, -114f, 56f, -80f);

    public static readonly CityRect CourtLot = new(-214f, 24f, -170f, 60f);
    public static readonly CityRect CourtFence = new(-210f, 28f, -176f, 56f);

    public static readonly CityRect Square = new(-70f, -28f, -12f, 60f);
    public static readonly (float X, float Z) Fountain = (-41f, 16f);

    public static readonly CityRect ShopLot = new(-172f, 80f, -140f, 104f);
    public static readonly CityRect Shop = new(-160f, 80f, -140f, 94f);
    public static readonly (float X, float Z)[] Dumpsters = [(-166f, 86f), (-166f, 95f)];

    public static readonly CityRect ParkingLot = new(-74f, 80f, -12f, 170f);
    public static readonly (float MinZ, float MaxZ) LotEntrance = (116f, 128f);
    public static readonly (float X, float Z) LotBooth = (-20f, 109f);
    /// <summary>The marked asphalt inside the lot's kerbs and back wall.</summary>
    public static readonly CityRect LotSurface = new(ParkingLot.MinX + 2f, ParkingLot.MinZ + 4f, ParkingLot.MaxX - 2f, ParkingLot.MaxZ - 4f);
    /// <summary>Concrete barriers in the lot, the cover its gang members hold (long along X when true).</summary>
    public static readonly (Vector3 At, bool AlongX)[] LotBarriers = [(new(-40f, 0f, 100f), false), (new(-55f, 0f, 148f), false)];

    public static readonly CityRect Plaza = new(12f, 80f, 66f, 170f);
    /// <summary>The plaza's planters, low walls and kiosk: the cover a shoot-out needs, spread over the open ground.</summary>
    public static readonly (Vector3 At, Vector3 Size)[] PlazaCover =
    [
        (new(24f, 0f, 108f), new(1.5f, 1.1f, 4f)),
        (new(24f, 0f, 142f), new(1.5f, 1.1f, 4f)),
        (new(42f, 0f, 100f), new(1.2f, 1.2f, 6f)),
        (new(42f, 0f, 150f), new(1.2f, 1.2f, 6f)),
    ];

    public static readonly (float X, float Z) Kiosk = (56f, 125f);

    public static readonly CityRect WarehouseLot = CityPlan.BlockAt(3, 3).Inner;
    public static readonly CityRect Warehouse = new(140f, 88f, 178f, 162f);
    /// <summary>The door opening in the west wall, along Z.</summary>
    public static readonly (float MinZ, float MaxZ) WarehouseDoor = (120f, 126f);
    /// <summary>The aisle from the door runs east between these Z values; racks stop short of it.</summary>
    public static readonly (float MinZ, float MaxZ) WarehouseAisle = (118f, 128f);

    /// <summary>Suburb lots along Pine Street; the second and third are for sale.</summary>
    public static readonly float[] HouseLots = [-240f, -215f, -190f, -165f];
    public const float LotWidth = 25f;
    public const float HouseFrontZ = 212f;

    public static readonly CityRect GarageLot = new(-104f, 190f, -76f, 218f);
    public static readonly CityRect Garage = new(-100f, 196f, -80f, 214f);
    public static readonly (float MinX, float MaxX) GarageDoor = (-93f, -87f);

    public static readonly CityRect HideoutFence = new(136f, 196f, 176f, 251f);
    public static readonly (float MinX, float MaxX) HideoutGate = (150f, 158f);
    public static readonly CityRect Shack = new(160f, 236f, 170f, 244f);

    // Docks between Dock Road and the quay.
    public static readonly CityRect DocksYard = new(200f, -300f, CityPlan.QuayX - 3f, 300f);
    public static readonly float[] ContainerClusters = [-250f, -215f, -180f, -110f, -75f, -35f, 10f, 50f, 90f, 125f, 160f, 200f, 235f, 270f];
    public static readonly float[] ContainerColumns = [204f, 218.5f];
    public const float ContainerLength = 12.2f, ContainerHeight = 2.6f, ContainerWidth = 2.45f, ContainerPitch = 2.8f;
    public static readonly float[] Cranes = [-60f, 40f, 130f];
    public static readonly float[] Piers = [-140f, 0f, 140f];
    public const float PierEndX = 292f, PierHalfWidth = 4f;
}

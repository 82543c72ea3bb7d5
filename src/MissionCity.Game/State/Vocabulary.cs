/*
 * Holds the strings and layer numbers that game code and scene content must agree on, so a value
 * changed here has to change wherever the scenes or templates carry it. Most entries are plain
 * constants. The arrays also carry meaning in their order: a vehicle code is a position in the
 * zone list plus one, and the garage list is numbered the same way. The only logic turns a zone
 * tag into its code and a level number into a scene name.
 */
namespace MissionCity.Game.State;

/// <summary>Scene tags. Compared exactly, case included.</summary>
public static class Tags
{
    /// <summary>
    /// Boarding zones and the on-foot garage door ignore any collider without this tag, so the
    /// player's collider must carry it to get the ride button or open that door.
    /// </summary>
    public const string Super = "Super";
    public const string Player = "Player";
    public const string Car = "Car";
    public const string Bicycle = "bicycle";
    public const string Nitro = "nitro";
    /// <summary>
    /// Same text as the save key House1, but a separate constant: changing one leaves the other as
    /// it was.
    /// </summary>
    public const string House1 = "House1";
    public const string House2 = "House2";
    public const string Traffic = "Traffic";
    public const string Thief = "Thief";
    public const string Police = "Police";
    public const string HitPoint = "HitPoint";
    public const string Enemy = "enemy";
    public const string Bullet = "bullet";
    public const string Water = "Water";
    /// <summary>
    /// The double t is part of the value; tags match exactly, so "Boat" would not match it.
    /// </summary>
    public const string Boat = "Boatt";
    public const string CrashPlane = "CrashPlane";
    public const string Coin = "coin";
    public const string Checkpoint = "Checkpoint";

    /// <summary>The fourteen boarding zones; vehicle code n is entry n − 1.</summary>
    public static readonly string[] Zones =
        ["CarT", "BicycleT", "BikeT", "CarTT", "BicycleTT", "BikeTT", "CarTTT", "BicycleTTT", "BikeTTT", "CarTTTT", "CarTTTTT", "Scar", "Sb", "Sk"];

    public static readonly string[] GetOutSpots = ["Position", "Position1", "Position2"];
    public static readonly string[] RiddenBodies = ["Final1", "Final2", "Final3"];
    public static readonly string[] FirstRideSpots = ["CAR1", "CAR2", "CAR3", "CAR4", "CAR5", "B1", "B2", "B3"];

    /// <summary>The vehicle code of a zone tag, 0 when the tag is no zone's.</summary>
    public static int VehicleCode(string tag)
    {
        // Ordinal comparison keeps case significant: "CarTT" sits at index 3 and gives 4, while
        // "cartt" matches nothing.
        for (var i = 0; i < Zones.Length; i++)
            if (string.Equals(Zones[i], tag, StringComparison.Ordinal)) return i + 1;
        // Codes start at 1, which leaves 0 free to mean no vehicle.
        return 0;
    }
}

/// <summary>Scene objects that components find by name.</summary>
public static class ObjectNames
{
    public const string Loading = "Loading";
    public const string ButtonClick = "buttonclick";
    public const string Music = "MUSIC";
    public const string LevelComplete = "LevelComplete";
    public const string LevelFailed = "LevelFailed";
    public const string LevelCompleteSound = "LevelCompleteSound";
    /// <summary>
    /// The lower-case s in "sound" differs from LevelCompleteSound and matters to a lookup by exact
    /// name.
    /// </summary>
    public const string LevelFailSound = "LevelFailsound";
    public const string Waypoint = "waypoint";
    public const string GameScenario = "gameScenario";
    public const string Manager = "_Manager";
    public const string Skip = "Skip";
    public const string Locked = "locked";
    public const string Buy = "Buy";
    public const string BusPrice = "BusPrice";
    public const string Bicycles = "Bicycles";
    public const string CoinSound = "coinSound";
}

/// <summary>Templates loaded by name.</summary>
public static class TemplateNames
{
    /// <summary>
    /// Grouped by kind, unlike the zone tags: entry 1 is "Car Boy02" while code 2 is the zone
    /// "BicycleT", so code − 1 is not an index into this list.
    /// </summary>
    public static readonly string[] RiddenVehicles =
    [
        "Car Boy01", "Car Boy02", "Car Boy03", "Car Boy04", "Car Boy05",
        "Bicycle Boy01", "Bicycle Boy02", "Bicycle Boy03",
        "Motorbike Boy01", "Motorbike Boy02", "Motorbike Boy03",
        "CarSuper", "Bicycle S", "Motorbike S",
    ];

    public const string PlayerCar1 = "Player car1";
    public const string PlayerBike1 = "Player bike1";

    /// <summary>The garage's eleven vehicles by their copy names; entry n − 1 is "VehicleStayInGarage" + n.</summary>
    public static readonly string[] GarageVehicles =
    [
        "Car Boy01(Clone)", "Bicycle Boy01(Clone)", "Motorbike Boy01(Clone)",
        "Car Boy02(Clone)", "Bicycle Boy02(Clone)", "Motorbike Boy02(Clone)",
        "Car Boy03(Clone)", "Bicycle Boy03(Clone)", "Motorbike Boy03(Clone)",
        "Car Boy04(Clone)", "Car Boy05(Clone)",
    ];
}

public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string Level1 = "Level1";
    public const string Levels = "levels";
    public const string Garage = "Garage";
    public const string Showroom = "Showroom";
    public const string BicycleRun = "BicycleRun";

    /// <summary>The scene flow's scenes, "Level" + number.</summary>
    public static string Level(int n) => "Level" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>
/// Open and close are two separate flags that the door volumes set as opposites. GarageDoorMotion
/// tests open first, so with both set the door rolls up, and with neither it stays where it is.
/// </summary>
public static class AnimParams
{
    public const string Open = "open";
    public const string Close = "close";
    public const string IsIdle = "isIdle";
    public const string IsWalking = "isWalking";
    public const string IsPunching = "isPunching";
    public const string IsDeath = "isDeath";
    public const string IsHeadHit = "isHeadHit";
    public const string IsPunch = "isPunch";
    public const string IsKick = "isKick";
}

public static class Layers
{
    /// <summary>Objects on these layers are culled beyond 70 units in the mission scene.</summary>
    public const int NearProps = 15;
    /// <summary>
    /// Shares the one cull distance with NearProps, so changing that distance affects both layers.
    /// </summary>
    public const int NearProps2 = 16;
    public const float NearPropsCullDistance = 70f;
    /// <summary>The selection set-up tells its two model groups apart by these.</summary>
    public const int PlayerModels = 12;
    public const int VehicleModels = 11;
}

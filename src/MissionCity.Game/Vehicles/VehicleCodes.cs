using MissionCity.Game.State;

namespace MissionCity.Game.Vehicles;

/// <summary>What a vehicle code is: it decides the panel, the cameras, the get-out spot and how the ridden vehicle goes.</summary>
public enum VehicleKind { Car, SpecialCar, Bicycle, SpecialBicycle, Motorbike, SpecialMotorbike }

/// <summary>One row of the code table.</summary>
public sealed record VehicleCode(int Code, string ZoneTag, VehicleKind Kind, string Template, string? FirstRideTemplate, string? FirstRideSpot)
{
    /// <summary>Index of the vehicle's panel in <see cref="ControlsShiftScript.Controls"/>: 1 car, 2 bicycle, 3 motorbike.</summary>
    public int Panel => Kind switch
    {
        VehicleKind.Car or VehicleKind.SpecialCar => 1,
        VehicleKind.Bicycle or VehicleKind.SpecialBicycle => 2,
        _ => 3,
    };

    /// <summary>Index of the vehicle's scene copy among the children of <see cref="ControlsShiftScript.Players2"/>.</summary>
    public int SceneCopy => Code - 1;

    public bool IsCar => Kind is VehicleKind.Car or VehicleKind.SpecialCar;
    public bool IsBicycle => Kind is VehicleKind.Bicycle or VehicleKind.SpecialBicycle;
    public bool IsMotorbike => Kind is VehicleKind.Motorbike or VehicleKind.SpecialMotorbike;

    /// <summary>Tag of the spot in the ridden vehicle where the player gets out.</summary>
    public string GetOutSpot => IsCar ? Tags.GetOutSpots[0] : IsBicycle ? Tags.GetOutSpots[1] : Tags.GetOutSpots[2];

    /// <summary>Tag of the ridden vehicle's body, where the scene copy is put on getting out.</summary>
    public string RiddenBody => IsCar ? Tags.RiddenBodies[0] : IsBicycle ? Tags.RiddenBodies[1] : Tags.RiddenBodies[2];
}

/// <summary>The fourteen vehicle codes, in zone-tag order.</summary>
public static class VehicleCodes
{
    static readonly VehicleCode[] All =
    [
        new(1, "CarT", VehicleKind.Car, "Car Boy01", TemplateNames.PlayerCar1, "CAR1"),
        new(2, "BicycleT", VehicleKind.Bicycle, "Bicycle Boy01", null, null),
        new(3, "BikeT", VehicleKind.Motorbike, "Motorbike Boy01", TemplateNames.PlayerBike1, "B1"),
        new(4, "CarTT", VehicleKind.Car, "Car Boy02", TemplateNames.PlayerCar1, "CAR2"),
        new(5, "BicycleTT", VehicleKind.Bicycle, "Bicycle Boy02", null, null),
        new(6, "BikeTT", VehicleKind.Motorbike, "Motorbike Boy02", TemplateNames.PlayerBike1, "B2"),
        new(7, "CarTTT", VehicleKind.Car, "Car Boy03", TemplateNames.PlayerCar1, "CAR3"),
        new(8, "BicycleTTT", VehicleKind.Bicycle, "Bicycle Boy03", null, null),
        new(9, "BikeTTT", VehicleKind.Motorbike, "Motorbike Boy03", TemplateNames.PlayerBike1, "B3"),
        new(10, "CarTTTT", VehicleKind.Car, "Car Boy04", TemplateNames.PlayerCar1, "CAR4"),
        new(11, "CarTTTTT", VehicleKind.Car, "Car Boy05", TemplateNames.PlayerCar1, "CAR5"),
        new(12, "Scar", VehicleKind.SpecialCar, "CarSuper", null, null),
        new(13, "Sb", VehicleKind.SpecialBicycle, "Bicycle S", null, null),
        new(14, "Sk", VehicleKind.SpecialMotorbike, "Motorbike S", null, null),
    ];

    public const int Count = 14;

    public static IReadOnlyList<VehicleCode> List => All;

    /// <summary>The row of code <paramref name="code"/>, or null for a number outside 1 to 14.</summary>
    public static VehicleCode? Get(int code) => code is >= 1 and <= Count ? All[code - 1] : null;

    /// <summary>The code of a zone tag, 0 when the tag is not a zone's; compared exactly, in table order.</summary>
    public static int OfZoneTag(string tag)
    {
        for (var i = 0; i < All.Length; i++)
            if (string.Equals(All[i].ZoneTag, tag, StringComparison.Ordinal)) return i + 1;
        return 0;
    }

    /// <summary>The cars whose zone is their own scene copy: they are hidden on getting in.</summary>
    public static bool IsTrafficCar(int code) => code is 1 or 4 or 7 or 10 or 11;

    /// <summary>The cars the minimap follows by the "Car" tag.</summary>
    public static bool MapFollowsCar(int code) => code is 1 or 4 or 7 or 10 or 11 or 12;
}

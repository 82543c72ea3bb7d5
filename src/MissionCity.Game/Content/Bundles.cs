using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Game.Content;

/// <summary>The silhouette a bundle's vehicle is built with.</summary>
public enum BundleVehicle { Hatchback, Motorbike, Bicycle, Pickup, Coupe, Sedan }

/// <summary>The hero's clothes for a bundle; <see cref="Hat"/> is null for a bare head.</summary>
public sealed record Outfit(Rgba Skin, Rgba Shirt, Rgba Trousers, Rgba Shoes, Rgba Hair, Rgba? Hat, string Description);

/// <summary>One selectable bundle: "SelectedBus" n picks bundle n (1..6), a hero outfit and a painted vehicle.</summary>
public sealed record Bundle(int Number, string Name, BundleVehicle Vehicle, Rgba Paint, Rgba Trim, Outfit Outfit);

/// <summary>The six bundles. The vehicle selection panel shows 1–5; the first shop sells 2–6.</summary>
public static class Bundles
{
    public const int Count = 6;

    static readonly Rgba Tan = Rgba.Hex(0xd9a877);
    static readonly Rgba Brown = Rgba.Hex(0x8d5a3b);
    static readonly Rgba Dark = Rgba.Hex(0x4a2f22);

    static readonly Bundle[] All =
    [
        new(1, "Street Runner", BundleVehicle.Hatchback, Rgba.Hex(0xd6332f), Rgba.Hex(0xf2f2f2),
            new(Tan, Rgba.Hex(0x2f6fd0), Rgba.Hex(0x2b3440), Rgba.Hex(0xf0f0f0), Rgba.Hex(0x2a1c14), null,
                "Blue hoodie, dark jeans, white trainers")),
        new(2, "Night Courier", BundleVehicle.Motorbike, Rgba.Hex(0xff8a1f), Rgba.Hex(0x1d1f24),
            new(Brown, Rgba.Hex(0x1f2329), Rgba.Hex(0x3b3f46), Rgba.Hex(0xff8a1f), Rgba.Hex(0x111111), Rgba.Hex(0x1f2329),
                "Black riding jacket, orange boots, cap")),
        new(3, "Park Rider", BundleVehicle.Bicycle, Rgba.Hex(0x38c172), Rgba.Hex(0xf5f5f5),
            new(Tan, Rgba.Hex(0xf4d03f), Rgba.Hex(0x3a6b35), Rgba.Hex(0x6b4f2a), Rgba.Hex(0xb5651d), null,
                "Yellow tee, olive shorts, trail shoes")),
        new(4, "Harbour Hauler", BundleVehicle.Pickup, Rgba.Hex(0x1f8a9c), Rgba.Hex(0xcfd6dc),
            new(Dark, Rgba.Hex(0xc0392b), Rgba.Hex(0x34495e), Rgba.Hex(0x5d4037), Rgba.Hex(0x0f0f0f), Rgba.Hex(0xe0e0e0),
                "Red flannel, work trousers, white hard hat")),
        new(5, "Midnight Racer", BundleVehicle.Coupe, Rgba.Hex(0x7b3fe4), Rgba.Hex(0x111318),
            new(Tan, Rgba.Hex(0xececec), Rgba.Hex(0x141414), Rgba.Hex(0x7b3fe4), Rgba.Hex(0xe8d27a), null,
                "White racing jacket, black trousers, violet shoes")),
        new(6, "City Cruiser", BundleVehicle.Sedan, Rgba.Hex(0xe6b422), Rgba.Hex(0x222222),
            new(Brown, Rgba.Hex(0x2c3e50), Rgba.Hex(0x2c3e50), Rgba.Hex(0x111111), Rgba.Hex(0x3d2b1f), Rgba.Hex(0x2c3e50),
                "Navy suit, black shoes, flat cap")),
    ];

    public static IReadOnlyList<Bundle> List => All;

    /// <summary>The hero's look in this outfit, for the character rig.</summary>
    public static CharacterLook Look(this Outfit o) => new(o.Skin, o.Shirt, o.Trousers, o.Shoes, o.Hair, o.Hat);

    /// <summary>Bundle n (1..6).</summary>
    public static Bundle Get(int number)
    {
        if (number < 1 || number > All.Length)
            throw new ArgumentOutOfRangeException(nameof(number), number, $"bundles are numbered 1 to {All.Length}");
        return All[number - 1];
    }
}

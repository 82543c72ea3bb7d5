/*
 * Holds the shared colours that the builders pass to CityKit, created once when the class is first
 * used. Single fields serve parts that should look alike wherever they occur, while arrays hold
 * variants of one material. The arrays are shared and only their references are readonly, so a
 * builder that wrote to an element would recolour whatever is built after it.
 */
using MissionCity.Game.Content.City.Plan;
using MissionCity.Runtime;

namespace MissionCity.Game.Content.City.Builders;

/// <summary>The city's colours: warm brick, concrete, blue-grey glass and soft pastels.</summary>
internal static class Palette
{
    /// <summary>
    /// Order matters: the parking lot wall and the shop's alley wall both take index 2. The arrays
    /// here differ in length, from four to six entries, so an index must be kept within the Length
    /// of the one it is used on.
    /// </summary>
    public static readonly Rgba[] Brick = [Rgba.Hex(0x9c4a3a), Rgba.Hex(0xa85b40), Rgba.Hex(0x8a4b3c), Rgba.Hex(0xb36b4f), Rgba.Hex(0x94583f)];
    public static readonly Rgba[] Concrete = [Rgba.Hex(0xb8b4aa), Rgba.Hex(0xa7a39a), Rgba.Hex(0xc9c3b5), Rgba.Hex(0x9a968e), Rgba.Hex(0xd6d0c2)];
    public static readonly Rgba[] Glass = [Rgba.Hex(0x5d7f99), Rgba.Hex(0x4f6d84), Rgba.Hex(0x7795aa), Rgba.Hex(0x46657c), Rgba.Hex(0x6a8aa0)];
    public static readonly Rgba[] Pastel = [Rgba.Hex(0xe8c9a9), Rgba.Hex(0xb9d5c4), Rgba.Hex(0xd7c4e0), Rgba.Hex(0xf0e0a8), Rgba.Hex(0xa9c8e0), Rgba.Hex(0xf2c4c0)];
    public static readonly Rgba[] Metal = [Rgba.Hex(0x8d949a), Rgba.Hex(0x7a8288), Rgba.Hex(0xa3a9a6), Rgba.Hex(0x6f7a80)];
    public static readonly Rgba[] Containers = [Rgba.Hex(0xb5412f), Rgba.Hex(0x2f5f9e), Rgba.Hex(0x3f8a4a), Rgba.Hex(0xd0822c), Rgba.Hex(0x8a8d90), Rgba.Hex(0x6b3f8a)];
    public static readonly Rgba[] Leaves = [Rgba.Hex(0x4f8a3c), Rgba.Hex(0x5e9a45), Rgba.Hex(0x3f7a3a), Rgba.Hex(0x6aa04c)];

    public static readonly Rgba Ground = Rgba.Hex(0x9d9a92);
    /// <summary>
    /// Streets and junctions both use this value, which hides the seams between their separate
    /// surfaces.
    /// </summary>
    public static readonly Rgba Asphalt = Rgba.Hex(0x3c3e42);
    public static readonly Rgba Pavement = Rgba.Hex(0xbdb8ad);
    public static readonly Rgba Kerb = Rgba.Hex(0xd2cdc2);
    public static readonly Rgba Grass = Rgba.Hex(0x6c9a4b);
    public static readonly Rgba Hedge = Rgba.Hex(0x3f6e34);
    public static readonly Rgba Water = Rgba.Hex(0x2f6f8f);
    public static readonly Rgba Roof = Rgba.Hex(0x55565a);
    /// <summary>
    /// The first entry repeats Roof, so change both if they are to stay equal.
    /// </summary>
    public static readonly Rgba[] Roofs = [Rgba.Hex(0x55565a), Rgba.Hex(0x6b6a66), Rgba.Hex(0x7d776d), Rgba.Hex(0x4a4c50), Rgba.Hex(0x8a847a)];
    public static readonly Rgba RoofTile = Rgba.Hex(0x8b4a3a);
    public static readonly Rgba Door = Rgba.Hex(0x3a2e28);
    public static readonly Rgba Wood = Rgba.Hex(0x8a6a45);
    public static readonly Rgba DarkWood = Rgba.Hex(0x5e4630);
    public static readonly Rgba Trunk = Rgba.Hex(0x6b4f36);
    /// <summary>
    /// Slightly off-white. It also colours bay lines and the court's centre line, but street
    /// markings have their own white in StreetBuilder.
    /// </summary>
    public static readonly Rgba White = Rgba.Hex(0xf2f2ee);
    public static readonly Rgba Yellow = Rgba.Hex(0xe8c33a);
    public static readonly Rgba Steel = Rgba.Hex(0x5b6168);
    public static readonly Rgba DarkSteel = Rgba.Hex(0x3a3f44);
    public static readonly Rgba LampGlow = Rgba.Hex(0xfff1c4);
    public static readonly Rgba PoliceBlue = Rgba.Hex(0x1f4f9a);
    public static readonly Rgba Red = Rgba.Hex(0xc8352c);
    public static readonly Rgba Dirt = Rgba.Hex(0x7d6b52);
    public static readonly Rgba Rust = Rgba.Hex(0x7a4b30);
}

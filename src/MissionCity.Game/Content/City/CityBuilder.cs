using MissionCity.Game.Content.City.Builders;
using MissionCity.Game.Content.City.Plan;
using MissionCity.Runtime;

namespace MissionCity.Game.Content.City;

/// <summary>
/// Builds the city of Level1 from flat-shaded shapes: streets, blocks, landmarks, harbour, and the colliders
/// that go with them. The result is the same on every run.
/// </summary>
public static class CityBuilder
{
    /// <summary>The city's own seed: its variety must not shift when scripts reseed the world's random source.</summary>
    public const int Seed = 0x0C17_1E5;

    public const string RootName = "City";

    public static CityLayout Build(World world, GameObject? parent = null)
    {
        var root = world.CreateObject(RootName, parent);
        var kit = new CityKit(world, root, Seed);
        var layout = LayoutPoints.Create();
        ReservedSpots.Reserve(kit, layout);

        EdgeBuilder.Build(kit);
        StreetBuilder.Build(kit);
        HarbourBuilder.Build(kit);
        PublicSpaceBuilder.Build(kit);
        LandmarkBuilder.Build(kit);
        ParkingLotBuilder.Build(kit);
        WarehouseBuilder.Build(kit);
        SuburbBuilder.Build(kit);
        BlocksBuilder.Build(kit);
        FurnitureBuilder.Build(kit);
        return layout;
    }
}

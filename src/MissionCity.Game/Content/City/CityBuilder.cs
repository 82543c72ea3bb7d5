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
        var layout = CitySpots.Create();
        CitySpots.Reserve(kit, layout);

        CityEdges.Build(kit);
        StreetBuilder.Build(kit);
        HarbourBuilder.Build(kit);
        PublicSpaces.Build(kit);
        Landmarks.Build(kit);
        WarehouseBuilder.Build(kit);
        SuburbBuilder.Build(kit);
        Blocks(kit);
        StreetFurniture.Build(kit);
        return layout;
    }

    /// <summary>Ordinary blocks by district; landmark sites inside them are left to their own builders.</summary>
    static void Blocks(CityKit kit)
    {
        var g = kit.Group("Blocks");
        void Fill(int col, int row, District d, params ReadOnlySpan<CityRect> keepOut) =>
            BuildingBuilder.FillBlock(kit, g, CityPlan.BlockAt(col, row), d, keepOut);

        Fill(0, 0, District.Midtown, Sites.PracticeYard, Sites.DrivingSchool.Inflate(4f));
        Fill(1, 0, District.Midtown, Sites.PrototypeLot);
        Fill(2, 0, District.Midtown);
        Fill(3, 0, District.Industrial);
        Fill(1, 1, District.Downtown);
        Fill(2, 1, District.Downtown, Sites.PoliceLot);
        Fill(3, 1, District.Industrial);
        Fill(0, 2, District.Midtown, Sites.CourtLot);
        Fill(1, 2, District.Downtown, Sites.Square);
        Fill(2, 2, District.Downtown);
        Fill(3, 2, District.Industrial);
        Fill(0, 3, District.Midtown, Sites.ShopLot);
        Fill(1, 3, District.Midtown, Sites.ParkingLot);
        Fill(2, 3, District.Midtown, Sites.Plaza);
    }
}

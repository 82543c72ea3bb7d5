using MissionCity.Game.Content.City.Plan;

namespace MissionCity.Game.Content.City.Builders;

/// <summary>Ordinary blocks by district; landmark sites inside them are left to their own builders.</summary>
internal static class BlocksBuilder
{
    public static void Build(CityKit kit)
    {
        var g = kit.Group("Blocks");
        foreach (var f in BlockPlan.Fills)
            BuildingBuilder.FillBlock(kit, g, CityPlan.BlockAt(f.Col, f.Row), f.District, f.KeepOut);
    }
}

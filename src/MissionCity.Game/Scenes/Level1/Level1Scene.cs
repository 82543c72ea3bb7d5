/*
 * Registers the city level and assembles it when the scene is built. CityBuilder goes first
 * because its layout places the rest, and MissionCore next because its roots and hero are used by
 * later builders. EncounterContent follows Level1Content, whose goals it finds by name.
 */
using MissionCity.Game.Content.City;
using MissionCity.Game.State;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>The city with the ten missions of the level flow.</summary>
public static class Level1Scene
{
    public const int BuildIndex = 1;

    public static void Register(World world) => world.Scenes.Add(SceneNames.Level1, BuildIndex, Build);

    public static void Build(World world)
    {
        var city = CityBuilder.Build(world);
        var core = MissionCore.Build(world, city.MissionStarts, city.CornerShop);
        Traffic.Build(world, city);
        Level1Content.Build(core, Sites(city), MissionEnemies.Place);
        MissionMap.Build(world, core, city);
        Level1Vehicles.Build(world, core, city);
        EncounterContent.Build(world, core, city);
    }

    public static MissionSites Sites(CityLayout city)
    {
        var spots = new System.Numerics.Vector3[9][];
        foreach (var (mission, list) in city.EnemySpots)
        {
            // Mission 1 goes to slot 0 and mission 9 to slot 8; other numbers would fall outside
            // the array.
            if (mission < 1 || mission > 9) continue;
            spots[mission - 1] = [.. list.Select(s => s.Position)];
        }
        // Missions the city lists no spots for get an empty array, so readers never meet null.
        for (var i = 0; i < spots.Length; i++) spots[i] ??= [];
        return new MissionSites
        {
            MeetingPoint = city.MeetingPoint.Position,
            WarehouseBag = city.WarehouseInside.Position,
            CashBags7 = [.. city.CashBagSpots.Select(s => s.Position)],
            EnemySpots = spots,
        };
    }
}

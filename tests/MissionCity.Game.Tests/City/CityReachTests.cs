/*
 * Proves on a FootGrid of the shared city that missions can be completed on foot. Each case floods
 * the grid from the mission's start, then looks for a reached cell near the enemy or goal. Enemies
 * also need a reached cell with a clear line to them.
 */
using System.Numerics;
using MissionCity.Game.Content.City;

namespace MissionCity.Game.Tests.City;

/// <summary>Every mission's enemies and goals can be walked to from where the mission starts, and its enemies shot at.</summary>
public class CityReachTests
{
    static BuiltCity City => BuiltCity.Shared;
    /// <summary>
    /// Built on first use and shared by the cases; queries leave the grid unchanged, since each
    /// flood returns its own array.
    /// </summary>
    static readonly Lazy<FootGrid> SharedGrid = new(() => new FootGrid(City));
    static FootGrid Grid => SharedGrid.Value;

    public static TheoryData<int> FightingMissions() => [2, 3, 6, 8];

    [Theory]
    [MemberData(nameof(FightingMissions))]
    public void Every_enemy_can_be_walked_up_to_from_the_start_and_seen_from_open_ground(int mission)
    {
        // Missions count from 1 and the list from 0, so mission 8 starts at index 7.
        var start = City.Layout.MissionStarts[mission - 1].Position;
        var reachable = Grid.ReachableFrom(start);
        foreach (var enemy in City.Layout.EnemySpots[mission])
        {
            var p = enemy.Position;
            Assert.True(Grid.ReachedNear(reachable, p, 1f) is not null, $"mission {mission}: no way on foot from {start} to the enemy at {p}");
            // Cells nearer than 3 m are skipped, so standing right beside the enemy does not
            // satisfy this.
            Assert.True(Grid.ShotFrom(reachable, p, 25f) is not null, $"mission {mission}: the enemy at {p} cannot be seen from anywhere the hero can stand within 25 m");
        }
    }

    public static TheoryData<int, string> Goals()
    {
        var data = new TheoryData<int, string>
        {
            { 1, nameof(CityLayout.MeetingPoint) },
            { 4, nameof(CityLayout.House1) },
            { 4, nameof(CityLayout.House2) },
            { 5, nameof(CityLayout.WarehouseInside) },
            { 9, nameof(CityLayout.PrototypeCarSpot) },
            { 9, nameof(CityLayout.Hideout) },
        };
        // These strings must match the names given by PointsOf, such as CashBagSpots[0]; otherwise
        // First throws in the test.
        for (var i = 0; i < 4; i++) data.Add(7, $"{nameof(CityLayout.CashBagSpots)}[{i}]");
        return data;
    }

    [Theory]
    [MemberData(nameof(Goals))]
    public void Mission_goal_can_be_walked_to_from_the_start(int mission, string goal)
    {
        var start = City.Layout.MissionStarts[mission - 1].Position;
        var p = BuiltCity.PointsOf(City.Layout).First(x => x.Name == goal).Spot.Position;
        Assert.True(Grid.ReachedNear(Grid.ReachableFrom(start), p, 1f) is not null, $"mission {mission}: no way on foot from {start} to {goal} at {p}");
    }
}

/*
 * Checks the positions published by the city layout against the colliders of the city built from
 * it. The tests read one shared BuiltCity: the layout supplies the spots, and queries such as
 * HasFloorUnder and BlockerIn tell what stands there. General placement is tested point by point,
 * while starts, parked vehicles, enemies and harbour water have rules of their own.
 */
using System.Numerics;
using MissionCity.Game.Content.City;

namespace MissionCity.Game.Tests.City;

public class CityLayoutTests
{
    static BuiltCity City => BuiltCity.Shared;

    /// <summary>
    /// Passes only the name and vehicle flag; the test looks the spot up again through Find, so
    /// each case is listed under its point's name.
    /// </summary>
    public static TheoryData<string, bool> PublishedPoints()
    {
        var data = new TheoryData<string, bool>();
        foreach (var (name, _, vehicle) in BuiltCity.PointsOf(City.Layout)) data.Add(name, vehicle);
        return data;
    }

    /// <summary>
    /// Returns the first match, so two points sharing a name would both test the first one's spot.
    /// An unknown name throws.
    /// </summary>
    static CitySpot Find(string name)
    {
        foreach (var (n, spot, _) in BuiltCity.PointsOf(City.Layout))
            if (n == name) return spot;
        throw new KeyNotFoundException(name);
    }

    [Theory]
    [MemberData(nameof(PublishedPoints))]
    public void Published_point_stands_on_walkable_ground_with_room_around_it(string name, bool vehicle)
    {
        var spot = Find(name);
        var p = spot.Position;
        Assert.True(City.Layout.Bounds.Contains(p, 1f), $"{name} at {p} is outside the playable area");
        Assert.True(City.HasFloorUnder(p), $"{name} at {p} does not stand on the ground or paving under it");

        // A person needs a 0.45 m radius up to head height; a vehicle a car's footprint along its facing.
        var (along, across) = vehicle ? (2.4f, 1.1f) : (0.45f, 0.45f);
        var f = spot.Forward;
        // Half extents of the axis-aligned box around the turned footprint. A vehicle facing along
        // X gets 2.4 by 1.1, one facing along Z gets 1.1 by 2.4, and at 45 degrees both become
        // about 2.47.
        var half = new Vector3(MathF.Abs(f.X) * along + MathF.Abs(f.Z) * across, 0f, MathF.Abs(f.Z) * along + MathF.Abs(f.X) * across);
        // Starts 0.1 m above the spot so that the floor it stands on is not taken for a blocker.
        var volume = new WorldBox(new Vector3(p.X - half.X, p.Y + 0.1f, p.Z - half.Z), new Vector3(p.X + half.X, p.Y + 1.8f, p.Z + half.Z));
        var blocker = City.BlockerIn(volume);
        Assert.True(blocker is null, $"{name} at {p} is inside {blocker?.gameObject.Name}");
    }

    [Fact]
    public void Ten_distinct_mission_starts_and_a_tutorial_goal_a_short_walk_away()
    {
        var starts = City.Layout.MissionStarts;
        Assert.Equal(10, starts.Count);
        for (var i = 0; i < starts.Count; i++)
            for (var j = i + 1; j < starts.Count; j++)
                Assert.True(Vector3.Distance(starts[i].Position, starts[j].Position) > 10f, $"missions {i + 1} and {j + 1} start on top of each other");

        // Along the grid the walk is the sum of the legs.
        var d = City.Layout.MeetingPoint.Position - starts[0].Position;
        // A leg of 50 m east and one of 30 m south count as 80 m, though the straight line is only
        // 58 m.
        Assert.InRange(MathF.Abs(d.X) + MathF.Abs(d.Z), 60f, 100f);
    }

    [Fact]
    public void A_dozen_parked_vehicle_spots_lie_on_street_paving_facing_along_the_street()
    {
        var spots = City.Layout.ParkedVehicleSpots;
        Assert.Equal(12, spots.Count);
        foreach (var s in spots)
        {
            // When no street covers the spot, the default segment is recognised by its null name.
            var street = City.Layout.StreetCenterlines.FirstOrDefault(l => l.Covers(s.Position, 0.3f));
            Assert.True(street.Name is not null, $"parked spot {s.Position} is off the street");
            var along = Vector3.Normalize(street.B - street.A);
            // The absolute value accepts either direction along the street; 0.99 allows about 8
            // degrees of skew.
            Assert.True(MathF.Abs(Vector3.Dot(s.Forward, along)) > 0.99f, $"parked spot {s.Position} faces across {street.Name}");
        }
    }

    [Fact]
    public void Enemy_spots_come_in_the_numbers_missions_need_each_beside_cover()
    {
        var spots = City.Layout.EnemySpots;
        Assert.Equal([2, 3, 6, 8], spots.Keys);
        // Counts follow the key order checked above: mission 6 has four enemies and mission 8 has
        // five.
        Assert.Equal([2, 2, 4, 5], spots.Values.Select(v => v.Count));
        foreach (var (mission, list) in spots)
            foreach (var s in list)
            {
                var p = s.Position;
                // Only solids reaching into the band from 0.5 to 1.0 m count as cover, so low
                // paving does not.
                var reach = new WorldBox(new Vector3(p.X - 3f, 0.5f, p.Z - 3f), new Vector3(p.X + 3f, 1.0f, p.Z + 3f));
                Assert.True(City.BlockerIn(reach) is not null, $"mission {mission} enemy at {p} has no cover within 3 m");
            }
    }

    [Fact]
    public void Harbour_water_is_a_trigger_tagged_Water_over_the_open_water_beyond_the_quay()
    {
        var water = City.World.FindWithTag("Water");
        Assert.NotNull(water);
        Assert.Equal("HarbourWater", water.Name);
        var volume = Assert.Single(City.Triggers, t => t.gameObject == water);
        Assert.True(volume.IsTrigger);
        var box = WorldBox.Around(water.Transform.LocalToWorld, volume.Center, volume.Size);

        // The water surface is inside the volume and the quay edge is a step from it.
        var surface = Assert.Single(City.Shapes, s => s.Shape.Pattern == Runtime.SurfacePattern.Water && s.Box.Max.Y < -0.5f);
        Assert.InRange(surface.Box.Max.Y, box.Min.Y, box.Max.Y);
        // A negative gap would mean that the trigger reaches back over the quay.
        Assert.InRange(box.Min.X - City.Layout.DocksEdge.Position.X, 0f, 2.5f);

        // One ground box, top at y = 0, that stops where the water starts.
        var grounds = City.Blocking.FindAll(b => MathF.Abs(b.Box.Max.Y) < 0.01f && b.Box.Max.X - b.Box.Min.X > 400f);
        var ground = Assert.Single(grounds);
        Assert.True(ground.Box.Max.X <= box.Min.X, "the ground collider reaches under the harbour water");
        // The check above covers only the ground box; this one also rules out any other floor at a
        // point 20 m out.
        Assert.False(City.HasFloorUnder(new Vector3(box.Min.X + 20f, 0f, 60f)));
    }
}

/*
 * Tests how the tile manager lays and drops track ahead of the rider, without the real scene.
 * Track supplies templates that make an empty tile and note their index in Picks, so the order of
 * choice can be read back. RideTo moves the rider and runs one frame, which gives the manager one
 * chance to act. Tiles are 916 long, two are live at a time, and SpawnZ is where the next one
 * goes.
 */
using System.Numerics;
using MissionCity.Game.BicycleRun;
using MissionCity.Game.State;
using MissionCity.Game.Tests.Mission;
using MissionCity.Runtime;

namespace MissionCity.Game.Tests.BicycleRun;

[Collection(SharedState.Name)]
public class TileManagerTests
{
    /// <summary>A manager with tiny templates named "T0", "T1", … and a rider under "Bicycles".</summary>
    sealed class Track
    {
        public readonly World World = new(seed: 5) { Strict = true };
        public readonly TileManagerScript Manager;
        public readonly GameObject Rider;
        public readonly List<int> Picks = [];

        public Track(int templates)
        {
            var names = new string[templates];
            for (var i = 0; i < templates; i++)
            {
                // A copy per turn, because closures share the variable of a for loop; without it
                // each template would record the final count.
                var n = i;
                names[i] = "T" + i;
                World.Templates.Add(names[i], w =>
                {
                    Picks.Add(n);
                    return w.CreateObject("Tile");
                });
            }
            var group = World.CreateObject(ObjectNames.Bicycles);
            Rider = World.CreateObject("Rider", group);
            Manager = World.CreateObject("TileManager").AddComponent<TileManagerScript>();
            // Set after the component is added but before the first frame, so the starting tiles
            // can be laid from these names during that frame.
            Manager.tilesPrefab = names;
            World.Store.SetInt(SaveKeys.SelectedBus, 1);
            World.RunFrame(1.0 / 60);
        }

        public void RideTo(float z)
        {
            Rider.Transform.Position = new Vector3(0, 0, z);
            World.RunFrame(1.0 / 60);
        }

        public float[] TileZ()
        {
            var z = new float[Manager.activeTiles.Count];
            for (var i = 0; i < z.Length; i++) z[i] = Manager.activeTiles[i].Transform.Position.Z;
            return z;
        }
    }

    [Fact]
    public void Starts_with_two_copies_of_the_starting_tile_under_the_manager()
    {
        var t = new Track(3);
        Assert.Equal([0, 0], t.Picks);
        // Each tile starts 916 after the last: -100, 816, and then 1732 for the next.
        Assert.Equal([-100f, 816f], t.TileZ());
        Assert.Equal(1732f, t.Manager.SpawnZ);
        Assert.Same(t.Rider.Transform, t.Manager.PlayerTransform);
        Assert.All(t.Manager.activeTiles, tile => Assert.Same(t.Manager.transform, tile.Transform.Parent));
    }

    /// <summary>
    /// The marks lie at 820 and 1736, one tile length apart, and must be passed, not just reached:
    /// 820 adds nothing, while 820.01 adds the tile at 1732 and drops the one at -100.
    /// </summary>
    [Theory]
    [InlineData(820f, new[] { -100f, 816f }, 1732f)]
    [InlineData(820.01f, new[] { 816f, 1732f }, 2648f)]
    [InlineData(1736f, new[] { 816f, 1732f }, 2648f)]
    [InlineData(1736.05f, new[] { 1732f, 2648f }, 3564f)]
    public void A_new_tile_comes_only_once_the_rider_is_past_each_mark(float riderZ, float[] tiles, float spawnZ)
    {
        var t = new Track(2);
        // Up to the mark a little at a time, as riding does.
        for (var z = 0f; z < riderZ; z = MathF.Min(riderZ, z + 50)) t.RideTo(z);
        t.RideTo(riderZ);
        t.World.RunFrame(1.0 / 60);
        Assert.Equal(tiles, t.TileZ());
        Assert.Equal(spawnZ, t.Manager.SpawnZ);
        Assert.Equal(2, t.Manager.transform.ChildCount);
    }

    [Fact]
    public void At_most_one_tile_is_placed_per_frame()
    {
        var t = new Track(2);
        // 5000 is past several marks at once, yet SpawnZ grows by 916 per frame, from 1732 to 2648
        // and then 3564.
        t.RideTo(5000);
        Assert.Equal(2648f, t.Manager.SpawnZ);
        t.World.RunFrame(1.0 / 60);
        Assert.Equal(3564f, t.Manager.SpawnZ);
    }

    /// <summary>
    /// The first two picks are the starting tile. After 0 the choice between two templates must be
    /// 1, then 0 again; a single template has no alternative and repeats.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 0, 0, 0, 0, 0 })]
    [InlineData(2, new[] { 0, 0, 1, 0, 1, 0 })]
    public void Random_tiles_never_repeat_a_template_so_two_templates_alternate(int templates, int[] picks)
    {
        var t = new Track(templates);
        // Each ride ends half a unit past the next mark, so four rides add four picks to the two
        // starting ones.
        for (var i = 0; i < 4; i++) t.RideTo(820.5f + 916 * i);
        Assert.Equal(picks, t.Picks);
    }

    [Fact]
    public void With_four_templates_no_template_comes_twice_in_a_row_and_the_first_random_one_is_not_the_start()
    {
        var t = new Track(4);
        for (var i = 0; i < 60; i++) t.RideTo(820.5f + 916 * i);
        Assert.NotEqual(0, t.Picks[2]);
        // Starts at 3 because the two starting tiles are meant to match and the check above
        // already compares the third pick with them.
        for (var i = 3; i < t.Picks.Count; i++) Assert.NotEqual(t.Picks[i - 1], t.Picks[i]);
        for (var n = 0; n < 4; n++) Assert.Contains(n, t.Picks);
    }
}

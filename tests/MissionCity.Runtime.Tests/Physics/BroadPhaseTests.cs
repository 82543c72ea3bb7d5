/*
 * Compares the physics broad phase with plain loops over the enabled colliders, in random scenes
 * built from a seed. RandomScene fills a world with static and carried shapes; a test then runs
 * frames so that the grids and sweeps take in the placements, and holds their answers against a
 * reference. For pairs, rays and boxes the reference finds colliders and bodies through Colliders
 * and BodyOf and builds shapes afresh from the transforms. The sweep test instead sorts the broad
 * phase's own list of moving slots. Minimum totals keep a comparison from passing on empty
 * results.
 */
using System.Numerics;
using MissionCity.Runtime.Physics;

namespace MissionCity.Runtime.Tests.Physics;

/// <summary>The grids and the sweep must find exactly what testing every pair finds.</summary>
public class BroadPhaseTests
{
    /// <summary>Statics of all shapes and sizes (one larger than the grid takes), a fifth triggers; bodies gliding among them.</summary>
    static (World w, List<GameObject> statics) RandomScene(int seed)
    {
        // The scene and the tests draw from this one generator, so adding, removing or reordering
        // a draw changes what follows it for the same seed.
        var w = new World(seed: seed);
        var rnd = w.Random;
        float R(float lo, float hi) => lo + (float)rnd.NextDouble() * (hi - lo);
        var statics = new List<GameObject>();
        // The plain's top is at y = 0 (centre -1, half height 1). It is statics[0], and the loops
        // that move statics start at index 1, so it stays put.
        var plain = w.Place("Plain", new Vector3(0, -1, 0));
        plain.Box(new Vector3(400, 2, 400), trigger: true);
        statics.Add(plain);
        for (var i = 0; i < 400; i++)
        {
            var o = w.Place("S" + i, new Vector3(R(-60, 60), R(-1, 4), R(-60, 60)), R(0, 360));
            var trigger = rnd.Next(5) == 0;
            switch (rnd.Next(3))
            {
                case 0: o.Box(new Vector3(R(0.2f, i % 40 == 0 ? 30 : 6), R(0.2f, 5), R(0.2f, 6)), trigger); break;
                case 1: o.Sphere(R(0.1f, 3), trigger); break;
                default: o.Capsule(R(0.1f, 1.5f), R(0.5f, 5), trigger); break;
            }
            statics.Add(o);
        }
        for (var i = 0; i < 60; i++)
        {
            var o = w.Place("M" + i, new Vector3(R(-60, 60), R(0, 3), R(-60, 60)), R(0, 360));
            var trigger = rnd.Next(3) == 0;
            // i = 0, 7, 14 up to 56 become characters; the continue keeps them from also getting a
            // Rigidbody or a child part.
            if (i % 7 == 0)
            {
                o.Capsule(0.35f, 1.8f, trigger);
                o.AddComponent<CharacterBody>();
                continue;
            }
            if (rnd.Next(2) == 0) o.Sphere(R(0.1f, 2), trigger); else o.Box(new Vector3(R(0.3f, 4), R(0.3f, 2), R(0.3f, 4)), trigger);
            // The part has no body of its own, so BodyOf climbs to the parent's and both colliders
            // count as one body.
            if (i % 5 == 0) w.Place("Part" + i, o.Transform.Position + new Vector3(1, 0, 0), parent: o).Sphere(0.5f, trigger: true);
            o.Body(new Vector3(R(-8, 8), 0, R(-8, 8)), kinematic: i % 4 != 0);
            // The plain is only a trigger, so gravity would pull the non-kinematic bodies down out
            // of the scene.
            if (i % 4 == 0) o.GetComponent<Rigidbody>()!.UseGravity = false;
        }
        return (w, statics);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Grid_and_sweep_find_the_same_pairs_as_testing_every_pair(int seed)
    {
        var (w, statics) = RandomScene(seed);
        var found = new List<(Collider A, Collider B)>();
        var everyPairs = 0;
        for (var frame = 0; frame < 90; frame++)
        {
            // Statics move now and then; the grid must notice at the next step.
            if (frame % 30 == 10)
                for (var i = 1; i < statics.Count; i += 17) statics[i].Transform.Position += new Vector3(9, 0, -5);
            // One physics step per frame, so the pairs belong to the placements compared against.
            w.RunFrame(0.02);
            // The list is not cleared here: the comparison relies on CopyPairs replacing what the
            // previous frame left in it.
            w.Physics.CopyPairs(found);
            var expected = BruteForcePairs(w);
            // Whole lists are compared, so a pair reported twice fails just as a missing one does.
            Assert.Equal(expected, found.Select(p => Name(p.A, p.B)).Order().ToList());
            everyPairs += expected.Count;
        }
        Assert.True(everyPairs > 200, $"the scene should overlap often, found {everyPairs} pairs");
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void Ray_casts_through_the_grid_agree_with_testing_every_collider(int seed)
    {
        var (w, _) = RandomScene(seed);
        w.Frames(20);
        var rnd = w.Random;
        float R(float lo, float hi) => lo + (float)rnd.NextDouble() * (hi - lo);
        var hits = 0;
        for (var i = 0; i < 500; i++)
        {
            var origin = new Vector3(R(-80, 80), R(-0.5f, 6), R(-80, 80));
            var dir = Vector3.Normalize(new Vector3(R(-1, 1), R(-0.3f, 0.3f), R(-1, 1)));
            // Ten rays run straight up or down: i = 0 up, i = 50 down. With X and Z exactly zero
            // they never leave the grid column they start in.
            if (i % 50 == 0) dir = Vector3.UnitY * (i % 100 == 0 ? 1 : -1);
            var max = i % 3 == 0 ? float.PositiveInfinity : R(1, 60);
            var triggers = i % 2 == 0;
            var got = w.Physics.Raycast(origin, dir, max, out var hit, includeTriggers: triggers);
            var want = BruteForceRay(w, origin, dir, max, triggers, out var nearest, out var distance);
            Assert.True(want == got, $"ray {i} from {origin} along {dir} up to {max}: {(want ? nearest!.name + " at " + distance : "nothing")} expected, {(got ? hit.Collider.name + " at " + hit.Distance : "nothing")} found");
            if (!got) continue;
            hits++;
            Assert.InRange(hit.Distance, distance - 1e-3f, distance + 1e-3f);
            // Two surfaces may lie at nearly the same distance, and then either collider is
            // accepted; the margin for that is 1e-4, tighter than the 1e-3 allowed for the
            // distance itself.
            Assert.True(nearest == hit.Collider || MathF.Abs(distance - hit.Distance) < 1e-4f, $"ray {i}: {hit.Collider.name} instead of {nearest!.name}");
        }
        Assert.True(hits > 100, $"rays should hit often, hit {hits}");
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Static_grid_queries_report_each_overlapping_collider_once_as_testing_every_collider(int seed, bool outpost)
    {
        // Cells keep copies of their colliders' bounds and a collider in several cells is reported from one of
        // them: moved statics must be found where they are now (some into new cells, some past the edge the
        // grid had), and wide ones neither twice nor not at all. A far outpost leaves the grid's extents mostly
        // empty, so its cells are found through the hash instead of the plain array.
        var (w, statics) = RandomScene(seed);
        // This frame lets the grid take in the first placements, so that the moves below are
        // changes it has to notice.
        w.Frames(1);
        for (var i = 1; i < statics.Count; i += 13) statics[i].Transform.Position += new Vector3(7, 0.5f, -3);
        var far = new Vector3(4000, 0, -3000);
        if (outpost) w.Place("Outpost", far).Box(new Vector3(12, 3, 5));
        w.Frames(2);
        var broad = w.Physics.Broad;
        var table = broad.Table;
        var rnd = w.Random;
        float R(float lo, float hi) => lo + (float)rnd.NextDouble() * (hi - lo);
        var found = new SlotBuffer();
        // No frame runs after this, so the list holds for the boxes below. Colliders carried by a
        // body are left out because the two grids queried here hold the static ones.
        var fixedOnes = Colliders(w).Where(c => BodyOf(c) is null).ToList();
        var reported = 0;
        for (var i = 0; i < 300; i++)
        {
            var centre = new Vector3(R(-80, 80), R(-1, 5), R(-80, 80));
            // These i are multiples of 10 too, so boxes at the outpost take the reach of 150 and
            // not 14.
            if (outpost && i % 20 == 0) centre = far + new Vector3(R(-10, 10), 0, R(-10, 10));
            // From a point to a box wider than the whole grid.
            var reach = i % 10 == 0 ? 150 : i % 3 == 0 ? 0.01f : 14;
            var half = new Vector3(R(0.01f, reach), R(0.01f, 3), R(0.01f, reach));
            var box = new Aabb(centre - half, centre + half);
            foreach (var trigger in new[] { false, true })
            {
                found.Clear();
                (trigger ? broad.Triggers : broad.Solids).Query(box, table.NextStamp(), found);
                // Names are kept with their repeats, so a collider reported from two cells makes
                // the lists differ.
                var got = found.AsSpan().ToArray().Select(s => table.Colliders[s]!.name).Order(StringComparer.Ordinal).ToList();
                // The query answers for bounds, not exact shapes, so the reference compares the
                // bounds of a freshly built shape.
                var want = fixedOnes.Where(c => c.IsTrigger == trigger && c.BuildShape(c.transform).Bounds().Overlaps(box))
                    .Select(c => c.name).Order(StringComparer.Ordinal).ToList();
                Assert.True(want.SequenceEqual(got), $"box {i} at {centre} half {half}, triggers {trigger}: [{string.Join(' ', want)}] expected, [{string.Join(' ', got)}] found");
                reported += got.Count;
            }
        }
        Assert.True(reported > 1000, $"boxes should find colliders often, found {reported}");
    }

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    public void Sweeps_keep_carried_colliders_in_order_of_lowest_X_and_the_solid_sweep_the_solids_alone(int seed)
    {
        // Characters' moves read the solid sweep: any other order among them would change where they end up.
        var (w, _) = RandomScene(seed);
        // Picked once before the first frame, child parts included; the loops below index into
        // this fixed list, so a disabled collider keeps its place.
        var moving = Colliders(w).Where(c => BodyOf(c) is not null).ToList();
        for (var frame = 0; frame < 60; frame++)
        {
            // Triggers become solids and back, some go and come again, some rise without moving along X, while
            // everything glides past each other.
            if (frame % 10 == 3)
                for (var i = frame % 7; i < moving.Count; i += 9) moving[i].IsTrigger = !moving[i].IsTrigger;
            if (frame % 15 == 5)
                for (var i = frame % 4; i < moving.Count; i += 11) moving[i].enabled = !moving[i].enabled;
            for (var i = frame % 5; i < moving.Count; i += 6) moving[i].transform.Position += new Vector3(0, 0.01f, 0);
            w.RunFrame(0.02);
            var broad = w.Physics.Broad;
            var table = broad.Table;
            var carried = Enumerable.Range(0, broad.Moving.Count).Select(i => broad.Moving.Items[i]).ToList();
            // List.Sort is not stable, so colliders with an equal lowest X need table.Compare to
            // give one definite order.
            carried.Sort((a, b) => table.Bounds[a].Min.X != table.Bounds[b].Min.X
                ? table.Bounds[a].Min.X.CompareTo(table.Bounds[b].Min.X) : table.Compare(a, b));
            Assert.Equal(carried, Slots(broad.Sweep));
            // Filtering keeps the order, so the solid sweep has to list its slots in the same
            // sequence as the full one.
            var expected = carried.Where(s => !broad.IsTrigger(s)).ToList();
            Assert.Equal(expected, Slots(broad.SolidSweep));
            Assert.NotEmpty(expected);
        }
    }

    static List<int> Slots(MovingSweep sweep)
    {
        var slots = new List<int>();
        // Negative infinity lies below any collider's lowest X, so the walk starts at the first
        // entry.
        for (var i = sweep.From(float.NegativeInfinity); i < sweep.Count; i++) slots.Add(sweep[i]);
        return slots;
    }

    static List<string> BruteForcePairs(World w)
    {
        var all = Colliders(w).Select(c => (c, shape: c.BuildShape(c.transform), body: BodyOf(c))).ToList();
        var pairs = new List<string>();
        for (var i = 0; i < all.Count; i++)
        {
            for (var j = i + 1; j < all.Count; j++)
            {
                var (a, sa, ba) = all[i];
                var (b, sb, bb) = all[j];
                // A pair counts only if at least one side is a trigger.
                if (!a.IsTrigger && !b.IsTrigger) continue;
                // At least one side must be carried, and the two must not share a body: two
                // statics are skipped, and so are M5 and its Part5.
                if ((ba is null && bb is null) || ba == bb) continue;
                if (Contacts.Overlap(sa, sb)) pairs.Add(Name(a, b));
            }
        }
        pairs.Sort(StringComparer.Ordinal);
        return pairs;
    }

    /// <summary>
    /// On a miss nearest is null and distance is left at max.
    /// </summary>
    static bool BruteForceRay(World w, Vector3 o, Vector3 d, float max, bool triggers, out Collider? nearest, out float distance)
    {
        nearest = null;
        distance = max;
        foreach (var c in Colliders(w))
        {
            if (c.IsTrigger && !triggers) continue;
            // The best distance so far is the limit for the next collider. The null check admits a
            // first hit exactly at max; after that only a strictly nearer one wins, so on a tie
            // the first found stays.
            if (RayCasts.Hit(c.BuildShape(c.transform), o, d, distance, out var t, out _) && (nearest is null || t < distance))
            {
                nearest = c;
                distance = t;
            }
        }
        return nearest is not null;
    }

    static List<Collider> Colliders(World w)
    {
        var all = new List<Collider>();
        w.FindObjectsOfType(all);
        return all.Where(c => c.isActiveAndEnabled).ToList();
    }

    /// <summary>
    /// Climbs from the collider's own object to the root and returns the first enabled body. A
    /// disabled body is passed over, and null means the collider is static.
    /// </summary>
    static PhysicsBody? BodyOf(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<PhysicsBody>() is { isActiveAndEnabled: true } b) return b;
        return null;
    }

    /// <summary>
    /// Puts the lower name first, so S12 with M5 and M5 with S12 both give M5+S12, whichever way
    /// round the pair was found.
    /// </summary>
    static string Name(Collider a, Collider b) =>
        string.CompareOrdinal(a.name, b.name) < 0 ? $"{a.name}+{b.name}" : $"{b.name}+{a.name}";
}

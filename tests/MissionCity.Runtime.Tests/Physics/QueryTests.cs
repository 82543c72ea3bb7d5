/*
 * Checks ray casts and sphere overlaps against one fixed row of colliders along the X axis. Row
 * builds that scene afresh for each test, so a test may move, resize or add objects freely. The
 * expected distances follow from the positions and sizes in Row: a box of size 1 centred at 10 is
 * first met at 9.5. Some tests run a frame before they query and others deliberately do not, which
 * pins down when a change becomes visible.
 */
using System.Numerics;
using MissionCity.Runtime.Physics;

namespace MissionCity.Runtime.Tests.Physics;

public class QueryTests
{
    /// <summary>Along +X from the origin: a trigger at 3, a sphere on layer 8 at 6, a box at 10, a capsule at 14.</summary>
    static World Row()
    {
        // No frame is run here, so colliders have to be found by queries as soon as they are
        // added.
        var w = new World();
        w.Place("Zone", new Vector3(3, 0, 0)).Box(Vector3.One, trigger: true);
        var ball = w.Place("Ball", new Vector3(6, 0, 0));
        ball.Layer = 8;
        ball.Sphere(0.5f);
        w.Place("Crate", new Vector3(10, 0, 0)).Box(Vector3.One);
        w.Place("Post", new Vector3(14, 0, 0)).Capsule(0.5f, 3);
        // Beyond the grid's usual reach, to make the walk cross many cells.
        w.Place("FarWall", new Vector3(300, 0, 0)).Box(new Vector3(1, 10, 10));
        return w;
    }

    /// <summary>
    /// The cases vary one choice at a time. A reach of 5.5 just touches the ball at 6 - 0.5 and
    /// counts, while 5 stops short. The mask ~(1 &lt;&lt; 8) skips the ball's layer, so the crate
    /// at 9.5 comes next; mask 0 finds nothing, even with infinite reach.
    /// </summary>
    [Theory]
    [InlineData(100f, ~0, false, "Ball", 5.5f)]
    [InlineData(100f, ~0, true, "Zone", 2.5f)]
    [InlineData(5f, ~0, false, null, 0f)]
    [InlineData(5.5f, ~0, false, "Ball", 5.5f)]
    [InlineData(100f, ~(1 << 8), false, "Crate", 9.5f)]
    [InlineData(100f, 1 << 8, true, "Ball", 5.5f)]
    [InlineData(float.PositiveInfinity, 1 << 0, false, "Crate", 9.5f)]
    [InlineData(float.PositiveInfinity, 0, true, null, 0f)]
    public void Ray_cast_returns_the_nearest_hit_within_reach_layers_and_trigger_choice(
        float maxDistance, int mask, bool triggers, string? expected, float distance)
    {
        var w = Row();
        // The direction has length 2 on purpose: distances must come back in world units, 5.5 for
        // the ball and not 2.75 multiples of the direction.
        var got = w.Physics.Raycast(Vector3.Zero, new Vector3(2, 0, 0), maxDistance, out var hit, mask, triggers);
        Assert.Equal(expected, got ? hit.Collider.name : null);
        if (!got) return;
        Assert.Equal(distance, hit.Distance, 4);
        Assert.Equal(new Vector3(distance, 0, 0), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void Ray_cast_far_across_the_grid_finds_a_distant_wall_and_a_capsule_from_above()
    {
        var w = Row();
        Assert.True(w.Physics.Raycast(new Vector3(20, 0, 0), Vector3.UnitX, float.PositiveInfinity, out var far));
        Assert.Equal("FarWall", far.Collider.name);
        // The wall is 1 thick and centred at 300, so its near face is at 299.5, which is 279.5
        // from the start at 20.
        Assert.Equal(279.5f, far.Distance, 3);
        Assert.True(w.Physics.Raycast(new Vector3(14, 50, 0), -Vector3.UnitY, 100, out var top));
        Assert.Equal("Post", top.Collider.name);
        // The capsule's height of 3 includes its caps, so its top is at 1.5 and the ray from 50
        // travels 48.5.
        Assert.Equal(48.5f, top.Distance, 4);
        Assert.Equal(Vector3.UnitY, top.Normal);
    }

    [Fact]
    public void Ray_starting_inside_a_collider_sees_past_it()
    {
        var w = Row();
        // The ray starts at the crate's centre, so the crate is passed over and the post behind it
        // is the answer.
        Assert.True(w.Physics.Raycast(new Vector3(10, 0, 0), Vector3.UnitX, 100, out var hit));
        Assert.Equal("Post", hit.Collider.name);
    }

    [Fact]
    public void Static_collider_moved_is_found_at_its_new_place_after_the_next_step()
    {
        var w = Row();
        var crate = w.Find("Crate")!;
        crate.Transform.Position = new Vector3(10, 0, 40);
        w.RunFrame(0.02);
        Assert.True(w.Physics.Raycast(new Vector3(0, 0, 40), Vector3.UnitX, 100, out var hit));
        Assert.Equal("Crate", hit.Collider.name);
        // Starting at 8, past the ball, the ray would meet the crate first if its old place were
        // still recorded.
        Assert.True(w.Physics.Raycast(new Vector3(8, 0, 0), Vector3.UnitX, 100, out hit));
        Assert.Equal("Post", hit.Collider.name);
    }

    [Fact]
    public void Collider_resized_after_it_was_added_counts_at_its_new_size_at_once()
    {
        var w = Row();
        // No frame follows: a new size must count at the very next query. The crate now reaches 15
        // along Z, so a ray at z = 12 meets it.
        w.Find("Crate")!.GetComponent<BoxCollider>()!.Size = new Vector3(1, 1, 30);
        Assert.True(w.Physics.Raycast(new Vector3(0, 0, 12), Vector3.UnitX, 100, out var hit));
        Assert.Equal("Crate", hit.Collider.name);
    }

    [Fact]
    public void Overlap_sphere_lists_touching_colliders_in_creation_order()
    {
        var w = Row();
        var mover = w.Place("Mover", new Vector3(7, 0, 1));
        mover.Sphere(0.5f);
        mover.Body(kinematic: true);
        // The list starts with a stale entry, which shows that the query clears it before filling
        // it.
        var found = new List<Collider> { null! };
        // The sphere spans 1.5 to 10.5 along X, taking in the crate's face at 9.5 but not the post
        // at 13.5. The mover has a body, yet it is still listed last, by creation and not apart
        // from the statics.
        Assert.Equal(4, w.Physics.OverlapSphere(new Vector3(6, 0, 0), 4.5f, found));
        Assert.Equal(["Zone", "Ball", "Crate", "Mover"], found.Select(c => c.name));
        Assert.Equal(3, w.Physics.OverlapSphere(new Vector3(6, 0, 0), 4.5f, found, includeTriggers: false));
        Assert.Equal(["Ball", "Crate", "Mover"], found.Select(c => c.name));
        Assert.Equal(3, w.Physics.OverlapSphere(new Vector3(6, 0, 0), 4.5f, found, ~(1 << 8)));
        Assert.Equal(["Zone", "Crate", "Mover"], found.Select(c => c.name));
        Assert.Equal(0, w.Physics.OverlapSphere(new Vector3(6, 0, 5), 1, found));
        Assert.Empty(found);
    }

    [Fact]
    public void Queries_refuse_bad_arguments_by_name()
    {
        var w = Row();
        Assert.Contains("direction", Assert.Throws<ArgumentOutOfRangeException>(() => w.Physics.Raycast(Vector3.Zero, Vector3.Zero, 10, out _)).Message);
        Assert.Contains("length", Assert.Throws<ArgumentOutOfRangeException>(() => w.Physics.Raycast(Vector3.Zero, Vector3.UnitX, -1, out _)).Message);
        Assert.Contains("radius", Assert.Throws<ArgumentOutOfRangeException>(() => w.Physics.OverlapSphere(Vector3.Zero, float.NaN, [])).Message);
        Assert.Throws<ArgumentNullException>(() => w.Physics.OverlapSphere(Vector3.Zero, 1, null!));
        var box = w.Find("Crate")!.GetComponent<BoxCollider>()!;
        Assert.Contains("size", Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector3(1, -1, 1)).Message);
        // A refused size must leave the old one in place.
        Assert.Equal(Vector3.One, box.Size);
    }
}

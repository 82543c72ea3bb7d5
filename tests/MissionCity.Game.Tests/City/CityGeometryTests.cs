/*
 * Checks the built city as plain geometry: that it builds the same way twice, that its props suit
 * their layers, and that nothing floats or is sunk. The first test builds worlds of its own, while
 * the other two read the shared BuiltCity and must not change it. The support test marks shapes
 * that stand on the ground or in the water and spreads that mark through touching shapes; whatever
 * stays unmarked is floating.
 */
using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Tests.City;

public class CityGeometryTests
{
    static BuiltCity City => BuiltCity.Shared;

    [Fact]
    public void Two_builds_give_the_same_objects_whatever_the_world_seed()
    {
        static List<string> Snapshot(int worldSeed)
        {
            var w = new World(seed: worldSeed);
            CityBuilder.Build(w);
            var list = new List<string>(w.Objects.Count);
            // Objects are listed in the world's own order, so a build that made the same objects
            // in another order would also fail.
            foreach (var o in w.Objects)
                list.Add($"{o.Name}|{o.Transform.Position}|{o.Layer}|{o.Components.Count}");
            return list;
        }
        var first = Snapshot(1);
        var second = Snapshot(987654);
        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++) Assert.Equal(first[i], second[i]);
    }

    [Fact]
    public void Shapes_are_static_and_only_small_props_sit_on_the_culled_layers_within_budget()
    {
        Assert.InRange(City.World.Objects.Count, 500, 5000);
        Assert.InRange(City.Blocking.Count + City.Triggers.Count, 200, 3000);
        foreach (var (shape, box) in City.Shapes)
        {
            var o = shape.gameObject;
            Assert.True(shape.IsStatic, $"{o.Name} has a moving shape");
            Assert.Contains(o.Layer, new[] { CityLayers.World, CityLayers.StreetProps, CityLayers.Details });
            // The World layer may hold shapes of any size, with colliders. The limits below are
            // for the culled layers, where a prop with a collider could block the way while it is
            // not drawn.
            if (o.Layer == CityLayers.World) continue;
            var size = box.Max - box.Min;
            Assert.True(MathF.Max(size.X, size.Z) < 6f && size.Y < 10f, $"{o.Name} is too big for a culled layer ({size})");
            Assert.Null(o.GetComponent<Collider>());
        }
    }

    /// <summary>
    /// Nothing floats: every shape has its base on the ground or is held by a chain of touching shapes that is.
    /// Nothing is sunk: below ground only the harbour's quay wall, piles and hulls, which stand in the water.
    /// </summary>
    [Fact]
    public void Every_shape_rests_on_the_ground_or_on_shapes_that_do()
    {
        // eps is the gap still taken as touching, and cell is the grid size that limits
        // comparisons to shapes near each other.
        const float eps = 0.03f, cell = 16f;
        var shapes = City.Shapes;
        var inHarbour = new bool[shapes.Count];
        var grid = new Dictionary<(int, int), List<int>>();
        var held = new bool[shapes.Count];
        var queue = new Queue<int>();
        // The quay is where the harbour volume begins; the water surface is its Water plane.
        var volume = Assert.Single(City.Triggers, t => t.CompareTag("Water"));
        var quayX = WorldBox.Around(volume.transform.LocalToWorld, volume.Center, volume.Size).Min.X;
        // The height limit passes over any water-patterned shape lying above -0.5.
        var waterY = City.Shapes.First(s => s.Shape.Pattern == SurfacePattern.Water && s.Box.Max.Y < -0.5f).Box.Max.Y;
        for (var i = 0; i < shapes.Count; i++)
        {
            var b = shapes[i].Box;
            // Judged by the shape's centre, with 4 units of slack on the land side so that the
            // quay wall itself counts as harbour.
            inHarbour[i] = (b.Min.X + b.Max.X) * 0.5f > quayX - 4f;
            if (!inHarbour[i]) Assert.True(b.Min.Y > -eps, $"{Describe(i)} is sunk into the ground");
            // Paint and paving planes lie a few centimetres up on what is under them.
            var flat = shapes[i].Shape.Kind == ShapeKind.Plane;
            // A base near height 0 counts as grounded, with more slack for planes. In the harbour
            // a shape that spans the water surface does too, such as a hull reaching below and
            // above it.
            var grounded = MathF.Abs(b.Min.Y) <= (flat ? 0.1f : 0.06f) || (inHarbour[i] && b.Min.Y <= waterY && b.Max.Y >= waterY);
            if (grounded) { held[i] = true; queue.Enqueue(i); }
            // Left out of the grid, such a plane cannot be reached from a neighbour either, so it
            // must be grounded itself or be reported as floating.
            if (flat && (b.Max.X - b.Min.X > 200f || b.Max.Z - b.Min.Z > 200f)) continue; // ground and water planes hold only themselves
            for (var x = Cell(b.Min.X); x <= Cell(b.Max.X); x++)
                for (var z = Cell(b.Min.Z); z <= Cell(b.Max.Z); z++)
                {
                    if (!grid.TryGetValue((x, z), out var list)) grid[(x, z)] = list = [];
                    list.Add(i);
                }
        }
        while (queue.Count > 0)
        {
            var i = queue.Dequeue();
            // Overlaps is strict, so boxes that share only a face would not count; growing one by
            // 0.03 joins shapes that touch or lie 0.02 apart, but not 0.04.
            var b = shapes[i].Box.Inflate(eps);
            // Large planes are skipped here too, since a grounded one is in the queue and would
            // otherwise hold up whatever touches it.
            if (shapes[i].Shape.Kind == ShapeKind.Plane && (b.Max.X - b.Min.X > 200f || b.Max.Z - b.Min.Z > 200f)) continue;
            for (var x = Cell(b.Min.X); x <= Cell(b.Max.X); x++)
                for (var z = Cell(b.Min.Z); z <= Cell(b.Max.Z); z++)
                {
                    if (!grid.TryGetValue((x, z), out var list)) continue;
                    foreach (var j in list)
                        if (!held[j] && b.Overlaps(shapes[j].Box)) { held[j] = true; queue.Enqueue(j); }
                }
        }
        var floating = new List<string>();
        for (var i = 0; i < shapes.Count; i++)
            if (!held[i]) floating.Add(Describe(i));
        Assert.True(floating.Count == 0, "floating: " + string.Join("; ", floating.Take(12)));

        // Floor keeps cells the same size across zero: -1 falls in cell -1, where a plain cast
        // would give 0.
        static int Cell(float v) => (int)MathF.Floor(v / cell);
        string Describe(int i) => $"{shapes[i].Shape.gameObject.Name} {shapes[i].Shape.Kind} at {shapes[i].Box.Min}..{shapes[i].Box.Max}";
    }
}

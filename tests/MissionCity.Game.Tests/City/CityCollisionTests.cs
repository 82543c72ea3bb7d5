using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Tests.City;

/// <summary>
/// What blocks a walker is what is drawn: at body height every solid collider lies on the object's drawn shapes,
/// and the outline of every drawn shape of a blocking object lies on its colliders. Thin trim (doors, window
/// panes, skirts a few centimetres proud) is within the tolerance.
/// </summary>
public class CityCollisionTests
{
    static BuiltCity City => BuiltCity.Shared;

    const float BandLow = 0.2f, BandHigh = 1.9f, Tolerance = 0.15f, Step = 0.5f;

    [Fact]
    public void Blocking_colliders_match_the_drawn_shapes_of_their_objects_at_body_height()
    {
        var owners = new Dictionary<GameObject, (List<WorldBox> Colliders, List<(Shape Shape, WorldBox Box)> Shapes)>();
        foreach (var (c, box) in City.Blocking)
        {
            if (box.Max.Y <= BuiltCity.FloorTop || !InBand(box)) continue;
            // A collider on a shapeless helper child (a rim piece turned to its angle) belongs to the parent.
            var o = c.gameObject;
            if (o.GetComponent<Shape>() is null && o.Transform.Parent is { } p) o = p.GameObject;
            if (!owners.TryGetValue(o, out var entry)) owners[o] = entry = ([], []);
            entry.Colliders.Add(box);
        }
        foreach (var (shape, box) in City.Shapes)
            if (shape.Kind != ShapeKind.Plane && InBand(box) && owners.TryGetValue(shape.gameObject, out var entry))
                entry.Shapes.Add((shape, box));

        var problems = new List<string>();
        foreach (var (o, (colliders, shapes)) in owners)
        {
            var shapeBoxes = shapes.ConvertAll(s => s.Box);
            foreach (var c in colliders)
                if (FirstUncovered(Lattice(c), shapeBoxes) is { } p)
                    problems.Add($"{Name(o)} blocks at {p} where nothing is drawn");
            foreach (var (shape, box) in shapes)
                if (FirstUncovered(Outline(shape, box), colliders) is { } p)
                    problems.Add($"{Name(o)}'s {shape.Kind} is walked into at {p}");
        }
        Assert.True(problems.Count == 0, $"{problems.Count} mismatches: " + string.Join("; ", problems.Take(10)));
    }

    static bool InBand(WorldBox b) => b.Max.Y > BandLow && b.Min.Y < BandHigh;

    /// <summary>Points of a collider's footprint, half a metre apart, edges included.</summary>
    static IEnumerable<Vector3> Lattice(WorldBox b)
    {
        for (var x = b.Min.X; ; x = MathF.Min(x + Step, b.Max.X))
        {
            for (var z = b.Min.Z; ; z = MathF.Min(z + Step, b.Max.Z))
            {
                yield return new Vector3(x, 0f, z);
                if (z >= b.Max.Z) break;
            }
            if (x >= b.Max.X) break;
        }
    }

    /// <summary>Points on a shape's footprint outline drawn in by the tolerance; trim thinner than that has none.</summary>
    static IEnumerable<Vector3> Outline(Shape shape, WorldBox b)
    {
        var c = (b.Min + b.Max) * 0.5f;
        var h = (b.Max - b.Min) * 0.5f - new Vector3(Tolerance);
        if (h.X <= 0f || h.Z <= 0f) yield break;
        if (shape.Kind is ShapeKind.Cylinder or ShapeKind.Sphere or ShapeKind.Cone or ShapeKind.Capsule)
        {
            var n = Math.Max(8, (int)(MathF.Tau * MathF.Max(h.X, h.Z) / Step));
            for (var i = 0; i < n; i++)
            {
                var a = i * MathF.Tau / n;
                yield return new Vector3(c.X + MathF.Cos(a) * h.X, 0f, c.Z + MathF.Sin(a) * h.Z);
            }
            yield break;
        }
        foreach (var p in Lattice(new WorldBox(c - h, c + h)))
            if (MathF.Abs(p.X - c.X) >= h.X - 1e-3f || MathF.Abs(p.Z - c.Z) >= h.Z - 1e-3f) yield return p;
    }

    static Vector3? FirstUncovered(IEnumerable<Vector3> points, List<WorldBox> boxes)
    {
        foreach (var p in points)
        {
            var covered = false;
            foreach (var b in boxes)
                if (p.X >= b.Min.X - Tolerance && p.X <= b.Max.X + Tolerance && p.Z >= b.Min.Z - Tolerance && p.Z <= b.Max.Z + Tolerance)
                {
                    covered = true;
                    break;
                }
            if (!covered) return p;
        }
        return null;
    }

    static string Name(GameObject o) => o.Transform.Parent is { } p ? $"{p.GameObject.Name}/{o.Name}" : o.Name;
}

/*
 * Checks how a Transform converts between local and world placement and what changing its parent
 * does. Pair builds a parent that is moved, turned and scaled, with one child, so a mistake in any
 * of the three shows up in the child's numbers. Positions and directions are compared through
 * Near, which allows for float rounding.
 */
using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Runtime.Tests.Core;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, found {actual}");

    static (World, GameObject Parent, GameObject Child) Pair()
    {
        var w = new World();
        var parent = w.CreateObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Transform.Yaw(MathF.PI / 2);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = w.CreateObject("Child", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        return (w, parent, child);
    }

    [Fact]
    public void World_placement_goes_through_the_parents_scale_rotation_and_position()
    {
        var (_, _, child) = Pair();
        // A quarter turn about +Y takes local +X to world -Z; the parent's scale doubles the offset.
        Near(new Vector3(10, 0, -2), child.Transform.Position);
        // The way back: (10, 0, 4) less the parent's position is (0, 0, 4), undoing the quarter
        // turn gives (-4, 0, 0), and halving for the scale gives (-2, 0, 0).
        child.Transform.Position = new Vector3(10, 0, 4);
        Near(new Vector3(-2, 0, 0), child.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Changing_parent_keeps_or_resets_the_world_placement(bool keep)
    {
        var (w, _, child) = Pair();
        var other = w.CreateObject("Other");
        other.Transform.Position = new Vector3(0, 5, 0);
        var before = child.Transform.Position;
        child.Transform.SetParent(other.Transform, keep);
        // Kept, the child stays at (10, 0, -2). Not kept, its local (1, 0, 0) is read under the
        // new parent at (0, 5, 0), which gives (1, 5, 0).
        Near(keep ? before : new Vector3(1, 5, 0), child.Transform.Position);
        Assert.Same(other.Transform, child.Transform.Parent);
    }

    [Fact]
    public void Setting_position_and_rotation_together_matches_setting_them_apart()
    {
        var (_, _, child) = Pair();
        var (_, _, twin) = Pair();
        var pos = new Vector3(3, 1, -7);
        var rot = Transform.Yaw(0.7f);
        child.Transform.SetPositionAndRotation(pos, rot);
        twin.Transform.Position = pos;
        twin.Transform.Rotation = rot;
        Near(twin.Transform.Position, child.Transform.Position);
        // Compares directions and not quaternions, since q and -q are the same rotation.
        Near(twin.Transform.Forward, child.Transform.Forward);
    }

    [Fact]
    public void Look_rotation_faces_forward_along_the_direction()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0, 1));
        // Forward is local -Z, so that is the axis the rotation must carry onto dir.
        Near(dir, Vector3.Transform(-Vector3.UnitZ, Transform.LookRotation(dir)));
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var (_, parent, child) = Pair();
        // The child already hangs under the parent; accepting this would close a loop, and a walk
        // up the parents would find no root.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }
}

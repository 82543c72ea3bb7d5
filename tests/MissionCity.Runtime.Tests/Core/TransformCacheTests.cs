using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Runtime.Tests.Core;

/// <summary>World placements are cached; every change up the chain must show through them.</summary>
public class TransformCacheTests
{
    public enum Change { Grandparent, ParentTurn, ParentScale, Reparent, Detach }

    [Theory]
    [InlineData(Change.Grandparent)]
    [InlineData(Change.ParentTurn)]
    [InlineData(Change.ParentScale)]
    [InlineData(Change.Reparent)]
    [InlineData(Change.Detach)]
    public void A_cached_world_placement_follows_every_change_above_it(Change change)
    {
        var w = new World();
        var grandparent = w.CreateObject("G");
        var parent = grandparent.CreateChild("P", new Vector3(1, 0, 0));
        var child = parent.CreateChild("C", new Vector3(0, 0, -2));
        var other = w.CreateObject("O");
        other.Transform.Position = new Vector3(0, 10, 0);
        // Read once so the values are cached.
        _ = child.Transform.Position;
        _ = child.Transform.Rotation;
        var version = child.Transform.Version;
        // The physics step's look keeps each chain's stamp until something changes: it must not outlive a change.
        Assert.Equal(version, child.Transform.SettledVersion);

        switch (change)
        {
            case Change.Grandparent: grandparent.Transform.Position = new Vector3(0, 5, 0); break;
            case Change.ParentTurn: parent.Transform.LocalRotation = Transform.Yaw(MathF.PI / 2); break;
            case Change.ParentScale: parent.Transform.LocalScale = new Vector3(3); break;
            case Change.Reparent: parent.Transform.SetParent(other.Transform, worldPositionStays: false); break;
            case Change.Detach: child.Transform.SetParent(null, worldPositionStays: false); break;
        }

        Assert.NotEqual(version, child.Transform.Version);
        Assert.Equal(child.Transform.Version, child.Transform.SettledVersion);
        Assert.Equal(Expected(child.Transform), child.Transform.LocalToWorld);
        var fresh = Rotation(child.Transform);
        Assert.True(MathF.Abs(Quaternion.Dot(fresh, child.Transform.Rotation)) > 0.99999f);

        // Its own matrix was kept through the change above; its own change must still replace it.
        child.Transform.LocalRotation = Transform.Yaw(0.3f);
        child.Transform.LocalScale = new Vector3(2);
        Assert.Equal(Expected(child.Transform), child.Transform.LocalToWorld);
    }

    [Fact]
    public void A_version_stays_while_nothing_above_changes_and_a_sibling_or_child_change_does_not_count()
    {
        var w = new World();
        var parent = w.CreateObject("P");
        var child = parent.CreateChild("C");
        var sibling = parent.CreateChild("S");
        var grandchild = child.CreateChild("GC");
        var version = child.Transform.Version;

        _ = child.Transform.LocalToWorld;
        sibling.Transform.Position = Vector3.One;
        grandchild.Transform.Position = Vector3.One;

        Assert.Equal(version, child.Transform.Version);
        child.Transform.LocalPosition = Vector3.UnitX;
        Assert.NotEqual(version, child.Transform.Version);
    }

    public enum Move { Slides, SlidesUnderMovingParent, TurnsAfterSliding, ScalesAfterSliding, SignedZeroTurn, ToSiblingOfSameStamp, ToRootAfterSliding }

    /// <summary>
    /// A placement that only moves keeps its turning rows; whatever comes after, its numbers must be those of a
    /// placement made afresh from the same local values, to the bit.
    /// </summary>
    [Theory]
    [InlineData(Move.Slides)]
    [InlineData(Move.SlidesUnderMovingParent)]
    [InlineData(Move.TurnsAfterSliding)]
    [InlineData(Move.ScalesAfterSliding)]
    [InlineData(Move.SignedZeroTurn)]
    [InlineData(Move.ToSiblingOfSameStamp)]
    [InlineData(Move.ToRootAfterSliding)]
    public void A_placement_that_only_moved_has_the_numbers_of_one_made_afresh(Move move)
    {
        var w = new World();
        var root = w.CreateObject("G");
        var left = root.CreateChild("L", new Vector3(3, 0, 1));
        left.Transform.LocalRotation = Transform.Yaw(0.4f);
        left.Transform.LocalScale = new Vector3(1.5f, 1, 1.5f);
        var right = root.CreateChild("R", new Vector3(-2, 1, 0));
        right.Transform.LocalRotation = Transform.Yaw(-1.1f);
        right.Transform.LocalScale = new Vector3(2, 1, 2);
        var car = left.CreateChild("Car", new Vector3(0, 0, -4));
        car.Transform.LocalRotation = Transform.Yaw(0.7f);
        var t = car.Transform;
        // Each look fills the caches, axis lengths included, as a collider's placing does.
        static void Look(Transform t) => t.WorldPlacement(out _, out _, out _);
        for (var i = 0; i < 5; i++)
        {
            Look(t);
            t.LocalPosition += new Vector3(0.25f, 0, -0.5f);
        }
        Look(t);

        switch (move)
        {
            case Move.SlidesUnderMovingParent:
                left.Transform.LocalPosition += Vector3.UnitX;
                t.LocalPosition += Vector3.UnitZ;
                break;
            case Move.TurnsAfterSliding: t.LocalRotation = Transform.Yaw(0.9f); break;
            case Move.ScalesAfterSliding: t.LocalScale = new Vector3(1, 3, 1); break;
            case Move.SignedZeroTurn:
                // Equal in value, not in bits: the rows must be made again, as they would have been. At the root,
                // where no parent's product washes the zeros' signs out.
                t.SetParent(null, worldPositionStays: false);
                t.LocalRotation = new Quaternion(0, 0, 0, 1);
                Look(t);
                t.LocalRotation = new Quaternion(-0f, 0, -0f, 1);
                break;
            case Move.ToSiblingOfSameStamp:
                // Both sides now carry the root's newest stamp: the new parent must not pass for the old one.
                root.Transform.LocalPosition = new Vector3(0, 2, 0);
                Look(t);
                t.SetParent(right.Transform, worldPositionStays: false);
                break;
            case Move.ToRootAfterSliding: t.SetParent(null, worldPositionStays: false); break;
        }

        var fresh = FreshChain.Copy(t, new World());
        Assert.Equal(Bits(fresh.LocalToWorld), Bits(t.LocalToWorld));
        Assert.Equal(Bits(fresh.Rotation), Bits(t.Rotation));
        Assert.Equal(Bits(fresh.InverseTransformPoint(Vector3.One)), Bits(t.InverseTransformPoint(Vector3.One)));
        // What colliders build on: the axis lengths are kept with the turning rows.
        fresh.WorldPlacement(out _, out _, out var freshAxes);
        t.WorldPlacement(out _, out _, out var axes);
        Assert.Equal(Bits(freshAxes), Bits(axes));
    }

    static int[] Bits(Matrix4x4 m) =>
    [
        .. new[] { m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44 }
            .Select(BitConverter.SingleToInt32Bits),
    ];

    static int[] Bits(Quaternion q) => [.. new[] { q.X, q.Y, q.Z, q.W }.Select(BitConverter.SingleToInt32Bits)];

    static int[] Bits(Vector3 v) => [.. new[] { v.X, v.Y, v.Z }.Select(BitConverter.SingleToInt32Bits)];

    /// <summary>The world matrix from the local values, worked out afresh up the chain.</summary>
    static Matrix4x4 Expected(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * Expected(t.Parent);
    }

    static Quaternion Rotation(Transform t) => t.Parent is null ? t.LocalRotation : Quaternion.Normalize(Rotation(t.Parent) * t.LocalRotation);
}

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

    /// <summary>The world matrix from the local values, worked out afresh up the chain.</summary>
    static Matrix4x4 Expected(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * Expected(t.Parent);
    }

    static Quaternion Rotation(Transform t) => t.Parent is null ? t.LocalRotation : Quaternion.Normalize(Rotation(t.Parent) * t.LocalRotation);
}

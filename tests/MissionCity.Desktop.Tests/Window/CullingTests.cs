using System.Numerics;
using MissionCity.Desktop.Rendering.Scene;

namespace MissionCity.Desktop.Tests.Window;

public class CullingTests
{
    // A camera at the origin looking down -Z, 60° tall, 16:9, drawing from 0.1 to 500 m.
    static readonly Frustum View = Frustum.FromViewProjection(
        Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY) *
        Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, 0.1f, 500f));

    [Theory]
    [InlineData(0, 0, -20, 1, true)]      // straight ahead
    [InlineData(0, 0, 20, 1, false)]      // behind
    [InlineData(0, 0, 1.5f, 3, true)]     // behind, but big enough to reach into view
    [InlineData(200, 0, -20, 1, false)]   // far off to the right
    [InlineData(-30, 0, -20, 1, false)]   // just off to the left
    [InlineData(0, 40, -20, 1, false)]    // above the view
    [InlineData(0, 0, -600, 1, false)]    // past the far plane
    [InlineData(0, 0, -499, 2, true)]     // reaching over the far plane
    public void ShapesOutsideTheViewAreSkipped(float x, float y, float z, float radius, bool drawn)
    {
        Assert.Equal(drawn, View.IntersectsSphere(new Vector3(x, y, z), radius));
        var half = new Vector3(radius * 0.7f);
        Assert.Equal(drawn, View.IntersectsBox(new Vector3(x, y, z) - half, new Vector3(x, y, z) + half));
    }

    [Fact]
    public void AWideCellAcrossTheViewIsDrawnThoughNoCornerIsInIt()
    {
        // A city cell much larger than the view: all eight corners lie outside, yet it must be drawn.
        Assert.True(View.IntersectsBox(new Vector3(-1000, -5, -1000), new Vector3(1000, 5, 1000)));
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(5, 5, 0, 0)]
    [InlineData(-3, -3, 3, 0)]
    public void DistanceToACellIsFromTheNearestPoint(float x, float y, float z, float expected)
    {
        var d = Frustum.DistanceToBox(new Vector3(x, y, z), new Vector3(-5, -5, -5), new Vector3(5, 5, 5));
        Assert.Equal(expected, d, 4);
        Assert.Equal(5f, Frustum.DistanceToBox(new Vector3(10, 0, 0), new Vector3(-5), new Vector3(5)), 4);
    }

    [Fact]
    public void ABlobShadowLandsOnWhatIsBelowNotOnTheRoofAbove()
    {
        var ground = new GroundIndex();
        ground.Add(new Vector3(-200, -0.1f, -200), new Vector3(200, 0, 200));   // the ground plane
        ground.Add(new Vector3(-5, 0, -40), new Vector3(5, 0.05f, 40));        // a road on it
        ground.Add(new Vector3(-6, 3, -6), new Vector3(6, 3.3f, 6));           // a bridge deck over the road

        Assert.Equal(0.05f, ground.GroundBelow(0, 0, 1.5f)!.Value, 4);        // under the bridge: the road
        Assert.Equal(3.3f, ground.GroundBelow(0, 0, 4f)!.Value, 4);           // on the bridge: its deck
        Assert.Equal(0f, ground.GroundBelow(50, 50, 1f)!.Value, 4);           // in a field: the ground
        Assert.Null(ground.GroundBelow(500, 0, 1f));                          // off the map: nothing
    }
}

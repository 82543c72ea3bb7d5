/*
 * Checks the screen arithmetic for goal markers against one fixed camera. Place returns true with
 * the screen position of a goal in view, or false with a point on the inset edge and the angle of
 * an arrow. Spread then moves a marker off those already placed. Screen x grows to the right and y
 * grows downward, so up in the world means a smaller y.
 */
using System.Numerics;
using MissionCity.Desktop.Rendering.Beacons;

namespace MissionCity.Desktop.Tests.Window;

public class BeaconLayoutTests
{
    /// <summary>
    /// The margin insets every side, leaving x 36 to 1244 and y 36 to 684 for markers.
    /// </summary>
    const float W = 1280, H = 720, Margin = 36;

    // A camera at the origin looking along -Z, 60 degrees high.
    static readonly Matrix4x4 Vp = BeaconLayout.ViewProjection(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, W, H, 0.1f, 650f);

    [Fact]
    public void A_goal_ahead_is_marked_where_it_stands_on_screen()
    {
        Assert.True(BeaconLayout.Place(Vp, new Vector3(0, 0, -50), W, H, Margin, out var at, out _));
        Assert.Equal(W / 2, at.X, 1);
        Assert.Equal(H / 2, at.Y, 1);
        Assert.True(BeaconLayout.Place(Vp, new Vector3(10, 5, -50), W, H, Margin, out var upRight, out _));
        Assert.True(upRight.X > W / 2 && upRight.Y < H / 2);
    }

    [Theory]
    // world point, expected edge: x sign (-1 left, 1 right, 0 any), y sign (-1 top, 1 bottom, 0 any)
    [InlineData(100f, 0f, -10f, 1, 0)]
    [InlineData(-100f, 0f, -10f, -1, 0)]
    [InlineData(30f, 0f, 40f, 1, 0)]
    [InlineData(-30f, 0f, 40f, -1, 0)]
    [InlineData(0f, 0f, 50f, 0, 1)]
    public void A_goal_out_of_view_gets_an_arrow_on_the_edge_toward_it(float x, float y, float z, int sx, int sy)
    {
        // At depth 10 the view reaches only about 10.3 to each side, so x 100 is far outside.
        // Points with positive z are behind the camera, where a plain perspective divide would
        // mirror left and right; the expected signs rule that out. Straight behind there is no
        // side to choose, and the arrow belongs at the bottom.
        Assert.False(BeaconLayout.Place(Vp, new Vector3(x, y, z), W, H, Margin, out var at, out var angle));
        var onEdge = MathF.Abs(at.X - Margin) < 0.5f || MathF.Abs(at.X - (W - Margin)) < 0.5f
            || MathF.Abs(at.Y - Margin) < 0.5f || MathF.Abs(at.Y - (H - Margin)) < 0.5f;
        Assert.True(onEdge, $"{at} is not on the inset edge");
        if (sx != 0) Assert.Equal(sx, Math.Sign(MathF.Cos(angle)));
        // A positive sine means down, matching the screen's y direction.
        if (sy != 0) Assert.Equal(sy, Math.Sign(MathF.Sin(angle)));
        if (sx != 0) Assert.Equal(sx, Math.Sign(at.X - W / 2));
    }

    [Theory]
    // Two goals pinned to the left edge, two side by side in view, one in a corner where a step would leave the screen.
    [InlineData(36f, 400f, 0f, -1f)]
    [InlineData(640f, 300f, 0f, -1f)]
    [InlineData(36f, 36f, 0f, -1f)]
    public void Goals_at_the_same_spot_get_markers_that_do_not_overlap(float x, float y, float alongX, float alongY)
    {
        // Each call gets the markers placed so far, so the third must avoid both earlier ones.
        var placed = new List<Vector2>();
        for (var i = 0; i < 3; i++)
            placed.Add(BeaconLayout.Spread(new Vector2(x, y), new Vector2(alongX, alongY), placed.ToArray(), W, H, Margin));
        for (var i = 0; i < placed.Count; i++)
        {
            Assert.InRange(placed[i].X, Margin, W - Margin);
            Assert.InRange(placed[i].Y, Margin, H - Margin);
            // Markers overlap only when they are too close on both axes; sharing a column or a row
            // is fine.
            for (var j = 0; j < i; j++)
                Assert.False(MathF.Abs(placed[i].X - placed[j].X) < BeaconLayout.Footprint.X && MathF.Abs(placed[i].Y - placed[j].Y) < BeaconLayout.Footprint.Y,
                    $"markers {j} at {placed[j]} and {i} at {placed[i]} overlap");
        }
        // The first marker has nothing to avoid and must stay exactly on its goal.
        Assert.Equal(new Vector2(x, y), placed[0]);
    }
}

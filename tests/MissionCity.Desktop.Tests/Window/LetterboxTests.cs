/*
 * Checks the mapping between window pixels and the fixed canvas. Letterbox.For derives one scale
 * and one offset from a window size, and ToScreen, ToCanvas and ToCanvasDelta convert with them.
 * The tests cover the fit, the round trip of points, drag deltas and windows without area.
 */
using System.Numerics;
using MissionCity.Desktop.Rendering.Ui;
using MissionCity.Runtime.Ui;

namespace MissionCity.Desktop.Tests.Window;

public class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the bars share what is left.
    /// For 640 × 480 that is min(0.5, 0.667) = 0.5, so the canvas is 360 high and each bar is (480
    /// - 360) / 2 = 60.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0, 0, 0)]
    [InlineData(1920, 1080, 1.5, 0, 0)]
    [InlineData(1280, 1024, 1.0, 0, 152)]   // taller: bars above and below
    [InlineData(2560, 720, 1.0, 640, 0)]    // wider: bars left and right
    [InlineData(640, 480, 0.5, 0, 60)]
    public void CanvasFitsTheWindowWithOneScaleAndEqualBars(int width, int height, double scale, double offsetX, double offsetY)
    {
        var box = Letterbox.For(width, height);
        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(offsetX, box.Offset.X, 3);
        Assert.Equal(offsetY, box.Offset.Y, 3);
        var area = box.CanvasArea;
        Assert.Equal(width, area.X * 2 + area.Width, 3);
        Assert.Equal(height, area.Y * 2 + area.Height, 3);
    }

    [Theory]
    [InlineData(1280, 1024)]
    [InlineData(2560, 720)]
    [InlineData(1000, 1000)]
    public void PointerOnTheScreenMapsBackToTheCanvasPointDrawnThere(int width, int height)
    {
        var box = Letterbox.For(width, height);
        Vector2[] points = [new(0, 0), new(Canvas.ReferenceWidth, Canvas.ReferenceHeight), new(640, 360), new(1200, 40)];
        foreach (var p in points)
        {
            var back = box.ToCanvas(box.ToScreen(p));
            Assert.Equal(p.X, back.X, 2);
            Assert.Equal(p.Y, back.Y, 2);
        }
        // A point in the bar lies outside the canvas, so no button can sit under it.
        var bar = box.ToCanvas(new Vector2(box.Offset.X / 2 - 1, box.Offset.Y / 2 - 1));
        Assert.True(bar.X < 0 || bar.Y < 0 || box.Offset == Vector2.Zero);
    }

    [Fact]
    public void DragDeltaScalesWithTheCanvasNotTheWindow()
    {
        var box = Letterbox.For(1920, 1080);
        // The scale is 1080 / 720 = 1.5, and dividing (30, -15) by it gives (20, -10).
        Assert.Equal(new Vector2(20, -10), box.ToCanvasDelta(new Vector2(30, -15)));
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    [InlineData(-5, 100)]
    public void MinimisedWindowKeepsAUsableMapping(int width, int height)
    {
        var box = Letterbox.For(width, height);
        // A scale of 0 would make ToCanvas divide by zero, so sizes without area fall back to 1.
        Assert.Equal(1f, box.Scale);
        Assert.True(float.IsFinite(box.ToCanvas(new Vector2(10, 10)).X));
    }
}

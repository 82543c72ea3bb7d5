using System.Numerics;
using MissionCity.Runtime.Ui;

namespace MissionCity.Desktop.Rendering.Ui;

/// <summary>
/// The 1280×720 canvas fitted into a window of any size: one uniform scale, centred, so the UI keeps
/// its proportions and the spare width or height is split evenly on both sides.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    public static Letterbox For(float screenWidth, float screenHeight)
    {
        if (!(screenWidth > 0) || !(screenHeight > 0)) return new Letterbox(1f, Vector2.Zero);
        var scale = MathF.Min(screenWidth / Canvas.ReferenceWidth, screenHeight / Canvas.ReferenceHeight);
        var offset = new Vector2((screenWidth - Canvas.ReferenceWidth * scale) / 2f, (screenHeight - Canvas.ReferenceHeight * scale) / 2f);
        return new Letterbox(scale, offset);
    }

    public Vector2 ToScreen(Vector2 canvas) => Offset + canvas * Scale;
    public Vector2 ToCanvas(Vector2 screen) => (screen - Offset) / Scale;
    public Vector2 ToCanvasDelta(Vector2 screenDelta) => screenDelta / Scale;

    public Rect ToScreen(Rect canvas)
    {
        var min = ToScreen(canvas.Min);
        return new Rect(min.X, min.Y, canvas.Width * Scale, canvas.Height * Scale);
    }

    /// <summary>The canvas's own area on the screen (inside the bars).</summary>
    public Rect CanvasArea => ToScreen(new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight));
}

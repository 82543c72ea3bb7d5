using System.Numerics;

namespace MissionCity.Runtime.Ui;

/// <summary>A rectangle in canvas units (1280 × 720 reference, y down).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// Placement of a UI element inside its parent's rectangle: anchors are fractions of the parent (0..1),
/// offsets are canvas units added to the anchored corners.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = Vector2.Zero;
    public Vector2 AnchorMax = Vector2.One;
    public Vector2 OffsetMin;
    public Vector2 OffsetMax;

    public Rect Resolve(Rect parent)
    {
        var min = parent.Min + new Vector2(parent.Width * AnchorMin.X, parent.Height * AnchorMin.Y) + OffsetMin;
        var max = parent.Min + new Vector2(parent.Width * AnchorMax.X, parent.Height * AnchorMax.Y) + OffsetMax;
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>This element's rectangle on its canvas.</summary>
    public Rect WorldRect
    {
        get
        {
            var parent = gameObject.Transform.Parent?.GameObject.GetComponent<UiRect>();
            var parentRect = parent?.WorldRect ?? new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
            return Resolve(parentRect);
        }
    }

    /// <summary>Places a fixed-size box with its centre at <paramref name="anchor"/> of the parent plus <paramref name="offset"/>.</summary>
    public UiRect Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        OffsetMin = offset - size / 2;
        OffsetMax = offset + size / 2;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public UiRect Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(inset);
        OffsetMax = new Vector2(-inset);
        return this;
    }
}

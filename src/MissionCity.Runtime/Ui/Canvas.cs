namespace MissionCity.Runtime.Ui;

/// <summary>The root of a UI tree, drawn over the scene and scaled from the reference resolution.</summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Canvases draw in this order, then in creation order; higher is on top.</summary>
    public int SortOrder;
}

/// <summary>Marks a panel as modal: while it is shown, buttons drawn below it cannot be pressed.</summary>
public sealed class ModalPanel : Component;

public enum TextAlign { Left, Center, Right }

/// <summary>A text label.</summary>
public sealed class Label : Behaviour
{
    public string Text = "";
    public float FontSize = 28f;
    public Rgba Color = Rgba.White;
    public TextAlign Align = TextAlign.Center;
    public bool Bold;
    /// <summary>Draws a soft dark outline so the text reads over the 3D scene.</summary>
    public bool Shadow = true;
}

public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>Icons the host draws inside an image; none means a plain rectangle.</summary>
public enum UiIcon
{
    None, Circle, RoundedRect, Star, Lock, Arrow, ArrowLeft, ArrowRight, Pause, Play, Gear, Home, Restart, Phone,
    Crosshair, Fist, Foot, Gun, Grenade, Jump, Crouch, Reload, Scope, Car, Bike, Bicycle, Coin, Cash, House, Marker, Check, Cross,
}

/// <summary>An image: a coloured shape with an optional icon and a fill amount (0..1, clamped when drawn).</summary>
public sealed class Image : Behaviour
{
    public Rgba Color = Rgba.White;
    public float FillAmount = 1f;
    public FillMethod Fill = FillMethod.None;
    public UiIcon Icon;
    public Rgba IconColor = Rgba.White;
    public float CornerRadius = 12f;
    /// <summary>Text drawn centred on the image while the image is enabled (overlays such as "Loading").</summary>
    public string Caption = "";
    public float CaptionSize = 48f;
    /// <summary>Draw a vertical gradient towards this colour, when set.</summary>
    public Rgba? GradientTo;

    public float ClampedFill => Math.Clamp(float.IsFinite(FillAmount) ? FillAmount : 0f, 0f, 1f);
}

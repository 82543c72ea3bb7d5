/*
 * Paints the scene's interface once per frame and works out which button the pointer is over. Draw
 * refreshes the element list, finds the hovered button from it, then paints each element between
 * BeginUi and EndUi, from the bottom of the order up. An element's parts go down in a fixed order:
 * image with icon and caption, key badge or highlight, map, then label. Rectangles stay in canvas
 * units until the Letterbox maps them to the screen, while text is handed to TextPainter still in
 * canvas units.
 */
using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;
using Raylib_cs;
using UiImage = MissionCity.Runtime.Ui.Image;

namespace MissionCity.Desktop.Rendering.Ui;

/// <summary>
/// Draws every canvas of the scene in draw order, scaled from 1280×720 into the window with letterboxing:
/// images (rounded, shaded, filled, with icons and captions), labels and buttons (hover and pressed looks).
/// </summary>
public sealed class UiRenderer
{
    readonly World _world;
    /// <summary>
    /// Kept between frames and handed to UiQueries.DrawOrder for refilling, so drawing needs no new
    /// list. HoverTarget reads it too.
    /// </summary>
    readonly List<GameObject> _order = [];

    public UiRenderer(World world, TextPainter text)
    {
        _world = world;
        Text = text;
    }

    public TextPainter Text { get; }

    /// <summary>The key or pad glyph drawn in the corner of each round button, by the button's name; null draws none.</summary>
    public Func<string, string?>? Hint { get; set; }

    /// <summary>The button the pointer would press now, if any (for the hover look).</summary>
    public Button? Hovered { get; private set; }

    /// <summary>
    /// The pointer is compared with WorldRect, so it must be in canvas units, not window pixels.
    /// The order of steps matters: HoverTarget needs this frame's list, and DrawElement needs this
    /// frame's Hovered.
    /// </summary>
    public void Draw(Letterbox box, Vector2 pointer, bool pointerInWindow)
    {
        UiQueries.DrawOrder(_world, _order);
        Hovered = pointerInWindow ? HoverTarget(pointer) : null;
        BeginUi();
        foreach (var o in _order) DrawElement(o, box);
        EndUi();
    }

    /// <summary>
    /// Raylib queues draws and sends them later under whatever state is set by then, so the queue
    /// is flushed before the state changes. Pair it with EndUi, which flushes the interface before
    /// culling comes back on.
    /// </summary>
    public static void BeginUi()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    public static void EndUi()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Mirrors <see cref="UiQueries.ButtonAt"/> over the list already in hand, so hovering allocates nothing:
    /// the topmost element under the point decides, and a shown modal panel blocks everything below it that it does not hold.
    /// </summary>
    Button? HoverTarget(Vector2 p)
    {
        // The modal panel met on the way down. Its own children are drawn above it and so come
        // earlier in this backward walk; once it is set, the first element outside it ends the
        // search with no button.
        GameObject? modal = null;
        for (var i = _order.Count - 1; i >= 0; i--)
        {
            var o = _order[i];
            if (modal is not null && !IsInside(o, modal)) return null;
            var rect = o.GetComponent<UiRect>();
            if (rect is not null && rect.WorldRect.Contains(p))
            {
                var b = o.GetComponent<Button>();
                // An element without a usable button does not stop the search, so a label lying
                // over a button still lets the button be found.
                if (b is { enabled: true, Interactable: true }) return b;
                if (o.GetComponent<ModalPanel>() is not null) return null;
            }
            if (modal is null && o.GetComponent<ModalPanel>() is not null) modal = o;
        }
        return null;
    }

    /// <summary>
    /// An object counts as inside itself, since the walk up the parents starts at its own
    /// transform.
    /// </summary>
    static bool IsInside(GameObject o, GameObject ancestor)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    void DrawElement(GameObject o, Letterbox box)
    {
        var rect = o.GetComponent<UiRect>();
        if (rect is null) return;
        var canvasRect = rect.WorldRect;
        var image = o.GetComponent<UiImage>();
        var label = o.GetComponent<Label>();
        var button = o.GetComponent<Button>();
        var hasCaption = label is { isActiveAndEnabled: true } && label.Text.Length > 0;

        var pressed = button is { IsHeld: true };
        // A held button sinks by two canvas units. Everything below uses the moved rectangle, so
        // badge, map and label sink with the image.
        if (pressed) canvasRect = canvasRect with { Y = canvasRect.Y + 2f };
        if (image is { isActiveAndEnabled: true }) DrawImage(image, canvasRect, box, button, hasCaption);
        // A round button that has a hint gets the badge and no highlight overlay; its hover and
        // pressed looks then come from the colours in DrawImage alone. Any other button gets a
        // white overlay, stronger while held (70) than while hovered (40).
        if (button is not null && image is { isActiveAndEnabled: true } && IsRound(image, canvasRect) && Hint?.Invoke(o.Name) is { } hint)
            DrawHint(button, hint, canvasRect, box);
        else if (button is not null && (pressed || Hovered == button))
            Shapes2D.RoundedRect(box.ToScreen(canvasRect), 12f * box.Scale, new Rgba(255, 255, 255, (byte)(pressed ? 70 : 40)), new Rgba(255, 255, 255, (byte)(pressed ? 70 : 40)));
        var map = o.GetComponent<MapView>();
        if (map is { isActiveAndEnabled: true }) MapPainter.Draw(map, canvasRect, box, _world.Clock.RealTime);

        if (hasCaption)
        {
            var textRect = canvasRect;
            // Makes room for an icon at the left of a wide button. At 200 by 50 the text starts
            // 37.5 in and is 157.5 wide, ending 5 short of the right edge. The 1.6 ratio must
            // match the one in DrawImage, which decides where the icon goes.
            if (image is { isActiveAndEnabled: true, Icon: not UiIcon.None } && canvasRect.Width > canvasRect.Height * 1.6f)
                textRect = canvasRect with { X = canvasRect.X + canvasRect.Height * 0.75f, Width = canvasRect.Width - canvasRect.Height * 0.85f };
            var color = label!.Color;
            if (button is not null && !button.Interactable) color = color.WithAlpha((byte)(color.A * 0.6f));
            // TextPainter keeps one layout per owner, so the label, the image caption and the key
            // badge each pass a different object; sharing one would rebuild the layouts every
            // frame.
            Text.Draw(label, label.Text, textRect, label.FontSize, label.Align, color, label.Bold, label.Shadow, box);
        }
    }

    void DrawImage(UiImage image, Rect canvasRect, Letterbox box, Button? button, bool hasCaption)
    {
        var top = image.Color;
        var bottom = image.GradientTo ?? image.Color;
        if (button is not null)
        {
            // Disabled wins over held, and held over hovered, so a button that cannot be used
            // never lights up.
            if (!button.enabled || !button.Interactable)
            {
                top = Dim(top);
                bottom = Dim(bottom);
            }
            else if (button.IsHeld)
            {
                top = top.Scale(0.78f);
                bottom = bottom.Scale(0.78f);
            }
            else if (Hovered == button)
            {
                top = Rgba.Lerp(top, Rgba.White.WithAlpha(top.A), 0.14f);
                bottom = Rgba.Lerp(bottom, Rgba.White.WithAlpha(bottom.A), 0.14f);
            }
        }
        var screen = box.ToScreen(canvasRect);
        var radius = image.CornerRadius * box.Scale;
        var fill = image.ClampedFill;
        // A fully transparent image skips its background but still draws its icon and caption.
        if (top.A > 0 || bottom.A > 0)
        {
            switch (image.Fill)
            {
                case FillMethod.Horizontal when fill < 1f:
                    Clipped(screen with { Width = screen.Width * fill }, screen, radius, top, bottom);
                    break;
                case FillMethod.Vertical when fill < 1f:
                    // Screen Y grows downwards, so the top edge moves to make the bar fill from
                    // the bottom: at fill 0.25 and height 100 it starts 75 down and is 25 high.
                    Clipped(screen with { Y = screen.Y + screen.Height * (1 - fill), Height = screen.Height * fill }, screen, radius, top, bottom);
                    break;
                case FillMethod.Radial when fill < 1f:
                    Shapes2D.RadialFill(screen, radius, top, bottom, fill);
                    break;
                default:
                    Shapes2D.RoundedRect(screen, radius, top, bottom);
                    break;
            }
        }
        if (image.Icon != UiIcon.None)
        {
            var side = MathF.Min(screen.Width, screen.Height);
            var iconColor = button is not null && !button.Interactable ? Dim(image.IconColor) : image.IconColor;
            var wide = hasCaption && screen.Width > screen.Height * 1.6f;
            var centre = wide ? new Vector2(screen.X + screen.Height * 0.5f, screen.Y + screen.Height / 2) : screen.Center;
            IconPainter.Draw(image.Icon, centre, side * (wide ? 0.55f : 0.62f), iconColor);
        }
        if (image.Caption.Length > 0)
            Text.Draw(image, image.Caption, canvasRect, image.CaptionSize, TextAlign.Center, new Rgba(245, 248, 255), bold: true, shadow: true, box);
    }

    /// <summary>
    /// True when the corners reach half the shorter side, give or take half a unit: 39.5 is enough
    /// for 80 by 80. A long pill shape passes as well.
    /// </summary>
    static bool IsRound(UiImage image, Rect r) => image.CornerRadius >= MathF.Min(r.Width, r.Height) * 0.5f - 0.5f;

    // A dark badge over the top-right edge, so the desktop player sees which key works the button.
    void DrawHint(Button button, string hint, Rect r, Letterbox box)
    {
        var side = MathF.Max(26f, MathF.Min(r.Width, r.Height) * 0.3f);
        // Grows with the hint but is never narrower than it is high. With side 30, one character
        // needs 22.8 and gets 30, while three get 44.4.
        var width = MathF.Max(side, 12f + hint.Length * side * 0.36f);
        // A fifth of the badge hangs over the right edge of the button, and a little of it over
        // the top.
        var badge = new Rect(r.X + r.Width - width * 0.8f, r.Y - side * 0.15f, width, side);
        var back = new Rgba(12, 16, 28, 225);
        Shapes2D.RoundedRect(box.ToScreen(badge), side * 0.5f * box.Scale, back, back);
        Text.Draw(button, hint, badge, side * 0.62f, TextAlign.Center, new Rgba(255, 214, 120), bold: true, shadow: false, box);
    }

    static Rgba Dim(Rgba c) => Rgba.Lerp(c, new Rgba(110, 110, 118, c.A), 0.55f).WithAlpha((byte)(c.A * 0.8f));

    /// <summary>
    /// Draws the full shape and cuts it with a scissor, so corners and gradient stay those of the
    /// whole bar instead of being squeezed into the filled part. Slices under half a pixel are
    /// skipped.
    /// </summary>
    static void Clipped(Rect clip, Rect full, float radius, Rgba top, Rgba bottom)
    {
        if (clip.Width < 0.5f || clip.Height < 0.5f) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        Shapes2D.RoundedRect(full, radius, top, bottom);
        Raylib.EndScissorMode();
    }
}

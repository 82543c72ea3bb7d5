/*
 * Builds UI objects in code: a helper creates a game object, adds a UiRect and whatever is drawn
 * or pressed on it, and returns either the object or the component a caller goes on to set up. A
 * scene begins with Canvas and passes the result as the parent of the rest. Some helpers are made
 * from others: RoundButton reshapes a Button, and Dialog stacks a Panel and a Text on a
 * ModalScreen, so a change to a basic helper reaches these too. Optional colours are nullable and
 * resolved inside, because a static readonly field cannot be a default argument.
 */
using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.Common;

/// <summary>The game's look for UI: one place for colours, sizes and the way panels and buttons are made.</summary>
public static class UiKit
{
    /// <summary>
    /// Alpha 225 of 255 lets a little of the scene through; CardColor is the same colour at full
    /// alpha.
    /// </summary>
    public static readonly Rgba PanelColor = new(18, 24, 38, 225);
    /// <summary>Dialog cards are opaque: nothing behind a question shows through it.</summary>
    public static readonly Rgba CardColor = new(18, 24, 38, 255);
    /// <summary>How dark the full-screen dim under a dialog is.</summary>
    public const byte DialogDim = 170;
    public static readonly Rgba PanelEdge = new(40, 52, 78, 255);
    public static readonly Rgba Accent = Rgba.Hex(0xffb627);
    public static readonly Rgba AccentDark = Rgba.Hex(0xe08a00);
    public static readonly Rgba Good = Rgba.Hex(0x3ccf6e);
    public static readonly Rgba Bad = Rgba.Hex(0xe5484d);
    public static readonly Rgba Calm = Rgba.Hex(0x3b82f6);
    public static readonly Rgba ButtonDark = new(30, 38, 58, 210);
    public static readonly Rgba TextLight = new(240, 244, 250);
    public static readonly Rgba TextDim = new(170, 182, 205);

    /// <summary>
    /// Anchors are fractions of the parent with Y growing downward, so an element at a bottom
    /// anchor needs a negative Y offset to move up into view.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1), Bottom = new(0.5f, 1), BottomRight = new(1, 1);

    /// <summary>
    /// Canvases with a higher sortOrder are meant to lie on top: the garage puts its loading
    /// picture at 20 over its buttons at 0.
    /// </summary>
    public static GameObject Canvas(World world, string name, int sortOrder = 0)
    {
        var o = world.CreateObject(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        o.AddComponent<UiRect>().Stretch();
        return o;
    }

    /// <summary>An empty group that fills its parent (for panels that only hold buttons).</summary>
    public static GameObject Group(GameObject parent, string name, bool active = true)
    {
        var o = parent.World.CreateObject(name, parent);
        o.AddComponent<UiRect>().Stretch();
        o.SetActive(active);
        return o;
    }

    public static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Rgba? color = null, bool modal = false, bool active = true)
    {
        var o = parent.World.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, offset, size);
        var img = o.AddComponent<Image>();
        img.Color = color ?? PanelColor;
        img.CornerRadius = 18;
        // This makes the panel itself modal without darkening what is around it; use ModalScreen
        // where the dim is wanted.
        if (modal) o.AddComponent<ModalPanel>();
        o.SetActive(active);
        return o;
    }

    /// <summary>A full-screen dimmer that is modal: while shown, buttons below it cannot be pressed.</summary>
    public static GameObject ModalScreen(GameObject parent, string name, bool active = false, byte dim = DialogDim)
    {
        var o = parent.World.CreateObject(name, parent);
        o.AddComponent<UiRect>().Stretch();
        var img = o.AddComponent<Image>();
        // The dim is only the alpha, so 0 gives a clear screen that still carries its ModalPanel.
        img.Color = new Rgba(5, 8, 16, dim);
        img.CornerRadius = 0;
        o.AddComponent<ModalPanel>();
        o.SetActive(active);
        return o;
    }

    public static Label Text(GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize = 28, TextAlign align = TextAlign.Center, Rgba? color = null, bool bold = false)
    {
        var o = parent.World.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, offset, size);
        var l = o.AddComponent<Label>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Align = align;
        l.Color = color ?? TextLight;
        l.Bold = bold;
        return l;
    }

    /// <summary>
    /// Passing false for imageEnabled turns off just the Image component; the object stays active,
    /// unlike the active flag of the other helpers.
    /// </summary>
    public static Image Picture(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Rgba color, UiIcon icon = UiIcon.None, bool imageEnabled = true)
    {
        var o = parent.World.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, offset, size);
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.Icon = icon;
        img.enabled = imageEnabled;
        return img;
    }

    /// <summary>A button with a caption and/or icon. Bind its operations on the returned component.</summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        Rgba? color = null, UiIcon icon = UiIcon.None, float fontSize = 26, bool active = true)
    {
        var o = parent.World.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, offset, size);
        var img = o.AddComponent<Image>();
        img.Color = color ?? Accent;
        // The rounding follows the shorter side: a 200 by 70 button gets a radius of 21.
        img.CornerRadius = Math.Min(size.X, size.Y) * 0.3f;
        img.Icon = icon;
        img.IconColor = TextLight;
        var b = o.AddComponent<Button>();
        // With an empty caption there is no Label at all, so code that later looks for one on an
        // icon button gets none.
        if (caption.Length > 0)
        {
            var l = o.AddComponent<Label>();
            l.Text = caption;
            l.FontSize = fontSize;
            l.Bold = true;
            // Dark text belongs to the default Accent fill. The test is on the argument, so
            // passing Accent explicitly gives light text instead.
            l.Color = color is null ? new Rgba(30, 20, 5) : TextLight;
        }
        o.SetActive(active);
        return b;
    }

    /// <summary>A round on-screen control button (the phone game's thumb buttons).</summary>
    public static Button RoundButton(GameObject parent, string name, UiIcon icon, Vector2 anchor, Vector2 offset, float diameter = 96, Rgba? color = null, bool active = true)
    {
        var b = Button(parent, name, "", anchor, offset, new Vector2(diameter), color ?? ButtonDark, icon, active: active);
        // Half the diameter makes a circle, 48 for the default 96, replacing the 28.8 that Button
        // worked out.
        b.GetComponent<Image>()!.CornerRadius = diameter / 2;
        return b;
    }

    /// <summary>A dialog: modal dimmer, centred card with a title; returns the dimmer (the dialog object) and the card.</summary>
    public static (GameObject Dialog, GameObject Card) Dialog(GameObject parent, string name, string title, Vector2 size, bool active = false, Rgba? titleColor = null)
    {
        var dialog = ModalScreen(parent, name, active);
        // The card is a child of the dimmer and active from the start, so switching the dialog
        // object alone shows or hides both. Further content goes under the card.
        var card = Panel(dialog, name + "Card", Center, Vector2.Zero, size, CardColor);
        Text(card, name + "Title", title, Top, new Vector2(0, 44), new Vector2(size.X - 40, 56), 40, color: titleColor ?? Accent, bold: true);
        return (dialog, card);
    }
}

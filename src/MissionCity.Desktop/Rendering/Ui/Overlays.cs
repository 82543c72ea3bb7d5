/*
 * Draws three independent overlays, each between its own UiRenderer.BeginUi and EndUi. Layout is
 * in canvas units: shapes are converted to screen pixels through the Letterbox first, while text
 * takes the canvas rect together with the box. The ad and the help are drawn from their arguments,
 * but a notice has state: ShowNotice stores its text, width and end time, Notice tells whether it
 * is still due, and DrawNotice uses the stored width.
 */
using System.Numerics;
using MissionCity.Packages.Ads;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;
using Raylib_cs;

namespace MissionCity.Desktop.Rendering.Ui;

/// <summary>
/// What the host draws over the game's own UI: the full-screen ad placeholder, the key help (F1) and a
/// short notice line.
/// </summary>
public sealed class Overlays
{
    /// <summary>The ad's close button, in canvas units (top-right corner).</summary>
    public static readonly Rect AdCloseButton = new(Canvas.ReferenceWidth - 96, 24, 72, 72);

    /// <summary>
    /// Texts for 0 to 120 seconds, indexed by the seconds left, so DrawAd builds no string as it
    /// draws.
    /// </summary>
    static readonly string[] Countdown = MakeCountdown();
    readonly TextPainter _text;
    /// <summary>
    /// Identities passed to TextPainter.Draw, a separate one for each fixed line. They live as long
    /// as this object, so a line passes the same key on each call.
    /// </summary>
    readonly object _adTitle = new(), _adKind = new(), _adCount = new(), _noticeKey = new(), _helpTitle = new(), _helpClose = new();
    /// <summary>
    /// Two keys per help entry, at 2i for the key names and 2i + 1 for the description. DrawHelp
    /// adds missing ones and removes none.
    /// </summary>
    readonly List<object> _helpKeys = [];
    string _notice = "";
    float _noticeWidth;
    double _noticeUntil;

    public Overlays(TextPainter text) => _text = text;

    /// <summary>Shows a line of text for <paramref name="seconds"/> of real time.</summary>
    public void ShowNotice(string text, double now, double seconds = 3.5)
    {
        _notice = text;
        // Measured at size 26, which must match the size in DrawNotice. The 60 units leave 30 on
        // either side, so a text 400 wide gets a panel of 460; the cap keeps the panel within the
        // 1280-unit canvas.
        _noticeWidth = MathF.Min(1100f, _text.Measure(text, 26, false) + 60f);
        // A new notice replaces the current one at once. Pass Notice a time from the same clock:
        // shown at 10 with the default length, it ends at 13.5.
        _noticeUntil = now + seconds;
    }

    public string? Notice(double now) => now < _noticeUntil ? _notice : null;

    static string[] MakeCountdown()
    {
        var s = new string[121];
        for (var i = 0; i < s.Length; i++) s[i] = i == 1 ? "Closes in 1 second" : $"Closes in {i} seconds";
        return s;
    }

    public void DrawAd(AdShowing ad, Letterbox box, int width, int height, bool closeHovered)
    {
        UiRenderer.BeginUi();
        // Takes raw window pixels rather than the box, so the backdrop also covers the bars beside
        // the canvas.
        Raylib.DrawRectangleGradientV(0, 0, width, height, new Color(34, 20, 64, 255), new Color(12, 40, 72, 255));
        var card = box.ToScreen(new Rect(240, 150, 800, 420));
        Shapes2D.RoundedRect(card, 28 * box.Scale, new Rgba(255, 255, 255, 28), new Rgba(255, 255, 255, 12));
        _text.Draw(_adTitle, "Advertisement", new Rect(240, 220, 800, 110), 84, TextAlign.Center, new Rgba(255, 214, 90), true, true, box);
        var kind = ad.Kind == AdKind.Rewarded ? "Rewarded video: watch to the end for your reward" : "A short break from our sponsors";
        _text.Draw(_adKind, kind, new Rect(260, 340, 760, 60), 30, TextAlign.Center, new Rgba(225, 230, 245), false, true, box);
        // Rounded up, so 4.2 seconds left reads as 5 and zero appears only once the time has run
        // out. The clamp keeps the index inside the table: 200 seconds left reads as 120.
        var seconds = Math.Clamp((int)Math.Ceiling(ad.Remaining), 0, Countdown.Length - 1);
        _text.Draw(_adCount, Countdown[seconds], new Rect(260, 430, 760, 60), 36, TextAlign.Center, Rgba.White, true, true, box);
        // The share already watched: 3 seconds left of 15 gives 0.8, or 480 of the bar's 600
        // units. An ad without length shows a full bar instead of dividing by zero.
        var progress = ad.Length > 0 ? (float)Math.Clamp(1 - ad.Remaining / ad.Length, 0, 1) : 1f;
        var bar = box.ToScreen(new Rect(340, 505, 600, 14));
        Shapes2D.RoundedRect(bar, 7 * box.Scale, new Rgba(255, 255, 255, 50), new Rgba(255, 255, 255, 50));
        // At zero progress RoundedRect draws nothing, and while the bar is still very short it
        // reduces the radius to half the width.
        Shapes2D.RoundedRect(bar with { Width = bar.Width * progress }, 7 * box.Scale, new Rgba(255, 196, 60), new Rgba(255, 150, 30));
        var close = box.ToScreen(AdCloseButton);
        var bg = closeHovered ? new Rgba(255, 255, 255, 90) : new Rgba(255, 255, 255, 50);
        // Half the width as radius turns the square button into a circle.
        Shapes2D.RoundedRect(close, close.Width / 2, bg, bg);
        IconPainter.Draw(UiIcon.Cross, close.Center, close.Width * 0.5f, Rgba.White);
        UiRenderer.EndUi();
    }

    /// <summary>The key help: one line per entry, two columns when long.</summary>
    public void DrawHelp(IReadOnlyList<(string Keys, string Does)> lines, Letterbox box)
    {
        UiRenderer.BeginUi();
        // One column for a short list, two for the keys, three once a gamepad's buttons join them.
        var columns = lines.Count > 32 ? 3 : lines.Count > 12 ? 2 : 1;
        // Division rounded up, so the last column takes the shortfall: 13 entries in two columns
        // make 7 and 6.
        var perColumn = (lines.Count + columns - 1) / columns;
        var twoColumns = columns > 1;
        var pitch = columns == 3 ? 30 : 34;
        var columnWidth = columns == 3 ? 393 : 480;
        // 80 units above the first row for the title and 50 below the last for the closing line.
        // The longest two-column list, 32 entries, needs 130 + 16 * 34 = 674, which fits the 680
        // the card may take.
        var height = 130 + perColumn * pitch;
        var panelX = columns == 3 ? 40 : 140;
        var panel = new Rect(panelX, Math.Max(20, (Canvas.ReferenceHeight - height) / 2), Canvas.ReferenceWidth - 2 * panelX, Math.Min(height, Canvas.ReferenceHeight - 40));
        var screen = box.ToScreen(panel);
        // Over the whole game, dialogs included: a full-window dim, then an opaque card.
        var dim = new Rgba(5, 8, 16, 170);
        Shapes2D.RoundedRect(new Rect(0, 0, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()), 0, dim, dim);
        Shapes2D.RoundedRect(screen, 22 * box.Scale, new Rgba(14, 20, 34, 255), new Rgba(22, 30, 50, 255));
        _text.Draw(_helpTitle, "Keys", new Rect(panel.X, panel.Y + 16, panel.Width, 50), 40, TextAlign.Center, new Rgba(255, 182, 39), true, false, box);
        while (_helpKeys.Count < lines.Count * 2) _helpKeys.Add(new object());
        for (var i = 0; i < lines.Count; i++)
        {
            // Entries run down a column before moving right: with 7 per column, entry 8 lands in
            // column 1, row 1.
            var col = twoColumns ? i / perColumn : 0;
            var row = twoColumns ? i % perColumn : i;
            var x = panel.X + 40 + col * columnWidth;
            var y = panel.Y + 80 + row * pitch;
            var keyWidth = columns == 3 ? 125f : twoColumns ? 170f : 300f;
            var size = columns == 3 ? 19 : 24;
            _text.Draw(_helpKeys[i * 2], lines[i].Keys, new Rect(x, y, keyWidth, pitch - 2), size, TextAlign.Left, new Rgba(255, 214, 120), true, false, box);
            // The description gets what the keys leave. With three columns that is 373 - 125 - 20
            // = 228 units, so the last column ends 1189 units into the 1200-unit card.
            _text.Draw(_helpKeys[i * 2 + 1], lines[i].Does, new Rect(x + keyWidth + 10, y, (twoColumns ? columnWidth - 20 : 920) - keyWidth - 20, pitch - 2), size, TextAlign.Left, new Rgba(230, 236, 248), false, false, box);
        }
        _text.Draw(_helpClose, "F1 closes this help", new Rect(panel.X, panel.Y + panel.Height - 44, panel.Width, 34), 22, TextAlign.Center, new Rgba(170, 182, 205), false, false, box);
        UiRenderer.EndUi();
    }

    /// <summary>
    /// Expects the text that Notice returned, since the panel's width was measured for that one.
    /// </summary>
    public void DrawNotice(string text, Letterbox box)
    {
        UiRenderer.BeginUi();
        var width = _noticeWidth;
        var rect = new Rect((Canvas.ReferenceWidth - width) / 2, Canvas.ReferenceHeight - 96, width, 50);
        var screen = box.ToScreen(rect);
        // A radius of half the 50-unit height gives the panel fully round ends.
        Shapes2D.RoundedRect(screen, 25 * box.Scale, new Rgba(10, 14, 24, 220), new Rgba(10, 14, 24, 220));
        _text.Draw(_noticeKey, text, rect, 26, TextAlign.Center, new Rgba(240, 244, 250), false, false, box);
        UiRenderer.EndUi();
    }

    /// <summary>
    /// Takes canvas units, so convert a mouse position with Letterbox.ToCanvas first. It tests the
    /// same rect DrawAd paints, including the corners outside the drawn circle.
    /// </summary>
    public static bool OverAdClose(Vector2 canvasPoint) => AdCloseButton.Contains(canvasPoint);
}

using System.Numerics;
using System.Text;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;
using Raylib_cs;

namespace MissionCity.Desktop.Rendering.Ui;

/// <summary>
/// Lays text out in a rectangle (word wrap, alignment, shrinking a word that cannot fit) and draws it.
/// Layouts are kept per owner and made again only when the text or the box changes, so steady
/// frames allocate nothing.
/// </summary>
public sealed unsafe class TextPainter(UiFonts fonts)
{
    const float LineHeight = 1.18f;
    const int MaxCached = 4096;

    sealed class Layout
    {
        public string Text = "";
        public float FontSize;
        public float Width;
        public bool Bold;
        public float Fit = 1f;
        public readonly List<byte[]> Lines = [];
        /// <summary>Line widths per unit of font size.</summary>
        public readonly List<float> Widths = [];
    }

    readonly Dictionary<object, Layout> _layouts = new(ReferenceEqualityComparer.Instance);

    /// <summary>Forgets every layout (a new scene has new labels).</summary>
    public void Reset() => _layouts.Clear();

    Font FontFor(bool bold) => bold ? fonts.Bold : fonts.Regular;

    /// <summary>
    /// Draws <paramref name="text"/> centred vertically in <paramref name="canvasRect"/>; sizes are in canvas
    /// units and <paramref name="box"/> maps them to the screen.
    /// </summary>
    public void Draw(object owner, string text, Rect canvasRect, float fontSize, TextAlign align, Rgba color, bool bold, bool shadow, Letterbox box)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0 || fontSize <= 0) return;
        var layout = LayoutFor(owner, text, fontSize, canvasRect.Width, bold);
        var font = FontFor(bold);
        var size = fontSize * layout.Fit;
        var lineStep = size * LineHeight;
        var total = lineStep * (layout.Lines.Count - 1) + size;
        var top = canvasRect.Y + (canvasRect.Height - total) / 2f;
        var screenSize = size * box.Scale;
        var fakeBold = bold && !fonts.HasBoldFace;
        // A dark shadow behind dark text only smudges it.
        shadow &= color.R * 0.3f + color.G * 0.59f + color.B * 0.11f > 100f;
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var w = layout.Widths[i] * size;
            var x = align switch
            {
                TextAlign.Left => canvasRect.X,
                TextAlign.Right => canvasRect.X + canvasRect.Width - w,
                _ => canvasRect.X + (canvasRect.Width - w) / 2f,
            };
            var pos = box.ToScreen(new Vector2(x, top + i * lineStep));
            fixed (byte* p = layout.Lines[i])
            {
                var s = (sbyte*)p;
                if (shadow)
                {
                    var o = MathF.Max(1f, screenSize * 0.06f);
                    var sc = new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.45f));
                    Raylib.DrawTextEx(font, s, pos + new Vector2(-o, -o) * 0.7f, screenSize, 0, sc);
                    Raylib.DrawTextEx(font, s, pos + new Vector2(o, -o) * 0.7f, screenSize, 0, sc);
                    Raylib.DrawTextEx(font, s, pos + new Vector2(-o, o) * 0.7f, screenSize, 0, sc);
                    Raylib.DrawTextEx(font, s, pos + new Vector2(o, o) * 1.2f, screenSize, 0, sc);
                }
                var c = new Color(color.R, color.G, color.B, color.A);
                if (fakeBold) Raylib.DrawTextEx(font, s, pos + new Vector2(MathF.Max(1f, screenSize / 30f), 0), screenSize, 0, c);
                Raylib.DrawTextEx(font, s, pos, screenSize, 0, c);
            }
        }
    }

    /// <summary>Width in canvas units of one line of text at <paramref name="fontSize"/>.</summary>
    public float Measure(string text, float fontSize, bool bold)
    {
        var bytes = Terminated(text);
        fixed (byte* p = bytes) return Raylib.MeasureTextEx(FontFor(bold), (sbyte*)p, UiFonts.LoadSize, 0).X / UiFonts.LoadSize * fontSize;
    }

    Layout LayoutFor(object owner, string text, float fontSize, float width, bool bold)
    {
        if (_layouts.TryGetValue(owner, out var l) && l.FontSize == fontSize && l.Width == width && l.Bold == bold &&
            (ReferenceEquals(l.Text, text) || l.Text == text))
        {
            l.Text = text;
            return l;
        }
        if (l is null)
        {
            if (_layouts.Count >= MaxCached) _layouts.Clear();
            l = new Layout();
            _layouts[owner] = l;
        }
        Build(l, text, fontSize, width, bold);
        return l;
    }

    void Build(Layout l, string text, float fontSize, float width, bool bold)
    {
        l.Text = text;
        l.FontSize = fontSize;
        l.Width = width;
        l.Bold = bold;
        l.Lines.Clear();
        l.Widths.Clear();
        var maxUnits = width > 0 ? width / fontSize : float.PositiveInfinity;
        var line = new StringBuilder();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            line.Clear();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && UnitWidth(candidate, bold) > maxUnits)
                {
                    AddLine(l, line.ToString(), bold);
                    line.Clear().Append(word);
                }
                else line.Clear().Append(candidate);
            }
            AddLine(l, line.ToString(), bold);
        }
        var widest = 0f;
        foreach (var w in l.Widths) widest = MathF.Max(widest, w);
        // A word longer than the box shrinks the text rather than spilling out (down to half size).
        l.Fit = widest > maxUnits ? MathF.Max(0.5f, maxUnits / widest) : 1f;
    }

    void AddLine(Layout l, string s, bool bold)
    {
        l.Lines.Add(Terminated(s));
        l.Widths.Add(UnitWidth(s, bold));
    }

    float UnitWidth(string s, bool bold)
    {
        var bytes = Terminated(s);
        fixed (byte* p = bytes) return Raylib.MeasureTextEx(FontFor(bold), (sbyte*)p, UiFonts.LoadSize, 0).X / UiFonts.LoadSize;
    }

    static byte[] Terminated(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }
}

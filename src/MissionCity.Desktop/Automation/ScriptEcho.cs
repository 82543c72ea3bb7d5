using System.Globalization;
using System.Text;

namespace MissionCity.Desktop.Automation;

/// <summary>
/// How script lines come back in messages: control characters escaped, each message cut to
/// <see cref="MaxChars"/>, and at most <see cref="MaxBadLines"/> bad lines before a count of the rest.
/// </summary>
public static class ScriptEcho
{
    public const int MaxChars = 200;
    public const int MaxBadLines = 20;

    /// <summary>A line that cannot be read: <c>NAME:LINE: TEXT: PROBLEM</c> in at most <see cref="MaxChars"/>, the text shortened first.</summary>
    public static string BadLine(string name, int line, string text, string problem)
    {
        var head = Head(name, line);
        var tail = Cut(Escape(problem), Math.Max(MaxChars - head.Length - 22, 40));
        var room = Math.Max(MaxChars - head.Length - tail.Length - 2, 20);
        return Cut($"{head}{Cut(Escape(text), room)}: {tail}", MaxChars);
    }

    /// <summary>A line whose expectation failed: its text cut as for a bad line, what was found kept whole.</summary>
    public static string Failure(string name, int line, string text, string failure) =>
        $"{Head(name, line)}{Cut(Escape(text), MaxChars)}: {Escape(failure)}";

    static string Head(string name, int line) => $"{Escape(name)}:{line.ToString(CultureInfo.InvariantCulture)}: ";

    /// <summary>Writes the first <see cref="MaxBadLines"/> errors and a count of the rest.</summary>
    public static void BadLines(TextWriter error, string name, IReadOnlyList<ScriptError> errors)
    {
        var shown = Math.Min(errors.Count, MaxBadLines);
        for (var i = 0; i < shown; i++) error.WriteLine(BadLine(name, errors[i].Line, errors[i].Text, errors[i].Problem));
        if (errors.Count > shown)
            error.WriteLine($"{Escape(name)}: {errors.Count - shown} more bad line{(errors.Count - shown == 1 ? "" : "s")} not shown");
    }

    /// <summary>Control characters as <c>\t</c>, <c>\xNN</c> or <c>\uNNNN</c>, so a binary line cannot drive the terminal.</summary>
    public static string Escape(string s)
    {
        var clean = true;
        foreach (var c in s) clean &= !char.IsControl(c);
        if (clean) return s;
        var sb = new StringBuilder(s.Length + 8);
        foreach (var c in s)
        {
            if (!char.IsControl(c)) sb.Append(c);
            else if (c == '\t') sb.Append("\\t");
            else if (c <= 0xFF) sb.Append("\\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
            else sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    static string Cut(string s, int max) => s.Length <= max ? s : s[..(max - 3)] + "...";
}

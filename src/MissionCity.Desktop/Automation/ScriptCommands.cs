using System.Globalization;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Automation;

/// <summary>One readable script line: its number (from 1), its text, and what it asks.</summary>
public abstract record ScriptCommand(int Line, string Text);

public sealed record SceneCommand(int Line, string Text, string Scene) : ScriptCommand(Line, Text);
public sealed record WaitCommand(int Line, string Text, double Seconds) : ScriptCommand(Line, Text);
public sealed record FramesCommand(int Line, string Text, int Count) : ScriptCommand(Line, Text);

public enum ButtonEdge { Click, Press, Release }
public sealed record ButtonCommand(int Line, string Text, ButtonEdge Edge, string Name) : ScriptCommand(Line, Text);

public enum KeyEdge { Down, Up, Tap }
public sealed record KeyCommand(int Line, string Text, KeyEdge Edge, Key Key) : ScriptCommand(Line, Text);

/// <summary>The captured pointer moves by (DX, DY) canvas units before the next frame, as a mouse would: the view turns.</summary>
public sealed record LookCommand(int Line, string Text, double Dx, double Dy) : ScriptCommand(Line, Text);

public sealed record TeleportCommand(int Line, string Text, string Name, string Target) : ScriptCommand(Line, Text);
public sealed record PrefSetCommand(int Line, string Text, string Key, int Value) : ScriptCommand(Line, Text);
public sealed record PrefWipeCommand(int Line, string Text) : ScriptCommand(Line, Text);

public sealed record ExpectActiveCommand(int Line, string Text, string Name, bool Active) : ScriptCommand(Line, Text);
public sealed record ExpectTextCommand(int Line, string Text, string Name, string Expected) : ScriptCommand(Line, Text);
public sealed record ExpectPrefCommand(int Line, string Text, string Key, int Expected) : ScriptCommand(Line, Text);
public sealed record ExpectSceneCommand(int Line, string Text, string Scene) : ScriptCommand(Line, Text);
public sealed record ExpectTimeScaleCommand(int Line, string Text, double Expected) : ScriptCommand(Line, Text);
public sealed record ExpectLogCommand(int Line, string Text, string Contains) : ScriptCommand(Line, Text);

/// <summary>A field or property of the first <see cref="TypeName"/> component on an object (<c>*</c>: anywhere in the scene).</summary>
public sealed record ExpectFieldCommand(int Line, string Text, string Name, string TypeName, string Member, ScriptValue Expected) : ScriptCommand(Line, Text)
{
    public bool AnyObject => Name == "*";
}

public sealed record ExpectStaticCommand(int Line, string Text, string TypeName, string Member, ScriptValue Expected) : ScriptCommand(Line, Text);
public sealed record ExpectNearCommand(int Line, string Text, string Name, string Target, double Distance) : ScriptCommand(Line, Text);
public sealed record AdsRewardedCommand(int Line, string Text, bool WatchedToEnd) : ScriptCommand(Line, Text);
public sealed record DumpCommand(int Line, string Text) : ScriptCommand(Line, Text);
public sealed record ScreenshotCommand(int Line, string Text, string File) : ScriptCommand(Line, Text);

public enum ScriptValueKind { Bool, Number, Text, Null, Word }

/// <summary>An expected value as the script wrote it: true/false, a number, a quoted text, null, or a bare word (an enum name).</summary>
public readonly record struct ScriptValue(ScriptValueKind Kind, bool Bool = false, double Number = 0, string Text = "")
{
    /// <summary>Decimals compare within this, so 0.1 written in a script matches a float field holding 0.1f.</summary>
    public const double Tolerance = 1e-3;

    public static ScriptValue From(ScriptToken t)
    {
        if (t.Quoted) return new ScriptValue(ScriptValueKind.Text, Text: t.Value);
        if (t.Value == "true") return new ScriptValue(ScriptValueKind.Bool, Bool: true);
        if (t.Value == "false") return new ScriptValue(ScriptValueKind.Bool, Bool: false);
        if (t.Value == "null") return new ScriptValue(ScriptValueKind.Null);
        if (double.TryParse(t.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && double.IsFinite(n))
            return new ScriptValue(ScriptValueKind.Number, Number: n);
        return new ScriptValue(ScriptValueKind.Word, Text: t.Value);
    }

    public static bool Near(double a, double b) => Math.Abs(a - b) <= Tolerance * Math.Max(1, Math.Abs(b));

    public override string ToString() => Kind switch
    {
        ScriptValueKind.Bool => Bool ? "true" : "false",
        ScriptValueKind.Number => Number.ToString("G", CultureInfo.InvariantCulture),
        ScriptValueKind.Text => $"\"{Text}\"",
        ScriptValueKind.Null => "null",
        _ => Text,
    };
}

/// <summary>A word of a script line; quoted words may hold blanks.</summary>
public readonly record struct ScriptToken(string Value, bool Quoted);

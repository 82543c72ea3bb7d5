/*
 * Turns the text of an automation script into typed commands, or into a list of the lines that
 * cannot be read. Parse hands the lines one by one to ParseLine, which cuts a line into words with
 * Tokenize and picks the command by the first word. The checks in Args and the per-command helpers
 * share one convention: null means fine, a string says what is wrong. That lets checks be chained
 * with ??, which stops at the first complaint, and Set ends such a chain by storing the command.
 * Nothing runs here, and scenes, objects and members are not looked up.
 */
using System.Globalization;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Automation;

/// <summary>A line that cannot be read: its number, its text and what is wrong with it.</summary>
public sealed record ScriptError(int Line, string Text, string Problem)
{
    public override string ToString() => $"line {Line}: {Text}: {Problem}";
}

/// <summary>The result of reading a whole script: its commands, or every line that could not be read.</summary>
public sealed record ParsedScript(IReadOnlyList<ScriptCommand> Commands, IReadOnlyList<ScriptError> Errors)
{
    /// <summary>
    /// A script of nothing but blank and comment lines is Ok too, with an empty command list.
    /// </summary>
    public bool Ok => Errors.Count == 0;
}

/// <summary>
/// Reads automation scripts: one command a line, <c>#</c> starts a comment, names with blanks in double quotes
/// (<c>\"</c> and <c>\\</c> inside quotes). The whole script is read before anything runs.
/// </summary>
public static class ScriptParser
{
    /// <summary>The longest <c>wait</c> a line may ask: an hour of real time.</summary>
    public const double MaxWaitSeconds = 3600;

    /// <summary>The most <c>frames</c> a line may ask: an hour at 60 frames a second.</summary>
    public const int MaxFrames = 216_000;

    /// <summary>
    /// A bad line does not end the loop, so one pass reports trouble from the whole script. Line
    /// numbers start at 1 and count blank and comment lines.
    /// </summary>
    public static ParsedScript Parse(string script)
    {
        var commands = new List<ScriptCommand>();
        var errors = new List<ScriptError>();
        var lines = script.ReplaceLineEndings("\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var text = lines[i].Trim();
            // Three outcomes: a string is an error, null with a command is a command, and null
            // without one is a blank or comment line that leaves nothing behind.
            var result = ParseLine(i + 1, text, out var command);
            if (result is not null) errors.Add(new ScriptError(i + 1, text, result));
            else if (command is not null) commands.Add(command);
        }
        return new ParsedScript(commands, errors);
    }

    /// <summary>Reads one line; returns what is wrong, or null. Blank and comment lines give no command.</summary>
    public static string? ParseLine(int number, string text, out ScriptCommand? command)
    {
        // Assigned first because a ?? chain below may stop before Set is reached; whenever a
        // problem is returned, command stays null.
        command = null;
        var problem = Tokenize(text, out var t);
        if (problem is not null) return problem;
        if (t.Count == 0) return null;
        // Must follow the empty check, as a line with no words has no t[0].
        if (t[0].Quoted) return "a line starts with a command, not a quoted text";

        // Args carries the line number and text along so that the helpers can build commands
        // without more parameters.
        var a = new Args(number, text, t);
        switch (t[0].Value)
        {
            case "scene": return a.Exactly(1, "scene NAME") ?? Set(out command, new SceneCommand(number, text, t[1].Value));
            // For wait 5000, Exactly passes, Seconds yields 5000, and AtMost returns its message
            // because 5000 is above 3600, so Set is not evaluated. The order matters: Exactly
            // proves that word 1 exists before Seconds indexes it, and AtMost needs the number
            // that Seconds has read.
            case "wait": return a.Exactly(1, "wait SECONDS") ?? a.Seconds(1, out var s) ?? a.AtMost(1, s, MaxWaitSeconds, "seconds (an hour)") ?? Set(out command, new WaitCommand(number, text, s));
            case "frames": return a.Exactly(1, "frames N") ?? a.Count(1, out var n) ?? a.AtMost(1, n, MaxFrames, "frames (an hour at 60 a second)") ?? Set(out command, new FramesCommand(number, text, n));
            case "click": return Button(a, ButtonEdge.Click, out command);
            case "press": return Button(a, ButtonEdge.Press, out command);
            case "release": return Button(a, ButtonEdge.Release, out command);
            case "key": return Key(a, out command);
            case "look": return a.Exactly(2, "look DX DY") ?? a.Offset(1, out var dx) ?? a.Offset(2, out var dy) ?? Set(out command, new LookCommand(number, text, dx, dy));
            case "teleport": return a.Exactly(2, "teleport NAME TARGET") ?? Set(out command, new TeleportCommand(number, text, t[1].Value, t[2].Value));
            case "pref": return Pref(a, out command);
            case "expect": return Expect(a, out command);
            case "ads": return Ads(a, out command);
            case "dump": return a.Exactly(0, "dump") ?? Set(out command, new DumpCommand(number, text));
            case "screenshot": return a.Exactly(1, "screenshot FILE") ?? Set(out command, new ScreenshotCommand(number, text, t[1].Value));
            default: return $"unknown command \"{t[0].Value}\"";
        }
    }

    /// <summary>
    /// Shared by click, press and release, which differ only in the edge. The usage text repeats
    /// the verb from the line itself.
    /// </summary>
    static string? Button(Args a, ButtonEdge edge, out ScriptCommand? command)
    {
        command = null;
        var verb = a.Tokens[0].Value;
        return a.Exactly(1, $"{verb} NAME") ?? Set(out command, new ButtonCommand(a.Number, a.Text, edge, a.Tokens[1].Value));
    }

    static string? Key(Args a, out ScriptCommand? command)
    {
        command = null;
        // The word count covers what follows the command, so down, up or tap is one of the two
        // words. Checking it first makes the indexing of words 1 and 2 below valid.
        var problem = a.Exactly(2, "key down|up|tap KEY");
        if (problem is not null) return problem;
        KeyEdge edge;
        switch (a.Tokens[1].Value)
        {
            case "down": edge = KeyEdge.Down; break;
            case "up": edge = KeyEdge.Up; break;
            case "tap": edge = KeyEdge.Tap; break;
            default: return $"\"{a.Tokens[1].Value}\" is not down, up or tap";
        }
        var name = a.Tokens[2].Value;
        // Key names are settled while reading, so a misspelt one stops the script before any
        // command has run.
        if (!TryKey(name, out var key)) return $"\"{name}\" is not a key name (such as W, Space, Enter, Escape, F1, MouseLeft)";
        command = new KeyCommand(a.Number, a.Text, edge, key);
        return null;
    }

    static string? Pref(Args a, out ScriptCommand? command)
    {
        command = null;
        var t = a.Tokens;
        // The word after pref chooses the form, so it must exist before it is read; the exact
        // count is then checked per form. For set that count is 3: set itself, KEY and VALUE.
        if (t.Count < 2) return "usage: pref set KEY VALUE | pref wipe";
        switch (t[1].Value)
        {
            case "wipe": return a.Exactly(1, "pref wipe") ?? Set(out command, new PrefWipeCommand(a.Number, a.Text));
            case "set":
                return a.Exactly(3, "pref set KEY VALUE") ?? a.Integer(3, out var v) ?? Set(out command, new PrefSetCommand(a.Number, a.Text, t[2].Value, v));
            default: return $"\"{t[1].Value}\" is not set or wipe";
        }
    }

    static string? Ads(Args a, out ScriptCommand? command)
    {
        command = null;
        var problem = a.Exactly(2, "ads rewarded complete|skip");
        if (problem is not null) return problem;
        if (a.Tokens[1].Value != "rewarded") return $"\"{a.Tokens[1].Value}\" is not rewarded";
        return a.Tokens[2].Value switch
        {
            "complete" => Set(out command, new AdsRewardedCommand(a.Number, a.Text, true)),
            "skip" => Set(out command, new AdsRewardedCommand(a.Number, a.Text, false)),
            var other => $"\"{other}\" is not complete or skip",
        };
    }

    static string? Expect(Args a, out ScriptCommand? command)
    {
        command = null;
        var t = a.Tokens;
        // Same guard as in Pref: t[1] is read next, and each kind of expectation then checks its
        // own word count, with its own name counted as one word.
        if (t.Count < 2) return "usage: expect active|inactive|text|pref|scene|timescale|log|field|static|near ...";
        int n = a.Number;
        string x = a.Text;
        switch (t[1].Value)
        {
            case "active": return a.Exactly(2, "expect active NAME") ?? Set(out command, new ExpectActiveCommand(n, x, t[2].Value, true));
            case "inactive": return a.Exactly(2, "expect inactive NAME") ?? Set(out command, new ExpectActiveCommand(n, x, t[2].Value, false));
            case "text": return a.Exactly(3, "expect text NAME \"TEXT\"") ?? Set(out command, new ExpectTextCommand(n, x, t[2].Value, t[3].Value));
            case "pref": return a.Exactly(3, "expect pref KEY VALUE") ?? a.Integer(3, out var v) ?? Set(out command, new ExpectPrefCommand(n, x, t[2].Value, v));
            case "scene": return a.Exactly(2, "expect scene NAME") ?? Set(out command, new ExpectSceneCommand(n, x, t[2].Value));
            // Seconds serves here as a check for a finite number of 0 or more, as it does for the
            // distance of near.
            case "timescale": return a.Exactly(2, "expect timescale VALUE") ?? a.Seconds(2, out var ts) ?? Set(out command, new ExpectTimeScaleCommand(n, x, ts));
            case "log": return a.Exactly(2, "expect log \"TEXT\"") ?? Set(out command, new ExpectLogCommand(n, x, t[2].Value));
            case "field":
                // ScriptValue.From gets the whole token rather than its text, so it can tell a
                // quoted value from a bare one.
                return a.Exactly(4, "expect field NAME TYPE.FIELD VALUE") ?? Member(t[3], out var ft, out var fm)
                    ?? Set(out command, new ExpectFieldCommand(n, x, t[2].Value, ft, fm, ScriptValue.From(t[4])));
            case "static":
                return a.Exactly(3, "expect static TYPE.FIELD VALUE") ?? Member(t[2], out var st, out var sm)
                    ?? Set(out command, new ExpectStaticCommand(n, x, st, sm, ScriptValue.From(t[3])));
            case "near":
                return a.Exactly(4, "expect near NAME TARGET DISTANCE") ?? a.Seconds(4, out var d)
                    ?? Set(out command, new ExpectNearCommand(n, x, t[2].Value, t[3].Value, d));
            default: return $"\"{t[1].Value}\" is not something to expect (active, inactive, text, pref, scene, timescale, log, field, static, near)";
        }
    }

    /// <summary>
    /// Accepts exactly two non-empty parts: Player.Speed passes, while Player, Player. and
    /// A.Player.Speed are refused, so a class name cannot carry its namespace.
    /// </summary>
    static string? Member(ScriptToken token, out string type, out string member)
    {
        var parts = token.Value.Split('.');
        type = member = "";
        if (parts.Length != 2 || parts[0].Length == 0 || parts[1].Length == 0)
            return $"\"{token.Value}\" is not TYPE.FIELD (a class name, a dot, a field or property name)";
        type = parts[0];
        member = parts[1];
        return null;
    }

    /// <summary>
    /// Makes storing the command an expression that yields null, so it can stand last in a ?? chain
    /// and report success.
    /// </summary>
    static string? Set(out ScriptCommand? command, ScriptCommand value)
    {
        command = value;
        return null;
    }

    /// <summary>
    /// Case does not matter. Enum.TryParse also reads numbers and comma-separated lists, so a text
    /// starting with a digit or a minus is turned down, and a value must be a defined key other
    /// than None.
    /// </summary>
    internal static bool TryKey(string name, out Key key) =>
        Enum.TryParse(name, ignoreCase: true, out key) && key != Runtime.Key.None && Enum.IsDefined(key)
        && name.Length > 0 && !char.IsDigit(name[0]) && name[0] != '-';

    /// <summary>Splits a line into words; null when it splits cleanly, else what is wrong.</summary>
    public static string? Tokenize(string line, out List<ScriptToken> tokens)
    {
        tokens = [];
        var i = 0;
        while (i < line.Length)
        {
            var c = line[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
                continue;
            }
            // A # outside quotes ends the line even right after a word: wait 1#pause gives the
            // words wait and 1.
            if (c == '#') break;
            if (c == '"')
            {
                var sb = new System.Text.StringBuilder();
                i++;
                var closed = false;
                while (i < line.Length)
                {
                    var q = line[i++];
                    if (q == '"')
                    {
                        closed = true;
                        break;
                    }
                    // A backslash escapes only a quote or another backslash, and the escaped
                    // character is consumed here so that it cannot close the text. Before any
                    // other character the backslash is kept, so "a\b" stays a\b.
                    if (q == '\\' && i < line.Length && line[i] is '"' or '\\') q = line[i++];
                    sb.Append(q);
                }
                if (!closed) return "a quoted text is not closed (missing \")";
                // Without this, "Main"Menu would silently become two words.
                if (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#') return "a quoted text must be followed by a blank";
                // An empty pair of quotes still gives a word, with no characters, so it counts
                // towards the number of words.
                tokens.Add(new ScriptToken(sb.ToString(), true));
                continue;
            }
            var start = i;
            // This loop takes at least one character, since blanks, # and quotes were dealt with
            // above; the outer loop therefore moves on each time round.
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#')
            {
                if (line[i] == '"') return "a quote in the middle of a word; put the whole name in quotes";
                i++;
            }
            tokens.Add(new ScriptToken(line[start..i], false));
        }
        return null;
    }

    /// <summary>Checks on a line's words, each giving what is wrong or null.</summary>
    readonly record struct Args(int Number, string Text, List<ScriptToken> Tokens)
    {
        /// <summary>
        /// Word 0 is the command and is left out of the count. Callers run this before they index
        /// Tokens, since the other checks do not test the index.
        /// </summary>
        public string? Exactly(int count, string usage)
        {
            var have = Tokens.Count - 1;
            if (have == count) return null;
            return have < count ? $"missing words: usage: {usage}" : $"too many words: usage: {usage}";
        }

        public string? Seconds(int index, out double value)
        {
            var s = Tokens[index].Value;
            // Quoted numbers are refused. The finite test is needed because double.TryParse also
            // accepts infinity, and the invariant culture keeps the point as decimal sign on every
            // machine.
            if (!Tokens[index].Quoted && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value) && value >= 0)
                return null;
            value = 0;
            return $"\"{s}\" is not a number of 0 or more";
        }

        /// <summary>
        /// Like Seconds, but negative numbers pass.
        /// </summary>
        public string? Offset(int index, out double value)
        {
            var s = Tokens[index].Value;
            if (!Tokens[index].Quoted && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value))
                return null;
            value = 0;
            return $"\"{s}\" is not a number (canvas units, minus for left or up)";
        }

        /// <summary>
        /// Takes digits only, no sign or blanks. A run of digits too long for an int, such as
        /// 99999999999, becomes int.MaxValue and passes here, so that a following AtMost can refuse
        /// it as too large; a caller without that bound would get int.MaxValue as the count.
        /// </summary>
        public string? Count(int index, out int value)
        {
            var s = Tokens[index].Value;
            if (!Tokens[index].Quoted && int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value)) return null;
            value = 0;
            // All digits but too long for a number: far past any limit rather than not a number.
            if (!Tokens[index].Quoted && s.Length > 0 && s.All(char.IsAsciiDigit)) value = int.MaxValue;
            // A zero here means a failed read, because a real 0 has already returned above.
            return value == 0 ? $"\"{s}\" is not a whole number of 0 or more" : null;
        }

        /// <summary>A bound on what one line may ask, so a slip of the keyboard cannot run for ever.</summary>
        public string? AtMost(int index, double value, double max, string unit) =>
            value <= max ? null : $"\"{Tokens[index].Value}\" is more than a line may ask: at most {max.ToString(CultureInfo.InvariantCulture)} {unit}";

        /// <summary>
        /// Accepts a leading sign. Numbers outside the int range are refused as not whole, with no
        /// clamping as in Count.
        /// </summary>
        public string? Integer(int index, out int value)
        {
            var s = Tokens[index].Value;
            if (!Tokens[index].Quoted && int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return null;
            value = 0;
            return $"\"{s}\" is not a whole number (saved values are integers)";
        }
    }
}

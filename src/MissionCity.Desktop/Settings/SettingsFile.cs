/*
 * Turns GameSettings into JSON bytes and back, checking names, types, ranges and key clashes on
 * the way in. TryRead checks the encoding, parses the text and passes the root to Read, which
 * sends each entry to its own check and stores it in the settings. The helpers share one
 * convention: null means fine, and a string says what is wrong, to which Read adds the entry's
 * name. The first problem ends the reading. Write uses the same name constants, so the two
 * directions stay in step.
 */
using System.Buffers;
using System.Text.Unicode;
using System.Text.Json;
using MissionCity.Desktop.Input;
using MissionCity.Desktop.Shortcuts;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Settings;

/// <summary>
/// settings.json, read and written by hand so every problem names its entry and the key table keeps the
/// order it has in the file. Entries left out keep their defaults; a "shortcuts" object replaces the whole table.
/// </summary>
internal static class SettingsFile
{
    /// <summary>
    /// These names are the file format: renaming one makes Read refuse files already saved under
    /// the old name, because an unknown entry counts as damage.
    /// </summary>
    const string Music = "musicVolume";
    const string Effects = "effectsVolume";
    const string FullscreenName = "fullscreen";
    const string WidthName = "width";
    const string HeightName = "height";
    const string LookName = "lookSensitivity";
    const string InvertName = "invertLook";
    const string ShortcutsName = "shortcuts";
    const string GameKeysName = "gameKeys";
    const string PadName = "padButtons";

    public static byte[] Write(GameSettings s)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The writer hands its bytes to the buffer when it is disposed, so the block must close
        // before the newline is added and the result taken.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            // Rounding hides float noise: 0.8f widened to double is 0.800000011920929 and is
            // written as 0.8.
            w.WriteNumber(Music, Math.Round(s.MusicVolume, 3));
            w.WriteNumber(Effects, Math.Round(s.EffectsVolume, 3));
            w.WriteBoolean(FullscreenName, s.Fullscreen);
            w.WriteNumber(WidthName, s.Width);
            w.WriteNumber(HeightName, s.Height);
            w.WriteNumber(LookName, Math.Round(s.LookSensitivity, 3));
            w.WriteBoolean(InvertName, s.InvertLook);
            w.WriteStartObject(ShortcutsName);
            foreach (var sc in s.Keys.Shortcuts) w.WriteString(sc.Key.ToString(), sc.Button);
            w.WriteEndObject();
            w.WriteStartObject(GameKeysName);
            foreach (var g in s.Keys.GameKeys) w.WriteString(g.Action, g.Bound.ToString());
            w.WriteEndObject();
            w.WriteStartObject(PadName);
            foreach (var b in s.Keys.Pad.Bindings) w.WriteString(b.Button.ToString(), b.Key.ToString());
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Every fault of decoding, layout or type is damage: false with what is wrong, never an exception.</summary>
    public static bool TryRead(byte[] bytes, out GameSettings settings, out string problem)
    {
        settings = GameSettings.InMemory();
        ReadOnlyMemory<byte> text = bytes;
        // A byte-order mark from an editor is not damage.
        if (bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
        // UTF-8 never decodes to more UTF-16 units than it has bytes, so this length is enough.
        // The characters are not used afterwards; the decoding is there to find the first bad byte
        // for the message.
        var chars = new char[text.Length];
        if (Utf8.ToUtf16(text.Span, chars, out var good, out _, replaceInvalidSequences: false) != OperationStatus.Done)
        {
            // Counts from the start of the file: a bad byte at index 10 after a three-byte mark is
            // reported as 13.
            problem = $"not UTF-8 text: byte {good + (bytes.Length - text.Length)} cannot be read";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // Read stores entries as it goes, so after a problem the settings may hold the ones
            // before it. Callers should use them only when this returns true, as GameSettings.Load
            // does.
            problem = Read(doc.RootElement, settings) ?? "";
            return problem.Length == 0;
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            // The setters in GameSettings refuse bad values with ArgumentOutOfRangeException,
            // which is an ArgumentException and so ends up here as damage too.
            problem = "a value that cannot be read: " + e.Message;
        }
        settings = GameSettings.InMemory();
        return false;
    }

    static string? Read(JsonElement root, GameSettings s)
    {
        if (root.ValueKind != JsonValueKind.Object) return "the file must hold one JSON object";
        foreach (var p in root.EnumerateObject())
        {
            var v = p.Value;
            // Each arm chains its checks with ??, so Set runs only once they have all returned
            // null. The look limits are written as doubles on purpose of comparison: 0.05f widened
            // is slightly above 0.05 and would turn down the very 0.05 that Write produces.
            var problem = p.Name switch
            {
                Music => Number(v, 0, 1, out var m) ?? Set(() => s.MusicVolume = (float)m),
                Effects => Number(v, 0, 1, out var e) ?? Set(() => s.EffectsVolume = (float)e),
                FullscreenName => v.ValueKind is JsonValueKind.True or JsonValueKind.False ? Set(() => s.Fullscreen = v.GetBoolean()) : "must be true or false",
                WidthName => Number(v, GameSettings.MinWindowSide, GameSettings.MaxWindowSide, out var wd) ?? Whole(wd) ?? Set(() => s.Width = (int)wd),
                HeightName => Number(v, GameSettings.MinWindowSide, GameSettings.MaxWindowSide, out var ht) ?? Whole(ht) ?? Set(() => s.Height = (int)ht),
                LookName => Number(v, 0.05, 5, out var look) ?? Set(() => s.LookSensitivity = (float)look),
                InvertName => v.ValueKind is JsonValueKind.True or JsonValueKind.False ? Set(() => s.InvertLook = v.GetBoolean()) : "must be true or false",
                ShortcutsName => ReadShortcuts(v, s.Keys),
                GameKeysName => ReadGameKeys(v, s.Keys),
                PadName => ReadPad(v, s.Keys.Pad),
                _ => "is not a setting",
            };
            if (problem is not null) return $"\"{p.Name}\" {problem}";
        }
        // Waits until all entries are in, because the key tables may come in any order and one
        // left out keeps its defaults. A file with only "gameKeys" can therefore still clash with
        // a default shortcut.
        return Conflicts(s.Keys);
    }

    /// <summary>
    /// Returns null so that an assignment can stand as the last link of a ?? chain.
    /// </summary>
    static string? Set(Action apply)
    {
        apply();
        return null;
    }

    /// <summary>
    /// Both limits are allowed. When a problem is returned the value must not be used; the ??
    /// chains in Read stop before they reach it.
    /// </summary>
    static string? Number(JsonElement v, double min, double max, out double value)
    {
        value = 0;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out value)) return "must be a number";
        return value >= min && value <= max ? null : $"must be between {min} and {max}, not {v.GetRawText()}";
    }

    /// <summary>
    /// Judges the value, not the spelling: 1280.0 passes and 1280.5 does not. Number runs first, so
    /// the later cast to int is within range.
    /// </summary>
    static string? Whole(double v) => v == Math.Floor(v) ? null : "must be a whole number";

    static string? ReadShortcuts(JsonElement v, ShortcutTable keys)
    {
        if (v.ValueKind != JsonValueKind.Object) return "must be an object of key name to button name";
        var list = new List<Shortcut>();
        foreach (var p in v.EnumerateObject())
        {
            if (!TryKey(p.Name, out var key)) return $"has \"{p.Name}\", which is not a key name";
            if (p.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(p.Value.GetString()))
                return $"gives \"{p.Name}\" no button name";
            // A key may appear once, but two keys may press the same button.
            foreach (var other in list)
                if (other.Key == key) return $"names the key {key} twice";
            list.Add(new Shortcut(key, p.Value.GetString()!));
        }
        // The table is replaced only after every entry has passed, so a fault part way leaves the
        // old one in place. An empty object gives an empty list.
        keys.SetShortcuts(list);
        return null;
    }

    static string? ReadGameKeys(JsonElement v, ShortcutTable keys)
    {
        if (v.ValueKind != JsonValueKind.Object) return "must be an object of action to key name";
        foreach (var p in v.EnumerateObject())
        {
            var known = false;
            // The comparison is exact, so an action name in the wrong case is refused.
            foreach (var a in ShortcutTable.GameKeyActions) known |= a == p.Name;
            if (!known) return $"has \"{p.Name}\", which is not a game key (known: {string.Join(", ", ShortcutTable.GameKeyActions)})";
            if (p.Value.ValueKind != JsonValueKind.String || !TryKey(p.Value.GetString()!, out var key))
                return $"gives \"{p.Name}\" {p.Value.GetRawText()}, which is not a key name";
            // Bound one at a time, unlike the shortcuts: actions the file does not mention keep
            // the key they had.
            keys.Bind(p.Name, key);
        }
        return null;
    }

    /// <summary>"padButtons": pad button name to the key it holds; an object given replaces the whole pad table.</summary>
    static string? ReadPad(JsonElement v, PadTable pad)
    {
        if (v.ValueKind != JsonValueKind.Object) return "must be an object of pad button to key name";
        var list = new List<PadBinding>();
        foreach (var p in v.EnumerateObject())
        {
            // Enum.TryParse also takes a number as text, so "1" could pass for whichever button
            // has that value; the digit test refuses it. An empty name fails the parse first, so
            // indexing its first character is never reached.
            if (!Enum.TryParse<PadButton>(p.Name, ignoreCase: false, out var button) || !Enum.IsDefined(button) || char.IsDigit(p.Name[0]))
                return $"has \"{p.Name}\", which is not a pad button (known: {string.Join(", ", Enum.GetNames<PadButton>())})";
            if (p.Value.ValueKind != JsonValueKind.String || !TryKey(p.Value.GetString()!, out var key))
                return $"gives \"{p.Name}\" {p.Value.GetRawText()}, which is not a key name";
            // Pairs must be unique both ways: no button listed twice and no key held by two
            // buttons.
            foreach (var other in list)
            {
                if (other.Button == button) return $"names the pad button {button} twice";
                if (other.Key == key) return $"gives the key {key} to both {other.Button} and {button}";
            }
            list.Add(new PadBinding(button, key));
        }
        pad.SetAll(list);
        return null;
    }

    /// <summary>A key that does two things would surprise the player; say which.</summary>
    static string? Conflicts(ShortcutTable keys)
    {
        var used = new List<(Key Key, string What)>();
        foreach (var s in keys.Shortcuts) used.Add((s.Key, s.Button));
        foreach (var g in keys.GameKeys) used.Add((g.Bound, g.Action));
        // Compares each pair once. Shortcuts were added first, so in a clash between the two
        // tables the message names the on-screen button before the game action.
        for (var i = 0; i < used.Count; i++)
            for (var j = i + 1; j < used.Count; j++)
                if (used[i].Key == used[j].Key) return $"key {used[i].Key} is given to both {used[i].What} and {used[j].What}";
        return null;
    }

    /// <summary>
    /// Names are case-sensitive, and None is refused because it stands for no key. The parse comes
    /// first, so an empty name never reaches the index.
    /// </summary>
    static bool TryKey(string name, out Key key) =>
        Enum.TryParse(name, ignoreCase: false, out key) && key != Key.None && Enum.IsDefined(key) && !char.IsDigit(name[0]);
}

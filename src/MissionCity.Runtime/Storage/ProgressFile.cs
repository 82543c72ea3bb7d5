using System.Text.Json;

namespace MissionCity.Runtime.Storage;

/// <summary>
/// The save file's layout: <c>{"version":1,"ints":{..},"floats":{..},"strings":{..}}</c>, keys in ordinal
/// order inside each section. Reading is strict about the layout: a file whose shape this game would not have
/// written is damage. A single entry of the wrong kind only costs that entry.
/// </summary>
static class ProgressFile
{
    public const int Version = 1;
    const string VersionName = "version", IntsName = "ints", FloatsName = "floats", StringsName = "strings";

    // Far above any real save; a file this big is not ours.
    public const long MaxBytes = 16 * 1024 * 1024;

    static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowDuplicateProperties = false,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    public static void Write(Utf8JsonWriter w, List<string> order, Dictionary<string, StoredValue> values)
    {
        w.WriteStartObject();
        w.WriteNumber(VersionName, Version);
        for (var kind = ValueKind.Int; kind <= ValueKind.Text; kind++)
        {
            w.WriteStartObject(kind switch { ValueKind.Int => IntsName, ValueKind.Float => FloatsName, _ => StringsName });
            foreach (var key in order)
            {
                var v = values[key];
                if (v.Kind != kind) continue;
                switch (kind)
                {
                    case ValueKind.Int: w.WriteNumber(key, v.Int); break;
                    case ValueKind.Float: w.WriteNumber(key, v.Float); break;
                    default: w.WriteString(key, v.Text); break;
                }
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.Flush();
    }

    /// <summary>
    /// Reads a whole file's bytes. False when its layout is damaged: <paramref name="problem"/> says what is wrong, in a
    /// few words. True otherwise, with every well-formed entry; each entry that was not is described in
    /// <paramref name="dropped"/> and left out.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, out Dictionary<string, StoredValue> values, out string problem, List<string> dropped)
    {
        values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var span = bytes.Span;
        // Tolerate a byte-order mark from a hand edit.
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) bytes = bytes[3..];
        if (bytes.Length == 0)
        {
            problem = "the file is empty";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes, ReadOptions);
            problem = ReadRoot(doc.RootElement, values, dropped) ?? "";
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
        }
        if (problem.Length == 0) return true;
        values.Clear();
        dropped.Clear();
        return false;
    }

    static string? ReadRoot(JsonElement root, Dictionary<string, StoredValue> values, List<string> dropped)
    {
        if (root.ValueKind != JsonValueKind.Object) return $"the top level is {Describe(root)}, not an object";
        bool sawVersion = false, sawInts = false, sawFloats = false, sawStrings = false;
        foreach (var section in root.EnumerateObject())
        {
            if (!TryName(section, out var name)) return "a top-level name that is not valid UTF-8";
            string? problem;
            switch (name)
            {
                case VersionName:
                    sawVersion = true;
                    if (section.Value.ValueKind != JsonValueKind.Number || !section.Value.TryGetInt32(out var version))
                        return $"\"version\" is {Describe(section.Value)}, not a whole number";
                    if (version != Version) return $"version {version} is not supported (this game reads version {Version})";
                    continue;
                case IntsName: sawInts = true; problem = ReadSection(name, section.Value, ValueKind.Int, values, dropped); break;
                case FloatsName: sawFloats = true; problem = ReadSection(name, section.Value, ValueKind.Float, values, dropped); break;
                case StringsName: sawStrings = true; problem = ReadSection(name, section.Value, ValueKind.Text, values, dropped); break;
                default: return $"unexpected entry \"{name}\" at the top level";
            }
            if (problem is not null) return problem;
        }
        if (!sawVersion) return "no \"version\"";
        if (!sawInts) return "no \"ints\" section";
        if (!sawFloats) return "no \"floats\" section";
        if (!sawStrings) return "no \"strings\" section";
        return null;
    }

    static string? ReadSection(string name, JsonElement section, ValueKind kind, Dictionary<string, StoredValue> values, List<string> dropped)
    {
        if (section.ValueKind != JsonValueKind.Object) return $"\"{name}\" is {Describe(section)}, not an object";
        foreach (var entry in section.EnumerateObject())
        {
            var problem = ReadEntry(name, entry, kind, out var key, out var value);
            // One kind per key: a key in two sections means one of them was not written by us; the first one read stays.
            if (problem is null && values.ContainsKey(key)) problem = $"key \"{key}\" in \"{name}\" is already in another section";
            if (problem is null) values.Add(key, value);
            else dropped.Add(problem);
        }
        return null;
    }

    static string? ReadEntry(string section, JsonProperty entry, ValueKind kind, out string key, out StoredValue value)
    {
        value = default;
        if (!TryName(entry, out key)) return $"a key in \"{section}\" that is not valid UTF-8";
        if (key.Length == 0) return $"an empty key in \"{section}\"";
        var where = $"\"{section}\".\"{key}\"";
        var v = entry.Value;
        switch (kind)
        {
            case ValueKind.Int:
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) return $"{where} is {Describe(v)}, not a 32-bit integer";
                value = StoredValue.Of(i);
                return null;
            case ValueKind.Float:
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
                    return $"{where} is {Describe(v)}, not a finite decimal";
                value = StoredValue.Of(f);
                return null;
            default:
                if (v.ValueKind != JsonValueKind.String) return $"{where} is {Describe(v)}, not a text";
                try
                {
                    value = StoredValue.Of(v.GetString()!);
                }
                catch (InvalidOperationException)
                {
                    return $"{where} is a text that is not valid UTF-8";
                }
                return null;
        }
    }

    // Names are decoded lazily, so bytes that are not UTF-8 surface only here.
    static bool TryName(JsonProperty p, out string name)
    {
        try
        {
            name = p.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "the number " + Clip(e.GetRawText()),
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    // A hand-made number can be megabytes of digits; a message needs only its start.
    static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "...";
}

using System.Text.Json;

namespace MissionCity.Runtime.Storage;

/// <summary>
/// The save file's layout: <c>{"version":1,"ints":{..},"floats":{..},"strings":{..}}</c>, keys in ordinal
/// order inside each section. Reading is strict: anything this game would not have written is damage.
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

    /// <summary>Reads a whole file's bytes; on failure <paramref name="problem"/> says what is wrong, in a few words.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, out Dictionary<string, StoredValue> values, out string problem)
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
            problem = ReadRoot(doc.RootElement, values) ?? "";
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
        }
        catch (InvalidOperationException e)
        {
            // Text values that are not valid UTF-8 land here.
            problem = "unreadable value: " + e.Message;
        }
        if (problem.Length == 0) return true;
        values.Clear();
        return false;
    }

    static string? ReadRoot(JsonElement root, Dictionary<string, StoredValue> values)
    {
        if (root.ValueKind != JsonValueKind.Object) return $"the top level is {Describe(root)}, not an object";
        bool sawVersion = false, sawInts = false, sawFloats = false, sawStrings = false;
        foreach (var section in root.EnumerateObject())
        {
            string? problem;
            switch (section.Name)
            {
                case VersionName:
                    sawVersion = true;
                    if (section.Value.ValueKind != JsonValueKind.Number || !section.Value.TryGetInt32(out var version))
                        return $"\"version\" is {Describe(section.Value)}, not a whole number";
                    if (version != Version) return $"version {version} is not supported (this game reads version {Version})";
                    continue;
                case IntsName: sawInts = true; problem = ReadSection(section, ValueKind.Int, values); break;
                case FloatsName: sawFloats = true; problem = ReadSection(section, ValueKind.Float, values); break;
                case StringsName: sawStrings = true; problem = ReadSection(section, ValueKind.Text, values); break;
                default: return $"unexpected entry \"{section.Name}\" at the top level";
            }
            if (problem is not null) return problem;
        }
        if (!sawVersion) return "no \"version\"";
        if (!sawInts) return "no \"ints\" section";
        if (!sawFloats) return "no \"floats\" section";
        if (!sawStrings) return "no \"strings\" section";
        return null;
    }

    static string? ReadSection(JsonProperty section, ValueKind kind, Dictionary<string, StoredValue> values)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
            return $"\"{section.Name}\" is {Describe(section.Value)}, not an object";
        foreach (var entry in section.Value.EnumerateObject())
        {
            var key = entry.Name;
            var where = $"\"{section.Name}\".\"{key}\"";
            if (key.Length == 0) return $"an empty key in \"{section.Name}\"";
            var v = entry.Value;
            StoredValue value;
            switch (kind)
            {
                case ValueKind.Int:
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
                        return $"{where} is {Describe(v)}, not a 32-bit integer";
                    value = StoredValue.Of(i);
                    break;
                case ValueKind.Float:
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
                        return $"{where} is {Describe(v)}, not a finite decimal";
                    value = StoredValue.Of(f);
                    break;
                default:
                    if (v.ValueKind != JsonValueKind.String) return $"{where} is {Describe(v)}, not a text";
                    value = StoredValue.Of(v.GetString()!);
                    break;
            }
            // One kind per key: a key in two sections means the file was not written by us.
            if (!values.TryAdd(key, value)) return $"key \"{key}\" appears in more than one section";
        }
        return null;
    }

    static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "the number " + e.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}

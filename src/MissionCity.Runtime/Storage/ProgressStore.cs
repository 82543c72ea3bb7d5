using System.Runtime.InteropServices;

namespace MissionCity.Runtime.Storage;

/// <summary>
/// The saved progress store: integers, decimals and texts under text keys. Writes are visible at once;
/// a file-backed store (<see cref="Open"/>) saves at the end of any frame in which something changed.
/// </summary>
public sealed partial class ProgressStore
{
    readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    // Keys in ordinal order, kept sorted on insert so saving and dumps never sort.
    readonly List<string> _order = [];
    bool _dirty;

    /// <summary>An in-memory store; nothing is written anywhere.</summary>
    public ProgressStore() { }

    /// <summary>True when there are changes that are not on disk yet (always false after a frame for an in-memory store).</summary>
    public bool IsDirty => _dirty || _unsaved;

    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var v) && v.Kind == ValueKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        TryGet(key, out var v) && v.Kind == ValueKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var v) && v.Kind == ValueKind.Text ? v.Text! : defaultValue;

    public bool HasKey(string key) => !string.IsNullOrEmpty(key) && _values.ContainsKey(key);

    public void SetInt(string key, int value) => Put(key, StoredValue.Of(value));

    /// <summary>Stores a decimal; NaN and infinities are refused because the save file cannot hold them.</summary>
    public void SetFloat(string key, float value)
    {
        CheckKey(key);
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value,
                $"saved decimal for key \"{key}\" must be a finite number, not {value}");
        Put(key, StoredValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        CheckKey(key);
        if (value is null)
            throw new ArgumentNullException(nameof(value), $"saved text for key \"{key}\" is null; store \"\" for no text");
        Put(key, StoredValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        if (string.IsNullOrEmpty(key) || !_values.Remove(key)) return;
        _order.RemoveAt(_order.BinarySearch(key, StringComparer.Ordinal));
        _dirty = true;
    }

    /// <summary>The wipe: every key goes, and the empty store is saved like any other change.</summary>
    public void DeleteAll()
    {
        _values.Clear();
        _order.Clear();
        _dirty = true;
    }

    /// <summary>Every key and its value (int, float or string), in ordinal key order.</summary>
    public IEnumerable<(string Key, object Value)> Entries
    {
        get
        {
            foreach (var key in _order)
            {
                var v = _values[key];
                yield return (key, v.Boxed());
            }
        }
    }

    bool TryGet(string key, out StoredValue value)
    {
        if (string.IsNullOrEmpty(key))
        {
            value = default;
            return false;
        }
        return _values.TryGetValue(key, out value);
    }

    static void CheckKey(string key)
    {
        if (key is null) throw new ArgumentNullException(nameof(key), "saved progress key is null");
        if (key.Length == 0) throw new ArgumentException("saved progress key is empty", nameof(key));
    }

    void Put(string key, StoredValue value)
    {
        CheckKey(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out var existed);
        // Scripts often store the same setting every frame; that is not worth a save.
        if (existed && slot.SameAs(value)) return;
        slot = value;
        if (!existed) _order.Insert(~_order.BinarySearch(key, StringComparer.Ordinal), key);
        _dirty = true;
    }

    /// <summary>Replaces everything with values read from a file; keys arrive already checked.</summary>
    void Adopt(Dictionary<string, StoredValue> values)
    {
        _values.Clear();
        _order.Clear();
        foreach (var (key, value) in values)
        {
            _values[key] = value;
            _order.Add(key);
        }
        _order.Sort(StringComparer.Ordinal);
    }
}

enum ValueKind : byte { Int, Float, Text }

readonly struct StoredValue
{
    public readonly ValueKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? Text;

    StoredValue(ValueKind kind, int i, float f, string? text)
    {
        Kind = kind;
        Int = i;
        Float = f;
        Text = text;
    }

    public static StoredValue Of(int value) => new(ValueKind.Int, value, 0, null);
    public static StoredValue Of(float value) => new(ValueKind.Float, 0, value, null);
    public static StoredValue Of(string value) => new(ValueKind.Text, 0, 0, value);

    // Bitwise for decimals so 0 and -0 both survive a save.
    public bool SameAs(StoredValue other) =>
        Kind == other.Kind && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public object Boxed() => Kind switch
    {
        ValueKind.Int => Int,
        ValueKind.Float => Float,
        _ => Text!,
    };
}

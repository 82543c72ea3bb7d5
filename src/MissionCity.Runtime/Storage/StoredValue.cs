/*
 * Holds one saved value as a kind tag plus a field per kind; the Of overloads leave the unused
 * fields zero or null, so SameAs can compare them all.
 */
namespace MissionCity.Runtime.Storage;

/// <summary>
/// Int is zero, so a default StoredValue reads as the integer 0; only TryGet's false result marks a
/// missing key.
/// </summary>
enum ValueKind : byte { Int, Float, Text }

readonly struct StoredValue
{
    public readonly ValueKind Kind;
    public readonly int Int;
    public readonly float Float;
    /// <summary>
    /// Non-null whenever Kind is Text, because SetString refuses null first; GetString and Boxed
    /// rely on it.
    /// </summary>
    public readonly string? Text;

    StoredValue(ValueKind kind, int i, float f, string? text)
    {
        Kind = kind;
        Int = i;
        Float = f;
        Text = text;
    }

    public static StoredValue Of(int value) => new(ValueKind.Int, value, 0, null);
    /// <summary>
    /// Takes NaN and infinities as they come; SetFloat must refuse them beforehand.
    /// </summary>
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

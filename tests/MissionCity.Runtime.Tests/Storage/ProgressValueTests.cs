/*
 * Checks what a store gives back for the values put into it: exact round trips, defaults for
 * absent keys, one kind per key, entry order and refused writes. The round-trip test draws on a
 * table of boxed values, and Set and Get choose the typed method from each value's runtime type.
 * Tests about memory alone use a store made without a folder; those that need the file open one
 * through TempSaveFolder and read it back with a second store.
 */
using MissionCity.Runtime.Storage;

namespace MissionCity.Runtime.Tests.Storage;

public class ProgressValueTests
{
    /// <summary>
    /// Edge cases of each kind: the int limits, negative zero, the smallest and largest floats,
    /// empty text, and text with quotes, a newline, a backslash and a character outside the 16-bit
    /// range.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "Cash", 0 },
        { "Cash", int.MinValue },
        { "Cash", int.MaxValue },
        { "Volume", 0.1f },
        { "Volume", -0f },
        { "Volume", float.Epsilon },
        { "Volume", float.MaxValue },
        { "Volume", -123.456f },
        { "Name", "" },
        { "Name", "Ada \"the\" driver\n\u00e9\u4e2d\U0001F697 \\ /" },
    };

    static void Set(ProgressStore s, string key, object value)
    {
        switch (value)
        {
            case int i: s.SetInt(key, i); break;
            case float f: s.SetFloat(key, f); break;
            default: s.SetString(key, (string)value); break;
        }
    }

    /// <summary>
    /// Only the type of like matters. The defaults 42, 42f and "absent" match no value in the
    /// table, so a lost key fails the test instead of passing for a stored 0 or "".
    /// </summary>
    static object Get(ProgressStore s, string key, object like) => like switch
    {
        int => s.GetInt(key, 42),
        float => s.GetFloat(key, 42f),
        _ => s.GetString(key, "absent"),
    };

    /// <summary>
    /// Float equality treats -0 and 0 as the same, but their bits differ (int.MinValue against 0),
    /// so a lost sign shows up only here.
    /// </summary>
    static void AssertSameValue(object expected, object actual)
    {
        // Bitwise for decimals: -0 and the smallest subnormal must come back exactly.
        if (expected is float f) Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits((float)actual));
        else Assert.Equal(expected, actual);
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_read_back_at_once_and_after_reopening(string key, object value)
    {
        using var f = new TempSaveFolder();
        var s = f.Open();
        Set(s, key, value);
        // Read before any save, so this value comes from memory; the reopened store below has to
        // get it from the file.
        AssertSameValue(value, Get(s, key, value));
        s.EndFrame(f.Log);

        var reopened = f.Open();
        Assert.Null(reopened.Notice);
        Assert.True(reopened.HasKey(key));
        AssertSameValue(value, Get(reopened, key, value));
        // The values are boxed, so an int that came back as a float would not be equal here.
        Assert.Equal([(key, value)], reopened.Entries);
    }

    [Fact]
    public void Absent_keys_give_the_callers_default()
    {
        var s = new ProgressStore();
        Assert.Equal(0, s.GetInt("Missing"));
        Assert.Equal(7, s.GetInt("Missing", 7));
        Assert.Equal(0f, s.GetFloat("Missing"));
        Assert.Equal(2.5f, s.GetFloat("Missing", 2.5f));
        Assert.Equal("", s.GetString("Missing"));
        Assert.Equal("none", s.GetString("Missing", "none"));
        Assert.False(s.HasKey("Missing"));
        // An empty key can be asked about and read like any absent one; only writing to it is
        // refused.
        Assert.False(s.HasKey(""));
        Assert.Equal(3, s.GetInt("", 3));
    }

    [Fact]
    public void Composed_keys_are_plain_concatenation()
    {
        var s = new ProgressStore();
        for (var bus = 1; bus <= 3; bus++) s.SetInt("Bus" + bus + "Status", bus * 10);
        Assert.Equal(30, s.GetInt("Bus3Status"));
        s.SetInt("Bus3Status", 99);
        Assert.Equal(99, s.GetInt("Bus" + 3 + "Status"));
        Assert.Equal(["Bus1Status", "Bus2Status", "Bus3Status"], s.Entries.Select(e => e.Key));
    }

    [Fact]
    public void A_key_holds_the_kind_last_written_and_other_kinds_read_as_default()
    {
        var s = new ProgressStore();
        s.SetFloat("K", 1.5f);
        s.SetInt("K", 2);
        Assert.Equal(2, s.GetInt("K"));
        // The int replaced the float, and the store does not convert: asking for a float gives the
        // default, not 2.
        Assert.Equal(-1f, s.GetFloat("K", -1f));
        s.SetString("K", "three");
        Assert.Equal(-1, s.GetInt("K", -1));
        Assert.Equal("three", s.GetString("K"));
        Assert.Equal([("K", (object)"three")], s.Entries);
    }

    [Fact]
    public void Entries_come_in_ordinal_key_order_with_their_kinds()
    {
        var s = new ProgressStore();
        s.SetString("b", "x");
        s.SetInt("a", 1);
        s.SetFloat("B", 2f);
        s.SetInt("_", 3);
        s.SetInt("a2", 4);
        s.DeleteKey("a2");
        // By character code "B" is 66, "_" 95, "a" 97 and "b" 98. Kinds do not affect the order,
        // and the deleted "a2" is gone.
        Assert.Equal([("B", 2f), ("_", 3), ("a", 1), ("b", (object)"x")], s.Entries);
    }

    /// <summary>
    /// Each row pairs a bad write with a piece of the message it must raise. The rows for Name and
    /// Speed aim at keys the test has already filled, so a write that did damage before throwing
    /// would be caught.
    /// </summary>
    public static TheoryData<Action<ProgressStore>, string> RefusedWrites => new()
    {
        { s => s.SetInt("", 1), "key is empty" },
        { s => s.SetFloat("", 1), "key is empty" },
        { s => s.SetString("", "x"), "key is empty" },
        { s => s.SetInt(null!, 1), "key is null" },
        { s => s.SetFloat(null!, 1), "key is null" },
        { s => s.SetString(null!, "x"), "key is null" },
        { s => s.SetString("Name", null!), "text for key \"Name\" is null" },
        { s => s.SetFloat("Speed", float.NaN), "decimal for key \"Speed\" must be a finite number" },
        { s => s.SetFloat("Speed", float.PositiveInfinity), "decimal for key \"Speed\" must be a finite number" },
    };

    [Theory]
    [MemberData(nameof(RefusedWrites))]
    public void Bad_writes_are_refused_by_name_and_change_nothing(Action<ProgressStore> write, string message)
    {
        var s = new ProgressStore();
        s.SetInt("Speed", 5);
        s.SetString("Name", "Ada");
        // Clears the dirty flag left by the two setup writes; otherwise the IsDirty check below
        // could not tell whether the refused write had set it.
        s.EndFrame(new Log());

        // ThrowsAny also accepts types derived from ArgumentException, such as
        // ArgumentNullException.
        var e = Assert.ThrowsAny<ArgumentException>(() => write(s));
        Assert.Contains(message, e.Message);
        Assert.False(s.IsDirty);
        Assert.Equal([("Name", "Ada"), ("Speed", (object)5)], s.Entries);
    }

    [Fact]
    public void A_world_sees_a_write_in_the_same_frame_and_the_file_after_it()
    {
        using var f = new TempSaveFolder();
        var world = new World(f.Open());
        world.Store.SetInt("CurrentLevel", 4);
        Assert.Equal(4, world.Store.GetInt("CurrentLevel"));
        // The write is readable at once but reaches the disk only when RunFrame ends the frame.
        Assert.False(File.Exists(f.Main));
        world.RunFrame(1.0 / 60);
        Assert.Equal(4, f.Open().GetInt("CurrentLevel"));
    }
}

/*
 * Checks what the progress store does when its files on disk are damaged, incomplete or left over
 * from an interrupted save. Tests write chosen bytes to the main, backup or temporary file in a
 * fresh TempSaveFolder, open the store, and examine its entries, its notice, the logged warnings
 * and the files set aside. A file that cannot be used as a whole gives way to the backup or to an
 * empty store, while a single bad value is dropped alone. Several tests then end a frame and read
 * the disk again, to show that saving repairs the main file and leaves the evidence alone.
 */
using System.Text;
using MissionCity.Runtime.Storage;

namespace MissionCity.Runtime.Tests.Storage;

public class DamagedProgressTests
{
    static byte[] Text(string json) => Encoding.UTF8.GetBytes(json);

    /// <summary>
    /// Builds a whole file from raw JSON sections, so a case can put bad content in one of them and
    /// leave the others as empty objects. In this raw string only doubled braces insert a value;
    /// single ones are JSON.
    /// </summary>
    static byte[] Sections(string ints = "{}", string floats = "{}", string strings = "{}", int version = 1) =>
        Text($$"""{"version":{{version}},"ints":{{ints}},"floats":{{floats}},"strings":{{strings}}}""");

    /// <summary>
    /// The seed makes the bytes the same on each run, so a failing case can be repeated.
    /// </summary>
    static byte[] RandomBytes(int seed)
    {
        var bytes = new byte[256];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    // Each case turns the good file's bytes into a damaged file, and names a fragment of the logged reason.
    static readonly Dictionary<string, (Func<byte[], byte[]> Damage, string Reason)> Cases = new()
    {
        ["empty file"] = (_ => [], "empty"),
        ["truncated after 1 byte"] = (g => g[..1], "not valid JSON"),
        ["truncated after 10 bytes"] = (g => g[..10], "not valid JSON"),
        ["truncated at a third"] = (g => g[..(g.Length / 3)], "not valid JSON"),
        ["truncated at half"] = (g => g[..(g.Length / 2)], "not valid JSON"),
        ["truncated before the last byte"] = (g => g[..^1], "not valid JSON"),
        ["random bytes, seed 1"] = (_ => RandomBytes(1), "not valid JSON"),
        ["random bytes, seed 2"] = (_ => RandomBytes(2), "not valid JSON"),
        ["random bytes, seed 3"] = (_ => RandomBytes(3), "not valid JSON"),
        ["an array"] = (_ => Text("[1,2,3]"), "top level is an array"),
        ["a bare number"] = (_ => Text("42"), "top level is the number 42"),
        ["no sections"] = (_ => Text("""{"version":1}"""), "no \"ints\""),
        ["no version"] = (_ => Text("""{"ints":{},"floats":{},"strings":{}}"""), "no \"version\""),
        ["a newer version"] = (_ => Sections(version: 2), "version 2 is not supported"),
        ["an unknown entry"] = (_ => Text("""{"version":1,"ints":{},"floats":{},"strings":{},"extra":0}"""), "unexpected entry \"extra\""),
        ["a section that is a list"] = (_ => Sections(ints: "[]"), "\"ints\" is an array"),
        ["a key twice in a section"] = (_ => Sections(ints: """{"K":1,"K":2}"""), "not valid JSON"),
    };

    /// <summary>
    /// Hands out names only; the test looks up the bytes and the reason, and the name identifies
    /// the case in the results.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_damaged_file_is_set_aside_untouched_and_the_store_starts_empty(string name)
    {
        var (damage, reason) = Cases[name];
        using var f = new TempSaveFolder();
        // Writing the good file supplies the bytes to damage; the next line overwrites it with the
        // result.
        var damaged = damage(f.WriteGoodFile());
        File.WriteAllBytes(f.Main, damaged);

        var s = f.Open();
        Assert.Empty(s.Entries);
        Assert.Equal("Saved progress was damaged and has been set aside; starting fresh.", s.Notice);
        var aside = Assert.Single(f.SetAside());
        Assert.StartsWith("progress.json.corrupt-", aside);
        // Picks out the one warning about the main file, which must give both the reason and the
        // new name, so that a reader of the log can find the file.
        var warning = Assert.Single(f.Warnings(), w => w.Contains(f.Main + " is damaged"));
        Assert.Contains(reason, warning);
        Assert.Contains(aside, warning);

        // The store must stay usable after the loss. The new value has to reach the disk and
        // reopen without a notice, while the file set aside keeps its damaged bytes.
        s.SetInt("Cash", 7);
        s.EndFrame(f.Log);
        Assert.Equal(damaged, File.ReadAllBytes(f.File(aside)));
        var reopened = f.Open();
        Assert.Null(reopened.Notice);
        Assert.Equal(7, reopened.GetInt("Cash"));
    }

    // The good file's three entries plus one bad one; each names a fragment of how the warning describes it.
    static readonly Dictionary<string, (byte[] File, string Dropped)> EntryCases = new()
    {
        ["text in the ints"] = (Sections(ints: """{"Cash":1500,"Lives":"lots"}""", floats: """{"Volume":0.75}""", strings: """{"Player":"Ada"}"""), "\"ints\".\"Lives\" is a text"),
        ["a fraction in the ints"] = (Sections(ints: """{"Cash":1500,"Lives":1.5}""", floats: """{"Volume":0.75}""", strings: """{"Player":"Ada"}"""), "\"ints\".\"Lives\" is the number 1.5, not a 32-bit integer"),
        ["an int too large"] = (Sections(ints: """{"Cash":1500,"Lives":3000000000}""", floats: """{"Volume":0.75}""", strings: """{"Player":"Ada"}"""), "not a 32-bit integer"),
        ["a decimal beyond float"] = (Sections(ints: """{"Cash":1500}""", floats: """{"Volume":0.75,"Speed":1e39}""", strings: """{"Player":"Ada"}"""), "\"floats\".\"Speed\" is the number 1e39, not a finite decimal"),
        ["null in the floats"] = (Sections(ints: """{"Cash":1500}""", floats: """{"Speed":null,"Volume":0.75}""", strings: """{"Player":"Ada"}"""), "\"floats\".\"Speed\" is null"),
        ["a number in the strings"] = (Sections(ints: """{"Cash":1500}""", floats: """{"Volume":0.75}""", strings: """{"Player":"Ada","Team":5}"""), "\"strings\".\"Team\" is the number 5"),
        ["one key in two sections"] = (Sections(ints: """{"Cash":1500}""", floats: """{"Volume":0.75}""", strings: """{"Cash":"x","Player":"Ada"}"""), "key \"Cash\" in \"strings\" is already in another section"),
        ["an empty key"] = (Sections(ints: """{"":1,"Cash":1500}""", floats: """{"Volume":0.75}""", strings: """{"Player":"Ada"}"""), "an empty key in \"ints\""),
        ["a text that is not UTF-8"] = (Splice(Sections(ints: """{"Cash":1500}""", floats: """{"Volume":0.75}""", strings: """{"Player":"Ada","Team":"R~d"}"""), "R~d", 0xFF), "\"strings\".\"Team\" is a text that is not valid UTF-8"),
        ["a key that is not UTF-8"] = (Splice(Sections(ints: """{"Cash":1500,"Li~es":3}""", floats: """{"Volume":0.75}""", strings: """{"Player":"Ada"}"""), "Li~es", 0xC3), "a key in \"ints\" that is not valid UTF-8"),
    };

    /// <summary>Puts a raw byte where <c>~</c> stands inside <paramref name="marked"/>.</summary>
    static byte[] Splice(byte[] file, string marked, byte raw)
    {
        // Finds the position in characters and uses it as a byte index, which holds because the
        // text before the mark is ASCII. The marked text must occur in the file. For "R~d" found
        // at 80, the byte replaced is 81.
        var at = Encoding.UTF8.GetString(file).IndexOf(marked, StringComparison.Ordinal) + marked.IndexOf('~');
        // Changes the array in place. 0xFF cannot occur in UTF-8, and 0xC3 opens a two-byte
        // sequence that the plain letter after it does not complete, so both make the text
        // invalid.
        file[at] = raw;
        return file;
    }

    public static TheoryData<string> EntryCaseNames => new(EntryCases.Keys);

    /// <summary>
    /// Each file holds the same three good values plus one bad entry, so one expected list serves
    /// all the cases. For a key used in two sections, the value from "ints" stays and the one from
    /// "strings" is dropped.
    /// </summary>
    [Theory]
    [MemberData(nameof(EntryCaseNames))]
    public void A_bad_entry_costs_only_itself_and_the_original_is_kept_aside(string name)
    {
        var (damaged, dropped) = EntryCases[name];
        using var f = new TempSaveFolder();
        File.WriteAllBytes(f.Main, damaged);

        var s = f.Open();
        // The entries come in key order, not in the file's order of ints, floats and strings. The
        // cast lets an int, a text and a float share one list.
        Assert.Equal([("Cash", (object)1500), ("Player", "Ada"), ("Volume", 0.75f)], s.Entries);
        Assert.Equal("Some saved values were damaged and have been dropped; the rest of the progress is kept.", s.Notice);
        // Dropping a value must not switch saving off, or the clean file could not be written
        // below.
        Assert.Null(s.SavingOff);
        var aside = Assert.Single(f.SetAside());
        var warning = Assert.Single(f.Warnings());
        Assert.Contains($"{f.Main} has 1 damaged value, dropped: ", warning);
        Assert.Contains(dropped, warning);
        Assert.Contains(aside, warning);
        // The copy set aside is the whole file as it was, including the entry that was dropped.
        Assert.Equal(damaged, File.ReadAllBytes(f.File(aside)));

        // The first frame writes a clean file; the next start has nothing to say.
        s.EndFrame(f.Log);
        var reopened = ProgressStore.Open(f.Path, new Log());
        Assert.Null(reopened.Notice);
        Assert.Equal(s.Entries, reopened.Entries);
        Assert.Equal(damaged, File.ReadAllBytes(f.File(aside)));
    }

    [Fact]
    public void A_good_file_with_a_byte_order_mark_still_opens()
    {
        using var f = new TempSaveFolder();
        var good = f.WriteGoodFile();
        // Puts the three bytes of the UTF-8 mark before otherwise good content; they must not
        // count as damage.
        File.WriteAllBytes(f.Main, [0xEF, 0xBB, 0xBF, .. good]);
        var s = f.Open();
        Assert.Null(s.Notice);
        Assert.Equal(1500, s.GetInt("Cash"));
    }

    /// <summary>
    /// The temporary file is tried both as valid JSON and as random bytes. Even the readable one
    /// must lose to the main file: Cash stays 1500 and does not become 999999.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stray_temporary_file_is_removed_and_never_loaded(bool readableTemporary)
    {
        using var f = new TempSaveFolder();
        f.WriteGoodFile();
        File.WriteAllBytes(f.Temp, readableTemporary ? Sections(ints: """{"Cash":999999}""") : RandomBytes(4));

        var s = f.Open();
        Assert.Null(s.Notice);
        Assert.Equal(1500, s.GetInt("Cash"));
        Assert.False(File.Exists(f.Temp));
        Assert.Empty(f.SetAside());
    }

    /// <summary>
    /// Cutting five bytes off the end makes the main file invalid while the backup stays whole, so
    /// the values can only come from the backup.
    /// </summary>
    [Fact]
    public void A_damaged_file_with_a_good_backup_is_restored_from_it()
    {
        using var f = new TempSaveFolder();
        var good = f.WriteGoodFile();
        File.Move(f.Main, f.Backup);
        File.WriteAllBytes(f.Main, good[..^5]);

        var s = f.Open();
        Assert.Equal("Saved progress was damaged and has been set aside; restored from backup.", s.Notice);
        Assert.Equal(1500, s.GetInt("Cash"));
        Assert.Equal("Ada", s.GetString("Player"));
        Assert.Equal(good[..^5], File.ReadAllBytes(f.File(Assert.Single(f.SetAside()))));

        // The first frame puts a good main file back.
        s.EndFrame(f.Log);
        Assert.Equal(good, File.ReadAllBytes(f.Main));
        // The backup must come through that save unchanged, without the damaged content taking its
        // place.
        Assert.Equal(good, File.ReadAllBytes(f.Backup));
    }

    [Fact]
    public void A_damaged_file_with_a_damaged_backup_sets_both_aside_and_starts_empty()
    {
        using var f = new TempSaveFolder();
        File.WriteAllText(f.Main, "{\"version\":1,");
        File.WriteAllText(f.Backup, "not json");

        var s = f.Open();
        Assert.Empty(s.Entries);
        Assert.Equal("Saved progress was damaged and has been set aside; starting fresh.", s.Notice);
        // Both files are kept under names of their own. The two prefixes differ right after
        // "progress.json", so neither search can match the other's file.
        var aside = f.SetAside();
        Assert.Equal(2, aside.Length);
        Assert.Equal("not json", File.ReadAllText(f.File(Assert.Single(aside, n => n.StartsWith("progress.json.bak.corrupt-")))));
        Assert.Equal("{\"version\":1,", File.ReadAllText(f.File(Assert.Single(aside, n => n.StartsWith("progress.json.corrupt-")))));
        Assert.Equal(2, f.Warnings().Count(w => w.Contains("is damaged")));
    }

    /// <summary>
    /// Recreates the state between two steps of a save: the old main file is already the backup,
    /// and the new one is still a half-written temporary. A missing main file is not damage, so no
    /// notice is due.
    /// </summary>
    [Fact]
    public void A_save_cut_off_before_the_new_file_was_moved_in_loads_the_backup_quietly()
    {
        using var f = new TempSaveFolder();
        f.WriteGoodFile();
        File.Move(f.Main, f.Backup);
        File.WriteAllText(f.Temp, "{\"version\":1,\"ints\":{\"Ca");

        var s = f.Open();
        Assert.Null(s.Notice);
        Assert.Equal(1500, s.GetInt("Cash"));
        Assert.False(File.Exists(f.Temp));
    }

    /// <summary>
    /// Three damaged files are opened in quick succession, so their names cannot rely on a time in
    /// whole seconds. Comparing the contents shows that none replaced another.
    /// </summary>
    [Fact]
    public void Files_set_aside_in_the_same_second_get_distinct_names()
    {
        using var f = new TempSaveFolder();
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(f.Main, "damage " + i);
            Assert.NotNull(f.Open().Notice);
        }
        // Sorted by content, since the order in which the files are listed does not matter here.
        var contents = f.SetAside().Select(n => File.ReadAllText(f.File(n))).OrderBy(t => t, StringComparer.Ordinal);
        Assert.Equal(["damage 0", "damage 1", "damage 2"], contents);
    }
}

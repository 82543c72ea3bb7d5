/*
 * Checks when a progress store writes its JSON file, how that file is laid out, and how a failed
 * save is reported and retried. The disk tests open a store on a TempSaveFolder, change values,
 * end a frame or flush, then look at the folder or open a second store on it to read back what was
 * saved. Stores opened through the fixture share its Log, so warnings add up over a whole test.
 * The save-folder test touches no disk: it passes platform facts to SaveFolder.Resolve and
 * compares paths.
 */
using MissionCity.Runtime.Storage;

namespace MissionCity.Runtime.Tests.Storage;

public class ProgressSavingTests
{
    [Fact]
    public void EndFrame_writes_only_when_something_changed()
    {
        using var f = new TempSaveFolder();
        var s = f.Open();
        s.EndFrame(f.Log);
        Assert.False(File.Exists(f.Main));

        s.SetInt("Cash", 10);
        Assert.True(s.IsDirty);
        s.EndFrame(f.Log);
        Assert.True(File.Exists(f.Main));
        Assert.False(s.IsDirty);

        // A write goes unseen if the next quiet frames rewrite the file, so take it away and watch for it.
        File.Delete(f.Main);
        s.EndFrame(f.Log);
        // Cash is already 10, so this set must not count as a change. If it did, the next EndFrame
        // would bring the deleted file back.
        s.SetInt("Cash", 10);
        s.EndFrame(f.Log);
        Assert.False(File.Exists(f.Main));

        s.SetInt("Cash", 11);
        s.EndFrame(f.Log);
        Assert.Equal(11, f.Open().GetInt("Cash"));
    }

    [Fact]
    public void Flush_saves_what_changed_since_the_last_frame()
    {
        using var f = new TempSaveFolder();
        var s = f.Open();
        s.SetString("Player", "Ada");
        s.Flush();
        Assert.False(s.IsDirty);
        Assert.Equal("Ada", f.Open().GetString("Player"));
    }

    [Fact]
    public void The_wipe_erases_everything_and_is_saved()
    {
        using var f = new TempSaveFolder();
        f.WriteGoodFile();
        var s = f.Open();
        // Cash, Volume and Player, one entry of each kind, come from WriteGoodFile.
        Assert.Equal(3, s.Count);
        s.DeleteAll();
        Assert.Empty(s.Entries);
        Assert.False(s.HasKey("Cash"));
        s.EndFrame(f.Log);

        var reopened = f.Open();
        Assert.Empty(reopened.Entries);
        Assert.Null(reopened.Notice);
    }

    [Fact]
    public void The_file_is_versioned_typed_and_sorted()
    {
        using var f = new TempSaveFolder();
        var s = f.Open();
        s.SetString("b", "x");
        s.SetInt("a", 1);
        s.SetFloat("c", 0.5f);
        // Ordinal order puts "B" (66) before "a" (97), whatever order they were set in.
        s.SetInt("B", -2);
        s.Flush();
        // Line ends are evened out before the comparison. The expected text stops at the closing
        // brace, so a trailing newline in the file would fail.
        var text = File.ReadAllText(f.Main).Replace("\r\n", "\n");
        Assert.Equal("""
            {
              "version": 1,
              "ints": {
                "B": -2,
                "a": 1
              },
              "floats": {
                "c": 0.5
              },
              "strings": {
                "b": "x"
              }
            }
            """, text);
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup_and_leaves_no_temporary()
    {
        using var f = new TempSaveFolder();
        var s = f.Open();
        s.SetInt("Level", 1);
        s.EndFrame(f.Log);
        // The first save has no earlier file to keep, so a backup appears only from the second
        // save on.
        Assert.False(File.Exists(f.Backup));
        s.SetInt("Level", 2);
        s.EndFrame(f.Log);

        Assert.Equal(2, f.Open().GetInt("Level"));
        // Putting the backup in the main file's place lets an ordinary open show that it holds the
        // previous value, 1.
        File.Move(f.Backup, f.Main, overwrite: true);
        Assert.Equal(1, f.Open().GetInt("Level"));
        Assert.False(File.Exists(f.Temp));
    }

    [Fact]
    public void A_failed_save_is_logged_once_never_thrown_and_retried_at_the_next_change()
    {
        using var f = new TempSaveFolder();
        var s = f.Open();
        // A folder where the temporary file goes makes every write fail, even for root.
        Directory.CreateDirectory(f.Temp);

        s.SetInt("Cash", 1);
        s.EndFrame(f.Log);
        s.SetInt("Cash", 2);
        s.EndFrame(f.Log);

        var warning = Assert.Single(f.Warnings());
        Assert.Contains("could not save progress to " + f.Main, warning);
        Assert.NotNull(s.LastSaveError);
        Assert.Contains(s.LastSaveError!, warning);
        Assert.True(s.IsDirty);
        Assert.False(File.Exists(f.Main));

        Directory.Delete(f.Temp);
        // The obstacle is gone and the store is still dirty, yet a frame without a new change must
        // not retry. Only the set to 3 below does, and its success clears both the error and the
        // dirty flag.
        s.EndFrame(f.Log);
        Assert.False(File.Exists(f.Main));

        s.SetInt("Cash", 3);
        s.EndFrame(f.Log);
        Assert.Null(s.LastSaveError);
        Assert.False(s.IsDirty);
        Assert.Equal(3, f.Open().GetInt("Cash"));
    }

    [Fact]
    public void Flush_retries_a_failed_save_without_a_new_change()
    {
        using var f = new TempSaveFolder();
        var s = f.Open();
        Directory.CreateDirectory(f.Temp);
        s.SetInt("Cash", 5);
        s.EndFrame(f.Log);
        Directory.Delete(f.Temp);

        // Unlike EndFrame, Flush retries at once, with no new change needed.
        s.Flush();
        Assert.Equal(5, f.Open().GetInt("Cash"));
    }

    [Fact]
    public void Opening_lines_wait_for_the_worlds_log_when_no_log_is_given()
    {
        using var f = new TempSaveFolder();
        File.WriteAllText(f.Main, "{");
        // The store is opened without a log, so its warning about the cut-off JSON has to be held
        // until the world's first frame can log it.
        var world = new World(ProgressStore.Open(f.Path));
        Assert.NotNull(world.Store.Notice);
        world.RunFrame(1.0 / 60);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(f.Main + " is damaged"));
    }

    /// <summary>
    /// On Linux an absolute XDG path wins, while a null, empty or relative one falls back to
    /// .local/share under home. Elsewhere the XDG path is ignored even when set.
    /// </summary>
    [Theory]
    [InlineData(true, "/data/xdg", "/home/ada", "/appdata", "/data/xdg/mission-city")]
    [InlineData(true, null, "/home/ada", "/appdata", "/home/ada/.local/share/mission-city")]
    [InlineData(true, "", "/home/ada", "/appdata", "/home/ada/.local/share/mission-city")]
    [InlineData(true, "relative/xdg", "/home/ada", "/appdata", "/home/ada/.local/share/mission-city")]
    [InlineData(false, "/data/xdg", "/home/ada", "/appdata", "/appdata/mission-city")]
    public void The_default_save_folder_follows_the_platforms_rules(bool linux, string? xdg, string home, string appData, string expected)
    {
        Assert.Equal(expected, SaveFolder.Resolve(linux, xdg, home, appData).Replace('\\', '/'));
    }
}

/*
 * Checks how a store behaves when a save file exists but cannot be read, or a folder stands in its
 * place. Read faults are injected through the opener passed to ProgressStore.Open, which throws
 * for one chosen path and opens other paths normally. Those tests then try to save, check that the
 * disk kept its files, and reopen without the fault to find the old progress. The folder tests use
 * real directories: empty ones at the temporary or backup path are cleared, while ones with files
 * in them are kept and named in a warning.
 */
using MissionCity.Runtime.Storage;

namespace MissionCity.Runtime.Tests.Storage;

/// <summary>Files that exist but cannot be read, and folders standing where save files go: never damage, never lost.</summary>
public class UnreadableProgressTests
{
    /// <summary>
    /// Compared with Notice as a whole. The notice carries no path or cause; those go into the log
    /// warning.
    /// </summary>
    const string CannotRead = "Saved progress could not be read. It is left untouched; nothing will be saved this session.";
    const string FolderInTheWay = "A folder is in the way of the save file; nothing will be saved this session.";

    public static TheoryData<string> ReadFaults => new("sharing violation", "no permission", "I/O error");

    /// <summary>
    /// Builds a new exception on each call, so a test can throw one and take the expected message
    /// from another. UnauthorizedAccessException does not derive from IOException, so the store has
    /// to handle both types.
    /// </summary>
    static Exception Fault(string name) => name switch
    {
        "sharing violation" => new IOException("The process cannot access the file because it is being used by another process."),
        "no permission" => new UnauthorizedAccessException("Access to the path is denied."),
        _ => new IOException("Input/output error"),
    };

    /// <summary>Opens the folder with every read of <paramref name="failing"/> throwing.</summary>
    static ProgressStore OpenFailing(TempSaveFolder f, string failing, Exception fault) =>
        ProgressStore.Open(f.Path, f.Log, path => path == failing ? throw fault : new FileStream(path, FileMode.Open, FileAccess.Read));

    /// <summary>
    /// Tries both ways of saving, EndFrame and Flush, with a real change pending. Call it after an
    /// open that logged exactly one warning, and pass the bytes the main file had before; a second
    /// warning, a set-aside file or a leftover temporary fails it.
    /// </summary>
    static void AssertLeftAloneAndNeverSaved(TempSaveFolder f, ProgressStore s, byte[] main)
    {
        Assert.NotNull(s.SavingOff);
        s.SetInt("Cash", 1);
        s.EndFrame(f.Log);
        s.Flush();
        Assert.Equal(main, File.ReadAllBytes(f.Main));
        Assert.Empty(f.SetAside());
        Assert.False(File.Exists(f.Temp));
        Assert.Single(f.Warnings());
    }

    [Theory]
    [MemberData(nameof(ReadFaults))]
    public void A_progress_file_that_cannot_be_read_is_left_where_it_is_with_saving_off(string fault)
    {
        using var f = new TempSaveFolder();
        var good = f.WriteGoodFile();

        var s = OpenFailing(f, f.Main, Fault(fault));

        Assert.Empty(s.Entries);
        Assert.Equal(CannotRead, s.Notice);
        var warning = Assert.Single(f.Warnings());
        Assert.Contains($"saved progress {f.Main} could not be read ({Fault(fault).Message})", warning);
        AssertLeftAloneAndNeverSaved(f, s, good);
        // A normal open finds the old 1500, not the 1 set while saving was off.
        Assert.Equal(1500, f.Open().GetInt("Cash"));
    }

    [Fact]
    public void An_unreadable_backup_behind_a_damaged_file_keeps_saving_off_so_the_backup_survives()
    {
        using var f = new TempSaveFolder();
        var good = f.WriteGoodFile();
        File.Copy(f.Main, f.Backup);
        // JSON cut off after its first property: this file can be read but is damaged, so the
        // store turns to the backup, where the injected fault waits.
        File.WriteAllText(f.Main, "{\"version\":1,");

        var s = OpenFailing(f, f.Backup, Fault("I/O error"));

        Assert.Equal(CannotRead, s.Notice);
        // The damaged main file has been set aside, which leaves the backup as the only good copy.
        // Hence the Flush below must not write a new main file.
        Assert.Single(f.SetAside());
        s.SetInt("Cash", 1);
        s.Flush();
        Assert.False(File.Exists(f.Main));
        Assert.Equal(good, File.ReadAllBytes(f.Backup));
        Assert.Equal(1500, f.Open().GetInt("Cash"));
    }

    [Fact]
    public void A_file_whose_every_read_fails_in_the_kernel_is_not_taken_for_damage()
    {
        // Reading this file fails with EIO even for root, which no permission bit can promise.
        if (!OperatingSystem.IsLinux()) return;
        using var f = new TempSaveFolder();
        File.CreateSymbolicLink(f.Main, "/proc/self/mem");

        var s = f.Open();

        Assert.Equal(CannotRead, s.Notice);
        s.SetInt("Cash", 1);
        s.Flush();
        // The link still stands under the main file's name, so it was neither moved aside nor
        // replaced by a save.
        Assert.Equal("/proc/self/mem", new FileInfo(f.Main).LinkTarget);
        Assert.Empty(f.SetAside());
    }

    [Theory]
    [InlineData("progress.json.tmp")]
    [InlineData("progress.json.bak")]
    public void An_empty_folder_where_a_temporary_or_backup_goes_is_cleared_and_saving_works(string name)
    {
        using var f = new TempSaveFolder();
        f.WriteGoodFile();
        // Does nothing if there is no backup; it makes sure the name is free for the folder made
        // next.
        File.Delete(f.Backup);
        Directory.CreateDirectory(f.File(name));

        var s = f.Open();
        Assert.Null(s.Notice);
        Assert.Null(s.SavingOff);
        // Opening alone clears the empty folder, before any save needs the name.
        Assert.False(Directory.Exists(f.File(name)));
        s.SetInt("Cash", 2);
        s.EndFrame(f.Log);
        Assert.Equal(2, f.Open().GetInt("Cash"));
        Assert.Empty(f.Warnings());
    }

    [Theory]
    [InlineData("progress.json", "is a folder, not a save file")]
    [InlineData("progress.json.tmp", "is a folder with files in it, where saving writes its temporary file")]
    [InlineData("progress.json.bak", "is a folder with files in it, where saving keeps its backup")]
    public void A_folder_with_files_where_a_save_file_goes_is_named_and_kept(string name, string problem)
    {
        using var f = new TempSaveFolder();
        // When the main name is the one blocked there is no progress to keep. In the other two
        // cases the main file holds Cash 1500, checked at the end.
        if (name != ProgressStore.FileName) f.WriteGoodFile();
        if (File.Exists(f.File(name))) File.Delete(f.File(name));
        Directory.CreateDirectory(f.File(name));
        // The file inside is what sets this apart from the empty-folder case: clearing the folder
        // would now lose something.
        File.WriteAllText(Path.Combine(f.File(name), "keep.txt"), "mine");

        var s = f.Open();

        Assert.Equal(FolderInTheWay, s.Notice);
        var warning = Assert.Single(f.Warnings());
        Assert.Contains(f.File(name) + " " + problem, warning);
        s.SetInt("Cash", 3);
        s.EndFrame(f.Log);
        s.Flush();
        Assert.Single(f.Warnings());
        Assert.Equal("mine", File.ReadAllText(Path.Combine(f.File(name), "keep.txt")));
        // With the folder still in the way, progress can be read, and it is the old 1500 because
        // the 3 was never saved.
        if (name != ProgressStore.FileName) Assert.Equal(1500, f.Open().GetInt("Cash"));
    }

    [Fact]
    public void A_folder_that_turns_up_during_play_is_named_when_the_save_fails()
    {
        using var f = new TempSaveFolder();
        var s = f.Open();
        // Made after the store was opened, so the checks at opening cannot catch it and the save
        // itself has to fail. The inner folder keeps it from being empty.
        Directory.CreateDirectory(f.Main);
        Directory.CreateDirectory(Path.Combine(f.Main, "inside"));

        s.SetInt("Cash", 5);
        s.EndFrame(f.Log);

        Assert.Equal($"{f.Main} is a folder, not a file", s.LastSaveError);
        Assert.Contains($"could not save progress to {f.Main}: {f.Main} is a folder, not a file", Assert.Single(f.Warnings()));
        // The failed save must not leave its temporary file behind.
        Assert.False(File.Exists(f.Temp));
    }
}

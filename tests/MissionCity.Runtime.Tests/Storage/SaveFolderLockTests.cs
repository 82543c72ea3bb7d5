/*
 * Checks that a save folder has one lock holder at a time, within a process and between processes,
 * and that a store opened without saving leaves the disk alone. The cross-process test starts a
 * child that takes the lock and holds it while its standard input stays open, then kills it and
 * takes the lock itself.
 */
using System.Diagnostics;
using MissionCity.Runtime.Storage;

namespace MissionCity.Runtime.Tests.Storage;

public class SaveFolderLockTests
{
    [Fact]
    public void One_holder_at_a_time_and_the_folder_is_free_again_after_it_lets_go()
    {
        using var f = new TempSaveFolder();
        using (var first = SaveFolderLock.Take(f.Path))
        {
            Assert.True(first.Owned);
            // A second take in the same process must be turned down too, with a state to read and
            // not an exception.
            using var second = SaveFolderLock.Take(f.Path);
            Assert.Equal(SaveFolderLockState.InUse, second.State);
            Assert.False(second.Owned);
        }
        using var third = SaveFolderLock.Take(f.Path);
        Assert.True(third.Owned);
    }

    [Fact]
    public void A_lock_held_by_another_process_is_seen_and_dies_with_it()
    {
        using var f = new TempSaveFolder();
        using var child = new Process
        {
            StartInfo = new ProcessStartInfo(CrashTests.Dotnet)
            {
                ArgumentList = { CrashTests.ChildDll(), "--hold-lock", f.Path },
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            },
        };
        child.Start();
        try
        {
            // ReadLine blocks until the child has printed its state, so the parent tries only once
            // the lock is held.
            Assert.Equal(nameof(SaveFolderLockState.Taken), child.StandardOutput.ReadLine());
            using (var mine = SaveFolderLock.Take(f.Path)) Assert.Equal(SaveFolderLockState.InUse, mine.State);
        }
        finally
        {
            // Killed, not asked: the lock must not outlive a process that never cleaned up.
            child.Kill();
            // Kill does not wait for the process to end, so taking the lock any sooner could still
            // find it held.
            child.WaitForExit();
        }
        using var after = SaveFolderLock.Take(f.Path);
        Assert.True(after.Owned);
    }

    [Fact]
    public void A_copy_without_the_folder_reads_the_progress_and_changes_nothing_on_disk()
    {
        using var f = new TempSaveFolder();
        var good = f.WriteGoodFile();
        // Stands for a save the lock's owner is halfway through; neither opening nor flushing here
        // may clear it.
        File.WriteAllText(f.Temp, "the owner's save in progress");
        var reason = SaveFolderLock.InUseMessage(f.Path);

        var s = ProgressStore.OpenWithoutSaving(f.Path, reason, f.Log);
        Assert.Equal(1500, s.GetInt("Cash"));
        Assert.Equal(reason, s.Notice);
        Assert.Equal(reason, s.SavingOff);
        Assert.Equal([reason], f.Warnings());

        s.SetInt("Cash", 1);
        s.EndFrame(f.Log);
        s.Flush();
        Assert.Equal(good, File.ReadAllBytes(f.Main));
        Assert.Equal("the owner's save in progress", File.ReadAllText(f.Temp));
        Assert.Equal([reason], f.Warnings());
    }
}

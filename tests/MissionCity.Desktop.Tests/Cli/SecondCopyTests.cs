/*
 * Runs the game inside the test process on a temporary save folder whose lock the test itself
 * holds, which plays the part of another copy. A headless script must then refuse to start, while
 * a monkey run goes ahead without saving. The last test takes the lock after a run to show that
 * the run gave it back.
 */
using MissionCity.Desktop.Tests.Automation;
using MissionCity.Desktop.Tests.Support;
using MissionCity.Runtime;
using MissionCity.Runtime.Storage;

namespace MissionCity.Desktop.Tests.Cli;

/// <summary>A second copy of the game on a save folder that another copy holds.</summary>
[Collection(GameRuns.Name)]
public class SecondCopyTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void A_headless_script_refuses_to_start_with_code_2_and_one_line()
    {
        var script = _folder.File("s.txt");
        File.WriteAllText(script, "frames 1\n");
        // The lock has to be held until the method ends; were it dropped before Run, the folder
        // would be free and the script would simply play.
        using var other = SaveFolderLock.Take(_folder.Path);

        var (code, output, error) = Run("--headless", "--script", script, "--save-dir", _folder.Path);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Equal($"--save-dir: another copy of the game is using the save folder {_folder.Path}; close it or choose another folder",
            error.TrimEnd());
    }

    [Fact]
    public void Any_other_run_plays_with_saving_off_and_leaves_the_folder_as_it_was()
    {
        var owner = ProgressStore.Open(_folder.Path, new Log());
        owner.SetInt("Cash", 42);
        // The flush puts the progress on disk, so the bytes read next are a real file to compare
        // with after the run.
        owner.Flush();
        var progress = File.ReadAllBytes(_folder.File(ProgressStore.FileName));
        using var other = SaveFolderLock.Take(_folder.Path);

        var (code, _, error) = Run("--headless", "--monkey", "200", "--scene", "HostDemo", "--save-dir", _folder.Path);

        Assert.Equal(0, code);
        // The lost saving is a warning and not a failure: the exit code is 0 and the message goes
        // to the error output.
        Assert.Contains($"[warning] {SaveFolderLock.InUseMessage(_folder.Path)}", error);
        Assert.Equal(progress, File.ReadAllBytes(_folder.File(ProgressStore.FileName)));
        // The exact list also rules out leftovers such as a temporary or backup file. Ordinal
        // order keeps the comparison independent of the culture.
        Assert.Equal(["lock", ProgressStore.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_lock_is_let_go_when_a_run_ends()
    {
        var (code, _, _) = Run("--headless", "--monkey", "5", "--scene", "HostDemo", "--save-dir", _folder.Path);
        Assert.Equal(0, code);
        // Owned tells whether the folder was really obtained, so it is what has to be checked
        // after Take.
        using var next = SaveFolderLock.Take(_folder.Path);
        Assert.True(next.Owned);
    }
}

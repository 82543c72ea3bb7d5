/*
 * Runs small scripts through ScriptRunner against a headless TestScene and checks the exit code,
 * the error text and what happened to the scene. Run builds a new runner per call, while the scene
 * and both writers live as long as the test, so a second Run carries on in the world the first one
 * left and adds to the same error text. The results expected here are 0 when the script held, 1
 * when a line failed while running and 2 when the script was rejected before a frame ran. The
 * scene's recorder lists the operations that buttons triggered, which shows how far a script got.
 */
using MissionCity.Desktop.Automation;
using MissionCity.Desktop.Tests.Support;
using MissionCity.Packages.Ads;
using MissionCity.Runtime.Ui;

namespace MissionCity.Desktop.Tests.Automation;

public class ScriptRunnerTests : IDisposable
{
    readonly TestScene _scene = new();
    readonly StringWriter _out = new();
    readonly StringWriter _err = new();

    /// <summary>
    /// The name becomes the prefix of the expected messages, and the step of 1/60 second is what
    /// the frame counts below are worked out from.
    /// </summary>
    int Run(string script) =>
        new ScriptRunner(_scene.Host, _scene.Router, 1 / 60.0, _out, _err) { Name = "t.txt" }.Run(script);

    /// <summary>
    /// Reading this is itself an assertion: it fails unless exactly one non-empty line was written.
    /// A test that calls Run twice can use it as long as one of the runs wrote nothing.
    /// </summary>
    string ErrorLine => Assert.Single(_err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)).TrimEnd('\r');

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_click_runs_the_bound_operations_in_order_between_frames()
    {
        // One click yields "first" then "second", so two clicks must give the pairs unmixed. The
        // single frame counted below comes from the scene line; the clicks add none.
        Assert.Equal(0, Run("scene Test\nclick GoButton\nclick GoButton"));

        Assert.Equal(["first", "second", "first", "second"], _scene.Recorder.Calls);
        Assert.Equal(1, _scene.World.Clock.FrameCount);
    }

    [Fact]
    public void Press_and_release_hold_a_button_in_between()
    {
        Assert.Equal(0, Run("scene Test\npress FireButton\nframes 3"));
        // The runner has finished here, yet the button is still held: the hold belongs to the
        // scene, which is why a second runner can release it below.
        Assert.True(_scene.World.Find("FireButton")!.GetComponent<Button>()!.IsHeld);
        Assert.Equal(["pressed"], _scene.Recorder.Calls);

        Assert.Equal(0, Run("release FireButton"));
        Assert.Equal(["pressed", "released"], _scene.Recorder.Calls);
    }

    [Theory]
    [InlineData("click JumpButton", "t.txt:2: click JumpButton: expected JumpButton to be pressable, found it cannot be pressed: the modal panel Cover covers it")]
    [InlineData("click HiddenButton", "t.txt:2: click HiddenButton: expected HiddenButton to be pressable, found it cannot be pressed: it is not shown")]
    [InlineData("click Nowhere", "t.txt:2: click Nowhere: expected a button named Nowhere, found no object of that name")]
    [InlineData("click Title", "t.txt:2: click Title: expected a button named Title, found an object without a Button")]
    [InlineData("release FireButton", "t.txt:2: release FireButton: expected FireButton to be held, found it not held (press it first)")]
    public void A_button_that_cannot_be_pressed_fails_saying_why(string line, string message)
    {
        Assert.Equal(1, Run($"scene Test\n{line}\nclick GoButton"));

        Assert.Equal(message, ErrorLine);
        Assert.Empty(_scene.Recorder.Calls);
    }

    [Theory]
    [InlineData("expect text Title \"Hi\"", "expected text \"Hi\", found \"Hello\"")]
    [InlineData("expect active Sleeper", "expected Sleeper active, found it inactive")]
    [InlineData("expect inactive Title", "expected Title inactive, found it active")]
    [InlineData("expect inactive Ghost", "expected Ghost inactive, found no object of that name")]
    [InlineData("expect scene Other", "expected scene Other, found Test")]
    [InlineData("expect timescale 0.5", "expected time scale 0.5, found 1")]
    [InlineData("expect pref UserCash 10", "expected pref UserCash = 10, found nothing saved (reads 0)")]
    [InlineData("expect field Canvas OpRecorder.Score 4", "expected OpRecorder.Score = 4, found 0")]
    [InlineData("expect field * OpRecorder.Motto \"stop\"", "expected OpRecorder.Motto = \"stop\", found \"go\"")]
    [InlineData("expect field Title OpRecorder.Score 0", "expected Title with a OpRecorder, found none on it")]
    [InlineData("expect static OpRecorder.Level 4", "expected OpRecorder.Level = 4, found 3")]
    [InlineData("expect near Home Away 4.9", "expected Home within 4.9 of Away, found it 5 away")]
    [InlineData("expect log \"never said\"", "expected a log line containing \"never said\", found none since the last expect log (latest: scene Test loaded (12 objects))")]
    public void A_failed_expectation_reports_its_line_expected_and_found(string line, string found)
    {
        // The "#" line does nothing but still counts, which puts the failing line at 3. Had the
        // script gone on, "frames 5" would have raised the frame count from 1 to 6.
        Assert.Equal(1, Run($"scene Test\n# checks\n{line}\nframes 5"));

        Assert.Equal($"t.txt:3: {line}: {found}", ErrorLine);
        Assert.Equal(1, _scene.World.Clock.FrameCount);
    }

    [Theory]
    [InlineData("expect text Title \"Hello\"")]
    [InlineData("expect inactive Sleeper")]
    [InlineData("expect field Canvas OpRecorder.Speed 2.5")]
    [InlineData("expect field * OpRecorder.Motto \"go\"")]
    [InlineData("expect field Canvas Canvas.SortOrder 0")]
    [InlineData("expect static OpRecorder.Mode \"testing\"")]
    [InlineData("expect static OpRecorder.Level 3")]
    [InlineData("expect near Home Away 5")]
    [InlineData("expect log \"scene Test loaded\"")]
    [InlineData("pref set UserCash 7\nexpect pref UserCash 7")]
    public void A_held_expectation_passes(string lines)
    {
        // The near row sits on the limit: Home and Away are 5 apart, so 5 passes here while 4.9
        // fails above. The pref row holds two script lines, because the value must be saved before
        // it can be read back.
        Assert.Equal(0, Run($"scene Test\n{lines}"));
        Assert.Equal("", _err.ToString());
    }

    [Fact]
    public void Expect_log_finds_each_line_once_in_order()
    {
        var script = "scene Test\nclick ShoutButton\nclick ShoutButton\nexpect log \"shouted\"\nexpect log \"shouted\"\nexpect log \"shouted\"";

        Assert.Equal(1, Run(script));
        Assert.StartsWith("t.txt:6: expect log \"shouted\": expected a log line containing \"shouted\"", ErrorLine);
    }

    [Fact]
    public void Wait_with_time_scale_zero_advances_real_time_only()
    {
        // The scene is loaded directly so that the time scale can be set to zero before the script
        // starts. This load accounts for one frame in the sums below.
        _scene.Load();
        _scene.World.Clock.TimeScale = 0;
        var before = _scene.World.Clock.Ticks;

        Assert.Equal(0, Run("wait 2.01"));

        Assert.Equal(before, _scene.World.Clock.Ticks);
        // The wait is 120 full frames, or 2.00 seconds, plus a short frame for the remaining 0.01.
        // The load adds 1/60 second and one frame, so real time is 2.01 + 1/60 and the frame count
        // is 1 + 120 + 1. Game ticks stay where they were.
        Assert.Equal(2.01 + 1 / 60.0, _scene.World.Clock.RealTime, 4);
        Assert.Equal(1 + 120 + 1, _scene.World.Clock.FrameCount);
    }

    [Fact]
    public void Teleport_puts_an_object_on_its_target()
    {
        // The first expect shows that the objects start within 5 of each other; the limit of 0
        // afterwards is what proves the move.
        Assert.Equal(0, Run("scene Test\nexpect near Home Away 5\nteleport Home Away\nexpect near Home Away 0"));
    }

    [Fact]
    public void An_unreadable_script_runs_nothing()
    {
        Assert.Equal(2, Run("scene Test\nclick GoButton\nwait forever\nexpect field Canvas NoSuchType.Score 1\nscene Nowhere"));

        var lines = _err.ToString().ReplaceLineEndings("\n").Trim().Split('\n');
        Assert.Equal(["t.txt:3: wait forever: \"forever\" is not a number of 0 or more"], lines);
        // Even the valid scene line at the top did not run, as it would have counted a frame.
        Assert.Equal(0, _scene.World.Clock.FrameCount);
    }

    [Theory]
    [InlineData("scene Nowhere", "t.txt:2: scene Nowhere: no scene named \"Nowhere\"")]
    [InlineData("expect field Canvas NoSuchType.Score 1", "t.txt:2: expect field Canvas NoSuchType.Score 1: no component class named NoSuchType")]
    [InlineData("expect field Canvas OpRecorder.Goals 1", "t.txt:2: expect field Canvas OpRecorder.Goals 1: OpRecorder has no field or property Goals")]
    [InlineData("expect static OpRecorder.Score 1", "t.txt:2: expect static OpRecorder.Score 1: OpRecorder has no static field or property Score")]
    public void Names_that_cannot_exist_are_caught_before_anything_runs(string line, string message)
    {
        Assert.Equal(2, Run($"click GoButton\n{line}"));

        Assert.Equal(message, ErrorLine);
        Assert.Equal(0, _scene.World.Clock.FrameCount);
    }

    [Fact]
    public void A_headless_screenshot_fails_clearly()
    {
        // The result is 1 and not 2, because the script reads well and the scene line runs; the
        // refusal comes when the screenshot line is reached.
        Assert.Equal(1, Run("scene Test\nscreenshot shot.png"));
        Assert.Equal("t.txt:2: screenshot shot.png: screenshots need a window; this run is headless", ErrorLine);
    }

    [Fact]
    public void Rewarded_videos_finish_as_asked_and_only_when_shown()
    {
        _scene.Load();
        var watched = new List<bool>();
        // The callback stores how the video ended. Skipping reports false and takes the video off
        // the screen, so the second script has nothing to complete and the list keeps its single
        // entry.
        AdsService.Of(_scene.World).ShowRewarded(watched.Add);

        Assert.Equal(0, Run("ads rewarded skip"));
        Assert.Equal(1, Run("ads rewarded complete"));

        Assert.Equal([false], watched);
        Assert.Equal("t.txt:1: ads rewarded complete: expected a rewarded video on screen, found no advertisement", ErrorLine);
    }

    [Fact]
    public void Strict_runs_fail_on_the_line_whose_operation_threw()
    {
        // Strictness belongs to the scene, so this test needs its own in place of the shared one.
        // The writers are still the shared ones, which lets ErrorLine read the result.
        using var strict = new TestScene(strict: true);
        var runner = new ScriptRunner(strict.Host, strict.Router, 1 / 60.0, _out, _err) { Name = "t.txt" };

        Assert.Equal(1, runner.Run("scene Test\nclick GoButton\nclick BrokenButton\nclick GoButton"));

        Assert.StartsWith("t.txt:3: click BrokenButton: strict: an error was logged: exception in Throw of OpRecorder on Canvas", ErrorLine);
        Assert.Equal(["first", "second"], strict.Recorder.Calls);
    }

    [Fact]
    public void Key_commands_go_through_the_shortcut_router()
    {
        // The recorder gets the same calls as from pressing and releasing FireButton, so the key
        // reached the button as well as the input state. The key stays down between the two runs.
        Assert.Equal(0, Run("scene Test\nkey down MouseLeft\nframes 2"));
        Assert.True(_scene.World.Input.GetKey(MissionCity.Runtime.Key.MouseLeft));
        Assert.Equal(["pressed"], _scene.Recorder.Calls);

        Assert.Equal(0, Run("key up MouseLeft"));
        Assert.False(_scene.World.Input.GetKey(MissionCity.Runtime.Key.MouseLeft));
        Assert.Equal(["pressed", "released"], _scene.Recorder.Calls);
    }
}

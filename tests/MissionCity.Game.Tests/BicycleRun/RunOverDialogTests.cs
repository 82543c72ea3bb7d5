/*
 * Checks what happens when a bicycle run ends: the scores on the dialog, and its restart, home and
 * continue buttons. The first two tests show only the dialog in a bare world, while the rest crash
 * the rider in the full scene built by RunWorld. Those tests press buttons by name and then read
 * the clock, the store, the labels and the rider's position. RsetScript keeps its checkpoint and
 * video flag in static fields that outlive a world, so these tests must not run alongside others
 * that use them.
 */
using MissionCity.Game.BicycleRun;
using MissionCity.Game.State;
using MissionCity.Game.Tests.Mission;
using MissionCity.Packages.Ads;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Tests.BicycleRun;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps two tests from writing
/// the static run state at the same time.
/// </summary>
[Collection(SharedState.Name)]
public class RunOverDialogTests
{
    /// <summary>Just the dialog: its labels, the badge and the score display, hidden until shown.</summary>
    static (World World, GameFailScript1 Fail, Label Current, Label Best, Image Badge) Dialog(int? high, int score)
    {
        var w = new World { Strict = true };
        var dialog = w.CreateObject("RunOverDialog");
        // Hidden before the script is added, so the labels, the badge and the stored scores are
        // all in place by the time the dialog is shown.
        dialog.SetActive(false);
        var fail = dialog.AddComponent<GameFailScript1>();
        fail.CurrentScore = w.CreateObject("CurrentScore", dialog).AddComponent<Label>();
        fail.HighScore1 = w.CreateObject("HighScore1", dialog).AddComponent<Label>();
        fail.High = w.CreateObject("High", dialog).AddComponent<Image>();
        fail.High.enabled = false;
        // Null leaves the key unwritten, so a missing best is tested apart from a stored 0.
        if (high is { } h) w.Store.SetInt(SaveKeys.High, h);
        w.Store.SetInt(SaveKeys.Score, score);
        w.RunFrame(1.0 / 60);
        dialog.SetActive(true);
        w.RunFrame(1.0 / 60);
        return (w, fail, fail.CurrentScore, fail.HighScore1, fail.High);
    }

    /// <summary>
    /// A missing best counts as 0, and only a strictly higher score beats it: 120 against 120
    /// leaves the badge dark, 121 lights it, and a first score of 0 does not.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0, false)]
    [InlineData(0, 0, 0, false)]
    [InlineData(120, 120, 120, false)]
    [InlineData(120, 119, 120, false)]
    [InlineData(120, 121, 121, true)]
    [InlineData(null, 57, 57, true)]
    public void Shown_the_first_time_it_keeps_the_best_and_lights_the_badge_only_for_a_new_one(int? high, int score, int best, bool badge)
    {
        var d = Dialog(high, score);
        Assert.Equal(best, d.World.Store.GetInt(SaveKeys.High));
        Assert.Equal(badge, d.Badge.enabled);
        Assert.Equal(":  " + score, d.Current.Text);
        Assert.Equal(":  " + best, d.Best.Text);
        Assert.Equal(0f, d.World.Clock.TimeScale);
        // The log line carries the score just ridden, not the best: 119 against a best of 120 must
        // log "High119".
        Assert.Contains(d.World.Log.Lines, l => l.Text == "High" + score);
    }

    [Fact]
    public void Reset_clears_the_best_in_the_store_and_on_both_labels()
    {
        var d = Dialog(300, 40);
        // No frame runs after the call, so Reset itself must write the store and both labels, the
        // current score of 40 included.
        d.Fail.Reset();
        Assert.Equal(0, d.World.Store.GetInt(SaveKeys.High));
        Assert.Equal(":  0", d.Current.Text);
        Assert.Equal(":  0", d.Best.Text);
    }

    [Theory]
    [InlineData("RunRestartButton", SceneNames.BicycleRun)]
    [InlineData("RunHomeButton", SceneNames.MainMenu)]
    public void Restart_rides_the_run_again_and_home_goes_to_the_menu_with_play_running(string button, string scene)
    {
        var r = new RunWorld();
        r.Crash();
        var music = r.Obj(ObjectNames.Music).GetComponent<AudioSource>()!;
        // Counted after the crash, so that the difference below comes from the button press alone.
        var plays = music.PlayCount;
        r.Click(button);
        // The clock, the loading image and the music are checked before a frame runs, since the
        // click sets them at once; the scene name is read one frame later.
        Assert.Equal(1f, r.World.Clock.TimeScale);
        Assert.True(r.Obj(ObjectNames.Loading).GetComponent<Image>()!.enabled);
        Assert.Equal(plays + 1, music.PlayCount);
        r.Frames(1);
        Assert.Equal(scene, r.World.SceneName);
    }

    [Fact]
    public void A_continue_puts_the_rider_on_the_last_checkpoint_and_the_next_crash_freezes_the_run_again()
    {
        var r = new RunWorld();
        var gate = r.Obj("CheckpointB").Transform.Position;
        // Two frames at the gate let the checkpoint register before the rider is moved 120 further
        // on.
        r.Place(gate + new System.Numerics.Vector3(0, 0.02f, 0));
        r.Frames(2);
        r.Place(gate + new System.Numerics.Vector3(1, 0.02f, 120));
        r.Frames(2);
        r.Crash();
        var first = r.Pref(SaveKeys.Score);
        Assert.InRange(first, 470, 490);

        r.Click("ContinueButton");
        // Completing the video restarts the clock within the call; the rider's position is read
        // only 0.7 seconds (42 frames) later.
        AdsService.Of(r.World).Complete();
        Assert.Equal(1f, r.World.Clock.TimeScale);
        r.Seconds(0.7);
        Assert.True(System.Numerics.Vector3.Distance(gate, r.Rider.Transform.Position) < 1f, $"rider at {r.Rider.Transform.Position}");
        Assert.False(RsetScript.video);
        Assert.True(r.Obj(ObjectNames.Bicycles).ActiveInHierarchy);

        // Ride on and crash again: a fresh dialog shows the new distance and freezes the run.
        r.Place(gate + new System.Numerics.Vector3(1, 0.02f, 60));
        r.Frames(2);
        r.Crash();
        Assert.Equal(0f, r.World.Clock.TimeScale);
        Assert.True(r.Obj("RunOverDialog").ActiveInHierarchy);
        Assert.Equal(":  " + r.Pref(SaveKeys.Score), r.Text("CurrentScore"));
        // This crash is 60 units nearer the start than the first, so its range is 60 lower, and
        // the first score must remain the best.
        Assert.InRange(r.Pref(SaveKeys.Score), 410, 430);
        Assert.Equal(first, r.Pref(SaveKeys.High));
    }

    [Fact]
    public void With_no_video_to_watch_continue_says_so_and_the_run_stays_over()
    {
        // With no ad available, the press must leave the clock at 0 and the dialog up, and the
        // static video flag must not stay set.
        var r = new RunWorld(ads: AdsAvailability.None);
        r.Crash();
        r.Click("ContinueButton");
        r.Frames(2);
        Assert.Equal(RunContinue.NoVideoText, r.Text(RunContinue.NoteName));
        Assert.True(r.Obj("RunOverDialog").ActiveInHierarchy);
        Assert.Equal(0f, r.World.Clock.TimeScale);
        Assert.False(RsetScript.video);
    }

    [Fact]
    public void A_continue_early_in_a_new_run_starts_from_the_start_line_not_from_the_last_runs_checkpoint()
    {
        var r = new RunWorld();
        // The last run passed a checkpoint far down the track; the record is class-wide and outlives the scene.
        RsetScript.chkPointP = new System.Numerics.Vector3(0, 0, 5000);
        // The constructor has already cleared the record and loaded the scene once, so the old
        // checkpoint is set afterwards and the scene loaded again to meet it.
        r.World.LoadScene(SceneNames.BicycleRun);
        r.Frames(2);
        r.Place(new System.Numerics.Vector3(0.5f, 0.02f, 40));
        r.Frames(2);
        r.Crash();
        r.Click("ContinueButton");
        AdsService.Of(r.World).Complete();
        r.Seconds(0.7);
        // Measured from the origin, so neither the crash place at 40 nor the old checkpoint at
        // 5000 would pass.
        Assert.True(r.Rider.Transform.Position.Length() < 1f, $"rider at {r.Rider.Transform.Position}");
    }
}
